/*
 * Provides the shared ground for UI tests: a clean world, a recording render backend, and a small
 * atlas and font built in memory. The UiTest constructor sets up static engine state and Dispose
 * undoes it; xUnit creates a new instance for each test case, so the pair brackets every one.
 * Derived tests build objects with Make and MakeSprite, advance them with Frame, call Draw, and
 * then inspect Backend. FakeFace supplies predictable glyph sizes to the font.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Text;
using Quilmora.Engine.UI;
using Quilmora.App;
using FontStashSharp.Interfaces;

namespace Quilmora.Tests.UI;

using Assets = Quilmora.Engine.Content.Assets;
using AnimationCurve = Quilmora.Engine.Tweens.AnimationCurve;
using Localizer = Quilmora.Engine.UI.Localizer;

/// <summary>A font face with square glyphs of half the size for a chosen set of characters.</summary>
sealed class FakeFace(string chars) : IFontSource
{
    readonly HashSet<int> _has = chars.EnumerateRunes().Select(r => r.Value).ToHashSet();
    public void GetMetricsForSize(float size, out int ascent, out int descent, out int lineHeight)
    { ascent = (int)(size * 0.8f); descent = -(int)(size * 0.2f); lineHeight = (int)size; }
    /// <summary>
    /// The code point doubles as the glyph id, which is why GetGlyphMetrics can compare the id with
    /// a space. Null marks a character outside the chosen set.
    /// </summary>
    public int? GetGlyphId(int codepoint) => _has.Contains(codepoint) ? codepoint : null;
    /// <summary>
    /// At size 20 a glyph advances 10 and its box ends at x 9. A space keeps the advance but gets
    /// an empty box.
    /// </summary>
    public void GetGlyphMetrics(int glyphId, float size, out int advance, out int x0, out int y0, out int x1, out int y1)
    { advance = (int)(size / 2); x0 = 0; y0 = -(int)(size * 0.7f); x1 = (int)(size / 2) - 1; y1 = 0; if (glyphId == ' ') { x1 = 0; y0 = 0; } }
    public void RasterizeGlyphBitmap(int glyphId, float size, byte[] buffer, int start, int w, int h, int stride)
    { for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) buffer[start + y * stride + x] = 255; }
    public int GetGlyphKernAdvance(int a, int b, float size) => 0;
    public void Dispose() { }
}

/// <summary>World, backend, assets and UI reset for each UI test; a small atlas and font are registered.</summary>
public abstract class UiTest : IDisposable
{
    protected readonly RecordingBackend Backend = new();
    protected readonly Atlas Atlas;
    protected readonly Font Font;
    protected const float Dt = 1f / 60;

    protected UiTest()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        // The random folder name matches nothing on disk, so tests depend on the atlas and font
        // registered below.
        Assets.SetRoot(Path.Combine(Path.GetTempPath(), "quilmora-no-assets-" + Guid.NewGuid().ToString("N")));
        Renderer.Backend = Backend;
        Log.ToConsole = false;
        // Borders are ordered left, bottom, right, top. Idle frame 01 is listed before 00, so
        // registration order differs from name order.
        Atlas = Atlas.FromPixels("TestAtlas", 64, 64, new byte[64 * 64 * 4], new (string, Rectangle, Vector4)[]
        {
            ("white", new Rectangle(0, 0, 8, 8), Vector4.Zero),
            ("panel", new Rectangle(8, 0, 30, 20), new Vector4(5, 4, 6, 3)),
            ("coin", new Rectangle(40, 0, 16, 16), Vector4.Zero),
            ("Kibbo_idle_01", new Rectangle(0, 32, 8, 8), Vector4.Zero),
            ("Kibbo_idle_00", new Rectangle(8, 32, 8, 8), Vector4.Zero),
            ("Kibbo_idle_02", new Rectangle(16, 32, 8, 8), Vector4.Zero),
            ("Kibbo_attack_00", new Rectangle(24, 32, 8, 8), Vector4.Zero),
        });
        Assets.RegisterAtlas(Atlas);
        Font = new Font("Default");
        Font.AddFace(new FakeFace(" abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789.,!?-"));
        Assets.RegisterFont(Font);
    }

    /// <summary>
    /// An override must call this base method, or the backend, assets and silenced log carry over
    /// into later tests.
    /// </summary>
    public virtual void Dispose()
    {
        GameWorld.ResetAll(1);
        Renderer.Backend = null;
        Assets.Reset();
        Log.ToConsole = true;
    }

    /// <summary>
    /// The position is set before the component is added, so the component starts out in its final
    /// place.
    /// </summary>
    protected static T Make<T>(string name, Transform parent = null, float x = 0, float y = 0) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go.AddComponent<T>();
    }

    protected Sprite MakeSprite(string name, string sprite, float w, float h, int depth = 0, Transform parent = null, float x = 0, float y = 0)
    {
        var s = Make<Sprite>(name, parent, x, y);
        s.Atlas = Atlas; s.SpriteName = sprite; s.Width = w; s.Height = h; s.Depth = depth;
        return s;
    }

    protected void Frame(int n = 1) { for (int i = 0; i < n; i++) EngineLoop.Frame(Dt); }

    /// <summary>
    /// Frame does not stand in for this: tests call Draw after Frame to get fresh records.
    /// </summary>
    protected void Draw() => Renderer.RenderFrame();
}
