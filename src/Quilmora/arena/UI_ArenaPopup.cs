using Quilmora.Engine;

namespace Quilmora.Arena;

/// <summary>The arena popup. Stand-in until the arena is built: only what the framework calls.</summary>
public class UI_ArenaPopup : Component
{
    static UI_ArenaPopup() => StaticDefaults.Keep(typeof(UI_ArenaPopup));

    static UI_ArenaPopup _instance;
    public static UI_ArenaPopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }
}
