using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Engine.Text;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>
/// Dresses the battle scene for the director: backdrop, board panel, vignettes, tinter, titles,
/// shuffle banner, blackout, pixel bursts, the effects manager and the combo counter, then binds the
/// battle's seams to them. Registered by the game entry; the battle scene calls it as it builds.
/// </summary>
public static partial class DirectorScene
{
    /// <summary>Panel depths: the backdrop under the board, both under the battle's other widgets (panel depth 0).</summary>
    public const int BackdropLayer = -2, BoardLayer = -1;
    public const int TinterDepth = 58, VignetteDepth = 57, ShuffleDimDepth = 60, ComboDepth = 88, TitleDepth = 92,
        BlackoutDepth = 600, IntroDepth = 610, PopupDepth = 800;

    public static void Register()
    {
        FXManager.RegisterTemplates();
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.PausePopup, UI_PausePopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.RevivePopup, UI_RevivePopup.BuildTemplate);
        BattleScene.AddDirector = go => go.AddComponent<CinematicManager>();
        BattleScene.Built -= Dress;
        BattleScene.Built += Dress;
    }

    /// <summary>Builds the director's objects into a freshly built battle and binds the seams.</summary>
    public static void Dress(BattleScene.BattleSceneParts parts)
    {
        if (parts.Director is not CinematicManager cm) return;
        var root = parts.Root.Transform;
        UI_RevivePopup.RevivedCount = 0;

        cm.BattleBackground = BuildBackdrop(root, parts.Backdrop);
        BuildBottomPan(cm, root, parts.Board);
        BuildOverlays(cm, root);
        BuildTitles(cm, root, parts.Stats);
        var fx = BuildEffects(root);
        fx.CameraShakerTransform = root;
        BuildCombo(root);
        cm.PixelParticles = BattleArt.Node("PixelParticles", root).AddComponent<PixelBurst>();
        if (parts.GameManager != null && parts.GameManager.StoreNest == null) parts.GameManager.StoreNest = parts.GameManager.PopupNest;
        if (parts.GameManager != null && parts.GameManager.PopupNest != null) parts.GameManager.PopupNest.LocalPosition = Vector3.Zero;
        BindLinks(parts);
        WarmUp(parts);
    }

    // ---------------------------------------------------------------- warm-up

    const string Digits = "0123456789/.,xKM";

    /// <summary>
    /// What the battle's first turns would otherwise make in played frames is made now, while the
    /// scene loads: idle routine bodies of every kind, routine bookkeeping, timed waits, and the
    /// counters' glyphs, layout lists and draw room.
    /// </summary>
    static void WarmUp(BattleScene.BattleSceneParts parts)
    {
        PooledRoutines.Warm(typeof(DirectorScene).Assembly, 16);
        Routines.Warm(128);
        Wait.Warm(64);

        var stats = parts.Stats;
        if (stats != null) { LayOutDigits(stats.CoinLabels); LayOutDigits(stats.ArenaCoinLabels); }
        if (parts.Health != null) LayOutDigits(parts.Health.healthLabels);
        if (parts.Level != null) LayOutDigits(parts.Level.wavesLabels);
        // The heroes are copies of the model: their counting labels take the room from it.
        var model = parts.Level != null && parts.Level.HeroModel != null ? parts.Level.HeroModel.GetComponent<Hero>() : null;
        if (model != null) { LayOutDigits(model.DamageLabels); LayOutDigits(model.MultiplierTopLabels); }
        // The heroes' payout multipliers ("1.1x" ...), one for each step a combo can reach.
        for (int k = 1; k <= UI_ComboCounter.WarmSteps; k++) NumberText.Memo(k, Hero.MultiplierText);
    }

    static void LayOutDigits(Label[] labels)
    {
        if (labels == null) return;
        foreach (var l in labels)
        {
            if (l == null) continue;
            l.LayOutOnce(Digits);
            l.DrawRoom = Math.Max(l.DrawRoom, 10);
        }
    }

    // ---------------------------------------------------------------- backdrop

    static UI_BattleBackground BuildBackdrop(Transform root, GameObject stand)
    {
        // The battle's own scenery gives way to the stage backdrop; its plain fills stay underneath.
        var old = stand != null ? stand.Transform : root.Find("Backdrop");
        if (old != null)
            for (int i = 0; i < old.ChildCount; i++)
            {
                var c = old.GetChild(i);
                string n = c.GameObject.Name;
                if (n != "Fill" && n != "Floor") c.GameObject.SetActive(false);
            }
        // Hiding the holder (the results take over) hides the whole scenery, the plain fills included.
        var holder = BattleArt.Node("BattleBackground", root);
        holder.AddComponent<Panel>().Depth = BackdropLayer;
        holder.Transform.SetAsFirstSibling();
        if (old != null) old.SetParent(holder.Transform, true);
        var parent = BattleArt.Node("BgBottom", holder.Transform);
        var bg = parent.AddComponent<UI_BattleBackground>();
        bg.parentNode = parent.Transform;
        // Heights above the bottom edge (the enemies stand at 718, the hero row spans about 530 to 650).
        bg.sky = Layer(parent.Transform, "Sky", 640, 900, 638, -39);
        bg.hills = Layer(parent.Transform, "Hills", 640, 320, 738, -38);
        bg.trees = Layer(parent.Transform, "Trees", 640, 300, 708, -37);
        bg.floor = Layer(parent.Transform, "Floor", 320, 160, 578, -36);
        bg.floor.Transform.LocalScale = new Vector3(2, 1, 1);
        // The grass runs on down behind the hero row, matching the floor's look.
        for (int row = 1; row <= 2; row++)
        {
            var more = Layer(parent.Transform, "FloorBelow" + row, 320, 160, 578 - 160 * row, -36);
            more.Transform.LocalScale = new Vector3(2, 1, 1);
            more.GameObject.AddComponent<SpriteFollower>().Source = bg.floor;
        }
        bg.bush = Layer(parent.Transform, "Bush", 640, 120, 678, -35);
        bg.bottomGradient = Layer(parent.Transform, "BottomGradient", 320, 160, 258, -33);
        bg.bottomGradient.SpriteName = "gradient_bottom";
        bg.bottomGradient.Color = new ColorF(0.08f, 0.05f, 0.14f, 0.7f);
        bg.bottomGradient.Transform.LocalScale = new Vector3(2, 1, 1);
        // The side pieces frame the scene and rise with the pan.
        var pan = BattleArt.Node("Pan", parent.Transform);
        bg.panNode = pan.Transform;
        var sides = BattleArt.Node("Sides", pan.Transform, 0, 598);
        var leftHolder = BattleArt.Node("LeftHolder", sides.Transform);
        var rightHolder = BattleArt.Node("RightHolder", sides.Transform);
        bg.leftBg = Layer(leftHolder.Transform, "LeftBg", 320, 520, 0, -34);
        bg.rightBg = Layer(rightHolder.Transform, "RightBg", 320, 520, 0, -34);
        return bg;
    }

    static Sprite Layer(Transform parent, string name, float w, float h, float y, int depth)
    {
        var go = BattleArt.Node(name, parent, 0, 0);
        var s = go.AddComponent<Sprite>();
        s.SetDimensions(w, h);
        s.Pivot = Pivot.Bottom;
        s.Depth = depth;
        // Heights are kept on the sprite's own position; the backdrop records them as rest heights.
        go.Transform.LocalPosition = new Vector3(0, y, 0);
        return s;
    }

    // ---------------------------------------------------------------- board panel

    static void BuildBottomPan(CinematicManager cm, Transform root, GameObject board)
    {
        var pan = BattleArt.Node("BottomPanNode", root);
        var w = pan.AddComponent<Widget>();
        // The board draws on its own clipped layer above the backdrop and below everything else, so
        // tiles dropping in from above never show over the heroes.
        var clip = BattleArt.Node("BoardClip", pan.Transform).AddComponent<Panel>();
        clip.Depth = BoardLayer;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, BattleScene.BoardY + 240, 760, 476);
        var move = new List<Transform>();
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            string n = c.GameObject.Name;
            if (n == "BoardFrame" || n.StartsWith("Cell", StringComparison.Ordinal)) move.Add(c);
        }
        if (board != null) move.Add(board.Transform);
        foreach (var t in move) t.SetParent(clip.Transform, true);
        // The fuse rides with the board but outside its clip, above its top edge.
        var timer = board != null ? board.Transform.Find("Timer") : null;
        if (timer != null) timer.SetParent(pan.Transform, true);
        cm.BottomPanNode = w;
        var frame = pan.Transform.FindDeep("Frame");
        var plate = frame != null ? frame.GameObject.GetComponent<Widget>() : null;
        if (plate != null)
        {
            // The plate is drawn at double scale: its width is half the screen's.
            plate.Transform.LocalScale = new Vector3(2, 2, 1);
            plate.Height /= 2;
            cm.GridBG = plate;
            cm.GridIdleColor = plate.Color;
            cm.GridDarkerColor = plate.Color * new ColorF(0.5f, 0.5f, 0.62f, 1f);
        }
    }

    // ---------------------------------------------------------------- tinter, vignettes, blackout, shuffle

    static void BuildOverlays(CinematicManager cm, Transform root)
    {
        cm.Tinter = FullScreen(root, "Tinter", ColorF.Clear, TinterDepth);
        cm.BottomAnchor = BattleArt.Node("BottomAnchor", root).Transform;
        cm.LeftAnchor = BattleArt.Node("LeftAnchor", root).Transform;

        // Vignettes fold toward the screen edges (scale y 0) and open while heroes act.
        var top = BattleArt.Node("VignetteTop", root, 0, 568);
        var topS = Plain(top.Transform, "Shade", "gradient_top", 720, 260, new ColorF(0.04f, 0.02f, 0.1f, 0.85f), VignetteDepth);
        topS.Pivot = Pivot.Top;
        var bottom = BattleArt.Node("VignetteBottom", cm.BottomAnchor, 0, 0);
        var botS = Plain(bottom.Transform, "Shade", "gradient_bottom", 720, 200, new ColorF(0.04f, 0.02f, 0.1f, 0.7f), VignetteDepth);
        botS.Pivot = Pivot.Bottom;
        top.Transform.LocalScale = bottom.Transform.LocalScale = new Vector3(1, 0, 1);
        cm.VignetteTop = top.Transform;
        cm.VignetteBottom = bottom.Transform;

        cm.MainBlackout = FullScreen(root, "MainBlackout", new ColorF(0.09f, 0.06f, 0.16f, 1f), BlackoutDepth);

        // Shuffle banner over the board's middle, and the dim behind it.
        cm.ShuffleBlackout = Flat(root, "ShuffleBlackout", 660, 480, new ColorF(0.05f, 0.03f, 0.1f, 1f), ShuffleDimDepth);
        cm.ShuffleBlackout.Transform.LocalPosition = new Vector3(0, BattleScene.BoardY + 242, 0);
        cm.ShuffleBlackout.Alpha = 0;
        var banner = BattleArt.Node("ShuffleFader", root, 0, BattleScene.BoardY + 242);
        var fader = banner.AddComponent<Widget>();
        Plain(banner.Transform, "Ribbon", "ribbon_blue", 480, 96, new ColorF(0.3f, 0.45f, 0.85f, 1f), TitleDepth - 2).Type = SpriteType.Sliced;
        var shuffleText = BattleArt.Text("ShuffleLabel", banner.Transform, LanguageManager.Get("battle_shuffle"), 40, ColorF.White, TitleDepth - 1);
        shuffleText.FontName = "display";
        cm.ShuffleFader = fader;
    }

    /// <summary>A flat full-screen sheet, wider and taller than the screen so shakes never show its edges.</summary>
    internal static Widget FullScreen(Transform parent, string name, ColorF colour, int depth)
        => Flat(parent, name, 760, 1400, colour, depth);

    internal static Widget Flat(Transform parent, string name, float w, float h, ColorF colour, int depth)
    {
        var t = BattleArt.Node(name, parent).AddComponent<TextureWidget>();
        t.Source = UISystem.White;
        t.SetDimensions(w, h);
        t.Color = colour;
        t.Depth = depth;
        return t;
    }

    internal static Sprite Plain(Transform parent, string name, string sprite, float w, float h, ColorF colour, int depth)
    {
        var s = BattleArt.Node(name, parent).AddComponent<Sprite>();
        s.SpriteName = BattleArt.Has(sprite) ? sprite : "white";
        s.SetDimensions(w, h);
        s.Color = colour;
        s.Depth = depth;
        return s;
    }

    // ---------------------------------------------------------------- titles

    static void BuildTitles(CinematicManager cm, Transform root, BattleStatsProfile stats)
    {
        // Wave title: moved in and out by its node; the parent sits over the enemies.
        var holder = BattleArt.Node("WaveTitleHolder", root, 0, 380);
        var node = BattleArt.Node("WaveTitleNode", holder.Transform);
        var shadow = Title(node.Transform, "WaveTitleShadow", 60, new ColorF(0.1f, 0.05f, 0.2f, 0.75f), TitleDepth, 0, -5);
        var face = Title(node.Transform, "WaveTitle", 60, new ColorF(1f, 0.93f, 0.7f, 1f), TitleDepth + 1, 0, 0);
        face.Effect = LabelEffect.Outline;
        face.EffectColor = new ColorF(0.28f, 0.12f, 0.3f, 1f);
        cm.WaveTitleLabels = new[] { face, shadow };
        // The second label follows the first's fade.
        shadow.GameObject.AddComponent<AlphaFollower>().Source = face;
        var boss = BattleArt.Node("BossTitleNode", node.Transform, 0, 70);
        var crown = Plain(boss.Transform, "Crown", "icon_crown", 72, 56, new ColorF(1f, 0.8f, 0.3f, 1f), TitleDepth + 2);
        crown.GameObject.AddComponent<AlphaFollower>().Source = face;
        foreach (int side in new[] { -1, 1 })
        {
            var skull = Plain(boss.Transform, side < 0 ? "SkullL" : "SkullR", "icon_skull", 44, 44, new ColorF(1f, 0.55f, 0.55f, 1f), TitleDepth + 2);
            skull.Transform.LocalPosition = new Vector3(side * 70, -10, 0);
            skull.GameObject.AddComponent<AlphaFollower>().Source = face;
        }
        boss.SetActive(false);
        cm.WaveTitleNode = node.Transform;
        cm.BossTitleNode = boss;

        // Wave counter at the top: the battle's ribbon, moved in and out by its own node.
        var hud = stats != null ? stats.Transform.Find("WavePanel") : null;
        if (hud != null)
        {
            var hudNode = BattleArt.Node("WaveHudNode", hud.Parent);
            hud.SetParent(hudNode.Transform, true);
            cm.WaveHudNode = hudNode.Transform;
            var l = hud.Find("WaveLabel");
            if (l != null) cm.WaveHudLabels = new[] { l.GameObject.GetComponent<Label>() };
        }

        // Floating battle texts start over the enemies.
        cm.FeedbackLabel = BattleArt.Text("FeedbackLabel", root, "", 10, ColorF.Clear, 0, 0, 190);

        // Level title card, over the blackout.
        var intro = BattleArt.Node("IntroTitleFader", root, 0, 60);
        var iw = intro.AddComponent<Widget>();
        iw.Alpha = 0;
        cm.IntroTitleFader = iw;
        cm.IntroTitleLabel = Title(intro.Transform, "IntroTitle", 72, new ColorF(1f, 0.9f, 0.55f, 1f), IntroDepth + 1, 0, 30);
        cm.IntroTitleLabel.Effect = LabelEffect.Outline;
        cm.IntroTitleLabel.EffectColor = new ColorF(0.3f, 0.12f, 0.28f, 1f);
        cm.IntroSubTitleLabel = Title(intro.Transform, "IntroSubTitle", 34, new ColorF(0.85f, 0.8f, 1f, 1f), IntroDepth + 1, 0, -40);
        Flat(intro.Transform, "IntroLine", 260, 3, new ColorF(1f, 0.85f, 0.5f, 0.7f), IntroDepth).Transform.LocalPosition = new Vector3(0, -8, 0);
    }

    static Label Title(Transform parent, string name, int size, ColorF colour, int depth, float x, float y)
    {
        var l = BattleArt.Text(name, parent, "", size, colour, depth, x, y, LabelEffect.None);
        l.FontName = "display";
        return l;
    }

    // ---------------------------------------------------------------- effects and combo counter

    static FXManager BuildEffects(Transform root)
    {
        var go = BattleArt.Node("FXManager", root);
        var nest = BattleArt.Node("FxNest", go.Transform);
        var fx = go.AddComponent<FXManager>();
        fx.FxNest = nest.Transform;
        var atlas = Assets.GetAtlas("FXAtlas");
        fx.pointAtlas = fx.additiveAtlas = fx.restaurantAtlas = atlas;
        return fx;
    }

    static void BuildCombo(Transform root)
    {
        var holder = BattleArt.Node("ComboHolder", root, 210, -150);
        var node = BattleArt.Node("ComboCounter", holder.Transform);
        var fader = node.AddComponent<Widget>();
        var counter = node.AddComponent<UI_ComboCounter>();
        counter.fader = fader;
        var plate = Plain(node.Transform, "Background", "panel_purple", 100, 70, new ColorF(0.5f, 0.3f, 0.8f, 0.95f), ComboDepth);
        plate.Type = SpriteType.Sliced;
        var face = BattleArt.Text("Multiplier", node.Transform, "x2", 38, new ColorF(1f, 0.95f, 0.75f, 1f), ComboDepth + 3, 0, 2);
        var back = BattleArt.Text("MultiplierShadow", node.Transform, "x2", 38, new ColorF(0.2f, 0.08f, 0.35f, 0.9f), ComboDepth + 2, 0, -3, LabelEffect.None);
        var glow = BattleArt.Text("MultiplierGlow", node.Transform, "x2", 38, new ColorF(0.8f, 0.5f, 1f, 0.35f), ComboDepth + 1, 0, 0, LabelEffect.None);
        foreach (var l in new[] { face, back, glow }) l.FontName = "display";
        counter.MultiplierLabels = new[] { face, back, glow };
        counter.Background = plate;
    }
}

/// <summary>Shows what another sprite shows, in its colour (a tiled floor's extra rows).</summary>
public sealed class SpriteFollower : Component
{
    public Sprite Source;
    protected override void LateUpdate()
    {
        if (Source == null) return;
        var s = GetComponent<Sprite>();
        if (s == null) return;
        if (s.Atlas != Source.Atlas) s.Atlas = Source.Atlas;
        if (s.SpriteName != Source.SpriteName) s.SpriteName = Source.SpriteName;
        if (s.Color != Source.Color) s.Color = Source.Color;
    }
}

/// <summary>Keeps a widget's alpha equal to another's (a label's shadow layers follow its face).</summary>
public sealed class AlphaFollower : Component
{
    public UIRect Source;
    float _base = -1;
    protected override void LateUpdate()
    {
        if (Source == null) return;
        var w = GetComponent<Widget>();
        if (w == null) return;
        if (_base < 0) _base = w.Alpha > 0 ? w.Alpha : 1;
        w.Alpha = _base * Source.Alpha;
    }
}
