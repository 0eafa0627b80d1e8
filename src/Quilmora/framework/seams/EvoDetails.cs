using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The evo details popup as the evo icons see it (UI_EvoPopup derives from it, so
/// <c>UI_EvoPopup.SelectedEvo</c> reads as its own): the evo a tapped icon asks about, and the popup while it is open.
/// </summary>
public abstract class EvoDetails : PopupHelper
{
    static EvoDetails() => StaticDefaults.Keep(typeof(EvoDetails));

    /// <summary>The evo of the icon tapped last (kept after the popup closes).</summary>
    public static Enums.Evos SelectedEvo = Enums.Evos.None;
    /// <summary>Panel depth of the screen whose icon was tapped (the popup draws over it).</summary>
    public static int OpenedOverDepth;

    static EvoDetails _open;
    /// <summary>The popup while it exists, else null.</summary>
    public static EvoDetails Open => _open != null ? _open : null;

    protected void SetOpen() => _open = this;
    protected override void OnDestroy() { if (ReferenceEquals(_open, this)) _open = null; }
}
