using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// Routes the back key (Esc) to what the player is looking at: the topmost overlay first, then the
/// screen that owns the current state. The targets are a table the app fills (BackKeyTable), since
/// the screens live in the subsystems above the framework; on the main lobby the key asks whether to
/// leave the game.
/// </summary>
public class AndroidBackButton : Component
{
    static AndroidBackButton() => StaticDefaults.Keep(typeof(AndroidBackButton));

    public bool cooldown;
    public const float CooldownSeconds = 0.35f;

    /// <summary>Whether the back key went down this frame (replaceable for tests).</summary>
    public static Func<bool> BackPressed = () => Input.BackPressed;

    /// <summary>A place the back key can go. Returns what took the key (for tests and logs),
    /// <see cref="Swallowed"/> when it took the key silently, or null to pass it on.</summary>
    public delegate string Target(AndroidBackButton router);

    /// <summary>What a target returns when it takes the key without naming itself.</summary>
    public const string Swallowed = "";

    /// <summary>Overlays asked first, in order: the one drawn on top first (see <see cref="AddOverlay"/>).</summary>
    public static IReadOnlyList<Target> Overlays => OverlayTargets;
    static readonly List<Target> OverlayTargets = new();
    static readonly List<int> OverlayDepths = new();
    /// <summary>The screen that owns each state, asked when no overlay took the key.</summary>
    public static readonly Dictionary<Enums.ScreenState, Target> Screens = new();

    /// <summary>Both tables emptied (a fresh world; the app fills them again).</summary>
    public static void ClearTargets() { OverlayTargets.Clear(); OverlayDepths.Clear(); Screens.Clear(); }

    /// <summary>
    /// Adds an overlay asked by the depth it is drawn at: a deeper-drawn (higher) overlay is asked
    /// before the ones under it, so the back key closes the topmost popup first; overlays of the
    /// same depth are asked in the order they were added.
    /// </summary>
    public static void AddOverlay(int depth, Target target)
    {
        int i = 0;
        while (i < OverlayDepths.Count && OverlayDepths[i] >= depth) i++;
        OverlayTargets.Insert(i, target);
        OverlayDepths.Insert(i, depth);
    }

    protected override void Update()
    {
        if (!BackPressed()) return;
        Route();
    }

    /// <summary>One back press. Returns what took it (for tests and logs), or null when nothing did.</summary>
    public string Route()
    {
        if (cooldown) return null;
        foreach (var overlay in OverlayTargets)
        {
            var what = overlay(this);
            if (what != null) return what.Length == 0 ? null : what;
        }
        return Screens.TryGetValue(StateManager.ScreenState, out var screen) ? screen(this) : null;
    }

    /// <summary>The key is ignored for <see cref="CooldownSeconds"/> (real time).</summary>
    public void StartCooldown() => StartCoroutine(Cooldown());

    IEnumerator Cooldown()
    {
        cooldown = true;
        try { yield return new WaitForSecondsRealtime(CooldownSeconds); }
        finally { cooldown = false; }
    }

    /// <summary>Leaves the game: the host closes the window after the quit handlers have run and
    /// the preferences are written.</summary>
    public static void QuitApp()
    {
        Prefs.Save();
        if (Host.Current != null) Host.Current.RequestQuit();
        else Quilmora.Engine.Log.Warning("QuitApp: no host to close");
    }
}
