using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Engine.Rendering;

namespace Quilmora;

public partial class UI_ResultsPopup : PopupHelper
{
    static UI_ResultsPopup _instance;
    public static UI_ResultsPopup Instance => _instance != null ? _instance : null;

    /// <summary>Set by the golden-chest counter when the chest level could not rise.</summary>
    public static bool IgnoreChestUpgrade;
    public static List<UI_RewardItem.Data> prizes = new();
    public static bool QuickLoot, ShopChest, SkipAnims, Opening;
    public static int _xpMultiplier = 1, _goldMultiplier = 1;
}
