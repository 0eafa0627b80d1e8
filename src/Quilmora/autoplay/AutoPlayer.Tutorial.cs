using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Battle;

namespace Quilmora.Autoplay;

/// <summary>The automatic player: the tutorial, followed as a player follows the guide.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>Away from the board and the enemies: a press there only moves the guide's lines on.</summary>
    static readonly Vector2 QuietSpot = new(0, 300);

    /// <summary>While the guide speaks: the tap or drag she asks for, a press for a waiting line, else a wait
    /// while her overlay blocks the screen. False when the tutorial leaves the screen to the player.</summary>
    bool FollowTutorial()
    {
        var t = Tutorial.Tutorial.Instance;
        if (t == null) return false;
        // A battle left behind is checked before the guide spends anything of what it paid.
        if (GameManager.Instance == null) LeaveBattle();
        switch (t.Asking)
        {
            case Tutorial.Tutorial.AskKind.Tap:
                var target = t.Clicker != null && t.Clicker.GameObject.ActiveInHierarchy ? t.Clicker.GameObject
                    : t.ClickerSec != null && t.ClickerSec.GameObject.ActiveInHierarchy ? t.ClickerSec.GameObject : null;
                if (target == null) break;
                _gesture.Tap(SceneDump.CentreOf(target), FramesPerStep);
                _gesture.Advance();
                return true;
            case Tutorial.Tutorial.AskKind.Drag:
                _gesture.Drag(t.DragFrom, t.DragTo, FramesPerStep);
                _gesture.Advance();
                return true;
            case Tutorial.Tutorial.AskKind.HoldAnywhere:
                _gesture.Tap(QuietSpot, FramesPerStep);
                _gesture.Advance();
                return true;
        }
        if (t.LineWaitsForPress)
        {
            _gesture.Tap(QuietSpot, FramesPerStep);
            _gesture.Advance();
            return true;
        }
        if (t.Blocking) { Waiting("the guide (tutorial step " + t.Step + ")"); return true; }
        return false;
    }
}
