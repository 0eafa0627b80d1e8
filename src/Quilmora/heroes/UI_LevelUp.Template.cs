/*
 * Builds the popup's object tree in code and hands the parts to the component's fields, through
 * which Setup gives them text and colour and Reveal animates them. BuildTemplate makes the tree
 * and calls RevealRow for each stat row. What hangs under Fader shows and hides with that one
 * alpha; the background, rays, flash and button hang from the root and don't. Reveal measures the
 * moves of the names, the star row and LevelUpText from the places set here, so moving one of
 * these moves its animation too.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The reveal's scene parts, built in code (template "UI/Popups/LevelUpPopup").
public partial class UI_LevelUp
{
    /// <summary>Depth of the reveals' panels: over the top bar (40) and the map's flash (45), under the
    /// lobby's effects (50), so the sparkles they ask for play over them.</summary>
    public const int PanelDepth = 48;

    static readonly ColorF Shadow = new(0.1f, 0.05f, 0.2f, 1f);

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("LevelUpPopup");
        root.AddComponent<Panel>().Depth = PanelDepth;
        var p = root.AddComponent<UI_LevelUp>();
        var t = root.Transform;

        var bg = WidgetKit.Sprite(t, "Background", "levelup_bg", 0, 0, 0, W + 4, H + 4);
        bg.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        p.Background = bg;
        // The holder is what Setup moves, from 0 to 62 in an endless loop. Setup sizes the tile in
        // it to half the screen, plus 128 in height; at scale 2 that is H + 256, which gives the
        // climb spare height to use.
        var arrows = WidgetKit.Node(t, "ArrowsHolder");
        var tile = WidgetKit.Sprite(arrows.Transform, "ArrowsBG", "levelup_arrows", 1, 0, 0);
        tile.Type = SpriteType.Tiled;
        tile.Transform.LocalScale = new Vector3(2, 2, 1);
        p.ArrowsBG = tile;
        var rays = WidgetKit.Sprite(t, "Rays", "rays", 2, 0, 170, 760, 760);
        rays.Blend = BlendMode.Additive;
        rays.Alpha = 0.35f;
        rays.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, 0.15f);
        var rays2 = WidgetKit.Sprite(t, "Rays2", "rays", 2, 0, 170, 560, 560);
        rays2.Blend = BlendMode.Additive;
        rays2.Alpha = 0.25f;
        rays2.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, -0.25f);
        p.Bgs = new[] { rays, rays2 };

        var fader = WidgetKit.Node(t, "Fader");
        p.Fader = WidgetKit.Fader(fader, W, H);
        var f = fader.Transform;

        p.HeroGlow = WidgetKit.Sprite(f, "HeroGlow", "glow_round", 3, 0, 170, 560, 560);
        p.HeroGlow.Blend = BlendMode.Additive;
        p.Starburst1 = WidgetKit.Sprite(f, "Starburst1", "rays", 3, 0, 170, 900, 900);
        p.Starburst1.Blend = BlendMode.Additive;
        p.Starburst1.Alpha = 0.4f;
        p.Starburst1.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, 0.4f);
        p.Starburst1.GameObject.SetActive(false);
        WidgetKit.Sprite(f, "HeroShadow", "shadow_oval", 4, 0, 24, 220, 56).Alpha = 0.35f;
        p.HeroSprite = WidgetKit.Sprite(f, "HeroSprite", "white", 5, 0, 18, 300, 300);
        // Pivoted at the bottom, so the hero stands on the same line whatever the height of its
        // frames.
        p.HeroSprite.Pivot = Pivot.Bottom;
        p.HeroSpriteAnim = p.HeroSprite.AddComponent<SpriteAnimation>();
        p.HeroSpriteAnim.PixelPerfect = false;
        p.HeroSpriteAnim.FramesPerSecond = 6;
        var up = WidgetKit.Sprite(f, "UpFX", "sprinkles_fx_00", 6, 0, 180, 420, 420);
        up.Blend = BlendMode.Additive;
        p.UpFX = up.AddComponent<SpriteAnimation>();
        p.UpFX.PixelPerfect = false;
        p.UpFX.FramesPerSecond = 14;
        p.UpFX.Loop = false;

        p.HeroNameLabels = WidgetKit.TextPair(f, "HeroName", 54, ColorF.White, Shadow, 8, 0, 440, 560);

        // Stars (evolve mode): the row, its border, the star that flies to the new slot and its burst.
        var starNode = WidgetKit.Node(f, "StarNode", 0, 372);
        p.StarNode = WidgetKit.Fader(starNode, 300, 50);
        // A child of Fader and not of StarNode, so it neither slides nor fades in with the stars,
        // and Setup has to hide it separately for a level-up.
        p.StarsBorder = WidgetKit.Sprite(f, "StarsBorder", "team_card_band", 7, 0, 372, 276, 52);
        // Seven slots are the most the row can show; EvolveStar clamps a higher star to the last
        // one. The step of 36 equals starWidth, which Setup passes to LayoutStars.
        p.Stars = new Sprite[7];
        for (int i = 0; i < p.Stars.Length; i++) p.Stars[i] = WidgetKit.Sprite(starNode.Transform, "Star" + i, "star_hero_off", 9, i * 36, 0, 34, 34);
        // Kept out of StarNode, at depth 12 over the slots' 9, so it passes in front of them on
        // its way.
        p.StarFX = WidgetKit.Sprite(f, "StarFX", "star_hero", 12, 0, 170, 34, 34);
        p.StarFX.GameObject.SetActive(false);
        p.Starburst2 = WidgetKit.Sprite(f, "Starburst2", "glow_round", 11, 0, 372, 300, 140);
        p.Starburst2.Blend = BlendMode.Additive;
        p.Starburst2.GameObject.SetActive(false);

        var text = WidgetKit.Node(f, "LevelUpText", 0, 250);
        p.LevelUpText = WidgetKit.Fader(text, 400, 80);
        var words = WidgetKit.TextPair(text.Transform, "words", 64, new ColorF(1f, 0.95f, 0.55f, 1f), Shadow, 12, 0, 0, 520);
        foreach (var l in words) l.Key = "heroes_levelup";
        p.LevelUpText.Alpha = 0;

        // Power (or level cap in evolve mode): title, old value, arrow, new value.
        var levelNode = WidgetKit.Node(f, "LevelNode", 0, -34);
        p.LevelNode = WidgetKit.Fader(levelNode, 500, 140);
        var ln = levelNode.Transform;
        WidgetKit.Sprite(ln, "band", "team_card_band", 7, 0, -6, 420, 92);
        p.LevelTitleLabels = WidgetKit.TextPair(ln, "LevelTitle", 26, new ColorF(0.9f, 0.85f, 1f, 1f), Shadow, 9, 0, 62, 360);
        var values = WidgetKit.Node(ln, "values", 0, -6);
        p.GlowLevel = WidgetKit.Sprite(values.Transform, "GlowLevel", "glow_soft", 8, 0, 0, 340, 130);
        p.GlowLevel.Blend = BlendMode.Additive;
        p.LevelLabels = WidgetKit.TextPair(values.Transform, "Level", 50, ColorF.White, Shadow, 10, 0, 0, 170);
        // Shares x 0 with the old value and stays hidden until ShowNew slides that value to -100,
        // which leaves the arrow midway to the new one at 100.
        p.LevelArrow = WidgetKit.Sprite(values.Transform, "LevelArrow", "hero_level_arrow", 10, 0, 0, 52, 40);
        p.NewLevelLabels = WidgetKit.TextPair(values.Transform, "NewLevel", 50, ColorF.White, Shadow, 10, LevelValueX, 0, 170);
        // Hangs from Fader, not LevelNode, so the level shows from step 2 instead of fading in at
        // step 6; Setup switches it off in evolve mode.
        p.LevelDisplayLabels = WidgetKit.TextPair(f, "LevelDisplay", 30, new ColorF(0.9f, 0.85f, 1f, 1f), Shadow, 9, 0, -122, 360);

        var stats = WidgetKit.Node(f, "StatsNode", 0, -250);
        p.StatsNode = WidgetKit.Fader(stats, 500, 220);
        var arrowsOut = new Sprite[3];
        // Rows are 66 apart and their bands 58 high, which leaves 8 between them. The arrow
        // indexes must stay attack 0, healing 1, health 2, as Reveal reads them by number.
        p.AttackLabels = RevealRow(stats.Transform, "Attack", 50, "skill_atk", "heroes_attack", out p.AttackPlusLabels, out p.GlowAttack, out arrowsOut[0]);
        p.HealLabels = RevealRow(stats.Transform, "Healing", -16, "skill_rcv", "heroes_recovery", out p.HealPlusLabels, out p.GlowHealing, out arrowsOut[1]);
        p.HealthLabels = RevealRow(stats.Transform, "Health", -82, "skill_hp", "heroes_health", out p.HealthPlusLabels, out p.GlowHealth, out arrowsOut[2]);
        p.StatArrows = arrowsOut;

        p.Flash = WidgetKit.Sprite(t, "Flash", "white", 30, 0, 0, W + 4, H + 4);
        p.Flash.Alpha = 0;

        // The same place as Setup's buttonPosOut. The button, 100 high and 92 above the anchor,
        // then lies 48 to 148 below the screen's bottom edge; at buttonPos it lies 42 to 142 above
        // it.
        var anchor = WidgetKit.Node(t, "buttonAnchor", 0, -H / 2 - 190);
        p.buttonAnchor = anchor;
        p.collectButton = WidgetKit.KeyButton(anchor.Transform, "collectButton", "green", 280, 100, 20, 0, 92, null, "btn_collect", null, 36);
        return root;
    }

    /// <summary>
    /// Returns the old value's labels and hands out the parts ShowNew animates; the band, icon and
    /// caption stay as built.
    /// </summary>
    static Label[] RevealRow(Transform parent, string name, float y, string icon, string captionKey, out Label[] fresh, out Sprite glow, out Sprite arrow)
    {
        var row = WidgetKit.Node(parent, name + "Row", 0, y);
        var r = row.Transform;
        WidgetKit.Sprite(r, "band", "team_card_band", 7, 0, 0, 500, 58);
        WidgetKit.Icon(r, "icon", icon, 9, -218, 0, 38);
        var caption = WidgetKit.Text(r, "caption", "", 24, new ColorF(0.85f, 0.8f, 1f, 1f), 9, -192, 0, 150, TextAlignment.Left, false);
        caption.Key = captionKey;
        // The 90 shifts both numbers clear of the caption: after the slide the old value stands at
        // 20 in the row and the new one at 160.
        var values = WidgetKit.Node(r, "values", 90, 0);
        glow = WidgetKit.Sprite(values.Transform, "glow", "glow_soft", 8, 30, 0, 300, 90);
        glow.Blend = BlendMode.Additive;
        var old = WidgetKit.TextPair(values.Transform, "old", 32, ColorF.White, Shadow, 10, 0, 0, 120);
        arrow = WidgetKit.Sprite(values.Transform, "arrow", "hero_level_arrow", 10, 0, 0, 38, 30);
        fresh = WidgetKit.TextPair(values.Transform, "new", 32, ColorF.White, Shadow, 10, NewValueX, 0, 120);
        return old;
    }
}
