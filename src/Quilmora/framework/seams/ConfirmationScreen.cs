using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// The confirmation popup as the rest of the game sees it: whether a question shows, and the quit
/// question. The popup (UI_ConfirmationPopup) derives from it.
/// </summary>
public abstract class ConfirmationScreen : PopupHelper
{
    static ConfirmationScreen() => StaticDefaults.Keep(typeof(ConfirmationScreen));

    static ConfirmationScreen _open;
    /// <summary>The popup while it exists, else null.</summary>
    public static ConfirmationScreen Open => _open != null ? _open : null;

    /// <summary>A question is showing.</summary>
    public static bool IsOn => Open is { } popup && popup.Showing;

    /// <summary>This popup shows a question.</summary>
    protected abstract bool Showing { get; }

    /// <summary>This popup is the one <see cref="Open"/> names.</summary>
    protected bool IsCurrent => ReferenceEquals(_open, this);

    protected override void Awake() => _open = this;
    protected override void OnDestroy() { if (ReferenceEquals(_open, this)) _open = null; }

    /// <summary>Asks whether to leave the game.</summary>
    public abstract void LaunchAndroidQuitsies();
    /// <summary>The back key while the popup shows.</summary>
    public abstract void OnAndroidBack();
}
