using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>A pooled sprite-frame effect.</summary>
public enum FxLayer { None, Additive, Point, Restaurant }

public class AnimatedFXobj : FrameAnimator
{
    /// <summary>The blend layer the copy was last set up for.</summary>
    public FxLayer Layer;
    public Sprite texture;
    public string Prefix = "";
    public int Speed;
    public float Scale = 1;
    protected override void Awake() => SetupFrameAnimator("", 0, true);
    public bool IsPlaying => _spriteAnimation != null && _spriteAnimation.IsPlaying && _spriteAnimation.FrameCount > 1;
}

/// <summary>A pooled flying icon (tile icons, loot coins, bubbles, menu rewards).</summary>
public class CollectionFXobj : Component
{
    public Sprite Icon, Glow, Shadow;
}

/// <summary>A pooled rising number or short text.</summary>
public class DamageFXobj : Component
{
    public Label[] DamageFXlabels = Array.Empty<Label>();
    public Sprite Glow;
}

/// <summary>One pooled letter of a floating word.</summary>
public class TextFXobj : Component
{
    public Panel Alpha;
    public Label[] TextFXlabels = Array.Empty<Label>();
    public Sprite Glow;
}

/// <summary>A pooled multiplier badge ("2x").</summary>
public class MultiplierFXobj : Component
{
    public Panel feedbackAlpha;
    public Sprite feedbackGlow;
    public Label[] feedbackLabel = Array.Empty<Label>();
}

/// <summary>
/// The scene's effects: pools of sprite effects, flying icons, letters, numbers and badges built once
/// when the manager starts and reused (a warm pool allocates no objects); each effect runs as its own
/// timed sequence on the manager and returns its copies by deactivating them.
/// </summary>
public partial class FXManager : PoolingHelper
{
    static FXManager() => StaticDefaults.Keep(typeof(FXManager));

    static FXManager _instance;
    public static FXManager Instance => _instance != null ? _instance : null;

    public Quilmora.Engine.Content.Atlas pointAtlas, additiveAtlas, restaurantAtlas;
    public Transform FxNest, CameraShakerTransform;
    public List<MultiplierFXobj> MultiplierFXPool;
    public List<CollectionFXobj> CollectionPool;
    public List<DamageFXobj> DamageFXPool;
    public List<AnimatedFXobj> AnimatedFXPool;
    public List<TextFXobj> TextFXPool;
    public List<UI_CollectFeedback> FeedbackFXPool;
    public bool alternateSound = true;
    public readonly string[] FeedbackList = Enumerable.Range(0, 23).Select(i => i == 0 ? "match_feedback" : "match_feedback" + (i + 1)).ToArray();

    public static ColorF CurrentColor = ColorF.White;
    public static HeroData FigData;
    public static int FlyingFigCounter;
    public static bool direction;
    /// <summary>Frame rate given to a kind the table leaves unset when the copy has none yet.</summary>
    public const int FallbackFrameRate = 20;
    /// <summary>Longest time a sprite effect may hold its copy.</summary>
    public const float MaxEffectSeconds = 4f;

    /// <summary>Whether this scene has the lobby's stall row (lobby pools instead of battle pools).</summary>
    public static Func<bool> StallRowPresent = () => StallRow.Row != null;

    public const string AnimatedTemplate = "Prefabs/AnimatedFXobj", CollectionTemplate = "Prefabs/CollectionFXobj",
        DamageTemplate = "Prefabs/DamageFXobj", FeedbackTemplate = "Prefabs/FeedbackItemFXobj", TextTemplate = "Prefabs/TextFXobj", MultiplierTemplate = "Prefabs/MultiplierFXobj";

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }
    protected override void Start() => CreatePools();

    public void CreatePools()
    {
        RegisterTemplates();
        var nest = FxNest != null ? FxNest : Transform;
        if (!StallRowPresent())
        {
            MultiplierFXPool = CreatePool<MultiplierFXobj>("MultiplierFXobj", nest, 6);
            DamageFXPool = CreatePool<DamageFXobj>("DamageFXobj", nest, 8);
            TextFXPool = CreatePool<TextFXobj>("TextFXobj", nest, FeedbackList.Length);
        }
        else FeedbackFXPool = CreatePool<UI_CollectFeedback>("FeedbackItemFXobj", nest, 4);
        CollectionPool = CreatePool<CollectionFXobj>("CollectionFXobj", nest, 60);
        AnimatedFXPool = CreatePool<AnimatedFXobj>("AnimatedFXobj", nest, 50);
        SizeFrameLists(AnimatedFXPool);
        WarmRuns();
        foreach (var row in Rows.Values) FrameAnimator.FramePrefix(row.Prefix, FrameAnimator.AnimationType.FX);
        LayOutTextsOnce();
    }

    // The runs that move the pooled copies, one per copy at most, made with the pools rather than in a
    // battle's first busy turns.
    void WarmRuns()
    {
        AnimatedRun.Warm(AnimatedFXPool.Count);
        int flights = CollectionPool.Count;
        FlyToHero.Warm(flights); FlyIcon.Warm(flights); FlyToHealth.Warm(flights);
        AnimateCoin.Warm(flights); AnimateBubble.Warm(flights);
        if (TextFXPool != null) AnimateWord.Warm(TextFXPool.Count);
        if (DamageFXPool != null) { AnimateNumber.Warm(DamageFXPool.Count); AnimateMultiplierWord.Warm(DamageFXPool.Count); }
        if (MultiplierFXPool != null) AnimateBadge.Warm(MultiplierFXPool.Count);
    }

    // Each sprite effect copy's frame list is sized here for the longest kind, so that a copy's first
    // run of a long effect does not grow it in a played frame. The copies are left as they were.
    void SizeFrameLists(List<AnimatedFXobj> copies)
    {
        Quilmora.Engine.Content.Atlas atlas = null;
        string prefix = null;
        int most = 0;
        var frames = new List<Quilmora.Engine.Content.SpriteInfo>();
        foreach (var a in new[] { pointAtlas, additiveAtlas, restaurantAtlas })
        {
            if (a == null) continue;
            foreach (var row in Rows.Values)
            {
                a.GetSpritesWithPrefix(row.Prefix, frames);
                if (frames.Count > most) (most, atlas, prefix) = (frames.Count, a, row.Prefix);
            }
        }
        if (atlas == null) return;
        foreach (var obj in copies)
        {
            var anim = obj != null ? obj._spriteAnimation : null;
            var tex = obj != null ? obj.texture : null;
            if (anim == null || tex == null) continue;
            var (keepAtlas, keepPrefix) = (tex.Atlas, anim.NamePrefix);
            tex.Atlas = atlas; anim.NamePrefix = prefix; anim.RebuildSpriteList();
            tex.Atlas = keepAtlas; anim.NamePrefix = keepPrefix; anim.RebuildSpriteList();
        }
    }

    /// <summary>Battle lookups follow the board's growth switch; the rest follow the manager's own.</summary>
    static bool BattleGrow => GameManager.Instance != null ? GameManager.Instance.AutoGrowPool : true;

    T Take<T>(List<T> list, bool battle, string what) where T : Component
    {
        T obj;
        bool keep = AutoGrowPool;
        AutoGrowPool = battle ? BattleGrow : keep;
        try { obj = FindPoolObj(list); }
        finally { AutoGrowPool = keep; }
        if (obj == null) { Log.Error("THIS POOL IS BROKEN: " + what); return null; }
        obj.GameObject.SetActive(true);
        return obj;
    }

    // ---------------------------------------------------------------- sprite effects

    public void ShowAnimatedFX(Enums.AnimatedFXtype type, Vector3 pos)
    {
        var obj = Take(AnimatedFXPool, false, "AnimatedFXobj");
        if (obj == null) return;
        RunCoroutine(AnimatedRun.Take(this, obj, type, pos));
    }

    /// <summary>
    /// One sprite effect's run: places and starts the copy, waits while it plays (at most
    /// <see cref="MaxEffectSeconds"/>) and puts it away. Runs are reused, so an effect starts without allocating.
    /// </summary>
    sealed class AnimatedRun : PooledRoutine<AnimatedRun>
    {
        FXManager _fx;
        AnimatedFXobj _obj;
        Enums.AnimatedFXtype _type;
        Vector3 _pos;
        float _until;

        public static AnimatedRun Take(FXManager fx, AnimatedFXobj obj, Enums.AnimatedFXtype type, Vector3 pos)
        {
            var r = Take();
            r._fx = fx; r._obj = obj; r._type = type; r._pos = pos;
            return r;
        }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    _obj.Transform.Position = _pos;
                    _fx.UpdateByType(_type, _obj);
                    _obj.AnimateFrames(_obj.Prefix, FrameAnimator.AnimationType.FX, _obj.Speed);
                    return Then(1);
                case 1:
                    _until = Time.time + MaxEffectSeconds;
                    Step = 2;
                    goto case 2;
                case 2:
                    if (_obj != null && _obj.IsPlaying && Time.time < _until) return true;
                    if (_obj != null) _obj.GameObject.SetActive(false);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() { _fx = null; _obj = null; }
    }

    public AnimatedFXobj GetAnimatedFXobj(Enums.AnimatedFXtype type)
    {
        var obj = FindPoolObj(AnimatedFXPool);
        if (obj == null) { Log.Error("THIS POOL IS BROKEN: AnimatedFXobj"); return null; }
        if (type != Enums.AnimatedFXtype.None) UpdateByType(type, obj);
        return obj;
    }

    readonly struct FxRow(string prefix, int rate, float scale, Func<ColorF> tint, bool additive)
    {
        public readonly string Prefix = prefix; public readonly int Rate = rate; public readonly float Scale = scale;
        public readonly Func<ColorF> Tint = tint; public readonly bool Additive = additive;
    }

    static ColorF W(float a) => new(1, 1, 1, a);
    static ColorF Acting(float a) => ColorList.GetHighlightColor(DirectorLinks.ActingColour(), a);
    static readonly ColorF Yellow = new(1f, 0.92f, 0.016f, 1f);

    static readonly Dictionary<Enums.AnimatedFXtype, FxRow> Rows = new()
    {
        [Enums.AnimatedFXtype.Splash] = new("splash", 20, 3, () => W(0.25f), true),
        [Enums.AnimatedFXtype.Damage] = new("damage", 20, 2, () => ColorList.DamageTint.WithAlpha(0.7f), true),
        [Enums.AnimatedFXtype.Sparks] = new("sparks", 20, 1, () => Acting(0.5f), true),
        [Enums.AnimatedFXtype.Poof] = new("poof", 18, 2, () => W(0.8f), false),
        [Enums.AnimatedFXtype.SmokePuffs] = new("puffs", 16, 2.5f, () => W(0.5f), false),
        [Enums.AnimatedFXtype.GiantPuff] = new("puffs", 24, 8, () => W(0.3f), false),
        [Enums.AnimatedFXtype.BigSlash] = new("red_slash", 16, 4, () => W(0.5f), true),
        [Enums.AnimatedFXtype.Plin] = new("plin", 24, 1.7f, () => W(0.7f), true),
        [Enums.AnimatedFXtype.PlinMild] = new("plin", 32, 2, () => ColorList.GetFontColor(Enums.TileType.Purple, 0.3f), true),
        [Enums.AnimatedFXtype.SpecialPlin] = new("plin", 24, 3, () => W(1), true),
        [Enums.AnimatedFXtype.BigPoof] = new("poof", 16, 4, () => W(1), false),
        [Enums.AnimatedFXtype.BigPoofSoft] = new("poof", 32, 4, () => W(0.3f), false),
        [Enums.AnimatedFXtype.Death] = new("death", 18, 2, () => W(0.5f), true),
        [Enums.AnimatedFXtype.BlobSlime] = new("E00_slime", 60, 2, () => W(0.9f), false),
        [Enums.AnimatedFXtype.TinySpell] = new("death", 20, 1, () => Yellow * 0.5f, true),
        [Enums.AnimatedFXtype.CoinBling] = new("plin", 20, 1.6f, () => Yellow * 0.7f, true),
        [Enums.AnimatedFXtype.LootBling] = new("plin", 20, 0.7f, () => ColorList.GetFontColor(Enums.TileType.Yellow, 1) * 2f, true),
        [Enums.AnimatedFXtype.TileBling] = new("plin", 20, 1.6f, () => ColorList.GetFontColor(DirectorLinks.NewTileColour(), 1), false),
        [Enums.AnimatedFXtype.TilePoof] = new("poof", 18, 2, () => W(0.6f), false),
        [Enums.AnimatedFXtype.NewPuff] = new("puffs", 12, 3, () => ColorList.GetFontColor(DirectorLinks.NewTileColour(), 0.5f), false),
        [Enums.AnimatedFXtype.Slash] = new("slash", 30, 2, () => Acting(1), true),
        [Enums.AnimatedFXtype.MageHit] = new("mage_hit", 20, 2.5f, () => Acting(1), true),
        [Enums.AnimatedFXtype.SpearHit] = new("red_slash", 30, 2, () => ColorList.GetFontColor(DirectorLinks.ActingColour(), 1), true),
        [Enums.AnimatedFXtype.Lightning] = new("lightning", 9, 3, () => Acting(1), true),
        [Enums.AnimatedFXtype.LightningFast] = new("lightning", 16, 2.5f, () => (Acting(1) + ColorF.White) * 0.5f, true),
        [Enums.AnimatedFXtype.SpikedBall] = new("SpikedBall", -1, 2, () => W(1), false),
        [Enums.AnimatedFXtype.Heal] = new("heal", 10, 2, () => W(1), true),
        [Enums.AnimatedFXtype.Sparkles] = new("sparkles", 8, 4, () => W(0.7f), true),
        [Enums.AnimatedFXtype.SparklesTall] = new("sprinkles", 8, 4, () => W(0.5f), true),
        [Enums.AnimatedFXtype.SparklesTallBig] = new("sprinkles", 6, 7, () => W(0.7f), true),
        [Enums.AnimatedFXtype.SparklesColored] = new("sparkles", 16, 2, () => CurrentColor, true),
        [Enums.AnimatedFXtype.SparklesColoredSmall] = new("sparkles", 20, 1.5f, () => CurrentColor, true),
        [Enums.AnimatedFXtype.SparklesTiny] = new("sparkles", 12, 1.5f, () => W(0.7f), true),
        [Enums.AnimatedFXtype.EnemyAttack] = new("enemy_hit", 14, 2.5f, () => Acting(1).WithAlpha(0.5f), true),
    };

    /// <summary>Depth of additive effects, of normal effects in battle, and of normal effects over the stall row.</summary>
    public const int AdditiveDepth = 110, PointDepth = 45, RestaurantDepth = 65;

    /// <summary>Configures a copy for a kind. Kinds the table does not hold change nothing and draw additively.</summary>
    public void UpdateByType(Enums.AnimatedFXtype type, AnimatedFXobj obj)
    {
        bool additive = true;
        if (Rows.TryGetValue(type, out var row))
        {
            obj.Prefix = row.Prefix;
            if (row.Rate > 0) obj.Speed = row.Rate;
            obj.Scale = row.Scale;
            if (obj.texture != null) obj.texture.Color = row.Tint();
            additive = row.Additive;
        }
        // A kind that keeps the copy's previous rate still needs a working one on a fresh copy.
        if (obj.Speed <= 0) obj.Speed = FallbackFrameRate;
        if (obj.texture != null && obj.texture.Transform.Parent != null) obj.texture.Transform.Parent.LocalScale = new Vector3(obj.Scale);
        var tex = obj.texture;
        if (tex == null) return;
        // Atlas, blend and depth change only with the layer (over the stall row normal kinds always reset them).
        if (additive)
        {
            if (obj.Layer == FxLayer.Additive) return;
            obj.Layer = FxLayer.Additive;
            if (additiveAtlas != null) tex.Atlas = additiveAtlas;
            tex.Blend = BlendMode.Additive; tex.Depth = AdditiveDepth;
        }
        else if (StallRowPresent())
        {
            obj.Layer = FxLayer.Restaurant;
            if (restaurantAtlas != null) tex.Atlas = restaurantAtlas;
            tex.Blend = BlendMode.Alpha; tex.Depth = RestaurantDepth;
        }
        else
        {
            if (obj.Layer == FxLayer.Point) return;
            obj.Layer = FxLayer.Point;
            if (pointAtlas != null) tex.Atlas = pointAtlas;
            tex.Blend = BlendMode.Alpha; tex.Depth = PointDepth;
        }
    }

    // ---------------------------------------------------------------- shake and hit flash

    public void ShakeCamera(int pixels, float duration)
    {
        var t = CameraShakerTransform;
        if (t == null) return;
        Tween.Complete(t, TweenKind.Move);
        t.LocalPosition = new Vector3(pixels, -(pixels / 2), 0);
        Tween.LocalMove(t, Vector3.Zero, duration).SetEase(Ease.OutElastic).SetSnapping(true).Pooled();
    }

    /// <summary>A hit widget flashes white and shakes sideways for half a second.</summary>
    public void ShowDamageHit(Widget objSprite, int shake) => RunCoroutine(AnimateDamageHit.Take(objSprite, shake));

    /// <summary>The hit flash and shake of <see cref="ShowDamageHit"/>.</summary>
    sealed class AnimateDamageHit : PooledRoutine<AnimateDamageHit>
    {
        Widget _sprite;
        int _shake;
        Vector3 _home;
        float _t;

        public static AnimateDamageHit Take(Widget sprite, int shake)
        {
            var r = Take();
            r._sprite = sprite; r._shake = shake;
            return r;
        }

        protected override bool Next()
        {
            var objSprite = _sprite;
            switch (Step)
            {
                case 0:
                    if (objSprite == null) return false;
                    _home = objSprite.Transform.LocalPosition;
                    objSprite.Color = ColorList.Bleach;
                    Tween.Color(objSprite, ColorF.White, 0.7f).Pooled();
                    _t = 0;
                    Step = 1;
                    goto default;
                default:
                    if (_t <= 1 && objSprite != null)
                    {
                        _t += Time.DeltaTime / 0.5f;
                        if (_shake != 0)
                        {
                            float k = AnimationList.Shake.Evaluate(Math.Min(_t, 1));
                            objSprite.Transform.LocalPosition = Vector3.Lerp(_home, _home + new Vector3(_shake, 0, 0), k);
                        }
                        return true;
                    }
                    if (objSprite != null) objSprite.Transform.LocalPosition = _home;
                    return false;
            }
        }

        protected override void Clear() => _sprite = null;
    }
}
