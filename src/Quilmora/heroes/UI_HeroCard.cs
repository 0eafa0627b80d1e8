/*
 * Draws one hero of the collection on a card and keeps it in step with the hero's state.
 * BuildTemplate creates the node tree in code; InitHeroCard binds a hero, remembers the template's
 * colours and bar width on the first bind, and calls UpdateStats, which derives the card's look
 * from the hero and the profile. UpdateStats can be repeated because it first stops its own pulses
 * and restores the remembered values. Intro, Highlight, BlinkHero and HighlightNotification only
 * animate on top of that. The notification methods are static and take the hero and sprites as
 * arguments, so they need no card.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// A hero's card in the collection: the hero at idle on its ribbon, stars, level and power, or for a
/// locked hero its figurines against the unlock price (pulsing when it is ready to unlock), and the
/// notification pin. A tap opens the hero's details. It also lends the team cards the choice of
/// notification icon and the notification highlight.
/// </summary>
public class UI_HeroCard : PopupHelper
{
    public Widget Fader;
    public Sprite ButtonGradient, Ribbon, HighlightFrame, HeroSprite, HeroShadow, StarsBG, StarsFiller, PowerIcon, lockIcon, ButtonBG, lockedBar,
        lockbg, notificationPin, notificationPinGlow;
    public SpriteAnimation HeroAnim;
    public Label[] HeroNameLabels = Array.Empty<Label>(), HeroLevelLabels = Array.Empty<Label>(), HeroPowerLabels = Array.Empty<Label>(),
        LevelTitleLabels = Array.Empty<Label>(), PowerTitleLabels = Array.Empty<Label>(), LockedCountLabels = Array.Empty<Label>();
    public GameObject LockedNode, NotificationNode, UnlockedNode;
    /// <summary>
    /// Background tint for a locked hero that cannot be unlocked yet; the empty stars take it over
    /// too.
    /// </summary>
    public ColorF LockedColor = new(0.42f, 0.38f, 0.52f, 1f);

    public HeroData _data;
    public int starWidth = 36;
    /// <summary>
    /// Full width of the figurine bar. It is remembered because UpdateStats overwrites the bar's
    /// own width.
    /// </summary>
    public int barWidth;
    /// <summary>
    /// Resting colours from before any state tint; UpdateStats goes back to them on each run.
    /// </summary>
    public ColorF lockbgColor, buttonbgColor;
    ColorF _nameOutline;
    bool _initialised;
    /// <summary>
    /// The endless tweens of the ready-to-unlock look, held so that StopPulses can end them.
    /// </summary>
    readonly List<Tween> _pulses = new();
    /// <summary>
    /// Kept apart from the pulses: only BlinkHero starts and ends it.
    /// </summary>
    Tween _blink;

    public HeroData Data => _data;

    /// <summary>Binds the card to its hero and its place in the grid (the place times its entrance).</summary>
    public void InitHeroCard(HeroData data, int i)
    {
        if (ButtonBG != null) PopupHelper.RegisterButton(ButtonBG.GameObject, HeroClicked, false);
        _data = data;
        // Read on the first bind only. Later the bar may be at 30 of its 120 units, and a second
        // reading would take that for the full width.
        if (!_initialised)
        {
            _initialised = true;
            if (lockedBar != null) barWidth = (int)lockedBar.Width;
            if (lockbg != null) lockbgColor = lockbg.Color;
            if (ButtonBG != null) buttonbgColor = ButtonBG.Color;
            if (HeroNameLabels.Length > 0 && HeroNameLabels[0] != null) _nameOutline = HeroNameLabels[0].EffectColor;
        }
        // Comes before the entrance, because Highlight reads the background colour set here as the
        // colour its flash ends on.
        UpdateStats();
        StartCoroutine(Intro(i));
        StartCoroutine(HighlightNotification(data, notificationPin, notificationPinGlow));
    }

    /// <summary>
    /// Cards appear in a wave, each 1/30 s after the one before: place 0 starts after 0.25 s, place
    /// 15 after 0.75 s.
    /// </summary>
    IEnumerator Intro(int i)
    {
        if (Fader != null) Fader.Alpha = 0;
        yield return new WaitForSeconds(i / 30f + 0.25f);
        if (Fader != null) Tween.Alpha(Fader, 1f, 1.1f).SetEase(Ease.OutQuart);
        Highlight(0.5f);
    }

    /// <summary>
    /// Has to run before the card is recoloured, or a running pulse would write over the new
    /// colours.
    /// </summary>
    void StopPulses()
    {
        foreach (var p in _pulses) p?.Kill();
        _pulses.Clear();
    }

    /// <summary>Fills the card from its hero.</summary>
    public void UpdateStats()
    {
        var d = _data;
        if (d == null) return;
        var t = d.TileType;
        var T = ColorList.GetNewTierColors(t, 1);
        var E = ColorList.GetNewIdleColors(t, 1);
        var I = ColorList.GetIdleColor(t, 1);
        // A level below 1 is shown as 1.
        int L = Math.Max(d.Level, 1), M = d.LevelMax;
        int f = UserProfile.GetFigurines(d.Index);
        int r = d.FigCost;

        StopPulses();
        if (lockbg != null) lockbg.Color = lockbgColor;
        // A flash from Highlight may still be running; it is killed first, or it would go on
        // writing over the restored colour.
        if (ButtonBG != null) { Tween.Kill(ButtonBG, false, TweenKind.Color); ButtonBG.Color = buttonbgColor; }
        if (HeroShadow != null) HeroShadow.Alpha = d.IsUnlocked ? 0.2f : 0.1f;
        if (HeroSprite != null) { var p = HeroSprite.Transform.LocalPosition; HeroSprite.Transform.LocalPosition = new Vector3(d.Offset, p.Y, p.Z); }
        // Undoes the darker outline of the locked look, for a hero unlocked since the last run.
        foreach (var l in HeroNameLabels) if (l != null) l.EffectColor = _nameOutline;

        if (d.IsUnlocked)
        {
            // The first two labels carry a colour tag inside the text, the rest are plain: level 7
            // of 20 gives "7[C8C7C7FF]/20" and "7/20".
            for (int k = 0; k < HeroLevelLabels.Length; k++)
                if (HeroLevelLabels[k] != null) HeroLevelLabels[k].Text = k < 2 ? L + "[C8C7C7FF]/" + M : L + "/" + M;
            WidgetKit.SetText(HeroPowerLabels, Core.ConvertIntToAbbreviatedString(d.PowerRaw, true));
            if (PowerIcon != null) WidgetKit.SetSprite(PowerIcon, t + "_tileicon_00_null");
            if (ButtonGradient != null) ButtonGradient.GameObject.SetActive(true);
            if (StarsFiller != null) { WidgetKit.SetStarRow(StarsFiller, d.Stars, starWidth); StarsFiller.Color = ColorF.White; }
            if (HeroSprite != null) HeroSprite.Color = ColorF.White;
            SetPair(HeroNameLabels, (T + ColorF.White) * 0.5f, E);
            SetPair(HeroLevelLabels, T, E);
            SetPair(HeroPowerLabels, T, E);
            // An even mix of the two hero colours and white, so the titles read paler than the
            // values beside them.
            var title = (T + E + ColorF.White) * (1f / 3f);
            SetPair(LevelTitleLabels, title, E);
            SetPair(PowerTitleLabels, title, E);
            if (Ribbon != null) Ribbon.Color = T;
            // The locked look switches the gradient off on the first label, so it is switched on
            // again here.
            foreach (var l in HeroNameLabels) if (l != null) l.ApplyGradient = true;
        }
        else
        {
            if (LockedCountLabels.Length > 0) WidgetKit.SetText(LockedCountLabels, f + "[C8C7C7FF]/" + r);
            if (lockedBar != null)
            {
                // With no figurines the bar is hidden altogether, since its width below does not
                // go under 2.
                lockedBar.GameObject.SetActive(f >= 1);
                // The share of the price held, capped at the full bar: 15 of 60 on a 120 wide bar
                // gives 30, and 80 of 60 gives 120. A price of 0 counts as full, which also avoids
                // dividing by zero.
                lockedBar.Width = Math.Max(2, Math.Clamp(r > 0 ? f / (float)r : 1f, 0f, 1f) * barWidth);
                lockedBar.Color = E;
            }
            if (ButtonGradient != null) ButtonGradient.GameObject.SetActive(false);
            // A locked hero shows the stars it starts with, not Stars as an unlocked one does.
            if (StarsFiller != null) WidgetKit.SetStarRow(StarsFiller, d.StarStart, starWidth);
            if (d.IsReadyToUnlock)
            {
                if (HeroSprite != null) HeroSprite.Color = ColorF.White;
                if (StarsFiller != null) StarsFiller.Color = ColorF.White;
                if (lockbg != null) lockbg.Color = new ColorF(1, 1, 1, lockbgColor.A);
                // A weighted mean: the weights 1, 2 and 1 add up to 4, hence the factor 0.25. The
                // ribbon of the other locked look is mixed the same way.
                if (Ribbon != null) Ribbon.Color = (T + ColorF.White * 2f + ColorList.GetHighlightColor(t, 1)) * 0.25f;
                SetPair(HeroNameLabels, T, E);
                if (LockedCountLabels.Length > 1 && LockedCountLabels[1] != null) LockedCountLabels[1].Color = (T + ColorF.Black) * 0.5f;
                // The pulses here all take 0.3 s each way and start together, so they swing in
                // step. Each goes into the list, or StopPulses could not end it.
                if (lockedBar != null) _pulses.Add(Tween.Color(lockedBar, T, E, 0.3f).SetLoops(-1, LoopType.Yoyo));
                if (lockIcon != null) _pulses.Add(Tween.Alpha(lockIcon, 0.8f, 0.45f, 0.3f).SetLoops(-1, LoopType.Yoyo));
                if (LockedCountLabels.Length > 0 && LockedCountLabels[0] != null) _pulses.Add(Tween.Color(LockedCountLabels[0], T, E, 0.3f).SetLoops(-1, LoopType.Yoyo));
                if (ButtonBG != null) _pulses.Add(Tween.Color(ButtonBG, buttonbgColor, Core.BrightenColor(buttonbgColor, 1.2f), 0.3f).SetLoops(-1, LoopType.Yoyo));
            }
            else
            {
                if (HeroSprite != null) HeroSprite.Color = new ColorF(0.5f, 0.5f, 0.5f, 1);
                if (ButtonBG != null) ButtonBG.Color = LockedColor;
                if (Ribbon != null) Ribbon.Color = (E + I * 2f + ColorF.White) * 0.25f;
                if (StarsFiller != null) StarsFiller.Color = new ColorF(0.5f, 0.5f, 0.5f, 1);
                if (HeroNameLabels.Length > 0 && HeroNameLabels[0] != null) { HeroNameLabels[0].ApplyGradient = false; HeroNameLabels[0].Color = E; }
                if (HeroNameLabels.Length > 1 && HeroNameLabels[1] != null) HeroNameLabels[1].Color = (E + ColorF.Black) * 0.5f;
                // Mixed from the remembered outline, not the current one, so repeated updates do
                // not darken it further.
                foreach (var l in HeroNameLabels) if (l != null) l.EffectColor = ColorF.Lerp(_nameOutline, ColorF.Black, 0.5f);
            }
        }

        // Follows the branches above because it copies the background colour they have just
        // chosen.
        if (StarsBG != null)
        {
            if (ButtonBG != null) StarsBG.Color = ButtonBG.Color;
            WidgetKit.SetStarRow(StarsBG, d.StarMax, starWidth);
        }
        if (StarsFiller != null)
        {
            var p = StarsFiller.Transform.LocalPosition;
            // Both star rows start at half the width of the full row, so the filled stars lie over
            // the first empty ones: with 5 stars of 36 that is x -90, however many are filled.
            StarsFiller.Transform.LocalPosition = new Vector3(-(starWidth * d.StarMax) / 2, p.Y, p.Z);
        }
        if (StarsBG != null)
        {
            var p = StarsBG.Transform.LocalPosition;
            StarsBG.Transform.LocalPosition = new Vector3(-(starWidth * d.StarMax) / 2, p.Y, p.Z);
        }
        WidgetKit.SetText(HeroNameLabels, DataLinks.TableText(_data.Prefix));
        if (HeroAnim != null)
        {
            // The frames live in the heroes' atlas: the sprite looks them up from the first one.
            if (HeroSprite != null) WidgetKit.SetSprite(HeroSprite, d.Prefix + "_idle_00");
            // The prefix is set before the list is rebuilt; otherwise a rebound card would go on
            // playing the previous hero's frames.
            HeroAnim.NamePrefix = d.Prefix + "_idle_";
            HeroAnim.RebuildSpriteList();
            HeroAnim.ResetToBeginning();
            HeroAnim.Play();
        }
        if (LockedNode != null) LockedNode.SetActive(d.IsLocked);
        if (UnlockedNode != null) UnlockedNode.SetActive(d.IsUnlocked);
        if (HighlightFrame != null) HighlightFrame.Color = T;
        // The halo is for evolving and unlocking only; the pin set below also shows for a level up
        // or tokens to sell.
        if (NotificationNode != null) NotificationNode.SetActive(d.IsReadyToEvolve || d.IsReadyToUnlock);
        CheckForNotitications(d, notificationPin);
    }

    /// <summary>
    /// Colours a front label and the one behind it. Missing or null labels are skipped, and a third
    /// label, such as the plain level text, keeps its colour.
    /// </summary>
    static void SetPair(Label[] labels, ColorF first, ColorF second)
    {
        if (labels.Length > 0 && labels[0] != null) labels[0].Color = first;
        if (labels.Length > 1 && labels[1] != null) labels[1].Color = second;
    }

    /// <summary>The card punches and its background flashes from white back to its colour.</summary>
    public void Highlight(float duration)
    {
        // Finishes a running punch first, so the new one starts from the resting scale and not
        // from a half-grown one.
        Tween.Complete(Transform, TweenKind.Scale);
        WidgetKit.Punch(Transform, 0.1f, 0.15f);
        if (ButtonBG == null) return;
        var c = ButtonBG.Color;
        Tween.Color(ButtonBG, ColorF.White * 2f, c, duration);
    }

    /// <summary>The portrait blinks brighter, endlessly (true), or stops (false).</summary>
    public void BlinkHero(bool state)
    {
        if (HeroSprite == null) return;
        // The running blink is ended even when a new one is asked for, so that two never drive the
        // same portrait. The new one swings between the current colour and twice its value.
        if (_blink != null) { _blink.Complete(); _blink.Kill(); _blink = null; }
        if (!state) return;
        var c = HeroSprite.Color;
        _blink = Tween.Color(HeroSprite, c, c * 2f, 0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Restarts the notification highlight (bound by the collection when it returns).</summary>
    public void OnHeroes(bool on) { if (on && GameObject.ActiveInHierarchy) StartCoroutine(HighlightNotification(_data, notificationPin, notificationPinGlow)); }

    // ---- shared with the team cards ----

    /// <summary>The notification icon of a hero: unlock, evolve, level up, or tokens to sell; hidden when none holds.</summary>
    public static void CheckForNotitications(HeroData data, Sprite icon)
    {
        if (icon == null) return;
        string sprite = NotificationSprite(data);
        icon.GameObject.SetActive(sprite != null);
        if (sprite == null) return;
        WidgetKit.SetSprite(icon, sprite);
        // Keeps the icon's width while taking on the new sprite's proportions: an icon 40 wide
        // whose sprite is naturally 80 by 60 is scaled by 0.5 to 40 by 30. A width of 2 or less is
        // not kept, and the natural size stays.
        float w = icon.Width;
        icon.MakePixelPerfect();
        if (w > 2 && icon.Width > 0) { float k = w / icon.Width; icon.SetDimensions(icon.Width * k, icon.Height * k); }
    }

    /// <summary>The first notification that holds for a hero, or null.</summary>
    public static string NotificationSprite(HeroData data)
    {
        // The order is the priority: a hero that can evolve and also has tokens to sell shows the
        // upgrade icon.
        if (data == null) return null;
        if (data.IsReadyToUnlock) return "notification";
        if (data.IsReadyToEvolve) return "notification_upgrade";
        if (data.IsReadyToLevelUp) return "notification_levelup";
        if (data.IsSellingTokens) return "notification_coin";
        return null;
    }

    /// <summary>The glow colour of a hero's notification, or null when it has none.</summary>
    public static ColorF? NotificationGlowColor(HeroData data)
    {
        // Tests the same states in the same order as NotificationSprite, and the two have to stay
        // in step: a state known only there would show a pin that HighlightNotification never
        // animates.
        if (data == null) return null;
        if (data.IsReadyToUnlock) return ColorList.GetHighlightColor(Enums.TileType.Red, 1);
        if (data.IsReadyToEvolve || data.IsReadyToLevelUp) return ColorList.GetFontColor(Enums.TileType.Green, 1);
        if (data.IsSellingTokens) return ColorList.GetFontColor(Enums.TileType.Yellow, 1);
        return null;
    }

    /// <summary>After 0.4 s the notification icon punches and flashes while a glow of its colour spreads and fades.</summary>
    public static IEnumerator HighlightNotification(HeroData data, Sprite icon, Sprite glow)
    {
        if (data == null) yield break;
        // Chosen before the wait, so the glow shows the state at the time of the call even if the
        // hero changes meanwhile.
        var colour = NotificationGlowColor(data);
        if (colour == null) yield break;
        yield return new WaitForSeconds(0.4f);
        if (icon != null)
        {
            WidgetKit.Punch(icon.Transform, 0.5f, 0.5f);
            Tween.Complete(icon, TweenKind.Color);
            WidgetKit.Flash(icon, 2f, 0.5f);
        }
        if (glow != null)
        {
            Tween.Kill(glow);
            glow.Color = colour.Value;
            Tween.Alpha(glow, 1f, 0f, 1f).SetEase(Ease.OutQuad);
            // The glow starts at three times its size and shrinks to 1 while its alpha falls from
            // 1 to 0, both within a second.
            glow.Transform.LocalScale = new Vector3(3, 3, 1);
            Tween.Scale(glow.Transform, 1f, 1f).SetEase(Ease.InQuart);
        }
    }

    // ---- tap ----

    void HeroClicked()
    {
        if (_data == null) return;
        // Details open only from the collection state; in other states a tap just plays the click.
        // A refused tap returns before the sound.
        if (StateManager.ScreenState == Enums.ScreenState.Heroes)
        {
            // Until a hero details screen is part of the scene there is nothing to open.
            if (UI_CharacterInfo.Instance == null) { WidgetKit.Refuse(Transform); return; }
            UI_TeamPopup.Instance?.SelectWidget(_data.Index);
            UI_HeroesPopup.Instance?.ShowHeroInfoTransition();
            StateManager.GoTo(Enums.ScreenState.HeroDetails, _data);
            Highlight(1);
        }
        WidgetKit.Play(Enums.AudioClips.ClickSmall);
    }

    // ---- template ----

    /// <summary>The card template: hero, ribbon, stars, the owned hero's level and power, the locked hero's figurines.</summary>
    public static UI_HeroCard BuildTemplate(Transform parent, int d)
    {
        // The depths passed below run from d for the background to d + 10 for the pin, so sprites
        // of one card stack in that order.
        const float S = UI_HeroesPopup.CardSize;
        var go = WidgetKit.Node(parent, "HeroCard");
        var c = go.AddComponent<UI_HeroCard>();
        c.Fader = WidgetKit.Fader(go, S, S);
        var t = go.Transform;

        c.ButtonBG = WidgetKit.Sprite(t, "ButtonBG", "hero_card_bg", d, 0, 0, S - 8, S - 8);
        // InitHeroCard remembers this as the resting background colour, so a change here also
        // shifts the pulse and the unlocked look.
        c.ButtonBG.Color = new ColorF(0.4f, 0.3f, 0.66f, 1f);
        c.ButtonBG.AddComponent<DragScrollView>();
        c.ButtonGradient = WidgetKit.Sprite(t, "ButtonGradient", "hero_card_gloss", d + 1, 0, 30, S - 16, S * 0.6f);
        c.HighlightFrame = WidgetKit.Sprite(t, "HighlightFrame", "hero_card_frame", d + 2, 0, 0, S, S);
        c.NotificationNode = WidgetKit.Node(t, "NotificationNode", 0, 16);
        var halo = WidgetKit.Sprite(c.NotificationNode.Transform, "halo", "rays", d + 3, 0, 0, 220, 220);
        halo.Color = new ColorF(1f, 0.95f, 0.7f, 0.35f);
        halo.Blend = BlendMode.Additive;
        halo.GameObject.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, 0.12f);
        c.NotificationNode.SetActive(false);

        c.HeroShadow = WidgetKit.Sprite(t, "HeroShadow", "shadow_oval", d + 4, 0, -50, 150, 40);
        // The white sprite only holds the place until UpdateStats sets the hero's first idle
        // frame.
        c.HeroSprite = WidgetKit.Sprite(t, "HeroSprite", "white", d + 5, 0, 6, 150, 150);
        c.HeroAnim = c.HeroSprite.AddComponent<SpriteAnimation>();
        c.HeroAnim.PixelPerfect = false;
        c.HeroAnim.FramesPerSecond = 6;

        c.Ribbon = WidgetKit.Sprite(t, "Ribbon", "hero_card_ribbon", d + 6, 0, 98, S - 24, 50);
        c.HeroNameLabels = WidgetKit.TextPair(t, "HeroName", 28, ColorF.White, new ColorF(0.2f, 0.1f, 0.3f, 1), d + 7, 0, 100, S - 60);

        // Both rows share one height, with the filled stars one depth above the empty ones;
        // UpdateStats sets their number and x.
        c.StarsBG = WidgetKit.Sprite(t, "StarsBG", "star_hero_off", d + 6, 0, -72);
        c.StarsFiller = WidgetKit.Sprite(t, "StarsFiller", "star_hero", d + 7, 0, -72);

        // Owned: level on the left, power on the right.
        var owned = WidgetKit.Node(t, "UnlockedNode", 0, -104);
        c.UnlockedNode = owned;
        WidgetKit.Sprite(owned.Transform, "strip", "team_card_band", d + 6, 0, 0, S - 28, 34);
        c.LevelTitleLabels = WidgetKit.TextPair(owned.Transform, "LevelTitle", 16, ColorF.White, ColorF.Black, d + 7, -104, 0, 50, TextAlignment.Left);
        foreach (var l in c.LevelTitleLabels) l.Key = "level_level";
        var lv0 = WidgetKit.Text(owned.Transform, "HeroLevel", "", 22, ColorF.White, d + 8, -50, 0, 70, TextAlignment.Left);
        var lv1 = WidgetKit.Text(owned.Transform, "HeroLevelShadow", "", 22, ColorF.Black, d + 7, -50, -3, 70, TextAlignment.Left, false);
        var lv2 = WidgetKit.Text(owned.Transform, "HeroLevelPlain", "", 22, ColorF.White, d + 7, -50, 0, 70, TextAlignment.Left, false);
        lv2.GameObject.SetActive(false);
        // The order matters: UpdateStats gives the first two the tagged text and their colours,
        // and the third, inactive here, the plain text.
        c.HeroLevelLabels = new[] { lv0, lv1, lv2 };
        c.PowerIcon = WidgetKit.Icon(owned.Transform, "PowerIcon", "Red_tileicon_00_null", d + 8, 30, 0, 26);
        // The icon takes the place of a title; UpdateStats accepts the empty array.
        c.PowerTitleLabels = Array.Empty<Label>();
        c.HeroPowerLabels = WidgetKit.TextPair(owned.Transform, "HeroPower", 22, ColorF.White, ColorF.Black, d + 8, 46, 0, 66, TextAlignment.Left);

        // Locked: the padlock, figurines held against the price, and the bar between them.
        var locked = WidgetKit.Node(t, "LockedNode", 0, -104);
        c.LockedNode = locked;
        c.lockbg = WidgetKit.Sprite(locked.Transform, "lockbg", "team_card_band", d + 6, 0, 0, S - 28, 34);
        c.lockbg.Color = new ColorF(0.15f, 0.1f, 0.25f, 0.85f);
        c.lockIcon = WidgetKit.Icon(locked.Transform, "lockIcon", "icon_lock3", d + 8, -98, 2, 30);
        WidgetKit.Sprite(locked.Transform, "barBg", "progress_bar_bg_small", d + 7, -22, 0, 120, 16);
        c.lockedBar = WidgetKit.Sprite(locked.Transform, "lockedBar", "hero_lock_bar", d + 8, -82, 0, 120, 16);
        // The background spans -82 to 38 around its centre at -22. The bar starts on the same left
        // edge, and the left pivot holds that edge while UpdateStats changes the width.
        c.lockedBar.Pivot = Pivot.Left;
        c.LockedCountLabels = WidgetKit.TextPair(locked.Transform, "LockedCount", 18, ColorF.White, ColorF.Black, d + 9, 92, 0, 44);
        WidgetKit.Icon(locked.Transform, "figIcon", "hero_fig_icon", d + 9, 54, 0, 24);
        locked.SetActive(false);

        c.notificationPinGlow = WidgetKit.Sprite(t, "notificationPinGlow", "glow_round", d + 9, 100, 100, 48, 48);
        c.notificationPinGlow.Blend = BlendMode.Additive;
        // Invisible at rest; only HighlightNotification brings it up for a moment.
        c.notificationPinGlow.Alpha = 0;
        c.notificationPin = WidgetKit.Icon(t, "notificationPin", "notification", d + 10, 100, 100, 40);
        c.notificationPin.GameObject.SetActive(false);
        return c;
    }
}
