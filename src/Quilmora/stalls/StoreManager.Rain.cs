using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

// The visit's rain: on over stalls without a running sale, off while popups cover the lobby.
public partial class StoreManager
{
    /// <summary>Switches both rain emitters; nothing when already so or while rain is not allowed.</summary>
    public void ToggleRain(bool state)
    {
        if (state == _rainStatus || !RainAllowed) return;
        _rainStatus = state;
        if (state)
        {
            rainParticles?.Play();
            rainDropParticles?.Play();
            UpdateRainDropPosition();
        }
        else
        {
            rainParticles?.Stop();
            rainDropParticles?.Stop();
        }
    }

    /// <summary>The drops splash at the centred stall.</summary>
    void UpdateRainDropPosition()
    {
        if (!_rainStatus || rainDropParticles == null) return;
        var sel = SelectedStore;
        if (sel == null) return;
        var p = rainDropParticles.Transform.Position;
        rainDropParticles.Transform.Position = new Vector3(sel.Transform.Position.X, p.Y, 0);
    }

    /// <summary>Stretches the rain's area across a screen other than 640 wide.</summary>
    void SetupRainParticles()
    {
        var scale = StallRules.RainWidthScale(ScreenX.Width);
        if (scale == null) return;
        foreach (var e in new[] { rainParticles, rainDropParticles })
            if (e != null) e.EmitRadius *= scale.Value;
    }

    /// <summary>While the stalls slide in at the lobby's entrance the drops ride down with the centred stall.</summary>
    IEnumerator AnimateDropParallax()
    {
        animating = true;
        try
        {
            yield return new WaitForSeconds(StateManager.Firstsy ? 1f : 0.2f);
            ToggleRain(true);
            var parent = rainDropParticles != null ? rainDropParticles.Transform.Parent : null;
            while (parent != null)
            {
                var mover = SelectedStore?.storeWidget?.moverNode;
                int n = mover != null ? 2 * (int)MathF.Round(mover.LocalPosition.Y) : 0;
                if (n == 0) break;
                parent.LocalPosition = new Vector3(0, n, 0);
                yield return null;
            }
            if (parent != null) parent.LocalPosition = Vector3.Zero;
        }
        finally { animating = false; }
    }

    /// <summary>The main lobby opens (rain back on over a closed stall) or closes (rain off).</summary>
    void OnMainLobby(bool on)
    {
        if (ResumeRaining)
        {
            if (on) ToggleRain(RainFitsSelected());
            return;
        }
        if (!IsRaining) return;
        if (!on) { ToggleRain(false); return; }
        var sel = SelectedStore;
        if (sel == null || sel.Data == null || sel.Data.IsDay || animating) return;
        if (StateManager.PreviousState == Enums.ScreenState.Heroes) StartCoroutine(RainAfterHeroes());
        else ToggleRain(true);
    }

    IEnumerator RainAfterHeroes()
    {
        yield return new WaitForSeconds(0.4f);
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby && rainParticles != null) ToggleRain(true);
    }

    /// <summary>A popup opens over the lobby (true) or closes (false).</summary>
    public void CheckForRain(bool on)
    {
        if (!IsRaining || !(on || StateManager.ScreenState == Enums.ScreenState.MainLobby)) return;
        CeaseRainingMomentarily(on);
    }

    void CeaseRainingMomentarily(bool on)
    {
        if (ResumeRaining == on) return;
        ResumeRaining = on;
        ToggleRain(!on && RainFitsSelected());
    }

    // Rain comes back only over a centred stall without a running sale.
    static bool RainFitsSelected()
    {
        var sel = SelectedStore;
        return sel != null && sel.Data != null && !sel.Data.IsDay;
    }
}
