/*
 * Throws short-lived square dots outwards and lets them fall and fade. Awake builds the dots and
 * their parallel velocity and age arrays, Emit restarts dots in ring order, and Update moves the
 * live ones. An age of Life or more marks a dot as idle.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;

namespace Quilmora.BattleDirector;

/// <summary>Bursts of square pixel particles from a fixed set of sprites (no allocation once built).</summary>
public class PixelBurst : Component
{
    public ColorF StartColor = ColorF.White;
    /// <summary>
    /// Set this before Awake and leave it: the arrays are sized from it once, while Emit keeps
    /// wrapping its index by it.
    /// </summary>
    public int Capacity = 64;
    public float Speed = 420, Life = 0.55f, Size = 9;
    Widget[] _dots;
    Vector2[] _vel;
    float[] _age;
    int _next;

    protected override void Awake()
    {
        _dots = new Widget[Capacity]; _vel = new Vector2[Capacity]; _age = new float[Capacity];
        for (int i = 0; i < Capacity; i++)
        {
            var go = new GameObject("px", Transform);
            var s = go.AddComponent<TextureWidget>();
            s.Source = UISystem.White; s.SetDimensions(Size, Size); s.Depth = 120;
            go.SetActive(false);
            _dots[i] = s; _age[i] = Life;
        }
    }

    /// <summary>Particles still flying.</summary>
    public int Alive { get { int n = 0; if (_age != null) foreach (var a in _age) if (a < Life) n++; return n; } }

    public void Emit(int count)
    {
        if (_dots == null) return;
        for (int n = 0; n < Math.Min(count, Capacity); n++)
        {
            // The ring hands out the dot started longest ago, so a burst that finds none idle cuts
            // the oldest short.
            int i = _next; _next = (_next + 1) % Capacity;
            float a = Rng.Cosmetic.Range(0f, MathF.PI * 2), v = Speed * Rng.Cosmetic.Range(0.35f, 1f);
            // The extra 120 lifts the burst: a dot shot straight up at 420 starts at 540 and,
            // after 0.55 s of the 900 pull, still rises at about 45.
            _vel[i] = new Vector2(MathF.Cos(a) * v, MathF.Sin(a) * v + 120);
            _age[i] = 0;
            _dots[i].Transform.LocalPosition = Vector3.Zero;
            _dots[i].Color = StartColor;
            _dots[i].GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (_dots == null) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _dots.Length; i++)
        {
            if (_age[i] >= Life) continue;
            _age[i] += dt;
            var s = _dots[i];
            if (_age[i] >= Life) { s.GameObject.SetActive(false); continue; }
            _vel[i].Y -= 900 * dt;
            s.Transform.LocalPosition += new Vector3(_vel[i].X * dt, _vel[i].Y * dt, 0);
            s.Alpha = StartColor.A * (1 - _age[i] / Life);
        }
    }
}
