using Quilmora.Engine;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// The guide's speech when a stall becomes ready to unlock. <see cref="Animating"/> is the hand-over with
/// the unlock sequence: set while the guide speaks, cleared when the player is to tap the stall, set again
/// once the stall is unlocked. Without the speech the flag stays clear and the unlock goes ahead at once.
/// </summary>
public class UI_StallUnlockPopup : PopupHelper
{
    static UI_StallUnlockPopup() => StaticDefaults.Keep(typeof(UI_StallUnlockPopup));

    public static bool Animating;
}
