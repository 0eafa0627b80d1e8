using Quilmora.Engine;
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Stalls;
using Quilmora.Tests.Lobby;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Stalls;

/// <summary>
/// The lobby with the real stall row, on the shipped tables and a new player's profile (frozen wall
/// clock, 1/60 s frames). <c>before</c> shapes the profile after it loads and before the lobby builds.
/// </summary>
sealed class StallWorld : IDisposable
{
    public static readonly DateTime T0 = LobbyWorld.T0;
    readonly LobbyWorld _lobby;
    public readonly List<AudioClips> Sounds = new();

    public StallWorld(Action before = null)
    {
        _lobby = new LobbyWorld(() =>
        {
            StallBindings.Bind();
            if (!_quiet) StallScreens.Register();
            LanguageManager.EnsureTable();
            LanguageManager.SetLanguage(LanguageManager.Locations.English);
            if (SoundManager.Instance == null) new GameObject("sound").AddComponent<SoundManager>();
            UserProfile.TutorialFlow = TutorialFlow.Finished;
            before?.Invoke();
        });
        if (SoundManager.Instance != null) SoundManager.Instance.Played += (c, _, _, _) => Sounds.Add(c);
        Frames(3); // the row's two-frame start selection
    }

    public void Dispose() => _lobby.Dispose();

    /// <summary>While it lives no speech popup can load: a stall ready to unlock goes straight to its unlock.</summary>
    public static IDisposable NoSpeech()
    {
        _quiet = true;
        Quilmora.Engine.Resources.RegisterTemplate(PopupHelper.PopupFolder + Popups.StallUnlockPopup, () => null);
        return new Restore(() => { _quiet = false; StallScreens.Register(); });
    }

    static bool _quiet;

    sealed class Restore : IDisposable
    {
        readonly Action _undo;
        public Restore(Action undo) => _undo = undo;
        public void Dispose() => _undo();
    }

    /// <summary>A press anywhere, held for two frames and let go.</summary>
    public static void Press(float x = 0, float y = -300)
    {
        Quilmora.Engine.UI.Touch.Inject(new Microsoft.Xna.Framework.Vector2(x, y), true);
        Frames(2);
        Quilmora.Engine.UI.Touch.Inject(new Microsoft.Xna.Framework.Vector2(x, y), false);
        Frames(2);
    }

    public static StoreData Stall(int index) => UserProfile.GetStoreData(StallRules.StoreTypes[index]);

    /// <summary>Sets stall records: star levels from the first stall on (the rest stay locked).</summary>
    public static void SetStars(params int[] stars)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var s = Stall(i);
            s._starLevel = stars[i];
            s._bubblesReq = s.GetEnemyBubbleReq(stars[i]);
        }
        UserProfile.Save();
    }

    public static UI_Store View(int index) => StoreManager.Stores[index];

    public static void Frames(int n) => LobbyWorld.Frames(n);
    public static void Seconds(float s) => LobbyWorld.Seconds(s);

    /// <summary>Moves the wall clock on and lets the countdowns see it.</summary>
    public static void Wait(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Seconds(0.5f);
    }
}
