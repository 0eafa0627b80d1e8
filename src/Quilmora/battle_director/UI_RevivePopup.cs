/*
 * Offers a paid revive after a defeat and carries out the player's choice. Start runs Setup, which
 * fills in prices and texts, registers both buttons and plays the entrance, with input blocked
 * until it completes. ReviveClicked either charges gems and lets the Revive coroutine restore the
 * board, or opens the shop and lets WaitForReturn refresh the panel afterwards. GiveUpClicked
 * closes the popup and loads the results. The clicked flag is the shared input lock, and the
 * static RevivedCount carries the price level from one popup to the next. BuildTemplate creates
 * the object tree that Setup expects.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.BattleDirector;

/// <summary>
/// The defeat screen: pay gems to revive the team at full health (the price doubles with each revive
/// of the battle), or give up and take the results without stars. Short of gems, the revive button
/// opens the in-battle shop and the popup refreshes once it closes.
/// </summary>
public class UI_RevivePopup : PopupHelper
{
    static UI_RevivePopup() => StaticDefaults.Keep(typeof(UI_RevivePopup));

    static UI_RevivePopup _instance;
    public static UI_RevivePopup Instance => _instance != null ? _instance : null;

    public Widget blackout, flash, fader, border;
    public GameObject gotoButton, cancelButton;
    public Label[] gemCostLabels = Array.Empty<Label>(), gemHudLabels = Array.Empty<Label>();
    public Label TitleLabel, DescLabel;
    public ColorF blackoutColor = new(0.12f, 0.02f, 0.06f, 0.85f), blackoutColorLight = new(0.6f, 0.1f, 0.12f, 0.2f);
    public Transform topLeftAnchor;
    public GameObject reviveHighlight;
    /// <summary>Revives bought in the current battle.</summary>
    public static int RevivedCount;
    /// <summary>
    /// The price label's normal colour, saved in Setup so that UpdateGemFontColor can restore it
    /// after showing red.
    /// </summary>
    ColorF gemColor = ColorF.White;
    /// <summary>
    /// Input lock for both buttons: set during the entrance, after a choice is accepted, and
    /// briefly after the shop closes.
    /// </summary>
    bool clicked;

    /// <summary>Opens the in-battle shop under the given nest (null when the shop cannot open).</summary>
    public static Func<Transform, GameObject> OpenShop = nest => PopupHelper.LoadPopup(Enums.Popups.ShopPopup, nest);
    /// <summary>Whether a shop popup is open.</summary>
    public static Func<bool> ShopOpen = () => ShopScreen.Open != null;
    /// <summary>Reports a bought revive (times bought so far, this one included; gems paid).</summary>
    public static Action<int, int> ReportRevivePurchased = (times, gems) => GeneralManager.Analytics?.ReportRevivePurchased(times, gems);

    /// <summary>
    /// Computed anew on each read from RevivedCount, so it moves to the next price as soon as a
    /// revive is counted.
    /// </summary>
    public int cost => DirectorMath.RevivePrice(Tuning.ReviveCost, RevivedCount);
    public bool IsBlocked => clicked;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }
    protected override void Start() => Setup();

    void Setup()
    {
        SetupHelper();
        if (fader != null) fader.Alpha = 0;
        // The margins push the edges past the screen: 720 by 1280 gives a blackout of 840 by 1480.
        if (blackout != null) { blackout.Alpha = 0; blackout.SetDimensions(ScreenX.Width + 120, ScreenX.Height + 200); }
        if (flash != null) { flash.SetDimensions(ScreenX.Width + 120, ScreenX.Height + 200); flash.Alpha = 0; }
        // Must run before UpdateGemFontColor, which may paint this label red; saving the colour
        // afterwards would make red the normal one.
        if (gemCostLabels.Length > 0 && gemCostLabels[0] != null) gemColor = gemCostLabels[0].Color;
        UpdateGemFontColor();
        Core.RenameLabelArray(gemCostLabels, cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UpdateGemHud();
        // Holding exactly the price counts as enough, matching the test in ReviveClicked.
        if (reviveHighlight != null) reviveHighlight.SetActive(UserProfile.Gems >= cost);
        if (topLeftAnchor != null) topLeftAnchor.LocalPosition = new Vector3(ScreenX.Width / 2, ScreenX.Height / 2, 0);
        if (TitleLabel != null) TitleLabel.Text = LanguageManager.Get("revive_pop_title");
        if (DescLabel != null) DescLabel.Text = LanguageManager.Get("revive_pop_desc");
        UI_PausePopup.SetCaption(cancelButton, "btn_giveup");
        var reviveCaption = gotoButton != null ? gotoButton.Transform.FindDeep("Caption") : null;
        if (reviveCaption != null) reviveCaption.GameObject.GetComponent<Label>().Text = LanguageManager.Get("btn_revive");
        RegisterButton(gotoButton, ReviveClicked, true);
        RegisterButton(cancelButton, GiveUpClicked, true);
        LaunchScreen();
    }

    /// <summary>
    /// Groups thousands the same way in every locale: 12345 shows as 12,345 and 0 as 0.
    /// </summary>
    void UpdateGemHud() => Core.RenameLabelArray(gemHudLabels, UserProfile.Gems.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture));

    void UpdateGemFontColor()
    {
        if (gemCostLabels.Length > 0 && gemCostLabels[0] != null)
            gemCostLabels[0].Color = UserProfile.Gems < cost ? new ColorF(1, 0, 0, 1) : gemColor;
    }

    void LaunchScreen()
    {
        // Blocks both buttons until EntranceDone. With a fader that is when its 0.3 second fade
        // completes, while the blackout and border are still animating; without one it is at once.
        clicked = true;
        if (blackout != null) Tween.Color(blackout, blackoutColorLight, blackoutColor, 0.7f).Pooled();
        if (border != null) Tween.Alpha(border, 1, 0, 1.5f).Pooled();
        if (fader == null) { EntranceDone(); return; }
        Tween.PunchScale(fader.Transform, new Vector3(0.4f), 0.4f, 5, 0.5f).Pooled();
        Tween.Alpha(fader, 0, 1, 0.3f).SetEase(Ease.InQuart).OnComplete(EntranceDone).Pooled();
    }

    void EntranceDone()
    {
        SoundManager.Instance?.PlayMusic(Enums.AudioClips.GameOverShimmer, 0.75f);
        clicked = false;
    }

    /// <summary>
    /// With enough gems this pays and starts Revive; otherwise it opens the shop, charges nothing
    /// and leaves the popup alive for another try.
    /// </summary>
    public void ReviveClicked()
    {
        if (clicked) return;
        // Read once, before RevivedCount rises, so the gems taken and the amount reported are both
        // the price the player saw.
        int price = cost;
        if (UserProfile.Gems < price)
        {
            // Both tests must fail to count as no shop: a null result with a shop already open
            // still goes on to wait for that shop.
            if (OpenShop(DirectorLinks.StoreNest()) == null && !ShopOpen())
            {
                // No shop in this build: say so on the price instead of hiding the panel for nothing.
                SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error);
                var label = gemCostLabels.Length > 0 ? gemCostLabels[0] : null;
                // A punch still running from an earlier tap is completed first, so the new one
                // starts from the label's resting scale.
                if (label != null) { Tween.Complete(label.Transform, TweenKind.Punch); Tween.PunchScale(label.Transform, new Vector3(0.4f), 0.3f, 8, 1).Pooled(); }
                return;
            }
            if (fader != null) Tween.Alpha(fader, 0, 0.2f).Pooled();
            StartCoroutine(WaitForReturn());
            return;
        }
        clicked = true;
        // Revive yields before doing anything, so the payment and the count below are finished
        // before the board is restored. The lock is not released on this path, because Revive ends
        // by destroying the popup.
        StartCoroutine(Revive());
        DirectorLinks.ResetMoveTimer();
        UserProfile.Gems -= price;
        RevivedCount++;
        if (GeneralManager.Analytics != null) ReportRevivePurchased(RevivedCount, price);
    }

    IEnumerator Revive()
    {
        yield return null;
        // The wave index starts at 0, so index 4 of 5 waves is the last one and brings back the
        // boss song.
        SoundManager.Instance?.PlayMusic(DirectorLinks.CurrentWaveIndex() + 1 == DirectorLinks.WaveCount() ? Enums.AudioClips.BossSong : Enums.AudioClips.BattleSong, 0.75f);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.PowerTile);
        if (blackout != null) blackout.Alpha = 0;
        if (fader != null) fader.Alpha = 0;
        // The flash starts at full alpha before the board is revived and is awaited only
        // afterwards, so the change happens beneath it. Without a flash widget there is nothing to
        // wait for.
        Tween fade = flash != null ? Tween.Alpha(flash, 1, 0, 0.5f) : null;
        BattleEvents.Instance?.BATTLE_REVIVE();
        DirectorLinks.ReviveBoard();
        if (fade != null) yield return fade;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.PlayerHeal);
        Destroy(GameObject);
    }

    /// <summary>
    /// Polls until the shop closes, then updates everything that depends on the gem count before
    /// the panel fades back in.
    /// </summary>
    IEnumerator WaitForReturn()
    {
        yield return null;
        while (ShopOpen()) yield return null;
        UpdateGemFontColor();
        UpdateGemHud();
        if (fader != null) Tween.Alpha(fader, 1, 0.2f).Pooled();
        if (reviveHighlight != null && UserProfile.Gems >= cost) reviveHighlight.SetActive(true);
        // The shop may have changed nothing: the player can tap again once the panel is back.
        clicked = true;
        // Holds the lock for as long as the panel takes to fade back to full alpha.
        yield return Wait.Seconds(0.2f);
        clicked = false;
    }

    /// <summary>
    /// Stops the timer subscription and takes the lock before closing, then clears the dead enemies
    /// before the results popup is loaded.
    /// </summary>
    public void GiveUpClicked()
    {
        if (clicked) return;
        DirectorLinks.UnsubscribeTimer();
        clicked = true;
        QuitPopup(true);
        DirectorLinks.ClearDeadEnemies();
        DirectorLinks.LoadResultsPopup();
        // The quick-loot lesson is queued only if the tutorial is available and finished, this
        // lesson has not been given, and the first hero is not ready to level up. The loot timer
        // is reset along with it.
        if (DirectorLinks.IsTutorialAvailable() && DirectorLinks.TutorialFlow() == Enums.TutorialFlow.Finished
            && !DirectorLinks.IsTutorialized(Enums.TutorialMoment.Quickloot) && !FirstHeroReadyToLevelUp())
        {
            UserProfile.ResetLootTimer(true);
            DirectorLinks.SetTutorialMoment(Enums.TutorialMoment.Quickloot);
        }
    }

    /// <summary>
    /// Missing hero data counts as not ready, so it does not hold the lesson back.
    /// </summary>
    static bool FirstHeroReadyToLevelUp() => HeroDB.GetData(0)?.IsReadyToLevelUp ?? false;

    // ---------------------------------------------------------------- template

    public static GameObject BuildTemplate()
    {
        // Base depth for the popup: the blackout sits at D, the panel's pieces from D + 1 to D +
        // 8, and the flash at D + 40, clear of them all.
        const int D = DirectorScene.PopupDepth;
        var root = new GameObject("RevivePopup");
        var p = root.AddComponent<UI_RevivePopup>();
        p.blackout = DirectorScene.FullScreen(root.Transform, "Blackout", p.blackoutColor, D);
        p.blackout.GameObject.AddComponent<BoxCollider>().ResizeTo(p.blackout);
        p.flash = DirectorScene.FullScreen(root.Transform, "Flash", ColorF.White, D + 40);

        var panel = BattleArt.Node("Fader", root.Transform, 0, -20);
        p.fader = panel.AddComponent<Widget>();
        UI_PausePopup.Frame(panel.Transform, 520, 600, D + 2);
        var glow = DirectorScene.Plain(panel.Transform, "Border", "glow_soft", 700, 780, new ColorF(1f, 0.45f, 0.4f, 0.9f), D + 1);
        // LaunchScreen fades this glow from 1 to 0 in 1.5 seconds, so it accompanies the entrance
        // only.
        p.border = glow;
        var heart = DirectorScene.Plain(panel.Transform, "Heart", "icon_heart", 120, 110, new ColorF(1f, 0.35f, 0.5f, 1f), D + 4);
        heart.Transform.LocalPosition = new Vector3(0, 170, 0);
        // The guide pops in beside the heart to cheer the team on.
        Fairy.Build(panel.Transform, new Vector3(170, 230, 0), D + 5);
        p.TitleLabel = UI_PausePopup.PopupText(panel.Transform, "Title", 42, new ColorF(0.5f, 0.12f, 0.16f, 1), D + 4, 0, 80, 460);
        p.DescLabel = UI_PausePopup.PopupText(panel.Transform, "Desc", 28, new ColorF(0.4f, 0.3f, 0.28f, 1), D + 4, 0, 0, 430);

        var go = UI_PausePopup.Button(panel.Transform, "ReviveButton", "btn_green", 0, -110, 300, D + 6);
        // Button must supply children named Caption and Face, as neither lookup is checked here.
        // The caption moves 40 to the left to make room for the gem at x 70 and the price at 115.
        var caption = go.Transform.FindDeep("Caption");
        caption.LocalPosition = new Vector3(-40, 2, 0);
        var gem = DirectorScene.Plain(go.Transform.FindDeep("Face"), "Gem", "icon_gems", 40, 40, ColorF.White, D + 8);
        gem.Transform.LocalPosition = new Vector3(70, 2, 0);
        // Left empty here; Setup writes the current cost into it through gemCostLabels.
        var price = BattleArt.Text("Price", go.Transform.FindDeep("Face"), "", 32, new ColorF(1f, 0.95f, 0.7f, 1), D + 8, 115, 2);
        price.FontName = "bold";
        p.gemCostLabels = new[] { price };
        p.gotoButton = go;
        // One depth below the button, and switched on by Setup or WaitForReturn only when the gems
        // cover the price.
        var hl = DirectorScene.Plain(go.Transform, "Highlight", "glow_soft", 380, 150, new ColorF(0.6f, 1f, 0.6f, 0.6f), D + 5);
        p.reviveHighlight = hl.GameObject;
        p.cancelButton = UI_PausePopup.Button(panel.Transform, "GiveUpButton", "btn_grey", 0, -225, 240, D + 6);

        // Gems held, in the top-left corner.
        p.topLeftAnchor = BattleArt.Node("TopLeftAnchor", root.Transform).Transform;
        // Setup moves the anchor to half the screen's width and height, so on a 720 by 1280 screen
        // it stands at (360, 640) and this counter at (210, 590).
        var hud = BattleArt.Node("GemHud", p.topLeftAnchor, -150, -50);
        DirectorScene.Plain(hud.Transform, "Plate", "topbar_counter", 190, 52, new ColorF(0.1f, 0.08f, 0.16f, 0.9f), D + 3).Type = SpriteType.Sliced;
        DirectorScene.Plain(hud.Transform, "Icon", "icon_gems", 46, 46, ColorF.White, D + 4).Transform.LocalPosition = new Vector3(-80, 0, 0);
        var gems = BattleArt.Text("Gems", hud.Transform, "", 30, new ColorF(0.95f, 0.85f, 1f, 1), D + 4, 10, 0);
        gems.FontName = "bold";
        p.gemHudLabels = new[] { gems };
        return root;
    }
}
