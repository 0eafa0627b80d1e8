using Quilmora.Engine;
using Quilmora.Engine.Audio;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Services;

namespace Quilmora.App;

/// <summary>
/// One reset of the whole run: the engine's world (scenes, objects, routines, systems, frame time),
/// its input, preferences, remote settings, audio and texts, the analytics and notification stores, and every static of the game back to
/// its first value; the random streams seeded and the wall clock restored. Program calls it before a
/// run, every test world before it builds. Caches of what never changes (atlases, fonts, table texts
/// read from disk) stay.
/// </summary>
public static class GameWorld
{
    public static void ResetAll(int seed)
    {
        EngineLoop.ResetWorld();
        Input.Reset();
        Prefs.ResetForTests();
        RemoteSettings.ResetForTests();
        AudioSystem.Reset();
        Localizer.Reset();
        Http.Transport = null;
        LocalStore.ResetForTests();
        Log.ResetCounts();
        Clock.Reset();
        SteadyClock.Reset();
        AnalyticsService.ResetForTests();
        LocalNotifications.ResetForTests();
        LocalDisplayAds.ResetForTests();
        LocalVideoAds.ResetForTests();
        InstalledApps.ResetForTests();

        // Every class of the game that keeps its first values (StaticDefaults) gets them back; the
        // settings table and the profile have their own.
        StaticDefaults.RestoreAll();
        Tuning.ResetToDefaults();
        UserProfile.ResetToStart();
        AndroidBackButton.ClearTargets();
        // The publisher's addresses are answered from the game's own files.
        LocalEndpoints.Reset();
        PublisherEndpoints.Install();
        // The objects the battle changes in place are made anew.
        GameManager.Board = new Board();
        TileColourTable.Battle = TileColourTable.Default();

        Rng.SetSeed(seed);
    }
}
