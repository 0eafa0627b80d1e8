using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The lobby's stall row as the rest of the game sees it: the selected stall and a way to centre the
/// row on another. The row (StoreManager) derives from it; the stall popup derives from <see cref="StallScreen"/>.
/// </summary>
public abstract class StallRow : Component
{
    static StallRow() => StaticDefaults.Keep(typeof(StallRow));

    /// <summary>The selected stall's record, or null.</summary>
    public static StoreData SelectedStore;

    static StallRow _row;
    /// <summary>The row while it exists, else null.</summary>
    public static StallRow Row => _row != null ? _row : null;

    protected override void Awake() => _row = this;
    protected override void OnDestroy() { if (ReferenceEquals(_row, this)) _row = null; }

    /// <summary>Centres the row on a stall.</summary>
    public abstract void SelectStore(int index);
}

/// <summary>The stall details popup as the rest of the game sees it (UI_StorePopup derives from it).</summary>
public abstract class StallScreen : PopupHelper
{
    static StallScreen() => StaticDefaults.Keep(typeof(StallScreen));

    static StallScreen _open;
    /// <summary>The popup while it exists, else null.</summary>
    public static StallScreen Open => _open != null ? _open : null;

    protected override void Awake() => _open = this;
    protected override void OnDestroy() { if (ReferenceEquals(_open, this)) _open = null; }

    /// <summary>The back key while the popup shows.</summary>
    public abstract void OnAndroidBack();
    /// <summary>The evo screen opened from it closed: the page that was up comes back.</summary>
    public abstract void ReturnFromEvoScreen();
    /// <summary>Counts the recipe's spices again (a collection added some).</summary>
    public abstract void RefreshValues();
}
