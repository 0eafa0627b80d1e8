using Quilmora.Engine;

namespace Quilmora.Heroes;

/// <summary>The evo item popup. Stand-in until the hero screens are built: only what the framework calls.</summary>
public class UI_EvoPopup : Component
{
    static UI_EvoPopup() => StaticDefaults.Keep(typeof(UI_EvoPopup));

    static UI_EvoPopup _instance;
    public static UI_EvoPopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    bool _closing;
    public void BackClicked()
    {
        if (_closing) return;
        _closing = true;
        Destroy(GameObject);
    }
}
