using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>Board controller of a battle scene. This part: the board state shared by the battle.</summary>
public partial class GameManager
{
    /// <summary>A possible move: the moving tile's starting cell, its direction, and the tile.</summary>
    public readonly struct MatchData(int index, SelectionMoves direction, BoardTile tile)
    {
        public readonly int Index = index;
        public readonly SelectionMoves Direction = direction;
        public readonly BoardTile Tile = tile;
        public override string ToString() => $"{Index} {Direction}";
    }

    /// <summary>The live board's rules (cells, pool, scans).</summary>
    public static Board Board = new();

    /// <summary>True from the end of the board intro; before that drops are instant and refills are not re-drawn.</summary>
    public static bool GameHasStarted;
    public static int MatchedTilesCounter, MatchIndex, MatchCount;
    public static bool AnimatingTileMove;
    /// <summary>Claimed power tiles waiting to explode.</summary>
    public static readonly List<BoardTile> ExplodingTiles = new(Board.Size);
    public static List<MatchData> AllPossibleMatches => Board.AllPossibleMatches;

    /// <summary>Tile drops in flight.</summary>
    public static int BringingDownCounter;
    /// <summary>Claim, power-tile and explosion animations in flight, and flying loot.</summary>
    public static int ClaimingTileCounter;
    /// <summary>Board intro and gathering animations, and hero skills in progress.</summary>
    public static int AnimatingBoardCounter;
    /// <summary>Slime removals in flight (counted with the enemies' animations by the claim).</summary>
    public static int DisinfectCounter;

    static Enums.GameplayState _gameplaystate = Enums.GameplayState.OnHold;

    /// <summary>
    /// Gates input. Writing Reset stores Ready; while Tutorial is stored, anything but Tutorial is ignored.
    /// </summary>
    public static Enums.GameplayState GameplayState
    {
        get => _gameplaystate;
        set
        {
            if (value == Enums.GameplayState.Reset) { _gameplaystate = Enums.GameplayState.Ready; return; }
            if (_gameplaystate == Enums.GameplayState.Tutorial && value != Enums.GameplayState.Tutorial) return;
            _gameplaystate = value;
        }
    }

    public static bool IsAnimating => BringingDownCounter + ClaimingTileCounter + AnimatingBoardCounter != 0;
    public static bool IsMatchingPossible => Board.IsMatchingPossible;

    /// <summary>
    /// Puts every battle static of the board back to its start value, so a battle quit in the
    /// middle of a sequence leaves nothing waiting in the next one. The stored gameplay state is
    /// set to OnHold (kept when the tutorial holds it).
    /// </summary>
    public static void ResetBattleStatics()
    {
        DataLinks.MatchCount = () => MatchCount;
        GameHasStarted = false;
        MatchedTilesCounter = MatchIndex = MatchCount = 0;
        AnimatingTileMove = false;
        ExplodingTiles.Clear();
        ResetFailure();
        BringingDownCounter = ClaimingTileCounter = AnimatingBoardCounter = DisinfectCounter = 0;
        GameplayState = Enums.GameplayState.OnHold;
    }

    /// <summary>Leaves the tutorial's hold too (tests and a fresh run).</summary>
    internal static void ForceGameplayState(Enums.GameplayState s) => _gameplaystate = s;
}
