using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>The hero collection. Stand-in until the hero screens are built: only what the framework calls.</summary>
public class UI_HeroesPopup : Component
{
    static UI_HeroesPopup() => StaticDefaults.Keep(typeof(UI_HeroesPopup));

    static UI_HeroesPopup _instance;
    public static UI_HeroesPopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    public void BackClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.Heroes) return;
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        Destroy(GameObject);
    }

    /// <summary>Shown again instead of loading a second copy.</summary>
    public void ReturnToScreen() => GameObject.SetActive(true);
}
