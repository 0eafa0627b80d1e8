using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Tutorial;

/// <summary>
/// The tutorial's state and the starter of each scene that can show it (the lobby and the campaign
/// battle): the first-run step saved in the profile, the pending one-off lesson (memory only), and the
/// operations other screens ask. When the scene starts it loads the overlay for the step or lesson due.
/// </summary>
public class TutorialManager : Component
{
    static TutorialManager() => StaticDefaults.Keep(typeof(TutorialManager));

    public const string TemplatePath = "Prefabs/Tutorial";

    static TutorialManager _instance;
    public static TutorialManager Instance => _instance != null ? _instance : null;

    static Enums.TutorialFlow _tutorialFlow = Enums.TutorialFlow.Intro_00;
    static Enums.TutorialMoment _tutorialMoment = Enums.TutorialMoment.None;
    /// <summary>The flow before its last change.</summary>
    public static Enums.TutorialFlow LastTutorialFlow = Enums.TutorialFlow.None;
    /// <summary>The pending lesson before its last change: the lesson most recently started.</summary>
    public static Enums.TutorialMoment LastTutorialMoment = Enums.TutorialMoment.None;
    public static bool IsTutorialAvailable;

    /// <summary>Where the overlay is made (the scene's tutorial nest).</summary>
    public Transform TutorialNest;

    public static Enums.TutorialFlow TutorialFlow
    {
        get => _tutorialFlow;
        set
        {
            LastTutorialFlow = _tutorialFlow;
            _tutorialFlow = value;
            UserProfile.TutorialFlow = value;
        }
    }

    /// <summary>The pending lesson; never saved.</summary>
    public static Enums.TutorialMoment TutorialMoment
    {
        get => _tutorialMoment;
        set
        {
            if (value == _tutorialMoment) return;
            LastTutorialMoment = _tutorialMoment;
            _tutorialMoment = value;
        }
    }

    /// <summary>A lesson is pending or the overlay is up.</summary>
    public static bool IsTutorialOn => _tutorialMoment != Enums.TutorialMoment.None || Tutorial.Instance != null;

    public static bool IsTutorialized(Enums.TutorialMoment moment) => (moment & UserProfile.TutorialMomentState) != 0;

    public static void CompleteTutorialMoment(Enums.TutorialMoment moment) => UserProfile.TutorialMomentState |= moment;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    static bool InBattle => StateManager.ScreenState == Enums.ScreenState.Gameplay;

    protected override void Start()
    {
        if (UserProfile.XPLevel < TutorialRules.LastLevel) Setup();
        else
        {
            IsTutorialAvailable = false;
            Remove();
        }
    }

    /// <summary>The manager leaves the scene; its nest stays, so a stall's lesson can still load the overlay.</summary>
    void Remove() => Destroy(this);

    public void Setup()
    {
        DropStaleLesson();
        _tutorialFlow = UserProfile.TutorialFlow;
        IsTutorialAvailable = _tutorialFlow >= 0;
        if (_tutorialFlow < 0) { Remove(); return; }

        var first = UserProfile.GetStoreData(Enums.EnemyType.Fries);
        var facts = new TutorialRules.StartFacts(_tutorialFlow, InBattle, first != null && first.IsUnlocked,
            HeroDB.GetData(0)?.IsReadyToLevelUp == true, TutorialRules.IsScriptedLevel(LevelManager.CurrentStage, LevelManager.CurrentLevelIndex));
        var (flow, action) = TutorialRules.Decide(facts);
        if (flow != _tutorialFlow) TutorialFlow = flow;
        switch (action)
        {
            case TutorialRules.StartAction.LoadOverlay: LoadTutorial(); break;
            case TutorialRules.StartAction.LoadBattle: SceneManager.LoadScene(BattleScene); break;
            case TutorialRules.StartAction.Lessons: StartDueLesson(); break;
        }
    }

    /// <summary>A lesson asked for while another overlay ran stays pending; at a scene start with no overlay
    /// it is let go (its screen offers it again when its moment comes back), so it cannot hold the lobby's
    /// widgets idle for the rest of the run. The quick-loot lesson is meant to wait for this start.</summary>
    static void DropStaleLesson()
    {
        if (_tutorialMoment is Enums.TutorialMoment.None or Enums.TutorialMoment.Quickloot || Tutorial.Instance != null) return;
        Log.Info("TUTORIAL: lesson " + _tutorialMoment + " was left pending; let go");
        _tutorialMoment = Enums.TutorialMoment.None;
    }

    /// <summary>Build index of the campaign battle.</summary>
    public const int BattleScene = 2;
    /// <summary>Build index of the lobby.</summary>
    public const int LobbyScene = 1;

    void StartDueLesson()
    {
        var second = UserProfile.GetStoreData(Enums.EnemyType.Coffee);
        var fourth = UserProfile.GetStoreData(Enums.EnemyType.Pizza);
        var hero3 = HeroDB.GetData(3);
        var hero4 = HeroDB.GetData(4);
        var lesson = TutorialRules.LessonToStart(new TutorialRules.LessonFacts(
            _tutorialMoment, UserProfile.ChestCount, UserProfile.Keys, Tuning.GoldChestCostInKeys,
            IsTutorialized(Enums.TutorialMoment.UnlockDrusk), second != null && second.IsUnlocked,
            hero3 != null && hero3.IsLocked, hero3 != null && hero3.IsReadyToUnlock,
            IsTutorialAvailable, fourth != null && fourth.IsUnlocked, IsTutorialOn,
            IsTutorialized(Enums.TutorialMoment.MagicChest), hero4 != null && hero4.IsLocked));
        if (lesson == Enums.TutorialMoment.None) return;
        if (lesson == Enums.TutorialMoment.MagicChest) Log.Info("RESUMING MAGIC TUTORIAL");
        TutorialMoment = lesson;
        LoadTutorial();
    }

    /// <summary>Makes the overlay under the nest; it starts the pending lesson or the flow's step.</summary>
    public void LoadTutorial() => LoadInto(TutorialNest);

    /// <summary>Loads the overlay whether or not a manager is still in the scene (the stall lessons call it
    /// for players past the tutorial's levels too).</summary>
    public static void LoadTutorialAnyway()
    {
        var m = Instance;
        if (m != null) { m.LoadTutorial(); return; }
        LoadInto(FindNest());
    }

    static Transform FindNest()
    {
        var nest = GameObject.Find(NestName);
        return nest != null ? nest.Transform : null;
    }

    public const string NestName = "TutorialNest";

    static void LoadInto(Transform nest)
    {
        var template = Resources.Load(TemplatePath);
        if (template == null) { Log.Warning("The tutorial has no overlay to load."); return; }
        var go = Instantiate(template, nest);
        go.Name = "Tutorial";
    }

    /// <summary>A nest for the overlay, drawn over every screen of the scene, with the scene's manager on it.</summary>
    public static TutorialManager Place(int panelDepth)
    {
        var nest = new GameObject(NestName);
        var panel = nest.AddComponent<Panel>();
        panel.Depth = panelDepth;
        var m = nest.AddComponent<TutorialManager>();
        m.TutorialNest = nest.Transform;
        return m;
    }
}
