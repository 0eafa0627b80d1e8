using Microsoft.Xna.Framework;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.UI;

/// <summary>
/// A particle emitter drawn as a widget (by default above other widgets of its panel): bursts at a
/// point, continuous emission at a rate, random lifetime, speed and direction, gravity, size and
/// colour from start to end of life, additive or normal blending, a sprite of an atlas (or a plain
/// square). Particles live in world space in a fixed pool; nothing is allocated once running.
/// </summary>
public sealed class ParticleEmitter : Widget
{
    struct Particle
    {
        public Vector2 Pos, Vel;
        public float Age, Life, Size, Spin, Rot;
        public ColorF Start;
    }

    public string AtlasName;
    public string SpriteName;
    /// <summary>An atlas object to take the sprite from (instead of a name).</summary>
    public Atlas SpriteAtlas;
    public bool Emitting;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 20;
    public Vector2 Lifetime = new(0.6f, 1.2f);
    public Vector2 Speed = new(80, 200);
    /// <summary>Direction of emission in degrees (0 = up, clockwise) and the spread around it.</summary>
    public float Direction;
    public float Spread = 360;
    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 Gravity = new(0, -300);
    public Vector2 StartSize = new(12, 24);
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeScale = 0.2f;
    public ColorF StartColor = ColorF.White;
    public ColorF EndColor = new(1, 1, 1, 0);
    /// <summary>Degrees per second of spin (random between minus and plus).</summary>
    public float SpinSpeed = 180;
    /// <summary>Radius of the area particles start in.</summary>
    public float EmitRadius = 0;
    /// <summary>Scales speeds, sizes and gravity together.</summary>
    public float EmitterScale = 1f;
    public bool UnscaledTime;

    [NonCloned] Particle[] _pool = new Particle[256];
    int _count;
    float _emitCarry;
    [NonCloned] SpriteInfo _info;
    string _infoFor;

    public ParticleEmitter()
    {
        Blend = BlendMode.Additive;
        Depth = 1000;
    }

    public int AliveCount => _count;
    public int Capacity { get => _pool.Length; set { if (value > 0 && value != _pool.Length) { Array.Resize(ref _pool, value); _count = Math.Min(_count, value); if (_started) ReserveRoom(); } } }

    [NonCloned] bool _started;

    // Draw room for a full pool (and the name it is recorded under), made once the emitter is set up:
    // its capacity is known by its first frame, so a first burst grows no arrays.
    protected internal override void Start()
    {
        base.Start();
        _started = true;
        ReserveRoom();
        NamedForRecord();
    }

    void ReserveRoom() => ReserveQuads(_pool.Length);

    /// <summary>Draws particles with a sprite of an atlas.</summary>
    public void SetSprite(Atlas atlas, string sprite) { SpriteAtlas = atlas; SpriteName = sprite; _infoFor = null; _info = null; }

    public void Play() => Emitting = true;
    public void Stop(bool clear = false) { Emitting = false; if (clear) _count = 0; }

    /// <summary>Emits `count` particles at once at a world point (default: the emitter), optionally with a start colour.</summary>
    public void Burst(int count, Vector2? worldPoint = null, ColorF? color = null)
    {
        var p = Transform.Position;
        var at = worldPoint ?? new Vector2(p.X, p.Y);
        for (int i = 0; i < count; i++) Spawn(at, color ?? StartColor);
        MarkChanged();
    }

    void Spawn(Vector2 at, ColorF color)
    {
        if (_count >= _pool.Length) return;
        float dir = MathHelper.ToRadians(Direction + Rng.Cosmetic.Range(-Spread / 2, Spread / 2));
        float speed = Rng.Cosmetic.Range(Speed.X, Speed.Y) * EmitterScale;
        var offset = EmitRadius > 0 ? new Vector2(Rng.Cosmetic.Range(-1f, 1f), Rng.Cosmetic.Range(-1f, 1f)) * EmitRadius * EmitterScale : Vector2.Zero;
        _pool[_count++] = new Particle
        {
            Pos = at + offset,
            Vel = new Vector2(MathF.Sin(dir), MathF.Cos(dir)) * speed,
            Life = Math.Max(0.01f, Rng.Cosmetic.Range(Lifetime.X, Lifetime.Y)),
            Size = Rng.Cosmetic.Range(StartSize.X, StartSize.Y) * EmitterScale,
            Spin = Rng.Cosmetic.Range(-SpinSpeed, SpinSpeed),
            Rot = Rng.Cosmetic.Range(0f, 360f),
            Start = color,
        };
    }

    protected internal override void OnUpdateGeometry()
    {
        float dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (Emitting && Rate > 0)
        {
            _emitCarry += Rate * dt;
            var p = Transform.Position;
            while (_emitCarry >= 1f) { _emitCarry -= 1f; Spawn(new Vector2(p.X, p.Y), StartColor); }
        }
        if (_count == 0) return;
        var g = Gravity * EmitterScale;
        for (int i = 0; i < _count; i++)
        {
            ref var q = ref _pool[i];
            q.Age += dt;
            if (q.Age >= q.Life) { _pool[i] = _pool[--_count]; i--; continue; }
            q.Vel += g * dt;
            q.Pos += q.Vel * dt;
            q.Rot += q.Spin * dt;
        }
        MarkChanged();
    }

    [NonCloned] string _recordName, _recordFor;
    protected internal override string RecordName => _count == 0 ? null : NamedForRecord();

    string NamedForRecord()
    {
        var n = SpriteName ?? "square";
        if (!ReferenceEquals(_recordFor, n)) { _recordFor = n; _recordName = "particles:" + n; }
        return _recordName;
    }
    protected internal override RectangleF RecordRect()
    {
        if (_count == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < _count; i++) { var p = _pool[i].Pos; x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y); }
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    SpriteInfo Info
    {
        get
        {
            if (_infoFor == SpriteName && (_info != null || SpriteName == null)) return _info;
            _infoFor = SpriteName;
            _info = SpriteName == null ? null : SpriteAtlas != null ? SpriteAtlas.Get(SpriteName) : AtlasName != null ? Assets.GetSprite(AtlasName, SpriteName) : Assets.FindSprite(SpriteName);
            return _info;
        }
    }

    protected internal override void OnFill(UIGeometry geo)
    {
        if (_count == 0) return;
        var info = Info;
        ITextureSource tex = info?.Atlas;
        var uv = info?.Uv ?? new Vector4(0, 0, 1, 1);
        var inv = Matrix.Invert(Transform.WorldMatrix);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1 + (EndSizeScale - 1) * t) * 0.5f;
            var c = ColorF.Lerp(p.Start, p.Start * EndColor, t);
            if (EndColor.A < 1) c.A = p.Start.A * (1 + (EndColor.A - 1) * t);
            float r = MathHelper.ToRadians(p.Rot), cs = MathF.Cos(r) * size, sn = MathF.Sin(r) * size;
            var centre = Vector2.Transform(p.Pos, inv);
            ref var q = ref geo.Add();
            q.Texture = tex;
            q.P0 = centre + new Vector2(-cs - sn, -sn + cs);
            q.P1 = centre + new Vector2(cs - sn, sn + cs);
            q.P2 = centre + new Vector2(cs + sn, sn - cs);
            q.P3 = centre + new Vector2(-cs + sn, -sn - cs);
            q.Uv0 = new Vector2(uv.X, uv.Y); q.Uv1 = new Vector2(uv.Z, uv.Y); q.Uv2 = new Vector2(uv.Z, uv.W); q.Uv3 = new Vector2(uv.X, uv.W);
            q.C0 = q.C1 = q.C2 = q.C3 = c;
            q.Tint = QuadTint.Full;
        }
    }
}
