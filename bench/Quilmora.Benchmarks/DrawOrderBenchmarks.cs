using Microsoft.Xna.Framework;
using Quilmora.App;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using BenchmarkDotNet.Attributes;

/// <summary>
/// The UI's frame cost against the number of widgets: screens of 250, 2,000 and 5,000 sprites over
/// ten panels, made in draw order or against it (each made in front of the ones before, by depth
/// and by panel). Steady: a frame where nothing changed. Fading: one widget fades out and back
/// each frame (who is shown changes, so the order is rebuilt from the last one). Reordered: one
/// widget's depth changes each frame. Each is the UI system's pass plus drawing into the recorder.
/// </summary>
[MemoryDiagnoser]
public class DrawOrderBenchmarks
{
    [Params(250, 2000, 5000)] public int Widgets;
    [Params(false, true)] public bool OutOfOrder;

    HeadlessHost _host;
    Sprite[] _sprites;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        EngineSettings.Apply(GameSettings.Engine);
        GameWorld.ResetAll(1);
        _host = new HeadlessHost();
        _host.Backend.KeepQuads = false;
        SceneManager.CreateEmptyActive();
        var atlas = Quilmora.Engine.Content.Atlas.FromPixels("bench", 64, 64, new byte[64 * 64 * 4],
            new[] { ("a", new Rectangle(0, 0, 32, 32), Vector4.Zero), ("b", new Rectangle(32, 0, 32, 32), Vector4.Zero) });
        const int panels = 10;
        var roots = new Panel[panels];
        for (int p = 0; p < panels; p++)
        {
            var go = new GameObject("panel" + p);
            roots[p] = go.AddComponent<Panel>();
            roots[p].Depth = OutOfOrder ? panels - p : p;
        }
        _sprites = new Sprite[Widgets];
        for (int i = 0; i < Widgets; i++)
        {
            int p = i * panels / Widgets;
            var go = new GameObject("s" + i, roots[p].Transform);
            go.Transform.LocalPosition = new Vector3(-300 + i % 20 * 30, -500 + i / 20 % 30 * 34, 0);
            var s = go.AddComponent<Sprite>();
            s.Atlas = atlas; s.SpriteName = i % 2 == 0 ? "a" : "b";
            s.Width = 28; s.Height = 28;
            s.Depth = OutOfOrder ? Widgets - i : i;
            _sprites[i] = s;
        }
        for (int i = 0; i < 3; i++) _host.Frame();
    }

    [Benchmark] public void Steady() => _host.Frame();

    [Benchmark]
    public void Fading()
    {
        var s = _sprites[_frame++ % _sprites.Length];
        s.Alpha = 0; _host.Frame();
        s.Alpha = 1; _host.Frame();
    }

    [Benchmark]
    public void Reordered()
    {
        var s = _sprites[_frame++ % _sprites.Length];
        s.Depth = -s.Depth; _host.Frame();
        s.Depth = -s.Depth; _host.Frame();
    }
}
