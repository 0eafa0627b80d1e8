using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>A stall's current sale on the details page: gold per sale, the sale's minutes and the bubbles
/// held against the bubbles a sale costs, each beside its icon.</summary>
public class UI_Tooltip : Component
{
    public Sprite CoinIcon, IngredientIcon, ClockIcon;
    public Label[] CoinLabels = Array.Empty<Label>(), TimerLabels = Array.Empty<Label>(), IngredientLabels = Array.Empty<Label>();
    /// <summary>The stall's evo beside the figures (the template links it; it shows no count).</summary>
    public Sprite Evo;

    /// <summary>Gap between an icon and its figure.</summary>
    public float IconGap = 8;

    public void InitToolTip(StoreData data)
    {
        if (data == null) return;
        Core.RenameLabelArray(CoinLabels, StallDetailsRules.Gold(data.GetPayout(-1)));
        Core.RenameLabelArray(TimerLabels, StallDetailsRules.SaleMinutes(data.GetDuration(-1)));
        Core.RenameLabelArray(IngredientLabels, StallDetailsRules.Bubbles(data.EnemyBubbles, data.GetEnemyBubbleReq(-1)));
        if (IngredientIcon != null)
        {
            IngredientIcon.Atlas = null;
            IngredientIcon.SpriteName = (EnemyDB.GetEnemyData(data.Type)?.Prefix ?? "") + "_bubble";
            IngredientIcon.MakePixelPerfect();
        }
        Anchor(CoinIcon, CoinLabels, IconGap);
        Anchor(ClockIcon, TimerLabels, IconGap);
        Anchor(IngredientIcon, IngredientLabels, IconGap);
    }

    /// <summary>Centres an icon and its left-aligned labels (and their shadows) as one group on their column
    /// node: the icon at the group's left, the labels after it.</summary>
    public static void Anchor(Widget icon, Label[] labels, float gap)
    {
        if (icon == null || labels.Length == 0 || labels[0] == null) return;
        float iconW = icon.Width * icon.Transform.LocalScale.X;
        float textW = labels[0].PrintedSize.X * labels[0].Transform.LocalScale.X;
        float left = -(iconW + gap + textW) / 2;
        var ip = icon.Transform.LocalPosition;
        icon.Transform.LocalPosition = new Vector3(left + iconW / 2, ip.Y, ip.Z);
        foreach (var l in labels)
        {
            if (l == null) continue;
            var lp = l.Transform.LocalPosition;
            l.Transform.LocalPosition = new Vector3(left + iconW + gap, lp.Y, lp.Z);
        }
    }
}
