using Quilmora.Data;

namespace Quilmora.BattleDirector;

public partial class UI_RewardItem
{
    /// <summary>One prize: its kind, how many, and the token, spice or hero (figurine) it names.</summary>
    public readonly record struct Data(Enums.ItemType Type, int Amount, Enums.LevelDrop Drop = Enums.LevelDrop.None);
}
