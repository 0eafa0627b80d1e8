/*
 * Checks how LanguageManager picks, stores and restores the language, and how it looks up a text.
 * The constructor loads a small table in place of the real texts, and SystemLanguage is a
 * replaceable function that plays the device. The choice lives in the "Language" preference, so
 * the tests wake a manager or call Setup after changing the device or that preference. A lookup
 * prefers a filled remote text, then the chosen language's cell, then English, and finally returns
 * the key itself.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

public class LanguageTests : IDisposable
{
    /// <summary>
    /// The Korean cell is quoted because its text contains a comma. In the second row doubled
    /// quotes stand for one quote, and the backslash followed by n has to come out as a real line
    /// break.
    /// </summary>
    const string Table = "KEY,English,Portuguese,Spanish,French,German,Russian,Japanese,Korean,Italian\n" +
                         "confirm_exit,Leave?,Sair?,,,,,,\"Nagal, kkayo?\",\n" +
                         "multi,\"Line \"\"one\"\"\\nTwo\",,,,,,,,\n";

    public LanguageTests()
    {
        GameWorld.ResetAll(1);
        Localizer.LoadTable(Table);
        SceneManager.CreateEmptyActive();
    }

    /// <summary>
    /// SystemLanguage is static and would carry the last fake device into other tests, so it goes
    /// back to English.
    /// </summary>
    public void Dispose()
    {
        GameWorld.ResetAll(1);
        LanguageManager.SystemLanguage = () => "English";
    }

    static LanguageManager Wake() => new GameObject("lang").AddComponent<LanguageManager>();

    /// <summary>
    /// A device language with no matching Locations member, or none at all, ends as English, and
    /// that fallback is stored just like a match.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", LanguageManager.Locations.Portuguese)]
    [InlineData("Chinese", LanguageManager.Locations.English)]
    [InlineData(null, LanguageManager.Locations.English)]
    public void First_start_takes_the_device_language_and_remembers_it(string device, LanguageManager.Locations expected)
    {
        LanguageManager.SystemLanguage = () => device;
        Wake();
        Assert.Equal(expected, LanguageManager.Language);
        Assert.Equal(expected.ToString(), Prefs.GetString("Language"));
    }

    [Fact]
    public void A_chosen_language_survives_a_restart_and_the_device_code_is_the_devices()
    {
        LanguageManager.SystemLanguage = () => "German";
        var first = Wake();
        LanguageManager.SetLanguage(LanguageManager.Locations.Korean);
        Assert.Equal("Nagal, kkayo?", LanguageManager.Get("confirm_exit"));

        EngineLoop.ResetWorld(); // a restart: the objects go, the stored preferences stay
        SceneManager.CreateEmptyActive();
        // The device no longer says German, and Korean was never its language, so the Korean found
        // after waking can only come from the preference.
        LanguageManager.SystemLanguage = () => "English";
        Wake();
        Assert.Equal(LanguageManager.Locations.Korean, LanguageManager.Language);
        // The short code follows the device, not the player's choice: Korean is selected, yet the
        // answer is "en". It changes with SystemLanguage below without waking a new manager.
        Assert.Equal("en", LanguageManager.GetAbbbreviatedLanguage());
        LanguageManager.SystemLanguage = () => "German";
        Assert.Equal("de", LanguageManager.GetAbbbreviatedLanguage());
    }

    [Fact]
    public void A_stored_value_that_is_no_language_falls_back_to_the_device()
    {
        Prefs.SetString("Language", "Klingon");
        LanguageManager.SystemLanguage = () => "Italian";
        Wake();
        Assert.Equal(LanguageManager.Locations.Italian, LanguageManager.Language);
        // .NET's enum parsing accepts digits, so a bare parse would take "3" for a member. The
        // expected result is the device's Italian.
        Prefs.SetString("Language", "3");
        // Reads the preference again on the manager that is already awake.
        LanguageManager.Setup();
        Assert.Equal(LanguageManager.Locations.Italian, LanguageManager.Language);
    }

    [Fact]
    public void Remote_text_overrides_every_language_unless_empty_and_missing_keys_answer_themselves()
    {
        Wake();
        LanguageManager.SetLanguage(LanguageManager.Locations.Portuguese);
        Assert.Equal("Sair?", LanguageManager.Get("confirm_exit"));
        Assert.Equal("no_such_key", LanguageManager.Get("no_such_key"));
        Assert.Equal("Line \"one\"\nTwo", LanguageManager.Get("multi")); // empty cell: English
        // An empty remote text counts as no override, so the table's Portuguese still wins.
        RemoteSettings.Set("confirm_exit", "");
        Assert.Equal("Sair?", LanguageManager.Get("confirm_exit"));
        RemoteSettings.Set("confirm_exit", "Really leave?");
        Assert.Equal("Really leave?", LanguageManager.Get("confirm_exit"));
        // Korean has its own cell for this key, so the unchanged answer shows that the override
        // does not depend on the language.
        LanguageManager.SetLanguage(LanguageManager.Locations.Korean);
        Assert.Equal("Really leave?", LanguageManager.Get("confirm_exit"));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = Wake();
        var second = Wake();
        EngineLoop.Frame(1 / 60f);
        Assert.Same(first, LanguageManager.Instance);
        Assert.True(second == null);
    }
}
