using Quilmora.Engine;

namespace Quilmora.Tutorial;

/// <summary>The tutorial's template and the starter each scene that shows it carries.</summary>
public static class TutorialScreens
{
    /// <summary>Panel depth of the overlay: over every screen and popup of the lobby and the battle, under the
    /// logo screen, the system banner and the ads.</summary>
    public const int PanelDepth = 900;

    public static void Register() => Resources.RegisterTemplate(TutorialManager.TemplatePath, Tutorial.BuildTemplate);

    /// <summary>Puts the scene's tutorial starter and the overlay's nest into the scene being built.</summary>
    public static void Place() => TutorialManager.Place(PanelDepth);
}
