using System.Globalization;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Autoplay;
using Quilmora.Battle;
using Quilmora.Dev;
using Quilmora.Framework;
using Quilmora.Services;

namespace Quilmora;

/// <summary>The command line: sets up the data folder, preferences, log and host, then starts the game.</summary>
public static class Program
{
    public const string Usage = """
        Usage: quilmora [options]
          --data-dir DIR      folder for preferences, save and log (default ~/.local/share/quilmora)
          --headless          no window and no sound device; a virtual clock with a fixed step
          --seconds S         quit after S seconds of game time
          --scene NAME        start in a named scene ("demo" is the engine's own demo, "popups" the popup gallery)
          --level S:L         start the campaign battle of stage S, level L (from 1; 0:0 counts from 0)
          --screenshot FILE   save the last frame as a PNG (needs a window)
          --script FILE       play a script of taps, drags, keys and waits (docs/SCRIPTS.md)
          --dump FILE         at exit, write the active scene as JSON
          --stats             at exit, print frame-time and allocation statistics
          --seed N            seed the random source
          --autoplay          battles play themselves
          --from-notification KIND
                              the game was opened from a local notification (energy, gift, chest,
                              comeback1 or comeback2)
          --help              this text
        """;

    public static int Main(string[] args)
    {
        try { return Run(args); }
        catch (Exception e)
        {
            Log.Exception(e, "Fatal");
            Prefs.Save();
            return 1;
        }
        finally { Log.CloseFile(); }
    }

    static GameOptions Parse(string[] args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i], value = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0) { value = a[(eq + 1)..]; a = a[..eq]; }
            string Value()
            {
                if (value != null) return value;
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--stats": o.Stats = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--data-dir":
                {
                    var v = Value();
                    // An empty value would fall back to the player's own folder; a file cannot hold the save.
                    if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException("--data-dir needs a folder, not an empty value");
                    if (File.Exists(v)) throw new ArgumentException($"--data-dir '{v}' is a file, not a folder");
                    o.DataDir = v;
                    break;
                }
                case "--scene": o.Scene = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--script": o.Script = Value(); break;
                case "--dump": o.Dump = Value(); break;
                case "--from-notification":
                {
                    var v = Value();
                    if (!PushNotifications.TryParseKind(v, out var kind))
                        throw new ArgumentException($"--from-notification wants energy, gift, chest, comeback1 or comeback2, not '{v}'");
                    o.FromNotification = kind.ToString();
                    break;
                }
                case "--seconds":
                {
                    var v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || double.IsInfinity(s))
                        throw new ArgumentException($"--seconds wants a positive number, not '{v}'");
                    o.Seconds = s;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) throw new ArgumentException($"--seed wants an integer, not '{v}'");
                    o.Seed = n;
                    break;
                }
                case "--level":
                {
                    var v = Value();
                    if (!TryParseLevel(v, out o.Stage, out o.Level))
                        throw new ArgumentException($"--level wants STAGE:LEVEL (for example 1:3), not '{v}'");
                    break;
                }
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        // "--scene battle --level S:L" names the level's battle; any other scene does not go with a level
        bool battle = o.Scene is not null && (o.Scene.Equals(BoardScene.Name, StringComparison.OrdinalIgnoreCase) || o.Scene == StartupScenes.Battle);
        if (o.Scene != null && o.Stage > 0 && !battle) throw new ArgumentException("--scene and --level cannot be used together (except --scene battle)");
        return o;
    }

    /// <summary>Reads "S:L" as a stage and level counted from 1; a 0 in either place means both are
    /// counted from 0, so "0:0" is the first level.</summary>
    public static bool TryParseLevel(string v, out int stage, out int level)
    {
        stage = level = 0;
        var p = v.Split(':');
        if (p.Length != 2 || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out stage) || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out level))
            return false;
        if (stage == 0 || level == 0) { stage++; level++; }
        return true;
    }

    /// <summary>The whole run; returns the exit code (0 fine, 1 crash, 2 bad command line, 3 script failed, 4 screenshot or dump failed, 5 no window).</summary>
    public static int Run(string[] args)
    {
        GameOptions o;
        try { o = Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("quilmora: " + e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (o.Help) { Console.WriteLine(Usage); return 0; }

        EngineSettings.Apply(GameSettings.Engine);

        ScriptRunner script = null;
        if (o.Script != null)
        {
            try { script = ScriptRunner.Load(o.Script); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("quilmora: script: " + e.Message);
                return 2;
            }
        }

        DataFolder.Path = o.DataDir;
        if (DataFolder.Ensure()) Log.OpenFile(DataFolder.File("quilmora.log"));
        Log.Info($"Quilmora starting; data folder {DataFolder.Path}");
        // The whole game from its start: a run without --seed draws its own.
        GameWorld.ResetAll(o.Seed ?? Environment.TickCount);
        Prefs.Storage = FilePrefsStorage.InDataFolder();
        Prefs.Load();
        RemoteSettingsFile.Load(DataFolder.File(RemoteSettingsFile.FileName));
        AnalyticsService.FilePath = DataFolder.File(AnalyticsService.FileName);
        LocalNotifications.Open(DataFolder.File(LocalNotifications.FileName));
        LocalNotifications.OpenedFrom(o.FromNotification);
        LocalStore.LedgerPath = DataFolder.File("store-ledger.json");
        LocalStore.Answering = StoreAnswering(Environment.GetEnvironmentVariable("QUILMORA_STORE_ANSWER"), o.Autoplay);
        if (o.Screenshot != null && o.Headless) Log.Warning("--screenshot needs a window; it is ignored with --headless.");

        var stats = o.Stats ? new FrameStats() : null;
        HeadlessHost headless = null;
        DesktopHost desktop = null;
        // Nothing reads the quads of a command-line run: the recorder only counts them. A plain headless
        // run does not draw at all (a quarter of a battle frame); with --stats, --script or --dump it
        // still walks the screen as a window would.
        if (o.Headless) headless = new HeadlessHost { Stats = stats, Backend = { KeepQuads = false }, Render = o.Stats || o.Script != null || o.Dump != null };
        else
        {
            // A screenshot is taken of a window of the logical screen's size.
            var screen = EngineSettings.Current;
            try { desktop = o.Screenshot != null ? new DesktopHost(o.Seconds, screen.ScreenWidth, screen.ScreenHeight) : new DesktopHost(o.Seconds); }
            catch (Exception e)
            {
                Console.Error.WriteLine($"quilmora: no window could be opened ({e.Message}). Use --headless, or run through ./play, which sets up an offscreen display.");
                return 5;
            }
            desktop.Stats = stats;
            desktop.ScreenshotAtExit = o.Screenshot;
            Boot.SetResolution = desktop.SetBackBufferSize;
        }
        int code = 0;
        try
        {
            EngineLoop.AddSystem(PrefsAutosave.Instance);
            EngineLoop.AddSystem(RemoteSettingsFeed.Instance);
            if (script != null) EngineLoop.AddSystem(script);
            if (headless != null)
            {
                if (!StartGame(o)) return 2;
                headless.Run(o.Seconds);
                code = headless.ExitCode;
                EngineLoop.Quit();
            }
            else
            {
                bool started = true;
                // The game starts once the window and backend exist (textures need a device).
                desktop.Started += () => { if (!StartGame(o)) { started = false; desktop.RequestQuit(2); } };
                desktop.Run();
                code = started ? desktop.ExitCode : 2;
            }
            if (script is { Finished: false } && o.Seconds > 0) Log.Info($"Script '{o.Script}' was still running when the time ran out.");
            if (o.Dump != null)
            {
                try { SceneDump.WriteFile(o.Dump); Log.Info("Scene dump written to " + Path.GetFullPath(o.Dump)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Dump '{o.Dump}' failed: {e.Message}"); code = code == 0 ? 4 : code; }
            }
            if (stats != null) Console.WriteLine("stats: " + stats.Report());
            if (AutoPlayer.Instance != null) { Log.Info("autoplay: " + AutoPlayer.Instance.Report()); AutoPlayer.Uninstall(); }
            if (!Prefs.Save() && code == 0) code = 1;
        }
        finally
        {
            if (script != null) EngineLoop.RemoveSystem(script);
            Boot.SetResolution = (_, _) => { };
            desktop?.Dispose();
        }
        return code;
    }

    /// <summary>How the desktop store answers purchases: QUILMORA_STORE_ANSWER (ask, buy, cancel, decline,
    /// silent) when set, else the player's own answer, or buy under --autoplay (nobody is there to answer).</summary>
    internal static LocalStore.Answer StoreAnswering(string setting, bool autoplay)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (Enum.TryParse<LocalStore.Answer>(setting.Trim(), true, out var a) && Enum.IsDefined(a) && !int.TryParse(setting, out _)) return a;
            Log.Warning($"QUILMORA_STORE_ANSWER '{setting}' is not one of ask, buy, cancel, decline, silent; ignored.");
        }
        return autoplay ? LocalStore.Answer.Buy : LocalStore.Answer.Ask;
    }

    static bool StartGame(GameOptions o)
    {
        AutoPlayer.RegisterScenes();
        if (o.Autoplay) AutoPlayer.Install(o.Seed ?? 1);
        GameEntry.RegisterAll();
        DemoScene.Register();
        UiShowcase.Register();
        ArtSheet.Register();
        ResultsDevScene.Register(); // developer entries to the results popup
        LobbyPopupsDevScene.Register(); // and to the lobby's finder and level-up popups
        HeroDetailsDevScene.Register(); // and to the hero details' level-up and unlock
        ConfirmationDevScene.Register(); // and to the screens of the confirmation popup
        StallSceneryDevScene.Register(); // the stall row's scenery, every stage
        ShopDevScene.Register(); // the shop, the chests and the battle's gem shop
        AdDevScene.Register(); // the ads' developer entries
        StallDevScene.Register(); // and to the stall details, the upgrade and the unlock speech
        TutorialDevScene.Register(); // the tutorial's later steps and its lessons
        ArenaDevScene.Register(); // the arena screen, its shop, the keys screen and the finale
        FrameCostScene.Register();
        if (o.Stage > 0)
        {
            if (!GameEntry.StartLevel(o.Stage, o.Level)) { Log.Error($"There is no level {o.Stage}:{o.Level}."); return false; }
            return true;
        }
        // Engine showcases run without the game's start-up scenes.
        if (o.Scene is DemoScene.Name or UiShowcase.Name or UiShowcase.Gallery or ArtSheet.Name or ArtSheet.Enemies or ArtSheet.Bosses or FrameCostScene.Name) { SceneManager.LoadScene(o.Scene); return true; }
        if (o.Scene == BoardScene.Name) o.Scene = StartupScenes.Battle;
        if (!GameEntry.Start(o.Scene)) { Log.Error($"There is no scene named '{o.Scene}'."); return false; }
        // Until the game has its own start-up scenes, show the engine demo rather than nothing.
        if (SceneManager.ActiveScene == null && !SceneManager.HasPendingLoad) SceneManager.LoadScene(DemoScene.Name);
        return true;
    }
}
