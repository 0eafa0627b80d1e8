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

/// <summary>The stage carousel: one island per stage, the enemies standing on it, the lean of the
/// neighbours, the page dots shared with the chapter pages, and the island taps.</summary>
public partial class UI_ZonePopup
{
    /// <summary>Per stage: the island's slot in the carousel, its sideways and vertical movers, its picture and its enemies.</summary>
    public GameObject[] islands = Array.Empty<GameObject>();
    public Transform[] islandsMoversX = Array.Empty<Transform>(), islandsMoversY = Array.Empty<Transform>();
    public Sprite[] islandsSprites = Array.Empty<Sprite>();
    public Widget[] islandsEnemiesFader = Array.Empty<Widget>();
    public Transform[] zoneTitlesObjs = Array.Empty<Transform>();
    public Label[] islandNames = Array.Empty<Label>();
    /// <summary>The five enemy objects of each island.</summary>
    public Sprite[][] enemies = Array.Empty<Sprite[]>();
    /// <summary>The 15 points the enemies stand on: rows of 1, 2, 3, 4 and 5.</summary>
    public Vector3[] positions = Array.Empty<Vector3>();
    public readonly Dictionary<GameObject, Enums.StageType> islandCenters = new();
    /// <summary>The islands' completion labels (and padlocks), shown only in the carousel view.</summary>
    public readonly List<GameObject> OnOffMainObjs = new();
    public Sprite[] trayNodes = Array.Empty<Sprite>();
    public Transform trayNode;

    /// <summary>Fills every island from the profile: picture, colour, padlock, title, completion and enemies.</summary>
    public void CreateStages()
    {
        for (int s = 0; s < islands.Length; s++)
        {
            bool u = IsStageUnlocked(s);
            var picture = islandsSprites[s];
            WidgetKit.SetSprite(picture, Enums.GetStagePrefix((Enums.StageType)s, false) + "_Stage");
            picture.MakePixelPerfect();
            picture.Color = u ? ColorF.White : ColorF.Black;
            WidgetKit.Fader(islandsMoversY[s].GameObject).Alpha = u ? 1f : islandLockedAlpha;
            var padlock = islands[s].Transform.Find("moverX/padlock");
            if (padlock != null) padlock.GameObject.SetActive(!u);

            var title = islandNames[s];
            title.Text = LobbyLinks.StageName((Enums.StageType)s);
            title.Color = titleColors[3 * s % titleColors.Length];
            var shade = title.Transform.Find("shadow")?.GameObject.GetComponent<Label>();
            if (shade != null) { shade.Text = title.Text; shade.Color = titleColors[(3 * s + 1) % titleColors.Length]; }
            var bg = zoneTitlesObjs[s].Find("bg")?.GameObject.GetComponent<Sprite>();
            if (bg != null)
            {
                bg.Color = titleColors[(3 * s + 2) % titleColors.Length];
                bg.SetDimensions(Math.Max(200, title.PrintedSize.X + 70), bg.Height);
            }
            var completion = islands[s].Transform.Find("completionNode/completion")?.GameObject.GetComponent<Label>();
            if (completion != null)
                completion.Text = u ? MapRules.CompletionText(LevelDB.GetStageCompletion(s)) : LanguageManager.Get("locked");
            islandCenters[islands[s]] = (Enums.StageType)s;
            DisplayEnemies((Enums.StageType)s);
        }
    }

    /// <summary>One enemy per chapter the player has opened on the stage, on the row of points for that many.</summary>
    public void DisplayEnemies(Enums.StageType stage)
    {
        int s = (int)stage;
        if (s < 0 || s >= enemies.Length) return;
        int g = MapRules.IslandEnemyCount(UserProfile.GetChapterProgress(stage), IsStageUnlocked(s));
        var set = enemies[s];
        for (int k = 0; k < set.Length; k++)
        {
            var e = set[k];
            if (k >= g) { e.GameObject.SetActive(false); continue; }
            var data = EnemyDB.GetEnemyData(MapRules.ChapterFamily(s, k));
            if (data == null)
            {
                // No record: this and every later enemy stays away.
                for (int r = k; r < set.Length; r++) set[r].GameObject.SetActive(false);
                return;
            }
            string first = data.Prefix + "_idle_00";
            if (Quilmora.Engine.Content.Assets.FindSprite(first) == null) { e.GameObject.SetActive(false); continue; }
            WidgetKit.SetSprite(e, first);
            e.MakePixelPerfect();
            e.Transform.LocalPosition = GetEnemyPosition(k, g);
            e.Depth = EnemyDepth + (g - k); // earlier enemies stand in front
            var anim = e.GameObject.GetComponent<SpriteAnimation>();
            if (anim != null)
            {
                anim.NamePrefix = data.Prefix + "_idle_";
                anim.FramesPerSecond = 7;
                anim.RebuildSpriteList();
                anim.SetFrame(k * 2); // the group does not bob in step
            }
            e.GameObject.SetActive(true);
        }
    }

    const int EnemyDepth = 8;

    public Vector3 GetEnemyPosition(int index, int groupSize) => positions.Length == 0 ? Vector3.Zero : positions[MapRules.EnemySlot(index, groupSize, positions.Length)];

    public void HideEnemies(bool hide)
    {
        foreach (var f in islandsEnemiesFader)
        {
            if (f == null) continue;
            Tween.Kill(f);
            f.Alpha = hide ? 0 : 1;
        }
    }

    public void ToggleIslandsColliders(bool state)
    {
        foreach (var p in islandsSprites)
        {
            var c = p != null ? p.GameObject.GetComponent<BoxCollider>() : null;
            if (c != null) c.Enabled = state;
        }
    }

    /// <summary>The carousel centred an island: the neighbours lean toward it and it becomes the focused stage.</summary>
    void UpdateCenteredIsland(int n)
    {
        if (n < 0 || n >= islands.Length) return;
        if (StateManager.ScreenState == Enums.ScreenState.Zone && (Enums.StageType)n != FocusedStage) WidgetKit.Slide(false);
        Tween.Complete(scalerMoveable);
        int a = MapRules.LeanIn(ScreenX.Width);
        for (int i = 0; i < islands.Length; i++)
        {
            Tween.Kill(islandsSprites[i].Transform);
            Tween.Kill(islandsMoversX[i], false, TweenKind.Move);
            float to = i == n ? 0 : i < n ? a : -a;
            Tween.LocalMoveX(islandsMoversX[i], to, 0.5f).SetEase(i == n ? Ease.OutExpo : Ease.OutQuint);
        }
        FocusedStage = (Enums.StageType)n;
        LobbyLinks.SetStage(FocusedStage);
        UpdateTrayNode(n);
        bool unlocked = IsStageUnlocked(n);
        foreach (var w in new[] { LockedNode, SelectBtNode })
        {
            Tween.Kill(w); Tween.Complete(w);
        }
        Tween.Alpha(LockedNode, unlocked ? 0f : 1f, 0.1f);
        Tween.Alpha(SelectBtNode, unlocked ? 1f : 0f, 0.1f);
    }

    void IslandDragStarted() => StartCoroutine(UpdateIslandDrag(false));

    /// <summary>Instant: the leaning islands straighten up. Following a drag: each leaning island
    /// straightens as the finger moves, until it is released.</summary>
    public IEnumerator UpdateIslandDrag(bool instant)
    {
        if (instant)
        {
            foreach (var m in islandsMoversX)
            {
                if (m.LocalPosition.X == 0) { Tween.Complete(m, TweenKind.Move); continue; }
                Tween.Kill(m, false, TweenKind.Move);
                Tween.LocalMoveX(m, 0, 0.1f).SetEase(Ease.InQuint).SetSnapping();
            }
            yield break;
        }
        var x0 = new float[islandsMoversX.Length];
        for (int i = 0; i < x0.Length; i++) x0[i] = islandsMoversX[i].LocalPosition.X;
        var p0 = PressUtil.PressPosition();
        while (PressUtil.GetPress())
        {
            float dx = PressUtil.PressPosition().X - p0.X;
            for (int i = 0; i < x0.Length; i++)
            {
                var m = islandsMoversX[i];
                if ((int)m.LocalPosition.X == 0) continue;
                Tween.Kill(m, false, TweenKind.Move);
                m.LocalPosition = new Vector3(MapRules.DragOffset(x0[i], dx), m.LocalPosition.Y, m.LocalPosition.Z);
            }
            yield return null;
        }
    }

    /// <summary>A tap on an island: only the focused, unlocked one answers, and opens its chapters.</summary>
    public void IslandClicked(int i)
    {
        if (clicked || i != (int)FocusedStage || StateManager.ScreenState != Enums.ScreenState.Zone || !IsStageUnlocked(i)) return;
        var t = islandsSprites[i].Transform;
        Tween.Complete(t, TweenKind.Punch);
        Tween.PunchScale(t, new Vector3(0.3f, 0.3f, 0), 0.2f, 1, 1f);
        WidgetKit.Click();
        MainClicked();
    }

    /// <summary>Page dots: the centred one pops; it and the unlocked ones are bright, the rest dim.
    /// In the chapter view the dots stand for the stage's chapters.</summary>
    public void UpdateTrayNode(int index)
    {
        bool chapters = StateManager.ScreenState == Enums.ScreenState.Levels;
        int progress = UserProfile.GetChapterProgress(FocusedStage);
        int count = chapters ? pages.Count : islands.Length;
        for (int i = 0; i < trayNodes.Length; i++)
        {
            var d = trayNodes[i];
            bool bright = i == index || (chapters ? MapRules.IsChapterUnlocked(progress, i) : IsStageUnlocked(i));
            d.Alpha = bright ? 1f : 0.5f;
            WidgetKit.SetSprite(d, i == index ? "page_dot" : "page_dot_off");
            d.SetDimensions(i == index ? 26 : 20, i == index ? 26 : 20);
            d.Transform.LocalPosition = new Vector3((i - (count - 1) / 2f) * 36, 0, 0);
            d.GameObject.SetActive(i < count);
        }
        if (index >= 0 && index < trayNodes.Length)
        {
            var t = trayNodes[index].Transform;
            Tween.Complete(t, TweenKind.Punch);
            Tween.PunchScale(t, new Vector3(1f, 1f, 0), 0.3f, 4, 0.5f);
        }
    }
}
