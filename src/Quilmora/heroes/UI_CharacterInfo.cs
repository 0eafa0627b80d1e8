using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>The hero details screen. Stand-in until the hero screens are built: only what the framework calls.</summary>
public class UI_CharacterInfo : Component
{
    static UI_CharacterInfo() => StaticDefaults.Keep(typeof(UI_CharacterInfo));

    static UI_CharacterInfo _instance;
    public static UI_CharacterInfo Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>Index of the hero on display (the collection refreshes its card when it shows again).</summary>
    public static int SelectedHero = -1;

    /// <summary>Levels of the multi-level upgrade chosen on the screen.</summary>
    public static int MultiCounter = 1;

    public void CloseWindow() => StateManager.GoTo(Enums.ScreenState.Heroes);
}
