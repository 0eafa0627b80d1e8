/*
 * Draws one hero's card for the team tray and handles its taps. BuildTemplate lays out the parts;
 * InitHero then binds a hero and a place, derives the card's colours and runs UpdateVisuals, which
 * ends in UpdatePowerStat. The boost icon stands apart from that path: UpdateBoostIcon lights it,
 * called here when the team event switches on. A tap goes through OnCardClicked, where the screen
 * state decides whether Open may record the card as selected and move on to the hero details.
 * Colour tweens share the frame and border sprites, so a running one is killed or completed before
 * another takes over.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// A hero card of the team tray, in a slot or on the bench: portrait on the hero's colour, stars,
/// power, arena bonus, leader-boost and notification icons. A tap opens the hero's details; its
/// drag handle (<see cref="UI_HeroDragDropItem"/>) moves it between the bench and the slots.
/// </summary>
public class UI_CharacterWidget : PopupHelper
{
    /// <summary>The card whose hero details were opened from the tray; the reveals refresh it when they close.</summary>
    public static UI_CharacterWidget SelectedHeroWidget { get => _selected != null ? _selected : null; set => _selected = value; }
    static UI_CharacterWidget _selected;
    static UI_CharacterWidget() => StaticDefaults.Keep(typeof(UI_CharacterWidget));

    public Sprite HeroSprite, HeroFrameBg, SlotBorder, StarCount, StarCountBG, AttackIcon, NotificationIcon, NotificationGlow,
        Shadow, Highlight, BoostIcon;
    /// <summary>
    /// The dark bands behind the stars and the power text; each redraw sets them to 0.8 alpha.
    /// </summary>
    public Sprite[] LockedAlpha = Array.Empty<Sprite>();
    /// <summary>
    /// Order matters in AttackLabel: entry 0 takes attackLabelColor, entry 1 a blend halfway
    /// between the idle colour and that one.
    /// </summary>
    public Label[] AttackLabel = Array.Empty<Label>(), BonusLabels = Array.Empty<Label>();
    public GameObject LockProgressNode, CardHighlight, NewTagNode;
    public UI_HeroDragDropItem DragAndDrop;
    public Widget Fader;
    public DragScrollView Scroll;
    public BoxCollider Collider;

    /// <summary>The card's place: 0 to 4 a slot, -1 - b bench place b; -1 when created.</summary>
    public int MySlot = -1;
    public HeroData Data;
    /// <summary>
    /// Width of one star in the row. The smaller size applies from six stars up, which keeps the
    /// rows alike: five at 17 take 85, six at 14 take 84.
    /// </summary>
    public int starSize = 17, starSize_tiny = 14;
    /// <summary>
    /// The border's endless pulse while an arena bonus shows. It never finishes by itself, so
    /// UpdatePowerStat keeps this handle to kill it.
    /// </summary>
    public Tween CardSlotColorTween;
    /// <summary>
    /// bgColor is the frame's resting tint, to which redraws and the landing tween return; a hero's
    /// binding resets it to white.
    /// </summary>
    public ColorF bgColor = ColorF.White, attackLabelColor = ColorF.White;

    bool _listening;
    /// <summary>
    /// The two ends of the border pulse, worked out in InitHero and used by UpdatePowerStat.
    /// </summary>
    ColorF _borderFrom, _borderTo;

    // Taps are bound on every copy as it wakes (a template's bindings would point at the template).
    protected override void Awake() => PopupHelper.RegisterButton(GameObject, OnCardClicked, false);

    /// <summary>Binds the card to a hero and a place and redraws it.</summary>
    public void InitHero(HeroData data, int slot)
    {
        // Only the first binding subscribes. A card can be bound again to another hero, and a
        // second subscription would run each handler twice per event.
        if (!_listening)
        {
            _listening = true;
            this.ListenToEvents(
                ev => { ev.UI_On_LevelDetails += OnLevelDetails; ev.UI_On_Team += OnTeam; },
                ev => { ev.UI_On_LevelDetails -= OnLevelDetails; ev.UI_On_Team -= OnTeam; });
        }
        Data = data;
        MySlot = slot;
        // A null hero still takes over Data and MySlot, but the drawn parts keep their last look;
        // UpdateVisuals, UpdatePowerStat and UpdateBoostIcon all return early on null Data.
        if (data == null) return;
        GameObject.Name = "TeamCard_" + data.Prefix;
        var t = data.TileType;
        // One part font colour to four parts white: a channel of 0.5 becomes (0.5 + 4) * 0.2 =
        // 0.9, so the text keeps only a hint of the hero's colour.
        attackLabelColor = (ColorList.GetFontColor(t, 1) + ColorF.White * 4f) * 0.2f;
        // The same mix UpdateVisuals gives the border at rest, so the pulse starts from the
        // resting look without a jump.
        _borderFrom = ColorF.Lerp(ColorList.GetIdleColor(t, 0.75f), ColorList.GetHighlightColor(t, 0.6f), 0.5f);
        _borderTo = attackLabelColor;
        bgColor = ColorF.White;
        if (HeroFrameBg != null)
        {
            // The sprite name needs the type in lower case: Red gives progress_bar_red3. The
            // invariant form keeps the name the same whatever the device's language.
            WidgetKit.SetSprite(HeroFrameBg, "progress_bar_" + t.ToString().ToLowerInvariant() + "3");
            HeroFrameBg.Color = ColorF.White;
        }
        // Runs last, because it reads the Data, bgColor and attackLabelColor set above.
        UpdateVisuals();
    }

    /// <summary>The level details open: on a level not yet won with three stars the card's notification is highlighted.</summary>
    void OnLevelDetails(bool on, MapNode.NodeData node)
    {
        if (on && node != null && node.StarProgress <= 2 && GameObject.ActiveInHierarchy)
            StartCoroutine(UI_HeroCard.HighlightNotification(Data, NotificationIcon, NotificationGlow));
    }

    void OnTeam(bool on)
    {
        // Leaving the team screen kills the tween before the alpha is cleared; a flash still
        // running would write its own alpha over the zero.
        if (on) UpdateBoostIcon();
        else if (BoostIcon != null) { Tween.Kill(BoostIcon); BoostIcon.Alpha = 0; }
    }

    /// <summary>Redraws the card from its hero.</summary>
    public void UpdateVisuals()
    {
        if (Data == null) return;
        var t = Data.TileType;
        // Comes before the stars here and the power in UpdatePowerStat are read from the same
        // hero.
        Data.UpdateHeroStats();

        // Stars, drawn by width: filled over empty, left-aligned on the row.
        bool tiny = Data.StarMax >= 6;
        int size = tiny ? starSize_tiny : starSize;
        if (StarCount != null && StarCountBG != null)
        {
            if (tiny) { WidgetKit.SetSprite(StarCount, "star_tile2_tiny"); WidgetKit.SetSprite(StarCountBG, "star_tile2_off_tiny"); }
            else { WidgetKit.SetSprite(StarCount, StarSprite); WidgetKit.SetSprite(StarCountBG, StarOffSprite); }
            // The filled row never drops below the hero's starting stars: with StarStart 2 and
            // Stars 0, two are drawn.
            WidgetKit.SetStarRow(StarCount, Math.Max(Data.StarStart, Data.Stars), size);
            WidgetKit.SetStarRow(StarCountBG, Data.StarMax, size);
            StarCount.Alpha = 1;
            var p = StarCount.Transform.LocalPosition;
            // Both rows begin half a full row left of the middle: six stars at 14 are 84 wide, so
            // x is -42. StarMax sets the start of the filled row too, or its stars would not lie
            // on the empty ones.
            StarCount.Transform.LocalPosition = new Vector3(-(size * Data.StarMax) / 2, p.Y, p.Z);
            var q = StarCountBG.Transform.LocalPosition;
            StarCountBG.Transform.LocalPosition = new Vector3(-(size * Data.StarMax) / 2, q.Y, q.Z);
        }
        // Hidden first, so that CheckForNotitications below starts from the same state whatever
        // the last hero left showing.
        if (NotificationIcon != null) NotificationIcon.GameObject.SetActive(false);

        if (HeroSprite != null)
        {
            WidgetKit.SetSprite(HeroSprite, "profile_" + Data.Prefix);
            HeroSprite.Color = ColorF.White;
            WidgetKit.FitIcon(HeroSprite, PortraitBox);
        }
        if (AttackIcon != null)
        {
            // Unlike the frame sprite, this name takes the type with its capital: Red gives
            // Red_tileicon_00_null.
            WidgetKit.SetSprite(AttackIcon, t + "_tileicon_00_null");
            WidgetKit.FitIcon(AttackIcon, TileIconBox);
        }

        var idle = ColorList.GetIdleColor(t, 1);
        if (Highlight != null) Highlight.Color = ColorList.GetFontColor(t, 0);
        if (SlotBorder != null) SlotBorder.Color = ColorF.Lerp(ColorList.GetIdleColor(t, 0.75f), ColorList.GetHighlightColor(t, 0.6f), 0.5f);
        if (HeroFrameBg != null) HeroFrameBg.Color = bgColor;
        if (AttackLabel.Length > 0 && AttackLabel[0] != null) AttackLabel[0].Color = attackLabelColor;
        if (AttackLabel.Length > 1 && AttackLabel[1] != null) AttackLabel[1].Color = ColorF.Lerp(idle, attackLabelColor, 0.5f);
        foreach (var l in AttackLabel) if (l != null) l.GameObject.SetActive(true);
        if (LockProgressNode != null) LockProgressNode.SetActive(false);
        if (CardHighlight != null) CardHighlight.SetActive(false);

        foreach (var s in LockedAlpha) if (s != null) s.Alpha = 0.8f;
        // A redraw puts the boost icon out and does not check the leader's skill, so
        // UpdateBoostIcon has to run afterwards for it to show.
        if (BoostIcon != null) BoostIcon.Alpha = 0;

        UI_HeroCard.CheckForNotitications(Data, NotificationIcon);
        // Follows the border colour set above, since with an arena bonus it hands the border over
        // to the pulse.
        UpdatePowerStat();
    }

    /// <summary>
    /// Shared by the template and the redraw, so a new portrait or tile icon is fitted to the same
    /// box the template was laid out with.
    /// </summary>
    const float PortraitBox = 88, TileIconBox = 28;
    const string StarSprite = "star_hero", StarOffSprite = "star_hero_off";

    /// <summary>The power label (arena power with an arena screen) and the arena bonus.</summary>
    public void UpdatePowerStat()
    {
        if (Data == null) return;
        // Without a team popup the card counts as outside the arena and shows plain power.
        bool arena = UI_TeamPopup.Instance != null && UI_TeamPopup.Instance.isArena;
        // The floor of 1 means no bonus, so a multiplier of 0 is treated like 1. The label appears
        // from 2 up, as "2x".
        int m = arena ? Math.Max(1, DataLinks.ArenaBonusMultiplier(Data)) : 1;
        int n = arena ? Data.PowerRawArena : Data.PowerRaw;
        WidgetKit.SetText(AttackLabel, Core.ConvertIntToAbbreviatedString(n, true));
        bool bonus = arena && m > 1;
        foreach (var l in BonusLabels) if (l != null) l.GameObject.SetActive(bonus);
        if (bonus) WidgetKit.SetText(BonusLabels, m + "x");
        // The old pulse goes before anything else touches the border; otherwise two loops would
        // write the same colour. Without a bonus the resting colour is then put back, as a killed
        // pulse stops at whatever shade it had reached.
        if (CardSlotColorTween != null) { CardSlotColorTween.Kill(); CardSlotColorTween = null; }
        if (bonus && SlotBorder != null)
            CardSlotColorTween = Tween.Color(SlotBorder, _borderFrom, _borderTo, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        else if (SlotBorder != null && Data != null)
            SlotBorder.Color = ColorF.Lerp(ColorList.GetIdleColor(Data.TileType, 0.75f), ColorList.GetHighlightColor(Data.TileType, 0.6f), 0.5f);
    }

    /// <summary>Lights the boost icon when the current leader's skill raises this hero: it stays lit on the team screen, elsewhere it flashes and fades.</summary>
    public void UpdateBoostIcon()
    {
        if (BoostIcon == null || Data == null) return;
        // Ends a flash still under way, so that it cannot overwrite the alpha set below.
        Tween.Complete(BoostIcon);
        if (!Data.IsBoosted) { BoostIcon.Alpha = 0; return; }
        BoostIcon.Alpha = 1;
        bool team = StateManager.ScreenState == Enums.ScreenState.Team;
        // Both cases start from doubled white; only the end differs, opaque on the team screen and
        // fully transparent elsewhere.
        var end = team ? ColorF.White : new ColorF(1, 1, 1, 0);
        Tween.Color(BoostIcon, ColorF.White * 2f, end, 3.3f).SetEase(AnimationList.Chicane);
        WidgetKit.Punch(BoostIcon.Transform, 0.5f, 0.8f);
    }

    /// <summary>The lifted look of a card being dragged (true) and its landing (false).</summary>
    public void UpdateSelection(bool state)
    {
        // Only alpha tweens on the shadow are stopped, so that a quick pick-up and drop do not
        // pull it both ways.
        if (Shadow != null) { Tween.Kill(Shadow, false, TweenKind.Alpha); Tween.Alpha(Shadow, state ? 0.45f : 0f, 0.3f).SetEase(Ease.OutQuad); }
        if (HeroFrameBg != null)
        {
            Tween.Kill(HeroFrameBg, false, TweenKind.Color);
            // With a white bgColor the frame flashes from 3 down to 1.7 and stays that bright
            // while held; landing brings it back to bgColor itself.
            if (state) Tween.Color(HeroFrameBg, ColorF.White * 3f, bgColor * 1.7f, 0.1f).SetEase(Ease.OutQuad);
            else if (Data != null) Tween.Color(HeroFrameBg, ColorList.GetFontColor(Data.TileType, 1) * 4f, bgColor, 0.65f);
        }
        if (!state)
        {
            if (Highlight != null) Tween.Alpha(Highlight, 1f, 0f, 0.5f).SetEase(Ease.OutBack);
            WidgetKit.Punch(Transform, 0.2f, 0.25f);
        }
    }

    /// <summary>Turns dragging on or off; bench cards only start a drag on a vertical move while the bench scrolls.</summary>
    public void AllowDragging(bool allow, bool inDeck)
    {
        if (DragAndDrop == null) return;
        DragAndDrop.Interactable = allow;
        var editor = UI_TeamPopup.Instance;
        // Read once per call: when the bench's scrolling is switched, AllowDragging must be called
        // again for the restriction to follow. A slot card, or a missing popup, gets no
        // restriction.
        bool scrolls = editor != null && editor.TopHeroesScrollView != null && editor.TopHeroesScrollView.Enabled;
        DragAndDrop.Restriction = allow && !inDeck && scrolls ? DragRestriction.Vertical : DragRestriction.None;
    }

    /// <summary>
    /// Redraws leave the tag alone, so it stays when the card is bound to another hero until
    /// NewTagNode is hidden.
    /// </summary>
    public void ShowNewTag() { if (NewTagNode != null) NewTagNode.SetActive(true); }

    public void ShrinkNotificationGlowSoItFitsPanelBetter() { if (NotificationGlow != null) NotificationGlow.Width = 20; }

    /// <summary>Touch area on or off.</summary>
    public void SetTouch(bool on) { if (Collider != null) Collider.Enabled = on; }

    /// <summary>Bench scrolling on or off (drags on the card move the bench).</summary>
    public void SetScrolling(bool on) { if (Scroll != null) Scroll.Enabled = on; }

    /// <summary>Hidden and shown again, as a re-laid card refreshes.</summary>
    public void Refresh()
    {
        // The card ends up active even if it was hidden before the call.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    // ---- tap ----

    public void OnCardClicked()
    {
        if (UserProfile.TutorialFlow == Enums.TutorialFlow.OpenStall_02) return;
        switch (StateManager.ScreenState)
        {
            case Enums.ScreenState.LevelDetails:
                Open();
                break;
            case Enums.ScreenState.Arena:
                // In the arena a tap opens the hero only from the level info page.
                if (HeroesLinks.ArenaState() == ArenaPage.LevelInfo) Open();
                break;
            case Enums.ScreenState.Team:
                var editor = UI_TeamPopup.Instance;
                // While the deck counts as changed the details stay shut, and a short flash of the
                // frame answers the tap instead.
                if (editor != null && editor.DeckIsChanged())
                {
                    if (HeroFrameBg != null) { Tween.Complete(HeroFrameBg, TweenKind.Color); WidgetKit.Flash(HeroFrameBg, 1.3f, 0.15f); }
                    return;
                }
                Open();
                break;
        }
    }

    void Open()
    {
        if (Data == null) return;
        // Until a hero details screen is part of the scene there is nothing to open.
        if (UI_CharacterInfo.Instance == null) { WidgetKit.Refuse(Transform); return; }
        SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.Click, Rng.Cosmetic.Range(0.95f, 1.2f), false, 0.65f);
        // Set before the state changes, so the card is already known to whatever reacts to the
        // change.
        SelectedHeroWidget = this;
        StateManager.GoTo(Enums.ScreenState.HeroDetails, Data);
        WidgetKit.Punch(Transform, 0.1f, 0.15f);
        if (HeroFrameBg != null)
        {
            // Completing the running tween comes before the colour is read; otherwise a shade from
            // the middle of a flash would be taken as the end colour, and the frame would keep it.
            Tween.Complete(HeroFrameBg, TweenKind.Color);
            var c = HeroFrameBg.Color;
            Tween.Color(HeroFrameBg, ColorList.Bleach, c, 0.15f);
        }
    }

    // ---- template ----

    /// <summary>The card template: every part the card draws, laid out on a square of the card size.</summary>
    public static UI_CharacterWidget BuildTemplate(Transform parent, int d)
    {
        const float S = UI_TeamPopup.CardSize;
        var go = WidgetKit.Node(parent, "HeroCard");
        var fader = WidgetKit.Fader(go, S, S);
        // A card takes the depths d to d + 12, with the fader above the topmost part, the tag's
        // text at d + 11. Keep new parts inside that range.
        fader.Depth = d + 12;
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector2(S, S);
        var c = go.AddComponent<UI_CharacterWidget>();
        c.Fader = fader;
        c.Collider = col;
        c.DragAndDrop = go.AddComponent<UI_HeroDragDropItem>();
        c.DragAndDrop.widget = c;
        c.Scroll = go.AddComponent<DragScrollView>();
        var t = go.Transform;

        c.Shadow = WidgetKit.Sprite(t, "Shadow", "team_card_shadow", d, 5, -9, S + 16, S + 16);
        c.Shadow.Alpha = 0;
        c.HeroFrameBg = WidgetKit.Sprite(t, "HeroFrameBg", "progress_bar_red3", d + 1, 0, 0, S - 4, S - 4);
        c.HeroSprite = WidgetKit.Icon(t, "HeroSprite", "white", d + 2, 0, 2, PortraitBox);
        var band = WidgetKit.Sprite(t, "band", "team_card_band", d + 3, 0, -36, S - 10, 28);
        var starBack = WidgetKit.Sprite(t, "starBack", "team_card_band", d + 3, 0, 36, S - 14, 20);
        c.LockedAlpha = new[] { band, starBack };
        c.SlotBorder = WidgetKit.Sprite(t, "SlotBorder", "team_card_border", d + 4, 0, 0, S, S);
        // Shares its place with the filled row, one depth lower. UpdateVisuals later moves both in
        // x and keeps this height.
        c.StarCountBG = WidgetKit.Sprite(t, "StarCountBG", StarOffSprite, d + 5, 0, 36);
        c.StarCount = WidgetKit.Sprite(t, "StarCount", StarSprite, d + 6, 0, 36);
        c.AttackIcon = WidgetKit.Icon(t, "AttackIcon", "Red_tileicon_00_null", d + 6, -32, -36, TileIconBox);
        c.AttackLabel = WidgetKit.TextPair(t, "AttackLabel", 21, ColorF.White, ColorF.Black, d + 6, 12, -35, 62);
        c.Highlight = WidgetKit.Sprite(t, "Highlight", "team_card_glow", d + 8, 0, 0, S + 26, S + 26);
        c.Highlight.Blend = Quilmora.Engine.Rendering.BlendMode.Additive;
        // Invisible at rest; UpdateSelection(false) fades it from 1 to 0 when a dragged card
        // lands.
        c.Highlight.Alpha = 0;
        c.BoostIcon = WidgetKit.Icon(t, "BoostIcon", "team_boost", d + 9, 36, 8, 30);
        c.BoostIcon.Alpha = 0;
        c.NotificationGlow = WidgetKit.Sprite(t, "NotificationGlow", "glow_round", d + 9, 47, 53, 40, 40);
        c.NotificationGlow.Blend = Quilmora.Engine.Rendering.BlendMode.Additive;
        c.NotificationGlow.Alpha = 0;
        c.NotificationIcon = WidgetKit.Icon(t, "NotificationIcon", "notification", d + 10, 47, 53, 24);
        c.NotificationIcon.GameObject.SetActive(false);
        var tag = WidgetKit.Node(t, "NewTagNode", -28, 46);
        WidgetKit.Sprite(tag.Transform, "tag", "team_new_tag", d + 10, 0, 0, 62, 26);
        var tagText = WidgetKit.Text(tag.Transform, "text", "", 16, ColorF.White, d + 11, 0, 1, 54);
        tagText.Key = "team_new";
        tag.SetActive(false);
        c.NewTagNode = tag;
        c.BonusLabels = WidgetKit.TextPair(t, "BonusLabels", 24, new ColorF(1f, 0.86f, 0.3f, 1), new ColorF(0.35f, 0.15f, 0f, 1), d + 10, -30, 14, 50);
        // Hidden until UpdatePowerStat finds a multiplier above 1.
        foreach (var l in c.BonusLabels) l.GameObject.SetActive(false);
        return c;
    }
}
