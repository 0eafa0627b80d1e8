/*
 * Builds the scene tree of the unlock reveal in code and stores its parts in the fields of the
 * UI_HeroUnlockPopup on the root. Nearly everything hangs under the fader node, while the flash
 * and the button anchor sit directly under the root, so the fader's alpha does not reach them.
 * Texts, hero sprites and most colours are filled in later by Setup, and parts that belong to a
 * later stage start inactive or at alpha 0 until Entrance shows them. Label order, child order and
 * the button's offset are relied on by that code and must change together with it.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The unlock reveal's scene parts, built in code (template "UI/Popups/HeroUnlockPopup").
public partial class UI_HeroUnlockPopup
{
    /// <summary>
    /// Starting colour of the second label in each pair; Setup and ShowCounter replace it for the
    /// hero name, the level and the counter.
    /// </summary>
    static readonly ColorF Shadow = new(0.1f, 0.05f, 0.2f, 1f);

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("HeroUnlockPopup");
        root.AddComponent<Panel>().Depth = UI_LevelUp.PanelDepth;
        var p = root.AddComponent<UI_HeroUnlockPopup>();
        var t = root.Transform;

        var fader = WidgetKit.Node(t, "fader");
        p.fader = WidgetKit.Fader(fader, W, H);
        var f = fader.Transform;
        var bg = WidgetKit.Sprite(f, "background", "levelup_bg", 0, 0, 0, W + 4, H + 4);
        // Covers the whole screen, with 2 units to spare on each side, so taps beside the button
        // land on the backdrop.
        bg.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        p.background = bg;
        // Laid out at half size because the node is scaled by 2 below, which doubles the pattern:
        // at a height of 1280, 640 + 64 = 704 units become 1408 on screen.
        var tile = WidgetKit.Sprite(f, "dim", "levelup_arrows", 1, 0, 0, W / 2f, H / 2f + 64);
        tile.Type = SpriteType.Tiled;
        tile.Transform.LocalScale = new Vector3(2, 2, 1);
        tile.Alpha = 0.1f;
        var rays = WidgetKit.Sprite(f, "rays", "rays", 2, 0, 120, 820, 820);
        rays.Blend = BlendMode.Additive;
        rays.Alpha = 0.3f;
        rays.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, 0.12f);

        // The figurine counter at the top.
        var top = WidgetKit.Node(f, "topContent", 0, 380);
        // One alpha for the whole counter block: Setup sets it to 0 and Entrance fades it in.
        p.topContent = WidgetKit.Fader(top, 400, 160);
        var tt = top.Transform;
        WidgetKit.Sprite(tt, "band", "team_card_band", 3, 0, -4, 360, 120);
        p.figurineTitleLabels = WidgetKit.TextPair(tt, "figurineTitle", 28, new ColorF(0.92f, 0.88f, 1f, 1f), Shadow, 6, 0, 82, 300);
        foreach (var l in p.figurineTitleLabels) l.Key = "heroes_figs";
        p.figurineCollectGlow = WidgetKit.Sprite(tt, "figurineCollectGlow", "glow_round", 4, -80, -4, 220, 220);
        p.figurineCollectGlow.Blend = BlendMode.Additive;
        p.figurineCollectGlow.GameObject.SetActive(false);
        p.tokensCollectGlow = WidgetKit.Sprite(tt, "tokensCollectGlow", "glow_soft", 4, 40, -4, 420, 180);
        p.tokensCollectGlow.Blend = BlendMode.Additive;
        p.tokensCollectGlow.GameObject.SetActive(false);
        p.figurineGlow = WidgetKit.Sprite(tt, "figurineGlow", "glow_round", 4, -80, -4, 160, 160);
        p.figurineGlow.Blend = BlendMode.Additive;
        p.figurine = WidgetKit.Icon(tt, "figurine", "white", 5, -80, -4, 96);
        var c0 = WidgetKit.Text(tt, "figurines", "", 48, ColorF.White, 7, -20, -4, 200, TextAlignment.Left);
        var c1 = WidgetKit.Text(tt, "figurinesShadow", "", 48, Shadow, 6, -20, -8, 200, TextAlignment.Left, false);
        var c2 = WidgetKit.Text(tt, "figurinesPlain", "", 48, ColorF.White, 6, -20, -4, 200, TextAlignment.Left, false);
        c2.GameObject.SetActive(false);
        // The order is fixed by ShowCounter: entry 0 takes the text with the tier string in it,
        // entries 1 and 2 the plain text. Entry 2 is inactive and still gets its text.
        p.figurinesLabels = new[] { c0, c1, c2 };
        var collect = WidgetKit.Text(f, "figurineCollectLabel", "", 28, ColorF.White, 8, 0, 282, 560);
        collect.Key = "heroes_figs_collect";
        p.figurineCollectLabel = collect;

        // The hero behind its padlock.
        var scaler = WidgetKit.Node(f, "heroScaler", 0, -24);
        // Entrance sets this scale to 2.5 and the burst takes it to 4, which is why the parts
        // inside are small: the 72-unit hero shows at 180 and ends at 288.
        p.heroScaler = scaler.Transform;
        p.heroGlow = WidgetKit.Sprite(scaler.Transform, "heroGlow", "glow_round", 3, 0, 36, 120, 120);
        p.heroGlow.Blend = BlendMode.Additive;
        p.heroSprite = WidgetKit.Sprite(scaler.Transform, "heroSprite", "white", 5, 0, 0, 72, 72);
        // Pivoted at the feet, so the hero grows upward from the scaler's origin as the scale
        // rises.
        p.heroSprite.Pivot = Pivot.Bottom;
        p.heroSpriteAnim = p.heroSprite.AddComponent<SpriteAnimation>();
        p.heroSpriteAnim.PixelPerfect = false;
        p.heroSpriteAnim.FramesPerSecond = 6;
        p.padlock = WidgetKit.Sprite(scaler.Transform, "padlock", "hero_padlock", 7, 0, 20, 38, 44);
        var sprinkles = WidgetKit.Sprite(f, "sprinkleFX", "sprinkles_fx_00", 8, 0, 130, 460, 460);
        sprinkles.Blend = BlendMode.Additive;
        var anim = sprinkles.AddComponent<SpriteAnimation>();
        anim.NamePrefix = "sprinkles_fx_";
        anim.PixelPerfect = false;
        anim.FramesPerSecond = 10;
        // Hangs under the fader and not the scaler, so the hero's growth leaves its size alone;
        // the burst switches it on.
        p.sprinkleFX = sprinkles.GameObject;
        p.sprinkleFX.SetActive(false);

        p.heroNameLabels = WidgetKit.TextPair(f, "heroName", 52, ColorF.White, Shadow, 9, 0, -96, 560);
        p.levelNameLabels = WidgetKit.TextPair(f, "levelName", 28, ColorF.White, Shadow, 9, 0, -148, 300);
        var starNode = WidgetKit.Node(f, "starNode", 0, -196);
        p.starNode = WidgetKit.Fader(starNode, 300, 50);
        p.starsBorder = WidgetKit.Sprite(f, "starsBorder", "team_card_band", 8, 0, -196, 276, 52);
        p.stars = new Sprite[7];
        // The step of 36 equals the popup's starWidth, which Setup hands to LayoutStars together
        // with these sprites.
        for (int i = 0; i < p.stars.Length; i++) p.stars[i] = WidgetKit.Sprite(starNode.Transform, "star" + i, "star_hero_off", 10, i * 36, 0, 34, 34);

        p.lockedGlow = WidgetKit.Sprite(f, "lockedGlow", "glow_soft", 9, 0, -268, 520, 130);
        p.lockedGlow.Blend = BlendMode.Additive;
        p.lockedGlow.GameObject.SetActive(false);
        p.lockedLabels = WidgetKit.TextPair(f, "locked", 56, ColorF.White, Shadow, 11, 0, -268, 520);
        // Hidden by alpha and not by deactivation: Entrance sets the text, then raises the alpha.
        foreach (var l in p.lockedLabels) l.Alpha = 0;

        // The copy each flying figurine is made from, with its glow.
        var fly = WidgetKit.Icon(f, "flyingFigurine", "white", 150, 0, 0, 96);
        // Must stay the first child, because Entrance finds the glow of each copy with
        // GetChild(0).
        var flyGlow = WidgetKit.Sprite(fly.Transform, "glow", "glow_round", 149, 0, 0, 140, 140);
        flyGlow.Blend = BlendMode.Additive;
        fly.GameObject.SetActive(false);
        // The model itself stays inactive; Entrance duplicates it and switches on the copies one
        // by one.
        p.flyingFigurine = fly;

        p.flash = WidgetKit.Sprite(t, "flash", "white", 30, 0, 0, W + 4, H + 4);
        p.flash.Alpha = 0;

        // Starts at the place Setup computes as buttonPosOut, 220 below the bottom edge. The
        // button's centre is 92 above the anchor and so 128 under the edge, and its half height of
        // 50 keeps it out of sight until Finish raises the anchor.
        var anchor = WidgetKit.Node(t, "buttonAnchor", 0, -H / 2 - 220);
        p.buttonAnchor = anchor;
        p.continueButton = WidgetKit.KeyButton(anchor.Transform, "continueButton", "green", 280, 100, 20, 0, 92, null, "btn_continue", null, 36);
        return root;
    }
}
