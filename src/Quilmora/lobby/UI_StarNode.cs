using Quilmora.Engine;

namespace Quilmora;

/// <summary>A level node of the level map. Stand-in until the lobby is built: only its record.</summary>
public class UI_StarNode : Component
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
    }
}
