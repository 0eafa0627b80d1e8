/*
 * Pays out and closes a finished arena run. BuildTemplate creates the widgets and stores them in
 * the component's fields; Awake then runs Setup, which saves the results, builds the ladder and
 * hides what is to be animated, and Start plays AnimateEntrance. The clicked flag is the input
 * lock shared by the button handlers: it is held during the entrance, the collection and the exit,
 * and released only when the popup waits for the player. CollectClicked leads to
 * AnimateCollection, and each way out ends in QuitScreen, which destroys the popup. Because
 * results are saved before anything is shown, the collect button only plays the payout.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The end of an arena ("UI/Popups/ArenaFinalePopup"), opened by the lobby's arena button once an arena
/// ended with floors beaten (or every floor is beaten). As it is created it records the arena's results,
/// once: the coin prize of the highest floor reached, the next arena table when every floor was won, the
/// floors back to 0, a new arena when the cooldown is already over. It then shows the prize ladder with the
/// reached floor highlighted, the countdown to the next arena and a collect button that flies the coins to
/// the counter; after collecting, the arena's coin shop (while the cooldown runs) or done.
/// </summary>
public class UI_ArenaFinalePopup : Component
{
    static UI_ArenaFinalePopup() => StaticDefaults.Keep(typeof(UI_ArenaFinalePopup));

    static UI_ArenaFinalePopup _instance;
    public static UI_ArenaFinalePopup Instance => _instance != null ? _instance : null;

    public GameObject InitialGlow, RibbonNode, WorkerNode;
    public Widget Fader, Blackout, PrizesNode, ShopButtonFader, DoneButtonFader, CollectButtonFader;
    public Sprite MarketBG, PrizeGlow, ArenaTextGlow, CoinIcon, CoinBg;
    public Label[] StageLabels = Array.Empty<Label>(), ArenaCoinsLabels = Array.Empty<Label>(), MainButtonLabels = Array.Empty<Label>(), PrizeLabels = Array.Empty<Label>();
    public Label ArenaTimerLabel, PrizePosLabel;
    public ScrollView Scrollview;
    public GameObject ShopButton, DoneButton, CollectButton;
    public Transform TopAnchor;
    public Vector3 topPos, coinPositon, prizeNodeFinalPos, prizeNodeStartPos;
    /// <summary>
    /// Distance between ladder rows. The row plates are 36 high, so 40 leaves a gap of 4; the slide
    /// offset in BuildLadder uses the same value.
    /// </summary>
    public int gapY = 40;
    /// <summary>
    /// Inline colour tag put in front of the "/total" part of the main stage label.
    /// </summary>
    public string stageDarkColor = "[87AE99FF]";
    /// <summary>
    /// clicked starts true, so the buttons stay dead until AnimateEntrance has finished; collected
    /// turns the next collect press into an exit; recorded stops a second save of the results.
    /// </summary>
    public bool clicked = true, collected, recorded;
    public int prizeAmount;
    /// <summary>The ladder's rows as built (the template row keeps the last row's texts).</summary>
    public readonly List<GameObject> Rows = new();

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    protected override void Awake() => Setup();
    protected override void Start() => StartCoroutine(AnimateEntrance());
    protected override void OnDestroy()
    {
        // Clears only its own registration: a newer popup that has already taken the slot keeps
        // it.
        if (ReferenceEquals(_instance, this)) _instance = null;
        // Hands coin highlighting back to the handler that Setup found in place.
        if (_highlightBefore != null) FXManager.HighlightTarget = _highlightBefore;
    }

    Action<Enums.ItemType> _highlightBefore;

    /// <summary>The gem-sale promotion popup is showing (the finale waits behind it).</summary>
    static bool SaleOpen()
    {
        // Looks only at the direct children of the popup nest, by name and active state; without a
        // nest no sale counts as open.
        var nest = PopupHelper.PopupNest;
        if (nest == null) return false;
        var t = nest.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (c.ActiveInHierarchy && c.Name == SalePopupName) return true;
        }
        return false;
    }

    public const string SalePopupName = "ArenaSalePopup";

    public void Setup()
    {
        _instance = this;
        PopupHelper.RegisterButton(CollectButton, CollectClicked, true);
        PopupHelper.RegisterButton(ShopButton, ShopClicked, true);
        PopupHelper.RegisterButton(DoneButton, DoneClicked, true);
        // Locks the buttons again until the entrance is over.
        clicked = true;
        // Must come before the coin counter is written below, because it sets prizeAmount, and it
        // stores the ladder positions that AnimateEntrance slides between.
        CreatePrizes();
        if (StageLabels.Length > 0) StageLabels[0].Alpha = 0;
        topPos = new Vector3(0, ScreenX.Height / 2f, 0);
        if (TopAnchor != null)
        {
            // The anchor is put at its resting place just long enough to read where the coin icon
            // will be, then raised by 100 out of view. Read after the raise, the target of the
            // flying coins would be 100 too high.
            TopAnchor.LocalPosition = topPos;
            if (CoinIcon != null) coinPositon = CoinIcon.Transform.Position;
            TopAnchor.LocalPosition = topPos + new Vector3(0, 100, 0);
        }
        foreach (var w in new UIRect[] { ShopButtonFader, DoneButtonFader, CollectButtonFader, PrizesNode, PrizeGlow })
            if (w != null) w.Alpha = 0;
        if (PrizeLabels.Length > 0) PrizeLabels[0].Alpha = 0;
        Core.RenameLabelArray(MainButtonLabels, LanguageManager.Get("market_collect"));
        if (Fader != null) Fader.Alpha = 0;
        // Scrolling stays off until the last step of AnimateEntrance.
        if (Scrollview != null) Scrollview.Enabled = false;
        if (ArenaTimerLabel != null) ArenaTimerLabel.Alpha = 0;
        ArenaLinks.RainAllowed(false);
        // Flying arena coins light up this popup's counter while it lives.
        _highlightBefore = FXManager.HighlightTarget;
        var before = _highlightBefore;
        // Only arena coins are taken over; other item types, and arena coins once no popup is
        // registered, go on to the previous handler.
        FXManager.HighlightTarget = type =>
        {
            if (type == Enums.ItemType.ArenaCoins && Instance != null) Instance.HighlightCollection();
            else before?.Invoke(type);
        };
        StateManager.Firstsy = false;
        // The prize is already in the saved balance, so it is subtracted to show the amount before
        // collecting. With a balance of 1,250 and a prize of 250 the counter starts at 1,000, and
        // AnimateCollection raises it to 1,250.
        Core.RenameLabelArray(ArenaCoinsLabels, (UserProfile.ArenaCoins - prizeAmount).ToString("#,##0", Inv));
        StartCoroutine(StartArenaClock());
    }

    /// <summary>Records the arena's results (once) and builds the prize ladder.</summary>
    public void CreatePrizes()
    {
        var arena = ArenaDB.GetCurrentArena() ?? Array.Empty<LevelData>();
        // Both values are read before the save: ArenaLevelProgress is set to 0 below and saving
        // can move on to another arena, while the ladder and the stage text must still describe
        // the run just played.
        int n = arena.Length, b = UserProfile.ArenaLevelProgress, a = UserProfile.ArenaProgress;
        if (!recorded)
        {
            recorded = true;
            // A prize index below the first floor pays nothing.
            prizeAmount = Tuning.GetArenaCoinPrize(b - 1, a);
            // The first argument says whether the whole arena was won. In an arena of 10 floors,
            // progress 10 passes true with the prize of index 9, and progress 4 passes false with
            // the prize of index 3. An empty arena never counts as won.
            UserProfile.SaveArenaResults(n > 0 && b == n, prizeAmount);
            UserProfile.ArenaLevelProgress = 0;
        }
        BuildLadder(b, a);
        string t = DataLinks.TableText("arena_stage").ToUpperInvariant() + " " + b.ToString(Inv);
        int m = LadderFloors(a);
        Core.RenameLabelArray(StageLabels, t + "/" + m.ToString(Inv));
        // The labels all received the plain text above; the first is overwritten with the tagged
        // version, so that floor 4 of 10 ends in "4/10" with the tint starting at the slash.
        if (StageLabels.Length > 0) StageLabels[0].Text = t + stageDarkColor + "/" + m.ToString(Inv);
        // Comes after the save and the reset, so the widget checks the new state.
        UI_ArenaWidget.Instance?.CheckForArenaStatus();
    }

    /// <summary>Floors of the arena just played (its index clamped to the table); 0 without a table.</summary>
    static int LadderFloors(int a)
    {
        var all = ArenaDB.GetAllArenas();
        if (all == null || all.Length == 0) return 0;
        // With 5 arenas an index of 7 uses the last one, and a negative index uses the first.
        return all[Math.Clamp(a, 0, all.Length - 1)].Length;
    }

    void BuildLadder(int b, int a)
    {
        int m = LadderFloors(a);
        // The template row is found as the parent of the first prize label, so that label must
        // stay a direct child of the row.
        var template = PrizeLabels.Length > 0 && PrizeLabels[0] != null ? PrizeLabels[0].Transform.Parent : null;
        if (m == 0 || template == null) return;
        for (int i = 0; i < m; i++)
        {
            // Each floor's texts are written into the template first and then copied with it,
            // which is why the clone needs no text of its own.
            Core.RenameLabelArray(PrizeLabels, Tuning.GetArenaCoinPrize(i, a).ToString("#,##0", Inv));
            if (PrizePosLabel != null) PrizePosLabel.Text = (i + 1).ToString(Inv);
            PrizeLabels[0].Alpha = i + 1 == b ? 1f : 0.5f;
            var row = GameObject.Instantiate(template.GameObject, template.Parent, false);
            row.Name = "Row" + i;
            row.SetActive(true);
            // Puts the reached floor at 0, lower floors above it and higher ones below. With b =
            // 4, floor 1 sits at 120, floor 4 at 0 and floor 10 at -240.
            row.Transform.LocalPosition = new Vector3(0, (b - i - 1) * gapY, 0);
            var label = row.GetComponentsInChildren<Label>(true).FirstOrDefault(l => l.GameObject.Name == PrizeLabels[0].GameObject.Name);
            if (label != null) label.Alpha = i + 1 == b ? 1f : 0.5f;
            Rows.Add(row);
        }
        template.GameObject.SetActive(false);
        if (PrizesNode != null)
        {
            prizeNodeFinalPos = PrizesNode.Transform.LocalPosition;
            // The start offset brings floor 1 to the centre, so the ladder appears to climb to the
            // reached floor. With b = 4 it starts 120 lower, where floor 1 at 120 lands on 0, and
            // then moves up by 120. With b = 1 it does not move.
            prizeNodeStartPos = prizeNodeFinalPos + new Vector3(0, (1 - b) * gapY, 0);
        }
    }

    /// <summary>
    /// Refreshes the countdown once a second and stops after a negative reading. The display is
    /// clamped, so a negative value shows as zero; a reading of exactly 0 goes round once more.
    /// </summary>
    IEnumerator StartArenaClock()
    {
        while (true)
        {
            int s = UserProfile.ArenaCoolDownRemainingSecs;
            if (ArenaTimerLabel != null) ArenaTimerLabel.Text = Core.TimerFromSeconds(Math.Max(0, s));
            yield return new WaitForSeconds(1f);
            if (s < 0)
            {
                if (ArenaTimerLabel != null) ArenaTimerLabel.Text = "00:00:00";
                yield break;
            }
        }
    }

    IEnumerator AnimateEntrance()
    {
        // Waits at least one frame, then for as long as the logo animates or the sale popup is
        // open. The steps after that take about 1.3 seconds until the buttons respond.
        yield return null;
        while (QuilmoraIntro.AnimatingLogo || SaleOpen()) yield return null;
        if (InitialGlow != null) InitialGlow.SetActive(true);
        WidgetKit.Play(Enums.AudioClips.VictoryShimmer);
        if (Blackout != null) Tween.Alpha(Blackout, 0.9f, 0.3f);
        if (Fader != null) { Tween.Alpha(Fader, 1f, 0.2f).SetEase(Ease.OutQuint); WidgetKit.Punch(Fader.Transform, 0.3f, 0.7f, 5, 0.5f); }
        Drop(RibbonNode, 30, 1.2f, Ease.OutElastic);
        Drop(MarketBG != null ? MarketBG.GameObject : null, -30, 1.5f, Ease.OutElastic);
        Drop(WorkerNode, -50, 0.85f, Ease.OutQuint);
        // Flashes from full alpha back to the glow's own alpha, which is read first; the template
        // gives it 0.4.
        if (ArenaTextGlow != null) { float a = ArenaTextGlow.Alpha; Tween.Alpha(ArenaTextGlow, 1f, a, 0.5f).SetEase(Ease.OutQuart); }
        yield return new WaitForSeconds(0.2f);
        if (StageLabels.Length > 0)
        {
            // Also makes the label visible again, since Setup set its alpha to 0 and this tween
            // ends on opaque white.
            Tween.Color(StageLabels[0], ColorList.BleachTransparent, ColorF.White, 0.3f).SetEase(Ease.OutQuart);
            WidgetKit.Punch(StageLabels[0].Transform, 0.2f, 0.4f, 4, 0.4f);
        }
        if (PrizesNode != null)
        {
            PrizesNode.Transform.LocalPosition = prizeNodeStartPos;
            Tween.Alpha(PrizesNode, 1f, 0.3f).SetEase(Ease.OutQuart);
            // Starts 0.2 seconds into the entrance and runs for 1.6, so it is still easing out
            // when the buttons unlock.
            Tween.LocalMove(PrizesNode.Transform, prizeNodeFinalPos, 1.6f).SetEase(Ease.OutQuint);
        }
        yield return new WaitForSeconds(0.7f);
        WidgetKit.Play(Enums.AudioClips.XPCollect, true);
        // The glow peaks at once and stays at 0.15, marking the reached floor's row.
        if (PrizeGlow != null) { Tween.Alpha(PrizeGlow, 1f, 0.15f, 0.6f); WidgetKit.Punch(PrizeGlow.Transform, 0.3f, 0.6f, 5, 0.5f); }
        if (ArenaTimerLabel != null) Tween.Alpha(ArenaTimerLabel, 0.7f, 1f).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(0.3f);
        if (CollectButtonFader != null) { Tween.Alpha(CollectButtonFader, 1f, 0.2f); WidgetKit.Punch(CollectButtonFader.Transform, 0.1f, 0.2f, 5, 0.5f); }
        if (TopAnchor != null) Tween.LocalMove(TopAnchor, topPos, 0.2f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.1f);
        if (Scrollview != null) Scrollview.Enabled = true;
        clicked = false;
    }

    /// <summary>
    /// Moves an object off its resting place by dy and lets it ease back, so the layout position is
    /// also the end position. The ribbon, resting at 300 with dy 30, starts at 330; a negative dy
    /// makes the object rise from below.
    /// </summary>
    static void Drop(GameObject go, float dy, float secs, Ease ease)
    {
        if (go == null) return;
        var t = go.Transform;
        var rest = t.LocalPosition;
        t.LocalPosition = rest + new Vector3(0, dy, 0);
        Tween.LocalMove(t, rest, secs).SetEase(ease);
    }

    /// <summary>A flying arena coin arrived at the counter.</summary>
    public void HighlightCollection()
    {
        if (CoinIcon != null)
        {
            // Coins can arrive faster than the effect lasts. Finishing the running tweens first
            // returns the icon to its resting state, so punches do not build on each other.
            Tween.Complete(CoinIcon); Tween.Complete(CoinIcon.Transform);
            WidgetKit.Punch(CoinIcon.Transform, 0.6f, 0.15f, 2, 0.2f);
            Tween.Color(CoinIcon, ColorList.Bleach, ColorF.White, 0.05f);
        }
        if (ArenaCoinsLabels.Length > 0)
        {
            var l = ArenaCoinsLabels[0];
            // Completing first matters for the colour too: l.Color is the end value of the flash
            // below and must be the resting colour, not one caught halfway.
            Tween.Complete(l); Tween.Complete(l.Transform);
            WidgetKit.Punch(l.Transform, 0.1f, 0.25f, 2, 0.2f);
            Tween.Color(l, ColorList.Bleach, l.Color, 0.1f);
        }
        // The background flashes from double brightness to its own colour. Without completing the
        // old flash, c would be read too bright and would stay that way.
        if (CoinBg != null) { Tween.Complete(CoinBg); var c = CoinBg.Color; Tween.Color(CoinBg, c * 2f, c, 0.35f); }
    }

    public void CollectClicked()
    {
        if (clicked) return;
        clicked = true;
        // Second press, possible when the button was relabelled as done because no cooldown is
        // running.
        if (collected) { StartCoroutine(QuitScreen(false)); return; }
        StartCoroutine(AnimateCollection());
        collected = true;
    }

    IEnumerator AnimateCollection()
    {
        WidgetKit.Play(Enums.AudioClips.MagicChest);
        yield return new WaitForSeconds(0.05f);
        // With no prize, or nothing to fly from, the counter flashes once directly instead of on a
        // coin's arrival.
        if (FXManager.Instance != null && PrizeGlow != null && prizeAmount > 0)
            FXManager.Instance.ShowFlyingItemFX(PrizeGlow.Transform.Position, coinPositon, prizeAmount, Enums.ItemType.ArenaCoins);
        else HighlightCollection();
        if (CollectButtonFader != null) { Tween.Complete(CollectButtonFader); Tween.Alpha(CollectButtonFader, 0f, 0.4f).SetEase(Ease.InExpo); }
        Core.RenameLabelArray(ArenaCoinsLabels, UserProfile.ArenaCoins.ToString("#,##0", Inv));
        // Outlasts the 0.4 second fade of the collect button, so its caption changes or the button
        // is switched off while it is invisible.
        yield return new WaitForSeconds(0.5f);
        // While the cooldown runs, the shop and done buttons replace the collect button. Otherwise
        // the collect button returns as the done button and the other two are switched off.
        if (UserProfile.IsArenaCoolingDown)
        {
            if (ShopButtonFader != null) { Tween.Alpha(ShopButtonFader, 1f, 0.2f); WidgetKit.Punch(ShopButtonFader.Transform, 0.1f, 0.2f, 5, 0.5f); }
            yield return null;
            if (DoneButtonFader != null) { Tween.Alpha(DoneButtonFader, 1f, 0.2f); WidgetKit.Punch(DoneButtonFader.Transform, 0.1f, 0.2f, 5, 0.5f); }
            if (CollectButton != null) CollectButton.SetActive(false);
            yield return new WaitForSeconds(0.1f);
        }
        else
        {
            Core.RenameLabelArray(MainButtonLabels, LanguageManager.Get("btn_done"));
            if (CollectButtonFader != null) Tween.Alpha(CollectButtonFader, 1f, 0.2f).SetEase(Ease.InExpo);
            if (ShopButton != null) ShopButton.SetActive(false);
            if (DoneButton != null) DoneButton.SetActive(false);
            yield return new WaitForSeconds(0.2f);
        }
        clicked = false;
    }

    /// <summary>
    /// Both exits take the same lock, so only the first press starts QuitScreen.
    /// </summary>
    public void ShopClicked() { if (clicked) return; clicked = true; StartCoroutine(QuitScreen(true)); }
    public void DoneClicked() { if (clicked) return; clicked = true; StartCoroutine(QuitScreen(false)); }

    IEnumerator QuitScreen(bool gotoShop)
    {
        if (TopAnchor != null) Tween.LocalMove(TopAnchor, topPos + new Vector3(0, 100, 0), 0.2f);
        yield return new WaitForSeconds(0.2f);
        // The cooldown is tested again because it may have run out while the popup was open; a
        // shop press then simply closes the popup.
        if (gotoShop && UserProfile.IsArenaCoolingDown)
        {
            WidgetKit.Play(Enums.AudioClips.SlideSoftReverse);
            ArenaLinks.TurnOffTopBar();
            StateManager.GoTo(Enums.ScreenState.Arena);
        }
        yield return new WaitForSeconds(0.05f);
        if (Fader != null)
        {
            Tween.Alpha(Fader, 0f, 0.2f);
            Tween.Scale(Fader.Transform, 0.5f, 0.2f).SetEase(Ease.InBack);
        }
        if (Blackout != null) Tween.Alpha(Blackout, 0f, 0.3f).SetEase(Ease.InQuad);
        ArenaLinks.CheckForRain(false);
        WidgetKit.Play(Enums.AudioClips.SlideSoftReverse);
        // Lets the panel's 0.2 second and the backdrop's 0.3 second fade finish before the object
        // is destroyed, which triggers OnDestroy.
        yield return new WaitForSeconds(0.3f);
        Destroy(GameObject);
    }

    // ---------------------------------------------------------------- template

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var go = new GameObject("ArenaFinalePopup");
        go.AddComponent<Panel>().Depth = PanelDepth;
        var p = go.AddComponent<UI_ArenaFinalePopup>();
        var root = go.Transform;
        var deep = new ColorF(0.06f, 0.25f, 0.27f, 1f);
        var black = WidgetKit.Rect(root, "Blackout", W + 40, H + 40, new ColorF(0.05f, 0.04f, 0.12f, 1f), 0);
        black.Alpha = 0;
        // Covers the whole screen with a margin of 20 on each side, so taps beside the buttons
        // land on the backdrop.
        black.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 40, H + 40);
        p.Blackout = black;

        var panel = WidgetKit.Node(root, "Fader", 0, -10);
        p.Fader = WidgetKit.Fader(panel, 540, 760);
        var c = panel.Transform;
        p.InitialGlow = WidgetKit.Sprite(c, "InitialGlow", "rays", 1, 0, 250, 520, 520).GameObject;
        p.InitialGlow.GetComponent<Sprite>().Color = new ColorF(0.6f, 1f, 0.9f, 0.35f);
        p.InitialGlow.SetActive(false);
        p.MarketBG = WidgetKit.Sprite(c, "MarketBG", "arena_panel", 2, 0, -20, 520, 640);
        p.RibbonNode = WidgetKit.Node(c, "RibbonNode", 0, 300);
        WidgetKit.Sprite(p.RibbonNode.Transform, "Ribbon", "ribbon_green", 6, 0, 0, 500, 104);
        var title = WidgetKit.TextPair(p.RibbonNode.Transform, "Title", 40, ColorList.ArenaKeyFontColor, deep, 8, 0, 6, 420);
        foreach (var l in title) l.Key = "arena_final_prize";
        p.WorkerNode = WidgetKit.Node(c, "WorkerNode", 0, 200);
        p.ArenaTextGlow = WidgetKit.Sprite(p.WorkerNode.Transform, "Glow", "glow_round", 3, 0, 0, 200, 140);
        p.ArenaTextGlow.Color = new ColorF(0.6f, 1f, 0.9f, 0.4f);
        WidgetKit.Icon(p.WorkerNode.Transform, "Trophy", "icon_trophy", 5, 0, 10, 100);
        p.StageLabels = WidgetKit.TextPair(c, "Stage", 34, ColorF.White, deep, 8, 0, 120, 420);

        // The ladder: one row per floor, the reached floor at the glow, scrolled inside a clip.
        var clip = WidgetKit.Node(c, "LadderClip", 0, -40);
        var view = clip.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Vertical;
        // One above the popup's own panel, so that the clipped ladder is layered over it.
        view.Panel.Depth = PanelDepth + 1;
        view.Panel.Clipping = true;
        // A height of 200 at 40 per row shows five rows: the reached floor and two on either side.
        view.Panel.ClipRegion = new Vector4(0, 0, 420, 200);
        view.Panel.ClipSoftness = new Vector2(0, 16);
        p.Scrollview = view;
        // Has the same centre as the clip, so the row at ladder height 0, the reached floor, lies
        // on the glow.
        p.PrizeGlow = WidgetKit.Sprite(c, "PrizeGlow", "arena_final_glow", 9, 0, -40, 440, 70);
        var ladder = WidgetKit.Node(clip.Transform, "PrizesNode");
        p.PrizesNode = WidgetKit.Fader(ladder, 420, 400);
        var row = WidgetKit.Node(ladder.Transform, "RowTemplate");
        WidgetKit.Sprite(row.Transform, "Back", "arena_ladder_row", 2, 0, 0, 400, 36);
        // Must sit inside the template row, because BuildLadder writes the floor number here
        // before cloning.
        p.PrizePosLabel = WidgetKit.Text(row.Transform, "Floor", "", 24, ColorList.ArenaColor, 4, -150, 0, 80);
        WidgetKit.Icon(row.Transform, "Coin", "skull_coin", 4, 60, 0, 28);
        p.PrizeLabels = WidgetKit.TextPair(row.Transform, "Prize", 26, ColorList.ArenaKeyFontColor, deep, 4, 130, 0, 120);

        var clock = WidgetKit.Node(c, "Clock", 0, -176);
        WidgetKit.Text(clock.Transform, "Caption", "", 22, ColorList.ArenaColor, 8, 0, 24, 400).Key = "arena_next";
        p.ArenaTimerLabel = WidgetKit.Text(clock.Transform, "Timer", "", 30, ColorF.White, 8, 0, -8, 300);

        var buttons = WidgetKit.Node(c, "Buttons", 0, -270);
        // The buttons are built without a click handler; Setup attaches one to each through
        // RegisterButton.
        p.CollectButton = WidgetKit.Button(buttons.Transform, "CollectButton", "green", 260, 96, 20, 0, 0, null);
        // Uses the widget the button already has and adds a fader only when there is none.
        p.CollectButtonFader = p.CollectButton.GetComponent<Widget>() ?? WidgetKit.Fader(p.CollectButton);
        p.MainButtonLabels = WidgetKit.TextPair(p.CollectButton.Transform.Find("face"), "Caption", 34, ColorF.White, WidgetKit.Outline, 23, 0, 4, 220);
        p.ShopButton = WidgetKit.KeyButton(buttons.Transform, "ShopButton", "blue", 220, 96, 20, -120, 0, null, "confirm_gotoshop");
        p.ShopButtonFader = p.ShopButton.GetComponent<Widget>() ?? WidgetKit.Fader(p.ShopButton);
        p.DoneButton = WidgetKit.KeyButton(buttons.Transform, "DoneButton", "green", 220, 96, 20, 120, 0, null, "btn_done");
        p.DoneButtonFader = p.DoneButton.GetComponent<Widget>() ?? WidgetKit.Fader(p.DoneButton);

        // The arena-coin counter slides in at the top.
        var top = WidgetKit.Node(root, "TopAnchor", 0, H / 2 + 100);
        p.TopAnchor = top.Transform;
        var counter = WidgetKit.Node(top.Transform, "Counter", -W / 2 + 110, -50);
        p.CoinBg = WidgetKit.Sprite(counter.Transform, "Back", "topbar_counter", 20, 14, 0, 170, 50);
        p.CoinBg.Color = new ColorF(0.12f, 0.1f, 0.24f, 0.9f);
        p.CoinIcon = WidgetKit.Icon(counter.Transform, "Icon", "skull_coin", 22, -62, 0, 52);
        p.ArenaCoinsLabels = WidgetKit.TextPair(counter.Transform, "Amount", 28, ColorList.GetFontColor(Enums.TileType.Blue), deep, 22, 26, 0, 110);
        return go;
    }

    public const int PanelDepth = 61;
}
