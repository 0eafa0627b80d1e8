using Quilmora.Engine;

namespace Quilmora.Heroes;

/// <summary>The hero evolution screen. Stand-in until the hero screens are built: only what the framework calls.</summary>
public class UI_EvolutionPopup : Component
{
    static UI_EvolutionPopup() => StaticDefaults.Keep(typeof(UI_EvolutionPopup));

    static UI_EvolutionPopup _instance;
    public static UI_EvolutionPopup Instance => _instance != null ? _instance : null;

    /// <summary>The hero to evolve (the hero details set it before loading the screen).</summary>
    public static Quilmora.Data.HeroData Data;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    bool _closing;
    public void OnBackClicked()
    {
        if (_closing) return;
        _closing = true;
        Destroy(GameObject);
    }
}
