using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Engine.Rendering;

namespace Quilmora;

/// <summary>The pause popup. Stand-in until the battle director is built: only what the framework calls.</summary>
public class UI_PausePopup : Component
{
    static UI_PausePopup _instance;
    public static UI_PausePopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>True from the popup's start until it is disabled.</summary>
    public static bool IsOn;
    bool _closing;

    protected override void Start() => IsOn = true;
    protected override void OnDisable() => IsOn = false;

    /// <summary>Closes the popup once.</summary>
    public void ResumeGame()
    {
        if (_closing) return;
        _closing = true;
        Destroy(GameObject);
    }
}
