using System.Collections;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

// A board that cannot open: the battle says so once, gives back what it charged and leaves for the
// lobby, where the player reads why. It never stays on a closed board.
public partial class GameManager
{
    /// <summary>Seconds of play (pauses left out) the board may take to open before the battle gives up.</summary>
    public static float OpenTimeout = 45f;

    /// <summary>Text key of the notice shown in the lobby after a battle whose board could not open.</summary>
    public const string FailedNoticeKey = "BATTLE_BOARD_FAILED";

    /// <summary>This battle's board could not open and the battle is leaving.</summary>
    public static bool BoardFailed { get; private set; }

    /// <summary>Why, for tests and the log.</summary>
    public static string FailureReason { get; private set; }

    /// <summary>Raised once when a battle gives up on its board (tests, autoplay).</summary>
    public static event Action<string> Failed;

    internal static void ResetFailure() { BoardFailed = false; FailureReason = null; }

    /// <summary>Gives up on this battle's board: logged once, the charge refunded, back to the lobby with a notice.</summary>
    public void FailBoard(string reason)
    {
        if (BoardFailed) return;
        BoardFailed = true;
        FailureReason = reason;
        GameplayState = Enums.GameplayState.OnHold;
        Log.Error($"The board of this battle cannot open ({reason}); the battle ends and goes back to the lobby.");
        if (LevelManager.ChargedCost > 0)
        {
            LevelCost.Refund(LevelManager.ChargedCost);
            LevelManager.ChargedCost = 0;
        }
        UI_SystemBanner.Notice(FailedNoticeKey);
        Failed?.Invoke(reason);
        var level = LevelManager.Instance;
        if (level != null) level.LoadLobbyScene(null);
        else BattleLinks.ReturnToLobby?.Invoke();
    }

    /// <summary>Waits for the board to open the first time; past <see cref="OpenTimeout"/> the battle gives up.</summary>
    IEnumerator WatchOpening()
    {
        float waited = 0;
        while (!(GameHasStarted && GameplayState == Enums.GameplayState.Ready))
        {
            if (BoardFailed || GameplayState == Enums.GameplayState.Tutorial) yield break;
            if (!BattleHooks.IsPaused()) waited += Time.UnscaledDeltaTime;
            if (waited > OpenTimeout)
            {
                FailBoard($"it did not open within {OpenTimeout:0} s");
                yield break;
            }
            yield return null;
        }
    }
}
