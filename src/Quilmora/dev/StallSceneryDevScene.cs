using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Stalls;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the stall row's scenery, with a profile shaped for looking at it (they change
/// the profile of the data folder given): `--scene StallScenery` opens every stall, each stage's five
/// with one to five stars, every other one selling, one ready to collect; `StallSceneryLocked` does the
/// same up to a locked stall (the stall index in `QUILMORA_SCENERY_LOCKED`, default 7). In both the arrow
/// keys (or `key Left` / `key Right` in a script) move the row one stall, the digit keys jump to a stage.
/// </summary>
public class StallSceneryDevScene : Component
{
    static StallSceneryDevScene() => StaticDefaults.Keep(typeof(StallSceneryDevScene));

    public const string Open = "StallScenery", Locked = "StallSceneryLocked";

    public static void Register()
    {
        SceneManager.Register(Open, -1, _ => Build(StallRules.StallCount));
        SceneManager.Register(Locked, -1, _ => Build(LockedAt()));
    }

    static int LockedAt()
    {
        string v = Environment.GetEnvironmentVariable("QUILMORA_SCENERY_LOCKED");
        return int.TryParse(v, out int n) && n >= 0 && n < StallRules.StallCount ? n : 7;
    }

    static void Build(int lockedAt)
    {
        BattleScene.EnsureGameData();
        UserProfile.TutorialFlow = Enums.TutorialFlow.Finished;
        if (UserProfile.XPLevel < 20) UserProfile.XPLevel = 20;
        var now = Clock.UtcNow;
        for (int i = 0; i < StallRules.StallCount; i++)
        {
            var s = UserProfile.GetOrCreateStoreData(StallRules.StoreTypes[i]);
            if (s == null) continue;
            s._starLevel = i < lockedAt ? 1 + i % 5 : -1;
            s._bubblesReq = s.GetEnemyBubbleReq(s._starLevel);
            s.EnemyBubbles = i % 3 == 0 ? s._bubblesReq : 1;
            if (i >= lockedAt) s._startingTime = DateTime.MinValue;
            else if (i % 2 == 0) s._startingTime = now.AddSeconds(-s.GetDuration(-1) * 0.4);
            else if (i % 5 == 3) s._startingTime = now.AddSeconds(-s.GetDuration(-1) - 5);
            else s._startingTime = DateTime.MinValue;
        }
        UserProfile.Save();
        Prefs.SetInt("rateus", 1); // no rate prompt over the scenery
        AppScenes.LobbyBasics();
        LobbyScene.Build(null);
        ShopWiring.AddLobbyEffects(); // the collection's gold and experience fly to the top bar
        StartupScenes.LobbyLogo();
        new GameObject("StallSceneryDev").AddComponent<StallSceneryDevScene>();
    }

    int _at = -1;

    protected override void Update()
    {
        var row = StoreManager.Instance;
        if (row == null || StoreManager.Stores.Length == 0) return;
        // The row's own selection follows its scroll; the keys step from the stall last asked for.
        if (_at < 0) _at = Math.Max(0, StoreManager.SelectedIndex);
        int to = _at;
        if (Input.GetKeyDown(Microsoft.Xna.Framework.Input.Keys.Right)) to = Math.Min(_at + 1, StoreManager.Stores.Length - 1);
        if (Input.GetKeyDown(Microsoft.Xna.Framework.Input.Keys.Left)) to = Math.Max(_at - 1, 0);
        for (int s = 0; s < 6; s++)
            if (Input.GetKeyDown(Microsoft.Xna.Framework.Input.Keys.D1 + s)) to = Math.Min(s * 5, StoreManager.Stores.Length - 1);
        if (to == _at) return;
        _at = to;
        row.SelectStore(to);
    }
}
