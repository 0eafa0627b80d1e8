using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// The little world drawn around one stall: sky and drifting clouds, hills, houses, trees, bushes, grass, the
/// path, the lamps at the screen's edges, the stall building with its goods and its vendor, a bunch of
/// balloons that grows with the stars, a dog, the padlock and sign of a locked stall and the sale counter.
/// It has a day look while the stall sells and a night look otherwise (darker while locked), and slides up
/// into place when the lobby is entered. The stall's moments (taps, bursts, the collection, evo drops) are in
/// <c>UI_StoreWidgets.Moments.cs</c>; the template in <c>UI_StoreWidgets.Template.cs</c>.
/// </summary>
/// <remarks>
/// The world is drawn at twice its size (<see cref="WorldScale"/>): positions and widths below are in its
/// units, half a screen pixel each, and its art sprites carry a scale of one half so that their pixel
/// size is one screen pixel each.
/// </remarks>
public partial class UI_StoreWidgets : PopupHelper
{
    static UI_StoreWidgets() => StaticDefaults.Keep(typeof(UI_StoreWidgets));

    /// <summary>Scale of the scenery's world: one of its units is this many screen units.</summary>
    public const float WorldScale = 2f;

    // Landscape layers.
    public Widget skyBG;
    public Sprite sky, mountains, trees, house, bush, grass, grassTop, Path, waterEdge;
    /// <summary>The layer that holds the stall and its front.</summary>
    public Transform moverNode;

    // The stall.
    public Sprite StoreSprite;
    /// <summary>Shade over the building while it does not sell (the building's gradient).</summary>
    public Sprite NightShade;
    /// <summary>Goods set out on the counter while selling; the first four are used.</summary>
    public Sprite[] IngredientSprites = Array.Empty<Sprite>();
    public Sprite VendorSprite;
    public SpriteAnimation VendorSpriteAnim;
    public Sprite EdgePropLeft, EdgePropRight;
    public GameObject LockedProps, UnLockedProps;
    /// <summary>Node whose sprites darken at night.</summary>
    public GameObject propNodes;
    /// <summary>Sprites with a night variant (their name + "_off").</summary>
    public Sprite[] DayNightObjs = Array.Empty<Sprite>();
    /// <summary>Backgrounds stretched to the stall's width.</summary>
    public Sprite[] backgroundScalers = Array.Empty<Sprite>();

    // The locked look.
    public Sprite LockedSign;
    public GameObject PadlockChain, ClosedUI, ReadySign;
    public Widget ReadyNode;

    // Clouds, balloons and the dog.
    public Sprite[] Clouds = Array.Empty<Sprite>();
    public GameObject BaloontopNode;
    public Sprite[] Baloons = Array.Empty<Sprite>();
    public Sprite BaloonRibbon;
    public Transform[] BalloonOffsets = Array.Empty<Transform>();
    public Sprite[] BalloonRopes = Array.Empty<Sprite>();
    public SpriteAnimation dog;

    // The sale display.
    public Widget OpenDisplay, OpenDisplaySec;
    public Label[] GoldCounterLabels = Array.Empty<Label>();
    public Sprite collectGoldIcon, VendorCoin, VendorCoinBackground;
    public Transform coinSignOffsetNode;

    // Colours.
    public ColorF skyDayColor = ColorF.FromHex("#8ED6FF"), skyNightColor = ColorF.FromHex("#2E3270"),
        skyBGlockedColor = ColorF.FromHex("#1C1E45"), skyNightColorLocked = new(0.52f, 0.5f, 0.68f, 1f),
        darkCloudColor = new(0.55f, 0.56f, 0.78f, 1f), darkerCloudColor = new(0.4f, 0.4f, 0.58f, 1f);

    /// <summary>Balloons shown by star level (index = stars).</summary>
    public static readonly int[] baloonCount = { 0, 0, 3, 6, 8, 12, 12 };
    /// <summary>The colour of the haze over the grass at night.</summary>
    static readonly ColorF GrassTopNight = new(0.71f, 0.86f, 0.88f, 1f);

    public UI_Store myStore;
    /// <summary>The locked look is on.</summary>
    public bool isLocked;
    bool eventsSubscribed;
    /// <summary>Every sprite under <see cref="propNodes"/> but those tagged "Ignore".</summary>
    public List<Sprite> ToDarkenObjs = new();
    /// <summary>Resting places of the layers the entrance slides.</summary>
    public Vector3 mountainsPos, skyPos, treesPos, housePos;
    /// <summary>The day sprite name of each of <see cref="DayNightObjs"/>.</summary>
    public readonly List<string> daynightNames = new();
    public bool cloudSetup;
    /// <summary>The stall's balloon-group offset, applied once.</summary>
    public Vector2 balloonOffset;
    /// <summary>The mirrored copy of the balloon group on the left side.</summary>
    public GameObject leftBaloon;
    bool _placedOnce;
    string _prefix = "forest";
    [NonCloned] readonly SceneryPause[] _cloudPauses = { new(), new(), new() };

    StoreData Data => myStore != null ? myStore.Data : null;

    protected override void Awake() => WhileEnabled(() => SubscribeToEvents(true), () => SubscribeToEvents(false));

    /// <summary>Holds the lobby-entrance handler while the scenery is enabled.</summary>
    public void SubscribeToEvents(bool on)
    {
        var ev = Events.Instance;
        if (ev == null || on == eventsSubscribed) return;
        if (on) ev.UI_On_Lobby += OnLobbyEntrance; else ev.UI_On_Lobby -= OnLobbyEntrance;
        eventsSubscribed = on;
    }

    // ---------------------------------------------------------------- set-up

    /// <summary>Builds the scenery from the stall's state (again after an unlock).</summary>
    public void SetupStore(UI_Store store)
    {
        SubscribeToEvents(true);
        myStore = store;
        var data = store.Data;
        ToDarkenObjs = propNodes != null ? Core.FindAllComponents<Sprite>(propNodes, false) : new List<Sprite>();
        isLocked = data.IsLocked;
        if (signAlpha != null) signAlpha.Alpha = 1;
        int stage = (int)data.Stage;
        bool once = !_placedOnce;

        if (once)
        {
            if (mountains != null)
            {
                mountainsPos = mountains.Transform.LocalPosition;
                if (stage == 3) mountainsPos.Y += 60;
                else if (stage == 5) mountainsPos.Y += 40;
            }
            if (sky != null) skyPos = sky.Transform.LocalPosition;
            if (trees != null) treesPos = trees.Transform.LocalPosition;
            if (house != null) housePos = house.Transform.LocalPosition;
        }

        RenameCoinCounter(0);
        localGold = 0;
        if (PadlockChain != null) PadlockChain.SetActive(!data.IsReadyToUnlock);

        string building = StallRules.BuildingName(data);
        // The locked landscape is darker; an unlocked one (again after an unlock) takes its own colours.
        var landscape = isLocked ? skyNightColorLocked : ColorF.White;
        if (isLocked && LockedSign != null) SetSprite(LockedSign, building + "_locked", true);
        foreach (var w in new Widget[] { mountains, trees, grass, bush, house, sky, StoreSprite })
            if (w != null) { Tween.Complete(w); w.Color = landscape; }

        SetSprite(StoreSprite, isLocked ? "store_locked" : building, false);
        int quarter = ScreenX.Width / 4;
        SetSprite(EdgePropLeft, $"res_side_prop_left_{stage:00}", true);
        SetSprite(EdgePropRight, $"res_side_prop_right_{stage:00}", true);
        if (EdgePropLeft != null) EdgePropLeft.Transform.LocalPosition = new Vector3(-quarter, EdgePropLeft.Transform.LocalPosition.Y, 0);
        if (EdgePropRight != null) EdgePropRight.Transform.LocalPosition = new Vector3(quarter + 1, EdgePropRight.Transform.LocalPosition.Y, 0);

        _prefix = SceneryRules.StagePrefix(data);
        SetSprite(mountains, SceneryRules.HillsName(data), false);
        SetSprite(trees, "res_" + _prefix + "_trees", false);
        SetSprite(grass, "res_" + _prefix + "_grass", false);
        SetSprite(bush, "res_" + _prefix + "_bush", false);
        string houses = SceneryRules.HousesName(data);
        if (house != null)
        {
            house.GameObject.SetActive(houses != null);
            if (houses != null) SetSprite(house, houses, false);
        }
        if (waterEdge != null) waterEdge.GameObject.SetActive(stage == 3);
        foreach (var s in new[] { house, trees, bush }) if (s != null) s.Height = AtlasHeight(s);

        if (LockedProps != null) LockedProps.SetActive(!data.IsUnlocked);
        if (UnLockedProps != null) UnLockedProps.SetActive(data.IsUnlocked);
        if (StoreSprite != null) StoreSprite.MakePixelPerfect();

        if (once)
        {
            daynightNames.Clear();
            foreach (var s in DayNightObjs) daynightNames.Add(s != null ? s.SpriteName : null);
        }

        if (StoreSprite != null) { StoreSprite.GameObject.SetActive(false); StoreSprite.GameObject.SetActive(true); }
        if (VendorSpriteAnim != null)
        {
            string vendor = SceneryRules.VendorPrefix(data);
            if (VendorSprite != null) SetSprite(VendorSprite, vendor + "00", true);
            if (VendorSpriteAnim.NamePrefix != vendor) { VendorSpriteAnim.NamePrefix = vendor; VendorSpriteAnim.RebuildSpriteList(); }
        }
        if (VendorSprite != null && VendorSprite.Transform.Parent != null)
            VendorSprite.Transform.Parent.LocalPosition = new Vector3(0, data.VendorOffset, 0);

        float half = (ScreenX.Width + StoreManager.DividerGap) / 2;
        foreach (var s in backgroundScalers)
            if (s != null) s.Width = (int)(half / OwnScaleX(s));

        if (CollectCoinsLabel.Length > 0 && CollectCoinsLabel[0] != null) collectColor = CollectCoinsLabel[0].Color;
        if (CollectCoinsLabel.Length > 1 && CollectCoinsLabel[1] != null) collectColorSec = CollectCoinsLabel[1].Color;
        if (evoModel != null && data.EvoDrop != Enums.Evos.None) { SetSprite(evoModel, data.EvoDrop.ToString(), true); }
        if (evoModelGlow != null) evoModelGlow.Color = ColorList.GetHighlightColor(data.TileType, 0.3f);

        PlaceFromTables(data, once);

        if (mountains != null)
        {
            if (stage == 3) mountains.Width = 372 / OwnScaleX(mountains);
            if (stage == 3 || stage == 5) mountains.Transform.LocalPosition = mountainsPos;
        }
        _placedOnce = true;

        SetupClouds();
        if (!isLocked) SetupBaloons(false);
        UpdateVisuals(false);
    }

    void PlaceFromTables(StoreData data, bool once)
    {
        var type = data.Type;
        if (coinSignOffsetNode != null && StoreDB.SignOffsets.TryGetValue(type, out var sign))
            coinSignOffsetNode.LocalPosition = new Vector3(sign.X, sign.Y, 0);
        if (StoreDB.CollectOffsets.TryGetValue(type, out var collect))
        {
            if (CollectMomentOffset != null) CollectMomentOffset.LocalPosition = new Vector3(collect.X, collect.Y, 0);
            if (OpenDisplaySec != null) OpenDisplaySec.Transform.LocalPosition = new Vector3(collect.X, collect.Y, 0);
        }
        if (IngredientSprites.Length > 0 && IngredientSprites[0] != null && StoreDB.FoodOffsetsAndWidths.TryGetValue(type, out var food))
        {
            var first = IngredientSprites[0];
            first.Transform.LocalPosition = new Vector3(food.X, food.Y, 0);
            _goodsWidth = food.Z / OwnScaleX(first);
        }
        if (once && CollectFader != null && StoreDB.CoinPileOffsets.TryGetValue(type, out var pile))
            CollectFader.Transform.LocalPosition += new Vector3(pile.X, pile.Y, 0);
    }

    float _goodsWidth;

    /// <summary>Sets a sprite by name (any atlas), resized to its pixel size when asked.</summary>
    static void SetSprite(Sprite s, string name, bool pixelPerfect)
    {
        if (s == null || name == null) return;
        if (s.SpriteName != name) { s.Atlas = null; s.SpriteName = name; }
        if (pixelPerfect) s.MakePixelPerfect();
    }

    static float OwnScaleX(Widget w) { float x = Math.Abs(w.Transform.LocalScale.X); return x > 0 ? x : 1; }

    /// <summary>The atlas height of the sprite's picture, 0 when the atlas lacks it.</summary>
    static float AtlasHeight(Sprite s) => s.Info?.Height ?? 0;

    // ---------------------------------------------------------------- looks

    /// <summary>The path for the stars, the day or night look, the goods, the clouds and the balloons.</summary>
    public void UpdateVisuals(bool animate)
    {
        var data = Data;
        if (data == null) return;
        SetSprite(Path, SceneryRules.PathName(data), false);
        UpdateStatus(data.IsOpen && !data.IsDone);
        foreach (var p in new Widget[] { EdgePropLeft, EdgePropRight, VendorSprite })
        {
            if (p == null || !animate) continue;
            Tween.Complete(p); Tween.Complete(p.Transform);
            Tween.Color(p, ColorF.White * 3f, ColorF.White, 0.7f);
            Tween.PunchScale(p.Transform, new Vector3(0.1f, 0.1f, 0), 0.5f, 1, 0.2f);
        }
        if (EdgePropLeft != null) EdgePropLeft.GameObject.SetActive(!isLocked);
        if (EdgePropRight != null) EdgePropRight.GameObject.SetActive(!isLocked);

        string building = StallRules.BuildingName(data);
        for (int i = 0; i < IngredientSprites.Length; i++)
        {
            var g = IngredientSprites[i];
            if (g == null) continue;
            g.Alpha = i < 4 ? 1 : 0;
            if (i >= 4) continue;
            string name = SceneryRules.GoodsName(building, i);
            if (!g.HasSprite(name)) continue;
            SetSprite(g, name, false);
            var info = g.Info;
            if (i == 1) g.MakePixelPerfect();
            else if (i == 0 && _goodsWidth > 0 && info != null) g.SetDimensions(_goodsWidth, _goodsWidth * info.Height / Math.Max(1, info.Width));
            else if (info != null) g.Height = info.Height;
            if (animate)
            {
                var own = g.Color;
                Tween.Color(g, ColorList.Bleach, own, 0.4f + i / 5f);
                Tween.PunchScale(g.Transform, new Vector3(0.08f, 0.08f, 0), 0.4f, 1, 1);
            }
        }
        UpdateCloudsColor(data.IsDay);
        UpdateBaloons(false, false);
    }

    /// <summary>The day look while the stall sells (true), else the night look.</summary>
    public void UpdateStatus(bool status)
    {
        var data = Data;
        if (data == null) return;
        if (VendorSprite != null) VendorSprite.GameObject.SetActive(status);
        foreach (var g in IngredientSprites) if (g != null) g.GameObject.SetActive(status);
        if (OpenDisplaySec != null) OpenDisplaySec.GameObject.SetActive(status);
        if (skyBG != null) skyBG.Color = data.IsDay ? skyDayColor : isLocked ? skyBGlockedColor : skyNightColor;
        var dark = status ? ColorF.White : isLocked ? ColorList.OffNightColorDarker : ColorList.OffNightColor;
        foreach (var s in ToDarkenObjs)
            if (s != null) { Tween.Complete(s); s.Color = dark; }
        if (grassTop != null)
        {
            Tween.Complete(grassTop);
            if (isLocked) grassTop.Color = (ColorList.OffNightColorDarker + skyNightColorLocked) * 0.5f;
            else if (!status) grassTop.Color = GrassTopNight;
        }
        for (int i = 0; i < DayNightObjs.Length; i++)
        {
            var s = DayNightObjs[i];
            string day = i < daynightNames.Count ? daynightNames[i] : null;
            if (s == null || day == null) continue;
            SetSprite(s, status ? day : SceneryRules.NightName(day), false);
            if (status) { Tween.Complete(s); if (!isLocked) s.Color = ColorF.White; }
        }
        UpdateBaloons(false, false);
    }

    /// <summary>The shade over the building, on while it does not sell.</summary>
    public void SetGradient(bool on)
    {
        if (NightShade == null) return;
        NightShade.GameObject.SetActive(on);
        NightShade.Alpha = isLocked ? 0.55f : 0.4f;
    }

    /// <summary>Cloud colours: white by daylight, darker at night, darker still while locked; alpha kept.</summary>
    public void UpdateCloudsColor(bool daylight)
    {
        var c = daylight ? ColorF.White : isLocked ? darkerCloudColor : darkCloudColor;
        foreach (var cloud in Clouds)
        {
            if (cloud == null) continue;
            var k = c; k.A = cloud.Alpha;
            cloud.Color = k;
        }
    }

    /// <summary>An unlock: the open look replaces the locked one.</summary>
    public void UnlockStoreVisuals()
    {
        isLocked = false;
        if (myStore != null) SetupStore(myStore);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.StallOpen);
    }

    public void KillTweens() { foreach (var w in SceneryWidgets()) if (w != null) Tween.Kill(w); }
    public void CompleteTweens() { foreach (var w in SceneryWidgets()) if (w != null) Tween.Complete(w); }
    IEnumerable<Widget> SceneryWidgets() { yield return StoreSprite; yield return OpenDisplay; yield return CollectNode; }

    // Hiding the scenery stops its routines: the clouds start again and a slide cut short ends in place.
    protected override void OnDisable()
    {
        cloudSetup = false;
        if (!_sliding) return;
        _sliding = false;
        foreach (var (t, _, rest, _) in SlideLayers()) if (t != null) { Tween.Kill(t); t.LocalPosition = rest; }
    }

    protected override void OnEnable() { if (myStore != null) SetupClouds(); }

    // ---------------------------------------------------------------- clouds

    /// <summary>Deals the three slots to the clouds in random order and starts their endless drift, once.</summary>
    public void SetupClouds()
    {
        if (cloudSetup || Clouds.Length == 0 || !GameObject.ActiveInHierarchy) return;
        cloudSetup = true;
        var slots = new List<int> { 0, 1, 2 };
        for (int i = 0; i < Clouds.Length && slots.Count > 0; i++)
        {
            int pick = slots[Rng.Cosmetic.Range(0, slots.Count)];
            slots.Remove(pick);
            var cloud = Clouds[i];
            if (cloud == null) continue;
            var mover = Core.GetOrAddComponent<SceneryMover>(cloud.GameObject);
            StartCoroutine(CloudLoop(cloud, mover, pick, _cloudPauses[Math.Min(i, _cloudPauses.Length - 1)]));
        }
    }

    IEnumerator CloudLoop(Sprite cloud, SceneryMover mover, int slot, SceneryPause pause)
    {
        float X = ScreenX.Width * 0.25f - 10;
        const float fade = 6f, drift = 20f;
        float crossing = slot == 1 ? 200 : Rng.Cosmetic.Range(90, 125);
        float a = 0.2f + 0.3f * slot;
        if (!GameObject.ActiveInHierarchy) yield break;
        var p = cloud.Transform.LocalPosition;
        cloud.Transform.LocalPosition = new Vector3(-X + 2 * X * a, p.Y, p.Z);
        mover.MoveX(X, (1 - a) * crossing);
        while (mover.Moving) yield return null;
        while (true)
        {
            mover.MoveX(X + drift, fade);
            mover.Fade(cloud.Alpha, 0, fade, Ease.InExpo);
            while (mover.Moving || mover.Fading) yield return null;
            yield return pause.For(Rng.Cosmetic.Range(3, 20));
            if (!GameObject.ActiveInHierarchy) yield break;
            p = cloud.Transform.LocalPosition;
            cloud.Transform.LocalPosition = new Vector3(-X - drift, p.Y, p.Z);
            mover.MoveX(-X, fade);
            mover.Fade(0, 1, fade, Ease.OutExpo);
            while (mover.Moving || mover.Fading) yield return null;
            mover.MoveX(X, crossing);
            while (mover.Moving) yield return null;
        }
    }

    // ---------------------------------------------------------------- balloons

    /// <summary>Balloon visibility (by day only); rebuilt first when <paramref name="upgrade"/>, flashing when <paramref name="animate"/>.</summary>
    public void UpdateBaloons(bool animate, bool upgrade)
    {
        var data = Data;
        if (data == null) return;
        if (upgrade) SetupBaloons(false);
        if (BaloontopNode != null) BaloontopNode.SetActive(data.IsDay);
        if (leftBaloon != null) leftBaloon.SetActive(data.IsDay);
        if (!animate) return;
        foreach (var group in new[] { BaloontopNode, leftBaloon })
        {
            if (group == null) continue;
            foreach (var s in Core.FindAllComponents<Sprite>(group, true))
            {
                Tween.Complete(s); Tween.Complete(s.Transform);
                var own = s.Color;
                Tween.Color(s, own * 4f, own, Rng.Cosmetic.Range(0.5f, 1f));
                Tween.PunchScale(s.Transform, new Vector3(0.5f, 0.5f, 0), Rng.Cosmetic.Range(0.6f, 1.1f), 10, 1);
            }
        }
    }

    /// <summary>Builds the balloon bunch for the stars (one more with <paramref name="upgrade"/>) and its mirrored copy.</summary>
    public void SetupBaloons(bool upgrade)
    {
        var data = Data;
        if (data == null || BaloontopNode == null) return;
        int s = data.Stars + (upgrade ? 1 : 0);
        var t = data.TileType;
        if (leftBaloon != null) { Destroy(leftBaloon); leftBaloon = null; }

        int a = SceneryRules.RopeLift(ScreenX.Height);
        for (int i = 0; i < BalloonOffsets.Length; i++)
            if (BalloonOffsets[i] != null) BalloonOffsets[i].LocalPosition = new Vector3(0, a, 0);
        for (int i = 0; i < BalloonRopes.Length; i++)
        {
            var rope = BalloonRopes[i];
            if (rope == null) continue;
            rope.Height = SceneryRules.RopeLength(a, i) / Math.Max(0.0001f, Math.Abs(rope.Transform.LocalScale.Y));
            if (i == 1) rope.GameObject.SetActive(s > 4);
        }
        if (balloonOffset == Vector2.Zero && StoreDB.BaloonOffsets.TryGetValue(data.Type, out var off))
        {
            balloonOffset = off;
            BaloontopNode.Transform.LocalPosition += new Vector3((int)off.X, (int)off.Y, 0);
        }

        int n = baloonCount[Math.Clamp(s, 0, baloonCount.Length - 1)];
        var font = ColorList.GetFontColor(t);
        var tier = Core.BrightenColor(ColorList.GetNewTierColors(t), 0.9f);
        for (int i = 0; i < Baloons.Length; i++)
        {
            var b = Baloons[i];
            if (b == null) continue;
            b.GameObject.SetActive(i < n);
            if (i >= n) continue;
            if (i == 0) { b.Color = font; continue; }
            var c = ColorF.Lerp(font, tier, Rng.Cosmetic.Value);
            c.R = Math.Clamp(c.R + Rng.Cosmetic.Range(-0.05f, 0.05f), 0, 1);
            c.G = Math.Clamp(c.G + Rng.Cosmetic.Range(-0.05f, 0.05f), 0, 1);
            c.B = Math.Clamp(c.B + Rng.Cosmetic.Range(-0.05f, 0.05f), 0, 1);
            c.A = 1;
            b.Color = c;
        }

        if (BaloonRibbon != null)
        {
            BaloonRibbon.GameObject.SetActive(s > 3);
            if (s > 3)
            {
                BaloonRibbon.Width = SceneryRules.RibbonWidth(ScreenX.Width, balloonOffset.X) / OwnScaleX(BaloonRibbon);
                BaloonRibbon.Color = ColorList.GetNewTierColors(t);
            }
        }

        // The left group is a copy of the right one at the mirrored place, its ribbon mirrored.
        var rt = BaloonRibbon != null ? BaloonRibbon.Transform : null;
        if (rt != null) { Mirror(rt); }
        var copy = Core.Duplicate(BaloontopNode);
        var p = BaloontopNode.Transform.LocalPosition;
        copy.Transform.LocalPosition = new Vector3(-p.X, p.Y, 0);
        copy.Name = "leftBaloon";
        leftBaloon = copy;
        if (rt != null) { Mirror(rt); }
    }

    static void Mirror(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        t.LocalPosition = -t.LocalPosition;
    }

    // ---------------------------------------------------------------- the dog

    /// <summary>The row shows the dog at one stall of the visit.</summary>
    public void ShowDog()
    {
        if (dog == null) return;
        dog.GameObject.SetActive(true);
        UpdateDog();
    }

    /// <summary>The dog's look: asleep at night, awake by day, gone from a locked stall.</summary>
    public void UpdateDog()
    {
        var data = Data;
        if (dog == null || data == null || !dog.GameObject.ActiveInHierarchy) return;
        if (isLocked) { dog.GameObject.SetActive(false); return; }
        string prefix = data.IsNight ? SceneryRules.DogSleep : SceneryRules.DogIdle;
        dog.FramesPerSecond = data.IsNight ? 2 : 6;
        if (dog.NamePrefix != prefix)
        {
            dog.NamePrefix = prefix;
            var s = dog.GetComponent<Sprite>();
            if (s != null) SetSprite(s, prefix + "00", true);
            dog.RebuildSpriteList();
            dog.ResetToBeginning();
        }
    }

    // ---------------------------------------------------------------- the entrance slide

    /// <summary>On entering the lobby (not back from the stall details or the settings) the centred
    /// stall's layers rise into place from below, the stall last.</summary>
    public void OnLobbyEntrance(bool on)
    {
        var data = Data;
        if (!on || data == null) return;
        var prev = StateManager.PreviousState;
        if (prev == Enums.ScreenState.Stall || prev == Enums.ScreenState.Settings) return;
        var selected = StoreManager.SelectedStore;
        if (selected == null || selected.Data == null || selected.Data.Type != data.Type) return;
        StartCoroutine(Slide());
    }

    IEnumerator Slide()
    {
        var data = Data;
        bool first = StateManager.Firstsy;
        float v = first ? 1.05f : 0.35f;
        if (skyBG != null) skyBG.Color = data.IsOpen && !data.IsDone ? skyDayColor : skyNightColor;
        var layers = SlideLayers(); // pushes in screen units, the layers in the world's
        foreach (var (t, push, _, _) in layers)
        {
            if (t == null) continue;
            t.LocalPosition += new Vector3(0, -push / WorldScale, 0);
            Tween.Complete(t);
        }
        _sliding = true;
        if (first) yield return new WaitForSeconds(0.3f);
        _sliding = false;
        foreach (var (t, _, rest, time) in layers)
            if (t != null) Tween.LocalMove(t, rest, time * v).SetEase(Ease.OutQuart);
    }

    bool _sliding;

    (Transform t, float push, Vector3 rest, float time)[] SlideLayers() => new[]
    {
        (sky != null ? sky.Transform : null, 200f, skyPos, 2f),
        (mountains != null ? mountains.Transform : null, 290f, mountainsPos, 2.1f),
        (trees != null ? trees.Transform : null, 700f, treesPos, 2.2f),
        (house != null ? house.Transform : null, 480f, housePos, 2.3f),
        (moverNode, 800f, Vector3.Zero, 2.4f),
    };
}
