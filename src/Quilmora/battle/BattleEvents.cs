using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// The battle's events, a part of the scene's hub (so they come and go with it): the battle's steps as
/// On_* events with their BATTLE_* raises, by the hub's rules (<see cref="Signal"/>). Reach them through
/// <see cref="Instance"/> or a hub's <see cref="BattleEventsOfHub.Battle"/>.
/// </summary>
public sealed class BattleEvents
{
    /// <summary>The battle part of the current hub; absent between scenes.</summary>
    public static BattleEvents Instance => Events.Instance?.Battle();

    bool _moveInProgress;

    /// <summary>A battle move is under way (start and finish strictly alternate); false for a new hub.</summary>
    public static bool MoveInProgress
    {
        get => Instance is { } b && b._moveInProgress;
        set { if (Instance is { } b) b._moveInProgress = value; }
    }

    public event Action On_Gameplay_Start;
    public void BATTLE_START_GAMEPLAY() => Signal.Raise(On_Gameplay_Start, nameof(On_Gameplay_Start));

    public event Action On_GameOver;
    public void BATTLE_GAMEOVER() => Signal.Raise(On_GameOver, nameof(On_GameOver));

    public event Action On_Wave_Start;
    public void BATTLE_START_WAVE() => Signal.Raise(On_Wave_Start, nameof(On_Wave_Start));

    public event Action On_Wave_Finish;
    public void BATTLE_FINISH_WAVE() => Signal.Raise(On_Wave_Finish, nameof(On_Wave_Finish));

    public event Action On_Sublevel_Beat;
    public void BATTLE_COMPLETE_LEVEL() => Signal.Raise(On_Sublevel_Beat, nameof(On_Sublevel_Beat));

    public event Action On_Attack;
    public void BATTLE_ATTACK() => Signal.Raise(On_Attack, nameof(On_Attack));

    public event Action<int> On_Heal_Match;
    public void BATTLE_HEAL_MATCH(int heal) => Signal.Raise(On_Heal_Match, heal, nameof(On_Heal_Match));

    public event Action<Enemy> On_Enemy_Killed;
    public void BATTLE_KILL_ENEMY(Enemy enemy) => Signal.Raise(On_Enemy_Killed, enemy, nameof(On_Enemy_Killed));

    public event Action<Enemy> On_Enemy_Attack;
    public void BATTLE_ENEMY_ATTACK(Enemy enemy) => Signal.Raise(On_Enemy_Attack, enemy, nameof(On_Enemy_Attack));

    public event Action<int> On_Enemy_Deal_Damage;
    public void BATTLE_ENEMY_DEAL_DAMAGE(int dmg) => Signal.Raise(On_Enemy_Deal_Damage, dmg, nameof(On_Enemy_Deal_Damage));

    public event Action<Enemy, Enums.TileType, int> On_Damage_Dealt;
    public void BATTLE_DEAL_DAMAGE(Enemy enemy, Enums.TileType type, int amount) => Signal.Raise(On_Damage_Dealt, enemy, type, amount, nameof(On_Damage_Dealt));

    public event Action On_Timer_Start;
    public void BATTLE_START_TIMER() => Signal.Raise(On_Timer_Start, nameof(On_Timer_Start));

    public event Action On_Timer_Finish;
    public void BATTLE_FINISH_TIMER() => Signal.Raise(On_Timer_Finish, nameof(On_Timer_Finish));

    public event Action On_Timer_Refill;
    public void BATTLE_REFILL_TIMER() => Signal.Raise(On_Timer_Refill, nameof(On_Timer_Refill));

    public event Action On_Timer_Cancel;
    public void BATTLE_CANCEL_TIMER() => Signal.Raise(On_Timer_Cancel, nameof(On_Timer_Cancel));

    public event Action On_Move_Start;
    public void BATTLE_START_MOVE()
    {
        if (_moveInProgress) return;
        if (On_Move_Start == null) return;
        _moveInProgress = true;
        Signal.Raise(On_Move_Start, nameof(On_Move_Start));
    }

    public event Action On_Move_Finish;
    public void BATTLE_FINISH_MOVE()
    {
        if (On_Move_Finish == null) return;
        if (!_moveInProgress) return;
        _moveInProgress = false;
        Signal.Raise(On_Move_Finish, nameof(On_Move_Finish));
    }

    public event Action On_Player_Match;
    public void BATTLE_PLAYER_MATCH() => Signal.Raise(On_Player_Match, nameof(On_Player_Match));

    public event Action On_Revived;
    public void BATTLE_REVIVE() => Signal.Raise(On_Revived, nameof(On_Revived));

    public event Action On_Fairy_Update;
    public void BATTLE_FAIRY_UPDATE() => Signal.Raise(On_Fairy_Update, nameof(On_Fairy_Update));

    /// <summary>Number of handlers of an event, by name (tests and diagnostics).</summary>
    public int HandlerCount(string eventName) => Signal.HandlerCount(this, eventName);
}

public static class BattleEventsOfHub
{
    /// <summary>The hub's battle events.</summary>
    public static BattleEvents Battle(this Events hub) => hub.Part<BattleEvents>();
}
