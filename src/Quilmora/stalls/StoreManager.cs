using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Stalls;

/// <summary>The lobby's stall row. Stand-in until the stalls are built: the selection the page dots read and set.</summary>
public class StoreManager : Component
{
    static StoreManager _instance;
    public static StoreManager Instance => _instance != null ? _instance : null;

    /// <summary>The selected stall's record, or null.</summary>
    public static StoreData SelectedStore;
    /// <summary>The stall last asked for by <see cref="SelectStore"/>.</summary>
    public int SelectedIndex = -1;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>Centres the row on a stall (here: only remembers it).</summary>
    public void SelectStore(int index) => SelectedIndex = index;
}
