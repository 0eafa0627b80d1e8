using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.BattleDirector;

namespace Quilmora.Autoplay;

/// <summary>The automatic player on the revive offer after a defeat: it keeps its gems and gives up.</summary>
public sealed partial class AutoPlayer
{
    double _reviveSince = -1;
    Vector2 _giveUpAt = new(float.NaN);
    int _giveUpTaps;

    /// <summary>True while the revive popup is up.</summary>
    bool Revive()
    {
        var popup = UI_RevivePopup.Instance;
        if (popup == null) { _reviveSince = -1; _giveUpTaps = 0; return false; }
        double now = Time.UnscaledTimeAsDouble;
        var button = popup.cancelButton;
        if (popup.IsBlocked || button == null || !button.ActiveInHierarchy) { _reviveSince = now; Waiting("the revive offer"); return true; }
        // Tap "give up" once it has stayed in one place for a moment (the popup slides in).
        var at = SceneDump.CentreOf(button);
        if (_reviveSince < 0 || at != _giveUpAt) { _giveUpAt = at; _reviveSince = now; Waiting("the revive offer settling"); return true; }
        if (now - _reviveSince < 0.8) return true;
        _reviveSince = now; // again after a while if the tap was not taken
        if (++_giveUpTaps == 4)
        {
            var hit = Engine.UI.Touch.Raycast(at);
            Log.Warning($"autoplay: battle {BattlesStarted}: the revive offer's give-up button does not answer a tap (a tap there reaches '{hit?.Name ?? "nothing"}')");
        }
        if (_giveUpTaps == 1) Log.Info($"autoplay: battle {BattlesStarted}: giving up rather than reviving");
        _gesture.Tap(at, FramesPerStep);
        return true;
    }
}
