using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Framework;
using Quilmora.Profile;
using Overlay = Quilmora.Tutorial.Tutorial;

namespace Quilmora.Tests.FirstRun;

/// The whole game run headless for the tutorial's tests: a fresh profile, a restart after a kill with
/// what was saved, and a player who does what the guide asks (presses for her lines, her taps, her drags).
public abstract class TutorialGame : IDisposable
{
    protected HeadlessHost Host;

    protected TutorialGame() => NewRun(null);

    void NewRun(string savedProfile)
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        if (savedProfile != null) Prefs.SetString("userprofile", savedProfile);
        Host = new HeadlessHost();
        Http.Transport = (_, _) => Task.FromResult((503, ""));
        GameEntry.RegisterAll();
    }

    /// <summary>The app is killed: whatever was saved is what the next run reads.</summary>
    protected void KillAndRestart()
    {
        UserProfile.Save();
        NewRun(Prefs.GetString("userprofile"));
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    protected static string Scene => SceneManager.ActiveScene?.Name;

    protected void ToLobby()
    {
        if (!GameEntry.Start(StartupScenes.Lobby)) throw new InvalidOperationException("no lobby");
        Host.RunUntil(() => Scene == StartupScenes.Lobby, 10, "the lobby");
    }

    /// <summary>A profile made on a first start, changed, then read by a fresh start of the lobby.</summary>
    protected void StartWith(Action change)
    {
        ToLobby();
        change();
        KillAndRestart();
        ToLobby();
    }

    static readonly Vector2 Quiet = new(0, 300);

    /// <summary>While the overlay lets taps through, the player taps the screen's centre (a reveal to move on).</summary>
    protected bool TapWhileFree;

    /// <summary>Does what the guide asks, frame by frame, until the condition holds.</summary>
    protected void FollowGuideUntil(Func<bool> done, double seconds, string what)
    {
        bool pressed = false;
        Host.RunUntil(() =>
        {
            if (done()) return true;
            if (pressed) { Input.InjectPointerUp(Quiet); pressed = false; return false; }
            var t = Overlay.Instance;
            if (t == null) return false;
            if (t.Asking == Overlay.AskKind.Tap && !t.IsTyping)
            {
                var target = t.Clicker != null && t.Clicker.GameObject.ActiveInHierarchy ? t.Clicker.GameObject : t.ClickerSec?.GameObject;
                if (target != null) { Input.InjectPointerDown(SceneDump.CentreOf(target)); pressed = true; }
            }
            else if (t.Asking == Overlay.AskKind.Drag) Drag(t.DragFrom, t.DragTo);
            else if (t.LineWaitsForPress || t.Asking == Overlay.AskKind.HoldAnywhere) { Input.InjectPointerDown(Quiet); pressed = true; }
            else if (!t.Blocking && TapWhileFree) { Input.InjectPointerDown(Vector2.Zero); pressed = true; } // the player's own taps on the screen below
            return false;
        }, seconds, what);
    }

    protected void Drag(Vector2 from, Vector2 to)
    {
        Input.InjectPointerDown(from);
        Host.RunFrames(2);
        for (int i = 1; i <= 4; i++) { Input.InjectPointerMove(Vector2.Lerp(from, to, i / 4f)); Host.RunFrames(2); }
        Input.InjectPointerUp(to);
        Host.RunFrames(2);
    }
}
