/*
 * Runs a battle's turns as coroutines driven by battle events and one static hook. Start
 * subscribes to the event hub and puts Turn behind BattleHooks.StartTurn, so a call to that hook
 * with a match count begins a turn. Turn plays the heroes' attack, then the enemies' strikes, and
 * raises one closing event. A finished wave continues in WaveEnd, which either shows the results
 * or starts the next wave, and a defeat goes through OnGameOver to the results. The phases wait
 * for each other by polling the static hero, enemy and claiming-tile counters until they reach
 * zero.
 */
using System.Collections;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// Paces the turns while the battle has no turn director: brings waves in, raises the attack, lets
/// the enemies whose counter reads 1 strike 1.3 s apart, and ends each turn with the wave's end,
/// the defeat or the move's end; the last wave's end wins the level. The director replaces it.
/// </summary>
public class BasicTurnDriver : Component
{
    /// <summary>
    /// Guards against subscribing twice, and lets OnDestroy remove only handlers that Start really
    /// added.
    /// </summary>
    bool _subscribed;
    public int TurnsDriven;
    public bool Busy { get; private set; }

    protected override void Start()
    {
        BattleStatsProfile.ResetStats();
        var e = Events.Instance;
        if (e != null && !_subscribed)
        {
            e.Battle().On_Wave_Start += OnWaveStart;
            e.Battle().On_Wave_Finish += OnWaveFinish;
            e.Battle().On_GameOver += OnGameOver;
            _subscribed = true;
        }
        BattleHooks.StartTurn = matches => StartCoroutine(Turn(matches));
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            var e = Events.Instance;
            if (e != null)
            {
                e.Battle().On_Wave_Start -= OnWaveStart;
                e.Battle().On_Wave_Finish -= OnWaveFinish;
                e.Battle().On_GameOver -= OnGameOver;
            }
            _subscribed = false;
        }
        // The hook is static and its lambda holds this component, so it must not outlive it.
        BattleHooks.StartTurn = null;
    }

    static LevelManager LM => LevelManager.Instance;

    void OnWaveStart()
    {
        var lm = LM;
        if (lm == null) return;
        lm.NextWave();
        var enemies = LevelManager.Enemies;
        // The delay grows with the slot index, not with the number of active enemies: slots 0 and
        // 2 filled give 0.5 s and 0.7 s.
        for (int i = 0; i < enemies.Length; i++)
            if (enemies[i] != null && enemies[i].Active) enemies[i].StartEntrance(0.5f + 0.1f * i);
    }

    IEnumerator Turn(int matches)
    {
        Busy = true;
        try
        {
            TurnsDriven++;
            if (LevelManager.GetActiveEnemies().Count == 0) { Log.Warning("NO ENEMIES"); yield break; }
            if (LevelManager.IsAttacking)
            {
                BattleEvents.Instance?.BATTLE_ATTACK();
                // One frame passes before the counter is first read, so an animation that raises
                // it just after the event is still waited for.
                yield return null;
                while (Hero.HeroAnimationCounter != 0) yield return null;
            }
            // Asked for only after the heroes' animations end, so the list reflects the board
            // their attack left.
            var attackers = LevelManager.AttackingEnemies();
            if (attackers.Count > 0)
            {
                // Three attackers strike about 0.3, 1.6 and 2.9 s into this phase.
                yield return Wait.Seconds(0.3f);
                for (int i = 0; i < attackers.Count; i++)
                {
                    if (i > 0) yield return Wait.Seconds(1.3f);
                    BattleEvents.Instance?.BATTLE_ENEMY_ATTACK(attackers[i]);
                }
                yield return null;
                while (Enemy.EnemyAnimationCounter != 0) yield return null;
            }
            // The order matters: a cleared wave is tested before defeat, so it wins when both
            // hold.
            if (LevelManager.GetActiveEnemies().Count == 0) BattleEvents.Instance?.BATTLE_FINISH_WAVE();
            else if (LevelManager.IsGameOver()) BattleEvents.Instance?.BATTLE_GAMEOVER();
            else
            {
                GameManager.GameplayState = Enums.GameplayState.Animating;
                BattleEvents.Instance?.BATTLE_FINISH_MOVE();
            }
        }
        finally { Busy = false; }
    }

    void OnWaveFinish() => StartCoroutine(WaveEnd());

    IEnumerator WaveEnd()
    {
        var lm = LM;
        while (Enemy.EnemyAnimationCounter != 0 || Hero.HeroAnimationCounter != 0) yield return null;
        foreach (var e in LevelManager.DeadEnemies) if (e != null) e.StartRevealPrize();
        // Emptied so that the next wave's end does not reveal these prizes again.
        LevelManager.DeadEnemies.Clear();
        yield return Wait.Seconds(Tuning.TombstoneAppearanceDuration + 0.6f);
        while (GameManager.ClaimingTileCounter != 0) yield return null; // the coins land first
        if (lm == null) yield break;
        lm.BossCheck();
        if (lm.IsLevelBeat())
        {
            GameManager.GameplayState = Enums.GameplayState.Animating;
            BattleEvents.Instance?.BATTLE_COMPLETE_LEVEL();
            BattleHooks.Sound(Enums.AudioClips.VictoryJingle);
            yield return Wait.Seconds(1.5f);
            lm.LoadResultsPopup();
            yield break;
        }
        // Here the move's end is raised after the new wave starts, since Turn skipped it when the
        // wave was cleared.
        BattleEvents.Instance?.BATTLE_START_WAVE();
        yield return Wait.Seconds(1.2f);
        BattleEvents.Instance?.BATTLE_FINISH_MOVE();
    }

    void OnGameOver()
    {
        LevelManager.Stars = 0;
        GameManager.GameplayState = Enums.GameplayState.Gameover;
        BattleHooks.Sound(Enums.AudioClips.GameOverJingle);
        StartCoroutine(Defeat());
    }

    IEnumerator Defeat()
    {
        yield return Wait.Seconds(1.8f);
        LM?.LoadResultsPopup();
    }
}
