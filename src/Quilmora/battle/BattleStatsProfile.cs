using Quilmora.Engine;

namespace Quilmora;

/// <summary>Per-battle statistics and the pause button. Stand-in until the battle is built: only the
/// pause request the back key makes.</summary>
public class BattleStatsProfile : PopupHelper
{
    static BattleStatsProfile _instance;
    public static BattleStatsProfile Instance => _instance != null ? _instance : null;

    /// <summary>The next pause request is granted whatever the board's state.</summary>
    public static bool ForcePause;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>Opens the pause popup when the board allows it.</summary>
    public void PauseGame()
    {
        if (!ForcePause && GameManager.GameplayState != Enums.GameplayState.Ready) return;
        if (UI_PausePopup.Instance != null) return;
        LoadPopup(Enums.Popups.PausePopup, Transform);
    }
}
