/*
 * Creates the object trees of the boot, splash and logo scenes and wires them by hand: a builder
 * makes the nodes, adds the components and fills their public fields, and the components then play
 * from their own Start. BuildLogoScreen serves both the logo scene and the lobby; the static
 * QuilmoraIntro.Intro, which SplashSupport sets, decides whether that same tree plays its build-up
 * or its exit. Art found in the assets is preferred, with shapes and text drawn in code as the
 * fallback, so both routes must yield objects the animations can drive.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Audio;
using Quilmora.Engine.Content;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The start-up road, built in code: Boot (persistent managers) → Splash → the publisher's scenes →
/// the logo screen, which loads the lobby; plus the parts every lobby and battle scene carries. The
/// app adds the publisher's scenes and the lobby's popup parts (AppScenes).
/// </summary>
public static class StartupScenes
{
    static StartupScenes() => StaticDefaults.Keep(typeof(StartupScenes));

    /// <summary>
    /// Scene names are matched as text elsewhere: SplashSupport loads its own constant
    /// "PelAdPrompt", so AdPrompt has to stay equal to it. In a type position, as in
    /// AddComponent&lt;Boot&gt;, the name Boot still means the component class.
    /// </summary>
    public const string Boot = "Boot", Splash = "Splash", AdPrompt = "PelAdPrompt", Banner = "BannerOnLoad",
        Agreement = "PelPopup", Logo = "QuilmoraIntro", Lobby = "Lobby", Battle = "Battle", ArenaBattle = "ArenaBattle";
    /// <summary>
    /// Build indices. QuilmoraIntro.SceneToLoad starts at 1 and also falls back to 1 when an index
    /// has no scene, so LobbyIndex must stay in step with it.
    /// </summary>
    public const int LobbyIndex = 1, BattleIndex = 2, ArenaBattleIndex = 4;

    /// <summary>Name of the scene the boot scene loads next (a developer start may change it).</summary>
    public static string BootNext = Splash;

    static readonly ColorF Ink = new(0.23f, 0.16f, 0.32f, 1f);
    /// <summary>Panel depth of the logo screen: above every screen and popup.</summary>
    public const int LogoPanelDepth = 1000;

    // ---- scenes ----

    public static void BuildBoot(Scene scene)
    {
        // The boot scene can be built twice in one run, because Boot reloads the active scene
        // after lowering the resolution. Looking for the object first keeps a second Tuning from
        // being added beside one that is already there.
        if (GameObject.Find("Tuning") == null)
            new GameObject("Tuning").AddComponent<Tuning>().GameObject.AddComponent<DoNotDestroyMe>();
        var managers = new GameObject("SoundManager");
        managers.AddComponent<SoundManager>();
        new GameObject("GeneralManager").AddComponent<GeneralManager>();
        new GameObject("GameServicesManager").AddComponent<GameServicesManager>();
        UIFactory.Rect(null, "bg", 2400, 2400, new ColorF(1, 1, 1, 1), 0);
        // Boot reads nextScene in Start, so it is enough to set it right after adding the
        // component.
        new GameObject("Boot").AddComponent<Boot>().nextScene = BootNext;
    }

    public static void BuildLogoScene(Scene scene)
    {
        // Has the same colour that QuilmoraIntro.Setup gives the logo's own background, so the
        // colour behind doesn't change while that background fades in from alpha 0.
        UIFactory.Rect(null, "bg", 2400, 2400, ColorList.BlackoutLogoNewColor, 0);
        BuildLogoScreen(null);
    }

    /// <summary>What every lobby and battle scene carries: the hub, the palette and the shared curves.</summary>
    public static void SceneBasics()
    {
        var root = new GameObject("Framework");
        root.AddComponent<Events>();
        root.AddComponent<ColorList>();
        root.AddComponent<AnimationList>();
    }

    /// <summary>The lobby's own logo screen, which plays the exit when the lobby starts.</summary>
    public static void LobbyLogo() => BuildLogoScreen(null);

    // ---- the logo and loading screen ----

    /// <summary>The logo screen (also the template "Prefabs/QuilmoraLogo").</summary>
    public static GameObject BuildLogoScreen(Transform parent)
    {
        // Base draw depth; the parts use D to D + 6. The bar lies just above the background, then
        // come rainbow, top cloud, kibbo and bottom cloud, with the words in front.
        const int D = 5000;
        var root = new GameObject("QuilmoraLogo", parent);
        root.AddComponent<Panel>().Depth = LogoPanelDepth; // over every screen of the scene it is added to
        var intro = root.AddComponent<QuilmoraIntro>();
        var fader = root.AddComponent<Widget>();
        fader.SetDimensions(640, 1136);
        var bg = UIFactory.SpriteOrRect(root.Transform, "bg", "logo_bg", 1136, 1136, ColorList.BlackoutLogoNewColor, D);
        var blocker = bg.GameObject.AddComponent<BoxCollider>(); // nothing behind it takes taps while it shows
        // Larger than the background, which Setup resizes to a square of the screen's height, so
        // taps beside that square are caught too. QuilmoraIntro.Exit switches it off once the
        // background is down to half alpha.
        blocker.Size = new Vector2(2400, 2400);
        // Setup moves the bar's parent to the screen's bottom left corner, (-320, -568) on a 640
        // by 1136 layout. The extra node lets it do that without moving the background.
        var barRoot = UIFactory.Node(bg.Transform, "BarRoot");
        var bar = UIFactory.SpriteOrRect(barRoot.Transform, "loadingBar", "loading_bar", 640, 18, new ColorF(1f, 0.55f, 0.75f, 1f), D + 1);
        // The bar fills by scaling X, so it has to be anchored at its left end to grow to the
        // right.
        bar.Pivot = Pivot.BottomLeft;

        // Each piece has two placements: the one inside the lambda is for the drawn version, the
        // trailing arguments are for the sprite. Changing one doesn't move the other.
        var rainbow = Art("logo_rainbow", () => Rainbow(root.Transform, D + 2, new Vector3(0, 250, 0)), root.Transform, D + 2, new Vector3(0, 250, 0), 1.2f);
        var cloudTop = Art("logo_cloud_top", () => Cloud(root.Transform, "cloudTop", D + 3, new Vector3(-150, 190, 0), 1.1f), root.Transform, D + 3, new Vector3(-150, 185, 0), 1f);
        var kibbo = Art("Kibbo", () => Kibbo(root.Transform, D + 4, new Vector3(170, 210, 0)), root.Transform, D + 4, new Vector3(175, 215, 0), 1f);
        var first = Art("logo_word_1", () => Word(root.Transform, "logoFirstWord", "QUIL", D + 6, new Vector3(0, 90, 0), new ColorF(1f, 0.52f, 0.70f, 1)), root.Transform, D + 6, new Vector3(-10, 85, 0), 1.6f);
        var second = Art("logo_word_2", () => Word(root.Transform, "logoSecondWord", "MORA", D + 6, new Vector3(0, -30, 0), new ColorF(0.45f, 0.78f, 1f, 1)), root.Transform, D + 6, new Vector3(20, -75, 0), 1.6f);
        var cloudBottom = Art("logo_cloud_bottom", () => Cloud(root.Transform, "cloudBottom", D + 5, new Vector3(130, -120, 0), 1.3f), root.Transform, D + 5, new Vector3(120, -175, 0), 1.1f);
        var pel = Art("logo_publisher", () => PublisherWord(root.Transform, D + 6), root.Transform, D + 6, new Vector3(0, -420, 0), 0.7f);
        // Bobs for ever between the resting height and 12 units above it: 215 to 227 with the
        // sprite, 210 to 222 when drawn.
        Tween.LocalMoveY(kibbo.Transform, kibbo.Transform.LocalPosition.Y + 12, 1.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        // Art names a node after its sprite, so renaming gives a piece the same name whichever
        // route made it.
        first.GameObject.Name = "logoFirstWord"; second.GameObject.Name = "logoSecondWord";
        cloudTop.GameObject.Name = "cloudTop"; cloudBottom.GameObject.Name = "cloudBottom";
        rainbow.GameObject.Name = "rainbow"; kibbo.GameObject.Name = "kibbo"; pel.GameObject.Name = "pel_logo";

        intro.logoFirstWord = first; intro.logoSecondWord = second; intro.cloudTop = cloudTop; intro.cloudBottom = cloudBottom;
        intro.kibbo = kibbo; intro.rainbow = rainbow; intro.pel_logo = pel; intro.bg = bg; intro.blocker = blocker; intro.loadingBar = bar; intro.fader = fader;
        // The order is the order of play: BuildUp brings in one piece per frame, and Exit pauses a
        // frame after pieces 0, 2, 4 and 6. Setup records the current positions and colours as the
        // goals of the build-up, so the pieces must already stand at their final places.
        // Background, bar and fader stay out because QuilmoraIntro animates them separately.
        intro.allAssets = new Widget[] { rainbow, cloudTop, kibbo, first, second, cloudBottom, pel };
        return root;
    }

    /// <summary>A logo piece from the art when it exists (at its pixel size times a scale), else drawn in code.</summary>
    static Widget Art(string sprite, Func<Widget> fallback, Transform parent, int depth, Vector3 pos, float scale)
    {
        // The fallback's widget is returned as it is: parent, depth, pos and scale apply only to a
        // sprite, so the lambda has to carry its own.
        if (Assets.FindSprite(sprite) == null) return fallback();
        var s = UIFactory.Node(parent, sprite, pos).AddComponent<Sprite>();
        s.SpriteName = sprite;
        s.MakePixelPerfect();
        // Must follow MakePixelPerfect, which sets the size being multiplied: a sprite 200 pixels
        // wide at scale 1.6 becomes 320.
        s.SetDimensions(s.Width * scale, s.Height * scale);
        s.Depth = depth;
        return s;
    }

    static Widget PublisherWord(Transform parent, int depth)
    {
        var pel = UIFactory.Text(parent, "pel_logo", "PELLORAN", 30, Ink, depth, new Vector3(0, -430, 0), 400);
        pel.FontName = "Bold";
        pel.SpacingX = 6;
        return pel;
    }

    static Label Word(Transform parent, string name, string text, int depth, Vector3 pos, ColorF color)
    {
        var l = UIFactory.Text(parent, name, text, 132, color, depth, pos, 600);
        l.FontName = "Bold";
        l.Effect = LabelEffect.Outline8;
        l.EffectColor = Ink;
        l.EffectDistance = new Vector2(5, 5);
        return l;
    }

    static Widget Cloud(Transform parent, string name, int depth, Vector3 pos, float size)
    {
        var cloud = UIFactory.SpriteOrRect(parent, name, "glow_soft", 260 * size, 110 * size, new ColorF(1, 1, 1, 0.95f), depth, pos);
        // Puffs sit at -70, 0 and 70 times size, the middle one raised by 30 times size. At size
        // 1.1 that is -77, 0 and 77, with a lift of 33.
        for (int i = 0; i < 3; i++)
            UIFactory.SpriteOrRect(cloud.Transform, "puff" + i, "glow_round", 120 * size, 120 * size, new ColorF(1, 1, 1, 1), depth, new Vector3((i - 1) * 70 * size, (i == 1 ? 30 : 0) * size, 0));
        return cloud;
    }

    static Widget Rainbow(Transform parent, int depth, Vector3 pos)
    {
        var arc = UIFactory.Node(parent, "rainbow", pos).AddComponent<Widget>();
        arc.SetDimensions(520, 160);
        arc.Depth = depth;
        var bands = new[] { "#FF6F91", "#FFC75F", "#F9F871", "#7BE495", "#6EC6FF", "#B39DFF" };
        // Each band is 44 units smaller both ways and 4 lower than the one before, from 520 by 260
        // at y = 0 down to 300 by 40 at y = -20, which leaves a rim of the larger one showing.
        // They share one depth, so depth alone doesn't order them.
        for (int i = 0; i < bands.Length; i++)
            UIFactory.SpriteOrRect(arc.Transform, "band" + i, "glow_round", 520 - i * 44, 260 - i * 44, ColorF.FromHex(bands[i]), depth, new Vector3(0, -i * 4, 0));
        return arc;
    }

    static Widget Kibbo(Transform parent, int depth, Vector3 pos)
    {
        var body = UIFactory.SpriteOrRect(parent, "kibbo", "glow_round", 110, 110, new ColorF(1f, 0.78f, 0.88f, 1), depth, pos);
        UIFactory.SpriteOrRect(body.Transform, "eyeL", "glow_round", 18, 22, Ink, depth + 1, new Vector3(-20, 10, 0));
        UIFactory.SpriteOrRect(body.Transform, "eyeR", "glow_round", 18, 22, Ink, depth + 1, new Vector3(20, 10, 0));
        // Wings go one depth below the body and eyes one above, so a kibbo takes up three depths,
        // not just the one passed in.
        UIFactory.SpriteOrRect(body.Transform, "wingL", "glow_soft", 60, 40, new ColorF(0.8f, 0.95f, 1f, 0.9f), depth - 1, new Vector3(-58, 30, 0));
        UIFactory.SpriteOrRect(body.Transform, "wingR", "glow_soft", 60, 40, new ColorF(0.8f, 0.95f, 1f, 0.9f), depth - 1, new Vector3(58, 30, 0));
        return body;
    }

    // ---- the splash scene ----

    public static void BuildSplash(Scene scene)
    {
        var root = new GameObject("Splash");
        UIFactory.Rect(root.Transform, "bg", 2400, 2400, ColorF.White, 0);

        var pelObj = UIFactory.Node(root.Transform, "SplashPel");
        var pel = pelObj.AddComponent<SplashPel>();
        var video = UIFactory.Node(pelObj.Transform, "video").AddComponent<Widget>();
        video.SetDimensions(640, 1136);
        // The film draws its pieces under this widget, whose alpha SplashPel lowers to fade them
        // out together.
        video.GameObject.AddComponent<PublisherFilm>();
        var backup = UIFactory.Node(pelObj.Transform, "pel_backup_logo").AddComponent<Widget>();
        // Starts invisible; SplashPel fades it in about a second after its start. It is a sibling
        // of the video, so the two fades don't affect each other.
        backup.Alpha = 0;
        var word = UIFactory.Text(backup.Transform, "name", "PELLORAN", 84, new ColorF(0.2f, 0.35f, 0.75f, 1), 20, new Vector3(0, -20, 0), 620);
        word.FontName = "Bold"; word.SpacingX = 8;
        UIFactory.Text(backup.Transform, "tag", "G  A  M  E  S", 30, new ColorF(0.95f, 0.45f, 0.35f, 1), 20, new Vector3(0, -100, 0), 620).FontName = "Bold";
        pel.videoPlayer = video; pel.pel_backup_logo = backup;
        pel.audioSource = AudioSystem.Source("splash");
        pel.audioClip = Assets.GetClip("SplashPublisher");

        var studio = BuildStudioSplash(root.Transform);
        pel.vintrelSplash = studio.GameObject;

        var support = root.AddComponent<SplashSupport>();
        // One fader serves both speed-up logos. SplashSupport.ShowSpeedUp activates the logo it
        // wants and then fades this in, so both logos have to start inactive or they would show
        // together.
        var fader = UIFactory.Node(root.Transform, "speedup_fader").AddComponent<Widget>();
        fader.Alpha = 0;
        support.pel_speedup_logo_fader = fader;
        support.pel_speedup_logo = SpeedUpLogo(fader.Transform, "pel_speedup_logo", "PELLORAN", ColorF.White, new ColorF(0.2f, 0.35f, 0.75f, 1));
        support.studio_speedup_logo = SpeedUpLogo(fader.Transform, "studio_speedup_logo", "VINTREL", new ColorF(0.1f, 0.08f, 0.16f, 1), new ColorF(1f, 0.75f, 0.25f, 1));
        support.audioSourceSkippy = AudioSystem.Source("splash");
        support.skipClip = Assets.GetClip("SplashSkip");
        support._SplashPel = pel;
        support._SplashVN = studio;
        // Stays off until SplashPel ends or SplashSupport cuts it short. Left on, the studio's
        // animation would start along with the publisher's film.
        studio.GameObject.SetActive(false);
    }

    static GameObject SpeedUpLogo(Transform parent, string name, string text, ColorF back, ColorF ink)
    {
        var go = UIFactory.Node(parent, name);
        // Depths 300 and 301 lie above those used by both splashes, whose highest is 120, so the
        // cut covers whatever was showing.
        UIFactory.Rect(go.Transform, "bg", 2400, 2400, back, 300);
        var l = UIFactory.Text(go.Transform, "name", text, 96, ink, 301, Vector3.Zero, 620);
        l.FontName = "Bold"; l.SpacingX = 8;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Layers the studio splash by depth: night 90, rays 99, glow 100, particles 104, tail 105,
    /// wheel 109, face 110 to 113, and the texts at 120. What AnimateLogo reveals later is created
    /// inactive or at alpha 0.
    /// </summary>
    static SplashVintrel BuildStudioSplash(Transform parent)
    {
        var night = new ColorF(0.1f, 0.08f, 0.16f, 1);
        var gold = new ColorF(1f, 0.75f, 0.25f, 1);
        var obj = UIFactory.Node(parent, "SplashVintrel");
        var splash = obj.AddComponent<SplashVintrel>();

        // The head comes first: the sequence takes the first child as its head.
        var head = UIFactory.Node(obj.Transform, "head", new Vector3(0, 0, 0));
        // A node of its own between head and face, so the sideways jitter doesn't compete with the
        // scale and move tweens that AnimateLogo runs on the head.
        var shaker = UIFactory.Node(head.Transform, "Shaker");
        // Both stay null when the head sprite exists; SplashVintrel checks for that before
        // touching them.
        GameObject goggles = null, wheel = null;
        if (Assets.FindSprite("vintrel_head") != null)
        {
            var face = UIFactory.Node(shaker.Transform, "face").AddComponent<Sprite>();
            face.SpriteName = "vintrel_head"; face.MakePixelPerfect(); face.Depth = 110;
        }
        else
        {
            UIFactory.SpriteOrRect(shaker.Transform, "face", "glow_round", 230, 230, gold, 110);
            goggles = UIFactory.Node(shaker.Transform, "Goggles");
            UIFactory.SpriteOrRect(goggles.Transform, "lensL", "glow_round", 70, 70, new ColorF(0.55f, 0.9f, 1f, 1), 112, new Vector3(-45, 20, 0));
            UIFactory.SpriteOrRect(goggles.Transform, "lensR", "glow_round", 70, 70, new ColorF(0.55f, 0.9f, 1f, 1), 112, new Vector3(45, 20, 0));
            UIFactory.Rect(shaker.Transform, "smile", 90, 12, night, 113, new Vector3(0, -50, 0));
            wheel = UIFactory.Node(head.Transform, "Wheel", new Vector3(0, 150, 0));
            for (int i = 0; i < 4; i++)
                UIFactory.Rect(wheel.Transform, "spoke" + i, 100, 14, gold, 109).Transform.LocalRotation = i * 45;
            // A relative full turn at linear speed ends where it began, so the endless loop shows
            // no jump. It runs until AnimateLogo kills it.
            Tween.Rotate(wheel.Transform, -360, 2f).SetLoops(-1).SetEase(Ease.Linear).SetRelative();
        }
        Tween.LocalMoveX(shaker.Transform, 4, 0.08f).SetLoops(-1, LoopType.Yoyo);

        var tail = UIFactory.Node(obj.Transform, "TailMaster", new Vector3(135, -85, 0));
        for (int i = 0; i < 4; i++)
        {
            var frame = UIFactory.SpriteOrRect(tail.Transform, "tail" + i, "vintrel_tail_0" + i, 0, 0, Assets.FindSprite("vintrel_tail_00") != null ? ColorF.White : gold, 105);
            // A frame that comes back as a TextureWidget was requested at zero size, so it gets a
            // size here and its own tilt: -30, -10, 10 and 30 degrees. Shown in turn by
            // SplashVintrel.NextTail, these make the wag.
            if (frame is TextureWidget) { frame.SetDimensions(90, 22); frame.Transform.LocalRotation = -30 + i * 20; }
        }

        // Glow and rays are centred on (0, 120), the place AnimateLogo moves the head to when it
        // turns them on.
        var glow = UIFactory.SpriteOrRect(obj.Transform, "Glow", "glow_soft", 520, 520, new ColorF(1f, 0.85f, 0.45f, 0.5f), 100, new Vector3(0, 120, 0));
        glow.GameObject.SetActive(false);
        var rays = UIFactory.SpriteOrRect(obj.Transform, "Rays", Assets.FindSprite("vintrel_rays") != null ? "vintrel_rays" : "rays", 900, 900, new ColorF(1f, 0.9f, 0.6f, 0.25f), 99, new Vector3(0, 120, 0));
        Tween.Rotate(rays.Transform, 360, 20f).SetLoops(-1).SetEase(Ease.Linear).SetRelative();
        rays.GameObject.SetActive(false);

        var letters = UIFactory.Node(obj.Transform, "LetterMaster", new Vector3(0, -110, 0));
        // Halves the letters' spacing as well as their size. AnimateLetters doubles only the size
        // back, so drawn letters 120 apart end up 60 apart.
        letters.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        const string word = "VINTREL";
        // Letter 0 answers for the whole set: when it exists, vintrel_letter_1 to vintrel_letter_6
        // are needed too, since a width is read from each.
        bool art = Assets.FindSprite("vintrel_letter_0") != null;
        float x = 0, total = 0;
        var widths = new float[word.Length];
        for (int i = 0; i < word.Length; i++) { widths[i] = art ? Assets.FindSprite("vintrel_letter_" + i).Width : 120; total += widths[i]; }
        // Starts half the total width left of centre, so the word is centred. Drawn letters total
        // 7 * 120 = 840: x starts at -420 and the letter centres run from -360 to 360.
        x = -total / 2;
        for (int i = 0; i < word.Length; i++)
        {
            var pos = new Vector3(x + widths[i] / 2, 0, 0);
            x += widths[i];
            Widget w;
            if (art)
            {
                var sp = UIFactory.Node(letters.Transform, "letter" + i, pos).AddComponent<Sprite>();
                sp.SpriteName = "vintrel_letter_" + i; sp.MakePixelPerfect(); sp.Depth = 120;
                w = sp;
            }
            else
            {
                var l = UIFactory.Text(letters.Transform, "letter" + i, word[i].ToString(), 110, gold, 120, pos, 140);
                l.FontName = "Bold"; l.Effect = LabelEffect.Outline; l.EffectColor = night;
                w = l;
            }
            w.Alpha = 0;
            // Placed at its landing spot but switched off and transparent; AnimateLetters reads
            // that spot as its goal, then activates the letter and fades it in.
            w.GameObject.SetActive(false);
        }

        var fillers = UIFactory.Node(obj.Transform, "Fillers", new Vector3(0, -200, 0));
        UIFactory.Text(fillers.Transform, "studio", "S T U D I O", 34, new ColorF(1, 1, 1, 0.8f), 120, Vector3.Zero, 600).FontName = "Bold";
        fillers.SetActive(false);

        var particles = UIFactory.Node(obj.Transform, "Particles", new Vector3(0, 120, 0));
        // The model is an empty node with the dot below it, because CreateParticles turns the copy
        // itself but fades and moves the widget it finds inside.
        var model = UIFactory.Node(particles.Transform, "particle");
        UIFactory.SpriteOrRect(model.Transform, "dot", "glow_round", 14, 14, new ColorF(1f, 0.9f, 0.55f, 1), 104);

        // AnimateLogo moves the disclaimer's parent to the bottom edge. Without this node the
        // parent would be the splash itself, and the whole logo would move down.
        var disclaimerRoot = UIFactory.Node(obj.Transform, "DisclaimerRoot");
        var disclaimer = UIFactory.Text(disclaimerRoot.Transform, "AdDisclaimer", LanguageManager.Get("splash_disclaimer"), 20, new ColorF(1, 1, 1, 0.7f), 120, new Vector3(0, 20, 0), 600);

        // Created late because the first child must remain the head; depth 90 still puts it behind
        // the rest.
        var back = UIFactory.Rect(obj.Transform, "night", 2400, 2400, night, 90);
        var fader = obj.AddComponent<Widget>();

        splash.TailMaster = tail; splash.LetterMaster = letters; splash.Glow = glow.GameObject; splash.Goggles = goggles;
        splash.Wheel = wheel; splash.Shaker = shaker; splash.Fillers = fillers; splash.Rays = rays.GameObject;
        splash.Fader = fader; splash.AdDisclaimer = disclaimer; splash.particlesModel = model;
        splash.AudioSource = AudioSystem.Source("splash");
        splash.AudioClip = Assets.GetClip("SplashStudio");
        splash.EntranceCurve = AnimationList.Smooth((0f, 0f), (0.6f, 1.18f), (0.8f, 0.94f), (1f, 1f));
        // The overshoot to 1.08 carries a letter past its line: on the 300-unit rise from y = -300
        // it reaches 24 above, then settles back.
        splash.LetterCurve = AnimationList.Smooth((0f, 0f), (0.7f, 1.08f), (1f, 1f));
        return splash;
    }
}

/// <summary>The publisher's film: its emblem springs in, its name pops up letter by letter, a ripple runs out.</summary>
public class PublisherFilm : Component
{
    /// <summary>
    /// Everything runs on delayed tweens: the emblem springs in from 0.2 to 1.1 seconds, the ripple
    /// runs from 0.5 to 2.1, and a full turn lasts from 3.4 to 4.6. SplashPel starts fading the
    /// film at about 6 seconds, so a longer film needs its waits changed too.
    /// </summary>
    protected override void Start()
    {
        var blue = new ColorF(0.2f, 0.35f, 0.75f, 1);
        var emblem = UIFactory.SpriteOrRect(Transform, "emblem", "glow_round", 260, 260, new ColorF(0.35f, 0.6f, 1f, 1), 10, new Vector3(0, 220, 0));
        emblem.Transform.LocalScale = new Vector3(0, 0, 1);
        Tween.Scale(emblem.Transform, 1f, 0.9f).SetEase(Ease.OutElastic).SetDelay(0.2f);
        var ring = UIFactory.SpriteOrRect(Transform, "ripple", "glow_soft", 300, 300, new ColorF(0.35f, 0.6f, 1f, 0.6f), 9, new Vector3(0, 220, 0));
        ring.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Tween.Scale(ring.Transform, 3f, 1.6f).SetEase(Ease.OutCubic).SetDelay(0.5f);
        // Has the same delay and length as the scaling, so the ripple is fully faded just as it
        // reaches its widest, 900 units.
        Tween.Alpha(ring, 0f, 1.6f).SetDelay(0.5f);
        // Being a child of the emblem, the letter grows and spins with it and needs no tweens of
        // its own.
        var p = UIFactory.Text(emblem.Transform, "P", "P", 170, ColorF.White, 11, new Vector3(0, -10, 0), 240);
        p.FontName = "Bold";
        Tween.Rotate(emblem.Transform, 360, 1.2f).SetRelative().SetEase(Ease.OutBack).SetDelay(3.4f);
    }
}
