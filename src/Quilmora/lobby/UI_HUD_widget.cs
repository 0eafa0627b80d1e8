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
/// and experience, a grey "/max". New values roll over half a second (slow, then fast) while the pill
/// resizes and pushes its neighbour aside; a tap opens what the counter stands for.
/// <para>Counters come in pairs from each screen edge: the anchor stands at the edge, its neighbour
/// attaches where the anchor's <see cref="HeadPos"/> says, or takes the anchor's place while the anchor
/// is hidden. A left-hand counter grows to the right from its icon; a right-hand one keeps its pill's
/// right end and moves its icon left. When the four values are too wide for the bar together, the
/// widest texts are drawn smaller (<see cref="TextRoom"/>, set by the bar), so no pill ever covers
/// another and every text fits its pill.</para>
/// </summary>
public class UI_HUD_widget : PopupHelper
{
    static UI_HUD_widget() => StaticDefaults.Keep(typeof(UI_HUD_widget));

    /// <summary>Counters take taps (cleared while another screen needs the player's attention).</summary>
    public static bool _Available = true;
    /// <summary>A counter switched the open shop to another page.</summary>
    public static bool WidgetClicked;

    // ---- scene settings ----
    public Widget fader;
    public Sprite bg, icon, plus;
    public Label[] labels = Array.Empty<Label>();
    public Label[] labelsSecondary = Array.Empty<Label>();
    public UI_HUD_widget neighbor;
    public UI_HUD.HUDtypes type;
    public bool lefty, isAnchor;
    /// <summary>The node that carries the value labels: it sits at the labels' place and is scaled to fit the text room.</summary>
    public Transform labelNode;
    /// <summary>A label drawn in the value's place instead of it (the energy countdown); it fits the same room.</summary>
    public Label overlay;
    /// <summary>The tap area, kept over the counter's visible width.</summary>
    public Widget tapArea;
    /// <summary>The colour of the value (the roll and the highlight run from white back to it).</summary>
    public ColorF valueColor = ColorF.White;

    // ---- layout ----
    public int iconGap, textGap, sider, bgExtra;
    public int xGaps = 12;
    public int yPos = -13;
    public float secs = 0.5f;
    public string secColor = LobbyRules.SecondaryColour;
    /// <summary>The value after the last completed roll.</summary>
    public int currentValue;
    /// <summary>Local x (in the counters' row) at which the neighbour attaches.</summary>
    public int HeadPos;
    /// <summary>The widest the value may be drawn (the bar's share for this counter); wider texts are scaled down.</summary>
    public float TextRoom = float.PositiveInfinity;

    bool _active, _setUp;
    float _targetWidth;   // natural width of the value the last roll goes to
    float _shownWidth;    // width the value takes on screen now
    float _pill;          // the pill's width once its tween ends

    public Vector3 IconPos => icon != null ? icon.Transform.Position : Transform.Position;
    /// <summary>Natural width the value needs now: the wider of the text shown and the value it rolls to
    /// (the bar fits the four of them).</summary>
    public float NaturalWidth => Math.Max(First != null ? First.PrintedSize.X : 0, _targetWidth);
    /// <summary>Width of the counter from its origin to its far end, less the value: what the text never shares.</summary>
    public float Overhead => lefty ? LabelX + bgExtra : textGap + iconGap + IconWidth;
    /// <summary>The counter's visible span in its row (icon and pill) as drawn now.</summary>
    public (float left, float right) Span
    {
        get
        {
            float x = Transform.LocalPosition.X;
            if (lefty) return (x + IconLeft, x + BgX + (bg != null ? bg.Width : 0));
            return (x + IconX - IconWidth, x);
        }
    }

    float LabelX => labelNode != null ? labelNode.LocalPosition.X : 0;
    float BgX => bg != null ? bg.Transform.LocalPosition.X : 0;
    float IconX => icon != null ? icon.Transform.LocalPosition.X : 0;
    float IconWidth => icon != null ? icon.Width : 0;
    float IconLeft => IconX - IconWidth / 2;
    /// <summary>A right-hand counter's left end (its icon's left edge) once its icon has moved.</summary>
    float RightHandLeft => -(_shownWidth + textGap + iconGap + IconWidth);
    Label First => labels.Length > 0 ? labels[0] : null;

    protected override void Start() => Setup();

    /// <summary>Takes the gaps from the counter's parts as the scene placed them.</summary>
    public void Setup()
    {
        _Available = true;
        if (_setUp) return;
        _setUp = true;
        sider = lefty ? 1 : -1;
        Transform.LocalPosition = new Vector3(xGaps * sider, yPos, 0);
        var first = First;
        float labelW = first != null ? first.PrintedSize.X : 0, bgW = bg != null ? bg.Width : 0;
        textGap = (int)Math.Abs(LabelX);
        iconGap = (int)(Math.Abs(IconX) - labelW - textGap);
        bgExtra = lefty ? (int)(bgW + BgX - LabelX - labelW) : (int)(bgW - labelW - textGap);
        _targetWidth = _shownWidth = labelW;
        _pill = bgW;
        Active = true;
    }

    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            if (fader != null)
            {
                Tween.Complete(fader);
                Tween.Alpha(fader, value ? 1f : 0f, 0.2f);
            }
            if (isAnchor) neighbor?.UpdateNeighbourhoodness();
            UI_HUD.Instance?.FitCounters();
        }
    }

    public int Value { set => ChangeValue(value); }

    public string Suffix => type switch
    {
        UI_HUD.HUDtypes.Energy => secColor + "/" + UserProfile.EnergyMax,
        UI_HUD.HUDtypes.XP => secColor + "/" + UserProfile.XpRequired,
        _ => "",
    };

    /// <summary>Rolls to a value; a value already shown (not 0) neither animates nor rewrites the text.</summary>
    public void ChangeValue(int value)
    {
        if (!_setUp) Setup();
        if (!GameObject.ActiveInHierarchy)
        {
            SetText(LobbyRules.FinalText(value, Suffix));
            currentValue = value;
            _targetWidth = Measure(LobbyRules.FinalText(value, Suffix));
            Layout(Shown(_targetWidth), false);
            return;
        }
        StartCoroutine(Roll(value));
    }

    IEnumerator Roll(int value)
    {
        string suffix = Suffix;
        string final = LobbyRules.FinalText(value, suffix);
        _targetWidth = Measure(final);
        UI_HUD.Instance?.FitCounters();
        // The pill and the neighbour make room for the new value at once when it is wider, and follow
        // the text down as it rolls when it is narrower.
        LayoutForText(true);
        yield return null;

        if (value != 0 && value == currentValue)
        {
            // The maximum may have changed with a level-up: keep the value, refresh the suffix.
            SetText(final);
            LayoutForText(true);
            yield break;
        }

        int from = currentValue;
        var first = First;
        if (first != null)
        {
            Tween.Complete(first.Transform, TweenKind.Punch);
            // Mostly upward, so the pop never reaches over the plus or the icon beside the text.
            Tween.PunchScale(first.Transform, new Vector3(0.06f, 0.25f, 0), secs / 2, 2, 0.2f);
            Tween.Complete(first, TweenKind.Color);
            Tween.Color(first, ColorF.White, valueColor, secs);
        }
        float t = 0;
        while (true)
        {
            t += Time.DeltaTime / secs;
            if (t > 1) break;
            SetText(LobbyRules.RollingText(LobbyRules.RollValue(from, value, t), suffix));
            if (Needed < _shownWidth - 0.5f) { Layout(Needed, false); Reposition(); UI_HUD.Instance?.FitCounters(); }
            yield return null;
        }
        currentValue = value;
        SetText(final);
        LayoutForText(true);
        UI_HUD.Instance?.FitCounters();
    }

    /// <summary>The bar changed this counter's room: the value is drawn to fit it, the pill and neighbour follow.</summary>
    public void Refit()
    {
        if (_setUp) LayoutForText(GameObject.ActiveInHierarchy);
    }

    /// <summary>The width the value needs now: the wider of the text on the label and the value it goes to, in the room.</summary>
    float Needed => Math.Max(Shown(First != null ? First.PrintedSize.X : 0), Shown(_targetWidth));

    void LayoutForText(bool animate)
    {
        float n = Needed;
        if (Math.Abs(n - _shownWidth) <= 0.5f) return;
        Layout(n, animate);
        Reposition();
    }

    float Shown(float natural) => Math.Min(natural, Math.Max(1, TextRoom));

    /// <summary>The natural width of a value's text (the first label's, its own text put back).</summary>
    float Measure(string text)
    {
        var first = First;
        if (first == null) return 0;
        var old = first.Text;
        first.Text = text;
        float w = first.PrintedSize.X;
        first.Text = old;
        return w;
    }

    void SetText(string text)
    {
        for (int i = 0; i < labels.Length; i++) if (labels[i] != null) labels[i].Text = text;
        FitText();
    }

    /// <summary>Scales the value (and the overlay) down to the width it is laid out for.</summary>
    void FitText()
    {
        var first = First;
        if (first == null || labelNode == null) return;
        float w = first.PrintedSize.X;
        float s = w > _shownWidth + 0.5f && w > 0 ? Math.Max(0.05f, _shownWidth / w) : 1f;
        labelNode.LocalScale = new Vector3(s, s, 1);
        if (overlay != null)
        {
            float ow = overlay.PrintedSize.X, os = ow > _shownWidth && ow > 0 ? _shownWidth / ow / s : 1f;
            overlay.Transform.LocalScale = new Vector3(os, os, 1);
        }
    }

    /// <summary>Lays the counter out for a value drawn w wide: pill, icon (right-hand), plus, tap area, HeadPos.</summary>
    void Layout(float w, bool animate)
    {
        _shownWidth = w;
        FitText();
        float x = Transform.LocalPosition.X;
        float p;
        if (lefty)
        {
            p = w + LabelX + bgExtra - BgX;
            HeadPos = (int)(xGaps + p + BgX + x);
        }
        else
        {
            HeadPos = (int)(LabelX + x - w - iconGap - IconWidth - xGaps);
            p = w + bgExtra + textGap;
            if (icon != null)
            {
                float ix = sider * (w + textGap + iconGap);
                // A move under way is taken over from where it is (a later fit retargets it).
                Tween.Kill(icon.Transform, false, TweenKind.Move);
                if (animate) Tween.LocalMoveX(icon.Transform, ix, secs).SetEase(Ease.OutQuint);
                else icon.Transform.LocalPosition = new Vector3(ix, icon.Transform.LocalPosition.Y, 0);
            }
        }
        _pill = p;
        if (bg != null)
        {
            Tween.Kill(bg, false, TweenKind.Size);
            if (animate) Tween.Width(bg, p, secs).SetEase(Ease.OutQuint);
            else bg.Width = p;
        }
        if (plus != null && lefty)
        {
            // The plus rides on the pill's far end.
            float px = BgX + p - plus.Width / 2 - 6;
            Tween.Kill(plus.Transform, false, TweenKind.Move);
            if (animate) Tween.LocalMoveX(plus.Transform, px, secs).SetEase(Ease.OutQuint);
            else plus.Transform.LocalPosition = new Vector3(px, plus.Transform.LocalPosition.Y, 0);
        }
        float left = lefty ? IconLeft : RightHandLeft, right = lefty ? BgX + p : 0;
        // The counter's own rectangle covers what it draws (from its edge inwards), so its middle is the
        // middle of the counter, inside its tap area, not the border it shares with its neighbour.
        if (fader != null)
        {
            fader.Pivot = lefty ? Pivot.Left : Pivot.Right;
            fader.Width = right - left;
        }
        if (tapArea != null)
        {
            tapArea.Width = right - left + 8;
            tapArea.Transform.LocalPosition = new Vector3((left + right) / 2, 0, 0);
        }
    }

    /// <summary>After a change of width, the counter that follows moves: the anchor's neighbour, or this one.</summary>
    void Reposition()
    {
        if (UI_HUD.CurrentType == UI_HUD.HUDtypes.Energy) { if (type == UI_HUD.HUDtypes.Energy) UpdateNeighbourhoodness(); return; }
        if (isAnchor) neighbor?.UpdateNeighbourhoodness();
        else UpdateNeighbourhoodness();
    }

    /// <summary>Moves this counter to its place: centred when it shows alone, at the anchor's head,
    /// or in the anchor's place while the anchor is hidden.</summary>
    public void UpdateNeighbourhoodness()
    {
        if (!_setUp) Setup();
        int W = ScreenX.Width;
        float x, y = yPos;
        if (type == UI_HUD.CurrentType)
        {
            // Alone in its row: centred on the screen by its visible width.
            float width = lefty ? BgX + _pill - IconLeft : -RightHandLeft;
            x = sider * (W / 2 - (int)(width / 2) + (lefty ? -IconLeft : 0));
            if (ScreenX.Height > 1024) y = yPos * 2;
        }
        else if (isAnchor || neighbor == null) x = xGaps * sider;
        else if (!neighbor.Active) x = (int)neighbor.Transform.LocalPosition.X;
        else x = neighbor.HeadPos;

        var target = new Vector3(x, y, 0);
        Tween.Kill(Transform, false, TweenKind.Move);
        if (Transform.LocalPosition == target) return;
        if (UI_HUD.Instance == null || !UI_HUD.Instance.InView) Transform.LocalPosition = target; // out of view it simply stands there
        else Tween.LocalMove(Transform, target, secs).SetEase(Ease.OutQuint);
        // Where this counter heads, its own head follows for whoever attaches to it.
        if (lefty) HeadPos = (int)(xGaps + _pill + BgX + x);
    }

    /// <summary>The text shown on the first label (tests and the scene dump).</summary>
    public string ShownText => First != null ? First.Text : "";

    /// <summary>Shows the value plus an amount not yet credited, until the next roll.</summary>
    public void ShowFakeValue(int addon)
    {
        var text = (currentValue + addon).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture);
        _targetWidth = Measure(text);
        UI_HUD.Instance?.FitCounters();
        SetText(text);
        LayoutForText(GameObject.ActiveInHierarchy);
    }

    /// <summary>The counter lights up: icon and value punch and flash, the pill glows.</summary>
    public void Highlight()
    {
        if (icon != null)
        {
            Tween.Complete(icon.Transform, TweenKind.Punch);
            Tween.PunchScale(icon.Transform, new Vector3(0.6f, 0.6f, 0), 0.15f, 2, 0.2f);
            Tween.Complete(icon, TweenKind.Color);
            Tween.Color(icon, ColorList.Bleach, ColorF.White, 0.05f);
        }
        var first = First;
        if (first != null)
        {
            Tween.Complete(first.Transform, TweenKind.Punch);
            Tween.PunchScale(first.Transform, new Vector3(0.1f, 0.1f, 0), 0.25f, 2, 0.2f);
            Tween.Complete(first, TweenKind.Color);
            Tween.Color(first, ColorList.Bleach, valueColor, 0.1f);
        }
        if (bg != null)
        {
            Tween.Complete(bg, TweenKind.Color);
            var c = bg.Color;
            Tween.Color(bg, new ColorF(c.R * 2, c.G * 2, c.B * 2, c.A), c, 0.35f);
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
        WidgetKit.Click();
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
