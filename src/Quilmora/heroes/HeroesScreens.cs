using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>The hero screens' place in the game: the collection's popup template and the team editor the lobby scene carries.</summary>
public static class HeroesScreens
{
    /// <summary>Registers the hero collection's template (the popup manager loads it when the Heroes state opens).</summary>
    public static void Register()
        => Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.HeroesPopup, UI_HeroesPopup.BuildTemplate);

    /// <summary>Builds the team editor into the lobby scene; it lives as long as the scene.</summary>
    public static UI_TeamPopup BuildTeamEditor() => UI_TeamPopup.Build(new GameObject("Team Root").Transform);
}
