using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;

namespace Quilmora;

/// <summary>The automatic player on the results popup: taps through its reveal, then continues.</summary>
public sealed partial class AutoPlayer
{
    double _resultsSince = -1, _resultsTapAt;
    Vector2 _continueAt;
    int _continueTaps;
    bool _resultsCounted;

    /// <summary>True while a results popup is up (and handled here).</summary>
    bool Results()
    {
        var popup = UI_ResultsPopup.Instance;
        if (popup == null || !popup.GameObject.ActiveInHierarchy) { _resultsSince = -1; _resultsCounted = false; return false; }
        double now = Time.UnscaledTimeAsDouble;
        if (_resultsSince < 0) { _resultsSince = _resultsTapAt = now; _continueTaps = 0; _continueAt = new Vector2(float.NaN); Waiting("the results popup"); return true; }
        if (popup.clicked) { Waiting("the results closing"); return true; }

        var button = popup.MainButton;
        if (button != null && button.ActiveInHierarchy)
        {
            // Once the continue button has slid onto the screen and come to rest, tap it.
            var at = SceneDump.CentreOf(button);
            bool onScreen = Math.Abs(at.X) < 320 && Math.Abs(at.Y) < 568;
            if (onScreen && at == _continueAt && now - _resultsTapAt >= 0.5)
            {
                if (!_resultsCounted) { _resultsCounted = true; ResultsClosed++; }
                if (++_continueTaps > 3) { Waiting("a continue button that does not answer"); return true; }
                _gesture.Tap(at, FramesPerStep);
                _resultsTapAt = now;
                return true;
            }
            if (at != _continueAt) { _continueAt = at; _resultsTapAt = now; }
            if (onScreen) return true;
        }

        // The reveal waits for a tap (on the chest, where a player would tap) and speeds up on more.
        if (now - _resultsTapAt >= 1.0)
        {
            var chest = popup.Chest;
            var at = chest != null && chest.GameObject.ActiveInHierarchy ? SceneDump.CentreOf(chest.GameObject) : new Vector2(0, 300);
            _gesture.Tap(at, FramesPerStep);
            _resultsTapAt = now;
        }
        Waiting("the results revealing");
        return true;
    }
}
