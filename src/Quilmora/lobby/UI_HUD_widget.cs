using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// One counter of the top bar: an icon, a value on a pill that grows with the text and, for energy
/// and experience, a grey "/max". New values roll over half a second (slow, then fast); a tap opens
/// what the counter stands for.
/// </summary>
public class UI_HUD_widget : PopupHelper
{
    static UI_HUD_widget() => StaticDefaults.Keep(typeof(UI_HUD_widget));

    /// <summary>Counters take taps (cleared while another screen needs the player's attention).</summary>
    public static bool _Available = true;
    /// <summary>A counter switched the open shop to another page.</summary>
    public static bool WidgetClicked;

    public UI_HUD.HUDtypes type;
    public Widget fader;
    public Sprite bg, icon, plus;
    public Label[] labels = Array.Empty<Label>();
    public Label[] labelsSecondary = Array.Empty<Label>();
    public float secs = 0.5f;
    public float minPill = 96, pillExtra = 58;

    public int currentValue;
    bool _active;

    public Vector3 IconPos => icon != null ? icon.Transform.Position : Transform.Position;

    protected override void Start() => Setup();

    public void Setup()
    {
        _Available = true;
        if (fader != null && !_active) { _active = true; fader.Alpha = 1; }
    }

    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            if (fader == null) return;
            Tween.Complete(fader);
            Tween.Alpha(fader, value ? 1f : 0f, 0.2f);
        }
    }

    public int Value { set => ChangeValue(value); }

    public string Suffix => LobbyRules.CounterSuffix(type, UserProfile.EnergyMax, UserProfile.XpRequired);

    /// <summary>Rolls to a value; a value already shown (not 0) neither animates nor rewrites the text.</summary>
    public void ChangeValue(int value)
    {
        if (!GameObject.ActiveInHierarchy) { SetText(LobbyRules.FinalText(value, Suffix)); currentValue = value; ResizePill(true); return; }
        StartCoroutine(Roll(value));
    }

    IEnumerator Roll(int value)
    {
        string suffix = Suffix;
        yield return null;
        if (value != 0 && value == currentValue)
        {
            // The cap may have changed with a level-up: keep the value, refresh the suffix.
            SetText(LobbyRules.FinalText(value, suffix));
            ResizePill(false);
            yield break;
        }
        int from = currentValue;
        var first = labels.Length > 0 ? labels[0] : null;
        if (first != null)
        {
            Tween.Complete(first.Transform, TweenKind.Punch);
            Tween.PunchScale(first.Transform, new Vector3(0.25f, 0.25f, 0), secs / 2, 2, 0.2f);
        }
        float t = 0;
        while (true)
        {
            t += Time.DeltaTime / secs;
            if (t > 1) break;
            SetText(LobbyRules.RollingText(LobbyRules.RollValue(from, value, t), suffix));
            ResizePill(false);
            yield return null;
        }
        currentValue = value;
        SetText(LobbyRules.FinalText(value, suffix));
        ResizePill(false);
    }

    void SetText(string text)
    {
        for (int i = 0; i < labels.Length; i++) if (labels[i] != null) labels[i].Text = text;
    }

    /// <summary>The text shown on the first label (tests and the scene dump).</summary>
    public string ShownText => labels.Length > 0 && labels[0] != null ? labels[0].Text : "";

    void ResizePill(bool instant)
    {
        if (bg == null || labels.Length == 0 || labels[0] == null) return;
        float w = Math.Max(minPill, labels[0].PrintedSize.X + pillExtra);
        if (Math.Abs(w - bg.Width) >= 0.5f) bg.Width = instant ? w : MathHelper.Lerp(bg.Width, w, 0.5f);
        // The pill grows to the right from behind the icon; the value sits in its middle.
        var lp = labels[0].Transform.LocalPosition;
        labels[0].Transform.LocalPosition = new Vector3(bg.Width / 2 + (plus != null ? 0 : 8), lp.Y, 0);
        if (plus != null) plus.Transform.LocalPosition = new Vector3(bg.Width - 14, 0, 0);
    }

    /// <summary>Shows the value plus an amount not yet credited, until the next roll.</summary>
    public void ShowFakeValue(int addon) => SetText((currentValue + addon).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture));

    public void Highlight()
    {
        if (icon != null)
        {
            Tween.Complete(icon.Transform, TweenKind.Punch);
            Tween.PunchScale(icon.Transform, new Vector3(0.6f, 0.6f, 0), 0.15f, 2, 0.2f);
            Tween.Complete(icon, TweenKind.Color);
            Tween.Color(icon, ColorList.Bleach, ColorF.White, 0.05f);
        }
        if (labels.Length > 0 && labels[0] != null)
        {
            var l = labels[0];
            Tween.Complete(l.Transform, TweenKind.Punch);
            Tween.PunchScale(l.Transform, new Vector3(0.1f, 0.1f, 0), 0.25f, 2, 0.2f);
        }
    }

    public void UpdateLevel()
    {
        if (type != UI_HUD.HUDtypes.XP) return;
        foreach (var l in labelsSecondary) if (l != null) l.Text = UserProfile.XPLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (icon != null) { Tween.Complete(icon, TweenKind.Color); Tween.Color(icon, ColorList.Bleach, ColorF.White, 1.7f); }
    }

    /// <summary>Taps are refused while a popup, a results popup, the evolution screen or the tutorial needs
    /// the player, in the team editor and on the arena's team choice.</summary>
    public static bool IsAvailable =>
        !ConfirmationScreen.IsOn && !UI_LobbyNotice.IsOn && _Available && UI_ResultsPopup.Instance == null
        && !ProfileHooks.IsTutorialOn() && !LobbyLinks.EvolutionScreenOpen()
        && StateManager.ScreenState != Enums.ScreenState.Team
        && !(StateManager.ScreenState == Enums.ScreenState.Arena && LobbyLinks.ArenaTeamPage());

    public void OnTapped()
    {
        if (!IsAvailable || !_active) return;
        LobbyUI.Click();
        switch (type)
        {
            case UI_HUD.HUDtypes.Energy:
                // The energy screen; its callback only draws the eye back to this counter.
                ConfirmationScreen.Open?.LaunchOutOfEnergy(() => UI_HUD.Instance?.HighlightEnergy());
                break;
            case UI_HUD.HUDtypes.Coins:
            case UI_HUD.HUDtypes.Gems:
                var page = type == UI_HUD.HUDtypes.Coins ? ShopScreen.ShopPages.BuyCoins : ShopScreen.ShopPages.BuyGems;
                if (StateManager.ScreenState == Enums.ScreenState.Shop)
                {
                    if (ShopScreen.ShopPage != page) { WidgetClicked = true; Events.Instance?.UI_FOCUS_ON_SHOP(page); }
                }
                else if (LobbyLinks.HasScreen(Enums.ScreenState.Shop))
                {
                    ShopScreen.ShopPage = page;
                    StateManager.GoTo(Enums.ScreenState.Shop);
                }
                else UI_LobbyNotice.ShowCurrencyInfo(type);
                break;
            case UI_HUD.HUDtypes.XP:
                if (PopupHelper.LoadPopup(Enums.Popups.XpPopup) != null) _Available = false;
                else UI_LobbyNotice.ShowXpInfo();
                break;
        }
        Highlight();
    }
}
