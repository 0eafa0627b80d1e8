/*
 * Checks the save-problem banner and scene notices by running the real engine loop one simulated
 * frame at a time, so no test waits on the clock. The constructor and Dispose reset the static
 * state that the tests share: preferences, the banner, texts and the engine world. One test swaps
 * in a storage that fails on demand and follows the banner from silence through the warning to the
 * all-clear. The other holds a notice back with a condition, then lets it through.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

/// <summary>The strip every screen shows when saving keeps failing, and the notices handed between scenes.</summary>
public class SystemBannerTests : IDisposable
{
    sealed class BrokenDisk : IPrefsStorage
    {
        public bool Broken = true;
        public int Writes;
        public PrefsSnapshot Read() => null;
        public void Write(PrefsSnapshot snapshot)
        {
            // Counted before the throw, so failed attempts count too; the test reads this to see
            // that retries go on.
            Writes++;
            if (Broken) throw new IOException("the data folder is a file");
        }
    }

    public SystemBannerTests()
    {
        EngineLoop.ResetWorld();
        Prefs.ResetForTests();
        RemoteSettings.ResetForTests();
        UI_SystemBanner.ResetForTests();
        Localizer.Reset();
        LanguageManager.EnsureTable();
        SceneManager.CreateEmptyActive();
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        Log.ToConsole = true;
        EngineLoop.ResetWorld();
        Prefs.ResetForTests();
        UI_SystemBanner.ResetForTests();
        Localizer.Reset();
    }

    /// <summary>
    /// Steps whole frames of 1/60 s: Seconds(0.5f) runs 30 frames.
    /// </summary>
    static void Seconds(float s) { for (int i = 0; i < s * 60; i++) EngineLoop.Frame(1 / 60f); }

    [Fact]
    public void Saving_that_fails_past_a_retry_is_told_in_the_players_language_and_tried_again_until_it_works()
    {
        // The finally block takes the autosave out again even when an assertion throws, so it does
        // not stay registered for later tests.
        EngineLoop.AddSystem(PrefsAutosave.Instance);
        PrefsAutosave.Instance.Reset();
        try
        {
            LoggedErrors.Expect("could not be written");
            LanguageManager.SetLanguage(LanguageManager.Locations.German);
            var banner = UI_SystemBanner.Ensure();
            var disk = new BrokenDisk();
            Prefs.Storage = disk;
            Prefs.SetString("userprofile", "{}");

            Assert.False(Prefs.Save());          // the first failure is retried quietly
            Seconds(0.5f);
            Assert.Null(banner.Showing);
            Seconds(2.5f);                       // the autosave's retry fails too
            Assert.Equal(UI_SystemBanner.SaveProblemKey, banner.Showing);
            var text = banner.GetComponentsInChildren<Label>(true).Single().Text;
            Assert.Equal(LanguageManager.TableText(UI_SystemBanner.SaveProblemKey), text);
            Assert.StartsWith("Dein Fortschritt", text);

            // Four more attempts in the next ten seconds are enough, which leaves the exact retry
            // interval open.
            int writes = disk.Writes;
            Seconds(10);
            Assert.True(disk.Writes >= writes + 4, "the game stopped trying");
            Assert.Equal(UI_SystemBanner.SaveProblemKey, banner.Showing);

            disk.Broken = false;
            Seconds(3);
            Assert.False(Prefs.Dirty);
            Assert.Equal(UI_SystemBanner.SaveSolvedKey, banner.Showing);
            Seconds(4);
            Assert.Null(banner.Showing);
        }
        finally { EngineLoop.RemoveSystem(PrefsAutosave.Instance); }
    }

    [Fact]
    public void A_notice_waits_for_the_screen_that_may_show_it_and_shows_once()
    {
        bool lobby = false;
        // The lambda captures the variable itself, so setting lobby to true later changes the
        // answer without a new delegate.
        UI_SystemBanner.NoticeMayShow = () => lobby;
        var banner = UI_SystemBanner.Ensure();
        UI_SystemBanner.Notice("BATTLE_BOARD_FAILED");
        Seconds(2);
        Assert.Null(banner.Showing);
        lobby = true;
        Seconds(0.1f);
        Assert.Equal("BATTLE_BOARD_FAILED", banner.Showing);
        Assert.Null(UI_SystemBanner.PendingNotice);
        Seconds(UI_SystemBanner.NoticeSeconds + 1);
        Assert.Null(banner.Showing);
    }
}
