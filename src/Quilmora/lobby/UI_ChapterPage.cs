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
/// One chapter of the focused stage on the level map: its title, its levels as a scrolling path of
/// nodes, the star progress, and for a locked chapter the two goals (stars and the previous boss)
/// with the unlock button once both are met.
/// </summary>
public class UI_ChapterPage : PopupHelper
{
    public const float PageWidth = 470, PageHeight = 760, NodeGap = 118, ListView = 520;
    public static readonly ColorF idleTitleColor = new(153 / 255f, 158 / 255f, 184 / 255f, 1), chapterOffColor = new(167 / 255f, 179 / 255f, 191 / 255f, 1);

    public readonly List<UI_StarNode> allNodes = new();
    public Widget NodesFader;
    public Sprite MainBg, LockBg, Highlight, chapterBanner;
    public Label TitleLabel, SubTitleLabel, Goal1Label, Goal2Label, StarsLabel;
    public Sprite Goal1Sprite, Goal2Sprite, selectedGlow, progressFill;
    public GameObject lockNode, unlockButton, progressNode;
    public LobbyCarousel nodeScroll;
    public Transform nodeContent;
    public bool Unlocked, ReadyToUnlock;
    public int StarCount, MaxStars;
    public Enums.StageType _stage;
    public int _chapter;
    bool clicked;
    LobbyCarousel _pages;

    public void InitChapter(int index, LobbyCarousel pages)
    {
        _chapter = index;
        _pages = pages;
        TitleLabel.Text = UI_LobbyNotice.T("level_chapter", "Chapter") + " " + (index + 1);
    }

    /// <summary>Fills the page for a chapter of a stage from the profile.</summary>
    public void ShowChapter(Enums.StageType s, int ch)
    {
        _stage = s; _chapter = ch;
        GameObject.SetActive(true);
        int stage = (int)s;
        Unlocked = UserProfile.GetChapterProgress(s) >= ch;
        var (first, end) = LobbyRules.ChapterRange(stage, ch);
        int n = end - first;
        var beaten = UserProfile.GetLevelProgress(s, true);
        int beatenCount = beaten?.Length ?? 0;
        StarCount = 0;
        MaxStars = n * 3;
        int next = -1;
        while (allNodes.Count < n) allNodes.Add(MakeNode(allNodes.Count));
        for (int j = 0; j < allNodes.Count; j++)
        {
            var node = allNodes[j];
            if (j >= n) { node.GameObject.SetActive(false); continue; }
            int k = first + j;
            var level = LevelDB.GetSubLevel(stage, k);
            var (sp, drop) = LobbyRules.NodeProgress(beaten, Unlocked, k);
            if (sp > 0) StarCount += sp;
            if (sp < 0) next = j;
            node.UpdateNode(new UI_StarNode.NodeData
            {
                Stage = s, LevelIndex = k, StarProgress = sp, ChapterIndex = ch,
                IsBoss = level?.IsBoss == true, IsDropAvailable = drop,
            }, false);
            if (node.Fader != null) node.Fader.Alpha = 1;
            DragForward.Add(node.GameObject, nodeScroll);
        }
        nodeScroll.count = n;
        nodeScroll.dragEnabled = n > 4;
        // Bring the next level into view.
        nodeScroll.ScrollTo(next > 3 ? (next - 3) * NodeGap : 0, true);
        selectedGlow.GameObject.SetActive(next >= 0);
        if (next >= 0)
        {
            selectedGlow.Transform.SetParent(allNodes[next].Transform, false);
            selectedGlow.Transform.LocalPosition = Vector3.Zero;
            Tween.Kill(selectedGlow.Transform);
            selectedGlow.Transform.LocalScale = Vector3.One;
            Tween.Scale(selectedGlow.Transform, 1.15f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }

        var raw = StoreDB.GetStoreDataRaw((Enums.EnemyType)(15 * stage + 3 * ch));
        SubTitleLabel.Text = raw != null && !string.IsNullOrEmpty(raw.ChapterKey) ? LanguageManager.Get(raw.ChapterKey) : "";
        chapterBanner.SpriteName = LobbyRules.FamilyIcon((Enums.EnemyType)(15 * stage + 3 * ch));
        LobbyUI.FitIcon(chapterBanner, 84);
        chapterBanner.Color = Unlocked ? ColorF.White : new ColorF(70 / 255f, 78 / 255f, 120 / 255f, 0.6f);
        MainBg.Color = Unlocked ? ColorF.White : chapterOffColor;
        TitleLabel.Color = Unlocked ? ColorF.White : idleTitleColor;
        NodesFader.Alpha = Unlocked ? 1f : 0.25f;

        // Star progress.
        progressNode.SetActive(Unlocked && n > 0);
        StarsLabel.Text = StarCount + "/" + MaxStars;
        progressFill.FillAmount = MaxStars > 0 ? StarCount / (float)MaxStars : 0;

        // Goals of a locked chapter.
        ReadyToUnlock = false;
        lockNode.SetActive(!Unlocked);
        if (!Unlocked)
        {
            int T = UserProfile.StarCount;
            var req = StoreDB.GetStarRequirements(stage);
            int R = ch < req.Length ? req[ch] : 0;
            bool starsMet = T >= R;
            Goal1Label.Text = T + "/" + R;
            Goal1Label.Color = starsMet ? Green : Red;
            LobbyUI.SetSprite(Goal1Sprite, starsMet ? "checkmark" : "x_close_icon");
            LobbyUI.FitIcon(Goal1Sprite, 40);
            Goal2Label.Text = UI_LobbyNotice.T("chapter_boss", "Beat the boss of chapter _X_").Replace("_X_", ch.ToString());
            bool bossMet = first - 1 < beatenCount && first > 0;
            Goal2Label.Color = bossMet ? Green : Red;
            LobbyUI.SetSprite(Goal2Sprite, bossMet ? "checkmark" : "x_close_icon");
            LobbyUI.FitIcon(Goal2Sprite, 40);
            ReadyToUnlock = starsMet && bossMet;
            unlockButton.SetActive(ReadyToUnlock);
        }
    }

    static readonly ColorF Green = new(0.3f, 0.7f, 0.25f, 1), Red = new(0.85f, 0.25f, 0.3f, 1);

    public void UnlockChapter()
    {
        if (clicked || !ReadyToUnlock) return;
        clicked = true;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.VictoryShimmer, false);
        UserProfile.UnlockChapter(_stage);
        StartCoroutine(AfterUnlock());
    }

    System.Collections.IEnumerator AfterUnlock()
    {
        yield return new WaitForSeconds(0.05f);
        clicked = false;
        ShowChapter(_stage, _chapter);
        Highlight.Alpha = 1;
        Tween.Alpha(Highlight, 0f, 2f).SetEase(Ease.OutQuad);
        foreach (var n in allNodes)
            if (n.GameObject.ActiveSelf) { Tween.Complete(n.Transform); Tween.PunchScale(n.Transform, new Vector3(0.15f, 0.15f, 0), 0.15f, 3, 0.3f); }
    }

    public void HighlightPage()
    {
        Highlight.Alpha = 1;
        Tween.Alpha(Highlight, 0f, 0.7f).SetEase(Ease.InQuad);
        Tween.Complete(Transform, TweenKind.Scale);
        Tween.PunchScale(Transform, new Vector3(0.04f, 0.04f, 0), 0.4f, 6, 1f);
    }

    UI_StarNode MakeNode(int j)
    {
        // A gentle zigzag path down the page.
        float x = (j % 4) switch { 0 => -70, 1 => 30, 2 => 90, _ => -10 };
        var node = UI_StarNode.Build(nodeContent, "Node" + j, x, -80 - j * NodeGap, 20);
        node.GameObject.SetActive(false);
        return node;
    }

    public static UI_ChapterPage Build(Transform parent, int index, float x, LobbyCarousel pages)
    {
        var go = LobbyUI.Node(parent, "Chapter" + index, x, 0);
        var p = go.AddComponent<UI_ChapterPage>();
        var area = LobbyUI.Fader(go);
        area.SetDimensions(PageWidth, PageHeight);
        DragForward.Add(go, pages);
        p.Highlight = LobbyUI.Sprite(go.Transform, "highlight", "glow_round", 1, 0, 0, PageWidth + 160, PageHeight + 160);
        p.Highlight.Alpha = 0;
        p.MainBg = LobbyUI.Sprite(go.Transform, "bg", "panel_cream", 2, 0, 0, PageWidth, PageHeight);
        LobbyUI.Sprite(go.Transform, "ribbon", "ribbon_blue", 4, 0, PageHeight / 2 - 8, 400, 86);
        p.TitleLabel = LobbyUI.Text(go.Transform, "title", "Chapter", 34, ColorF.White, 6, 0, PageHeight / 2 - 2, 300);
        p.chapterBanner = LobbyUI.Icon(go.Transform, "banner", "skill_fries", 5, -PageWidth / 2 + 62, PageHeight / 2 - 92, 84);
        p.SubTitleLabel = LobbyUI.Text(go.Transform, "subtitle", "", 28, new ColorF(0.45f, 0.3f, 0.55f, 1), 5, 30, PageHeight / 2 - 88, 330, TextAlignment.Center, false);

        // The level path, clipped to the page.
        var listRoot = LobbyUI.Node(go.Transform, "list", 0, PageHeight / 2 - 140);
        var clip = listRoot.AddComponent<Panel>();
        clip.Depth = UI_ZonePopup.PanelDepth + 1; // panels order flat: above the map's own panel
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, -ListView / 2, PageWidth - 10, ListView);
        p.NodesFader = LobbyUI.Fader(listRoot);
        var content = LobbyUI.Node(listRoot.Transform, "content");
        p.nodeContent = content.Transform;
        var scroll = listRoot.AddComponent<LobbyCarousel>();
        scroll.content = content.Transform; scroll.vertical = true; scroll.freeScroll = true; scroll.spacing = NodeGap; scroll.viewLength = ListView;
        p.nodeScroll = scroll;
        p.selectedGlow = LobbyUI.Sprite(content.Transform, "selectedGlow", "glow_round", 18, 0, 0, 170, 170);
        p.selectedGlow.Color = new ColorF(1f, 0.95f, 0.5f, 0.9f);

        // Star progress at the foot of the page.
        var prog = LobbyUI.Node(go.Transform, "progress", 0, -PageHeight / 2 + 58);
        p.progressNode = prog;
        LobbyUI.Sprite(prog.Transform, "barBg", "progress_bar_bg", 5, 20, 0, 300, 34);
        p.progressFill = LobbyUI.Sprite(prog.Transform, "barFill", "progress_bar_star", 6, 20, 0, 292, 26);
        p.progressFill.Type = SpriteType.Filled;
        p.progressFill.FillDirection = FillDirection.Horizontal;
        LobbyUI.Icon(prog.Transform, "star", "star_node2", 8, -140, 2, 54);
        p.StarsLabel = LobbyUI.Text(prog.Transform, "stars", "0/0", 24, ColorF.White, 9, 20, 0);
        LobbyUI.Icon(prog.Transform, "gem", "icon_gems", 8, 190, 2, 44);

        // Lock panel with the two goals.
        var lockNode = LobbyUI.Node(go.Transform, "lock", 0, -40);
        p.lockNode = lockNode;
        lockNode.AddComponent<Panel>().Depth = UI_ZonePopup.PanelDepth + 2; // over the level path
        LobbyUI.Sprite(lockNode.Transform, "lockBg", "panel_dark", 30, 0, 0, 400, 330);
        LobbyUI.Icon(lockNode.Transform, "padlock", "icon_lock3", 31, 0, 118, 74);
        LobbyUI.Icon(lockNode.Transform, "starIcon", "star_node2", 31, -130, 40, 48);
        p.Goal1Label = LobbyUI.Text(lockNode.Transform, "goal1", "0/0", 30, ColorF.White, 32, -10, 40, 180);
        p.Goal1Sprite = LobbyUI.Icon(lockNode.Transform, "goal1Icon", "x_close_icon", 32, 140, 40, 40);
        LobbyUI.Icon(lockNode.Transform, "bossIcon", "skill_boss", 31, -130, -30, 48);
        p.Goal2Label = LobbyUI.Text(lockNode.Transform, "goal2", "", 22, ColorF.White, 32, -10, -30, 200);
        p.Goal2Sprite = LobbyUI.Icon(lockNode.Transform, "goal2Icon", "x_close_icon", 32, 140, -30, 40);
        p.unlockButton = LobbyUI.Button(lockNode.Transform, "unlockButton", "green", 240, 80, 33, 0, -112, p.UnlockChapter,
            UI_LobbyNotice.T("btn_unlock", "Unlock"), "icon_lock3", 30);
        p.LockBg = lockNode.GetComponentInChildren<Sprite>();
        p.InitChapter(index, pages);
        return p;
    }
}
