using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// A node of the level map as the rest of the game sees it: the level it stands for, the payload of the
/// level details. The map's node (UI_StarNode) derives from it, so the payload reads as UI_StarNode.NodeData.
/// </summary>
public abstract class MapNode : PopupHelper
{
    /// <summary>A level node: the payload of the level details and the item finder's level links.</summary>
    public class NodeData
    {
        public Enums.StageType Stage;
        public int LevelIndex;
        /// <summary>Stars of a beaten level; -1 for the next level to play; 0 otherwise.</summary>
        public int StarProgress;
        public int ChapterIndex;
        public int BubbleCount;
        public bool IsBoss;
        public bool IsDropAvailable;
        public LevelData MyLevelData;

        public bool IsUnlocked => StarProgress != 0;
        public bool IsLocked => StarProgress == 0;
    }
}
