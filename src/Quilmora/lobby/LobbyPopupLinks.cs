using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// What the lobby's experience popups, item finder and settings ask of screens other parts of the game
/// own (the stall row's rain, the arena finale and sale popups, the publisher's app). Until an owner
/// binds an entry it answers as if that part were absent.
/// </summary>
public static class LobbyPopupLinks
{
    /// <summary>Pauses (true) or resumes (false) the stall row's rain while a popup covers it.</summary>
    public static Action<bool> StallRain = _ => { };

    /// <summary>A popup the level-up reveal waits behind (the arena finale, the sale) is open.</summary>
    public static Func<bool> BlocksLevelUp = DefaultBlocksLevelUp;

    /// <summary>Names of the popups the level-up reveal waits behind.</summary>
    public static readonly string[] LevelUpBlockers = { "ArenaFinalePopup", "ArenaSalePopup" };

    static bool DefaultBlocksLevelUp()
    {
        var nest = PopupHelper.PopupNest;
        if (nest == null) return false;
        var t = nest.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (c.ActiveInHierarchy && Array.IndexOf(LevelUpBlockers, c.Name) >= 0) return true;
        }
        return false;
    }

    /// <summary>Tries to open the publisher's own app; true when it took over (the desktop has none).</summary>
    public static Func<bool> OpenPublisherApp = () => false;

    /// <summary>Opens a checked link through the engine's opener (never a shell).</summary>
    public static Func<string, bool> OpenUrl = Url.Open;

    static readonly StaticDefaults Defaults;
    static LobbyPopupLinks() => Defaults = new StaticDefaults(typeof(LobbyPopupLinks));

    /// <summary>Every entry back to its default (tests).</summary>
    public static void Reset() => Defaults.Restore();
}
