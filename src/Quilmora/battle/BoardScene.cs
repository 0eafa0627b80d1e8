using System.Collections;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// Stands in for the turn director while it is missing: hears the move start, and when the board
/// hands the turn over, finishes the move a moment later so the board opens again.
/// </summary>
public class BoardTurnStandIn : Component
{
    public float TurnSeconds = 0.3f;
    public int TurnsTaken;

    protected override void Start()
    {
        var e = Events.Instance;
        if (e != null) e.Battle().On_Move_Start += OnMoveStart;
        BattleHooks.StartTurn = matches => StartCoroutine(Turn());
    }

    protected override void OnDestroy()
    {
        var e = Events.Instance;
        if (e != null) e.Battle().On_Move_Start -= OnMoveStart;
        BattleHooks.StartTurn = null;
    }

    void OnMoveStart() { }

    IEnumerator Turn()
    {
        yield return new WaitForSeconds(TurnSeconds);
        GameManager.GrayOutBoard(1f, 1f);
        TurnsTaken++;
        GameManager.GameplayState = Enums.GameplayState.Animating;
        BattleEvents.Instance?.BATTLE_FINISH_MOVE();
    }
}

/// <summary>The board's own scene: hub, grid, board controller, input and fuse (the battle set-up adds the rest).</summary>
public static class BoardScene
{
    /// <summary>The developer name of the battle scene (`./play --scene battle`).</summary>
    public const string Name = "battle";

    /// <summary>Builds the board's objects in the active scene; with a stand-in turn when no director exists.</summary>
    public static GameManager Build(bool standInTurn)
    {
        if (Events.Instance == null) new GameObject("Events").AddComponent<Events>();
        var root = new GameObject("Board");
        var grid = new GameObject("Grid", root.Transform).AddComponent<Grid>();
        var gm = root.AddComponent<GameManager>();
        gm.Grid = grid;
        root.AddComponent<SelectionManager>();
        var timer = new GameObject("Timer", root.Transform).AddComponent<Timer>();
        timer.Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3(2, 500, 0);
        if (Tile.BuildSprites) timer.BuildVisuals();
        if (standInTurn) root.AddComponent<BoardTurnStandIn>();
        return gm;
    }
}
