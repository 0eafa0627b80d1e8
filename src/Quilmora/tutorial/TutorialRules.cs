using Microsoft.Xna.Framework;
using Quilmora.Data;

namespace Quilmora.Tutorial;

/// <summary>
/// The tutorial's decisions as plain code: what a scene start does for the saved flow, which lesson the
/// lobby resumes, and when a drag of the scripted battle counts.
/// </summary>
public static class TutorialRules
{
    /// <summary>Below this experience level the tutorial runs.</summary>
    public const int LastLevel = 10;

    public enum StartAction { Nothing, LoadOverlay, LoadBattle, Lessons }

    /// <summary>What a scene start knows: the saved flow, whether it is a battle and what the rules test.</summary>
    public readonly record struct StartFacts(Enums.TutorialFlow Flow, bool InBattle, bool FirstStallUnlocked, bool FirstHeroReadyToLevelUp,
        bool ScriptedLevel = true);

    /// <summary>The flow to keep (a lobby with the first stall already open moves on to the battle) and what to do.</summary>
    public static (Enums.TutorialFlow Flow, StartAction Action) Decide(StartFacts f)
    {
        var flow = f.Flow;
        if (flow == Enums.TutorialFlow.Intro_00)
        {
            if (!f.InBattle && !f.FirstStallUnlocked) return (flow, StartAction.LoadOverlay);
            flow = Enums.TutorialFlow.Battle_01;
        }
        switch (flow)
        {
            case Enums.TutorialFlow.Battle_01:
                if (!f.InBattle) return (flow, StartAction.LoadBattle);
                return (flow, f.ScriptedLevel ? StartAction.LoadOverlay : StartAction.Nothing);
            case Enums.TutorialFlow.OpenStall_02:
            case Enums.TutorialFlow.Collect_03:
                return (flow, f.InBattle ? StartAction.Nothing : StartAction.LoadOverlay);
            case Enums.TutorialFlow.Upgrade_05:
                return (flow, !f.InBattle && f.FirstHeroReadyToLevelUp ? StartAction.LoadOverlay : StartAction.Nothing);
            case Enums.TutorialFlow.Finished:
                return (flow, f.InBattle ? StartAction.Nothing : StartAction.Lessons);
            default:
                return (flow, StartAction.Nothing);
        }
    }

    /// <summary>What the lobby's lesson rules read, at the start of a scene with the first run finished.</summary>
    public readonly record struct LessonFacts(
        Enums.TutorialMoment Pending, int GoldenChestCount, int Keys, int GoldenChestCost,
        bool UnlockDruskDone, bool SecondStallOpen, bool Hero3Locked, bool Hero3ReadyToUnlock,
        bool Available, bool FourthStallOpen, bool TutorialOn, bool MagicChestDone, bool Hero4Locked);

    /// <summary>The lesson a lobby start loads (first match wins), None for none.</summary>
    public static Enums.TutorialMoment LessonToStart(LessonFacts f)
    {
        if (f.Pending == Enums.TutorialMoment.Quickloot) return Enums.TutorialMoment.Quickloot;
        if (f.GoldenChestCount == 0 && f.Keys >= f.GoldenChestCost) return Enums.TutorialMoment.FirstTreasureChest;
        if (f.UnlockDruskDone)
            return f.Available && f.FourthStallOpen && !f.TutorialOn && !f.MagicChestDone && f.Hero4Locked
                ? Enums.TutorialMoment.MagicChest : Enums.TutorialMoment.None;
        if (f.SecondStallOpen && f.Hero3Locked && !f.Hero3ReadyToUnlock) return Enums.TutorialMoment.UnlockDrusk;
        return Enums.TutorialMoment.None;
    }

    /// <summary>The scripted battle's board, row by row from the bottom row (index = row × 7 + column).</summary>
    public static readonly Enums.TileType[] Board =
    {
        T.Pink, T.Red, T.Red, T.Yellow, T.Green, T.Pink, T.Yellow,
        T.Green, T.Green, T.Yellow, T.Green, T.Red, T.Pink, T.Red,
        T.Pink, T.Pink, T.Red, T.Yellow, T.Pink, T.Yellow, T.Pink,
        T.Green, T.Yellow, T.Yellow, T.Green, T.Red, T.Green, T.Red,
        T.Red, T.Green, T.Pink, T.Red, T.Yellow, T.Pink, T.Yellow,
    };

    /// <summary>The two scripted moves: the tile moved, its partner, the direction.</summary>
    public static readonly (int First, int Second, SelectionMoves Direction)[] Moves =
    {
        (9, 10, SelectionMoves.Right),
        (32, 24, SelectionMoves.DownLeft),
    };

    /// <summary>A drag of scripted move 0 or 1 counts: begun on the move's first tile it must go the move's
    /// way, begun on its partner the opposite way (40 units sideways for the first move, 30 across and 30
    /// down for the second; y up).</summary>
    public static bool DragCounts(int move, bool fromFirst, Vector2 origin, Vector2 pointer)
    {
        float dx = pointer.X - origin.X, dy = pointer.Y - origin.Y;
        if (move == 0) return fromFirst ? dx > 40 : dx < -40;
        return fromFirst ? dx < -30 && dy < -30 : dx > 30 && dy > 30;
    }

    /// <summary>The scripted battle is the campaign's first level.</summary>
    public static bool IsScriptedLevel(Enums.StageType stage, int levelIndex) => stage == Enums.StageType.Saltmere && levelIndex == 0;

    sealed class T { public const Enums.TileType Pink = Enums.TileType.Pink, Red = Enums.TileType.Red, Yellow = Enums.TileType.Yellow, Green = Enums.TileType.Green; }
}
