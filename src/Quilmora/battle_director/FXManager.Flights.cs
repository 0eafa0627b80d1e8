/*
 * Sends small icons across the battle screen: claimed tiles to heroes or the health bar, loot
 * coins to the coin counter, bubbles upwards and rewards to a counter. The Show methods take a
 * CollectionFXobj from CollectionPool, skip it when none comes, and start a routine that uses it
 * until it is switched off. FlyReward is a plain iterator; the other routines are pooled step
 * machines, where Take fills the fields, Next runs one step per call and Clear drops the
 * references. FlyToHero and FlyToHealth run FlyIcon as a nested flight and act once it ends. Since
 * the flights share one pool, parts hidden or rescaled by one kind must be set up again by the
 * next.
 */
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

public partial class FXManager
{
    /// <summary>Shows a sprite by name from whichever atlas holds it (flying icons change atlases).</summary>
    static void SetIcon(Sprite s, string name)
    {
        s.Atlas = null;
        s.SpriteName = name;
    }

    /// <summary>A claimed tile's icon flies to every unparalysed hero of its colour (hero i after delay + i), a heart to the health bar.</summary>
    public void ShowFlyingItemFX(BoardTile tile, int delay)
    {
        if (tile == null) return;
        if (tile.TileType == Enums.TileType.Pink)
        {
            if (!DirectorLinks.IsHealthFull()) ShowFlyingItemFX(tile, null, delay);
            return;
        }
        var heroes = DirectorLinks.HeroesOf(tile.TileType);
        // delay + i is a place in line, not a wait: with delay 2 and three heroes the flights get
        // 2, 3 and 4, which FlyToHero turns into longer flight times, so the icons set off
        // together and land in turn.
        for (int i = 0; i < heroes.Count; i++) ShowFlyingItemFX(tile, heroes[i], delay + i);
    }

    /// <summary>One flight of a claimed tile's icon: to the hero, or to the health bar when there is none.</summary>
    public void ShowFlyingItemFX(BoardTile tile, Hero hero, int delay)
    {
        var obj = Take(CollectionPool, true, "CollectionFX");
        if (obj == null) return;
        var colour = tile?.TileType ?? Enums.TileType.None;
        var from = tile?.View is Tile view && view != null ? view.Transform.Position : Vector3.Zero;
        obj.Transform.Position = from;
        // The hero must exist and the colour be unlocked. Otherwise a pink tile goes to the health
        // bar, and anything else switches the object off at once, because it has already been
        // taken from the pool.
        if (hero != null && DirectorLinks.IsTileUnlocked(colour))
            RunCoroutine(FlyToHero.Take(obj, from, colour, HeroDB.GetTileIconPrefix(colour, tile.Multiplier, true), tile.Multiplier,
                tile.Specialty == Enums.TileSpecialties.Exploding, hero, delay));
        else if (colour == Enums.TileType.Pink)
            RunCoroutine(FlyToHealth.Take(obj, from, HeroDB.GetTileIconPrefix(colour, tile.Multiplier, false), delay));
        else obj.GameObject.SetActive(false);
    }

    // Icons swell on the way and settle as they land; they show fully within the first third.
    static float FlyScale(float t) => t < 0.6f ? MathF.Sin(t / 0.6f * MathF.PI / 2) : 1f - 0.5f * ((t - 0.6f) / 0.4f);
    static float FlyAlpha(float t) => MathF.Min(1f, t * 3f);

    /// <summary>The icon swells and fades in on its way, then flashes white for two frames as it lands.</summary>
    sealed class FlyIcon : PooledRoutine<FlyIcon>
    {
        /// <summary>
        /// Borrowed from the outer routine: FlyIcon restores the icon's colour but leaves switching
        /// the object off to FlyToHero or FlyToHealth.
        /// </summary>
        CollectionFXobj _obj;
        Vector3 _to;
        float _t;
        TweenHandle _move;

        public static FlyIcon Take(CollectionFXobj obj, Vector3 to, float t)
        {
            var r = Take();
            r._obj = obj; r._to = to; r._t = t;
            return r;
        }

        /// <summary>
        /// Each call runs the case for the current Step. Then(n) moves on to step n, after a nested
        /// routine or wait if one is given; a plain true repeats the same step on the next call,
        /// and false ends the routine. The other pooled routines follow the same pattern.
        /// </summary>
        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    // The handle is kept because step 1 polls this move to learn when the icon has
                    // landed.
                    _move = Tween.Move(_obj.Transform, _to, _t).SetEase(AnimationList.FlyCollectionMove).Pooled().Handle();
                    _obj.Transform.LocalScale = new Vector3(0.5f);
                    // FlyScale peaks at 1 at 60% of its time and ends at 0.5, so the scale climbs
                    // from 0.5 to 2 and settles at 0.5 + 1.5 * 0.5 = 1.25, all within the first
                    // 80% of the flight.
                    Tween.Scale(_obj.Transform, 2f, 0.8f * _t).SetEase(FlyScale).Pooled();
                    if (_obj.Icon != null) Tween.Alpha(_obj.Icon, 1, 0.95f * _t).SetEase(FlyAlpha).Pooled();
                    return Then(1);
                case 1:
                    if (_move.IsActive) return true;
                    if (_obj.Icon != null) _obj.Icon.Color = ColorList.Bleach;
                    return Then(2);
                case 2:
                    return Then(3);
                default:
                    // White is put back before the object is reused: FlyToHealth and AnimateCoin
                    // draw on the same pool and set no icon colour themselves.
                    if (_obj.Icon != null) _obj.Icon.Color = ColorF.White;
                    return false;
            }
        }

        protected override void Clear() { _obj = null; _move = default; }
    }

    /// <summary>A tile icon's flight to its hero, who takes the tile as it lands.</summary>
    sealed class FlyToHero : PooledRoutine<FlyToHero>
    {
        CollectionFXobj _obj;
        Vector3 _from;
        Enums.TileType _colour;
        string _icon;
        int _multiplier, _delay;
        bool _exploding;
        Hero _hero;

        public static FlyToHero Take(CollectionFXobj obj, Vector3 from, Enums.TileType colour, string icon, int multiplier, bool exploding, Hero hero, int delay)
        {
            var r = Take();
            r._obj = obj; r._from = from; r._colour = colour; r._icon = icon; r._multiplier = multiplier;
            r._exploding = exploding; r._hero = hero; r._delay = delay;
            return r;
        }

        protected override bool Next()
        {
            var obj = _obj;
            switch (Step)
            {
                case 0:
                {
                    // The place in line lengthens the flight instead of postponing it: a _delay of
                    // 3 adds three times TileIconFlyIncremental, and an exploding tile's icon then
                    // takes half as long again.
                    float t = (Tuning.TileIconFlyDuration + Tuning.TileIconFlyIncremental * _delay) * (_exploding ? 1.5f : 1f);
                    float ga = _exploding ? 0.65f : 0.35f;
                    if (_colour == Enums.TileType.Yellow) ga *= 0.5f;
                    if (obj.Glow != null) { obj.Glow.Color = ColorList.GetHighlightColor(_colour, ga); obj.Glow.Alpha = ga; }
                    if (obj.Shadow != null) obj.Shadow.GameObject.SetActive(false);
                    // The new sprite goes in before MakePixelPerfect, which fits the size to the
                    // sprite shown. Alpha starts at 0.6 and FlyIcon raises it to 1.
                    if (obj.Icon != null) { SetIcon(obj.Icon, _icon); obj.Icon.MakePixelPerfect(); obj.Icon.Color = ColorF.White.WithAlpha(0.6f); }
                    // The hero's position is read once, at the start, so the icon does not follow
                    // a hero who moves. With no hero left it just drifts 10 units above where it
                    // began.
                    var to = _hero != null ? _hero.Transform.Position : _from;
                    return Then(1, FlyIcon.Take(obj, Px(to, 0, 10), t));
                }
                default:
                    // Reached once the nested FlyIcon has finished. The tile is handed over here
                    // and not in Clear, which also runs for a flight that is cut short.
                    DirectorLinks.TileIconArrived(_hero, _colour, _multiplier);
                    obj.GameObject.SetActive(false);
                    return false;
            }
        }

        protected override void Clear() { _obj = null; _icon = null; _hero = null; }
    }

    /// <summary>A heart's flight to the health bar, which it punches as it lands.</summary>
    sealed class FlyToHealth : PooledRoutine<FlyToHealth>
    {
        CollectionFXobj _obj;
        Vector3 _from;
        string _icon;
        int _delay;

        public static FlyToHealth Take(CollectionFXobj obj, Vector3 from, string icon, int delay)
        {
            var r = Take();
            r._obj = obj; r._from = from; r._icon = icon; r._delay = delay;
            return r;
        }

        protected override bool Next()
        {
            var obj = _obj;
            switch (Step)
            {
                case 0:
                {
                    var target = DirectorLinks.HealthIconPos();
                    // With no health icon to aim at, the routine ends at once, with no punch and
                    // no sound.
                    if (target == null) { obj.GameObject.SetActive(false); return false; }
                    obj.Transform.Position = _from;
                    if (obj.Glow != null) obj.Glow.Color = ColorList.GetHighlightColor(Enums.TileType.Pink, 0.2f);
                    if (obj.Shadow != null) obj.Shadow.GameObject.SetActive(false);
                    if (obj.Icon != null) { SetIcon(obj.Icon, _icon); obj.Icon.MakePixelPerfect(); }
                    // _delay counts tenths of a second here, so 3 adds 0.3; dividing by 10f keeps
                    // the fraction that integer division would drop.
                    float t = Tuning.TileIconFlyDuration * 1.5f + _delay / 10f;
                    return Then(1, FlyIcon.Take(obj, target.Value, t));
                }
                default:
                    // FlyIcon leaves the object at 1.25 times its size, so the scale goes back to
                    // one before the object is switched off.
                    obj.Transform.LocalScale = Vector3.One;
                    DirectorLinks.HealthIconHit();
                    SoundManager.Instance?.PlaySfx(Enums.AudioClips.TickHigh);
                    obj.GameObject.SetActive(false);
                    return false;
            }
        }

        protected override void Clear() { _obj = null; _icon = null; }
    }

    /// <summary>Coins dropped by a defeated enemy; each holds the board until it lands and adds one coin.</summary>
    public void ShowLootFX(Vector3 position, int amount, bool isArena)
    {
        for (int i = 0; i < amount; i++)
        {
            var obj = Take(CollectionPool, true, "LootFXobj");
            if (obj == null) continue;
            // Raised once the coin has its object and before the routine starts, because Clear
            // lowers it again for every AnimateCoin. An amount of zero or less drops nothing.
            GameManager.ClaimingTileCounter++;
            RunCoroutine(AnimateCoin.Take(obj, position, isArena));
        }
    }

    /// <summary>A loot coin drops beside the enemy, bounces, then flies to the coin counter and adds one coin.</summary>
    sealed class AnimateCoin : PooledRoutine<AnimateCoin>
    {
        CollectionFXobj _obj;
        Vector3 _position;
        bool _isArena;

        public static AnimateCoin Take(CollectionFXobj obj, Vector3 position, bool isArena)
        {
            var r = Take();
            r._obj = obj; r._position = position; r._isArena = isArena;
            return r;
        }

        protected override bool Next()
        {
            var obj = _obj;
            switch (Step)
            {
                case 0:
                {
                    // The other flights hide the shadow on objects of this shared pool, so a coin
                    // has to switch it on again.
                    if (obj.Shadow != null) { obj.Shadow.GameObject.SetActive(true); obj.Shadow.Alpha = 0.2f; }
                    obj.Transform.LocalScale = Vector3.One;
                    if (obj.Glow != null) obj.Glow.Color = ColorList.GetFontColor(_isArena ? Enums.TileType.Purple : Enums.TileType.Yellow, 1);
                    float r = Rng.Cosmetic.Value;
                    if (obj.Icon != null) { SetIcon(obj.Icon, _isArena ? "skull_coin" : "CoinIconUIbig"); obj.Icon.MakePixelPerfect(); obj.Icon.Transform.LocalScale = new Vector3(0.5f); }
                    var land = Px(_position, Rng.Cosmetic.Range(-70, 70), Rng.Cosmetic.Range(-2, 2) - 30);
                    obj.Transform.Position = _position;
                    // The fall time varies with r: 0.5 gives (0.5 + 0.5) * 0.7 = 0.7 seconds, so
                    // coins dropped together do not all land together.
                    float d = (r + 0.5f) * 0.7f;
                    Tween.Move(obj.Transform, land, d).Pooled();
                    // Two motions make the drop: the whole object slides to the landing spot while
                    // the icon alone falls 40 units inside it with a bounce, leaving the shadow on
                    // the ground below.
                    if (obj.Icon != null) { obj.Icon.Transform.LocalPosition = new Vector3(0, 40, 0); Tween.LocalMoveY(obj.Icon.Transform, 0, d).SetEase(Ease.OutBounce).Pooled(); }
                    // The shadow sits a quarter of the icon's width below the centre, in whole
                    // units: a width of 50 gives 12. The width is read after MakePixelPerfect has
                    // sized the new sprite, and 12 serves when there is no icon.
                    if (obj.Shadow != null) obj.Shadow.Transform.LocalPosition = new Vector3(0, -(obj.Icon != null ? (int)obj.Icon.Width / 4 : 12), 0);
                    if (obj.Glow != null) Tween.Alpha(obj.Glow, 0.1f, 0.35f).Pooled();
                    return Then(1, Wait.Seconds(d + 0.1f));
                }
                case 1:
                    DirectorLinks.ShowCoinHud();
                    if (obj.Shadow != null) Tween.Alpha(obj.Shadow, 0, 0.1f).Pooled();
                    Tween.Move(obj.Transform, DirectorLinks.CoinHudPos(), 0.5f).SetEase(Ease.InExpo).Pooled();
                    return Then(2, Wait.Seconds(0.5f));
                case 2:
                    return Then(3);
                default:
                    // The coin is credited on arrival, one per routine. The object is not switched
                    // off in this step, since Clear does that on every ending.
                    DirectorLinks.AddBattleCoins(1, _isArena);
                    if (obj.Icon != null) { obj.Icon.MakePixelPerfect(); obj.Icon.Transform.LocalPosition = Vector3.Zero; }
                    SoundManager.Instance?.PlaySfx(Enums.AudioClips.CoinTick);
                    return false;
            }
        }

        // One release per coin even when the scene ends mid-flight (or the run never starts).
        protected override void Clear()
        {
            // Matches the increment in ShowLootFX, so code that takes an AnimateCoin elsewhere
            // must raise the counter first or the count falls too low.
            GameManager.ClaimingTileCounter--;
            var obj = _obj;
            _obj = null;
            if (obj != null) { if (obj.Shadow != null) obj.Shadow.GameObject.SetActive(false); obj.GameObject.SetActive(false); }
        }
    }

    /// <summary>Bubbles of a captured enemy family rising from a position (purely visual).</summary>
    public void ShowBubble(Vector3 startPos, Enums.EnemyType type, int amount)
    {
        string sprite = BubbleSprite(type);
        for (int i = 0; i < amount; i++)
        {
            var obj = Take(CollectionPool, false, "LootFXobj");
            if (obj == null) continue;
            RunCoroutine(AnimateBubble.Take(obj, startPos, sprite, i));
        }
    }

    static readonly Dictionary<Enums.EnemyType, string> _bubbleSprites = new();

    // The bubble sprite of the kind's family, named once per kind.
    static string BubbleSprite(Enums.EnemyType type)
    {
        if (_bubbleSprites.TryGetValue(type, out var name)) return name;
        // Integer division rounds down to a multiple of three, the first kind of the family: 7 / 3
        // * 3 = 6. If that kind has no data or prefix, the asked-for kind's own name is used
        // instead.
        var data = EnemyDB.GetEnemyData((Enums.EnemyType)((int)type / 3 * 3));
        return _bubbleSprites[type] = (data?.Prefix ?? type.ToString()) + "_bubble";
    }

    /// <summary>One bubble: pops in after its turn, rises, then floats away and fades.</summary>
    sealed class AnimateBubble : PooledRoutine<AnimateBubble>
    {
        CollectionFXobj _obj;
        Vector3 _start;
        string _sprite;
        int _i;

        public static AnimateBubble Take(CollectionFXobj obj, Vector3 start, string sprite, int i)
        {
            var r = Take();
            r._obj = obj; r._start = start; r._sprite = sprite; r._i = i;
            return r;
        }

        protected override bool Next()
        {
            var obj = _obj;
            switch (Step)
            {
                case 0:
                    if (obj.Icon != null) obj.Icon.Alpha = 0;
                    if (obj.Shadow != null) obj.Shadow.GameObject.SetActive(false);
                    obj.Transform.Position = _start;
                    // The bubble's index is its turn: bubble 3 waits 0.3 seconds with its icon
                    // hidden, bubble 0 does not wait.
                    return Then(1, Wait.Seconds(_i / 10f));
                case 1:
                {
                    if (obj.Glow != null) { obj.Glow.Color = ColorList.GetFontColor(Enums.TileType.Yellow, 1); Tween.Alpha(obj.Glow, 0.1f, 0.35f).Pooled(); }
                    // The base scale is set before the punch, which swings around the scale it
                    // finds; FlyReward, for one, leaves objects of this pool at 1.5.
                    obj.Transform.LocalScale = Vector3.One;
                    if (obj.Icon != null) { SetIcon(obj.Icon, _sprite); obj.Icon.MakePixelPerfect(); Tween.Alpha(obj.Icon, 1, 0.2f).Pooled(); }
                    Tween.PunchScale(obj.Transform, new Vector3(0.6f), 0.2f, 10, 1).Pooled();
                    // The first bubble rises straight up by 120; later ones scatter about 50 to
                    // either side and 80 to 160 up, so they spread around it.
                    var target = _i == 0 ? Px(_start, 0, 120) : Px(_start, Rng.Cosmetic.Range(-49, 51), Rng.Cosmetic.Range(80, 160));
                    Tween.Move(obj.Transform, target, 0.5f).SetEase(Ease.OutBack).Pooled();
                    return Then(2, Wait.Seconds(0.8f));
                }
                case 2:
                    if (obj.Icon != null) Tween.Alpha(obj.Icon, 0, 0.5f).SetEase(Ease.InQuint).Pooled();
                    Tween.LocalMoveY(obj.Transform, obj.Transform.LocalPosition.Y + 120, 0.5f).SetEase(Ease.InQuint).Pooled();
                    SoundManager.Instance?.PlaySfx(Enums.AudioClips.SlideSoft);
                    return Then(3, Wait.Seconds(0.5f));
                default:
                    obj.GameObject.SetActive(false);
                    return false;
            }
        }

        protected override void Clear() { _obj = null; _sprite = null; }
    }

    /// <summary>A burst of reward icons flying to a counter (the caller credits the reward).</summary>
    public void ShowFlyingItemFX(Vector3 startPos, Vector3 endPos, int amount, Enums.ItemType type)
    {
        // The banner shows only where the scene has its pool (over the stall row); the icons fly anyway.
        var banner = FeedbackFXPool != null ? FindPoolObj(FeedbackFXPool) : null;
        if (banner != null)
        {
            banner.Transform.Position = Px(startPos, 0, -50);
            banner.ShowFeedback(type, amount);
        }
        // The number of icons is for show, and the banner carries the real amount. It is held
        // between 1 and 24, so even an amount of 0 sends one icon.
        int n = Math.Clamp(Tuning.GetFXParticleAmount(type, amount), 1, 24);
        for (int i = 0; i < n; i++)
        {
            var obj = Take(CollectionPool, false, "LootFXobj");
            if (obj != null) StartCoroutine(FlyReward(obj, startPos, endPos, type, n));
        }
    }

    /// <summary>
    /// Written as an iterator, not a PooledRoutine, so its clean-up sits in a finally block instead
    /// of Clear. n, the number of icons in the burst, sets how far they scatter.
    /// </summary>
    IEnumerator FlyReward(CollectionFXobj obj, Vector3 start, Vector3 end, Enums.ItemType type, int n)
    {
        // The start scatter grows with the burst: 1 icon gives 10, 6 give 10 + 30 * 0.5 = 25, and
        // 11 or more give 40.
        int a = (int)(10 + 30 * Math.Min(1f, (n - 1) / 10f));
        if (obj.Shadow != null) obj.Shadow.GameObject.SetActive(false);
        obj.Transform.LocalScale = new Vector3(1.5f);
        float t = Rng.Cosmetic.Value + 0.7f;
        bool figurine = type == Enums.ItemType.Figurine;
        // Checked before FlyingFigCounter goes up and before the switch reads FigData, so this
        // early exit leaves the counter untouched.
        if (figurine && FigData == null)
        {
            Log.Error("FIGURINE IS NULL");
            obj.GameObject.SetActive(false);
            yield break;
        }
        (string icon, Enums.TileType glow) = type switch
        {
            Enums.ItemType.Gold => ("CoinIconUI3_1.5x", Enums.TileType.Yellow),
            Enums.ItemType.Gems => ("icon_gems", Enums.TileType.Purple),
            Enums.ItemType.XP => ("icon_xp", Enums.TileType.Blue),
            Enums.ItemType.Figurine => ("fig_" + FigData.Prefix, FigData.TileType),
            Enums.ItemType.Energy => ("icon_energy", Enums.TileType.Red),
            Enums.ItemType.ArenaCoins => ("skull_coin", Enums.TileType.Blue),
            _ => (null, Enums.TileType.Yellow),
        };
        if (figurine) FlyingFigCounter++;
        try
        {
            if (obj.Icon != null)
            {
                // A type without an icon name keeps whatever sprite the pooled object last showed.
                if (icon != null) SetIcon(obj.Icon, icon);
                obj.Icon.MakePixelPerfect();
                obj.Icon.Transform.LocalScale = new Vector3(0.5f);
                Tween.Alpha(obj.Icon, 1, 0.2f, t).SetEase(Ease.InExpo).Pooled();
                Tween.PunchScale(obj.Icon.Transform, new Vector3(0.5f), 0.3f * t, 10, 1).Pooled();
            }
            if (obj.Glow != null)
            {
                obj.Glow.Color = ColorList.GetFontColor(glow, 1);
                obj.Glow.Transform.LocalScale = new Vector3(1.5f);
                Tween.Alpha(obj.Glow, 1, 0.1f, 0.35f).Pooled();
                Tween.PunchScale(obj.Glow.Transform, new Vector3(0.2f), 0.6f * t, 10, 1).Pooled();
            }
            obj.Transform.Position = Px(start, Rng.Cosmetic.Range(-a, a), Rng.Cosmetic.Range(-a + 1, a + 1));
            Tween.Move(obj.Transform, end, t).SetEase(Ease.InExpo).Pooled();
            yield return Wait.Seconds(t);
            // The delegate starts as an empty action, so it can be called without a null check as
            // long as nobody assigns null to it.
            HighlightTarget(type);
            // The flag flips on every landing of any type, so gems and XP sound on alternate
            // landings, while energy, gold and arena coins sound each time.
            bool sound = alternateSound;
            switch (type)
            {
                case Enums.ItemType.Energy: SoundManager.Instance?.PlaySfx(Enums.AudioClips.EnergyCharge); break;
                case Enums.ItemType.Gems: if (sound) SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect); break;
                case Enums.ItemType.XP: if (sound) SoundManager.Instance?.PlaySfx(Enums.AudioClips.XPCollect, true); break;
                case Enums.ItemType.Gold: case Enums.ItemType.ArenaCoins: SoundManager.Instance?.PlaySfx(Enums.AudioClips.CoinSoft); break;
            }
            alternateSound = !alternateSound;
        }
        finally
        {
            // Runs on a normal end and also when the iterator is disposed during the wait, so the
            // counter and the object are released either way.
            if (figurine) FlyingFigCounter--;
            if (obj != null) obj.GameObject.SetActive(false);
        }
    }

    /// <summary>The counter a reward icon lands on lights up (the lobby binds its top bar and heroes button).</summary>
    public static Action<Enums.ItemType> HighlightTarget = _ => { };
}
