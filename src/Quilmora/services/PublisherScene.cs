using Quilmora.Engine;

namespace Quilmora.Services;

/// <summary>
/// A publisher scene of the start-up chain (the ad prompt, the banner scene, the agreement).
/// Stand-in until the publisher services are built: it passes straight on to the scene its
/// settings name.
/// </summary>
public class PublisherScene : Component
{
    public string nextScene;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(nextScene)) SceneManager.LoadScene(nextScene);
    }
}
