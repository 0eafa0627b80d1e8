using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>A button that loads a named scene; its first label shows the name.</summary>
public class ChangeScene : Component
{
    public string TargetScene;

    protected override void Start()
    {
        var label = GetComponentInChildren<Label>();
        if (label != null) label.Text = TargetScene;
    }

    public void SwitchScene()
    {
        if (!string.IsNullOrEmpty(TargetScene)) SceneManager.LoadScene(TargetScene);
    }
}

/// <summary>Halves the resolution of very large back buffers (above <see cref="HeightWidthCombined"/> pixels) and reloads the scene.</summary>
public class RetinaScaler : Component
{
    public int HeightWidthCombined = 2073000;

    protected override void Awake()
    {
        var (w, h) = Boot.BackBufferSize();
        if ((long)w * h <= HeightWidthCombined) return;
        Boot.SetResolution(w / 2, h / 2);
        StartCoroutine(ResetResolution());
    }

    IEnumerator ResetResolution()
    {
        yield return null;
        yield return null;
        Boot.ReloadActiveScene();
    }
}

/// <summary>On a screen narrower than 640 pixels the layout keeps 640 units across.</summary>
public class CameraResolutionFixer : Component
{
    static CameraResolutionFixer() => StaticDefaults.Keep(typeof(CameraResolutionFixer));

    /// <summary>Height of the layout when constrained to 640 units across (the backend letterboxes its
    /// logical screen into the window, so that is the logical height).</summary>
    public static Func<int> ActiveHeight = () => Quilmora.Engine.Rendering.Renderer.Backend?.LogicalHeight ?? 1136;

    protected override void Awake()
    {
        if (Device.ScreenWidth >= 640) return;
        ScreenX.width = 640;
        ScreenX.height = ActiveHeight();
    }
}
