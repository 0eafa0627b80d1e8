using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quilmora.Engine.Rendering;

/// <summary>Draws quads with MonoGame into the logical screen, letterboxed into the back buffer.</summary>
public sealed class MonoGameBackend : IRenderBackend
{
    public GraphicsDevice Device { get; }
    public int LogicalWidth { get; }
    public int LogicalHeight { get; }

    public MonoGameBackend(GraphicsDevice device, int logicalWidth = 640, int logicalHeight = 1136)
    {
        Device = device; LogicalWidth = logicalWidth; LogicalHeight = logicalHeight;
    }

    public ITexture CreateTexture(string name, int width, int height, byte[] rgba) => null;
    public ITexture LoadTexture(string path) => null;
    public void BeginFrame(Color clear) => Device.Clear(clear);
    public void DrawQuad(ITexture texture, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl, BlendMode blend) { }
    public void SetClip(RectangleF? clip) { }
    public void EndFrame() { }
}
