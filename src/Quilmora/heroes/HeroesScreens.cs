using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>The hero screens' place in the game: the collection's and the reveals' popup templates, and the team editor
/// and hero details the lobby scene carries.</summary>
public static class HeroesScreens
{
    /// <summary>Registers the hero collection's template (the popup manager loads it when the Heroes state opens), the reveals',
    /// the evolution screen's and the evo details popup's.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.HeroesPopup, UI_HeroesPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.LevelUpPopup, UI_LevelUp.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.HeroUnlockPopup, UI_HeroUnlockPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.EvolutionPopup, UI_EvolutionPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.EvoPopup, UI_EvoPopup.BuildTemplate);
    }

    /// <summary>Builds the team editor into the lobby scene; it lives as long as the scene.</summary>
    public static UI_TeamPopup BuildTeamEditor() => UI_TeamPopup.Build(new GameObject("Team Root").Transform);

    /// <summary>Builds the hero details screen into the lobby scene (hidden until the HeroDetails state opens it).</summary>
    public static UI_CharacterInfo BuildHeroDetails() => UI_CharacterInfo.Build(new GameObject("HeroDetails Root").Transform);
}
