using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// The publisher's in-app viewer of the legal pages as the rest of the game sees it: it opens the
/// privacy page, closes on request, and tells listeners when its own close button is pressed. The
/// publisher's presenter derives from it.
/// </summary>
public abstract class LegalViewer : Component
{
    static LegalViewer() => StaticDefaults.Keep(typeof(LegalViewer));

    static LegalViewer _instance;
    /// <summary>The viewer while it exists, else null.</summary>
    public static LegalViewer Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    readonly List<Action> _closeListeners = new();

    /// <summary>Called when the viewer's close button is pressed (a listener is added once).</summary>
    public void AddCloseListener(Action listener) { if (listener != null && !_closeListeners.Contains(listener)) _closeListeners.Add(listener); }
    public void RemoveCloseListener(Action listener) => _closeListeners.Remove(listener);
    /// <summary>How many listeners wait for the close button (tests).</summary>
    public int CloseListenerCount => _closeListeners.Count;

    /// <summary>Opens the privacy page.</summary>
    public abstract void PrivacyClicked();

    /// <summary>Closes the viewer as its close button does, and tells the listeners.</summary>
    public virtual void OnCloseButtonClicked()
    {
        foreach (var l in _closeListeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "Legal viewer close listener"); }
        }
    }
}
