using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.UI;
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
        yield return Wait.Seconds(TurnSeconds);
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
    /// <summary>Height of the fuse above the board's origin.</summary>
    public const float TimerY = 487;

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
        // the fuse runs just above the board's top edge
        timer.Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3(0, TimerY, 0);
        if (Tile.BuildSprites) { timer.BuildVisuals(); BuildHint(gm, root.Transform); }
        if (standInTurn) root.AddComponent<BoardTurnStandIn>();
        return gm;
    }

    /// <summary>The hint: a glow under the hinted tile and an arrow reaching over to its partner.</summary>
    static void BuildHint(GameManager gm, Transform board)
    {
        var go = new GameObject("SuggestionWidget", board);
        var w = go.AddComponent<Widget>();
        w.Alpha = 0;
        var glow = new GameObject("SuggestionGlow", go.Transform).AddComponent<Sprite>();
        glow.AtlasName = Tile.AtlasName; glow.SpriteName = "TileGlow";
        glow.Width = glow.Height = 124; glow.Depth = 9;
        glow.Blend = Quilmora.Engine.Rendering.BlendMode.Additive;
        var arrow = new GameObject("SuggestionArrow", go.Transform).AddComponent<Sprite>();
        arrow.AtlasName = Tile.AtlasName; arrow.SpriteName = "hint_arrow";
        arrow.Width = 70; arrow.Height = 55; arrow.Depth = 30;
        // the arrow starts at the tile's edge and reaches into the neighbour it swaps with
        arrow.Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3(HintNudge.Rest, 0, 0);
        arrow.GameObject.AddComponent<HintNudge>();
        gm.SuggestionWidget = w; gm.SuggestionArrow = arrow; gm.SuggestionGlow = glow;
        go.SetActive(false);
    }
}

/// <summary>Nudges the hint arrow back and forth along its direction while it shows.</summary>
public sealed class HintNudge : Component
{
    /// <summary>Where the arrow rests along its direction: from the tile's edge into its neighbour.</summary>
    public const float Rest = 50;
    float _t;
    protected override void OnEnable() => _t = 0;
    protected override void LateUpdate()
    {
        _t += Time.DeltaTime;
        var p = Transform.LocalPosition;
        float x = Rest + 7 * MathF.Sin(_t * MathF.PI * 2 / 0.9f);
        if (p.X != x) Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3(x, p.Y, p.Z);
    }
}
