/*
 * Draws and grants the hourly gift, then plays its opening. BuildTemplate makes the nodes and
 * fills the fields; Start calls Setup, which works out the gold odds and hands DrawAndGrant to the
 * profile, and then starts AnimateIntro. The reward is therefore settled before the player presses
 * anything, and the animation only reveals it. dropType, Amount and _granted carry the result on
 * to OnDisable, which sends currencies flying to the top bar when the popup goes.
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

namespace Quilmora.Shop;

/// <summary>
/// The hourly gift's screen (state Gift): it draws the gift, grants it with the restart of the gift's
/// clock in one save, then drops the wrapped gift, opens it on a press and shows what it held with the
/// time to the next gift. Its continue button returns to the lobby.
/// </summary>
public class UI_GiftPopup : PopupHelper
{
    static UI_GiftPopup() => StaticDefaults.Keep(typeof(UI_GiftPopup));

    static UI_GiftPopup _instance;
    public static UI_GiftPopup Instance => _instance != null ? _instance : null;

    public Widget fader, blackout, giftNode, tokenNode, tapHint;
    public Sprite itemIcon, giftIcon, giftShadow, border;
    public Label[] titleLabels = Array.Empty<Label>(), timerLabels = Array.Empty<Label>();
    public GameObject collectButton, giftGlow;
    public float goldChance;
    public Enums.ItemType dropType = Enums.ItemType.None;
    public float _chance;
    /// <summary>What the gift gave (tests and the fly-out read it).</summary>
    public int Amount { get; private set; }
    /// <summary>
    /// Set at the end of DrawAndGrant and cleared by OnDisable, so one grant gives at most one
    /// fly-out.
    /// </summary>
    bool _granted;

    protected override void Awake() => _instance = this;
    /// <summary>
    /// Clears the reference only if it still points here: when a newer popup's Awake has already
    /// replaced it, the late end of the old one must not wipe it.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        Setup();
        StartCoroutine(AnimateIntro());
    }

    public void Setup()
    {
        RegisterButton(collectButton, ContinueClicked, true);
        // Has to come before CollectHourlyGift, because DrawAndGrant reads goldChance. It also
        // means the odds rest on the gold held before this gift is added.
        CalculateGoldOdds();
        ShopLinks.CheckForRain(true);
        if (fader != null) fader.Alpha = 0;
        UserProfile.CollectHourlyGift(DrawAndGrant);
        StartCoroutine(StartTimer());
    }

    public void CalculateGoldOdds() => goldChance = GiftRules.GoldChance(GiftRules.BlockedLevelUps(GiftRules.TeamHeroesReady(), UserProfile.Gold));

    public int GetGoldAmount() => GiftRules.GoldAmount(UserProfile.XPLevel);

    /// <summary>
    /// Adds to the running total and returns the new total, not the step: with _chance at 10,
    /// Chance(5) returns 15.
    /// </summary>
    public float Chance(float addon) => _chance += addon;

    /// <summary>Draws the kind and grants it (inside the gift's one save).</summary>
    void DrawAndGrant()
    {
        var kind = GiftRules.Draw(Rng.Rules.Value, goldChance);
        // The Spice and default branches pick an entry from their pool, which needs at least one.
        // WithFallback is therefore told which pools have entries, and the switch uses its answer
        // rather than the raw draw.
        dropType = GiftRules.WithFallback(kind, UserProfile.IngPossibleDrops.Count > 0, UserProfile.TokensPossibleDrops.Count > 0);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string title;
        switch (dropType)
        {
            case Enums.ItemType.Gold:
                Amount = GetGoldAmount();
                UserProfile.Gold = UserProfile.Plus(UserProfile.Gold, Amount);
                UpdateSprite("gift_coins");
                title = Amount.ToString(inv) + " " + LanguageManager.Get("Gold").ToUpperInvariant();
                // Recolours two labels, hence the check for more than one; the gems branch touches
                // only the first and checks for that.
                if (titleLabels.Length > 1) { titleLabels[0].Color = ColorList.GoldFontColor; titleLabels[1].Color = ColorList.GetIdleColor(Enums.TileType.Yellow); }
                break;
            case Enums.ItemType.Gems:
                Amount = Tuning.GiftGemAmount;
                UserProfile.Gems = UserProfile.Plus(UserProfile.Gems, Amount);
                UpdateSprite("icon_gems");
                title = Amount.ToString(inv) + " " + LanguageManager.Get("Gems").ToUpperInvariant();
                if (titleLabels.Length > 0) titleLabels[0].Color = ColorList.GemFontColor;
                break;
            case Enums.ItemType.Spice:
            {
                Amount = Tuning.GiftSpiceAmount;
                var pool = UserProfile.IngPossibleDrops;
                var spice = pool[Rng.Rules.Range(0, pool.Count)];
                UserProfile.AddRecipeItem(new Dictionary<Enums.LevelDrop, int> { [spice] = Amount }, true);
                UpdateSprite(spice.ToString());
                title = Amount.ToString(inv) + "x " + LanguageManager.Get("Spices");
                break;
            }
            case Enums.ItemType.Key:
                Amount = 1;
                UserProfile.AddKeys(1);
                ShopLinks.RefreshLobbyNotifications();
                UpdateSprite("key_00_bold");
                title = LanguageManager.Get("gift_pop_key");
                break;
            case Enums.ItemType.Energy:
                Amount = Tuning.GiftEnergyAmount;
                UserProfile.AddEnergy(Amount);
                UpdateSprite("icon_energy");
                title = Amount.ToString(inv) + "x " + LanguageManager.Get("gift_pop_stamina");
                break;
            // Takes tokens and also any kind without a case of its own, so a new item type would
            // be granted as hero tokens until it gets a branch.
            default:
            {
                Amount = Tuning.GiftTokenAmount;
                var pool = UserProfile.TokensPossibleDrops;
                int hero = (int)pool[Rng.Rules.Range(0, pool.Count)];
                UserProfile.AddTokens(hero, Amount, true);
                var data = HeroDB.GetData(hero);
                // Without hero data the icon keeps the sprite from the template, while the tokens
                // and the title are still given.
                if (data != null) UpdateSprite("token_" + data.Prefix);
                title = Amount.ToString(inv) + "x " + LanguageManager.Get("Tokens");
                break;
            }
        }
        Core.RenameLabelArray(titleLabels, title);
        // Comes last, so an exception in a branch above leaves it false and OnDisable shows no
        // fly-out.
        _granted = true;
    }

    public void UpdateSprite(string name)
    {
        if (itemIcon == null) return;
        WidgetKit.FitIcon(itemIcon, name, 150);
    }

    /// <summary>The time to the next gift, counted down from a full gift period.</summary>
    IEnumerator StartTimer()
    {
        // The duration is in hours: a value of 4 would start the count at 14400 seconds. The count
        // is local and drops by one per pass, without reading the profile's clock; below zero the
        // label stays at zero.
        int s = Tuning.GiftRewardDuration * 3600;
        while (GameObject.ActiveInHierarchy)
        {
            Core.RenameLabelArray(timerLabels, Core.TimerFromSeconds(Math.Max(0, s)));
            s--;
            yield return new WaitForSeconds(1f);
        }
    }

    IEnumerator AnimateIntro()
    {
        // Flashes from double brightness back to the widget's own colour with alpha unchanged: a
        // red of 0.4 starts at 0.8 and settles at 0.4.
        if (blackout != null) { var c = blackout.Color; Tween.Color(blackout, new ColorF(c.R * 2, c.G * 2, c.B * 2, c.A), c, 0.55f).SetEase(Ease.OutQuart); }
        Vector3 rest = Vector3.Zero;
        if (tokenNode != null)
        {
            // Keeps the layout position, then hides the reward at the popup's centre, so that it
            // can later rise out of the gift to where the template put it.
            rest = tokenNode.Transform.LocalPosition;
            tokenNode.Transform.LocalPosition = Vector3.Zero;
            tokenNode.Alpha = 0;
        }
        Tween drop = null;
        if (giftNode != null)
        {
            var t = giftNode.Transform;
            var y = t.LocalPosition.Y;
            Tween.Alpha(giftNode, 0f, 1f, 0.2f);
            // Starts 500 above the resting height and falls back to it: with the template's 40 it
            // drops from 540 to 40.
            t.LocalPosition = new Vector3(t.LocalPosition.X, y + 500, 0);
            drop = Tween.LocalMoveY(t, y, 0.7f).SetEase(Ease.OutBounce);
        }
        if (giftShadow != null)
        {
            // Read before the fade starts from zero, so the shadow ends at its own alpha and not
            // at full strength.
            float a = giftShadow.Alpha;
            Tween.Alpha(giftShadow, 0f, a, 0.3f);
            giftShadow.Transform.LocalScale = Vector3.One;
            Tween.Scale(giftShadow.Transform, 2f, 0.7f).SetEase(Ease.OutBounce);
        }
        WidgetKit.Play(Enums.AudioClips.GemCollect);
        yield return new WaitForSeconds(0.28f);
        WidgetKit.Play(Enums.AudioClips.ChestOpen);
        // With the 0.28 before it this makes 0.73 seconds, just past the 0.7 second drop, so
        // presses are first looked at when the gift has landed.
        yield return new WaitForSeconds(0.45f);
        if (tapHint != null) Tween.Alpha(tapHint, 1f, 0.3f);

        // The gift opens on a press anywhere.
        while (!PressUtil.GetPressDown()) yield return null;
        // A press within 0.3 seconds finds the hint still fading in; without the kill that tween
        // would raise the alpha again.
        if (tapHint != null) { Tween.Kill(tapHint); tapHint.Alpha = 0; }
        var centre = Transform.Position;
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.SparklesColored, centre);
        WidgetKit.Play(Enums.AudioClips.MagicChest, true);
        if (giftShadow != null) Tween.Alpha(giftShadow, 0f, 0.2f);
        if (giftIcon != null)
        {
            Tween.Color(giftIcon, ColorList.Bleach, ColorList.Transparent, 0.35f).SetEase(Ease.OutQuad);
            WidgetKit.Punch(giftIcon.Transform, 0.5f, 0.3f, 4, 0.4f);
        }
        if (giftNode != null) Tween.Alpha(giftNode, 0f, 0.5f).SetEase(Ease.InExpo);
        WidgetKit.Play(Enums.AudioClips.SlideSlow);
        if (giftGlow != null) giftGlow.SetActive(true);
        yield return new WaitForSeconds(0.05f);

        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.BigPoofSoft, centre);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Damage, centre);
        if (tokenNode != null)
        {
            // Made visible at once, since the bleach tween below only brings the colour to white
            // and the move takes the reward to its saved place.
            tokenNode.Alpha = 1;
            Tween.Color(tokenNode, ColorList.Bleach, ColorF.White, 1f);
            Tween.LocalMove(tokenNode.Transform, rest, 1.3f).SetEase(Ease.InOutExpo);
        }
        // Shorter than the 1.3 second move, so the panel appears while the reward still has about
        // half a second to travel.
        yield return new WaitForSeconds(0.8f);

        WidgetKit.Play(Enums.AudioClips.SlideSoft);
        if (fader != null)
        {
            // Brings in the whole panel, which Setup had made transparent: title, timer and
            // continue button all hang under this widget.
            Tween.Alpha(fader, 1f, 0.2f).SetEase(Ease.OutQuad);
            WidgetKit.Punch(fader.Transform, 0.2f, 0.4f, 2, 0.2f);
        }
        if (border != null) Tween.Alpha(border, 0f, 1f, 2f).SetEase(Ease.OutQuad);
    }

    /// <summary>The continue button: back to the lobby with the badges brought up to date.</summary>
    public void ContinueClicked()
    {
        // Ignores presses once the game has moved on to another state, so a repeated press then
        // cannot send it back to the lobby.
        if (StateManager.ScreenState != Enums.ScreenState.Gift) return;
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        WidgetKit.Play(Enums.AudioClips.GemCollect);
        ShopLinks.RefreshLobbyNotifications();
        QuitPopup(true);
    }

    // The currencies fly to their counters as the screen goes.
    protected override void OnDisable()
    {
        if (!_granted) return;
        // Cleared before the checks below, so a missing bar, effects manager or icon skips the
        // fly-out for good; the grant itself is not touched.
        _granted = false;
        var bar = ShopLinks.TopBar();
        var fx = FXManager.Instance;
        if (bar == null || fx == null || itemIcon == null) return;
        var from = itemIcon.Transform.Position;
        // Only these three kinds fly to a counter; spice, keys and tokens match no case and end
        // without an effect.
        switch (dropType)
        {
            case Enums.ItemType.Energy: fx.ShowFlyingItemFX(from, bar.GetEnergyPos(), Tuning.GiftEnergyAmount, Enums.ItemType.Energy); break;
            case Enums.ItemType.Gems: fx.ShowFlyingItemFX(from, bar.GetGemsPos(), Tuning.GiftGemAmount, Enums.ItemType.Gems); break;
            case Enums.ItemType.Gold: fx.ShowFlyingItemFX(from, bar.GetGoldPos(), GetGoldAmount(), Enums.ItemType.Gold); break;
        }
    }

    // ---- template ----

    /// <summary>"UI/Popups/GiftPopup": the dim, the wrapped gift with its shadow, the reward, and the panel
    /// with the title, the time to the next gift and the continue button.</summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("GiftPopup");
        var p = root.AddComponent<UI_GiftPopup>();
        var t = root.Transform;
        p.blackout = WidgetKit.Area(t, "Blackout", W + 8, H + 8, 0);
        var dim = WidgetKit.Sprite(p.blackout.Transform, "Shade", "blackout", 0, 0, 0, W + 8, H + 8);
        dim.Color = new ColorF(0.12f, 0.05f, 0.2f, 0.88f);
        WidgetKit.Sprite(t, "Rays", "rays", 1, 0, 60, 620, 620).Color = new ColorF(1f, 0.75f, 1f, 0.35f);

        var glow = WidgetKit.Sprite(t, "GiftGlow", "glow_round", 2, 0, 60, 420, 420);
        glow.Color = new ColorF(1f, 0.85f, 0.5f, 0.7f);
        p.giftGlow = glow.GameObject;
        // Stays off until AnimateIntro opens the gift.
        glow.GameObject.SetActive(false);

        // Parent of both gift and shadow, so the drop and the fade in AnimateIntro move and hide
        // them together.
        p.giftNode = WidgetKit.Fader(t, "GiftNode", 0, 40);
        p.giftShadow = WidgetKit.Sprite(p.giftNode.Transform, "Shadow", "shadow_oval", 3, 0, -110, 140, 40);
        p.giftIcon = WidgetKit.Icon(p.giftNode.Transform, "Gift", "gift_icon", 4, 0, 0, 230);

        // This position is the reward's final place, which AnimateIntro reads as rest; move the
        // reward here, not in the animation.
        p.tokenNode = WidgetKit.Fader(t, "Reward", 0, 120);
        p.itemIcon = WidgetKit.Icon(p.tokenNode.Transform, "Item", "gift_coins", 5, 0, 0, 150);

        var hint = WidgetKit.Text(t, "TapHint", "", 30, ColorF.White, 6, 0, -190, W - 80);
        hint.Key = "gift_pop_tap";
        hint.Alpha = 0;
        p.tapHint = hint;

        p.fader = WidgetKit.Fader(t, "Panel", 0, -170);
        var f = p.fader.Transform;
        p.border = WidgetKit.Sprite(f, "Border", "popup_frame", 7, 0, 0, 500, 320);
        var ribbon = WidgetKit.Sprite(f, "Ribbon", "ribbon_gold", 8, 0, 150, 420, 92);
        var heading = WidgetKit.Shadowed(ribbon.Transform, "Heading", 32, ColorF.White, new ColorF(0.5f, 0.28f, 0.05f, 1f), 9, 0, 8, 330);
        foreach (var l in heading) l.Key = "gift_pop_title";
        // Gets no Key, unlike the heading, because DrawAndGrant writes the text from the amount
        // and kind.
        p.titleLabels = WidgetKit.Shadowed(f, "Title", 44, ColorF.White, WidgetKit.Outline, 9, 0, 58, 440);
        p.titleLabels[0].Effect = LabelEffect.Outline;
        p.titleLabels[0].EffectColor = WidgetKit.Outline;
        var next = WidgetKit.Text(f, "Next", "", 24, WidgetKit.Ink, 9, 0, -4, 440, outline: false, font: "Bold");
        next.Key = "gift_pop_next";
        // A single label in an array, as StartTimer writes through RenameLabelArray.
        p.timerLabels = new[] { WidgetKit.Text(f, "Timer", "", 30, ColorList.GoldFontColor, 9, 0, -40, 300) };
        // Its handler is attached in Setup, which registers ContinueClicked on this object.
        p.collectButton = WidgetKit.Button(f, "GiftContinue", "green", 260, 84, 9, 0, -110, null);
        var caption = WidgetKit.Shadowed(p.collectButton.Transform.Find("face"), "Caption", 34, ColorF.White, WidgetKit.Outline, 12, 0, 4, 220);
        foreach (var l in caption) l.Key = "btn_continue";
        return root;
    }
}
