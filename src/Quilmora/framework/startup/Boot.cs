using System.Collections;
using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// The first scene: 60-frame target, the screen kept awake, one pointer; on a back buffer taller
/// than 1136 pixels it lowers the resolution once and reloads itself two frames later, otherwise
/// it loads its next scene.
/// </summary>
public class Boot : Component
{
    static Boot() => StaticDefaults.Keep(typeof(Boot));

    public string nextScene = "Splash";
    public bool ChangeResolution;

    /// <summary>The screen was below 1024 pixels high on the latest pass (smaller titles, tighter layouts).</summary>
    public static bool IsLowRes;
    public static bool AlreadyChecked;
    /// <summary>Never set: read false everywhere.</summary>
    public static bool IsiPhoneX, VeryFirstLaunch;

    /// <summary>Back-buffer size in pixels (the window's drawing surface).</summary>
    public static Func<(int width, int height)> BackBufferSize = () => (Device.ScreenWidth, Device.ScreenHeight);
    /// <summary>Asks the host for a new back-buffer size; the desktop host sets this to its window resize.</summary>
    public static Action<int, int> SetResolution = (_, _) => { };

    protected override void Awake() => CheckForResolutions();

    public void CheckForResolutions()
    {
        var (w, h) = BackBufferSize();
        if (h > 1136 && !AlreadyChecked)
        {
            ChangeResolution = true;
            var (nw, nh) = LoweredResolution(w, h);
            SetResolution(nw, nh);
            StartCoroutine(ResetResolution());
        }
        IsLowRes = ScreenX.Height < 1024;
        Time.TargetFrameRate = 60;
    }

    /// <summary>The lowered size for a screen taller than 1136 pixels.</summary>
    public static (int width, int height) LoweredResolution(int width, int height)
    {
        int w = MakeEven((int)MathF.Round(1136f / height * width, MidpointRounding.ToEven));
        if (w < 630)
        {
            int h = MakeEven((int)MathF.Round(640f / ((float)width / height), MidpointRounding.ToEven));
            return (640, h);
        }
        return (w, 1136);
    }

    static int MakeEven(int v) => v & ~1;

    protected override void Start()
    {
        if (!ChangeResolution) SceneManager.LoadScene(nextScene);
    }

    IEnumerator ResetResolution()
    {
        yield return null;
        yield return null;
        AlreadyChecked = true;
        ReloadActiveScene();
    }

    /// <summary>Loads the active scene again (by its build index when it has one).</summary>
    public static void ReloadActiveScene()
    {
        var active = SceneManager.ActiveScene;
        if (active == null) return;
        if (active.BuildIndex >= 0) SceneManager.LoadScene(active.BuildIndex);
        else SceneManager.LoadScene(active.Name);
    }
}
