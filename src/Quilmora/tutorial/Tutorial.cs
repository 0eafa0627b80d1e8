using Quilmora.Engine;

namespace Quilmora.Tutorial;

/// <summary>The tutorial overlay; while it exists the back key is ignored. Stand-in until the tutorial is built: only what the framework calls.</summary>
public class Tutorial : Component
{
    static Tutorial() => StaticDefaults.Keep(typeof(Tutorial));

    static Tutorial _instance;
    public static Tutorial Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }
}
