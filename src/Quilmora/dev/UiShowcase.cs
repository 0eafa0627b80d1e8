/*
 * Builds one scene, registered under two names, that puts the UI toolkit's widgets, tweens and
 * particles side by side for checking by eye. Build creates everything under a single root object,
 * mostly through the Sprite and Text helpers, and ends by starting looping tweens and emitters
 * that run without input. Each picture is looked up through S, which takes it from the generated
 * atlases or else from a small sheet painted in memory, so the scene also works without generated
 * art. Positions are offsets from the parent with y growing upwards, and a higher depth is meant
 * to lie in front.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Dev;

/// <summary>
/// A gallery of the UI toolkit ("uishowcase", also "gallery"): every sprite kind, labels in nine
/// languages with tags, gradient, outline and shadow, a scroll view with a bar, a button, a
/// drag-and-drop pair, a frame animation, tweens and particles. Uses the generated atlases when
/// present and a small sheet drawn in code otherwise.
/// </summary>
public static class UiShowcase
{
    static UiShowcase() => StaticDefaults.Keep(typeof(UiShowcase));

    public const string Name = "uishowcase", Gallery = "gallery";

    public static void Register()
    {
        SceneManager.Register(Name, -1, Build);
        SceneManager.Register(Gallery, -1, Build);
    }

    static Atlas _fallback;

    // A sprite from the generated atlases, or the code-drawn stand-in.
    static (Atlas atlas, string name) S(string wanted, string fallback)
    {
        foreach (var a in new[] { "UIAtlas", "IconAtlas", "BoardAtlas" })
        {
            // The name list is checked before the atlas is requested, so an atlas that was not
            // generated is passed over and the search goes on to the next.
            if (!Assets.AtlasNames().Contains(a)) continue;
            var atlas = Assets.GetAtlas(a);
            if (atlas != null && atlas.Has(wanted)) return (atlas, wanted);
        }
        return (Fallback, fallback);
    }

    static Atlas Fallback => _fallback ??= MakeFallbackAtlas();

    /// <summary>
    /// Creates a child object with one sprite, taking the wanted art or its fallback. The fallback
    /// must be a name that MakeFallbackAtlas defines, because nothing checks it here.
    /// </summary>
    static Sprite Sprite(string name, Transform parent, string wanted, string fallback, float x, float y, float w, float h, int depth, SpriteType type = SpriteType.Simple)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var s = go.AddComponent<Sprite>();
        var (atlas, sprite) = S(wanted, fallback);
        s.Atlas = atlas; s.SpriteName = sprite; s.Type = type;
        // Nine-slicing needs a border. Info describes the sprite chosen just above, so this test
        // has to follow the Atlas and SpriteName assignments; art without a border is drawn as a
        // plain stretched sprite.
        if (type == SpriteType.Sliced && s.Info != null && !s.Info.HasBorder) s.Type = SpriteType.Simple;
        s.Width = w; s.Height = h; s.Depth = depth;
        return s;
    }

    /// <summary>
    /// Creates a child label in a fixed box, 4 units taller than the font size: size 22 gives a
    /// height of 26. Text too long for the box is shrunk, unless the caller changes Overflow
    /// afterwards, as the typewriter label does.
    /// </summary>
    static Label Text(string name, Transform parent, string text, float x, float y, float w, int size, int depth, string font = "Default")
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var l = go.AddComponent<Label>();
        l.FontName = font;
        l.Width = w; l.Height = size + 4; l.FontSize = size; l.Depth = depth;
        l.Overflow = Overflow.ShrinkContent;
        l.Text = text;
        return l;
    }

    static void Build(Scene scene)
    {
        var root = new GameObject("UIRoot");
        root.AddComponent<Panel>();
        // The button's click handler further down fetches this component from the root, so it must
        // stay on this object.
        root.AddComponent<CameraShake>();
        var t = root.Transform;

        // Backdrop: a tiled field under a sliced frame.
        var bg = Sprite("Backdrop", t, "white", "white", 0, 0, 640, 1136, 0);
        bg.Color = new ColorF(0.16f, 0.13f, 0.27f);
        var frame = Sprite("Frame", t, "panel_purple", "panel", 0, 0, 620, 1116, 1, SpriteType.Sliced);
        frame.Alpha = 0.9f;

        var title = Text("Title", t, "Quilmora UI", 0, 500, 560, 56, 10, "display");
        title.ApplyGradient = true; title.GradientTop = new ColorF(1, 0.95f, 0.6f); title.GradientBottom = new ColorF(1, 0.6f, 0.2f);
        title.Effect = LabelEffect.Outline8; title.EffectColor = new ColorF(0.25f, 0.1f, 0.05f); title.EffectDistance = new Vector2(2, 2);
        // Covers both lengths of colour tag, six hex digits and eight; [-] ends the colour.
        var subtitle = Text("Subtitle", t, "Sprites, [FFD95E]labels[-], [84FF49FF]tweens[-] and particles", 0, 446, 560, 24, 10);
        subtitle.Effect = LabelEffect.Shadow; subtitle.EffectDistance = new Vector2(1, 2);

        // Sprite kinds: simple, sliced, tiled, filled horizontal and radial, flipped.
        var row = new GameObject("SpriteRow", t).Transform;
        row.LocalPosition = new Vector3(0, 340, 0);
        Sprite("Simple", row, "icon_gold", "coin", -240, 0, 72, 72, 5);
        Sprite("Sliced", row, "btn_green", "panel", -130, 0, 120, 80, 5, SpriteType.Sliced);
        var tiled = Sprite("Tiled", row, "star_node_small", "star", -10, 0, 96, 80, 5, SpriteType.Tiled);
        tiled.Width = 96;
        var barBg = Sprite("BarBack", row, "progress_bar_bg", "panel", 150, 20, 180, 28, 5, SpriteType.Sliced);
        // Four units smaller than its backing on every side (172 by 20 inside 180 by 28), so a rim
        // stays visible around the fill.
        var bar = Sprite("BarFill", row, "progress_bar_green", "white", 150, 20, 172, 20, 6);
        bar.Type = SpriteType.Filled; bar.FillDirection = FillDirection.Horizontal; bar.FillAmount = 0.2f;
        if (bar.Atlas == Fallback) bar.Color = new ColorF(0.4f, 0.9f, 0.3f);
        _ = barBg;
        var radial = Sprite("Radial", row, "glow_round", "circle", 150, -30, 56, 56, 6);
        radial.Type = SpriteType.Filled; radial.FillDirection = FillDirection.Radial360; radial.FillAmount = 0.7f;
        radial.Color = new ColorF(1f, 0.8f, 0.3f);
        var flipped = Sprite("Flipped", row, "speech_bubble", "panel", 250, -20, 70, 56, 6);
        flipped.Flip = Flip.Horizontally;

        // Nine languages (and a colour tag).
        var langs = new (string lang, string text)[]
        {
            ("English", "Play now!"), ("Português", "Jogar agora!"), ("Español", "¡Juega ya!"),
            ("Français", "Jouer maintenant !"), ("Deutsch", "Jetzt spielen!"), ("Italiano", "Gioca ora!"),
            ("Русский", "Играть сейчас!"), ("日本語", "今すぐプレイ！"), ("한국어", "지금 플레이!"),
        };
        var langPanel = Sprite("LanguagePanel", t, "panel_dark", "panel", -155, 110, 290, 300, 3, SpriteType.Sliced);
        for (int i = 0; i < langs.Length; i++)
        {
            // Rows are 30 apart: nine of them run from y 120 down to -120, inside the panel's 300
            // units of height. A tenth would sit on the bottom edge.
            var l = Text("Lang" + i, langPanel.Transform, $"[A0A0FF]{langs[i].lang}:[-] {langs[i].text}", 0, 120 - i * 30, 270, 22, 8);
            l.Alignment = TextAlignment.Left;
        }

        // A scroll view with a bar, items that pass drags on.
        var listGo = new GameObject("List", t);
        listGo.Transform.LocalPosition = new Vector3(155, 110, 0);
        // The backing is a sibling of the list, not a child, so it neither scrolls with the items
        // nor gets clipped.
        var listBg = Sprite("ListBack", t, "panel_inner", "panel", 155, 110, 290, 300, 3, SpriteType.Sliced);
        listBg.Color = new ColorF(0.8f, 0.85f, 1f);
        var panel = listGo.AddComponent<Panel>();
        // The items use depths 1 to 3 while the backing has 3 in the root panel, so they count on
        // this panel's own depth to come out in front.
        panel.Depth = 2; panel.Clipping = true; panel.ClipRegion = new Vector4(0, 0, 270, 280);
        var view = listGo.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Vertical;
        for (int i = 0; i < 12; i++)
        {
            // A 64 step with 58 high cards leaves gaps of 6. The first card reaches up to 139,
            // just under the window's top at 140, and the twelfth is centred at -594, far below
            // it, so there is plenty to scroll.
            var item = Sprite("Item" + i, listGo.Transform, "panel_card", "panel", -8, 110 - i * 64, 240, 58, 1, SpriteType.Sliced);
            item.AutoResizeBoxCollider = true;
            item.AddComponent<BoxCollider>();
            item.AddComponent<DragScrollView>();
            Sprite("Icon", item.Transform, i % 2 == 0 ? "icon_gems" : "icon_energy", "circle", -90, 0, 40, 40, 2);
            var lab = Text("Label", item.Transform, $"Reward {i + 1}  [FFD95E]x{(i + 1) * 25}[-]", 20, 0, 160, 22, 3);
            lab.Color = new ColorF(0.2f, 0.15f, 0.3f);
        }
        var track = Sprite("ScrollTrack", t, "white", "white", 292, 110, 8, 280, 4);
        track.Color = new ColorF(0, 0, 0, 0.35f);
        var thumb = Sprite("ScrollThumb", t, "white", "white", 292, 110, 8, 80, 5);
        thumb.Color = new ColorF(1, 1, 1, 0.9f);
        var sb = track.AddComponent<ScrollBar>();
        sb.Background = track; sb.Foreground = thumb; sb.Vertical = true;
        view.VerticalBar = sb;

        // A button with a click counter; a press shakes the screen.
        var button = Sprite("Button", t, "btn_orange", "panel", -155, -130, 240, 84, 5, SpriteType.Sliced);
        button.AutoResizeBoxCollider = true;
        button.AddComponent<BoxCollider>();
        var b = button.AddComponent<Button>();
        b.PressedScale = 0.92f;
        var count = Text("ButtonLabel", button.Transform, "Tap me", 0, 4, 200, 30, 6, "display");
        count.Effect = LabelEffect.Outline; count.EffectColor = new ColorF(0.4f, 0.15f, 0, 1);
        // Captured by the handler below, so the count lives as long as the button and starts at 0
        // with each build.
        int taps = 0;
        b.OnClickActions.Add(() =>
        {
            taps++;
            count.Text = $"Tapped {taps}";
            root.GetComponent<CameraShake>().Shake(8, 0.3f);
            // Finishes a punch still running before starting the next; otherwise quick taps would
            // punch from a half-stretched scale and the button could end up the wrong size.
            Tween.Complete(button.Transform, TweenKind.Punch);
            Tween.PunchScale(button.Transform, new Vector3(0.15f, 0.15f, 0), 0.3f, 6, 0.5f);
        });

        // Drag and drop: an item and two slots.
        var slotA = Sprite("SlotA", t, "tile_slot", "panel", 60, -130, 90, 90, 4);
        var slotB = Sprite("SlotB", t, "tile_slot", "panel", 200, -130, 90, 90, 4);
        foreach (var slot in new[] { slotA, slotB })
        {
            slot.AutoResizeBoxCollider = true; slot.AddComponent<BoxCollider>(); slot.AddComponent<DropContainer>();
        }
        var dragItem = Sprite("DragItem", slotA.Transform, "Tile_Blue", "circle", 0, 0, 80, 80, 5);
        dragItem.AutoResizeBoxCollider = true; dragItem.AddComponent<BoxCollider>();
        var dd = dragItem.AddComponent<DragDropItem>();
        // The container is null when the item is let go outside a slot, and then no move is
        // started here. Otherwise the item glides to its parent's centre.
        dd.Released += (item, _, container) => { if (container != null) Tween.LocalMove(item.Transform, Vector3.Zero, 0.2f).SetEase(Ease.OutBack); };
        Text("DragHint", t, "Drag the tile", 130, -190, 260, 20, 6);

        // Frame animation and tweens.
        var anim = Sprite("Blob", t, "TileBloby_00", "circle", -240, -300, 80, 80, 5);
        // The painted sheet has a single circle and no numbered frames, so the animation is added
        // only when the real art was found.
        if (anim.Atlas != Fallback)
        {
            var sa = anim.AddComponent<SpriteAnimation>();
            sa.NamePrefix = "TileBloby_"; sa.FramesPerSecond = 8; sa.PixelPerfect = false;
        }
        var coin = Sprite("Coin", t, "icon_gold", "coin", -110, -300, 64, 64, 5);
        Tween.LocalMoveY(coin.Transform, -250, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        var star = Sprite("Star", t, "star_node", "star", 0, -300, 72, 72, 5);
        // Linear easing and incremental loops join the turns without a pause: one full turn every
        // 3 seconds.
        Tween.Rotate(star.Transform, -360, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var gem = Sprite("Gem", t, "icon_gems", "circle", 110, -300, 64, 64, 5);
        // One round takes 1.3 seconds: grow 0.4, flash 0.3, hold 0.3, shrink 0.3. The last step
        // returns to scale 1, so the next round starts without a jump. The flash fades from an
        // over-bright colour to white.
        var seq = Tween.Sequence()
            .Append(Tween.Scale(gem.Transform, 1.3f, 0.4f).SetEase(Ease.OutBack))
            .Append(Tween.Color(gem, new ColorF(3, 3, 3, 1), ColorF.White, 0.3f))
            .AppendInterval(0.3f)
            .Append(Tween.Scale(gem.Transform, 1f, 0.3f));
        seq.SetLoops(-1);
        // Takes over from the fixed 0.2 set earlier: the bar swings between 5% and full, 2 seconds
        // each way.
        Tween.Float(0.05f, 1f, 2f, v => bar.FillAmount = v, bar).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        Tween.Float(0f, 1f, 2.5f, v => radial.FillAmount = v, radial).SetLoops(-1);
        var pulse = Sprite("Pulse", t, "icon_heart", "circle", 240, -300, 64, 64, 5);
        Tween.Alpha(pulse, 0.25f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        // Typewriter.
        var talk = Sprite("Bubble", t, "speech_bubble", "panel", 0, -420, 560, 90, 4, SpriteType.Sliced);
        var typed = Text("Typed", talk.Transform, "Welcome, chef! Match three tiles of one colour to attack.", 0, 0, 520, 24, 6);
        // Replaces the shrinking set by Text, so a long speech grows the label downwards or
        // upwards instead of reducing its font.
        typed.Overflow = Overflow.ResizeHeight;
        typed.Color = new ColorF(0.2f, 0.15f, 0.3f);
        typed.AddComponent<TypewriterEffect>().CharsPerSecond = 30;

        // Particles: a sparkle stream and repeated bursts.
        var fx = new GameObject("Sparkles", t);
        fx.Transform.LocalPosition = new Vector3(0, -300, 0);
        var em = fx.AddComponent<ParticleEmitter>();
        var (pa, ps) = S("glow_round", "circle");
        em.SetSprite(pa, ps);
        em.StartColor = new ColorF(1f, 0.85f, 0.4f, 1); em.EndColor = new ColorF(1f, 0.3f, 0.6f, 0);
        em.Rate = 30; em.Emitting = true; em.Speed = new Vector2(60, 160); em.Direction = 0; em.Spread = 90; em.Gravity = new Vector2(0, -120);
        var burst = new GameObject("Bursts", t);
        burst.Transform.LocalPosition = new Vector3(0, 250, 0);
        var be = burst.AddComponent<ParticleEmitter>();
        be.SetSprite(pa, ps);
        be.StartColor = new ColorF(0.5f, 0.9f, 1f, 1); be.EndColor = new ColorF(1, 1, 1, 0);
        be.Speed = new Vector2(150, 380); be.Gravity = new Vector2(0, -500); be.StartSize = new Vector2(10, 26);
        // This emitter gets no rate of its own here; BurstLoop asks it for particles.
        burst.AddComponent<BurstLoop>().Emitter = be;
    }

    /// <summary>Bursts its emitter once a second at a random place.</summary>
    sealed class BurstLoop : Component
    {
        public ParticleEmitter Emitter;
        protected override void Start() => StartCoroutine(Loop());
        IEnumerator Loop()
        {
            var wait = new WaitForSeconds(1f);
            while (true)
            {
                // A missing emitter only skips this burst; the loop keeps running and tries again
                // a second later.
                if (Emitter != null) Emitter.Burst(40, new Vector2(Rng.Cosmetic.Range(-200f, 200f), Rng.Cosmetic.Range(200f, 300f)), new ColorF(Rng.Cosmetic.Range(0.4f, 1f), Rng.Cosmetic.Range(0.6f, 1f), 1, 1));
                yield return wait;
            }
        }
    }

    // A 128x64 sheet: white, a circle, a rounded panel (nine-slice), a coin and a star.
    static Atlas MakeFallbackAtlas()
    {
        const int W = 128, H = 64;
        // A new array is all zeros, so every pixel that Put does not touch stays fully
        // transparent.
        var px = new byte[W * H * 4];
        void Put(int x, int y, float a, byte r = 255, byte g = 255, byte b = 255)
        {
            // Coverage of zero or less writes nothing, which lets the shape loops below pass
            // negative values for pixels outside their outline. Values above 1 are clamped to
            // opaque.
            if (x < 0 || y < 0 || x >= W || y >= H || a <= 0) return;
            int i = (y * W + x) * 4;
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = (byte)(Math.Clamp(a, 0, 1) * 255);
        }
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) Put(x, y, 1);
        for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++)
        {
            float d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f));
            // Radius minus distance gives a soft edge one pixel wide: at distance 14.5 the pixel
            // is opaque, at 15 half transparent, from 15.5 on it is skipped.
            Put(8 + x, y, 15.5f - d);
            Put(88 + x, 32 + y, 15.5f - d, 255, 210, 80);
        }
        for (int y = 0; y < 48; y++) for (int x = 0; x < 48; x++)
        {
            // Distance outside the inner square from 12 to 35, zero within it. Measuring the edge
            // from there rounds the corners with a radius of 12: at x 2 in a middle row dx is 10
            // and edge is 2, which falls in the white rim.
            float dx = Math.Max(0, Math.Max(12 - x, x - 35)), dy = Math.Max(0, Math.Max(12 - y, y - 35));
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float edge = 12 - d;
            bool rim = edge < 3;
            Put(40 + x, y, edge, rim ? (byte)255 : (byte)230, rim ? (byte)255 : (byte)225, rim ? (byte)255 : (byte)245);
        }
        for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++)
        {
            float ang = MathF.Atan2(y - 15.5f, x - 15.5f), r = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f));
            // The outline swings between radius 8 and 15. The absolute cosine of 2.5 times the
            // angle peaks every 72 degrees, which makes five points, the first towards positive x.
            float lim = 8 + 7 * MathF.Abs(MathF.Cos(ang * 2.5f));
            Put(88 + x, y, lim - r, 255, 230, 120);
        }
        // The rectangles must match the offsets used in the loops above. The panel's border of 14
        // covers its 12 pixel corners, so stretching leaves them in shape.
        return Atlas.FromPixels("ShowcaseAtlas", W, H, px, new (string, Rectangle, Vector4)[]
        {
            ("white", new Rectangle(0, 0, 8, 8), Vector4.Zero),
            ("circle", new Rectangle(8, 0, 32, 32), Vector4.Zero),
            ("panel", new Rectangle(40, 0, 48, 48), new Vector4(14, 14, 14, 14)),
            ("star", new Rectangle(88, 0, 32, 32), Vector4.Zero),
            ("coin", new Rectangle(88, 32, 32, 32), Vector4.Zero),
        });
    }
}
