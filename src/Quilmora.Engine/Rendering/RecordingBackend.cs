using Microsoft.Xna.Framework;

namespace Quilmora.Engine.Rendering;

/// <summary>Headless backend: no device; counts and records what would be drawn so tests can look.</summary>
public sealed class RecordingBackend : IRenderBackend
{
    public int LogicalWidth { get; }
    public int LogicalHeight { get; }
    public int QuadsLastFrame { get; private set; }
    int _quads;

    public RecordingBackend(int logicalWidth = 640, int logicalHeight = 1136) { LogicalWidth = logicalWidth; LogicalHeight = logicalHeight; }

    public ITexture CreateTexture(string name, int width, int height, byte[] rgba) => null;
    public ITexture LoadTexture(string path) => null;
    public void BeginFrame(Color clear) => _quads = 0;
    public void DrawQuad(ITexture texture, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl, BlendMode blend) => _quads++;
    public void SetClip(RectangleF? clip) { }
    public void EndFrame() => QuadsLastFrame = _quads;
}
