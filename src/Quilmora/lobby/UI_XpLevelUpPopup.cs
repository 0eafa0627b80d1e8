/*
 * Shows a due level-up as a timed reveal and pays it when the popup is collected. BuildTemplate
 * creates the objects and wires them to the fields; Start then runs Setup, which fills the texts
 * and computes the button positions, and only afterwards the AnimateIntro coroutine that uses
 * them. CallItQuits pays through UserProfile, sends rewards flying and closes the popup, first
 * loading a successor if another level is due. The static instance therefore passes from one popup
 * to the next while both exist.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The player level-up popup: it reveals the level about to be reached and its rewards; collect
/// performs the level-up (gems, energy and a key) with flying rewards and, while the experience still
/// covers another level, opens again for that one. At the level cap no level-up is due, so the chain stops.
/// </summary>
public class UI_XpLevelUpPopup : PopupHelper
{
    static UI_XpLevelUpPopup() => StaticDefaults.Keep(typeof(UI_XpLevelUpPopup));

    static UI_XpLevelUpPopup _instance;
    public static UI_XpLevelUpPopup Instance => _instance != null ? _instance : null;

    /// <summary>World position of the popup's experience bar: flying experience lands there while a level-up waits.</summary>
    public static Vector3 XpTargetPos;

    public GameObject collectButton;
    public Transform buttonAnchor;
    public Widget background, fader, top, levelUpText, ArrowsBG;
    /// <summary>
    /// In the order of the Row calls in BuildTemplate: attack 0, energy 1, gems 2, key 3.
    /// AnimateIntro reveals them in this order and FlyRewards picks its starting points by index,
    /// so moving a row means changing those indexes too.
    /// </summary>
    public Widget[] rewardWidgets = Array.Empty<Widget>();
    public Sprite bar, xpIcon;
    public Label[] levelLabels = Array.Empty<Label>(), xpCountLabels = Array.Empty<Label>(), bonusLabels = Array.Empty<Label>(),
        energyTitleLabels = Array.Empty<Label>();
    public Label attackSubLabel, lootSubLabel, keyLabel;

    /// <summary>
    /// The resting and lowered positions of buttonAnchor, both computed by Setup. CollectReady
    /// tests for exact equality with buttonPos, so the intro's last move has to end on that very
    /// value.
    /// </summary>
    public Vector3 buttonPos, buttonPosOut;
    /// <summary>
    /// Goes from false to true once and is not reset here: each popup object pays for one level,
    /// and a further level needs a new popup.
    /// </summary>
    bool clicked;
    /// <summary>The collect ran.</summary>
    public bool Collected => clicked;
    /// <summary>The collect button is in place: the reveal is over and a collect would be the player's own.</summary>
    public bool CollectReady => !clicked && buttonAnchor != null && buttonAnchor.LocalPosition == buttonPos && !Tween.IsTweening(buttonAnchor);

    protected override void Awake() => _instance = this;

    /// <summary>
    /// In a chain the next popup has already claimed the instance when this one is destroyed.
    /// Without the reference check, the old popup would clear its successor's entry.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        SetupHelper();
        Setup();
        StartCoroutine(AnimateIntro());
    }

    public void Setup()
    {
        int w = ScreenX.Width, h = ScreenX.Height;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // The level is paid only on collect, so the profile still holds the old one here: at level
        // 4 the badge shows 5.
        Core.RenameLabelArray(levelLabels, (UserProfile.XPLevel + 1).ToString(inv));
        Core.RenameLabelArray(xpCountLabels, LobbyPopupRules.XpCount(UserProfile.XP, UserProfile.XpRequired));
        Core.RenameLabelArray(bonusLabels, "+" + Tuning.XpAttackBonus.ToString(inv) + "% " + LanguageManager.Get("xp_pop_atkbonus"));
        if (attackSubLabel != null) attackSubLabel.Text = LobbyPopupRules.Fill(LanguageManager.Get("xp_pop_atkdesc2"), Tuning.XpAttackBonus);
        Core.RenameLabelArray(energyTitleLabels, LanguageManager.Get("xp_pop_stamina") + " +" + Tuning.XpRewardEnergyCap.ToString(inv));
        if (keyLabel != null) keyLabel.Text = "+1 " + LanguageManager.Get("xp_pop_key");
        if (lootSubLabel != null) lootSubLabel.Text = LobbyPopupRules.Fill(LanguageManager.Get("xp_pop_extradesc"), Tuning.XpRewardGems);
        buttonPos = new Vector3(0, -(h / 2), 0);
        // The collect button is 110 tall and sits 110 above its anchor, so its top edge is 165
        // above it. Lowering the anchor by 180 puts that edge 15 below the screen.
        buttonPosOut = VectorX.LocalOffsetY(buttonPos, -180);
        if (ArrowsBG != null)
        {
            // The template draws the arrows at scale 2, so half the size covers the screen. On 720
            // x 1280 this gives 360 x 768, drawn as 720 x 1536: 128 to spare above and below, more
            // than the 62 the mover travels.
            ArrowsBG.SetDimensions(w / 2, h / 2 + 128);
            ArrowsBG.Alpha = 0.15f;
            var mover = ArrowsBG.Transform.Parent;
            if (mover != null)
            {
                // Setup is public and may run again; without this, a second endless move would
                // compete with the first on the same transform.
                Tween.Kill(mover, false, TweenKind.Move);
                Tween.LocalMoveY(mover, 62, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            }
        }
        if (background != null) background.SetDimensions(w, h);
        // A world position read once, so a later move of the popup does not change it. The bar
        // pivots on its left, which makes this its left end, not its middle.
        if (bar != null) XpTargetPos = bar.Transform.Position;
        RegisterButton(collectButton, CallItQuits, true);
    }

    /// <summary>
    /// The fixed waits add up to 2 seconds before the rewards, then 0.5 for each of the four, and
    /// the button takes another 0.5 to rise. The reveal thus lasts about 4.5 seconds, plus however
    /// long BlocksLevelUp holds it.
    /// </summary>
    IEnumerator AnimateIntro()
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.XPLevel);
        // The full width has to be saved before the bar is collapsed, as it is the target of the
        // refill. The bar refills completely whatever the experience count, because a level is
        // due.
        float barWidth = bar != null ? bar.Width : 0;
        if (bar != null) bar.Width = 0; // held at the sprite's minimum
        if (buttonAnchor != null) buttonAnchor.LocalPosition = buttonPosOut;
        // All of this is hidden before the first yield, so the finished layout does not show ahead
        // of the reveal.
        SetAlpha(fader, 0); SetAlpha(top, 0); SetAlpha(levelUpText, 0);
        foreach (var r in rewardWidgets) SetAlpha(r, 0);
        yield return null;
        yield return new WaitForSeconds(0.7f);
        // Behind the arena finale or the sale, the reveal waits until they close.
        while (LobbyPopupLinks.BlocksLevelUp()) yield return null;

        if (background != null)
        {
            var c = background.Color;
            Tween.Color(background, ColorList.Bleach, c, 0.9f).SetEase(Ease.OutQuart);
        }
        // This brings in the experience bar alone: the badge, the heading and the rewards lie
        // under the same fader but still have their own alpha of 0.
        if (fader != null) Tween.Alpha(fader, 1f, 0.1f);
        yield return new WaitForSeconds(0.3f);

        if (bar != null)
        {
            Tween.Width(bar, barWidth, 0.5f).SetEase(Ease.InOutQuad);
            var c = bar.Color;
            // Flashes without end, until the Kill on the bar further down.
            Tween.Color(bar, c * 2f, 0.1f).From(c).SetLoops(-1, LoopType.Yoyo);
        }
        yield return new WaitForSeconds(0.3f);

        if (levelUpText != null)
        {
            Tween.Color(levelUpText, new ColorF(2, 2, 2, 0), ColorF.White, 0.4f);
            Tween.PunchScale(levelUpText.Transform, new Vector3(0.3f, 0.3f, 0), 0.4f, 10, 1);
        }
        yield return new WaitForSeconds(0.2f);

        if (top != null)
        {
            Tween.Alpha(top, 1f, 0.3f);
            // Starts at double size and shrinks for 0.5 seconds. The two waits of 0.25 that follow
            // match it, with the poof halfway through.
            top.Transform.LocalScale = new Vector3(2, 2, 1);
            Tween.Scale(top.Transform, 1f, 0.5f).SetEase(Ease.OutBounce);
        }
        yield return new WaitForSeconds(0.25f);
        if (top != null) FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.BigPoof, top.Transform.Position);
        yield return new WaitForSeconds(0.25f); // the shrink ends

        if (bar != null)
        {
            // Stops the endless flash, which may be at any brightness. The width is then set
            // outright and the slower pulse starts from plain white, so nothing of the interrupted
            // tweens remains.
            Tween.Kill(bar);
            bar.Width = barWidth;
            Tween.Color(bar, ColorF.White * 1.2f, 0.4f).From(ColorF.White).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        FXManager.CurrentColor = ColorList.GetFontColor(Enums.TileType.Blue, 0.7f);

        foreach (var r in rewardWidgets)
        {
            if (r == null) continue;
            Tween.Alpha(r, 1f, 0.5f).SetEase(Ease.OutQuart);
            Tween.PunchScale(r.Transform, new Vector3(0.1f, 0.1f, 0), 0.3f, 10, 1);
            yield return new WaitForSeconds(0.1f);
            FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.BigPoof, r.Transform.Position);
            yield return new WaitForSeconds(0.4f);
        }
        // CollectReady turns true only when this move has ended. CallItQuits does not consult it,
        // so a call during the reveal collects as well.
        if (buttonAnchor != null) Tween.LocalMove(buttonAnchor, buttonPos, 0.5f).SetEase(Ease.OutQuint);
    }

    static void SetAlpha(Widget w, float a) { if (w != null) w.Alpha = a; }

    /// <summary>Punches the experience icon when flying experience lands on the popup.</summary>
    public void HighlightIcon()
    {
        if (xpIcon == null) return;
        // Finishes a punch still running, so that the next starts from the icon's resting scale;
        // otherwise quick hits would build on a half-swollen icon.
        Tween.Complete(xpIcon.Transform);
        Tween.PunchScale(xpIcon.Transform, new Vector3(0.6f, 0.6f, 0), 0.15f, 2, 0.2f);
        Tween.Color(xpIcon, ColorList.Bleach, ColorF.White, 0.05f);
    }

    /// <summary>Collects once: the level-up is paid, its rewards fly to the top bar, and when another
    /// level is due a fresh popup takes this one's place for it.</summary>
    public void CallItQuits()
    {
        if (clicked) return;
        // Set before the payment, so a repeated call returns above and cannot level up twice.
        clicked = true;
        // Rewards fly only if the level-up went through; the popup closes in either case.
        if (UserProfile.LevelUpXP()) FlyRewards();
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Collect);
        // Asked after the payment, so the answer concerns the level after the one just collected.
        if (UserProfile.IsLevelingUp)
        {
            // The next level's popup takes this one's place and becomes the instance.
            var next = LoadPopup(Enums.Popups.XpLevelUpPopup, Transform.Parent);
            // Placed where this popup stands, so the chain continues on the same spot.
            if (next != null) next.Transform.Position = Transform.Position;
        }
        QuitPopup(true);
        UI_HUD_widget._Available = true;
    }

    void FlyRewards()
    {
        var fx = FXManager.Instance;
        var hud = UI_HUD.Instance;
        // The level-up is already paid at this point, so a missing effects manager or top bar
        // costs only the flights.
        if (fx == null || hud == null) return;
        int max = UserProfile.EnergyMax;
        // Energy and its maximum are both read after the level-up, so the decision rests on the
        // new values.
        if (rewardWidgets.Length > 1 && rewardWidgets[1] != null && LobbyPopupRules.EnergyFlightShown(UserProfile.Energy, max))
            fx.ShowFlyingItemFX(rewardWidgets[1].Transform.Position, hud.GetEnergyPos(), max, Enums.ItemType.Energy);
        if (rewardWidgets.Length > 2 && rewardWidgets[2] != null)
            fx.ShowFlyingItemFX(rewardWidgets[2].Transform.Position, hud.GetGemsPos(), Tuning.XpRewardGems, Enums.ItemType.Gems);
    }

    // ---- template ----

    /// <summary>Depth of the popup's own panel: over the lobby and the map, under the top bar, so the
    /// rewards fly onto counters that stay in view.</summary>
    public const int PanelDepth = 38;
    const int D = 10;

    /// <summary>
    /// Labels created with empty text are filled by Setup, which also connects the collect button
    /// to CallItQuits.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("XpLevelUpPopup");
        root.AddComponent<Panel>().Depth = PanelDepth;
        var p = root.AddComponent<UI_XpLevelUpPopup>();

        var bg = WidgetKit.Sprite(root.Transform, "background", "levelup_bg", D, 0, 0, W, H);
        p.background = bg;
        bg.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4); // the popup takes every tap under it
        var arrowsMover = WidgetKit.Node(root.Transform, "arrowsMover");
        var arrows = WidgetKit.Sprite(arrowsMover.Transform, "ArrowsBG", "levelup_arrows", D + 1, 0, 0, W / 2, H / 2 + 128);
        arrows.Type = SpriteType.Tiled;
        arrows.Transform.LocalScale = new Vector3(2, 2, 1);
        p.ArrowsBG = arrows;

        var faderGo = WidgetKit.Node(root.Transform, "fader");
        p.fader = WidgetKit.Fader(faderGo);
        p.fader.SetDimensions(W, H);
        // Positions under this node count from the screen centre, so H / 2 - 250 means 250 below
        // the top edge: y 390 on a height of 1280.
        var f = faderGo.Transform;

        // The level about to be reached.
        var topGo = WidgetKit.Node(f, "top", 0, H / 2 - 250);
        p.top = WidgetKit.Fader(topGo);
        p.top.SetDimensions(260, 260);
        WidgetKit.Sprite(topGo.Transform, "rays", "rays", D + 2, 0, 0, 420, 420).Color = new ColorF(1, 1, 0.8f, 0.35f);
        WidgetKit.Icon(topGo.Transform, "badge", "xp_badge", D + 3, 0, 0, 220);
        p.levelLabels = LobbyPopupUI.Shadowed(topGo.Transform, "level", "2", 92, ColorF.White, new ColorF(0.12f, 0.2f, 0.5f, 1), D + 5, 0, 6);

        var textGo = WidgetKit.Node(f, "levelUpText", 0, H / 2 - 420);
        var text = LobbyPopupUI.Keyed(WidgetKit.Text(textGo.Transform, "label", LanguageManager.Get("xp_pop_levelup"), 70, new ColorF(1f, 0.9f, 0.35f, 1), D + 6, 0, 0, 560), "xp_pop_levelup");
        text.EffectDistance = new Vector2(4, 4);
        p.levelUpText = WidgetKit.Fader(textGo);
        p.levelUpText.SetDimensions(560, 90);

        // The experience bar, full.
        var barNode = WidgetKit.Node(f, "barNode", 10, H / 2 - 510);
        WidgetKit.Sprite(barNode.Transform, "barBg", "progress_bar_bg", D + 2, 0, 0, 420, 46);
        p.bar = WidgetKit.Sprite(barNode.Transform, "bar", "progress_bar_xp", D + 3, -206, 0, 412, 36);
        // With the left pivot the bar grows rightward from a fixed edge. Its x of -206 is half of
        // 412, which centres the full bar in the 420 background with 4 to spare at each end.
        p.bar.Pivot = Pivot.Left;
        p.xpIcon = WidgetKit.Icon(barNode.Transform, "xpIcon", "icon_xp", D + 6, -222, 2, 66);
        p.xpCountLabels = new[] { WidgetKit.Text(barNode.Transform, "xpCount", "", 26, ColorF.White, D + 5, 10, 0, 300) };

        // The rewards, revealed one by one: attack, energy (flies from here), gems (flies from here), key.
        var list = new List<Widget>();
        // Rows are 88 tall and 100 apart, leaving gaps of 12. On a height of 1280 they run from y
        // 28 down to -272.
        float y0 = H / 2 - 612;
        Transform Row(string name, string icon, float y)
        {
            var row = WidgetKit.Node(f, name, 0, y);
            var fw = WidgetKit.Fader(row);
            fw.SetDimensions(520, 88);
            // The order of these additions becomes the order of rewardWidgets.
            list.Add(fw);
            WidgetKit.Sprite(row.Transform, "bg", "panel_card", D + 2, 0, 0, 520, 88);
            WidgetKit.Icon(row.Transform, "icon", icon, D + 3, -200, 0, 72);
            return row.Transform;
        }
        var atk = Row("attack", "skill_atk", y0);
        p.bonusLabels = new[] { WidgetKit.Text(atk, "title", "", 30, new ColorF(1f, 0.85f, 0.5f, 1), D + 4, 40, 16, 380) };
        p.attackSubLabel = WidgetKit.Text(atk, "sub", "", 22, WidgetKit.Ink, D + 4, 40, -22, 380, TextAlignment.Center, false);
        var energy = Row("energy", "icon_energy", y0 - 100);
        p.energyTitleLabels = new[] { WidgetKit.Text(energy, "title", "", 30, ColorList.EnergyFontColor, D + 4, 40, 0, 380) };
        var gems = Row("gems", "icon_gems", y0 - 200);
        p.lootSubLabel = WidgetKit.Text(gems, "sub", "", 28, ColorList.GemFontColor, D + 4, 40, 0, 380);
        var key = Row("key", "key_00", y0 - 300);
        p.keyLabel = WidgetKit.Text(key, "title", "", 30, new ColorF(1f, 0.9f, 0.55f, 1), D + 4, 40, 0, 380);
        p.rewardWidgets = list.ToArray();

        // Collect button, bottom centre.
        var anchor = WidgetKit.Node(root.Transform, "buttonAnchor", 0, -H / 2);
        // The anchor is built at its resting place; the intro lowers it and brings it back, and
        // the button moves along as its child.
        p.buttonAnchor = anchor.Transform;
        p.collectButton = WidgetKit.Button(anchor.Transform, "collectButton", "green", 300, 110, D + 20, 0, 110, null,
            LanguageManager.Get("btn_collect"), "checkmark", 40);
        LobbyPopupUI.CaptionKey(p.collectButton, "btn_collect");
        return root;
    }
}
