/*
 * Turns one stall's saved record into what the lobby shows and what a tap does. InitStore binds
 * the record, wires the tap areas and calls UpdateStatus, the central refresh, which derives
 * State, hides the state nodes and turns on those of the current state. StoreClicked branches on
 * the same State; collecting and opening change the record first and refresh afterwards, so the
 * view follows the record. While a sale runs, UpdateStatus keeps the UpdateTimers coroutine going,
 * which refreshes again at zero. EvoDropped is the exception: CollectSales sets it by hand and it
 * survives refreshes until CollectEvosSequence releases it. The static fields are shared by the
 * stall views.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Stalls;

/// <summary>
/// One stall of the lobby row, bound to the player's record of its family. It derives the display state
/// from the record, shows the status panel (name, stars, requirement, bubbles, payout, remaining time) and
/// answers taps: it starts the unlock, opens a sale paid with bubbles, offers the gem speed-up, collects
/// gold, experience and the evo counter step, lets the player pick up a dropped evo and opens the details
/// screen. A running sale counts down every 0.2 s. The scenery is its <see cref="storeWidget"/>.
/// </summary>
public partial class UI_Store : PopupHelper
{
    static UI_Store() => StaticDefaults.Keep(typeof(UI_Store));

    /// <summary>
    /// ToUnlock to Locked come out of StallRules.DeriveState. None is the value before the first
    /// refresh, and CollectEvosSequence also uses it to make UpdateStatus derive the state afresh.
    /// </summary>
    public enum StoreStage { ToUnlock = 0, ToCollect = 1, Open = 2, Closed = 3, Locked = 4, EvoDropped = 5, None = 6 }

    // ---- shared by every stall view ----

    /// <summary>Width of one star of the star bar (its scene width is one star).</summary>
    public static float starWidth;
    /// <summary>Full width of the sale progress bar.</summary>
    public static float fullbar;
    /// <summary>The next tap passes the screen guard once (the details screen sets it).</summary>
    public static bool forceClick;
    /// <summary>A star upgrade sequence runs: taps, the countdown's end and evo feedback wait.</summary>
    public static bool IsUpgrading;
    /// <summary>World position of the centred stall's star bar, taken the first time the details screen opens.</summary>
    public static Vector3 starPos;

    // ---- the stall template ----

    public UI_StoreWidgets storeWidget;
    /// <summary>
    /// Hidden while an evo waits to be picked up; CollectEvosSequence fades it back in.
    /// </summary>
    public Widget SignAlpha;
    public GameObject StatClickCollider;
    public Sprite ClickGlow;
    public Sprite UIBackground, UIBackgroundTop;
    public Sprite ProgressBar;
    public GameObject ReadyButton, CollectButton;
    public Widget CollectUI;
    public GameObject OpenNode, CloseNode, CloseSign, LockedNode, CollectNode;
    public Widget ReadyNode;
    public Widget EvoButtonNode;
    public Sprite EvoButton, EvoButtonVolume, EvoButtonGlow;
    /// <summary>
    /// The label arrays hold copies of one text laid over each other, so the index matters: element
    /// 0 gets the face colour and element 1 the darker shadow colour. Arrays may be shorter or hold
    /// nulls, which is why each use checks both.
    /// </summary>
    public Label[] CollectEvoLabels = Array.Empty<Label>();
    public Widget UINode;
    public Sprite StorePopupButton, StorePopupButtonVol;
    public Sprite MiniSprite, MiniSpriteArrow;
    public Label[] TimeLabel = Array.Empty<Label>();
    /// <summary>
    /// UpdateBubbleLabels gives element 0 the tagged text and elements 1 and 2 the plain one.
    /// </summary>
    public Label[] IngredientLabels = Array.Empty<Label>();
    public Label[] IngredientLabelsUI = Array.Empty<Label>();
    public Label[] LockedLabels = Array.Empty<Label>();
    public Label[] CollectButtonCoinLabels = Array.Empty<Label>();
    public Label[] LockedDetailLabel = Array.Empty<Label>();
    public Sprite IngredientIcon, IngredientIconUI;
    public Sprite StarProgress, StarProgressBG;
    public Sprite LockedCheckmark;
    public Sprite StarFX;
    public SpriteAnimation StarFXPlin;
    public GameObject InaugurationNode, InaugurationFX;
    public Widget InaugurationAlpha;
    public Sprite[] DetailSprites = Array.Empty<Sprite>();
    public Label[] NameLabels = Array.Empty<Label>();
    public Sprite RequirementBG;
    public UI_EvoTopFeedback EvoFeedback;

    /// <summary>
    /// Colour of the requirement line when the stall can be unlocked; nopeColor is used in the
    /// other states.
    /// </summary>
    public ColorF checkColor = new(121 / 255f, 215 / 255f, 168 / 255f, 1f);
    public ColorF nopeColor = new(204 / 255f, 91 / 255f, 87 / 255f, 1f);
    /// <summary>
    /// A starting value: ApplyColours replaces it with a brightened family colour, which the name
    /// labels then take as their outline.
    /// </summary>
    public ColorF outlineColor = new(77 / 255f, 55 / 255f, 64 / 255f, 1f);
    /// <summary>
    /// Colour of the bubble count while the stall can't open yet; InitStore replaces it with the
    /// colour the template's first label carries.
    /// </summary>
    public ColorF IngredientFontColor = ColorList.IngredientFontColor;
    static readonly ColorF LockedShadowFont = new(122 / 255f, 108 / 255f, 113 / 255f, 1f);

    // ---- run time ----

    public StoreData Data;
    /// <summary>
    /// May be null when the family has no enemy data, so its readers use a null check and fall back
    /// to an empty prefix.
    /// </summary>
    public EnemyData enemydata;
    /// <summary>
    /// Declared with new, so it hides the inherited State. Code holding this object as a
    /// PopupHelper reads the base member, not this one.
    /// </summary>
    public new StoreStage State = StoreStage.None;
    /// <summary>An evo drop is being shown; taps on the evo button wait.</summary>
    public bool AnimatingEvos;
    /// <summary>
    /// The row button InitStore was given together with the record.
    /// </summary>
    public UI_StoreButton MyButton;
    /// <summary>
    /// Resting height of the panel, read in InitStore. OnStallPopup slides relative to it, so it
    /// must be measured while the panel stands at rest.
    /// </summary>
    public int storeUIY;
    bool eventsSubscribed;
    /// <summary>
    /// Set when the unlock has been started from UpdateStatus, so that further refreshes in the
    /// ToUnlock state don't start it again.
    /// </summary>
    bool alreadyunlocked;
    /// <summary>
    /// The running countdown, or null. UpdateTimers clears it when it reaches zero, CancelTimer
    /// when it is stopped early.
    /// </summary>
    Routine _timer;
    /// <summary>The figures around the stall were zapped away (the unlock and the tutorial).</summary>
    public bool zapped;
    /// <summary>
    /// Narrowest width the progress bar accepts, used as the bar's empty position by UpdateTimers
    /// and UpdateBar.
    /// </summary>
    float _barMin;

    /// <summary>The family's tile colour.</summary>
    Enums.TileType Tile => Data?.TileType ?? Enums.TileType.Red;

    /// <summary>
    /// Ties the event handlers to the enabled state, so a hidden stall doesn't redraw itself on
    /// loot or popup events.
    /// </summary>
    protected override void Awake()
    {
        WhileEnabled(Subscribe, Unsubscribe);
    }

    /// <summary>
    /// Called on enabling and again from InitStore. The flag makes the second call harmless;
    /// without it UpdateStatus would run twice for each loot event. If Events does not exist yet,
    /// the flag stays false and the later call tries again.
    /// </summary>
    void Subscribe()
    {
        if (eventsSubscribed) return;
        var ev = Events.Instance;
        if (ev == null) return;
        ev.UI_On_QuickLoot += UpdateStatus;
        ev.UI_On_Stall += OnStallPopup;
        eventsSubscribed = true;
    }

    /// <summary>
    /// The flag is cleared even when Events is already gone, for example during shutdown, so that
    /// the next enabling subscribes to the new instance.
    /// </summary>
    void Unsubscribe()
    {
        if (!eventsSubscribed) return;
        var ev = Events.Instance;
        if (ev != null) { ev.UI_On_QuickLoot -= UpdateStatus; ev.UI_On_Stall -= OnStallPopup; }
        eventsSubscribed = false;
    }

    // ---------------------------------------------------------------- set-up

    /// <summary>Binds the view to its record and thumbnail and draws it.</summary>
    public void InitStore(StoreData data, UI_StoreButton button)
    {
        // Without a record the panel is hidden and nothing else is touched: Data keeps its former
        // value and no tap area is wired.
        if (data == null)
        {
            if (UINode != null) UINode.GameObject.SetActive(false);
            return;
        }
        Subscribe();
        Data = data;
        // A locked stall has no sale: a start time left over is cleared.
        if (data.IsLocked && data.StartingTime != DateTime.MinValue) data.StartingTime = DateTime.MinValue;
        // Clears a pick-up animation flag left from an earlier binding, which would otherwise keep
        // blocking taps on a dropped evo.
        AnimatingEvos = false;
        storeUIY = UINode != null ? (int)UINode.Transform.LocalPosition.Y : 0;
        storeWidget?.SetupStore(this);
        EvoFeedback?.SetupEvoTopWidget(data.EvoDrop, data.TileType, storeWidget);
        MyButton = button;

        // Measures both ends of the bar's range: the full width first, then the width it reports
        // after being set to 0, which the sprite may hold above zero. The full width is put back
        // afterwards. For the Red tile the sprite name becomes "progress_bar_red".
        if (ProgressBar != null)
        {
            fullbar = ProgressBar.Width;
            ProgressBar.Width = 0;
            _barMin = ProgressBar.Width; // the sprite's smallest width
            ProgressBar.Width = fullbar;
            SetSprite(ProgressBar, "progress_bar_" + Tile.ToString().ToLowerInvariant());
        }
        // The scenery, panel and main buttons share StoreClicked, so the state and not the touched
        // object decides what happens. The large areas skip the press animation; the real buttons
        // play it.
        if (storeWidget != null && storeWidget.StoreSprite != null) Tap(storeWidget.StoreSprite.GameObject, StoreClicked, false);
        Tap(StatClickCollider, StoreClicked, false);
        if (StorePopupButton != null) Tap(StorePopupButton.GameObject, OpenStorePopupUpgrade, true);
        Tap(ReadyButton, StoreClicked, true);
        Tap(CollectButton, StoreClicked, true);
        if (EvoButton != null) Tap(EvoButton.GameObject, StoreClicked, true);

        foreach (var l in NameLabels) if (l != null) l.Text = LanguageManager.Get(data.Name).ToUpperInvariant();
        enemydata = EnemyDB.GetEnemyData(data.Type);
        // Must be read before UpdateStatus below, because UpdateBubbleLabels may recolour this
        // very label when the stall is ready to open.
        if (IngredientLabels.Length > 0 && IngredientLabels[0] != null) IngredientFontColor = IngredientLabels[0].Color;
        // Has to come before UpdateStatus too: it computes outlineColor, which
        // UpdateStallNameLabels reads.
        ApplyColours();
        if (EvoButtonNode != null) EvoButtonNode.Alpha = 0;

        string bubble = (enemydata?.Prefix ?? "") + "_bubble";
        if (IngredientIcon != null) { SetSprite(IngredientIcon, bubble); IngredientIcon.MakePixelPerfect(); }
        if (IngredientIconUI != null) SetSprite(IngredientIconUI, bubble);

        UpdateStatus();
        // On the first binding, UpdateStatus already asked for the queue and the strollers, but
        // with no figures made both calls returned without recording anything. They are therefore
        // repeated below once the figures exist; on a later binding the repeated calls see an
        // unchanged state and return.
        CreatePeasants();
        ShowLineUp(data.IsDay);
        ShowAnimals(data.IsNight);

        if (MiniSprite != null) { SetSprite(MiniSprite, StallRules.MiniSpriteName(data)); MiniSprite.MakePixelPerfect(); }
        if (MiniSpriteArrow != null) MiniSpriteArrow.GameObject.SetActive(data.IsReadyToUpgrade);
        UpdateStallNameLabels();
        // A pass left over from the details screen must not let the first tap on a newly bound
        // stall through.
        forceClick = false;
    }

    /// <summary>A tap area on an object, passing drags on to the row's scroll view.</summary>
    static void Tap(GameObject go, Action onClick, bool animate)
    {
        // Template parts are optional, so a missing object simply gets no tap area.
        if (go == null) return;
        RegisterButton(go, onClick, animate);
        Core.GetOrAddComponent<DragScrollView>(go);
    }

    /// <summary>
    /// Changes the picture by name, leaving the sprite alone when the name is unchanged. The atlas
    /// is cleared first because the new name may belong to a different one.
    /// </summary>
    static void SetSprite(Sprite s, string name)
    {
        if (s == null || s.SpriteName == name) return;
        s.Atlas = null;
        s.SpriteName = name;
    }

    void ApplyColours()
    {
        var t = Tile;
        var tier = ColorList.GetNewTierColors(t);
        var white = ColorF.White;
        // Blends one part family colour with two parts white: a channel of 0.4 becomes (0.4 + 2) /
        // 3 = 0.8. The other mixes work the same way with their own weights, such as 14 to 1 for
        // the details button, where 0.4 becomes 0.96.
        var top = (tier + white * 2f) * (1f / 3f);
        var font = ColorList.GetFontColor(t);
        var secondary = ColorList.GetSecondaryColor(t);
        if (UIBackground != null) UIBackground.Color = tier;
        if (UIBackgroundTop != null) UIBackgroundTop.Color = top;
        if (StarProgressBG != null) StarProgressBG.Color = top;
        if (StorePopupButton != null) StorePopupButton.Color = (white * 14f + font) * (1f / 15f);
        if (StorePopupButtonVol != null) StorePopupButtonVol.Color = (white * 4f + font) * (1f / 5f);
        if (EvoButton != null) EvoButton.Color = font;
        var volume = (secondary + font + white) * (1f / 3f);
        if (EvoButtonVolume != null) EvoButtonVolume.Color = volume;
        if (EvoButtonGlow != null) EvoButtonGlow.Color = ColorList.GetFontColor(t, 0.3f);
        if (CollectEvoLabels.Length > 0 && CollectEvoLabels[0] != null) { CollectEvoLabels[0].Color = (white * 4f + font) * (1f / 5f); CollectEvoLabels[0].EffectColor = secondary; }
        if (CollectEvoLabels.Length > 1 && CollectEvoLabels[1] != null) { CollectEvoLabels[1].Color = volume; CollectEvoLabels[1].EffectColor = secondary; }
        outlineColor = Core.BrightenColor(ColorList.GetIdleColor(t), 1.1f);
        // Changes a copy, so the faint alpha of 0.2 applies to the requirement background and not
        // to the other parts that use the same tint.
        if (RequirementBG != null) { var c = top; c.A = 0.2f; RequirementBG.Color = c; }
    }

    // ---------------------------------------------------------------- state and refresh

    /// <summary>Derives the state from the record and redraws the view.</summary>
    public void UpdateStatus()
    {
        if (Data == null) return;
        // Taken once for all stall views, before any code here stretches the bar. A later reading
        // would measure several stars instead of one.
        if (starWidth == 0 && StarProgress != null) starWidth = StarProgress.Width;
        // EvoDropped is skipped because CollectSales sets it just before its own call here, and a
        // derived value would overwrite it before the player could pick the evo up.
        if (State != StoreStage.EvoDropped) State = StallRules.DeriveState(Data);

        bool unlocked = Data.IsUnlocked;
        if (UIBackground != null)
        {
            // The panel is 12 units taller while a sale runs.
            UIBackground.Height = Data.IsDay ? 90 : 78;
            UIBackground.GameObject.SetActive(unlocked);
        }
        string locked = LanguageManager.Get("locked");
        foreach (var l in LockedLabels) if (l != null) l.Text = locked;
        if (LockedCheckmark != null)
        {
            LockedCheckmark.GameObject.SetActive(Data.Stars <= 0);
            SetSprite(LockedCheckmark, State == StoreStage.ToUnlock ? "checkmark" : "nope");
            LockedCheckmark.MakePixelPerfect();
        }
        if (LockedDetailLabel.Length > 0 && LockedDetailLabel[0] != null) LockedDetailLabel[0].Color = State == StoreStage.ToUnlock ? checkColor : nopeColor;
        string requirement = RequirementText();
        foreach (var l in LockedDetailLabel) if (l != null) l.Text = requirement;

        if (StarProgress != null)
        {
            StarProgress.GameObject.SetActive(unlocked);
            // The bar is stretched to one star's width per star: with 3 stars it is 3 * starWidth
            // wide. The lower limit of 1 keeps at least one star visible on an unlocked stall.
            if (unlocked) StarProgress.Width = Math.Max(1, Data.Stars) * starWidth;
        }
        if (StarProgressBG != null) StarProgressBG.GameObject.SetActive(unlocked);
        string payout = Data.GetPayout(-1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (storeWidget != null) foreach (var l in storeWidget.CollectCoinsLabel) if (l != null) l.Text = payout;
        foreach (var l in CollectButtonCoinLabels) if (l != null) l.Text = payout;
        // Names go first: UpdateBubbleLabels copies the name labels' colours when the stall is
        // ready to open.
        UpdateStallNameLabels();
        UpdateBubbleLabels();

        storeWidget?.SetGradient(!Data.IsDay);
        if (StorePopupButton != null) StorePopupButton.Alpha = DetailsButtonAlpha(Data);
        if (UIBackground != null) UIBackground.Alpha = 1;
        foreach (var s in DetailSprites)
        {
            // The ninth character of these sprite names is the stage digit, so names of eight
            // characters or fewer are left alone. At stage 3 that character becomes '3'; the clamp
            // keeps the result a single digit, so 12 would give '9'.
            if (s == null || s.SpriteName == null || s.SpriteName.Length <= 8) continue;
            var chars = s.SpriteName.ToCharArray();
            chars[8] = (char)('0' + Math.Clamp((int)Data.Stage, 0, 9));
            SetSprite(s, new string(chars));
        }

        // From here the view starts blank, and each case below has to switch on whatever it needs,
        // including the alphas that ResetNodes set to 0.
        ResetNodes();
        switch (State)
        {
            case StoreStage.ToUnlock:
                // A repeated refresh in this state leaves the method here, so the scenery and
                // visitor calls after the switch are skipped.
                if (alreadyunlocked) return;
                alreadyunlocked = true;
                StartUnlock();
                break;
            case StoreStage.Open:
                if (!Data.IsDone)
                {
                    // ResetNodes has just made this display invisible, so it is shown again at
                    // once. Killing its tween first stops a fade in progress from overwriting the
                    // value.
                    if (storeWidget?.OpenDisplay != null) { Tween.Kill(storeWidget.OpenDisplay); storeWidget.OpenDisplay.Alpha = 1; }
                    // Each refresh of a running sale replaces the countdown. Without the cancel,
                    // several coroutines would write the same labels and each would run the
                    // ending.
                    CancelTimer();
                    _timer = StartCoroutine(UpdateTimers());
                    if (OpenNode != null) OpenNode.SetActive(true);
                    break;
                }
                // The derived state can still be Open when the time is up. It is changed here so
                // that the next tap collects the payout instead of offering the speed-up.
                State = StoreStage.ToCollect;
                GlowStore(false);
                ShowToCollect();
                break;
            case StoreStage.ToCollect:
                ShowToCollect();
                break;
            case StoreStage.Closed:
                // A closed stall shows either its ready signs or its closed signs, depending on
                // whether the bubbles suffice; the CloseSign is shown in both cases.
                bool ready = Data.IsReadyToOpen;
                if (ready)
                {
                    if (storeWidget?.ReadyNode != null) { storeWidget.ReadyNode.Alpha = 1; storeWidget.ReadyNode.GameObject.SetActive(true); }
                    if (ReadyNode != null) { ReadyNode.Alpha = 1; ReadyNode.GameObject.SetActive(true); }
                    if (storeWidget?.ReadySign != null) storeWidget.ReadySign.SetActive(true);
                }
                if (CloseSign != null) CloseSign.SetActive(true);
                if (!ready)
                {
                    if (CloseNode != null) CloseNode.SetActive(true);
                    if (storeWidget?.ClosedUI != null) storeWidget.ClosedUI.SetActive(true);
                }
                break;
            case StoreStage.Locked:
                if (storeWidget?.LockedSign != null) storeWidget.LockedSign.GameObject.SetActive(true);
                if (LockedNode != null) LockedNode.SetActive(true);
                break;
            case StoreStage.EvoDropped:
                if (CloseSign != null) CloseSign.SetActive(false);
                if (ReadyNode != null) ReadyNode.GameObject.SetActive(false);
                if (storeWidget?.ReadySign != null) storeWidget.ReadySign.SetActive(false);
                if (CloseNode != null) CloseNode.SetActive(false);
                if (storeWidget?.ClosedUI != null) storeWidget.ClosedUI.SetActive(false);
                if (CollectNode != null) CollectNode.SetActive(true);
                // Passes false where ShowToCollect passes true: the sale has already been paid,
                // and an evo is what waits now.
                storeWidget?.ShowCollectionItems(false);
                storeWidget?.UpdateCollectFont();
                if (SignAlpha != null) { Tween.Complete(SignAlpha); SignAlpha.Alpha = 0; }
                break;
        }

        storeWidget?.SetGradient(!Data.IsDay);
        storeWidget?.UpdateCloudsColor(Data.IsDay);
        // Both calls return at once when nothing has changed, so a refresh doesn't restart the
        // visitors. The record's day and night flags choose between queue and strollers.
        ShowLineUp(Data.IsDay);
        ShowAnimals(Data.IsNight);
        storeWidget?.UpdateDog();
    }

    /// <summary>
    /// Common to a derived ToCollect state and to an Open sale found finished during a refresh. The
    /// running-sale display is completed before it is hidden, so a fade still under way can't bring
    /// it back.
    /// </summary>
    void ShowToCollect()
    {
        if (CollectUI != null) CollectUI.Alpha = 1;
        if (storeWidget?.OpenDisplay != null) { Tween.Complete(storeWidget.OpenDisplay); storeWidget.OpenDisplay.Alpha = 0; }
        if (CollectNode != null) CollectNode.SetActive(true);
        storeWidget?.ShowCollectionItems(true);
        storeWidget?.UpdateCollectFont();
    }

    /// <summary>
    /// Hides the nodes of all states and stops the scenery's tweens. Nodes with an alpha are both
    /// deactivated and set to 0, so activating one alone doesn't make it visible.
    /// </summary>
    void ResetNodes()
    {
        foreach (var go in new[] { OpenNode, CloseNode, LockedNode, CollectNode, CloseSign }) if (go != null) go.SetActive(false);
        if (ReadyNode != null) ReadyNode.GameObject.SetActive(false);
        if (storeWidget != null)
        {
            if (storeWidget.ClosedUI != null) storeWidget.ClosedUI.SetActive(false);
            if (storeWidget.ReadySign != null) storeWidget.ReadySign.SetActive(false);
            if (storeWidget.LockedSign != null) storeWidget.LockedSign.GameObject.SetActive(false);
            storeWidget.KillTweens();
            if (storeWidget.OpenDisplay != null) { Tween.Kill(storeWidget.OpenDisplay); storeWidget.OpenDisplay.Alpha = 0; }
            if (storeWidget.ReadyNode != null) storeWidget.ReadyNode.Alpha = 0;
        }
        if (CollectUI != null) CollectUI.Alpha = 0;
        if (ReadyNode != null) ReadyNode.Alpha = 0;
    }

    /// <summary>"Beat X chapter Y": the chapter whose boss unlocks the stall, with the stage named as the map names it.</summary>
    string RequirementText()
    {
        var (stage, chapter) = StallRules.UnlockChapter(Data.LevelIndex, (int)Data.Stage);
        // A stage number outside the enum's range up to Carnival would have no name, so Saltmere
        // is used instead.
        var type = stage >= 0 && stage <= (int)Enums.StageType.Carnival ? (Enums.StageType)stage : Enums.StageType.Saltmere;
        return LanguageManager.TableText("beat_chapter")
            .Replace("_X_", LevelManager.GetStageName(type).ToUpperInvariant())
            .Replace("_Y_", chapter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Writes the bubble count against the requirement. When the stall is ready, the labels take
    /// the name labels' colours; otherwise they go back to IngredientFontColor and the fixed locked
    /// shadow. A missing name label falls back to white or to that shadow.
    /// </summary>
    void UpdateBubbleLabels()
    {
        bool ready = Data.IsReadyToOpen;
        var (tagged, plain) = StallRules.BubbleTexts(Data.EnemyBubbles, Data.GetEnemyBubbleReq(-1), ready);
        var face = NameLabels.Length > 0 && NameLabels[0] != null ? NameLabels[0].Color : ColorF.White;
        var shadow = NameLabels.Length > 1 && NameLabels[1] != null ? NameLabels[1].Color : LockedShadowFont;
        if (IngredientLabels.Length > 0 && IngredientLabels[0] != null) { IngredientLabels[0].Color = ready ? face : IngredientFontColor; IngredientLabels[0].Text = tagged; }
        if (IngredientLabels.Length > 1 && IngredientLabels[1] != null) { IngredientLabels[1].Color = ready ? shadow : LockedShadowFont; IngredientLabels[1].Text = plain; }
        if (IngredientLabels.Length > 2 && IngredientLabels[2] != null) IngredientLabels[2].Text = plain;
        for (int i = 0; i < IngredientLabelsUI.Length; i++)
        {
            var l = IngredientLabelsUI[i];
            if (l == null) continue;
            // Must follow the block above, since the panel's first two labels copy the colours
            // just set there.
            if (i < 2 && i < IngredientLabels.Length && IngredientLabels[i] != null) l.Color = IngredientLabels[i].Color;
            l.Text = i == 2 ? plain : tagged;
        }
    }

    /// <summary>Name colours: the locked look while not unlocked, else the family's tier colour.</summary>
    public void UpdateStallNameLabels()
    {
        if (Data == null) return;
        if (Data.Stars <= 0)
        {
            // Copies face and outline from the locked labels pair by pair, stopping at the shorter
            // array.
            for (int i = 0; i < 2 && i < NameLabels.Length && i < LockedLabels.Length; i++)
            {
                if (NameLabels[i] == null || LockedLabels[i] == null) continue;
                NameLabels[i].Color = LockedLabels[i].Color;
                NameLabels[i].EffectColor = LockedLabels[i].EffectColor;
            }
            return;
        }
        var face = Core.BrightenColor(ColorList.GetNewTierColors(Tile), 1.2f);
        // Darkens the face by a quarter, so a channel of 0.8 becomes 0.6. Alpha is then set to 1
        // so that the shadow stays opaque.
        var shadow = face * 0.75f; shadow.A = 1;
        if (NameLabels.Length > 0 && NameLabels[0] != null) { NameLabels[0].Color = face; NameLabels[0].EffectColor = outlineColor; }
        if (NameLabels.Length > 1 && NameLabels[1] != null) { NameLabels[1].Color = shadow; NameLabels[1].EffectColor = outlineColor; }
    }

    /// <summary>The upgrade arrow shows exactly while a star upgrade is within reach.</summary>
    public void UpdateUpgradeUI()
    {
        if (MiniSpriteArrow != null && Data != null) MiniSpriteArrow.GameObject.SetActive(Data.IsReadyToUpgrade);
    }

    // ---------------------------------------------------------------- taps

    bool TapAllowed()
    {
        // The pass is used up by the first tap that asks, whether or not the state then does
        // anything with it. It is checked before the other conditions and so overrides a running
        // upgrade and the screen check as well.
        if (forceClick) { forceClick = false; return true; }
        if (swallowTaps) return false;
        return !IsUpgrading && StateManager.ScreenState == Enums.ScreenState.MainLobby;
    }

    /// <summary>A tap on the stall, its panel or one of its buttons.</summary>
    public void StoreClicked()
    {
        if (Data == null || !TapAllowed()) return;
        switch (State)
        {
            case StoreStage.ToUnlock:
                break;
            case StoreStage.ToCollect:
                // Evaluated before the sale is paid, so the ready node is right from the start of
                // the collect animation.
                if (ReadyNode != null) ReadyNode.GameObject.SetActive(Data.EnemyBubbles >= Data.GetEnemyBubbleReq(-1));
                GlowStore(false);
                // This changes State, usually to the closed stage or to EvoDropped, so the calls
                // after it already work on the new state.
                CollectSales(false);
                storeWidget?.AnimateClick();
                storeWidget?.UpdateCollectFont();
                SoundManager.Instance?.PlaySfx(Enums.AudioClips.Collect);
                // Has to follow CollectSales, which removes this stall's notification at its end.
                // Added earlier, the notice that the stall can open again would be wiped out.
                if (Data.IsReadyToOpen) UI_StoreButton.AddToNotications(Data.LevelIndex);
                Bounce(1);
                break;
            case StoreStage.Open:
                Bounce(0.4f);
                // The question goes through StallLinks and the sale is untouched until
                // SpeedUpStoreSalesCallback is called.
                StallLinks.LaunchSpeedUp?.Invoke(SpeedUpStoreSalesCallback, Data);
                break;
            case StoreStage.Closed:
                if (Data.IsReadyToOpen)
                {
                    GlowStore(false);
                    if (storeWidget?.OpenDisplay != null) { Tween.Complete(storeWidget.OpenDisplay); storeWidget.OpenDisplay.Alpha = 0; }
                    OpenStore(true);
                    storeWidget?.AnimateClick();
                }
                else StallLinks.LaunchNotEnoughBubbles?.Invoke(Data, IngredientIcon != null ? IngredientIcon.SpriteName : (enemydata?.Prefix ?? "") + "_bubble");
                Bounce(1);
                break;
            case StoreStage.Locked:
                if (LockedDetailLabel.Length > 0 && LockedDetailLabel[0] != null)
                {
                    var l = LockedDetailLabel[0];
                    // An earlier punch or flash is finished first. Otherwise quick taps would
                    // start from a half-scaled label and read a reddish colour as the one to
                    // return to.
                    Tween.Complete(l.Transform);
                    Tween.Complete(l);
                    Tween.PunchScale(l.Transform, new Vector3(0.3f, 0.3f, 0), 0.3f, 10, 1);
                    var c = l.Color;
                    Tween.Color(l, new ColorF(1, 0, 0, c.A), c, 2f);
                }
                SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error);
                break;
            case StoreStage.EvoDropped:
                // While the drop is still being presented the tap is ignored, without even a
                // bounce.
                if (AnimatingEvos) return;
                CollectEvos();
                Bounce(1);
                break;
        }
    }

    void Bounce(float intensity) => storeWidget?.BounceStall(intensity);

    // ---------------------------------------------------------------- sales

    /// <summary>Pays a finished sale: gold, experience and a step of the evo counter.</summary>
    public void CollectSales(bool instantly)
    {
        // Both rewards are read before CloseStore changes the record.
        int gold = Data.GetPayout(-1), xp = Data.GetXpReward(-1);
        UserProfile.Gold += gold;
        UserProfile.XP += xp;
        UserProfile.AddToEvoCounter(Data.EvoDrop, Data.Stars);
        // The counter is read after the step was added: a zero at this point is taken as a
        // completed evo. With instantly set, the pick-up is skipped and the stall goes straight to
        // its derived state.
        if (UserProfile.GetEvoCounter(Data.EvoDrop) == 0 && Data.EvoDrop != Enums.Evos.None && !instantly)
        {
            AnimatingEvos = true;
            State = StoreStage.EvoDropped;
            if (EvoButtonNode != null) { Tween.Kill(EvoButtonNode); Tween.Alpha(EvoButtonNode, 1f, 0.2f); }
            if (StallLinks.IsTutorialAvailable()) StallLinks.OfferLesson(Enums.TutorialMoment.EvoCollect);
        }
        if (instantly)
        {
            Data.CloseStore();
            UpdateStatus();
            return;
        }
        // Gets the amounts as arguments, since the sale behind them is closed on the next line
        // while the animation is still running.
        if (storeWidget != null) StartCoroutine(storeWidget.AnimateCollecting(gold, xp));
        Data.CloseStore();
        UpdateStatus();
        StartCoroutine(AnimateCollectButton());
        UI_StoreButton.RemoveNotication(Data.LevelIndex, false);
    }

    /// <summary>Starts a sale; the first sale after an unlock (star level still 0) costs no bubbles.</summary>
    public void OpenStore(bool animate)
    {
        // The record comes first, because UpdateStatus below derives the state from it and starts
        // the countdown.
        Data.OpenStore(false);
        storeWidget?.UpdateStatus(true);
        UpdateStatus();
        storeWidget?.AnimateOpening(true);
        if (animate)
        {
            storeWidget?.CompleteTweens();
            // UpdateStatus has just shown the sale display. It is hidden again here so that
            // AnimateReadyButton can fade it in after the click burst.
            if (storeWidget?.OpenDisplay != null) storeWidget.OpenDisplay.Alpha = 0;
            StartCoroutine(AnimateReadyButton());
        }
        UI_StoreButton.RemoveNotication(Data.LevelIndex, false);
        StoreManager.Instance?.ToggleRain(false);
        if (animate && StoreManager.SelectedStore == this) SoundManager.Instance?.PlaySfx(Enums.AudioClips.StallOpen);
    }

    /// <summary>The confirmation popup's answer to the speed-up: the player confirmed and holds the gems.</summary>
    public void SpeedUpStoreSalesCallback() => SpeedUpStoreSales();

    void SpeedUpStoreSales()
    {
        // The sale may have ended while the question was open. Then nothing is charged and the
        // popup just closes.
        if (Data != null && Data.IsDay)
        {
            // The charge is the price the question showed; a purse that no longer covers it buys nothing.
            int cost = StallLinks.SpeedUpPriceShown() ?? StallRules.SpeedUpCost(Data, Clock.UtcNow);
            if (UserProfile.Gems < cost)
            {
                SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error);
                StallLinks.CloseConfirmation();
                return;
            }
            UserProfile.Gems -= cost;
            // Setting the state by hand sends StoreClicked down its collect branch although the
            // countdown hasn't run out, so a speed-up pays through the same path as a normal
            // collection.
            State = StoreStage.ToCollect;
            StoreClicked();
            storeWidget?.UpdateStatus(false);
            StallLinks.ReportSpeedup(Data.Type, cost);
        }
        StallLinks.CloseConfirmation();
    }

    /// <summary>Remaining seconds of the running sale, negative when overdue.</summary>
    public int GetRemainingTime() => StallRules.RemainingTime(Data, Clock.UtcNow);

    /// <summary>Stops the running countdown, if any.</summary>
    public void CancelTimer()
    {
        if (_timer != null) { StopCoroutine(_timer); _timer = null; }
    }

    /// <summary>
    /// One wait object is reused for the ticks, so the countdown doesn't create a new one five
    /// times a second.
    /// </summary>
    static readonly WaitForSeconds CountdownTick = new(0.2f);

    IEnumerator UpdateTimers()
    {
        if (ProgressBar != null) ProgressBar.Width = _barMin;
        storeWidget?.UpdateCollectedGold(true);
        // The start value of 1 lets the loop run at least once, even for a sale that is already
        // overdue.
        int remaining = 1, shown = 0;
        while (remaining > 0)
        {
            remaining = GetRemainingTime();
            // Five ticks fall into a second, so about four of them find the same number and skip
            // building the text. An overdue sale is shown as zero, not as a negative time.
            if (remaining != shown)
            {
                string text = Core.TimerFromSeconds(Math.Max(0, remaining));
                foreach (var l in TimeLabel) if (l != null) l.Text = text;
                shown = remaining;
            }
            yield return CountdownTick;
        }
        // Cleared before UpdateStatus, which may call CancelTimer: the coroutine must not stop
        // itself before the steps below have run.
        _timer = null;
        // During a star upgrade the ending is left out, so the refresh doesn't disturb the upgrade
        // sequence.
        if (IsUpgrading) yield break;
        UpdateStatus();
        storeWidget?.UpdateStatus(false);
        bool selected = StoreManager.SelectedStore == this;
        // The centred stall plays its time-up moment, while a stall out of view leaves a
        // notification instead. An open speed-up question is closed because there is no time left
        // to buy.
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby && selected) storeWidget?.AnimateTimerUpMoment();
        if (!selected) UI_StoreButton.AddToNotications(Data.LevelIndex);
        if (StallLinks.SpeedUpShowing()) StallLinks.CloseConfirmation();
    }

    /// <summary>The sale bar springs to the share of the sale already elapsed (the shared elastic curve
    /// overshoots and settles on its end), then flashes.</summary>
    public void UpdateBar(float value)
    {
        if (ProgressBar == null) return;
        // Turns the share into a width between the bar's smallest and full width, so both must
        // have been measured by InitStore.
        float target = StallRules.BarTarget(fullbar, _barMin, value);
        Tween.Kill(ProgressBar, false, TweenKind.Size);
        Tween.Width(ProgressBar, target, 0.75f).SetEase(AnimationList.Elastic).OnComplete(() =>
        {
            if (ProgressBar == null) return;
            // Finishes a flash still running from an earlier call before the next one starts; the
            // colour settles on white.
            Tween.Complete(ProgressBar);
            Tween.Color(ProgressBar, ColorF.White * 1.6f, ColorF.White, 0.4f);
        });
    }

    /// <summary>The stall glows on and off (the unlock prompt glows at 1.5).</summary>
    public void GlowStore(bool on, float intensity = 1.3f)
    {
        var sprite = storeWidget != null ? storeWidget.StoreSprite : null;
        var sign = storeWidget != null ? storeWidget.LockedSign : null;
        if (on)
        {
            // A sprite already in a tween is left as it is, so repeated calls don't stack endless
            // loops on it.
            if (sprite != null && Tween.IsTweening(sprite)) return;
            var to = new ColorF(intensity, intensity, intensity, 1);
            foreach (var w in new Widget[] { sprite, sign })
            {
                if (w == null) continue;
                Tween.Complete(w);
                Tween.Color(w, ColorF.White, to, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InSine);
            }
        }
        else
        {
            // The glow loops without end and can't run out by itself, so it is killed and the
            // colour put back to white by hand.
            foreach (var w in new Widget[] { sprite, sign })
                if (w != null) { Tween.Complete(w); Tween.Kill(w); w.Color = ColorF.White; }
        }
    }

    // ---------------------------------------------------------------- evo pick-up and feedback

    public void CollectEvos()
    {
        // The click effects play at once, while the state change waits a frame in
        // CollectEvosSequence.
        storeWidget?.AnimateClick();
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect);
        var sprite = storeWidget != null ? storeWidget.StoreSprite : null;
        if (sprite != null) Tween.Color(sprite, ColorF.White * 2.5f, ColorF.White, 1.2f).SetEase(Ease.OutQuart);
        StartCoroutine(CollectEvosSequence());
    }

    IEnumerator CollectEvosSequence()
    {
        yield return null;
        // Must precede UpdateStatus: as long as the state is EvoDropped, the refresh keeps it
        // instead of deriving a new one.
        State = StoreStage.None;
        if (EvoButtonNode != null) Tween.Alpha(EvoButtonNode, 0f, 0.2f);
        UpdateStatus();
        storeWidget?.CollectAllEvos();
        storeWidget?.UpdateCollectFont();
        var sprite = storeWidget != null ? storeWidget.StoreSprite : null;
        if (sprite != null) Tween.Color(sprite, ColorList.Bleach, ColorF.White, 1f).SetEase(Ease.OutExpo);
        Bounce(1);
        if (SignAlpha != null)
        {
            // The sign stays hidden for 0.65 s while the evos are collected, then fades in with a
            // small punch.
            SignAlpha.Alpha = 0;
            yield return new WaitForSeconds(0.65f);
            // The sign may have been destroyed during the wait.
            if (SignAlpha == null) yield break;
            Tween.Alpha(SignAlpha, 1f, 1f).SetEase(Ease.OutExpo);
            Tween.PunchScale(SignAlpha.Transform, new Vector3(0.1f, 0.1f, 0), 0.5f, 10, 1);
        }
    }

    /// <summary>The evo counter of this stall moved on (the collection completed it when true).</summary>
    public void ShowEvoProgression(bool completed)
    {
        if (Data == null) return;
        // A completed evo is shown with the full requirement, because the counter itself reads
        // zero after the completing step.
        int count = completed ? Tuning.EvoRequirementAmount : UserProfile.GetEvoCounter(Data.EvoDrop);
        EvoFeedback?.ShowEvoFeedback(count, completed);
    }

    // ---------------------------------------------------------------- details screen

    /// <summary>The details button: the details screen of an unlocked stall (a locked one takes it as a tap).</summary>
    public void OpenStorePopupUpgrade()
    {
        if (IsUpgrading || StateManager.ScreenState != Enums.ScreenState.MainLobby || Data == null) return;
        // StoreClicked applies its own tap check, then plays the refusal or whatever the state
        // calls for.
        if (Data.Stars <= 0) { StoreClicked(); return; }
        if (Resources.Load(PopupFolder + Enums.Popups.StallPopup) == null)
        {
            // No details screen in this build: the button refuses.
            SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error);
            if (StorePopupButton != null) { Tween.Complete(StorePopupButton.Transform, TweenKind.Move); Tween.PunchPosition(StorePopupButton.Transform, new Vector3(10, 0, 0), 0.35f, 8, 0.5f); }
            return;
        }
        StateManager.GoTo(Enums.ScreenState.Stall);
    }

    /// <summary>The details screen opens (the panel steps out of its way) or closes.</summary>
    public void OnStallPopup(bool on)
    {
        if (UINode == null) return;
        if (on)
        {
            // Taken before the panel starts to slide, since the star bar may move with it. A value
            // other than zero counts as already taken and is kept.
            if (starPos == Vector3.Zero && StoreManager.SelectedStore == this && StarProgress != null) starPos = StarProgress.Transform.Position;
            Tween.Kill(UINode.Transform, false, TweenKind.Move);
            // The panel drops 160 units while fading out: from a resting height of -300 it goes to
            // -460, and closing brings it back to -300.
            Tween.LocalMoveY(UINode.Transform, storeUIY - 160, 0.15f).SetEase(Ease.InQuint);
            Tween.Alpha(UINode, 0f, 0.1f);
        }
        else
        {
            Tween.Alpha(UINode, 1f, 0.3f).SetEase(Ease.OutQuad);
            Tween.LocalMoveY(UINode.Transform, storeUIY, 0.2f).SetEase(Ease.OutQuint);
        }
    }

    // ---------------------------------------------------------------- button animations

    IEnumerator AnimateCollectButton()
    {
        if (CollectUI != null) Tween.Alpha(CollectUI, 1f, 0f, 0.2f).SetEase(Ease.InQuad);
        // CollectSales has refreshed the view just before, so the ready and closed nodes may
        // already be showing. They are hidden here and come back after the two waits, 0.3 s in
        // all.
        if (ReadyNode != null) ReadyNode.Alpha = 0;
        if (CloseNode != null) CloseNode.SetActive(false);
        var yellow = ColorList.GetFontColor(Enums.TileType.Yellow);
        if (ClickGlow != null) Tween.Color(ClickGlow, yellow, ColorList.GetFontColor(Enums.TileType.Yellow, 0f), 0.15f);
        yield return new WaitForSeconds(0.15f);
        var sprite = storeWidget != null ? storeWidget.StoreSprite : null;
        if (sprite != null) FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Sparkles, VectorX.AddOffsetY(sprite.Transform.Position, 90));
        yield return new WaitForSeconds(0.15f);
        // Asked again after the waits, as the record may have changed meanwhile. A waiting evo
        // keeps the closed node away, because its own button has that moment.
        if (Data.IsReadyToOpen)
        {
            if (ReadyNode != null) { ReadyNode.GameObject.SetActive(true); Tween.Alpha(ReadyNode, 1f, 0.2f); }
        }
        else if (!Data.IsOpen && CloseNode != null && State != StoreStage.EvoDropped)
        {
            CloseNode.SetActive(true);
            Tween.PunchScale(CloseNode.Transform, new Vector3(0.05f, 0.05f, 0), 0.2f, 10, 1);
        }
    }

    IEnumerator AnimateReadyButton()
    {
        // The refresh in OpenStore has already hidden this node, so it is switched on again just
        // to be seen fading out.
        if (ReadyNode != null) { ReadyNode.GameObject.SetActive(true); Tween.Alpha(ReadyNode, 1f, 0f, 0.3f).SetEase(Ease.InQuad); }
        if (OpenNode != null) OpenNode.SetActive(false);
        var blue = ColorList.GetFontColor(Enums.TileType.Blue);
        if (ClickGlow != null) { Tween.Complete(ClickGlow); Tween.Color(ClickGlow, blue, ColorList.GetFontColor(Enums.TileType.Blue, 0f), 0.6f).SetEase(Ease.OutQuad); }
        yield return new WaitForSeconds(0.3f);
        // A sale that ended during the wait must not bring the running-sale node back.
        if (OpenNode != null && Data.IsDay)
        {
            OpenNode.SetActive(true);
            Tween.PunchScale(OpenNode.Transform, new Vector3(0.05f, 0.05f, 0), 0.5f, 10, 1);
        }
        // The sale counter comes in once the burst has played.
        var display = storeWidget != null ? storeWidget.OpenDisplay : null;
        // Together with the wait above, the display starts to appear 0.9 s after the tap and is
        // fully visible at 1.3 s.
        if (display != null && Data.IsDay) Tween.Alpha(display, 1f, 0.4f).SetDelay(0.6f);
    }
}
