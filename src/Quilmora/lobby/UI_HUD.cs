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
    public Label[] xpLevelLabels = Array.Empty<Label>();
    public Label messagerLabel;
    public Sprite messagerBg;
    public Transform messagerPanel;
    public Widget rightIconsFader;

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
        if (rightIconsFader != null) rightIconsFader.Alpha = 1;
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
        PlaceEnergy(false);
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
        if (energyHUD != null) energyHUD.Active = true;
        PlaceEnergy(true);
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

    /// <summary>Where the energy counter stands among the four, and alone (its pill centred).</summary>
    public float energyHomeX = -78, energyAloneX = -30;

    void PlaceEnergy(bool alone)
    {
        if (energyHUD == null) return;
        var t = energyHUD.Transform;
        Tween.Kill(t, false, TweenKind.Move);
        float x = alone ? energyAloneX : energyHomeX;
        // Out of view the counter simply stands there; in view it slides.
        if (CurrentType == HUDtypes.None || topNode == null || Math.Abs(topNode.LocalPosition.Y - topHiddenPosY) < 1) t.LocalPosition = new Vector3(x, t.LocalPosition.Y, 0);
        else Tween.LocalMoveX(t, x, 0.5f).SetEase(Ease.OutQuint);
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

    void OnLobby(bool on) { if (on) ShowAllTops(); }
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
        var root = LobbyUI.Node(parent, "TopHUD");
        var panel = root.AddComponent<Panel>();
        panel.Depth = PanelDepth;
        var hud = root.AddComponent<UI_HUD>();
        var top = LobbyUI.Node(root.Transform, "topNode", 0, ScreenX.Height / 2 + 220);
        hud.topNode = top.Transform;
        LobbyUI.Sprite(top.Transform, "strip", "topbar_bg", 0, 0, -46, ScreenX.Width + 8, 96);

        hud.xpHUD = Counter(top.Transform, "XPCounter", HUDtypes.XP, "icon_xp", -232, hud);
        hud.energyHUD = Counter(top.Transform, "EnergyCounter", HUDtypes.Energy, "icon_energy", -78, hud);
        hud.coinsHUD = Counter(top.Transform, "GoldCounter", HUDtypes.Coins, "icon_gold", 80, hud);
        hud.gemsHUD = Counter(top.Transform, "GemsCounter", HUDtypes.Gems, "icon_gems", 234, hud);

        // Player level on the experience star.
        var lvl = LobbyUI.Text(hud.xpHUD.icon.Transform, "xpLevel", UserProfile.XPLevel.ToString(), 20, ColorF.White, 8, 0, -1);
        hud.xpLevelLabels = new[] { lvl };
        hud.xpHUD.labelsSecondary = new[] { lvl };

        // Energy countdown shares the energy pill with the count.
        var e = hud.energyHUD;
        hud.energyFader = LobbyUI.Fader(e.labels[0].GameObject);
        var timer = LobbyUI.Text(e.bg.Transform, "energyTimer", "", 22, new ColorF(1f, 0.85f, 0.6f, 1), 7, 6, 0);
        hud.energyTimerFader = timer;
        timer.Alpha = 0;
        var under = LobbyUI.Text(e.Transform, "energyTimerSmall", "", 16, new ColorF(1f, 0.92f, 0.8f, 1), 7, 8, -36);
        hud.energyTimerLabels = new[] { under, timer };
        under.GameObject.SetActive(false);

        // Banner.
        var msgPanel = LobbyUI.Node(root.Transform, "messagerPanel", 0, ScreenX.Height / 2f);
        hud.messagerPanel = msgPanel.Transform;
        var mover = LobbyUI.Node(msgPanel.Transform, "msgMover");
        hud.messagerBg = LobbyUI.Sprite(mover.Transform, "messagerBg", "white", 20, 0, -60, ScreenX.Width, 70);
        hud.messagerLabel = LobbyUI.Text(mover.Transform, "messagerLabel", "", 28, ColorF.White, 21, 0, -60, ScreenX.Width - 40);
        mover.SetActive(false);
        return hud;
    }

    static UI_HUD_widget Counter(Transform parent, string name, HUDtypes type, string iconName, float x, UI_HUD hud)
    {
        var go = LobbyUI.Node(parent, name, x, -44);
        var w = go.AddComponent<UI_HUD_widget>();
        w.type = type;
        w.fader = LobbyUI.Fader(go);
        w.fader.SetDimensions(140, 56);
        w.bg = LobbyUI.Sprite(go.Transform, "pill", "topbar_counter", 2, -40, 0, 110, 42);
        w.bg.Pivot = Pivot.Left;
        var label = LobbyUI.Text(w.bg.Transform, "value", "0", 24, ColorF.White, 5, 55, 0);
        w.labels = new[] { label };
        w.icon = LobbyUI.Icon(go.Transform, "icon", iconName, 6, -44, 0, 52);
        if (type != HUDtypes.XP)
            w.plus = LobbyUI.Icon(w.bg.Transform, "plus", "topbar_plus", 6, 96, 0, 26);
        // The whole counter is the touch area.
        var area = LobbyUI.Node(go.Transform, "tap").AddComponent<Widget>();
        area.SetDimensions(150, 60);
        area.Depth = 9;
        PopupHelper.RegisterButton(area.GameObject, w.OnTapped, false);
        return w;
    }
}
