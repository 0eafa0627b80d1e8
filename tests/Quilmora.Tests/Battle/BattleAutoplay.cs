using Quilmora.Engine;
using Quilmora.Battle;

using Timer = Quilmora.Battle.Timer;

namespace Quilmora.Tests.Battle;

/// <summary>
/// Plays a battle by itself in tests: uses a ready skill between moves, otherwise
/// makes one of the board's possible moves and, while the fuse burns, up to two more for a combo.
/// </summary>
class BattleAutoplay : Component
{
    /// <summary>Seconds between two moves of one turn.</summary>
    public float MoveGap = 0.6f;
    public int ExtraMoves = 2;
    public bool UseSkills = true;
    public int MovesMade, SkillsUsed;

    float _wait;
    int _extra;
    // The player's own choices: drawn apart from the game's streams, as a person's would be.
    readonly Random _random = new(Rng.Seed);

    protected internal override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (_wait > 0) { _wait -= Time.DeltaTime; return; }
        if (SelectionManager.SelectionIsBlocked || GameManager.AnimatingTileMove) return;
        bool ticking = Timer.Instance != null && Timer.Instance.IsTimerTicking;
        if (!ticking)
        {
            _extra = ExtraMoves;
            if (UseSkills && LevelManager.GetActiveEnemies().Count > 0)
                foreach (var h in LevelManager.Heroes)
                    if (h != null && h.CanUseSkill) { h.HeroClick(); SkillsUsed++; _wait = 0.5f; return; }
            if (BattleEvents.MoveInProgress) return;
        }
        else if (_extra <= 0) return;
        var board = GameManager.Board;
        board.UpdateAllPossibleMatches(true);
        var moves = board.AllPossibleMatches;
        if (moves.Count == 0) return;
        var m = moves[_random.Next(moves.Count)];
        if (m.Tile?.View is not Tile tile) return;
        gm.PlayTileMove(tile, m.Direction);
        MovesMade++;
        if (ticking) _extra--;
        _wait = MoveGap;
    }
}
