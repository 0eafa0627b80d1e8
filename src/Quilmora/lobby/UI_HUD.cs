using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The lobby's top bar: gold, gems, energy and experience counters, the player level, the energy
/// refill with its countdown, and a message banner. It shows all four counters, energy only, or
/// nothing, by screen; the profile rolls its counters whenever the values change.
/// </summary>
public class UI_HUD : Component, IProfileTopBar, ITopBar
{
    static UI_HUD() => StaticDefaults.Keep(typeof(UI_HUD));

    public enum HUDtypes { Full = 0, Energy = 1, Coins = 2, Gems = 3, XP = 4, None = 5 }
    public enum MessageState { Error = 0, Neutral = 1, Success = 2 }

    static UI_HUD _instance;
    public static UI_HUD Instance => _instance != null ? _instance : null;
    public static HUDtypes CurrentType = HUDtypes.None;

    public UI_HUD_widget gemsHUD, coinsHUD, energyHUD, xpHUD;
    public Label[] energyTimerLabels = Array.Empty<Label>();
    public Widget energyFader, energyTimerFader;
    public Transform topNode;
    /// <summary>Parents of the left-hand and right-hand counters, at the screen's left and right edges.</summary>
    public Transform LeftNode, RightNode;
    public Label[] xpLevelLabels = Array.Empty<Label>();
    public Label messagerLabel;
    public Sprite messagerBg;
    public Transform messagerPanel;
    public Widget rightIconsFader;
    /// <summary>The right-hand column of the hourly gift and the daily chest, slid in on the main lobby.</summary>
    public Transform DailiesNode;
    public Vector3 rightOffPos = new(150, 0, 0);

    public int topPosY, topHiddenPosY;
    public static readonly ColorF msgOnColor = new(0.58431375f, 0.79607844f, 0.18039216f, 1), msgOffColor = new(0.8666667f, 0.26666668f, 0.26666668f, 1),
        msgOnColorSec = new(0.1882353f, 0.28627452f, 0, 1), msgOffColorSec = new(0.6313726f, 0, 0.27450982f, 1);

    Routine _energyTimerCoroutine, _switchCoroutine, messageCoroutine;
    HUDtypes itemPopupSave = HUDtypes.None;

    /// <summary>The energy countdown is running.</summary>
    public bool EnergyTimerRunning => _energyTimerCoroutine != null;

    protected override void Awake()
    {
        _instance = this;
        CurrentType = HUDtypes.None;
        ProfileHooks.TopBar = this;
        UpdateXPLevel();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (ReferenceEquals(ProfileHooks.TopBar, this)) ProfileHooks.TopBar = null;
    }

    protected override void Start()
    {
        this.ListenToEvents(ev =>
        {
            ev.UI_On_Zone += TurnOff; ev.UI_On_Lobby += OnLobby; ev.UI_On_Levels += ShowEnergyOnly; ev.UI_On_Results += OnResults;
            ev.UI_On_Hero_LevelUp += OnHeroLevelUpOff; ev.UI_On_Hero_LevelUp_Screen += TurnOff;
            ev.UI_On_LevelDetails += OnLevelDetails; ev.UI_On_ItemPopup += OnItemPopup;
        }, ev =>
        {
            ev.UI_On_Zone -= TurnOff; ev.UI_On_Lobby -= OnLobby; ev.UI_On_Levels -= ShowEnergyOnly; ev.UI_On_Results -= OnResults;
            ev.UI_On_Hero_LevelUp -= OnHeroLevelUpOff; ev.UI_On_Hero_LevelUp_Screen -= TurnOff;
            ev.UI_On_LevelDetails -= OnLevelDetails; ev.UI_On_ItemPopup -= OnItemPopup;
        });
        Setup();
    }

    public void Setup()
    {
        int h = ScreenX.Height;
        topPosY = h / 2;
        topHiddenPosY = h / 2 + 220;
        if (topNode != null) topNode.LocalPosition = new Vector3(0, topHiddenPosY, 0);
        int w = ScreenX.Width;
        if (LeftNode != null) LeftNode.LocalPosition = new Vector3(-(w / 2), 0, 0);
        if (RightNode != null) RightNode.LocalPosition = new Vector3(w / 2, 0, 0);
        if (rightIconsFader != null) rightIconsFader.Alpha = 1;
        if (DailiesNode != null) DailiesNode.LocalPosition = rightOffPos;
        coinsHUD?.ChangeValue(UserProfile.Gold);
        gemsHUD?.ChangeValue(UserProfile.Gems);
        energyHUD?.ChangeValue(UserProfile.Energy);
        xpHUD?.ChangeValue(UserProfile.XP);
        if (messagerPanel != null) messagerPanel.LocalPosition = new Vector3(0, h / 2f, 0);
        if (energyFader != null) energyFader.Alpha = 1;
        if (energyTimerFader != null) energyTimerFader.Alpha = 0;
        CheckForEnergy();
    }

    // ---- profile hooks ----

    public void UpdateGold(int value) => coinsHUD?.ChangeValue(value);
    public void UpdateGems(int value) => gemsHUD?.ChangeValue(value);
    public void UpdateXP(int value) => xpHUD?.ChangeValue(value);
    public void UpdateEnergy(int value)
    {
        energyHUD?.ChangeValue(value);
        CheckForEnergy();
    }
    public void UpdateLevelDisplay() { xpHUD?.Highlight(); xpHUD?.UpdateLevel(); UpdateXPLevel(); }
    public void ShowTopMessage(string text, int msgType) => ShowTopMessage(text, (MessageState)Math.Clamp(msgType, 0, 2));

    public void UpdateXPLevel()
    {
        foreach (var l in xpLevelLabels) if (l != null) l.Text = UserProfile.XPLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public Vector3 GetGoldPos() => VectorX.AddOffsetX(coinsHUD != null ? coinsHUD.IconPos : Vector3.Zero, -20);
    public Vector3 GetGemsPos() => VectorX.AddOffsetX(gemsHUD != null ? gemsHUD.IconPos : Vector3.Zero, -20);
    public Vector3 GetEnergyPos() => VectorX.AddOffsetX(energyHUD != null ? energyHUD.IconPos : Vector3.Zero, 20);
    public Vector3 GetXpPos() => VectorX.AddOffsetX(xpHUD != null ? xpHUD.IconPos : Vector3.Zero, 20);
    public void HighlightGold() => coinsHUD?.Highlight();
    public void HighlightGems() => gemsHUD?.Highlight();
    public void HighlightEnergy() => energyHUD?.Highlight();
    public void HighlightXP() => xpHUD?.Highlight();
    public void AddFakeGems(int fakeAmount) => gemsHUD?.ShowFakeValue(fakeAmount);

    // ---- energy ----

    /// <summary>
    /// Credits the whole intervals refilled since the last energy change (up to the cap) and keeps the
    /// countdown running while the meter is below the cap. A clock set back credits nothing: the
    /// stamp is reset to now and a full interval starts.
    /// </summary>
    public void CheckForEnergy()
    {
        int max = UserProfile.EnergyMax;
        if (UserProfile.Energy >= max) { HideEnergyTimer(); return; }
        int interval = Math.Max(1, Tuning.EnergyFillerSecs);
        long elapsed = ProfileTime.SecondsSince(UserProfile.EnergyTime);
        var refill = LobbyRules.EnergyRefill(UserProfile.Energy, max, elapsed, interval);
        if (refill.Restamp) UserProfile.EnergyTime = ProfileTime.Now;
        // The setter stamps the change, rolls the counter and comes back here with nothing elapsed.
        if (refill.Gained > 0) UserProfile.AddEnergy(refill.Gained);
        if (UserProfile.Energy < max && _energyTimerCoroutine == null && GameObject.ActiveInHierarchy)
        {
            _energyTimerCoroutine = StartCoroutine(StartEnergyTimer(refill.Rest));
            _switchCoroutine ??= StartCoroutine(UpdateEnergyTimerSwitch());
        }
    }

    /// <summary>The countdown to the next unit, from a rest already run of the current interval.</summary>
    IEnumerator StartEnergyTimer(int rest)
    {
        int interval = Math.Max(1, Tuning.EnergyFillerSecs);
        var end = ProfileTime.Now.AddSeconds(interval - rest);
        ShowTimerLabel(true);
        try
        {
            int remaining = 1;
            while (true)
            {
                if (UserProfile.Energy >= UserProfile.EnergyMax) break;
                if (remaining <= 0)
                {
                    // One unit per interval run out, never past the cap.
                    while (remaining <= 0)
                    {
                        end = end.AddSeconds(interval);
                        remaining = SecondsUntil(end);
                        if (!LobbyRules.CountdownCredits(UserProfile.Energy, UserProfile.EnergyMax)) break;
                        UserProfile.AddEnergy(1);
                        if (UserProfile.Energy >= UserProfile.EnergyMax) break;
                    }
                    if (UserProfile.Energy >= UserProfile.EnergyMax) break;
                }
                remaining = SecondsUntil(end);
                string text = LobbyRules.EnergyCountdownText(remaining);
                foreach (var l in energyTimerLabels) if (l != null) l.Text = "+1 " + text;
                yield return new WaitForSeconds(0.3f);
            }
        }
        finally
        {
            ShowTimerLabel(false);
            _energyTimerCoroutine = null;
        }
    }

    static int SecondsUntil(DateTime end) => ProfileTime.Clamp((long)Math.Truncate((end - ProfileTime.Now).TotalSeconds));

    void HideEnergyTimer()
    {
        if (_energyTimerCoroutine != null) { StopCoroutine(_energyTimerCoroutine); _energyTimerCoroutine = null; }
        ShowTimerLabel(false);
    }

    void ShowTimerLabel(bool on)
    {
        if (energyTimerLabels.Length > 0 && energyTimerLabels[0] != null) energyTimerLabels[0].GameObject.SetActive(on);
        if (!on && energyFader != null && energyTimerFader != null)
        {
            Tween.Kill(energyFader); Tween.Kill(energyTimerFader);
            energyFader.Alpha = 1; energyTimerFader.Alpha = 0;
        }
    }

    // The count shows for 13 s, then the countdown for 3 s, in turn, while the meter is below the cap.
    IEnumerator UpdateEnergyTimerSwitch()
    {
        try
        {
            while (UserProfile.Energy < UserProfile.EnergyMax)
            {
                yield return new WaitForSeconds(13f);
                if (energyFader == null || energyTimerFader == null) yield break;
                if (UserProfile.Energy < UserProfile.EnergyMax)
                {
                    Tween.Alpha(energyFader, 0f, 0.6f); Tween.Alpha(energyTimerFader, 1f, 0.6f);
                    yield return new WaitForSeconds(3f);
                }
                Tween.Alpha(energyTimerFader, 0f, 1f); Tween.Alpha(energyFader, 1f, 1f);
            }
        }
        finally { _switchCoroutine = null; }
    }

    // ---- banner ----

    public void ShowTopMessage(string text, MessageState msgType)
    {
        if (messagerLabel == null || messagerBg == null) return;
        messagerLabel.Text = text;
        switch (msgType)
        {
            case MessageState.Success: messagerLabel.EffectColor = msgOnColorSec; messagerBg.Color = msgOnColor; break;
            case MessageState.Neutral: messagerLabel.EffectColor = ColorF.Black; messagerBg.Color = new ColorF(0.5f, 0.5f, 0.5f, 1); break;
            default: messagerLabel.EffectColor = msgOffColorSec; messagerBg.Color = msgOffColor; break;
        }
        if (messageCoroutine != null) StopCoroutine(messageCoroutine);
        messageCoroutine = StartCoroutine(ShowMessage());
    }

    IEnumerator ShowMessage()
    {
        var mover = messagerBg.Transform.Parent;
        float y0 = 120;
        mover.GameObject.SetActive(true);
        Tween.Kill(mover);
        mover.LocalPosition = new Vector3(0, y0, 0);
        yield return null;
        Tween.LocalMoveY(mover, 0, 0.8f).SetEase(Ease.OutQuart);
        yield return new WaitForSeconds(3.5f);
        var back = Tween.LocalMoveY(mover, y0, 0.4f).SetEase(Ease.InQuint);
        yield return new WaitForSeconds(0.4f);
        mover.GameObject.SetActive(false);
        messageCoroutine = null;
    }

    // ---- display modes ----

    public void ShowAllTops(bool on = true)
    {
        if (CurrentType == HUDtypes.Full) return;
        CurrentType = HUDtypes.Full;
        foreach (var w in All) if (w != null) w.Active = true;
        AnimateTopHUD(true);
        if (rightIconsFader != null) { Tween.Kill(rightIconsFader); Tween.Alpha(rightIconsFader, 1f, 0.2f); }
    }

    public void ShowEnergyOnly(bool on)
    {
        if (!on || CurrentType == HUDtypes.Energy) return;
        CurrentType = HUDtypes.Energy;
        if (gemsHUD != null) gemsHUD.Active = false;
        if (coinsHUD != null) coinsHUD.Active = false;
        if (xpHUD != null) xpHUD.Active = false;
        if (energyHUD != null) { energyHUD.Active = true; energyHUD.UpdateNeighbourhoodness(); }
        FitCounters();
        AnimateTopHUD(true);
    }

    public void TurnOff(bool on) => TurnOff();

    public void TurnOff()
    {
        if (CurrentType == HUDtypes.None) return;
        CurrentType = HUDtypes.None;
        AnimateTopHUD(false);
        if (rightIconsFader != null) { Tween.Kill(rightIconsFader); Tween.Alpha(rightIconsFader, 0f, 0.2f); }
    }

    /// <summary>The bar is on screen or sliding in (counters then slide to their places; out of view they just stand there).</summary>
    public bool InView => CurrentType != HUDtypes.None && topNode != null && Math.Abs(topNode.LocalPosition.Y - topHiddenPosY) >= 1;

    bool _fitDue;

    /// <summary>
    /// Shares the bar's width among the values of the counters that show: when they are too wide
    /// together, the widest are drawn smaller, so the pills never cover each other. Asked whenever a
    /// value or a counter's presence changes; done once at the end of the frame, when every value
    /// of that frame is known.
    /// </summary>
    public void FitCounters() => _fitDue = true;

    protected override void LateUpdate()
    {
        if (!_fitDue) return;
        _fitDue = false;
        FitNow();
    }

    public void FitNow()
    {
        var shown = new List<UI_HUD_widget>(4);
        foreach (var c in All)
            if (c != null && (CurrentType == HUDtypes.Energy ? c.type == HUDtypes.Energy : c.Active)) shown.Add(c);
        float room = float.PositiveInfinity;
        if (shown.Count > 0)
        {
            float fixedWidth = (shown.Count + 1) * shown[0].xGaps;
            var natural = new float[shown.Count];
            for (int i = 0; i < shown.Count; i++) { fixedWidth += shown[i].Overhead; natural[i] = shown[i].NaturalWidth; }
            room = LobbyRules.TextCap(natural, ScreenX.Width - fixedWidth);
        }
        foreach (var c in All)
        {
            if (c == null) continue;
            float r = shown.Contains(c) ? room : float.PositiveInfinity;
            if (r == c.TextRoom) continue;
            c.TextRoom = r;
            c.Refit();
        }
    }

    IEnumerable<UI_HUD_widget> All { get { yield return coinsHUD; yield return gemsHUD; yield return energyHUD; yield return xpHUD; } }

    void AnimateTopHUD(bool show)
    {
        if (topNode == null) return;
        Tween.Complete(topNode, TweenKind.Move);
        float y = show ? topPosY : topHiddenPosY;
        if (StateManager.Firstsy) Tween.LocalMoveY(topNode, y, 2.5f).SetEase(Ease.InOutQuart);
        else Tween.LocalMoveY(topNode, y, 0.5f).SetEase(show ? Ease.OutQuint : Ease.InQuint);
    }

    void OnLobby(bool on)
    {
        if (on) ShowAllTops();
        AnimateTopDailies(on);
    }

    /// <summary>The daily column slides in on the main lobby and out when it goes.</summary>
    public void AnimateTopDailies(bool state)
    {
        if (DailiesNode == null) return;
        Tween.Complete(DailiesNode, TweenKind.Move);
        var to = state ? Vector3.Zero : rightOffPos;
        if (StateManager.Firstsy) Tween.LocalMove(DailiesNode, to, 3.5f).SetEase(Ease.InOutQuart);
        else if (state) Tween.LocalMove(DailiesNode, to, 1f).SetEase(Ease.OutQuint);
        else Tween.LocalMove(DailiesNode, to, 0.2f).SetEase(Ease.InQuint);
    }
    void OnResults(bool on) { if (on) TurnOff(); else ShowAllTops(); }
    void OnHeroLevelUpOff(HeroData data) => ShowAllTops();
    void OnLevelDetails(bool on, UI_StarNode.NodeData data) { if (on) ShowAllTops(); }

    void OnItemPopup(bool on, Enums.LevelDrop drop)
    {
        if (on) { itemPopupSave = CurrentType; ShowEnergyOnly(true); return; }
        if (itemPopupSave != HUDtypes.None && itemPopupSave != CurrentType)
        {
            if (itemPopupSave == HUDtypes.Energy) ShowEnergyOnly(true);
            else if (itemPopupSave == HUDtypes.Full) ShowAllTops();
        }
        itemPopupSave = HUDtypes.None;
    }

    // ---- building ----

    /// <summary>The bar's panel depth: over the lobby's screens, under its popups.</summary>
    public const int PanelDepth = 40;

    /// <summary>Builds the bar under a parent: the strip, four counters, the countdown and the banner.</summary>
    public static UI_HUD Build(Transform parent)
    {
        var root = WidgetKit.Node(parent, "TopHUD");
        var panel = root.AddComponent<Panel>();
        panel.Depth = PanelDepth;
        var hud = root.AddComponent<UI_HUD>();
        var top = WidgetKit.Node(root.Transform, "topNode", 0, ScreenX.Height / 2 + 220);
        hud.topNode = top.Transform;
        WidgetKit.Sprite(top.Transform, "strip", "topbar_bg", 0, 0, -46, ScreenX.Width + 8, 96);

        // Two pairs from the screen edges: experience with energy beside it on the left, gems with gold
        // beside them on the right; each anchor stands at its edge and its neighbour attaches to it.
        var row = WidgetKit.Node(top.Transform, "counters", 0, -44 - CounterY);
        hud.LeftNode = WidgetKit.Node(row.Transform, "LeftNode", -(ScreenX.Width / 2), 0).Transform;
        hud.RightNode = WidgetKit.Node(row.Transform, "RightNode", ScreenX.Width / 2, 0).Transform;
        hud.xpHUD = Counter(hud.LeftNode, "XPCounter", HUDtypes.XP, "icon_xp_badge", true, true, false, new ColorF(0.8f, 0.93f, 1f, 1));
        hud.energyHUD = Counter(hud.LeftNode, "EnergyCounter", HUDtypes.Energy, "icon_energy", true, false, true, new ColorF(1f, 0.96f, 0.7f, 1));
        hud.gemsHUD = Counter(hud.RightNode, "GemsCounter", HUDtypes.Gems, "icon_gems", false, true, true, new ColorF(1f, 0.86f, 0.96f, 1));
        hud.coinsHUD = Counter(hud.RightNode, "GoldCounter", HUDtypes.Coins, "icon_gold", false, false, true, new ColorF(1f, 0.93f, 0.62f, 1));
        hud.xpHUD.neighbor = hud.energyHUD; hud.energyHUD.neighbor = hud.xpHUD;
        hud.gemsHUD.neighbor = hud.coinsHUD; hud.coinsHUD.neighbor = hud.gemsHUD;

        // Player level on the experience star, in place of its lettering.
        var lvl = WidgetKit.Text(hud.xpHUD.icon.Transform, "xpLevel", UserProfile.XPLevel.ToString(), 21, ColorF.White, 8, 0, 0, 30);
        hud.xpLevelLabels = new[] { lvl };
        hud.xpHUD.labelsSecondary = new[] { lvl };

        // Energy countdown shares the energy pill with the count.
        var e = hud.energyHUD;
        hud.energyFader = WidgetKit.Fader(e.labels[0].GameObject);
        var timer = WidgetKit.Text(e.labelNode, "energyTimer", "", ValueSize, new ColorF(1f, 0.85f, 0.6f, 1), 7, 0, 0, 0, TextAlignment.Left);
        hud.energyTimerFader = timer;
        timer.Alpha = 0;
        e.overlay = timer;
        var under = WidgetKit.Text(e.Transform, "energyTimerSmall", "", 16, new ColorF(1f, 0.92f, 0.8f, 1), 7, 70, -30);
        hud.energyTimerLabels = new[] { under, timer };
        under.GameObject.SetActive(false);

        // The right-hand column under the bar: the gift and the daily chest, built by their owners.
        var icons = WidgetKit.Node(root.Transform, "rightIcons");
        hud.rightIconsFader = WidgetKit.Fader(icons);
        hud.DailiesNode = WidgetKit.Node(icons.Transform, "DailiesNode", hud.rightOffPos.X, 0).Transform;
        LobbyLinks.BuildDailies?.Invoke(hud.DailiesNode, new Vector3(ScreenX.Width / 2 - 62, ScreenX.Height / 2 - 160, 0));

        // Banner.
        var msgPanel = WidgetKit.Node(root.Transform, "messagerPanel", 0, ScreenX.Height / 2f);
        hud.messagerPanel = msgPanel.Transform;
        var mover = WidgetKit.Node(msgPanel.Transform, "msgMover");
        hud.messagerBg = WidgetKit.Sprite(mover.Transform, "messagerBg", "white", 20, 0, -60, ScreenX.Width, 70);
        hud.messagerLabel = WidgetKit.Text(mover.Transform, "messagerLabel", "", 28, ColorF.White, 21, 0, -60, ScreenX.Width - 40);
        mover.SetActive(false);
        return hud;
    }

    /// <summary>Local y of the counters in their row (the widget's yPos); doubled for a lone counter on a tall screen.</summary>
    const int CounterY = -6;
    const int ValueSize = 24, IconBox = 48, PlusBox = 26;

    /// <summary>
    /// A counter at its edge's side: a left-hand one has its icon at its origin and grows to the right,
    /// a right-hand one ends at its origin with the plus and moves its icon left as the value grows.
    /// </summary>
    static UI_HUD_widget Counter(Transform parent, string name, HUDtypes type, string iconName, bool lefty, bool anchor, bool withPlus, ColorF valueColor)
    {
        var go = WidgetKit.Node(parent, name);
        var w = go.AddComponent<UI_HUD_widget>();
        w.type = type; w.lefty = lefty; w.isAnchor = anchor; w.valueColor = valueColor; w.yPos = CounterY;
        w.fader = WidgetKit.Fader(go);
        w.fader.SetDimensions(140, 56);
        const int pad = 6;
        var labelNode = WidgetKit.Node(go.Transform, "value", lefty ? IconBox + 4 : -(pad + PlusBox + pad), 0);
        w.labelNode = labelNode.Transform;
        var label = WidgetKit.Text(labelNode.Transform, "valueLabel", "0", ValueSize, valueColor, 5, 0, 1, 0, lefty ? TextAlignment.Left : TextAlignment.Right);
        w.labels = new[] { label };
        float w0 = label.PrintedSize.X;
        float labelX = labelNode.Transform.LocalPosition.X;
        if (lefty)
        {
            float bgX = IconBox / 2f, extra = withPlus ? pad + PlusBox + pad + 2 : 12;
            w.bg = WidgetKit.Sprite(go.Transform, "pill", "topbar_counter", 2, bgX, 0, labelX - bgX + w0 + extra, 40);
            w.bg.Pivot = Pivot.Left;
            w.icon = WidgetKit.Icon(go.Transform, "icon", iconName, 6, IconBox / 2f, 0, IconBox);
        }
        else
        {
            const int iconGap = 4;
            w.bg = WidgetKit.Sprite(go.Transform, "pill", "topbar_counter", 2, 0, 0, -labelX + w0 + iconGap + IconBox / 2f, 40);
            w.bg.Pivot = Pivot.Right;
            w.icon = WidgetKit.Icon(go.Transform, "icon", iconName, 6, labelX - w0 - iconGap, 0, IconBox);
            w.icon.Pivot = Pivot.Right;
        }
        if (withPlus)
        {
            float px = lefty ? w.bg.Transform.LocalPosition.X + w.bg.Width - PlusBox / 2f - pad : -(pad + PlusBox / 2f);
            w.plus = WidgetKit.Icon(go.Transform, "plus", "topbar_plus", 6, px, 0, PlusBox);
        }
        // The counter's visible width is its touch area.
        var area = WidgetKit.Node(go.Transform, "tap").AddComponent<Widget>();
        area.SetDimensions(150, 56);
        area.Depth = 9;
        w.tapArea = area;
        PopupHelper.RegisterButton(area.GameObject, w.OnTapped, false);
        return w;
    }
}
