/*
 * Runs a live battle built by BattleWorld and checks what heroes and enemies do to each other. A
 * test raises a battle event through Events.Instance or calls a hero or enemy directly, then
 * Settle runs the battle until the static animation, attack and board counters are back at zero,
 * and the results are read from LevelManager, BattleStatsProfile and the enemies themselves. The
 * second class plays the same strike or skill in repeated rounds and requires that a warmed-up
 * round allocates no memory. Both constructors wait until the board is ready, and Dispose ends the
 * world because this state is static.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Battle;

/// <summary>Heroes and enemies in a running battle: health bar, attacks, skills, paralysis, stun, death and prize.</summary>
public class HeroEnemyTests : IDisposable
{
    readonly BattleWorld _w;
    /// <summary>
    /// Gets one entry per camera shake, so its length tells how often damage shook the screen.
    /// </summary>
    readonly List<int> _shakes = new();

    public HeroEnemyTests()
    {
        _w = new BattleWorld(0, 0, 9);
        BattleLinks.ShakeCamera = (px, _) => _shakes.Add(px);
        BattleWorld.UntilReady();
    }

    public void Dispose() => _w.Dispose();

    static Events E => Events.Instance;
    static List<Enemy> Active => BattleWorld.Active;
    /// <summary>
    /// All four counters must be zero at the same moment. Tests call this straight after starting
    /// an action, so the action has to raise a counter before it returns; otherwise the wait would
    /// end before anything had happened.
    /// </summary>
    static void Settle() => BattleWorld.RunUntil(() => Hero.HeroAnimationCounter == 0 && Enemy.EnemyAnimationCounter == 0
        && Hero.HeroAttackCounter == 0 && GameManager.AnimatingBoardCounter == 0, 20, "battle at rest");

    /// <summary>
    /// Takes the lowest enemy type under 90 with the wanted skill. First throws when there is none,
    /// so a skill missing from the table stops the test here and not in a later assertion.
    /// </summary>
    static EnemyType KindWith(EnemySkills.Kind skill)
        => Enum.GetValues<EnemyType>().First(k => (int)k < 90 && EnemySkills.SkillOf(k) == skill);

    [Fact]
    public void HealthBarTakesDamageAndHeals()
    {
        int max = BattleStatsProfile.TeamHealth;
        var bar = _w.Health;
        E.Battle().BATTLE_ENEMY_DEAL_DAMAGE(0);
        Assert.Equal(max, BattleStatsProfile.CurrentHealth);
        Assert.Single(_shakes);                          // damage 0 still shakes
        E.Battle().BATTLE_ENEMY_DEAL_DAMAGE(10);
        Assert.Equal($"{max - 10}/{max}", bar.LabelText);
        Assert.Equal((max - 10) / (float)max, bar.Fill, 4);
        E.Battle().BATTLE_HEAL_MATCH(4);
        // The heal works on the current health: max - 10 + 4 = max - 6.
        Assert.Equal(max - 6, BattleStatsProfile.CurrentHealth);
        E.Battle().BATTLE_HEAL_MATCH(1000);
        Assert.Equal($"{max}/{max}", bar.LabelText);      // capped at the maximum
        // Three times the maximum overshoots by far; health must stop at 0, so that the label
        // shows no negative number and the game counts as over.
        E.Battle().BATTLE_ENEMY_DEAL_DAMAGE(max * 3);
        Assert.Equal(0, BattleStatsProfile.CurrentHealth);
        Assert.Equal($"0/{max}", bar.LabelText);
        Assert.Equal(0, bar.Fill);
        Assert.True(LevelManager.IsGameOver());
        E.Battle().BATTLE_HEAL_MATCH(max);                        // a revive fills bar and trail at once
        Assert.Equal(1, bar.Fill);
        Assert.Equal(1, bar.healthBarBg.Transform.LocalScale.X);
        Assert.False(LevelManager.IsGameOver());
    }

    [Fact]
    public void EnemyStrikesAndUsesItsSkillEveryOtherAttack()
    {
        var e = Active[0];
        // A fixed damage of 10 and a cleared skill flag make the first attack a plain strike with
        // a known result.
        e.damage = 10;
        e.skillTime = false;
        int hp = BattleStatsProfile.CurrentHealth;
        E.Battle().BATTLE_ENEMY_ATTACK(e);
        Settle();
        Assert.Equal(hp - 10, BattleStatsProfile.CurrentHealth);
        Assert.True(e.skillTime);                        // the next attack is the skill

        // Changing the type swaps the skill in place. With damage 10 the sting costs 12, so both
        // attacks together take 22, and the flag turns back to a plain strike.
        e.EnemyType = KindWith(EnemySkills.Kind.Sting);
        E.Battle().BATTLE_ENEMY_ATTACK(e);
        Settle();
        Assert.Equal(hp - 10 - 12, BattleStatsProfile.CurrentHealth);
        Assert.False(e.skillTime);
    }

    [Fact]
    public void HealerHealsEveryEnemyUpToItsMaximum()
    {
        var healer = Active[0];
        var other = Active[1];
        healer.EnemyType = KindWith(EnemySkills.Kind.Heal);
        healer.damage = 10;
        healer.skillTime = true;
        // The healer lacks 5 and the other enemy 50. With damage 10 the heal is worth 20, so the
        // healer stops at its cap while the other still lacks 30, which shows the full amount.
        healer.Health = healer.HealthCap - 5;
        other.Health = other.HealthCap - 50;
        int hp = BattleStatsProfile.CurrentHealth;
        E.Battle().BATTLE_ENEMY_ATTACK(healer);
        Settle();
        Assert.Equal(healer.HealthCap, healer.Health);
        Assert.Equal(other.HealthCap - 30, other.Health);
        // The healing turn still strikes the team for the plain 10.
        Assert.Equal(hp - 10, BattleStatsProfile.CurrentHealth);
    }

    [Fact]
    public void ParalysisFreezesTheOnlyHeroOfAColourAndItsTiles()
    {
        var hero = LevelManager.Heroes[0];
        var colour = hero.Data.TileType;
        // Precondition: with a second hero of this colour the tiles would stay free, as the next
        // test shows.
        Assert.Equal(1, LevelManager.Heroes.Count(h => h.Data.TileType == colour));
        Enemy.ApplyParalysis(hero);
        Assert.True(hero.IsParalyzed);
        Assert.False(LevelManager.IsTileUnlocked(colour));
        Assert.Empty(LevelManager.GetHeroes(colour));
        Assert.Empty(LevelManager.HeroesOfColour(colour));
        // The views are collected once, before the release, so the same tiles are checked both
        // frozen and freed.
        var tiles = GameManager.Board.Cells.Where(t => t != null && t.TileType == colour).Select(t => (Tile)t.View).ToList();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, t => Assert.True(t.Paralysed));
        // With the charge full, paralysis is the only thing left that can block the skill.
        hero.skillProgress = Tuning.SkillRequirement;
        Assert.False(hero.CanUseSkill);                  // a paralysed hero cannot use its skill

        // struck during the enemies' turn: the move end closing that turn does not count...
        hero.OnMoveFinish();
        Assert.True(hero.IsParalyzed);
        // ...the end of the player's next move frees the hero and the colour's tiles
        hero.OnMoveFinish();
        // One counted move end is enough only while ParalyzeLength is that short; a longer length
        // would need more OnMoveFinish calls here.
        Assert.False(hero.IsParalyzed);
        Assert.All(tiles, t => Assert.False(t.Paralysed));

        // twice in one move: the lengths add and the second already counts down at the next move end
        Enemy.ApplyParalysis(hero);
        Enemy.ApplyParalysis(hero);
        Assert.Equal(2 * Tuning.ParalyzeLength, hero.ParalyzeTurn);
        hero.OnMoveFinish();
        Assert.Equal(2 * Tuning.ParalyzeLength - 1, hero.ParalyzeTurn);
    }

    [Fact]
    public void ParalysisLeavesTilesFreeWhenAnotherHeroHasTheColour()
    {
        var a = LevelManager.Heroes[0];
        var b = LevelManager.Heroes[1];
        b.Data = HeroDB.GetData(LevelManager.Heroes[0].Data.Index); // same colour as a
        Enemy.ApplyParalysis(a);
        var colour = a.Data.TileType;
        Assert.All(GameManager.Board.Cells.Where(t => t != null && t.TileType == colour), t => Assert.False(((Tile)t.View).Paralysed));
        Assert.True(LevelManager.IsTileUnlocked(colour));
        // The paralysed hero drops out of both lookups, yet the colour stays unlocked because b
        // can still fight with it.
        Assert.Equal(new[] { b }, LevelManager.GetHeroes(colour));
        Assert.Equal(new[] { b }, LevelManager.HeroesOfColour(colour));
    }

    [Fact]
    public void TileReachingAChargedHeroAddsNoCharge()
    {
        var hero = LevelManager.Heroes[0];
        // Three tiles more than needed: the progress must stop at the requirement, and the bar at
        // its full width.
        for (int i = 0; i < Tuning.SkillRequirement + 3; i++) hero.AbsorbTile();
        Assert.Equal(Tuning.SkillRequirement, hero.skillProgress);
        Assert.True(hero.IsSkillReady);
        Assert.Equal(hero.fullbar, hero.BarWidth);
        // Scoring is separate from charging, so a full hero's colour still gains score: the match
        // bonus for 4, times 4.
        LevelManager.CollectTile(hero.Data.TileType, 4);
        Assert.Equal(Tuning.GetMatchBonus(4) * 4, BattleStatsProfile.TileScore[hero.Data.TileType], 4);
    }

    [Fact]
    public void HeroesAttackTheirTargetsWhenTheAttackIsRaised()
    {
        var heroes = LevelManager.Heroes;
        // Targeting the last enemy tells a real choice apart from a fallback to the first one in
        // the list.
        var target = Active[^1];
        target.OnClick();
        Assert.Same(target, LevelManager.TargetedEnemy);
        // Gives each hero's colour some score, from which the attack plan below draws its damage.
        foreach (var h in heroes) BattleStatsProfile.ClaimTileStat(h.Data.TileType, 1);
        // Worked out before the raise, because the attack removes the colours from TileScore and
        // the plan could not be rebuilt afterwards.
        var plan = LevelManager.CalculateAttackData(heroes.ToList());
        int expected = plan.Values.Sum(p => p.DamageTo(target));
        Assert.True(expected > 0);
        int before = target.Health;
        E.Battle().BATTLE_ATTACK();
        Assert.True(Hero.HeroAnimationCounter > 0);      // counted from the raise on
        Settle();
        Assert.Equal(Math.Max(0, before - expected), target.Health);
        Assert.Empty(BattleStatsProfile.TileScore);      // each hero's colour leaves the scores
        // The damage number is compared only for a survivor; a killed enemy is judged by its
        // health of 0 alone.
        if (target.Health > 0) Assert.Equal(expected, target.ShownDamage);
    }

    [Fact]
    public void TapsReachEnemiesAndHeroes()
    {
        BattleWorld.Seconds(2);                          // heroes and enemies have walked in
        var e = Active[1];
        var p = e.HitPoint;
        Touch.Tap(new Microsoft.Xna.Framework.Vector2(p.X, p.Y));
        Assert.Same(e, LevelManager.TargetedEnemy);

        var hero = LevelManager.Heroes[1];
        hero.Data.MyBattleSkill = new HeroData.BattleSkill { Type = BattleSkillType.DamageOne, Value = 1f };
        var at = hero.HeroBg.Transform.Position;
        Touch.Tap(new Microsoft.Xna.Framework.Vector2(at.X, at.Y));
        Assert.Equal(0, GameManager.AnimatingBoardCounter);   // not charged: nothing happens
        // The tap that did nothing without charge now casts. The skill goes to the enemy tapped
        // earlier and spends the whole charge, hence the 0 at the end.
        hero.skillProgress = Tuning.SkillRequirement;
        int before = e.Health;
        Touch.Tap(new Microsoft.Xna.Framework.Vector2(at.X, at.Y));
        Assert.Equal(1, GameManager.AnimatingBoardCounter);   // the skill holds the board
        Settle();
        Assert.True(e.Health < before);                  // the tapped target takes the skill
        Assert.Equal(0, hero.skillProgress);
    }

    [Fact]
    public void TappingTheTargetAgainClearsItAndDeadEnemiesIgnoreTaps()
    {
        var a = Active[0];
        a.OnClick();
        a.OnClick();
        Assert.Null(LevelManager.TargetedEnemy);
        a.Active = false;
        // Two taps have cleared the target, so a third on a living enemy would select it again; it
        // stays null only because Active is false.
        a.OnClick();
        Assert.Null(LevelManager.TargetedEnemy);
    }

    [Fact]
    public void StunPutsTheStrikeOffOneMove()
    {
        var e = Active[0];
        // A turn count of 1 means the enemy strikes at this move's end. The stun makes it 2, which
        // takes the enemy off the attacking list.
        e.AttackTurn = 1;
        Assert.Contains(e, LevelManager.AttackingEnemies());
        e.StunEnemy();
        Assert.Equal(2, e.AttackTurn);
        Assert.True(e.IsStunned);
        Assert.DoesNotContain(e, LevelManager.AttackingEnemies());
        e.firstsy = false;
        // With firstsy false this move end counts: AttackTurn goes from 2 back to 1 and the stun
        // is lifted.
        e.OnMoveFinish();
        Assert.Equal(1, e.AttackTurn);
        Assert.False(e.IsStunned);
    }

    [Fact]
    public void StunSkillStrikesTheSoonestAndStunsASurvivor()
    {
        var hero = LevelManager.Heroes[0];
        hero.Data.MyBattleSkill = new HeroData.BattleSkill { Type = BattleSkillType.DamageStun, Value = 0.5f };
        var soon = Active[^1];
        foreach (var e in Active) e.AttackTurn = 5;
        // 5 - 3 = 2 makes the last enemy the soonest to strike, so the skill has to choose by turn
        // and not by list order. After the stun its turn must be 3.
        soon.AttackTurn = soon.AttackTurn - 3;
        int before = soon.Health;
        int turn = soon.AttackTurn;
        hero.skillProgress = Tuning.SkillRequirement;
        Assert.True(hero.CanUseSkill);
        hero.HeroClick();
        Settle();
        int dmg = BattleMath.SkillDamage(0.5f, hero.Data.DamageRaw, 1);
        // Guards the set-up: the hit must do at least 1 damage and leave at least 1 health, or
        // there would be no survivor to stun.
        Assert.InRange(dmg, 1, before - 1);
        Assert.Equal(before - dmg, soon.Health);
        Assert.Equal(turn + 1, soon.AttackTurn);
        Assert.True(soon.IsStunned);
        Assert.Equal(0, hero.skillProgress);
        Assert.Equal(Enums.GameplayState.Ready, GameManager.GameplayState);
    }

    [Fact]
    public void SkillThatKillsTheWaveFinishesItOnce()
    {
        var hero = LevelManager.Heroes[0];
        // A factor of 1000 kills the whole wave in one cast, so several deaths could each try to
        // end the wave.
        hero.Data.MyBattleSkill = new HeroData.BattleSkill { Type = BattleSkillType.DamageAll, Value = 1000f };
        int finished = 0;
        E.Battle().On_Wave_Finish += () => finished++;
        hero.skillProgress = Tuning.SkillRequirement;
        // Copied before the cast, because Active changes once the next wave walks in.
        var wave = Active.ToList();
        hero.HeroClick();
        BattleWorld.RunUntil(() => finished > 0, 10, "wave finished");
        Assert.True(Hero.SkillKill);
        Assert.All(wave, e => Assert.False(e.Active));
        // the next wave comes in and the board opens again, without a second wave end
        BattleWorld.RunUntil(() => LevelManager.currentWaveIndex == 1 && GameManager.GameplayState == Enums.GameplayState.Ready, 15, "next wave");
        Assert.Equal(1, finished);
        Assert.False(Hero.SkillKill);
        // The smallest prize is 5 coins, so three fallen enemies must bring at least 15.
        Assert.True(Gold() >= 5 * wave.Count);           // each fallen enemy paid its coins at the wave's end
    }

    static int Gold() => BattleStatsProfile.Gold;

    [Fact]
    public void KilledEnemyDiesWithBubblesAndPaysItsPrize()
    {
        var e = Active[0];
        e.OnClick();
        int bubbles = 0;
        BattleLinks.Bubble = (_, kind, n) => { Assert.Equal(e.EnemyType, kind); bubbles += n; };
        // Five points over the remaining health make the hit surely deadly. GetHit marks deathRow
        // in its first step, before a frame has run.
        e.StartCoroutine(e.GetHit(e.Health + 5, true));
        Assert.True(e.deathRow);
        Settle();
        Assert.False(e.Active);
        Assert.Equal(new[] { e }, LevelManager.DeadEnemies);
        Assert.Null(LevelManager.TargetedEnemy);
        Assert.Equal(1, bubbles);
        Assert.DoesNotContain(e, LevelManager.AttackingEnemies());
        // Read after the death has settled, so the difference below is only what the reveal pays;
        // the fall itself is not what gives the coins.
        int gold = BattleStatsProfile.Gold;
        e.StartRevealPrize();
        BattleWorld.RunUntil(() => !e.GameObject.ActiveSelf, 5, "prize revealed");
        Assert.True(GameManager.ClaimingTileCounter > 0);   // the coins are still flying: the board waits for them
        BattleWorld.RunUntil(() => GameManager.ClaimingTileCounter == 0, 5, "coins landed");
        Assert.InRange(e.LastPrize, 5, 9);
        Assert.Equal(gold + e.LastPrize, BattleStatsProfile.Gold);
    }

    [Fact]
    public void A_hidden_enemy_ignores_the_battle_and_hiding_it_allocates_nothing()
    {
        var e = Active[0];
        e.GameObject.SetActive(false);
        E.Battle().BATTLE_ENEMY_ATTACK(e);
        Assert.Equal(0, Enemy.EnemyAnimationCounter);    // no turn while hidden
        e.GameObject.SetActive(true);
        E.Battle().BATTLE_ENEMY_ATTACK(e);
        Assert.Equal(1, Enemy.EnemyAnimationCounter);    // shown again, it hears the battle
        Settle();
        // Each run of ten pairs ends with the enemy shown again, so repeated measurements start
        // from the same state.
        long bytes = SteadyAllocation.Bytes(() => { for (int i = 0; i < 10; i++) { e.GameObject.SetActive(false); e.GameObject.SetActive(true); } });
        Assert.True(bytes == 0, $"{bytes} bytes for hiding and showing an enemy");
    }

    [Fact]
    public void TwoQuickHitsShowOneSum()
    {
        var e = Active[0];
        e.StartCoroutine(e.GetHit(3, false));
        // Two frames leave the first number still counting, so the second hit joins it: 3 + 4 = 7.
        // A restarted number would show 4.
        BattleWorld.Frames(2);
        e.StartCoroutine(e.GetHit(4, false));
        BattleWorld.RunUntil(() => Hero.HeroAttackCounter == 0, 5, "counter settled");
        Assert.Equal(7, e.ShownDamage);
        Assert.Equal(e.HealthCap - 7, e.Health);
    }
}

/// <summary>The heroes' sequences in a directed battle (with the game's own effects) allocate nothing once warm.</summary>
public class HeroEnemyAllocationTests : IDisposable
{
    readonly BattleWorld _w;

    public HeroEnemyAllocationTests()
    {
        _w = new BattleWorld(0, 0, 9, director: true);
        BattleWorld.UntilReady();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The same four counters as in Settle, but as a plain test, so that Round can loop on it
    /// inside a measured run.
    /// </summary>
    static bool AtRest() => Hero.HeroAnimationCounter == 0 && Enemy.EnemyAnimationCounter == 0
        && Hero.HeroAttackCounter == 0 && GameManager.AnimatingBoardCounter == 0;

    [Fact]
    public void A_hero_strike_allocates_nothing_once_warm()
    {
        // the collect flash, the damage preview and the strike (projectile, hit, white flash,
        // counting damage number) together, as a move starts them: again for 0 B once warm
        var hero = LevelManager.Heroes[0];
        var e = BattleWorld.Active[0];
        // Built once outside Round, so its list is not counted as an allocation of the strike. One
        // damage a round keeps the enemy alive through all the repeats.
        var strike = new LevelManager.AttackData(new List<KeyValuePair<Enemy, int>> { new(e, 1) });
        void Round()
        {
            hero.FlashHero();
            hero.UpdateDamageFeedback(0);
            hero.RunCoroutine(hero.Attack(strike));
            // Stops after 600 frames, ten seconds of game time, even if something still moves; the
            // AtRest check after the first round catches that.
            for (int f = 0; f < 600 && !AtRest(); f++) EngineLoop.Frame(1 / 60f);
        }
        int health = e.Health;
        Round();
        Assert.True(AtRest());
        Assert.Equal(health - 1, e.Health);
        Assert.Equal(1, e.ShownDamage);
        // The first round was checked for its effect and the second finishes the warming up, so
        // first-use costs stay out of the measurement.
        Round();
        long bytes = SteadyAllocation.Bytes(Round);
        Assert.True(bytes == 0, $"{bytes} bytes for a strike");
    }

    [Theory]
    [InlineData(BattleSkillType.DamageOne)]
    [InlineData(BattleSkillType.DamageStun)]
    [InlineData(BattleSkillType.DamageAll)]
    [InlineData(BattleSkillType.RandomDamage)]
    [InlineData(BattleSkillType.Heal)]
    public void A_skill_strikes_and_allocates_nothing_once_warm(BattleSkillType kind)
    {
        var hero = LevelManager.Heroes[0];
        // Dividing by DamageRaw cancels the hero's own strength, so the damage stays small whoever
        // stands in the first slot and the enemies outlive the repeated rounds.
        hero.Data.MyBattleSkill = new HeroData.BattleSkill { Type = kind, Value = (kind == BattleSkillType.RandomDamage ? 6f : 1.2f) / hero.Data.DamageRaw }; // about 1 a hit
        int health = BattleWorld.Active.Sum(e => e.Health);
        void Round()
        {
            // Called directly instead of through a tap, so no charge has to be refilled between
            // rounds.
            hero.PerformSkill();
            for (int f = 0; f < 600 && !AtRest(); f++) EngineLoop.Frame(1 / 60f);
        }
        Round();
        Assert.True(AtRest());
        // Holds for the Heal row too: that skill must also lower the enemies' total health.
        Assert.True(BattleWorld.Active.Sum(e => e.Health) < health);
        Round();
        long bytes = SteadyAllocation.Bytes(Round);
        Assert.True(bytes == 0, $"{bytes} bytes for a {kind} skill");
    }
}
