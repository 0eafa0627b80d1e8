using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Stalls;

namespace Quilmora.Autoplay;

/// <summary>The automatic player at a stall being unlocked: it presses through the guide's lines and then
/// opens the stall, as a player does before the lobby's bars come back.</summary>
public sealed partial class AutoPlayer
{
    double _unlockPressAt = -1;

    /// <summary>True while a stall's unlock is on screen (the speech, or the unlock waiting for its press).</summary>
    bool UnlockStall()
    {
        if (StateManager.ScreenState != Enums.ScreenState.MainLobby) return false;
        var guide = GameObject.FindObjectOfType<UI_StallUnlockPopup>();
        // Still speaking, or waiting for the stall's press; once it is open she only leaves.
        bool speech = guide != null && (guide.Line < UI_StallUnlockPopup.Lines.Length || !UI_StallUnlockPopup.Animating);
        var stall = StoreManager.SelectedStore;
        bool waiting = stall != null && stall.Data != null && stall.Data.IsReadyToUnlock && stall.State == UI_Store.StoreStage.ToUnlock;
        if (!speech && !waiting) return false;
        double now = Time.UnscaledTimeAsDouble;
        if (now - _unlockPressAt < 1.0) { Waiting("a stall's unlock"); return true; }
        _unlockPressAt = now;
        // A press on the sky left of the stall: no button lies there, with the bars away or back (the
        // right-hand column holds the gift, the daily chest and the arena button).
        _gesture.Tap(new Vector2(-250, 120), FramesPerStep);
        return true;
    }
}
