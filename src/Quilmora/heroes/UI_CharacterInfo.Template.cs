/*
 * Builds the hero details screen out of nodes, sprites and labels, all from code, and hands the
 * pieces to the rest of the class through its fields. Build makes the holder, the nested faders
 * and scaler, then runs one builder for each area; each builder hangs its nodes under the
 * transform it is given and stores on s the parts that later code changes. Many parts start
 * inactive or at alpha 0, and other methods such as SetupArrows bring them up from the hero's
 * data. Draw order rests on the depth numbers passed to WidgetKit, and y grows upward from the
 * centre. PulseAlpha, at the end, animates the two button glows.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The hero details' scene parts, built in code once with the lobby scene.
public partial class UI_CharacterInfo
{
    /// <summary>Depth of the screen's panel: over the team editor (30, 31), under the player level-up
    /// popup (38) and the top bar (40), which stay in view over it.</summary>
    public const int PanelDepth = 36;

    /// <summary>
    /// Also the colour of the token info tab's title, so a change here shows in two places.
    /// </summary>
    static readonly ColorF LeaderColour = new(1f, 0.85f, 0.42f, 1f);
    static readonly ColorF BattleColour = new(0.62f, 0.9f, 1f, 1f);
    static readonly ColorF SkillTextColour = new(0.93f, 0.9f, 1f, 1f);
    static readonly ColorF CaptionColour = new(0.78f, 0.72f, 0.92f, 1f);
    /// <summary>
    /// The darker layer of most text pairs. The captions on the green level-up button use a dark
    /// green of their own instead.
    /// </summary>
    static readonly ColorF DarkShadow = new(0.1f, 0.05f, 0.2f, 1f);

    /// <summary>Builds the screen under a root; it sets itself up when it starts.</summary>
    public static UI_CharacterInfo Build(Transform parent)
    {
        // Both are ints, so later halves drop the remainder: a height of 1281 puts the button row
        // at -640.
        int W = ScreenX.Width, H = ScreenX.Height;
        var holder = WidgetKit.Node(parent, "HeroDetails");
        holder.AddComponent<Panel>().Depth = PanelDepth;
        // The component is added before any of its parts exist, so code of it that runs at this
        // moment would find the fields null. They can be relied on only after Build returns.
        var s = holder.AddComponent<UI_CharacterInfo>();

        // The nesting is popupCenterer, Fader, ContentScaler, ContentAlpha. The outer fader covers
        // the whole screen, the inner one only the title, portrait, stats, tokens and skill.
        var centre = WidgetKit.Node(holder.Transform, "popupCenterer");
        s.popupCenterer = centre;
        var fader = WidgetKit.Node(centre.Transform, "Fader");
        s.Fader = WidgetKit.Fader(fader, W, H);
        s.Fader.Alpha = 0;
        var f = fader.Transform;

        // The backdrop takes every tap that no button takes.
        var bg = WidgetKit.Sprite(f, "bg", "hero_details_bg", 0, 0, 0, W + 4, H + 4);
        // The tap area repeats the sprite's size, so the two must be changed together.
        bg.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        // Depth 40 lies over the content and buttons, which end at 24, and under the token info
        // tab, which starts at 60.
        s.BGborder = WidgetKit.Sprite(f, "BGborder", "popup_border_glow", 40, 0, 0, W - 8, H - 8);
        s.BGborder.Alpha = 0;

        // What hangs under this node scales with it. The buttons and the info tab are given f
        // instead of c, so they keep their size while the content is scaled.
        var scaler = WidgetKit.Node(f, "ContentScaler");
        s.ContentScaler = scaler.Transform;
        var content = WidgetKit.Node(scaler.Transform, "ContentAlpha");
        s.ContentAlpha = WidgetKit.Fader(content, W, H);
        var c = content.Transform;

        // Each builder reads back only fields it has set itself, so none depends on another having
        // run first.
        BuildTitle(s, c);
        BuildPortrait(s, c);
        BuildStats(s, c);
        BuildTokens(s, c, W);
        BuildSkill(s, c);
        BuildButtons(s, f, W, H);
        BuildInfoTab(s, f, W, H);
        return s;
    }

    static void BuildTitle(UI_CharacterInfo s, Transform c)
    {
        var top = WidgetKit.Node(c, "TopRibbonAnimator", 0, 404);
        s.TopRibbonAnimator = top.Transform;
        s.Ribbon = WidgetKit.Sprite(top.Transform, "Ribbon", "hero_card_ribbon", 4, 0, 0, 360, 92);
        s.RibbonStripe = WidgetKit.Sprite(top.Transform, "RibbonStripe", "hero_ribbon_stripe", 5, 0, 20, 356, 22);
        s.TitleNameLabels = WidgetKit.TextPair(top.Transform, "TitleName", 46, ColorF.White, DarkShadow, 6, 0, 4);

        var line = WidgetKit.Node(c, "ClassLine", 0, 336);
        WidgetKit.Sprite(line.Transform, "classBand", "team_card_band", 3, -40, 0, 330, 46);
        s.ClassIcon = WidgetKit.Icon(line.Transform, "ClassIcon", "Class_Frenemy", 6, -182, 0, 40);
        s.ClassTypeLabels = WidgetKit.TextPair(line.Transform, "ClassType", 28, ColorF.White, DarkShadow, 5, -154, 0, 180, TextAlignment.Left);
        // The three badges share one spot beside the class name and start switched off. Whoever
        // shows one must keep the other two off, or they are drawn over each other.
        s.RareNode = TierBadge(line.Transform, "RareNode", "hero_tier_rare", "tier_rare");
        s.EpicNode = TierBadge(line.Transform, "EpicNode", "hero_tier_epic", "tier_epic");
        s.LegendaryNode = TierBadge(line.Transform, "LegendaryNode", "hero_tier_legendary", "tier_legendary");
    }

    /// <summary>
    /// Makes one rarity badge, inactive, and returns the fader on its root node. Showing it
    /// therefore means activating that widget's game object, not just raising its alpha.
    /// </summary>
    static Widget TierBadge(Transform parent, string name, string sprite, string key)
    {
        var node = WidgetKit.Node(parent, name, 62, 0);
        var w = WidgetKit.Fader(node, 150, 44);
        WidgetKit.Sprite(node.Transform, "badge", sprite, 6, 0, 0, 150, 44);
        var label = WidgetKit.Text(node.Transform, "label", "", 22, ColorF.White, 7, 10, 1, 110);
        label.Key = key;
        node.SetActive(false);
        return w;
    }

    static void BuildPortrait(UI_CharacterInfo s, Transform c)
    {
        var left = WidgetKit.Node(c, "LeftAnchorNode", -160, 0);
        s.LeftAnchorNode = left.Transform;
        var l = left.Transform;
        s.PortraitGlow = WidgetKit.Sprite(l, "PortraitGlow", "glow_round", 1, 0, 170, 400, 400);
        s.PortraitGlow.Blend = BlendMode.Additive;
        WidgetKit.Sprite(l, "pedestal", "hero_pedestal", 3, 0, 40, 240, 84);
        s.HeroShadow = WidgetKit.Sprite(l, "HeroShadow", "shadow_oval", 4, 0, 60, 170, 44);
        s.HeroSprite = WidgetKit.Sprite(l, "HeroSprite", "white", 5, 0, 48, 256, 256);
        // With the pivot at the bottom, a frame of another height grows upward from the feet,
        // which stay on the pedestal.
        s.HeroSprite.Pivot = Pivot.Bottom;
        s.HeroSpriteAnim = s.HeroSprite.AddComponent<SpriteAnimation>();
        s.HeroSpriteAnim.PixelPerfect = false;
        // Six frames a second keeps each frame up for about 0.17 seconds.
        s.HeroSpriteAnim.FramesPerSecond = 6;
        s.tileIconSprite = WidgetKit.Icon(l, "tileIconSprite", "Red_tileicon_00_null", 8, -108, 296, 52);

        var locked = WidgetKit.Node(l, "LockedNode", 0, 168);
        s.LockedNode = locked;
        WidgetKit.Sprite(locked.Transform, "band", "team_card_band", 9, 0, 0, 190, 48);
        WidgetKit.Icon(locked.Transform, "lock", "icon_lock3", 10, -66, 2, 38);
        var lockedText = WidgetKit.Text(locked.Transform, "label", "", 26, ColorF.White, 10, 18, 0, 120);
        lockedText.Key = "locked";
        locked.SetActive(false);

        var row = WidgetKit.Node(l, "StarRow", 0, 4);
        // The array length alone sets how many stars are made. Star i sits 36 * i to the right of
        // the row's origin, so star 0 is at 0 and star 6 at 216.
        s.Stars = new Sprite[7];
        for (int i = 0; i < s.Stars.Length; i++)
            s.Stars[i] = WidgetKit.Sprite(row.Transform, "Star" + i, "star_node_off2", 8, i * 36, 0);

        var max = WidgetKit.Node(l, "MaxStarsNode", 0, -42);
        s.MaxStarsNode = max;
        WidgetKit.Sprite(max.Transform, "ribbon", "ribbon_gold", 8, 0, 0, 200, 40);
        var maxText = WidgetKit.Text(max.Transform, "label", "", 20, ColorF.White, 9, 0, 2, 150);
        maxText.Key = "heroes_allstars";
        max.SetActive(false);
    }

    /// <summary>
    /// The panel is centred at 168 and is 322 high, so it spans 7 to 329. The rows, from 286 down
    /// to 56, have to stay inside that range, and the three stat rows are 52 apart.
    /// </summary>
    static void BuildStats(UI_CharacterInfo s, Transform c)
    {
        var right = WidgetKit.Node(c, "RightAnchorNode", 160, 0);
        s.RightAnchorNode = right.Transform;
        var r = right.Transform;
        WidgetKit.Sprite(r, "panel", "hero_stat_panel", 3, 0, 168, 290, 322);

        // Level, then power, then the three stats: caption on the left, value on the right.
        var level = WidgetKit.Node(r, "LevelRow", 0, 286);
        StatCaption(level.Transform, "level_level", -124);
        var l0 = WidgetKit.Text(level.Transform, "Level", "", 32, ColorF.White, 7, 126, 0, 140, TextAlignment.Right);
        var l1 = WidgetKit.Text(level.Transform, "LevelShadow", "", 32, DarkShadow, 6, 126, -3, 140, TextAlignment.Right, false);
        // Sits exactly where the main level label is, one depth lower, and starts off, so at first
        // only the main label and its shadow show.
        var l2 = WidgetKit.Text(level.Transform, "LevelPlain", "", 32, ColorF.White, 6, 126, 0, 140, TextAlignment.Right, false);
        l2.GameObject.SetActive(false);
        // The order is main text, shadow, plain text. Code that picks a label by index depends on
        // it, and the token and figurine counts use the same order.
        s.LevelLabels = new[] { l0, l1, l2 };

        var power = WidgetKit.Node(r, "PowerRow", 0, 226);
        WidgetKit.Sprite(power.Transform, "band", "team_card_band", 4, 0, 0, 266, 54);
        WidgetKit.Icon(power.Transform, "PowerIcon", "icon_swords", 6, -110, 0, 34);
        StatCaption(power.Transform, "heroes_power", -88);
        s.PowerLabels = WidgetKit.TextPair(power.Transform, "Power", 38, ColorF.White, DarkShadow, 6, 126, 0, 140, TextAlignment.Right);

        s.AttackLabels = StatRow(r, "AttackRow", 160, "skill_atk", "heroes_attack");
        s.HealingLabels = StatRow(r, "HealingRow", 108, "skill_rcv", "heroes_recovery");
        s.HealthLabels = StatRow(r, "HealthRow", 56, "skill_hp", "heroes_health");
    }

    static Label StatCaption(Transform parent, string key, float x)
    {
        var l = WidgetKit.Text(parent, "caption", "", 20, CaptionColour, 6, x, 0, 130, TextAlignment.Left, false);
        l.Key = key;
        return l;
    }

    /// <summary>
    /// Builds an icon, caption and value row, and returns only the value labels, since the caption
    /// is fixed by its key while the number changes with the hero.
    /// </summary>
    static Label[] StatRow(Transform parent, string name, float y, string icon, string key)
    {
        var row = WidgetKit.Node(parent, name, 0, y);
        WidgetKit.Icon(row.Transform, "icon", icon, 6, -110, 0, 34);
        StatCaption(row.Transform, key, -88);
        return WidgetKit.TextPair(row.Transform, "value", 30, ColorF.White, DarkShadow, 6, 126, 0, 120, TextAlignment.Right);
    }

    static void BuildTokens(UI_CharacterInfo s, Transform c, int W)
    {
        var bar = WidgetKit.Node(c, "TokenBar", 0, -82);
        var b = bar.Transform;
        WidgetKit.Sprite(b, "panel", "hero_stat_panel", 3, 0, 0, 590, 104);
        s.TokensTitleLabels = WidgetKit.TextPair(b, "TokensTitle", 26, CaptionColour, DarkShadow, 5, -272, 0, 150, TextAlignment.Left);

        var token = WidgetKit.Node(b, "TokenWidget", -48, 0);
        // The component comes before its icon because its iconBox gives the icon's size.
        var tw = token.AddComponent<UI_TokenWidget>();
        WidgetKit.Sprite(token.Transform, "slot", "hero_token_slot", 4, 0, 0, 92, 92);
        tw.tokenSprite = WidgetKit.Icon(token.Transform, "tokenSprite", "white", 6, 0, 0, tw.iconBox);
        var t0 = WidgetKit.Text(token.Transform, "tokens", "", 34, ColorF.White, 8, 56, 0, 170, TextAlignment.Left);
        var t1 = WidgetKit.Text(token.Transform, "tokensShadow", "", 34, DarkShadow, 7, 56, -3, 170, TextAlignment.Left, false);
        var t2 = WidgetKit.Text(token.Transform, "tokensPlain", "", 34, ColorF.White, 7, 56, 0, 170, TextAlignment.Left, false);
        t2.GameObject.SetActive(false);
        tw.tokenlabels = new[] { t0, t1, t2 };
        s.TokenWidget = tw;

        var side = WidgetKit.Node(b, "SideTokenWidget", 176, 0);
        s.SideTokenWidget = WidgetKit.Fader(side, 100, 60);
        s.SideTokenSprite = WidgetKit.Icon(side.Transform, "SideTokenSprite", "white", 6, -20, 0, 48);
        s.SideTokenLabel = WidgetKit.Text(side.Transform, "SideTokenLabel", "", 24, ColorF.White, 7, 8, -2, 60, TextAlignment.Left);
        // Hidden by alpha alone: the node stays active, so raising the alpha is enough to show it.
        // The info button below starts the same way.
        s.SideTokenWidget.Alpha = 0;

        s.InfoButton = WidgetKit.Sprite(b, "InfoButton", "team_info", 8, 254, 0, 56, 56);
        s.InfoButton.Alpha = 0;
    }

    static void BuildSkill(UI_CharacterInfo s, Transform c)
    {
        var panel = WidgetKit.Node(c, "SkillPanel", 0, -228);
        var p = panel.Transform;
        WidgetKit.Sprite(p, "panel", "hero_stat_panel", 3, 0, 0, 590, 156);
        s.BattleSkillTitleLabel = WidgetKit.TextPair(p, "SkillTitle", 26, BattleColour, DarkShadow, 5, -272, 48, 420, TextAlignment.Left);
        var text = WidgetKit.Text(p, "SkillText", "", 22, SkillTextColour, 5, -272, -14, 460, TextAlignment.Left, false);
        // A long skill text is made smaller to fit 460 by 84 and three lines. It runs from -272 to
        // 188, which leaves 17 before the switch button's left edge at 205.
        text.Overflow = Overflow.ShrinkContent;
        text.Height = 84;
        text.MaxLineCount = 3;
        s.LeaderSkillLabel = text;

        var sw = WidgetKit.Sprite(p, "SkillSwitchButton", "hero_skill_switch", 6, 244, 0, 78, 78);
        s.SkillSwitchButton = sw;
        s.SkillInitialLabels = WidgetKit.TextPair(sw.Transform, "SkillInitial", 38, LeaderColour, DarkShadow, 7, 0, 2);
    }

    static void BuildButtons(UI_CharacterInfo s, Transform f, int W, int H)
    {
        // The row's origin is the bottom edge of the screen, so the y values of the buttons are
        // heights above that edge whatever the screen height.
        var row = WidgetKit.Node(f, "buttonsNode", 0, -H / 2);
        s.buttonsNode = row;
        var r = row.Transform;

        // The x is counted from the left edge: on a width of 720 it is -360 + 70 = -290, and the
        // 110 wide button keeps 15 clear of the edge.
        s.backButton = WidgetKit.Button(r, "backButton", "blue", 110, 110, 20, -W / 2 + 70, 76, null, icon: "bt_close_back", round: true);

        // Level-up (or unlock) with its price and the selector's arrows.
        var node = WidgetKit.Node(r, "LevelUpButtonNode", 40, 86);
        // Carries the alpha of the whole group: glow, button, captions, price and arrows. The
        // maxed button is at the same place, so only one of the two groups should be visible at a
        // time.
        s.LevelUpButtonNode = WidgetKit.Fader(node, 2, 2);
        var glow = WidgetKit.Sprite(node.Transform, "EvolutionHighlight", "team_card_glow", 18, 0, -4, 330, 150);
        glow.Blend = BlendMode.Additive;
        // The colour is set before PulseAlpha is added, because that component keeps the alpha it
        // first finds as the top of its pulse. Here the glow runs between 0.85 and about 0.3.
        glow.Color = new ColorF(0.55f, 1f, 0.45f, 0.85f);
        glow.AddComponent<PulseAlpha>();
        // Starts off; the tutorial giveaway, for one, switches it on.
        glow.GameObject.SetActive(false);
        s.EvolutionHighlight = glow;
        var button = WidgetKit.Button(node.Transform, "LevelUpButton", "green", 290, 106, 20, 0, 0, null);
        s.LevelUpButton = button;
        // The captions and the price hang from the button's child, found by its name, so they move
        // with it. Renaming that child in WidgetKit.Button would break this lookup and the one in
        // EvolveFace.
        var face = button.Transform.Find("face");
        // This caption leaves room for the price below it, and SetupArrows and ShowChosenLevels
        // write its text, as it depends on the levels chosen. The unlock caption is fixed by its
        // key and takes its place for a locked hero.
        var level = WidgetKit.Node(face, "levelUpCaption", 0, 16);
        s.LevelUpEvolveLabels = WidgetKit.TextPair(level.Transform, "LevelUpEvolve", 32, ColorF.White, new ColorF(0.06f, 0.3f, 0.1f, 1), 23, 0, 0, 250);
        var unlock = WidgetKit.Node(face, "unlockCaption", 0, 4);
        s.UnlockButtonLabels = WidgetKit.TextPair(unlock.Transform, "Unlock", 38, ColorF.White, new ColorF(0.06f, 0.3f, 0.1f, 1), 23, 0, 0, 250);
        foreach (var l in s.UnlockButtonLabels) l.Key = "btn_unlock";
        unlock.SetActive(false);
        var cost = WidgetKit.Node(face, "cost", 0, -24);
        s.CoinTokenCostIcon = WidgetKit.Icon(cost.Transform, "CoinTokenCostIcon", "CoinIconUI3_1.5x", 24, -48, 0, 30);
        // ShowPrice and ShowChosenLevels recolour the first of these labels, red when the player's
        // gold is below the price.
        s.LevelUpCostLabels = WidgetKit.TextPair(cost.Transform, "LevelUpCost", 26, ColorF.White, new ColorF(0.06f, 0.3f, 0.1f, 1), 23, -28, 0, 130, TextAlignment.Left);

        // Each arrow is 54 high and sits 28 from the middle, so a gap of 2 parts them. SetupArrows
        // sets them to 1 and 0.15 when several levels can be bought, and otherwise leaves both at
        // 0.
        s.ArrowUpButton = WidgetKit.Sprite(node.Transform, "ArrowUpButton", "hero_arrow_up", 24, 194, 28, 66, 54);
        s.ArrowDownButton = WidgetKit.Sprite(node.Transform, "ArrowDownButton", "hero_arrow_down", 24, 194, -28, 66, 54);
        s.ArrowUpButton.Alpha = s.ArrowDownButton.Alpha = 0;

        var maxed = WidgetKit.Node(r, "MaxedButtonNode", 40, 86);
        s.MaxedButtonNode = WidgetKit.Fader(maxed, 2, 2);
        WidgetKit.Sprite(maxed.Transform, "shadow", "btn_grey_shadow", 19, 0, -6, 290, 106);
        WidgetKit.Sprite(maxed.Transform, "face", "btn_grey", 20, 0, 2, 290, 106);
        WidgetKit.Icon(maxed.Transform, "crown", "icon_crown", 21, -104, 4, 44);
        var maxedText = WidgetKit.Text(maxed.Transform, "label", "", 30, ColorF.White, 22, 24, 4, 190);
        maxedText.Key = "maxed";
        s.MaxedButtonNode.Alpha = 0;

        // The evolve button: dim below the level cap, lit at it; and the token sale of a finished hero.
        var evolveAt = new Vector2(160, 206);
        var highlight = WidgetKit.Sprite(r, "EvolveButtonHighlight", "team_card_glow", 17, evolveAt.X, evolveAt.Y - 4, 280, 124);
        highlight.Blend = BlendMode.Additive;
        highlight.Color = new ColorF(1f, 0.75f, 0.3f, 0.9f);
        highlight.AddComponent<PulseAlpha>();
        highlight.GameObject.SetActive(false);
        s.EvolveButtonHighlight = highlight.GameObject;
        // The grey and the orange button lie on the same spot and both start off, so switching
        // between them means turning one off as the other goes on.
        s.EvolveButton = EvolveFace(r, "EvolveButton", "grey", evolveAt, out var dimLabels);
        s.EvolveButtonOn = EvolveFace(r, "EvolveButtonOn", "orange", evolveAt, out var onLabels);
        // Joins the captions of both buttons, the grey one's first, so one text set on the array
        // reaches whichever button is showing.
        s.TabButtonLabels = dimLabels.Concat(onLabels).ToArray();

        var sell = WidgetKit.KeyButton(r, "SellButton", "yellow", 210, 84, 20, -120, 206, null, "sell", "CoinIconUI3_1.5x", 30);
        s.SellButton = sell;
        sell.SetActive(false);
    }

    /// <summary>
    /// Returns the sprite of the face, but it is the button above it that is switched off. To show
    /// the button, activate the face's parent; activating the face alone changes nothing.
    /// </summary>
    static Sprite EvolveFace(Transform parent, string name, string colour, Vector2 at, out Label[] labels)
    {
        var button = WidgetKit.Button(parent, name, colour, 230, 84, 20, at.X, at.Y, null);
        var face = button.Transform.Find("face");
        WidgetKit.Icon(face, "icon", "hero_evolve_icon", 22, -78, 2, 52);
        labels = WidgetKit.TextPair(face, "caption", 30, ColorF.White, DarkShadow, 22, 24, 2, 150);
        button.SetActive(false);
        return face.GameObject.GetComponent<Sprite>();
    }

    /// <summary>
    /// Its depths, 60 to 65, put it over everything else on this screen. The blackout's collider is
    /// as large as its sprite, so taps beside the panel land on it instead of on the buttons below.
    /// </summary>
    static void BuildInfoTab(UI_CharacterInfo s, Transform f, int W, int H)
    {
        var root = WidgetKit.Node(f, "TokenInfoTab");
        var tab = root.AddComponent<UI_TokenInfoTab>();
        tab.Fader = WidgetKit.Fader(root, W, H);
        tab.Fader.Alpha = 0;
        tab.Blackout = WidgetKit.Sprite(root.Transform, "Blackout", "blackout", 60, 0, 0, W + 4, H + 4);
        tab.Blackout.Color = new ColorF(0.04f, 0.02f, 0.1f, 0.7f);
        tab.Blackout.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        var panel = WidgetKit.Node(root.Transform, "panel", 0, 40);
        var p = panel.Transform;
        WidgetKit.Sprite(p, "frame", "popup_frame", 61, 0, 0, 480, 380);
        var title = WidgetKit.TextPair(p, "title", 34, LeaderColour, DarkShadow, 63, 0, 140, 420);
        foreach (var l in title) l.Key = "heroes_figs";
        var text = WidgetKit.Text(p, "text", "", 22, WidgetKit.Ink, 63, 0, 82, 420, TextAlignment.Center, false);
        text.Overflow = Overflow.ShrinkContent;
        text.Height = 64;
        text.MaxLineCount = 2;
        text.Key = "heroes_figs_info";

        // The two slots are 170 wide and centred at -100 and 100, so they span -185 to -15 and 15
        // to 185. The icon, count and caption of each repeat its x and must move with it.
        WidgetKit.Sprite(p, "figSlot", "panel_inner", 62, -100, -40, 170, 170);
        tab.FigurineSprite = WidgetKit.Icon(p, "FigurineSprite", "white", 63, -100, -24, 80);
        var f0 = WidgetKit.Text(p, "figs", "", 30, ColorF.White, 65, -100, -100, 160);
        var f1 = WidgetKit.Text(p, "figsShadow", "", 30, DarkShadow, 64, -100, -103, 160, TextAlignment.Center, false);
        var f2 = WidgetKit.Text(p, "figsPlain", "", 30, ColorF.White, 64, -100, -100, 160, TextAlignment.Center, false);
        f2.GameObject.SetActive(false);
        tab.FigurineCountLabels = new[] { f0, f1, f2 };

        WidgetKit.Sprite(p, "tokenSlot", "panel_inner", 62, 100, -40, 170, 170);
        tab.tokenSprite = WidgetKit.Icon(p, "tokenSprite", "white", 63, 100, -24, 70);
        tab.TokenCountLabels = WidgetKit.TextPair(p, "tokens", 30, ColorF.White, DarkShadow, 64, 100, -100, 160);
        var tokensCaption = WidgetKit.Text(p, "tokensCaption", "", 20, WidgetKit.Ink, 63, 100, 28, 160, TextAlignment.Center, false);
        tokensCaption.Key = "Tokens";
        var figsCaption = WidgetKit.Text(p, "figsCaption", "", 20, WidgetKit.Ink, 63, -100, 28, 160, TextAlignment.Center, false);
        figsCaption.Key = "heroes_figs";
        s.TokenInfoTab = tab;
    }
}

/// <summary>A glow that breathes: its alpha runs between its own and a third of it, endlessly, while it is on.</summary>
public class PulseAlpha : Component
{
    /// <summary>
    /// The length of one way, down or up, so a full breath takes 1.2 seconds. It is read when the
    /// component is enabled; a later change waits for the next enable.
    /// </summary>
    public float Seconds = 0.6f;
    /// <summary>
    /// The top of the pulse; -1 means it has not been read yet.
    /// </summary>
    float _base = -1;
    Engine.Tweens.Tween _tween;

    /// <summary>
    /// The widget's alpha is read only the first time and put back on each later enable. Otherwise
    /// a glow switched off at 0.5 on its way down from 0.85 would come back with 0.5 as its top and
    /// grow fainter each time. Without a widget nothing is started.
    /// </summary>
    protected override void OnEnable()
    {
        if (GetComponent<Widget>() is not { } w) return;
        if (_base < 0) _base = w.Alpha;
        w.Alpha = _base;
        // -1 loops means without end, and Yoyo runs each second loop backwards, so the alpha
        // returns smoothly instead of jumping to the top. Only Kill stops it.
        _tween = Engine.Tweens.Tween.Alpha(w, _base * 0.35f, Seconds).SetLoops(-1, Engine.Tweens.LoopType.Yoyo).SetEase(Engine.Tweens.Ease.InOutSine);
    }

    /// <summary>
    /// An endless tween has to be stopped here, or it would go on changing a hidden widget and a
    /// second one would join it at the next enable. The tween is null when OnEnable found no
    /// widget.
    /// </summary>
    protected override void OnDisable() { _tween?.Kill(); _tween = null; }
}
