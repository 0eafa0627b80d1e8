using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// The token counter of the hero details: the hero's tokens (its figurines while it is locked) against
/// what the next level (or the unlock) needs. A tap on the token opens the item finder for it; a tap on
/// a locked hero's figurine tries the unlock.
/// </summary>
public class UI_TokenWidget : ItemHelper
{
    public Sprite tokenSprite;
    /// <summary>Label 0 carries the colour tags, label 1 is its shadow, label 2 a plain copy.</summary>
    public Label[] tokenlabels = Array.Empty<Label>();
    public bool registered;
    /// <summary>The icon's size on screen (tokens and figurines have different shapes).</summary>
    public float iconBox = 76;
    Tween _blink;

    /// <summary>Shows the hero's count against its need and binds the icon's click (once).</summary>
    public void UpdateToken(HeroData data, bool unlocked)
    {
        if (data == null) return;
        _item = (Enums.LevelDrop)data.Index;
        _sprite = tokenSprite;
        _label = tokenlabels.Length > 0 ? tokenlabels[0] : null;
        TokenWidget = this;
        if (tokenSprite != null)
        {
            WidgetKit.SetSprite(tokenSprite, (unlocked ? "token_" : "fig_") + data.Prefix);
            WidgetKit.FitIcon(tokenSprite, iconBox);
        }
        int owned = unlocked ? UserProfile.GetTokens(data.Index) : UserProfile.GetFigurines(data.Index);
        SetTexts(HeroUpgradeRules.TokenTexts(owned, data.TokenCost, unlocked && data.IsLevelMaxed));
        if (!registered && tokenSprite != null)
        {
            RegisterButton(tokenSprite.GameObject, OnItemClick, false);
            registered = true;
        }
        ItemType = unlocked ? Enums.ItemType.Token : Enums.ItemType.Figurine;
    }

    /// <summary>The need of the number of levels chosen.</summary>
    public void UpdateTokenRequirements(HeroData data, int counter)
    {
        if (data == null) return;
        string t = ColorList.NewGreenStringFormatted + UserProfile.GetTokens(data.Index).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + HeroUpgradeRules.NeedGrey + "/" + ((long)Math.Max(1, counter) * data.TokenCost).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetTexts(new[] { t, t, t });
        if (tokenlabels.Length > 0 && tokenlabels[0] != null) WidgetKit.Punch(tokenlabels[0].Transform, 0.25f, 0.15f);
    }

    /// <summary>One step of the tutorial's figurine count-up.</summary>
    public void AnimateDruskUnlock(int tokens, int cost)
    {
        var t = HeroUpgradeRules.HaveNeed(tokens, cost);
        SetTexts(new[] { t, t, t });
        if (tokenlabels.Length > 0 && tokenlabels[0] != null) WidgetKit.Punch(tokenlabels[0].Transform, 0.1f, 0.2f);
    }

    /// <summary>The pointer's blink on the icon (the tutorial's quick-loot lesson).</summary>
    public void BlinkToken(bool state)
    {
        if (tokenSprite == null) return;
        Tween.Complete(tokenSprite, TweenKind.Color);
        if (_blink != null) { _blink.Kill(); _blink = null; }
        if (!state) { tokenSprite.Color = ColorF.White; return; }
        var c = tokenSprite.Color;
        _blink = Tween.Color(tokenSprite, c, new ColorF(c.R * 2, c.G * 2, c.B * 2, c.A), 0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    void SetTexts(string[] texts) => WidgetKit.SetTexts(tokenlabels, texts);

    protected override void OnFigurineClick() => UI_CharacterInfo.Instance?.LevelUpClicked();
}

/// <summary>
/// The small overlay of the hero details that tells a player short of figurines what the hero holds:
/// its tokens and its figurines against the unlock. A press anywhere closes it.
/// </summary>
public class UI_TokenInfoTab : Component
{
    static UI_TokenInfoTab() => StaticDefaults.Keep(typeof(UI_TokenInfoTab));

    public Label[] TokenCountLabels = Array.Empty<Label>(), FigurineCountLabels = Array.Empty<Label>();
    public Sprite tokenSprite, FigurineSprite, Blackout;
    public Widget Fader;
    public bool showing;

    protected override void Start()
    {
        if (Blackout != null) Blackout.SetDimensions(ScreenX.Width + 4, ScreenX.Height + 4);
        if (Fader != null) Fader.Alpha = 0;
    }

    public void ShowInfo(HeroData data)
    {
        if (showing || data == null) return;
        showing = true;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (tokenSprite != null) { WidgetKit.SetSprite(tokenSprite, "token_" + data.Prefix); WidgetKit.FitIcon(tokenSprite, 70); }
        WidgetKit.SetText(TokenCountLabels, UserProfile.GetTokens(data.Index).ToString(inv));
        if (FigurineSprite != null) { WidgetKit.SetSprite(FigurineSprite, "fig_" + data.Prefix); WidgetKit.FitIcon(FigurineSprite, 80); }
        int figs = UserProfile.GetFigurines(data.Index);
        string counted = ColorList.NewRedStringFormatted + figs.ToString(inv) + HeroUpgradeRules.NeedGrey + "/" + data.TokenCost.ToString(inv);
        WidgetKit.SetTexts(FigurineCountLabels, new[] { counted, counted, figs.ToString(inv) + "/" + data.TokenCost.ToString(inv) });
        if (GameObject.ActiveInHierarchy) StartCoroutine(Show());
        else showing = false;
    }

    IEnumerator Show()
    {
        try
        {
            if (Fader != null)
            {
                Tween.Kill(Fader);
                Tween.Alpha(Fader, 0f, 1f, 0.2f);
                WidgetKit.Punch(Fader.Transform, 0.3f, 0.2f);
            }
            WidgetKit.Play(Enums.AudioClips.ClickSmall);
            yield return new WaitForSeconds(0.2f);
            while (!PressUtil.GetPressDown()) yield return null;
            if (Fader != null)
            {
                Tween.Alpha(Fader, 0f, 0.1f);
                WidgetKit.Punch(Fader.Transform, 0.3f, 0.2f);
            }
            yield return new WaitForSeconds(0.2f);
        }
        finally { showing = false; }
    }
}
