/*
 * Builds a scene from code alone, in which each DemoQuad holds the state that the other components
 * change and the layer draws. Register hands Build to SceneManager; when it runs, each Quad call
 * makes an object whose DemoQuad belongs to the shared DemoLayer while enabled. The mover changes
 * its transform, and the button its quad's colour, label and scale, but neither draws. DemoLayer
 * reads these values again at each draw, so a change needs no notification.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// A small scene that exercises the engine layer on its own: coloured quads drawn through the
/// backend, a routine that moves a block, and a button that changes colour and counts taps.
/// Load it with --scene demo.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Register() => SceneManager.Register(Name, -1, Build);

    static void Build(Scene scene)
    {
        Quad("Background", 0, 0, 600, 1096, new Color(40, 34, 70));
        Quad("Header", 0, 480, 560, 90, new Color(230, 160, 60)).Label = "Engine demo";
        var mover = Quad("Mover", -200, 150, 120, 120, new Color(80, 200, 140));
        mover.AddComponent<DemoMover>();
        var button = Quad("Button", 0, -250, 320, 140, new Color(70, 120, 230));
        button.Label = "Tap me";
        // Added after the quad, because DemoButton looks up its DemoQuad in Awake and ignores taps
        // without one.
        button.AddComponent<DemoButton>();
        // Centres run from -240 to 240 in steps of 120, leaving gaps of 20 between the 100-wide
        // slots. Dividing by 4f keeps the fraction (0, 0.25 ... 1); integer division would give 0
        // for the first four.
        for (int i = 0; i < 5; i++)
            Quad("Slot" + i, -240 + i * 120, -470, 100, 100, Color.Lerp(new Color(230, 90, 90), new Color(250, 220, 90), i / 4f));
    }

    static DemoQuad Quad(string name, float x, float y, float w, float h, Color c)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var q = go.AddComponent<DemoQuad>();
        q.Size = new Vector2(w, h);
        q.Color = c;
        return q;
    }
}

/// <summary>A plain coloured rectangle centred on its object.</summary>
public sealed class DemoQuad : Component, IScreenRect, ITextProvider
{
    public Vector2 Size = new(100, 100);
    public Color Color = Color.White;
    public string Label;

    public RectangleF? ScreenRect
    {
        get
        {
            // Position is the centre and y points up, so X and Y are the lower left corner: the
            // header at (0, 480), sized 560 by 90, starts at (-280, 435) at scale 1. Rotation is
            // not considered.
            var p = Transform.Position;
            var s = Transform.LossyScale;
            float w = Size.X * s.X, h = Size.Y * s.Y;
            return new RectangleF(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    public string Text => Label;

    protected internal override void OnEnable() => DemoLayer.Instance.Add(this);
    protected internal override void OnDisable() => DemoLayer.Instance.Remove(this);
}

/// <summary>Moves its object left and right with a routine.</summary>
public sealed class DemoMover : Component
{
    readonly WaitForSeconds _pause = new(0.5f);
    public int Trips;

    protected internal override void Start() => StartCoroutine(Shuttle());

    IEnumerator Shuttle()
    {
        // Endless by design: the yields hand control back, and without them this loop would never
        // return.
        while (true)
        {
            for (float t = 0; t < 1f; t += Time.DeltaTime)
            {
                SetX(MathHelper.Lerp(-200, 200, MathHelper.SmoothStep(0, 1, t)));
                yield return null;
            }
            // The loop ends before drawing t = 1, so the end point is set exactly here.
            SetX(200);
            yield return _pause;
            for (float t = 0; t < 1f; t += Time.DeltaTime)
            {
                SetX(MathHelper.Lerp(200, -200, MathHelper.SmoothStep(0, 1, t)));
                yield return null;
            }
            SetX(-200);
            Trips++;
            yield return _pause;
        }
    }

    /// <summary>
    /// Vector3 is a struct, so the changed copy must be assigned back.
    /// </summary>
    void SetX(float x) { var p = Transform.LocalPosition; p.X = x; Transform.LocalPosition = p; }
}

/// <summary>Counts taps on its quad and changes colour with each.</summary>
public sealed class DemoButton : Component
{
    static readonly Color[] Colours = { new(70, 120, 230), new(220, 80, 120), new(90, 200, 90), new(240, 200, 60) };
    static readonly string[] Labels = { "Tap me", "Tapped 1", "Tapped 2", "Tapped 3", "Tapped 4+" };
    public int Taps;
    DemoQuad _quad;

    protected internal override void Awake() => _quad = GetComponent<DemoQuad>();

    protected internal override void Update()
    {
        if (!Input.PointerPressed || _quad == null) return;
        // The rectangle includes the scale, so the enlarged button also takes taps over 352 by 154
        // instead of 320 by 140.
        if (_quad.ScreenRect is not { } r || !r.Contains(Input.PointerPosition)) return;
        Taps++;
        // Colours wrap round while labels stop at the last: tap 5 gives colour 1 and label 4.
        _quad.Color = Colours[Taps % Colours.Length];
        _quad.Label = Labels[Math.Min(Taps, Labels.Length - 1)];
        Transform.LocalScale = Taps % 2 == 1 ? new Vector3(1.1f, 1.1f, 1) : Vector3.One;
    }
}

/// <summary>Draws every live <see cref="DemoQuad"/> with a 1x1 white texture.</summary>
public sealed class DemoLayer : IDrawLayer
{
    public static readonly DemoLayer Instance = new();
    readonly List<DemoQuad> _quads = new();
    ITexture _white;
    IRenderBackend _whiteOwner;
    public int Order => -100;

    internal void Add(DemoQuad q)
    {
        // Tested before adding, so the layer is registered only when its first quad arrives.
        if (_quads.Count == 0) Renderer.AddLayer(this);
        if (!_quads.Contains(q)) _quads.Add(q);
    }

    internal void Remove(DemoQuad q)
    {
        _quads.Remove(q);
        if (_quads.Count == 0) Renderer.RemoveLayer(this);
    }

    public void Draw(IRenderBackend b)
    {
        // The texture belongs to the backend that created it, so a different backend needs a new
        // one.
        if (_whiteOwner != b) { _white = b.CreateTexture("demo-white", 1, 1, new byte[] { 255, 255, 255, 255 }); _whiteOwner = b; }
        for (int i = 0; i < _quads.Count; i++)
        {
            var q = _quads[i];
            if (q.ScreenRect is not { } r) continue;
            var c = q.Color;
            var tl = new QuadVertex(new Vector2(r.X, r.Top), new Vector2(0, 0), c);
            var tr = new QuadVertex(new Vector2(r.Right, r.Top), new Vector2(1, 0), c);
            var br = new QuadVertex(new Vector2(r.Right, r.Y), new Vector2(1, 1), c);
            var bl = new QuadVertex(new Vector2(r.X, r.Y), new Vector2(0, 1), c);
            b.DrawQuad(_white, tl, tr, br, bl, BlendMode.Alpha);
        }
    }
}
