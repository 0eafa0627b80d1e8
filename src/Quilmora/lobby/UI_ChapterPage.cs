/*
 * Builds one page of the level map's chapter row and refills it from the profile. Build creates
 * the widgets once and ends in InitChapter, which records the page's starting colours and heights
 * and makes its node copies; ShowChapter then has to run before the page shows levels or accepts
 * drags. ShowChapter derives all its state anew from the profile and the level tables, so a change
 * of progress is shown by calling it again. UnlockChapter does just that: it writes to the
 * profile, waits briefly and refills the page before playing its effects. SplitDragForward sits on
 * the list and on each node, and hands a drag either to the row of pages or to the page's own
 * list.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// One chapter of the focused stage on the level map: its number, name and banner, its levels as a
/// list of nodes, the star progress, and for a locked chapter its two goals (stars over every stage
/// and the previous chapter's boss) with the unlock button once both are met. A page is made once
/// per chapter index and refilled for whichever stage is focused.
/// </summary>
public class UI_ChapterPage : PopupHelper
{
    static UI_ChapterPage() => StaticDefaults.Keep(typeof(UI_ChapterPage));

    /// <summary>
    /// The list window hangs from ListTop, measured from the page's centre: it runs from 148 down
    /// to 148 - 440 = -292, which leaves the strip above the page's lower edge at -360 for the star
    /// progress.
    /// </summary>
    public const float PageWidth = 470, PageHeight = 720, ListTop = 148, ListView = 440;

    /// <summary>Height of the pages that are not centred.</summary>
    public static int HeightShift = -20;
    public static readonly ColorF idleTitleColor = Rgb(153, 158, 184), bannerOffColor = new(70 / 255f, 78 / 255f, 120 / 255f, 0.5f),
        chapterOnColor = ColorF.White, chapterOffColor = Rgb(167, 179, 191), subtitleOffColor = Rgb(128, 128, 186), subtitleOffColor2 = Rgb(36, 42, 76);

    /// <summary>Node copies made for page i when the map is built; a longer chapter makes more.</summary>
    public static readonly int[] NodeSlots = { 8, 9, 14, 16, 20 };

    static ColorF Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// The index is the level's place in the chapter. The list only grows here; nodes beyond the
    /// current chapter's length stay in it, inactive, for a later and longer one.
    /// </summary>
    public readonly List<UI_StarNode> allNodes = new();
    /// <summary>The list's clipping panel: its alpha is the list's visibility.</summary>
    public UIRect NodesFader;
    public Sprite MainBg, MainBgBg, LockBg, Highlight, chapterBanner, starBorder;
    /// <summary>
    /// In each array index 0 is the front label and index 1 its shadow; TitleLabels has a third,
    /// faint copy. Colours are given out by index, so the order set in Build matters.
    /// </summary>
    public Label[] TitleLabels = Array.Empty<Label>(), SubTitleLabels = Array.Empty<Label>(), Goal1Labels = Array.Empty<Label>(), Goal2Labels = Array.Empty<Label>();
    public Sprite Goal1Sprite, Goal2Sprite, selectedGlow, subtitlePlate;
    public GameObject lockNode, unlockButton;
    public DragForward PageDragger;
    public SplitDragForward NodeDragger;
    public LobbyCarousel nodeScroll;
    public Transform nodeContent;
    public UI_ChapterProgress progressWidget;
    public ParticleEmitter chapterParticles;
    /// <summary>
    /// Background heights with and without the star progress: 720 as built, and 16 less while no
    /// star is won.
    /// </summary>
    public float pageHeight, pageHeightLocked;
    public float yOffset = UI_StarNode.RowHeight;
    public bool Unlocked, ReadyToUnlock;
    public ColorF idleBGColor, goalred, goalredSec, goalgreen, goalgreenSec;
    public Enums.StageType _stage;
    public int _chapter;
    public bool clicked;
    /// <summary>The page's star count after its last showing.</summary>
    public int StarCount;
    LobbyCarousel _pages;

    /// <summary>The list position (from 1) of the next level to play, 0 when the page has none.</summary>
    public int NextPosition { get; private set; }

    /// <summary>
    /// Reads the palette and sizes off the freshly built widgets, so it must run before the first
    /// ShowChapter, which recolours and resizes those same widgets.
    /// </summary>
    void Setup()
    {
        // The field is static, so this changes the shift for every page.
        if (Boot.IsLowRes) HeightShift = 0;
        lockNode.SetActive(false);
        // Goal 1 is built in red and goal 2 in green, and these become the unmet and met colours
        // for both goals. Once SetGoal has run, the labels may no longer hold them.
        goalred = Goal1Labels[0].Color; goalgreen = Goal2Labels[0].Color;
        goalredSec = Goal1Labels[1].Color; goalgreenSec = Goal2Labels[1].Color;
        // Drags stay off until ShowChapter has filled the page.
        PageDragger.Enabled = false;
        NodeDragger.Enabled = false;
        NodesFader.Alpha = 0;
        pageHeight = MainBg.Height;
        pageHeightLocked = pageHeight - 16;
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, HeightShift, 0);
    }

    /// <summary>Makes page <paramref name="index"/>: its title, its node copies, its place in the row.</summary>
    public void InitChapter(int index, LobbyCarousel pages, float spacing)
    {
        // Must be set before AddNode runs, since each node's drag forwarder is given this
        // carousel.
        _pages = pages;
        _chapter = index;
        Setup();
        string title = LanguageManager.Get("level_chapter") + " " + (index + 1);
        foreach (var l in TitleLabels) if (l != null) l.Text = title;
        // The larger of the planned slots and the longest chapter at this index. Index 1 plans 9,
        // so a longest chapter of 7 gives 9 nodes and one of 12 gives 12; an index past the table
        // counts on the level data alone.
        int slots = Math.Max(index < NodeSlots.Length ? NodeSlots[index] : 0, LongestChapter(index));
        for (int j = 0; j < slots; j++) AddNode();
        Transform.LocalPosition = new Vector3(index * spacing, HeightShift, 0);
        // Kept now because ShowChapter darkens this sprite for a locked chapter.
        idleBGColor = LockBg.Color;
    }

    /// <summary>The most levels chapter i holds in any stage of the table.</summary>
    static int LongestChapter(int chapter)
    {
        int longest = 0;
        for (int s = 0; s < Math.Min(Tuning.MaxStages, LevelDB.StageCount); s++)
        {
            var (f, e) = LobbyRules.ChapterRange(s, chapter);
            // The range's end is exclusive, so the difference is the number of levels.
            longest = Math.Max(longest, e - f);
        }
        return longest;
    }

    /// <summary>One more node at the foot of the list (hidden until it is drawn).</summary>
    UI_StarNode AddNode()
    {
        // The count before adding is the new node's index, and so also its row.
        int j = allNodes.Count;
        var node = UI_StarNode.Build(nodeContent, "Node" + j, 0, NodeY(j), 2);
        node.Scroller = SplitDragForward.Add(node.GameObject, _pages, nodeScroll);
        allNodes.Add(node);
        return node;
    }

    /// <summary>Height of node j in the list: one row per node from the top of the window.</summary>
    public float NodeY(int j) => ListView / 2 - (j + 0.5f) * yOffset;

    /// <summary>Fills the page with chapter <paramref name="ch"/> of stage <paramref name="s"/>, from the profile.</summary>
    public void ShowChapter(Enums.StageType s, int ch)
    {
        // The page may last have shown a longer chapter, whose extra nodes would otherwise stay
        // visible.
        foreach (var node in allNodes) node.GameObject.SetActive(false);
        _stage = s; _chapter = ch;
        int stage = (int)s;
        GameObject.SetActive(true);
        selectedGlow.GameObject.SetActive(false);
        int progress = UserProfile.GetChapterProgress(s);
        Unlocked = MapRules.IsChapterUnlocked(progress, ch);

        var (first, end) = LobbyRules.ChapterRange(stage, ch);
        int n = end - first;
        var beaten = UserProfile.GetLevelProgress(s, true);
        // A locked or short list does not scroll. The nodes and the list area then get no vertical
        // carousel, so a drag in any direction goes to the pages.
        bool scrolls = Unlocked && n > 5;
        while (allNodes.Count < n) AddNode(); // as many nodes as the chapter has levels
        StarCount = 0;
        NextPosition = 0;
        for (int k = first; k < end; k++)
        {
            int j = k - first;
            var level = LevelDB.GetSubLevel(stage, k);
            var (sp, drop) = LobbyRules.NodeProgress(beaten, Unlocked, k);
            // Positive values are stars won; a negative one marks the next level to play and must
            // not lower the total.
            if (sp > 0) StarCount += sp;
            var data = new UI_StarNode.NodeData
            {
                Stage = s, LevelIndex = k, StarProgress = sp, ChapterIndex = ch,
                IsBoss = level?.IsBoss == true, IsDropAvailable = drop, MyLevelData = level,
            };
            var node = allNodes[j];
            node.GameObject.SetActive(true);
            node.UpdateNode(data, false);
            // Hidden while the page is being filled; AnimateNodes at the end of this method brings
            // the active nodes back.
            node.Fader.Alpha = 0;
            if (node.Scroller != null) node.Scroller.vertical = scrolls ? nodeScroll : null;
            if (sp < 0)
            {
                NextPosition = j + 1;
                selectedGlow.GameObject.SetActive(true);
                // The glow and the nodes share the same parent, so the node's local position can
                // be used directly and the glow scrolls along with it.
                selectedGlow.Transform.LocalPosition = node.Transform.LocalPosition + new Vector3(-62, 0, 0);
            }
        }
        nodeScroll.count = n;
        nodeScroll.dragEnabled = scrolls;
        NodeDragger.vertical = scrolls ? nodeScroll : null;
        // Clears the offset left from the last showing. An open chapter then moves down just far
        // enough for its next level: position 7 scrolls 7 - 4 = 3 rows, while positions up to 4
        // stay at the top.
        nodeScroll.ScrollTo(0, true);
        if (Unlocked) nodeScroll.ScrollTo(MapRules.ListScrollSteps(NextPosition) * yOffset, true);

        // The outline and the glow follow the new height with the same margins, 10 and 60, that
        // Build gave them.
        MainBg.Height = StarCount > 0 ? pageHeight : pageHeightLocked;
        MainBgBg.Height = MainBg.Height + 10;
        Highlight.Height = MainBg.Height + 60;

        // Three stars per level make the goal, so 8 levels ask for 24.
        if (StarCount < 1) progressWidget.SetupLocked();
        else progressWidget.SetupUnlocked(StarCount, n * 3, MapRules.RewardId(stage, ch));

        NodeDragger.Enabled = true;
        PageDragger.Enabled = true;

        var raw = StoreDB.GetStoreDataRaw(MapRules.ChapterFamily(stage, ch));
        string sub = raw != null && !string.IsNullOrEmpty(raw.ChapterKey) ? LanguageManager.Get(raw.ChapterKey) : "";
        foreach (var l in SubTitleLabels) if (l != null) l.Text = sub;

        // Two digits each, counted from 0: stage 1, chapter 2 uses banner_01_02.
        WidgetKit.SetSprite(chapterBanner, $"banner_{stage:00}_{ch:00}");
        chapterBanner.Color = Unlocked ? ColorF.White : bannerOffColor;

        lockNode.SetActive(!Unlocked);
        LockBg.Color = Unlocked ? idleBGColor : new ColorF(0.1f, 0.07f, 0.2f, 0.92f);
        MainBg.Color = Unlocked ? chapterOnColor : chapterOffColor;

        var colors = UI_ZonePopup.TitleColors;
        // Each stage takes three neighbouring colours for title, shadow and plate, wrapping at the
        // end of the table: stage 2 uses entries 6, 7 and 8, each modulo the length.
        ColorF t0 = Unlocked ? colors[3 * stage % colors.Length] : idleTitleColor;
        ColorF t1 = Unlocked ? colors[(3 * stage + 1) % colors.Length] : new ColorF(idleTitleColor.R - 0.3f, idleTitleColor.G - 0.3f, idleTitleColor.B - 0.3f, idleTitleColor.A);
        if (TitleLabels.Length > 0) TitleLabels[0].Color = t0;
        if (TitleLabels.Length > 1) TitleLabels[1].Color = t1;
        if (TitleLabels.Length > 2) TitleLabels[2].Alpha = Unlocked ? 0.3f : 0.1f;

        subtitlePlate.Color = Unlocked ? colors[(3 * stage + 2) % colors.Length] : new ColorF(0.3f, 0.3f, 0.42f, 1);
        if (Unlocked)
        {
            var tile = EnemyDB.GetEnemyData(MapRules.ChapterFamily(stage, ch))?.TileType ?? Enums.TileType.None;
            // Halfway from the title colour to white: a channel of 0.4 becomes 0.7.
            if (SubTitleLabels.Length > 0) SubTitleLabels[0].Color = new ColorF((t0.R + 1) / 2, (t0.G + 1) / 2, (t0.B + 1) / 2, 1);
            if (SubTitleLabels.Length > 1) SubTitleLabels[1].Color = ColorList.GetNewIdleColors(tile);
        }
        else
        {
            if (SubTitleLabels.Length > 0) SubTitleLabels[0].Color = subtitleOffColor;
            if (SubTitleLabels.Length > 1) SubTitleLabels[1].Color = subtitleOffColor2;
        }

        // Clearing this also makes UnlockChapter ignore further presses once the chapter is open.
        if (Unlocked) ReadyToUnlock = false;
        else
        {
            var goals = MapRules.GoalsFor(stage, ch);
            foreach (var l in Goal1Labels) if (l != null) l.Text = goals.StarTotal + "/" + goals.StarRequirement;
            SetGoal(Goal1Labels, Goal1Sprite, goals.StarsMet);
            // Read after SetGoal, which has just put the met or unmet colour on the label.
            var frame = Goal1Labels[0].Color;
            starBorder.Color = new ColorF(frame.R, frame.G, frame.B, 0.3f); // the goal's colour, as a frame behind it
            // Chapters count from 0 but their titles from 1, so ch is the previous chapter's
            // displayed number: the page titled 3 has ch = 2 and names the boss of chapter 2.
            string boss = LanguageManager.Get("chapter_boss").Replace("_X_", ch.ToString());
            foreach (var l in Goal2Labels) if (l != null) l.Text = boss;
            SetGoal(Goal2Labels, Goal2Sprite, goals.BossMet);
            ReadyToUnlock = goals.ReadyToUnlock;
            unlockButton.SetActive(ReadyToUnlock);
            // The panel sits at -90 and rises to -32 when the unlock button appears below the
            // goals.
            lockNode.Transform.LocalPosition = new Vector3(0, LockY + (ReadyToUnlock ? 58 : 0), 0);
            if (ReadyToUnlock && chapterParticles == null) chapterParticles = MakeParticles();
        }
        // Runs for open chapters too, so sparkles left from a stage that was ready to unlock are
        // switched off.
        if (chapterParticles != null) { chapterParticles.GameObject.SetActive(ReadyToUnlock); chapterParticles.Emitting = ReadyToUnlock; }

        AnimateNodes(false);
    }

    const float LockY = -90;

    void SetGoal(Label[] labels, Sprite icon, bool met)
    {
        if (labels.Length > 0 && labels[0] != null) labels[0].Color = met ? goalgreen : goalred;
        if (labels.Length > 1 && labels[1] != null) labels[1].Color = met ? goalgreenSec : goalredSec;
        // The size is fitted after the switch, because it is worked out from the sprite now shown.
        WidgetKit.SetSprite(icon, met ? "checkmark" : "x_close_icon");
        WidgetKit.FitIcon(icon, 44);
    }

    ParticleEmitter MakeParticles()
    {
        var go = Resources.Load(ChapterParticlesPath);
        // Without a template the field stays null, its users skip the effect, and the next ready
        // showing tries again.
        if (go == null) return null;
        var copy = Instantiate(go, Transform);
        copy.Transform.LocalPosition = new Vector3(0, LockY, 0);
        return copy.GetComponent<ParticleEmitter>();
    }

    /// <summary>Shows every node; animated, one node per frame with a small punch.</summary>
    public void AnimateNodes(bool animated)
    {
        if (!animated)
        {
            foreach (var n in allNodes) if (n.GameObject.ActiveSelf) n.Fader.Alpha = 1;
            return;
        }
        StartCoroutine(AnimateNodesRoutine());
    }

    IEnumerator AnimateNodesRoutine()
    {
        // This loop stays open across frames, and adding to allNodes meanwhile would make the
        // enumerator throw. The refill in AfterUnlock repeats the chapter already shown, so it
        // needs no new nodes.
        foreach (var n in allNodes)
        {
            // Skipped before the yield, so hidden nodes cost no frame.
            if (!n.GameObject.ActiveSelf) continue;
            n.Fader.Alpha = 1;
            // Ends a punch still running, so that the new one starts from the node's settled
            // scale.
            Tween.Complete(n.Transform, TweenKind.Punch);
            Tween.PunchScale(n.Transform, new Vector3(0.15f, 0.15f, 0), 0.15f, 3, 0.3f);
            Tween.Alpha(n.Fader, 0f, 1f, 0.1f);
            yield return null;
        }
    }

    public void ShowProgressWidget() => progressWidget.ToggleVisibility(true);
    public void HideProgressWidget() => progressWidget.ToggleVisibility(false);
    public void HideProgressWidgetNow() => progressWidget.HideNow();

    /// <summary>The unlock button: the stage's next chapter opens.</summary>
    public void UnlockChapter()
    {
        // The clicked flag covers the short wait before the refill; after that ReadyToUnlock,
        // worked out anew, decides.
        if (clicked || !ReadyToUnlock) return;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.VictoryShimmer, false);
        // Only the stage is passed; this page's chapter index has no say in which chapter opens.
        UserProfile.UnlockChapter(_stage);
        clicked = true;
        AnimateNodes(true);
        StartCoroutine(AfterUnlock());
    }

    IEnumerator AfterUnlock()
    {
        yield return new WaitForSeconds(0.05f);
        clicked = false;
        // The refill comes before the effects: it sets the background colour that the flash below
        // settles to and switches the sparkles off.
        ShowChapter(_stage, _chapter);
        Tween.Kill(Highlight);
        Tween.Alpha(Highlight, 1f, 0f, 2f).SetEase(Ease.OutQuad);
        Tween.Kill(NodesFader);
        Tween.Alpha(NodesFader, 1f, 0.2f);
        var c = MainBg.Color;
        Tween.Kill(MainBg, false, TweenKind.Color);
        // Starts 1.3 times as bright and fades back to the colour ShowChapter has just set.
        Tween.Color(MainBg, new ColorF(c.R * 1.3f, c.G * 1.3f, c.B * 1.3f, c.A), c, 0.5f);
        if (chapterParticles != null)
        {
            // The refill has deactivated the emitter, so it is woken for a single burst with its
            // steady stream off.
            chapterParticles.GameObject.SetActive(true);
            chapterParticles.Emitting = false;
            chapterParticles.Burst(100);
        }
        UI_ZonePopup.Instance?.ChapterUnlocked(this);
    }

    public void HighlightPage()
    {
        Tween.Kill(Highlight);
        Tween.Alpha(Highlight, 1f, 0f, 0.7f).SetEase(Ease.InQuad);
        Tween.Complete(Transform, TweenKind.Punch);
        Tween.PunchScale(Transform, new Vector3(0.2f, 0.2f, 0), 0.4f, 10, 1f);
    }

    // ---- building ----

    public const string ChapterParticlesPath = "Prefabs/ChapterParticles";

    /// <summary>The sparkles a page ready to unlock gives off (and bursts when it opens).</summary>
    public static void RegisterTemplates()
    {
        Resources.RegisterTemplate(ChapterParticlesPath, () =>
        {
            var go = new GameObject("ChapterParticles");
            go.AddComponent<Panel>().Depth = UI_ZonePopup.PanelDepth + 3; // over the lock panel
            var p = go.AddComponent<ParticleEmitter>();
            p.SpriteName = "map_sparkle";
            p.SetDimensions(2, 2);
            p.Depth = 40;
            p.Blend = BlendMode.Additive;
            p.Emitting = true;
            p.Rate = 6;
            p.EmitRadius = 150;
            p.Lifetime = new Vector2(0.8f, 1.6f);
            p.Speed = new Vector2(20, 90);
            p.Gravity = new Vector2(0, 40);
            p.StartSize = new Vector2(14, 34);
            p.EndSizeScale = 0.1f;
            p.StartColor = new ColorF(1f, 0.95f, 0.6f, 1f);
            p.EndColor = new ColorF(1f, 0.7f, 1f, 0f);
            // Leaves room for the burst of 100 in AfterUnlock on top of sparkles still alive.
            p.Capacity = 160;
            return go;
        });
    }

    public static UI_ChapterPage Build(Transform parent, int index, LobbyCarousel pages, float spacing)
    {
        var go = WidgetKit.Node(parent, "Chapter" + index);
        var p = go.AddComponent<UI_ChapterPage>();
        var area = WidgetKit.Fader(go);
        area.SetDimensions(PageWidth, PageHeight);
        p.PageDragger = DragForward.Add(go, pages);

        p.Highlight = WidgetKit.Sprite(go.Transform, "highlight", "map_page_glow", 18, 0, 0, PageWidth + 60, PageHeight + 60);
        p.Highlight.Color = new ColorF(1f, 0.95f, 0.6f, 1f);
        p.Highlight.Alpha = 0;
        p.MainBgBg = WidgetKit.Sprite(go.Transform, "outline", "panel_purple", 19, 0, 0, PageWidth + 10, PageHeight + 10);
        p.MainBg = WidgetKit.Sprite(go.Transform, "bg", "panel_cream", 20, 0, 0, PageWidth, PageHeight);

        // Title ribbon, banner and the chapter's name.
        WidgetKit.Sprite(go.Transform, "ribbon", "ribbon_blue", 25, 0, PageHeight / 2 - 6, 410, 88);
        var faint = WidgetKit.Text(go.Transform, "titleFaint", "", 40, ColorF.White, 26, 0, PageHeight / 2 + 2, 340, TextAlignment.Center, false);
        var shade = WidgetKit.Text(go.Transform, "titleShadow", "", 34, ColorF.Black, 27, 0, PageHeight / 2 - 3, 300, TextAlignment.Center, false);
        var title = WidgetKit.Text(go.Transform, "title", "", 34, ColorF.White, 28, 0, PageHeight / 2, 300);
        p.TitleLabels = new[] { title, shade, faint };
        p.chapterBanner = WidgetKit.Sprite(go.Transform, "banner", "banner_00_00", 22, 0, PageHeight / 2 - 104, 420, 126);
        p.subtitlePlate = WidgetKit.Sprite(go.Transform, "subtitlePlate", "map_title_pill", 22, 0, PageHeight / 2 - 190, 360, 50);
        var subShade = WidgetKit.Text(go.Transform, "subtitleShadow", "", 28, ColorF.Black, 23, 0, PageHeight / 2 - 193, 330, TextAlignment.Center, false);
        var sub = WidgetKit.Text(go.Transform, "subtitle", "", 28, ColorF.White, 24, 0, PageHeight / 2 - 190, 330, TextAlignment.Center, false);
        p.SubTitleLabels = new[] { sub, subShade };

        // The level list, clipped to its window and scrolled when it is long.
        var listRoot = WidgetKit.Node(go.Transform, "list", 0, ListTop - ListView / 2);
        var clip = listRoot.AddComponent<Panel>();
        clip.Depth = UI_ZonePopup.PanelDepth + 1; // panels order flat: above the map's own panel
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, PageWidth - 12, ListView);
        p.NodesFader = clip;
        // Must come before SplitDragForward.Add below, which sizes the collider to this widget.
        WidgetKit.Fader(listRoot).SetDimensions(PageWidth - 12, ListView); // the drag area
        var content = WidgetKit.Node(listRoot.Transform, "content");
        p.nodeContent = content.Transform;
        var scroll = listRoot.AddComponent<LobbyCarousel>();
        scroll.content = content.Transform; scroll.vertical = true; scroll.freeScroll = true;
        scroll.spacing = UI_StarNode.RowHeight; scroll.viewLength = ListView;
        scroll.dragEnabled = false;
        p.nodeScroll = scroll;
        p.NodeDragger = SplitDragForward.Add(listRoot, pages, scroll);
        p.selectedGlow = WidgetKit.Sprite(content.Transform, "selectedGlow", "glow_round", 0, 0, 0, 170, 150);
        p.selectedGlow.Color = new ColorF(1f, 0.95f, 0.45f, 0.95f);
        Tween.Scale(p.selectedGlow.Transform, 1.12f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);

        p.progressWidget = UI_ChapterProgress.Build(go.Transform, -PageHeight / 2 + 38, 29);

        // The lock panel with the two goals, over the list.
        var lockNode = WidgetKit.Node(go.Transform, "lock", 0, LockY);
        p.lockNode = lockNode;
        // One above the list's panel, so the lock covers the nodes; the sparkles' panel is one
        // higher again.
        lockNode.AddComponent<Panel>().Depth = UI_ZonePopup.PanelDepth + 2;
        p.LockBg = WidgetKit.Sprite(lockNode.Transform, "lockBg", "map_lock_panel", 30, 0, -10, 410, 300);
        p.LockBg.Color = new ColorF(0.28f, 0.2f, 0.52f, 0.94f);
        WidgetKit.Icon(lockNode.Transform, "padlock", "map_padlock", 32, 0, 118, 96);
        p.starBorder = WidgetKit.Sprite(lockNode.Transform, "starFrame", "map_title_pill", 31, 0, 20, 360, 72);
        WidgetKit.Icon(lockNode.Transform, "starIcon", "star_node2", 33, -136, 22, 56);
        // The colours of these two goal pairs double as the palette that Setup reads, so changing
        // them here changes how every goal is shown.
        var g1s = WidgetKit.Text(lockNode.Transform, "goal1Shadow", "", 34, new ColorF(0.45f, 0.06f, 0.12f, 1), 33, 0, 17, 180, TextAlignment.Center, false);
        var g1 = WidgetKit.Text(lockNode.Transform, "goal1", "", 34, new ColorF(1f, 0.4f, 0.42f, 1), 34, 0, 20, 180, TextAlignment.Center, false);
        p.Goal1Labels = new[] { g1, g1s };
        p.Goal1Sprite = WidgetKit.Icon(lockNode.Transform, "goal1Icon", "x_close_icon", 34, 138, 20, 44);
        WidgetKit.Icon(lockNode.Transform, "bossIcon", "skullBig", 33, -150, -62, 54);
        var g2s = WidgetKit.Text(lockNode.Transform, "goal2Shadow", "", 24, new ColorF(0.08f, 0.3f, 0.1f, 1), 33, 0, -64, 220, TextAlignment.Center, false);
        var g2 = WidgetKit.Text(lockNode.Transform, "goal2", "", 24, new ColorF(0.5f, 0.92f, 0.4f, 1), 34, 0, -62, 220, TextAlignment.Center, false);
        g2.Height = g2s.Height = 56;
        p.Goal2Labels = new[] { g2, g2s };
        p.Goal2Sprite = WidgetKit.Icon(lockNode.Transform, "goal2Icon", "x_close_icon", 34, 150, -62, 44);
        p.unlockButton = WidgetKit.Button(lockNode.Transform, "unlockButton", "green", 260, 90, 35, 0, -196, p.UnlockChapter,
            LanguageManager.Get("btn_unlock"), "map_padlock", 32);

        // Comes last because it reads the labels, backgrounds and carousels assigned above.
        p.InitChapter(index, pages, spacing);
        return p;
    }
}

/// <summary>Passes drags on an item to one of two carousels by the drag's first direction: across to
/// the pages, along to the item's list (when it has one that scrolls).</summary>
public class SplitDragForward : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>
    /// Either may be null: without a vertical carousel all drags go across, and without the chosen
    /// one the drag moves nothing.
    /// </summary>
    public LobbyCarousel horizontal, vertical;
    LobbyCarousel _chosen;
    bool _started;

    /// <summary>
    /// Enabled is checked only here, so switching it off mid-drag does not stop a drag already
    /// begun.
    /// </summary>
    public void OnDragStart() { _started = Enabled; _chosen = null; }

    public void OnDrag(Vector2 delta)
    {
        if (!_started) return;
        if (_chosen == null)
        {
            // The first movement decides for the whole drag: (3, -8) goes to the list, while (5,
            // 5) goes to the pages because a tie counts as across.
            _chosen = Math.Abs(delta.Y) > Math.Abs(delta.X) && vertical != null ? vertical : horizontal;
            if (_chosen == null) return;
            // The carousel's start is held back until one is chosen; the movement that chose it is
            // then passed on as well, so none is lost.
            _chosen.OnDragStart();
        }
        _chosen.OnDrag(delta);
    }

    public void OnDragEnd()
    {
        // A press that never moved chose no carousel, so none receives an end without a start.
        if (_chosen != null) _chosen.OnDragEnd();
        _chosen = null;
        _started = false;
    }

    public static SplitDragForward Add(GameObject go, LobbyCarousel across, LobbyCarousel along)
    {
        // Calling this again on the same object only points the existing forwarder at new
        // carousels. A collider is added just when there is none, sized to the object's widget if
        // it has one.
        var f = go.GetComponent<SplitDragForward>() ?? go.AddComponent<SplitDragForward>();
        f.horizontal = across; f.vertical = along;
        if (go.GetComponent<BoxCollider>() == null)
        {
            var w = go.GetComponent<Widget>();
            var c = go.AddComponent<BoxCollider>();
            if (w != null) c.ResizeTo(w);
        }
        return f;
    }
}
