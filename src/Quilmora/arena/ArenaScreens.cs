using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Arena;

/// <summary>The arena's place in the game: the templates of the arena screen (loaded by the popup manager
/// when the Arena state opens), the arena battle's results and the end-of-arena finale.</summary>
public static class ArenaScreens
{
    public static void Register()
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ArenaPopup, UI_ArenaPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ArenaResultsPopup, UI_ArenaResultsPopup.BuildTemplate);
        Resources.RegisterTemplate(UI_ArenaWidget.FinalePath, UI_ArenaFinalePopup.BuildTemplate);
    }
}
