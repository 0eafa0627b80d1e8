using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// An evo icon with a count (the evolution screen's requirements, a stall's evo drop, the evo buy-out's
/// missing evos). A tap opens the evo details popup for its evo, unless the icon was set up not to take taps.
/// </summary>
public class UI_EvoWidget : Component
{
    public Sprite IconSprite, IconSpriteShadow;
    public Label IconCountLabel, IconCountLabelShadow;
    public Enums.Evos _item = Enums.Evos.None;
    /// <summary>Taps are ignored (the buy-out's icons).</summary>
    public bool noClicky;

    public const string MetTag = "[9FFF72FF]", TotalTag = "[-][B5BAC6FF]/";

    protected override void Start()
    {
        if (IconSprite != null) PopupHelper.RegisterButton(IconSprite.GameObject, Clicked, false);
    }

    /// <summary>The icon's tap: the evo details popup for this evo, with a punch and a flash on the icon.</summary>
    public void Clicked()
    {
        if (noClicky || _item == Enums.Evos.None || EvoDetails.Open != null) return;
        EvoDetails.SelectedEvo = _item;
        var panel = GameObject.GetComponentInParent<Panel>();
        EvoDetails.OpenedOverDepth = panel != null ? panel.Depth : 0;
        if (IconSprite != null)
        {
            Tween.Complete(IconSprite.Transform);
            Tween.PunchScale(IconSprite.Transform, new Vector3(0.3f, 0.3f, 0.3f), 0.2f, 10, 1f);
            var c = IconSprite.Color;
            Tween.Complete(IconSprite, TweenKind.Color);
            Tween.Color(IconSprite, ColorList.Bleach, c, 0.15f);
        }
        PopupHelper.LoadPopup(Enums.Popups.EvoPopup);
    }

    /// <summary>Shows an evo (icon and shadow at the picture's size).</summary>
    public void UpdateEvoWidget(Enums.Evos evo)
    {
        _item = evo;
        string name = evo == Enums.Evos.None ? "Evo_Purple_00" : evo.ToString();
        foreach (var s in new[] { IconSprite, IconSpriteShadow })
        {
            if (s == null) continue;
            WidgetKit.SetSprite(s, name);
            s.MakePixelPerfect();
        }
    }

    /// <summary>Shows an evo with what the player has of what is needed: green once enough, red before.</summary>
    public void UpdateEvoWidget(Enums.Evos evo, int count, int total)
    {
        UpdateEvoWidget(evo);
        if (IconCountLabel != null) IconCountLabel.Text = CountText(count, total);
        if (IconCountLabelShadow != null) IconCountLabelShadow.Text = Inv(count) + "/" + Inv(total);
    }

    /// <summary>The count of an evo widget: the have in red below the need, in green from it, then the need.</summary>
    public static string CountText(int count, int total)
        => (count < total ? ColorList.NewRedStringFormatted : MetTag) + Inv(count) + TotalTag + Inv(total);

    /// <summary>A missing evo of the buy-out screen: its count to buy in the hero's colour, no taps, and the refusal.</summary>
    public void InitConfirmationEvo(Enums.Evos evo, int count, Enums.TileType colour)
    {
        UpdateEvoWidget(evo);
        string text = Inv(count) + "x";
        if (IconCountLabel != null)
        {
            IconCountLabel.Text = text;
            IconCountLabel.Color = Core.BrightenColor(ColorList.GetNewTierColors(colour), 1.5f);
        }
        if (IconCountLabelShadow != null) IconCountLabelShadow.Text = text;
        noClicky = true;
        ShowDeny();
    }

    /// <summary>The count punches and runs from red back to its colour.</summary>
    public void ShowDeny()
    {
        if (IconCountLabel == null) return;
        Tween.Complete(IconCountLabel.Transform);
        Tween.PunchScale(IconCountLabel.Transform, new Vector3(0.2f, 0.2f, 0.2f), 0.4f, 10, 1f);
        Tween.Complete(IconCountLabel, TweenKind.Color);
        var c = IconCountLabel.Color;
        Tween.Color(IconCountLabel, new ColorF(1f, 0.2f, 0.2f, c.A), c, 1f);
    }

    static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds an evo widget: a socket, the icon over its shadow (the icon box scales the picture), and the
    /// count label pair under it. The widget's own object carries the group's scale.
    /// </summary>
    public static UI_EvoWidget Build(Transform parent, string name, int depth, float box = 84, bool socket = true, int countSize = 28)
    {
        var root = WidgetKit.Node(parent, name);
        WidgetKit.Fader(root, box + 16, box + 40);
        var w = root.AddComponent<UI_EvoWidget>();
        if (socket) WidgetKit.Sprite(root.Transform, "socket", "evo_slot", depth, 0, 0, box + 20, box + 20);
        // The picture keeps its pixel size (it is set anew for each evo); its holder scales it into the box.
        var holder = WidgetKit.Node(root.Transform, "icon", 0, 4);
        float k = box / 64f;
        holder.Transform.LocalScale = new Vector3(k, k, 1);
        w.IconSpriteShadow = WidgetKit.Sprite(holder.Transform, "IconShadow", "Evo_Purple_00", depth + 1, 2, -4);
        w.IconSpriteShadow.Color = new ColorF(0.05f, 0.02f, 0.12f, 0.45f);
        w.IconSprite = WidgetKit.Sprite(holder.Transform, "Icon", "Evo_Purple_00", depth + 2, 0, 0);
        var count = WidgetKit.TextPair(root.Transform, "Count", countSize, ColorF.White, new ColorF(0.08f, 0.04f, 0.16f, 0.9f), depth + 3, 0, -box / 2 - 10, box + 40);
        w.IconCountLabel = count[0];
        w.IconCountLabelShadow = count[1];
        return w;
    }
}
