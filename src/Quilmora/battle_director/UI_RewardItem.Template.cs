/*
 * Builds a reward card as a tree of nodes and stores its parts in the card's fields, which the
 * rest of the class reads and animates. BuildCard places the parts around one base depth and
 * leaves the root inactive; Init later switches it on and chooses what a prize shows. The small
 * factories after it settle how frames, labels, badges and one-shot animations look, so a change
 * there reaches every part made through them.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

// The card's layout, built in code (the card template the results popup copies).
public partial class UI_RewardItem
{
    static readonly ColorF Ink = new(0.16f, 0.1f, 0.24f, 1f);

    /// <summary>A card at the parent's origin, inactive until initialised.</summary>
    public static UI_RewardItem BuildCard(Transform parent, int depth)
    {
        // Depths run from depth - 2 (glow) to depth + 9 (marks), so overlapping cards need bases
        // at least 12 apart to keep their layers from mixing.
        var root = UIFactory.Node(parent, "RewardCard");
        var card = root.AddComponent<UI_RewardItem>();
        var fader = root.AddComponent<Widget>();
        fader.SetDimensions(110, 150);
        card.fader = fader;

        var glow = UIFactory.SpriteOrRect(root.Transform, "backgroundGlow", "glow_round", 190, 220, ColorF.White, depth - 2);
        glow.Blend = BlendMode.Additive;
        card.backgroundGlow = glow;
        var burst = UIFactory.SpriteOrRect(root.Transform, "FXStarBurst", "rays", 260, 260, new ColorF(1f, 0.95f, 0.7f, 1f), depth - 1);
        burst.Blend = BlendMode.Additive;
        // Starts unseen; the entrance raises it to 0.8 and then fades it out again.
        burst.Alpha = 0;
        card.FXStarBurst = burst;

        var bg = Sliced(root.Transform, "background", "backdropFrame3", 110, 150, ColorF.White, depth);
        card.background = bg;
        var grad = UIFactory.SpriteOrRect(root.Transform, "gradientBG", "gradient_bottom", 104, 144, ColorF.White, depth + 1);
        card.gradientBG = grad;

        var title = Outlined(root.Transform, "TitleNameLabel", 17, ColorF.White, depth + 6, new Vector3(0, 60, 0), 104);
        card.TitleNameLabel = title;

        // The icon sits under its own node so the entrance can scale it without scaling the texts
        // and the bar.
        var scaler = UIFactory.Node(root.Transform, "prizeScaler", new Vector3(0, 14, 0));
        card.prizeScaler = scaler.Transform;
        var icon = scaler.AddComponent<Sprite>();
        icon.Depth = depth + 3;
        card.prizeIcon = icon;
        card.SmokePoof = OneShot(root.Transform, "SmokePoof", "puffs_fx_", 24, new ColorF(1, 1, 1, 0.7f), depth + 4, new Vector3(0, 14, 0));

        // Top amount: the "x5" at the icon's corner; bottom amount under the icon for currencies.
        card.amountLabels = new[]
        {
            Outlined(root.Transform, "amountTop", 24, ColorF.White, depth + 7, new Vector3(28, 36, 0), 70),
        };
        card.amountLabelsBottom = new[]
        {
            Outlined(root.Transform, "amountBottom", 28, ColorF.White, depth + 7, new Vector3(0, -40, 0), 104),
        };
        // Shares the space under the icon with the bottom amount: Init shows the subtitle for
        // heroes, spices and keys, the bottom amount for currencies, and not both.
        card.SubTitleNameLabels = new[]
        {
            Outlined(root.Transform, "subTitle", 15, ColorF.White, depth + 6, new Vector3(0, -30, 0), 104),
        };

        var progress = UIFactory.Node(root.Transform, "ProgressNode", new Vector3(0, -54, 0)).AddComponent<Widget>();
        progress.SetDimensions(BarWidth + 4, BarHeight + 4);
        card.ProgressNode = progress;
        var barBg = Sliced(progress.Transform, "ProgressBarBG", "progress_bar_bg", BarWidth + 4, BarHeight + 4, new ColorF(0.5f, 0.5f, 0.5f, 1), depth + 5);
        card.ProgressBarBG = barBg;
        // Null when the factory gives something other than a Sprite, so code that touches the bar
        // checks for that. With a left pivot at x = -48 the 96 wide bar spans -48 to 48 and grows
        // to the right as its width changes.
        var bar = Sliced(progress.Transform, "ProgressBar", "progress_bar_star", BarWidth, BarHeight, ColorF.White, depth + 6, new Vector3(-BarWidth / 2, 0, 0)) as Sprite;
        if (bar != null) bar.Pivot = Pivot.Left;
        card.ProgressBar = bar;
        card.CountLabel = Outlined(progress.Transform, "CountLabel", 14, ColorF.White, depth + 8, new Vector3(0, 1, 0), 104);

        card.unlockedTextLabels = new[]
        {
            Outlined(root.Transform, "unlocked", 13, ColorList.GoldFontColor, depth + 8, new Vector3(0, -72, 0), 110),
        };

        // The three badges lie on one spot, and a card turns on one at most, through
        // CheckForTierLabels. Their texts are looked up here, while building.
        card.RareNode = TierBadge(root.Transform, "RareNode", "ribbon_blue", LanguageManager.Get("tier_rare"), depth + 7);
        card.EpicNode = TierBadge(root.Transform, "EpicNode", "ribbon_red", LanguageManager.Get("tier_epic"), depth + 7);
        card.LegendaryNode = TierBadge(root.Transform, "LegendaryNode", "ribbon_gold", LanguageManager.Get("tier_legendary"), depth + 7);

        card.notification = UIFactory.SpriteOrRect(root.Transform, "notification", "notification", 30, 30, ColorF.White, depth + 9, new Vector3(48, 68, 0));
        card.levelupNode = UIFactory.SpriteOrRect(root.Transform, "levelupNode", "notification_levelup", 30, 30, ColorF.White, depth + 9, new Vector3(54, -54, 0));

        root.SetActive(false);
        return card;
    }

    /// <summary>
    /// Ribbon and label hang under one plain widget, so the card can show and fade the badge
    /// through that widget alone.
    /// </summary>
    static Widget TierBadge(Transform parent, string name, string sprite, string text, int depth)
    {
        var node = UIFactory.Node(parent, name, new Vector3(0, 86, 0)).AddComponent<Widget>();
        node.SetDimensions(110, 26);
        Sliced(node.Transform, "ribbon", sprite, 112, 28, ColorF.White, depth);
        Outlined(node.Transform, "label", 14, ColorF.White, depth + 1, new Vector3(0, 2, 0), 104).Text = ResultsMath.Upper(text);
        return node;
    }

    /// <summary>A frame animation that plays once, on its own node, inactive until shown.</summary>
    internal static SpriteAnimation OneShot(Transform parent, string name, string prefix, int fps, ColorF color, int depth, Vector3 pos = default)
    {
        var node = UIFactory.Node(parent, name, pos);
        var sprite = node.AddComponent<Sprite>();
        sprite.Depth = depth;
        sprite.Color = color;
        var anim = node.AddComponent<SpriteAnimation>();
        anim.NamePrefix = prefix; anim.Loop = false; anim.FramesPerSecond = fps;
        // To show it, activate the node, rewind and play, as the entrance does with SmokePoof.
        node.SetActive(false);
        return anim;
    }

    /// <summary>
    /// A sprite with a border is drawn in slices, so its corners keep their shape at w by h; one
    /// without a border, or a widget that is no Sprite, stays as the factory made it.
    /// </summary>
    internal static Widget Sliced(Transform parent, string name, string sprite, float w, float h, ColorF color, int depth, Vector3 pos = default)
    {
        var s = UIFactory.SpriteOrRect(parent, name, sprite, w, h, color, depth, pos);
        if (s is Sprite sp && sp.Info?.HasBorder == true) { sp.Type = SpriteType.Sliced; sp.SetDimensions(w, h); }
        return s;
    }

    /// <summary>
    /// Keeps the text on one line: content too wide for the box shrinks to fit, which matters for
    /// long translations. The height follows the size, so 20 gives a box 26 high.
    /// </summary>
    internal static Label Text(Transform parent, string name, string text, int size, ColorF color, int depth, Vector3 pos, float width)
    {
        var l = UIFactory.Text(parent, name, text, size, color, depth, pos, width);
        l.FontName = "Bold";
        l.Overflow = Overflow.ShrinkContent;
        l.Height = size * 1.3f;
        l.MaxLineCount = 1;
        return l;
    }

    internal static Label Outlined(Transform parent, string name, int size, ColorF color, int depth, Vector3 pos, float width)
    {
        var l = Text(parent, name, "", size, color, depth, pos, width);
        l.Effect = LabelEffect.Outline8;
        l.EffectColor = Ink;
        l.EffectDistance = new Vector2(2, 2);
        return l;
    }
}
