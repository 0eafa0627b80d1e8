using Quilmora.Engine;

namespace Quilmora.Stalls;

// The stall's visitors: the queue of customers while a sale runs and the strollers otherwise. The row
// calls these at set-up and on every status refresh; no figures walk yet, so they only keep the lists.
public partial class UI_Store
{
    /// <summary>Visitor figures walking now (the unlock zaps them).</summary>
    public readonly List<GameObject> activePeasants = new();

    /// <summary>Makes the stall's visitor figures.</summary>
    public void CreatePeasants() { }

    /// <summary>Shows the customers' queue while a sale runs (true) or sends it away.</summary>
    public void ShowLineUp(bool state) { }

    /// <summary>Shows the strollers while no sale runs (true) or hides them.</summary>
    public void ShowAnimals(bool state) { }

    IEnumerable<GameObject> ActiveVisitors() => activePeasants;

    void ClearVisitors() => activePeasants.Clear();
}
