/*
 * Checks the rules around a level against the game's own tables: team and wave set-up, entry cost,
 * stars, unlocks, counted enemies, arena floors and the way back to the lobby. A test opens a
 * BattleWorld, whose before callback can prepare or read the profile ahead of the level's set-up.
 * It then either reads what the set-up left in LevelManager, BattleStatsProfile and UserProfile,
 * or sets LevelManager's fields by hand and calls a single rule such as LevelCost.Charge or
 * CheckForUnlocks. These classes are static, so the order of the assignments and calls within a
 * test matters.
 */
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Battle;

/// <summary>A level's set-up, waves, cost, stars, first-clear unlocks and captured enemies, on the shipped tables.</summary>
public class LevelSetupTests
{
    /// <summary>The index of the first level of a stage matching the test.</summary>
    static int FirstLevel(int stage, Func<LevelData, bool> test)
    {
        var levels = LevelDB.GetStage(stage);
        for (int i = 0; i < levels.Length; i++) if (test(levels[i])) return i;
        // Throwing instead of returning -1 stops a test at once when the tables hold no fitting
        // level.
        throw new InvalidOperationException("no such level");
    }

    /// <summary>Wins levels 0 .. count-1 of a stage with the given stars, as the profile records them.</summary>
    static void Won(StageType stage, int count, int stars)
    {
        // A count equal to a level's index beats all the levels before it and leaves that level
        // itself unbeaten; 0 records nothing.
        for (int i = 0; i < count; i++) UserProfile.BeatLevel(stage, i, stars);
    }

    [Fact]
    public void The_art_named_while_the_battle_loads_covers_what_its_heroes_and_enemies_show()
    {
        using var w = new BattleWorld(0, 4);
        var named = LevelManager.BattleArtNames(false);
        // Enemies are compared by atlas and not by sprite name: it is enough that some named
        // sprite brings in the atlas their picture lies on.
        var atlases = named.Select(n => Quilmora.Engine.Content.Assets.FindSprite(n)?.Atlas?.Name).ToHashSet();
        Assert.NotEmpty(LevelManager.Heroes);
        foreach (var h in LevelManager.Heroes)
        {
            // A hero's hidden sprite is skipped, since only visible art has to be named.
            if (h.HeroSprite is Quilmora.Engine.UI.Sprite p && p.GameObject.ActiveSelf) Assert.Contains(p.SpriteName, named);
            if (h.HeroBg is Quilmora.Engine.UI.Sprite bg) Assert.Contains(bg.SpriteName, named);
        }
        BattleWorld.UntilReady();
        Assert.NotEmpty(BattleWorld.Active);
        foreach (var e in BattleWorld.Active)
            Assert.Contains(Quilmora.Engine.Content.Assets.FindSprite(e.EnemySprite.SpriteName)?.Atlas?.Name, atlases);
    }

    [Fact]
    public void NormalLevelSetsUpTeamWavesCostAndHealth()
    {
        // Energy is read in the before callback, ahead of the charge, so the price can be checked
        // as a difference further down.
        int energy = 0;
        using var w = new BattleWorld(0, 0, before: () => energy = UserProfile.Energy);
        var table = LevelDB.GetSubLevel(0, 0);
        BattleWorld.UntilReady();
        int team = UserProfile.Deck.Length;
        Assert.Equal(team, LevelManager.Heroes.Count);
        Assert.Equal(UserProfile.Deck, LevelManager.Heroes.Select(h => h.Data.Index));
        // Only teams of 3 or 4 have a multiplier, at index 0 and 1: a team of 4 uses
        // DeckSizeMultiplier[1], other sizes use 1.
        Assert.Equal(team is 3 or 4 ? Tuning.DeckSizeMultiplier[team - 3] : 1f, LevelManager.DeckSizeModifier);
        // Team health is the plain sum of the deck's heroes; the deck size multiplier does not
        // enter it.
        int health = UserProfile.Deck.Sum(i => HeroDB.GetData(i).Health);
        Assert.True(health > 0);
        Assert.Equal(health, BattleStatsProfile.TeamHealth);
        Assert.Equal(health, BattleStatsProfile.CurrentHealth);
        Assert.Equal($"{health}/{health}", w.Health.LabelText);
        Assert.Equal(energy - table.EnergyCost, UserProfile.Energy);
        Assert.Equal(table.Waves.Count, LevelManager.LevelNewData.Waves.Count);
        Assert.Equal(0, LevelManager.currentWaveIndex);
        // The label counts from 1 while currentWaveIndex counts from 0.
        Assert.Equal($"1/{table.Waves.Count}", w.Level.wavesLabels[0].Text);
        Assert.Equal(table.Waves[0], BattleWorld.Active.Select(e => e.EnemyType));
        Assert.Equal(Enumerable.Range(0, table.Waves[0].Count), BattleWorld.Active.Select(e => e.PositionInBattle));
        Assert.Equal(0, BattleStatsProfile.Turns);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void BossLevelEndsWithTheBossAloneAndItsMusic()
    {
        // The level is looked up before the world exists, so the tables have to be loaded by hand
        // first.
        BattleWorld.LoadTables();
        int index = FirstLevel(0, l => l.IsBoss && l.Waves.Count >= 2);
        var music = new List<AudioClips>();
        using var w = new BattleWorld(0, index, before: () =>
        {
            Won(StageType.Saltmere, index, 1);
            // Hooked before the set-up, so that the level's opening song is recorded as well.
            BattleLinks.PlayMusic = (c, _) => music.Add(c);
        });
        var table = LevelDB.GetSubLevel(0, index);
        int n = table.Waves.Count;
        var waves = LevelManager.LevelNewData.Waves;
        Assert.True(LevelManager.IsBossLevel);
        Assert.Equal(n, waves.Count);
        // All waves but the last come unchanged from the table; the last one is replaced by the
        // boss alone.
        for (int i = 0; i < n - 1; i++) Assert.Equal(table.Waves[i], waves[i]);
        var boss = LevelManager.GetBoss(false);
        Assert.Equal(new[] { boss }, waves[n - 1]);
        Assert.Equal(EnemyDB.BossList[LevelManager.Chapter], boss);
        Assert.Equal(new[] { AudioClips.BattleSong }, music);
        // the boss music starts when the wave before the boss ends
        LevelManager.currentWaveIndex = 0;
        // With three waves, the check at index 0 leaves one song and the check at index 1 adds the
        // boss song. BossCheck runs before the index moves on, as at the end of a wave.
        for (int i = 0; i < n - 1; i++)
        {
            w.Level.BossCheck();
            Assert.Equal(i == n - 2 ? 2 : 1, music.Count);
            LevelManager.currentWaveIndex++;
        }
        Assert.Equal(AudioClips.BossSong, music[^1]);
        Assert.True(LevelManager.IsBossTime);
    }

    [Fact]
    public void CostIsTheSquareOnAThreeStarReplayAndIsRefusedWhenShort()
    {
        using var w = new BattleWorld(0, 0);
        int cheap = FirstLevel(0, l => l.EnergyCost == 1), dear = FirstLevel(0, l => l.EnergyCost >= 2);
        int costOfDear = LevelDB.GetSubLevel(0, dear).EnergyCost;
        Assert.Equal(1, LevelCost.ForLevel(StageType.Saltmere, cheap));
        Assert.Equal(costOfDear, LevelCost.ForLevel(StageType.Saltmere, dear));
        // One more than the higher index, so both levels are among those won with three stars.
        Won(StageType.Saltmere, Math.Max(cheap, dear) + 1, 3);
        Assert.Equal(1, LevelCost.ForLevel(StageType.Saltmere, cheap));
        // The square of 2 is 4 and of 3 is 9. The square of 1 is 1, so the cheap level costs the
        // same as before.
        Assert.Equal(costOfDear * costOfDear, LevelCost.ForLevel(StageType.Saltmere, dear));
        Assert.Equal(costOfDear, LevelCost.ForQuickLoot(StageType.Saltmere, dear));       // a quick loot pays the plain cost

        LevelManager.CurrentLevelIndex = dear;
        // One short of the price: for a cost of 2, that is 3 energy against 4. Charge must refuse
        // without taking a part.
        UserProfile.Energy = costOfDear * costOfDear - 1;
        Assert.False(LevelCost.CanPay());
        Assert.False(LevelCost.Charge());
        Assert.Equal(costOfDear * costOfDear - 1, UserProfile.Energy);   // nothing taken
        // The price plus 2, so exactly 2 must remain once it is paid.
        UserProfile.Energy = costOfDear * costOfDear + 2;
        Assert.True(LevelCost.CanPay());
        Assert.True(LevelCost.Charge());
        Assert.Equal(2, UserProfile.Energy);
    }

    [Fact]
    public void ArenaFloorCostsItsKeysWhateverItsStars()
    {
        using var w = new BattleWorld(0, 0);
        StateManager.SetArenaBattleStatus(true);
        LevelManager.CurrentStage = StageType.Arena;
        var floor = ArenaDB.GetCurrentArenaLevel();
        Assert.NotNull(floor);
        int keys = UserProfile.ArenaKeys, energy = UserProfile.Energy;
        Assert.Equal(floor.EnergyCost, LevelCost.ForSelection());
        // The profile's keys may fall on either side of the price, so both outcomes are covered:
        // paid in full, or refused with the keys untouched.
        Assert.Equal(keys >= floor.EnergyCost, LevelCost.Charge());
        Assert.Equal(keys >= floor.EnergyCost ? keys - floor.EnergyCost : keys, UserProfile.ArenaKeys);
        Assert.Equal(energy, UserProfile.Energy);
    }

    [Fact]
    public void StarsAreCountedWithTheWinningMove()
    {
        using var w = new BattleWorld(0, 0);
        LevelManager.LevelNewData.StarRequirements = new[] { 3, 2 };
        // The winning move is added before the stars are judged. With limits of 3 and 2, 1 turn
        // becomes 2 and earns three stars, 2 becomes 3 and earns two, and 3 becomes 4 and earns
        // one.
        foreach (var (finished, stars) in new[] { (1, 3), (2, 2), (3, 1) })
        {
            BattleStatsProfile.Turns = finished;
            LevelManager.OnSublevelBeat();
            Assert.Equal(finished + 1, BattleStatsProfile.Turns);
            Assert.Equal(stars, LevelManager.Stars);
        }
        // The last win brought a single star, yet the profile keeps the three from the first.
        Assert.Equal(3, UserProfile.GetLevelProgress(StageType.Saltmere, false)[0].Stars); // the best stays
    }

    [Fact]
    public void FirstClearUnlocksTheLevelsStallOrTheNextStage()
    {
        using var w = new BattleWorld(0, 0);
        var stall = StoreDB.GetAllStoreDataRaw().First(s => s.Stage == StageType.Saltmere && s.UnlockAt > 0 && s.Type != EnemyType.Fries);
        int stageLength = LevelDB.GetAllLevels()[0];

        // UnlockAt counts levels from 1 and the index from 0: a stall that opens at 4 belongs to
        // index 3.
        LevelManager.CurrentLevelIndex = stall.UnlockAt - 1;
        // Wins only the levels before the current one, so this still counts as its first clear.
        Won(StageType.Saltmere, stall.UnlockAt - 1, 1);
        // A star value of -1 marks a stall that is still locked.
        Assert.Equal(-1, UserProfile.GetStoreData(stall.Type).Stars);
        LevelManager.CheckForUnlocks();
        Assert.NotEqual(-1, UserProfile.GetStoreData(stall.Type).Stars);
        Assert.DoesNotContain(StageType.Marrowick, UserProfile.UnlockedStages);

        // the stage's last level opens the next stage and its first stall, once
        LevelManager.CurrentLevelIndex = stageLength - 1;
        Won(StageType.Saltmere, stageLength - 1, 1);
        var nextFirst = (EnemyType)15;
        LevelManager.CheckForUnlocks();
        Assert.Contains(StageType.Marrowick, UserProfile.UnlockedStages);
        Assert.NotEqual(-1, UserProfile.GetStoreData(nextFirst).Stars);
        // Records the current level as beaten, which makes the next check a repeat clear.
        UserProfile.BeatLevel(1);
        int saves = 0;
        // Subscribed after BeatLevel, so only a save made by the unlock check itself would be
        // counted.
        UserProfile.Saved += () => saves++;
        LevelManager.CheckForUnlocks();                 // a second clear unlocks nothing
        Assert.Equal(0, saves);
    }

    [Fact]
    public void LastStageOpensNoFurtherStage()
    {
        using var w = new BattleWorld(0, 0);
        int last = LevelDB.StageCount - 1;
        // The call takes the stage before the one it opens: with a last index of 3 it runs for 0,
        // 1 and 2 and opens 1 to 3.
        for (int s = 1; s <= last; s++) UserProfile.UnlockNextStage(s - 1);
        LevelManager.CurrentStage = (StageType)last;
        LevelManager.Chapter = 3;                       // not the game's last boss
        LevelManager.IsBossLevel = false;
        LevelManager.CurrentLevelIndex = LevelDB.GetAllLevels()[last] - 1;
        Won((StageType)last, LevelManager.CurrentLevelIndex, 1);
        var stagesBefore = UserProfile.UnlockedStages;
        LevelManager.CheckForUnlocks();
        Assert.Equal(stagesBefore, UserProfile.UnlockedStages);
        // The arena must not be opened as if it were the stage after the last one.
        Assert.DoesNotContain(StageType.Arena, UserProfile.UnlockedStages);
    }

    /// <summary>
    /// Reports a bare enemy straight to LevelManager, without a fight, so that only the counting is
    /// tested.
    /// </summary>
    static Enemy Killed(EnemyType type)
    {
        var e = new GameObject("E").AddComponent<Enemy>();
        e.EnemyType = type;
        LevelManager.OnEnemyKilled(e);
        return e;
    }

    [Fact]
    public void DefeatedEnemiesAreCountedByFamily()
    {
        using var w = new BattleWorld(0, 0);
        LevelManager.DefeatedEnemies.Clear();
        // Stronger variants count under their base type: two Fries2 and one Fries3 make 3 under
        // Fries, in a single entry.
        Killed(EnemyType.Fries2); Killed(EnemyType.Fries2); Killed(EnemyType.Fries3);
        Assert.Equal(3, LevelManager.DefeatedEnemies[EnemyType.Fries]);
        Assert.Single(LevelManager.DefeatedEnemies);
        LevelManager.Chapter = 2;
        Killed(LevelManager.GetBoss(false));
        // A boss is counted under another type than its own and adds BossIngredientAmount instead
        // of 1.
        Assert.Equal(Tuning.BossIngredientAmount, LevelManager.DefeatedEnemies[(EnemyType)6]);

        // Emptied first, so that any entry found afterwards could only come from the arena kill.
        LevelManager.DefeatedEnemies.Clear();
        StateManager.SetArenaBattleStatus(true);
        Killed(EnemyType.Fries2);
        Assert.Empty(LevelManager.DefeatedEnemies);
    }
}

public class ArenaBattleTests
{
    [Fact]
    public void ArenaFloorPaysKeysIgnoresTheGlobalIndexAndCapturesNothing()
    {
        int keys = 0;
        using var w = new BattleWorld(arena: true, before: () =>
        {
            // The arena has its own deck and its own currency; both are filled before the set-up,
            // which reads the deck and takes the floor's keys.
            UserProfile.ArenaDeck = UserProfile.Deck;
            UserProfile.ArenaKeys = 10;
            keys = UserProfile.ArenaKeys;
        });
        var floor = ArenaDB.GetCurrentArenaLevel();
        BattleWorld.UntilReady();
        Assert.Equal(keys - floor.EnergyCost, UserProfile.ArenaKeys);
        Assert.Equal(UserProfile.ArenaDeck.Length, LevelManager.Heroes.Count);
        foreach (var e in BattleWorld.Active)
        {
            var d = EnemyDB.GetEnemyData(e.EnemyType);
            // The index passed is 0, so an arena enemy grows only by the floor's two boosts and
            // not by how far the player is in the stages.
            Assert.Equal(BattleMath.ScaleEnemy(d.HealthCap, d.Damage, 0, floor.AttackBoost, floor.HealthBoost), (e.HealthCap, e.Damage));
        }
        var first = BattleWorld.Active[0];
        first.StartCoroutine(first.GetHit(first.Health, true));
        BattleWorld.RunUntil(() => Enemy.EnemyAnimationCounter == 0, 5, "death");
        Assert.Empty(LevelManager.DefeatedEnemies);
        // An arena win is noted in ArenaSuccess and earns no stars.
        LevelManager.OnSublevelBeat();
        Assert.True(LevelManager.ArenaSuccess);
        Assert.Equal(0, LevelManager.Stars);
    }
}

public class LobbyReturnTests
{
    [Fact]
    public void ReturnGoesThroughTheLogoScreenOnTheBoardsTopNest()
    {
        using var w = new BattleWorld(0, 0);
        // Registers the template only when it is missing, so one that is already there is kept.
        if (!Resources.HasTemplate(LevelManager.LogoTemplate))
            Resources.RegisterTemplate(LevelManager.LogoTemplate, () => StartupScenes.BuildLogoScreen(null));
        // The delegate reads this variable at each call, so the test can hold the blackout busy
        // and let it end later.
        bool blackoutBusy = true;
        BattleLinks.BlackoutTweening = () => blackoutBusy;
        var screen = new GameObject("Results");
        QuilmoraIntro.Intro = false;
        w.Level.LoadLobbyScene(screen);
        BattleWorld.Seconds(0.5f);
        Assert.True(screen.ActiveSelf);                  // waits for the blackout
        Assert.True(QuilmoraIntro.Intro);
        blackoutBusy = false;
        // Once the blackout has ended, two frames must be enough to hide the results and bring in
        // the logo screen.
        BattleWorld.Frames(2);
        Assert.False(screen.ActiveSelf);
        var nest = GameManager.Instance.TopNest;
        Assert.True(nest.ChildCount > 0);
        Assert.NotNull(nest.GetChild(0).GameObject.GetComponentInChildren<QuilmoraIntro>());
    }
}
