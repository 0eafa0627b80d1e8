/*
 * Registers factories that build the GameObject trees of the pooled effects, one per template
 * name. RegisterTemplates is the entry point and does its work once; Make, Glow and Text build the
 * sprites, halos and labels that it hangs under each root. The effect routines find their parts
 * through the fields set here, by label index and by child order, so the order in which parts are
 * built and listed must be kept.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;

namespace Quilmora.BattleDirector;

// The object templates of the pooled effects.
public partial class FXManager
{
    public static void RegisterTemplates()
    {
        // The first template registered answers for the whole set, so a repeat call changes
        // nothing.
        if (Resources.HasTemplate(AnimatedTemplate)) return;
        Resources.RegisterTemplate(AnimatedTemplate, () =>
        {
            var root = new GameObject("AnimatedFXobj");
            var holder = new GameObject("Scale", root.Transform);
            var s = new GameObject("Sprite", holder.Transform).AddComponent<Sprite>();
            s.SetDimensions(48, 48);
            var anim = s.GameObject.AddComponent<SpriteAnimation>();
            anim.Loop = false; anim.PixelPerfect = false;
            var fx = root.AddComponent<AnimatedFXobj>();
            fx.texture = s;
            return root;
        });
        Resources.RegisterTemplate(CollectionTemplate, () =>
        {
            var root = new GameObject("CollectionFXobj");
            var c = root.AddComponent<CollectionFXobj>();
            // Depths rise from shadow to glow to icon, so the icon is drawn over the other two.
            c.Shadow = Make(root.Transform, "Shadow", "shadow_oval", 40, 14, 60);
            c.Glow = Glow(root.Transform, "glow_round", 80, 80, 61);
            c.Icon = Make(root.Transform, "Icon", "CoinIconUIbig", 48, 48, 62);
            return root;
        });
        Resources.RegisterTemplate(DamageTemplate, () =>
        {
            var root = new GameObject("DamageFXobj");
            var d = root.AddComponent<DamageFXobj>();
            d.Glow = Glow(root.Transform, "glow_soft", 90, 60, 70);
            // There is a single label, so the number routines style index 0 and have no back copy
            // to colour.
            d.DamageFXlabels = new[] { Text(root.Transform, 34, 72, "bold") };
            return root;
        });
        Resources.RegisterTemplate(TextTemplate, () =>
        {
            var root = new GameObject("TextFXobj");
            var t = root.AddComponent<TextFXobj>();
            // A panel on the root lets AnimateWord fade both labels and the glow with one alpha.
            t.Alpha = root.AddComponent<Panel>();
            t.Glow = Glow(root.Transform, "glow_soft", 70, 70, 80);
            var back = Text(root.Transform, 64, 81, "display");
            back.Transform.LocalPosition = new Vector3(0, -5, 0);
            var face = Text(root.Transform, 64, 82, "display");
            // The face must come first: AdjustColors styles index 0 as the face and index 1 as the
            // copy behind it, and AnimateWord measures a letter's width on index 0.
            t.TextFXlabels = new[] { face, back };
            return root;
        });
        Resources.RegisterTemplate(FeedbackTemplate, () =>
        {
            var root = new GameObject("FeedbackItemFXobj");
            var f = root.AddComponent<UI_CollectFeedback>();
            f.fader = root.AddComponent<Panel>();
            f.glow = Glow(root.Transform, "glow_soft", 150, 80, 90);
            f.icon = Make(root.Transform, "Icon", "icon_gold", 48, 48, 92);
            f.icon.Transform.LocalPosition = new Vector3(-40, 0, 0);
            f.amountLabel = Text(root.Transform, 40, 93, "display");
            f.amountLabel.Transform.LocalPosition = new Vector3(24, 0, 0);
            return root;
        });
        Resources.RegisterTemplate(MultiplierTemplate, () =>
        {
            var root = new GameObject("MultiplierFXobj");
            var m = root.AddComponent<MultiplierFXobj>();
            // Drift has to stay the root's first child, because AnimateBadge moves GetChild(0)
            // sideways while the root itself rises.
            var drift = new GameObject("Drift", root.Transform);
            m.feedbackAlpha = root.AddComponent<Panel>();
            m.feedbackGlow = Glow(drift.Transform, "glow_round", 80, 80, 75);
            var back = Text(drift.Transform, 40, 76, "display");
            back.Transform.LocalPosition = new Vector3(0, -4, 0);
            m.feedbackLabel = new[] { Text(drift.Transform, 40, 77, "display"), back };
            return root;
        });
    }

    internal static Sprite Make(Transform parent, string name, string sprite, float w, float h, int depth)
    {
        var s = new GameObject(name, parent).AddComponent<Sprite>();
        s.SpriteName = sprite; s.SetDimensions(w, h); s.Depth = depth;
        return s;
    }

    // The additive halo behind an effect.
    static Sprite Glow(Transform parent, string sprite, float w, float h, int depth)
    {
        var s = Make(parent, "Glow", sprite, w, h, depth);
        s.Blend = BlendMode.Additive;
        return s;
    }

    /// <summary>
    /// The outline colour set here is a starting value: AdjustColors and the number routines
    /// overwrite it, while AnimateBadge leaves it alone. ResizeFreely lets the label grow with
    /// whatever text it is given.
    /// </summary>
    internal static Label Text(Transform parent, int size, int depth, string font = "bold")
    {
        var l = new GameObject("Label", parent).AddComponent<Label>();
        l.FontName = font; l.FontSize = size; l.Depth = depth; l.Overflow = Overflow.ResizeFreely;
        l.Effect = LabelEffect.Outline; l.EffectColor = new ColorF(0.2f, 0.15f, 0.3f, 1f);
        return l;
    }
}
