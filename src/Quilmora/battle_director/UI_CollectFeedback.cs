/*
 * Shows what a reward flight has paid in as a short banner. Awake hides the object, ShowFeedback
 * fills in the look, activates it and starts the tweens, and Disable hides it again for the next
 * use. The rise starts from wherever the banner stands, so the caller has to place it before
 * calling ShowFeedback.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>The pooled "+amount" banner of a menu reward flight: pops, rises and fades, then returns itself.</summary>
public class UI_CollectFeedback : Component
{
    public UIRect fader;
    public Sprite icon, glow;
    public Label amountLabel;
    public float duration = 2f;

    protected override void Awake()
    {
        if (fader != null) fader.Alpha = 0;
        GameObject.SetActive(false);
    }

    /// <summary>The banner's text: "+" and the amount with thousands marks ("+" alone for 0).</summary>
    public static string AmountText(int amount) => "+" + (amount == 0 ? "" : amount.ToString("#,###", System.Globalization.CultureInfo.InvariantCulture));

    public void ShowFeedback(Enums.ItemType type, int amount)
    {
        if (amountLabel != null) { amountLabel.Text = AmountText(amount); amountLabel.ApplyGradient = true; }
        (string sprite, ColorF colour)? look = type switch
        {
            Enums.ItemType.Gold => ("CoinIconUI3_1.5x", ColorList.GoldFontColor),
            Enums.ItemType.Gems => ("icon_gems", ColorList.GetFontColor(Enums.TileType.Purple, 1)),
            Enums.ItemType.XP => ("icon_xp", ColorList.GetFontColor(Enums.TileType.Blue, 1)),
            Enums.ItemType.Energy => ("icon_energy", ColorList.EnergyFontColor),
            Enums.ItemType.ArenaCoins => ("skull_coin", ColorList.GetFontColor(Enums.TileType.Blue, 1)),
            _ => null,
        };
        // A type with no entry above keeps the icon and glow colour of the banner's previous
        // showing, and the label then copies that colour.
        if (look is { } l)
        {
            if (icon != null) { icon.Atlas = null; icon.SpriteName = l.sprite; }
            if (glow != null) glow.Color = l.colour;
        }
        if (amountLabel != null && glow != null) { amountLabel.Color = glow.Color; amountLabel.GradientBottom = glow.Color; }
        if (icon != null) icon.MakePixelPerfect();
        GameObject.SetActive(true);
        if (glow != null) Tween.Alpha(glow, 1, 0.3f, 0.5f).SetEase(Ease.OutQuad).Pooled();
        Tween.PunchScale(Transform, new Vector3(0.2f), 0.4f, 4, 0.5f).Pooled();
        if (icon != null) Tween.PunchScale(icon.Transform, new Vector3(1.5f), 1f, 10, 1).Pooled();
        if (amountLabel != null) Tween.PunchScale(amountLabel.Transform, new Vector3(0.5f), 0.3f, 2, 0.5f).Pooled();
        Tween.MoveY(Transform, Transform.Position.Y + 90, duration).SetEase(Ease.InExpo).Pooled();
        // The end of the fade hides the banner; without a fader a timer of the same length does
        // it.
        if (fader != null) Tween.Alpha(fader, 1, 0, duration).SetEase(Ease.InExpo).OnComplete(Disable).Pooled();
        else Invoke(Disable, duration);
    }

    /// <summary>
    /// Runs from a delayed callback, when the banner may already have been destroyed, hence the
    /// check on this.
    /// </summary>
    public void Disable() { if (this != null) GameObject.SetActive(false); }
}
