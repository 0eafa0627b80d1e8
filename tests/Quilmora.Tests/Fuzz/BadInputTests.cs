/*
 * Feeds damaged text to the table loaders, the remote settings, the script reader and the saved
 * profile, and checks that each ends on something usable. Both classes subscribe to Log.Written
 * and collect messages containing "Exception", because Record.Exception sees only what escapes,
 * not what a loader catches and logs. Random input comes from Mutations with fixed seeds, or from
 * a CsCheck generator. The tables, settings and preferences are static, so a test starts from good
 * data and the Dispose methods undo the shared changes.
 */
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Profile;
using Quilmora.Tests.Profile;
using CsCheck;
using Xunit;

namespace Quilmora.Tests.Fuzz;

/// <summary>
/// Mutated and random input for every reader of outside text: tables, saves, remote settings and
/// scripts. None may throw; each must land on its fallback.
/// </summary>
public class BadInputTests : IDisposable
{
    /// <summary>
    /// With five tables, 60 rounds damage each one 12 times; the script test doubles the number to
    /// 120.
    /// </summary>
    const int Rounds = 60;
    readonly List<string> _exceptions = new();
    /// <summary>
    /// Held in a field because unsubscribing needs the same delegate that was added; a second
    /// lambda with the same body would not match.
    /// </summary>
    readonly Action<Log.Level, string> _listen;

    public BadInputTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        _listen = (level, msg) => { if (msg.Contains("Exception")) _exceptions.Add(msg); };
        Log.Written += _listen;
    }

    /// <summary>
    /// Remote settings and tuning outlive the test object, so junk left in them would reach
    /// whichever test runs next.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= _listen;
        Log.ToConsole = true;
        RemoteSettings.ResetForTests();
        Tuning.ResetToDefaults();
    }

    static readonly (string name, string path, Func<string, bool> load)[] Tables =
    {
        ("enemies", EnemyDB.DataPath, EnemyDB.Load),
        ("levels", LevelDB.DataPath, LevelDB.Load),
        ("arena", ArenaDB.DataPath, ArenaDB.Load),
        ("stalls", StoreDB.DataPath, StoreDB.Load),
        ("heroes", HeroDB.DataPath, HeroDB.Load),
    };

    /// <summary>
    /// Demands true from every loader, which proves that the shipped text is accepted before a test
    /// damages it.
    /// </summary>
    static void LoadAllGood()
    {
        foreach (var t in Tables) Assert.True(t.load(Resources.LoadText(t.path)), t.name);
    }

    /// <summary>
    /// Each round reloads the good tables, damages one and then queries the hero and enemy tables.
    /// The reload keeps the damage of one round from adding to the next, so a failure belongs to
    /// the round it names.
    /// </summary>
    [Fact]
    public void Mutated_tables_load_without_throwing_and_stay_queryable()
    {
        LoggedErrors.Allow("the rest of the table is not read"); // the malformed rows the mutations make
        var r = new Random(20261228);
        for (int round = 0; round < Rounds; round++)
        {
            LoadAllGood();
            // The remainder walks the tables in turn: round 7 gives 7 % 5 = 2, the arena table.
            var (name, path, load) = Tables[round % Tables.Length];
            var bad = Mutations.Apply(Resources.LoadText(path), r, 1 + r.Next(6));
            // The loader's result is ignored on purpose: accepting or refusing the damaged text
            // are both fine, and only an exception fails the round.
            var ex = Record.Exception(() => load(bad));
            Assert.True(ex == null, $"{name} round {round}: {ex}");
            // Whatever survived must answer lookups without throwing.
            ex = Record.Exception(() =>
            {
                foreach (var h in HeroDB.GetAllData()) HeroDB.GetData(h.Index);
                // A cast to an enum is not range-checked, so this also asks for numbers that may
                // have no row, and the lookup must still return.
                for (int i = 0; i < 150; i++) EnemyDB.GetEnemyData((Enums.EnemyType)i);
            });
            Assert.True(ex == null, $"{name} round {round} lookups: {ex}");
        }
        Assert.Empty(_exceptions);
    }

    /// <summary>
    /// Gives every hero a junk row under its prefix plus "_DB", then loads the unchanged file text
    /// again. The overrides must be applied before Load, since that is where one could take the
    /// place of a file row.
    /// </summary>
    [Fact]
    public void Remote_row_overrides_of_junk_are_refused_and_the_file_rows_stay()
    {
        // The prefixes, the count and the first hero are all read from good tables, so this has to
        // come first.
        LoadAllGood();
        var hero = HeroDB.GetAllData()[0];
        int heroes = HeroDB.GetAllData().Count;
        var r = new Random(7);
        var values = new Dictionary<string, string>();
        foreach (var h in HeroDB.GetAllData()) values[h.Prefix + "_DB"] = Mutations.Junk(r, 1 + r.Next(80));
        RemoteSettings.Apply(values);
        Assert.True(HeroDB.Load(Resources.LoadText(HeroDB.DataPath)));
        Assert.Equal(heroes, HeroDB.GetAllData().Count);
        Assert.Equal(hero.Prefix, HeroDB.GetData(hero.Index).Prefix);
    }

    /// <summary>
    /// Sends up to 30 random values per round through the same two calls a remote update needs:
    /// Apply to store the texts, then HandleRemoteUpdate to bring them into Tuning. A key drawn
    /// twice keeps its later value, so a round may hold fewer than 30.
    /// </summary>
    [Fact]
    public void Random_remote_settings_never_break_the_settings_table()
    {
        var r = new Random(99);
        var keys = Tuning.RemoteKeys.ToArray();
        for (int round = 0; round < Rounds; round++)
        {
            var values = new Dictionary<string, string>();
            for (int i = 0; i < 30; i++)
            {
                var k = keys[r.Next(keys.Length)];
                // The four kinds are equally likely: any int, a fraction from -2 up to 2, a plain
                // zero that would break a division, and junk of 0 to 11 pieces.
                values[k] = r.Next(4) switch
                {
                    0 => r.Next(int.MinValue, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    1 => (r.NextDouble() * 4 - 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    2 => "0",
                    _ => Mutations.Junk(r, r.Next(12)),
                };
            }
            var ex = Record.Exception(() => { RemoteSettings.Apply(values); Tuning.HandleRemoteUpdate(); });
            Assert.True(ex == null, $"round {round}: {ex}");
            // The values the game divides by or loops on stay usable.
            Assert.True(Tuning.EnergyFillerSecs > 0, "energy interval");
            Assert.True(Tuning.TimerLengthDefault > 0, "move timer");
            // Without this, a value accepted in one round would still be there in the next.
            Tuning.ResetToDefaults();
        }
    }

    [Fact]
    public void Remote_settings_file_of_any_shape_reads_as_a_table_or_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("qm-remote");
        try
        {
            var file = Path.Combine(dir.FullName, "remote_settings.json");
            var r = new Random(5);
            const string good = "{\"EnergyCap\": 40, \"TimerLength\": \"3.5\", \"Level_01_01\": \"x,y\", \"flag\": true, \"nested\": {\"a\": [1,2]}}";
            for (int round = 0; round < Rounds; round++)
            {
                // Round 0 writes the undamaged text, so the well-formed mix of numbers, strings,
                // booleans and nested objects is covered too.
                File.WriteAllText(file, round == 0 ? good : Mutations.Apply(good, r, 1 + r.Next(5)));
                // Starts as null so that the NotNull check below can pass only if Read returned a
                // table.
                Dictionary<string, string> read = null;
                var ex = Record.Exception(() => read = RemoteSettingsFile.Read(file));
                Assert.True(ex == null, $"round {round}: {ex}");
                Assert.NotNull(read);
            }
            // The byte 0xFF cannot occur in UTF-8; the reader must answer with an empty table, not
            // with null or an exception.
            File.WriteAllBytes(file, new byte[] { 0xFF, 0xFE, 0x00, 0x01, 0x80 });
            Assert.Empty(RemoteSettingsFile.Read(file));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// The good script has seven lines, one of them a note, hence six commands. A damaged script
    /// may still parse, but if it is refused the error must be a FormatException that starts with
    /// the name passed to Parse, here "s"; any other exception type escapes the catch and fails the
    /// test.
    /// </summary>
    [Fact]
    public void Script_reader_accepts_good_lines_and_names_the_bad_line()
    {
        var r = new Random(11);
        const string good = "wait 1.5\ntap 10 -20\ntapname PlayButton\ndrag 0 0 100 100 0.4\nkey Escape\nwaitfor LevelMap 5\n# note\n";
        Assert.Equal(6, ScriptRunner.Parse(good).Count);
        for (int round = 0; round < Rounds * 2; round++)
        {
            var text = Mutations.Apply(good, r, 1 + r.Next(4));
            try { ScriptRunner.Parse(text, "s"); }
            catch (FormatException e) { Assert.StartsWith("s:", e.Message); }
        }
    }
}

/// <summary>Damaged saves: a single bad value falls back for that key only; a broken text is kept aside, never lost.</summary>
public class BadSaveTests : ProfileTestBase
{
    readonly List<string> _exceptions = new();
    readonly Action<Log.Level, string> _listen;

    public BadSaveTests()
    {
        Log.ToConsole = false;
        _listen = (level, msg) => { if (msg.Contains("Exception")) _exceptions.Add(msg); };
        Log.Written += _listen;
    }

    /// <summary>
    /// The listener is removed before the base class cleans up, so nothing logged during that
    /// clean-up reaches the list.
    /// </summary>
    public override void Dispose()
    {
        Log.Written -= _listen;
        Log.ToConsole = true;
        base.Dispose();
    }

    /// <summary>
    /// Saves a profile with known amounts and returns its stored text; the gold of 12345 is what a
    /// later load is checked against.
    /// </summary>
    static string PlayedProfile()
    {
        NewPlayer();
        UserProfile.Gold = 12345;
        UserProfile.Gems = 321;
        UserProfile.BeatLevel(0, 0, 3);
        UserProfile.BeatLevel(0, 1, 2);
        UserProfile.Save();
        return Stored;
    }

    /// <summary>
    /// Takes the saved object apart, damages one value at a time, three times per key, and loads
    /// the result. The dictionary is copied for each try, so the other keys always hold their good
    /// values.
    /// </summary>
    [Fact]
    public void One_mangled_value_costs_that_key_only()
    {
        var good = PlayedProfile();
        Assert.True(ProfileJson.TryReadObject(good, out var pairs, out _));
        var keys = pairs.Select(p => p.Key).ToList();
        var r = new Random(3);
        foreach (var key in keys)
        {
            for (int k = 0; k < 3; k++)
            {
                var mutated = pairs.ToDictionary(p => p.Key, p => p.Value);
                mutated[key] = Mutations.Apply(mutated[key] ?? "", r, 1 + r.Next(3));
                Prefs.SetString(UserProfile.UserKey, System.Text.Json.JsonSerializer.Serialize(mutated));
                _exceptions.Clear();
                UserProfile.Load();
                Assert.True(_exceptions.Count == 0, $"key '{key}' = '{mutated[key]}' threw while loading: {string.Join(" | ", _exceptions)}");
                // Gold itself may fall back when it is the damaged key; under any other key it
                // must come through untouched.
                if (key != "gold") Assert.Equal(12345, UserProfile.Gold);
                // What was saved after the load reads back the same.
                var again = Stored;
                // Loading a second time must change nothing: a value repaired by the first load
                // has to be stored in a form that reads back as it is.
                UserProfile.Load();
                Assert.Equal(again, Stored);
            }
        }
    }

    [Fact]
    public void A_broken_save_is_kept_aside_before_a_new_profile_replaces_it()
    {
        LoggedErrors.Allow("JsonReaderException"); // each cut of the save that does not parse
        var good = PlayedProfile();
        var r = new Random(17);
        int keptAside = 0;
        for (int round = 0; round < 60; round++)
        {
            var bad = Mutations.Apply(good, r, 1 + r.Next(8));
            Prefs.SetString(UserProfile.UserKey, bad);
            var ex = Record.Exception(UserProfile.Load);
            Assert.True(ex == null, $"round {round}: {ex}");
            Assert.False(string.IsNullOrEmpty(Stored), $"round {round}: nothing saved after loading a damaged text");
            // Some mutations leave a readable object, so only texts that the reader refuses are
            // required to have a copy.
            if (!ProfileJson.TryReadObject(bad, out _, out _))
            {
                keptAside++;
                // The copy must equal the damaged text in full, whichever preference key it sits
                // under.
                Assert.Contains(bad, AllStoredStrings());
            }
        }
        // Guards against an empty pass: if every mutation happened to stay readable, the check for
        // a copy would never have run.
        Assert.True(keptAside > 0, "no round broke the text enough to be unreadable");
    }

    /// <summary>
    /// Inserts one awkward piece of text into one value and loads it. Either the stored value is
    /// still exactly the damaged one, or the whole original text lies under the user key plus the
    /// unreadable suffix. It runs on one thread because preferences and profile are static.
    /// </summary>
    [Fact]
    public void Fuzz_a_value_that_does_not_read_as_it_stood_is_never_changed_without_a_copy()
    {
        var good = PlayedProfile();
        Assert.True(ProfileJson.TryReadObject(good, out var pairs, out _));
        var keys = pairs.Keys.ToArray();
        Gen.Select(Gen.Int[0, keys.Length - 1], Gen.Int[0, 4000], Gen.OneOfConst("x", "\uFFFD", ";", "_x", "/x", "\\ud800", ",", "-", "9999999999", ",x"))
            .Sample((k, at, insert) =>
            {
                var key = keys[k];
                // The remainder folds the position into 0 to the length, the end included: for
                // "12345" and 4000, 4000 % 6 = 4, so "x" gives "1234x5".
                var mutated = pairs[key].Insert(at % (pairs[key].Length + 1), insert);
                var w = new ProfileJson.ObjectWriter();
                foreach (var kv in pairs) w.Add(kv.Key, kv.Key == key ? mutated : kv.Value);
                string text = w.ToString();
                // Clears the copy kept by the sample before, which could otherwise be taken for
                // this one's.
                Prefs.DeleteAll();
                Prefs.SetString(UserProfile.UserKey, text);
                UserProfile.ResetToStart();
                LoadTables();
                _exceptions.Clear();
                UserProfile.Load();
                Assert.Empty(_exceptions);
                Assert.True(ProfileJson.TryReadObject(Stored, out var after, out _));
                bool kept = Prefs.GetString(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix) == text;
                // If the key is gone after the load, now is null and differs from the damaged
                // value, so the sample passes only with a copy.
                after.TryGetValue(key, out var now);
                Assert.True(kept || now == mutated, $"{key}: '{mutated}' became '{now}' and no copy was kept");
            }, iter: 400, threads: 1);
    }

    static IEnumerable<string> AllStoredStrings() => Prefs.Snapshot().Strings.Values;
}
