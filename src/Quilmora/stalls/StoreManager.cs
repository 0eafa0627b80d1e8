using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>The lobby's stall row. Stand-in until the stalls are built: the selection the page dots read and set
/// (<see cref="StallRow.SelectedStore"/> is the row's selected stall).</summary>
public class StoreManager : StallRow
{
    public static StoreManager Instance => Row as StoreManager;

    /// <summary>The stall last asked for by <see cref="SelectStore"/>.</summary>
    public int SelectedIndex = -1;

    /// <summary>Centres the row on a stall (here: only remembers it).</summary>
    public override void SelectStore(int index) => SelectedIndex = index;
}
