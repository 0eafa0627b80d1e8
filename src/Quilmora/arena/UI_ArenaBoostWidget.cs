/*
 * Fills and reveals the two rows of the arena bonus panel. Start runs Setup, which reads the bonus
 * colour and class from UserProfile and writes the icons, names and multipliers. Setup leaves the
 * faders alone: HideBonuses makes both rows invisible, and AnimateColor and AnimateClass bring
 * them back one at a time through Reveal.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The arena's bonus panel: the bonus colour and the bonus class with their multipliers, each row
/// revealed with a punch and a glow when the player first chooses the arena team.
/// </summary>
public class UI_ArenaBoostWidget : Component
{
    static UI_ArenaBoostWidget() => StaticDefaults.Keep(typeof(UI_ArenaBoostWidget));

    public Widget ColorFader, ClassFader;
    public Sprite ColorIcon, ClassIcon, ColorGlow, ClassGlow;
    public Label[] ColorBonusLabels = Array.Empty<Label>(), ClassBonusLabels = Array.Empty<Label>();
    public Label ColorLabel, ClassLabel;
    /// <summary>One colour per hero class, by its number.</summary>
    public ColorF[] ClassColors = Array.Empty<ColorF>();
    /// <summary>The icons' box before they are doubled.</summary>
    public float IconBox = 40;

    protected override void Start() => Setup();

    public void Setup()
    {
        var colour = UserProfile.ArenaBonusColor;
        var cls = UserProfile.ArenaBonusClass;
        var inv = CultureInfo.InvariantCulture;
        if (ColorIcon != null)
        {
            WidgetKit.SetSprite(ColorIcon, colour + "_tileicon_00_null");
            WidgetKit.FitIcon(ColorIcon, IconBox);
            // Doubles the size the fit has just produced, so the order matters: a square icon
            // fitted to 40 ends at 80 by 80.
            ColorIcon.SetDimensions(ColorIcon.Width * 2, ColorIcon.Height * 2);
        }
        if (ColorLabel != null)
        {
            ColorLabel.Color = ColorList.GetFontColor(colour, 1);
            ColorLabel.Text = DataLinks.TableText(colour.ToString());
        }
        // The invariant culture keeps a point as the decimal mark in every locale, so 1.5 reads
        // "1.5x" and not "1,5x".
        Core.RenameLabelArray(ColorBonusLabels, Tuning.ArenaColorBonusMultiplier.ToString(inv) + "x");
        if (ClassIcon != null)
        {
            WidgetKit.SetSprite(ClassIcon, "Class_" + cls);
            WidgetKit.FitIcon(ClassIcon, IconBox);
            ClassIcon.SetDimensions(ClassIcon.Width * 2, ClassIcon.Height * 2);
        }
        if (ClassLabel != null) ClassLabel.Text = DataLinks.TableText(cls.ToString());
        Core.RenameLabelArray(ClassBonusLabels, Tuning.ArenaClassBonusMultiplier.ToString(inv) + "x");
        // The class number is the index into ClassColors; without an entry for it, as with the
        // empty default array, the label keeps its colour.
        int c = (int)cls;
        if (ClassLabel != null && c >= 0 && c < ClassColors.Length) ClassLabel.Color = ClassColors[c];
    }

    public void HideBonuses()
    {
        if (ColorFader != null) ColorFader.Alpha = 0;
        if (ClassFader != null) ClassFader.Alpha = 0;
    }

    public void AnimateColor() => Reveal(ColorFader, ColorGlow);
    public void AnimateClass() => Reveal(ClassFader, ClassGlow);

    static void Reveal(Widget row, Sprite glow)
    {
        if (row != null)
        {
            // A fade still running on the row would overwrite the alpha set next, so it is stopped
            // first.
            Tween.Kill(row, false, TweenKind.Alpha);
            row.Alpha = 1;
            WidgetKit.Punch(row.Transform, 0.2f, 0.3f, 5, 0.5f);
        }
        if (glow != null)
        {
            Tween.Kill(glow, false, TweenKind.Alpha);
            glow.Alpha = 1;
            // The glow flashes at full alpha and settles at 0.1 within 0.4 seconds.
            Tween.Alpha(glow, 0.1f, 0.4f);
        }
        WidgetKit.Play(Enums.AudioClips.ChestItem);
    }
}
