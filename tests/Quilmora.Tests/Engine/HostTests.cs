/*
 * Exercises the engine's clock, coroutines, scene loading, object lookup, script runner, log file
 * and command-line entry point without opening a window. HostTests steps a HeadlessHost, or its
 * own ShotHost, frame by frame and reads static engine state such as Time, Input and SceneManager
 * afterwards. Script tests register the demo scene, load it, add a ScriptRunner as an engine
 * system and remove it in a finally block. ProgramTests calls Program.Run with real arguments and
 * a temporary data folder. Because that state is static, both classes reset the world before and
 * after a test.
 */
using System.Collections;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Xunit;

namespace Quilmora.Tests.Engine;

public class HostTests : IDisposable
{
    readonly HeadlessHost _host;
    /// <summary>
    /// The world is reset before the host is built, so the host starts on fresh state. xUnit makes
    /// a new instance for each test case, so this runs per case.
    /// </summary>
    public HostTests() { GameWorld.ResetAll(1); _host = new HeadlessHost(); }
    public void Dispose() { GameWorld.ResetAll(1); }

    sealed class Runner : Component { }

    [Fact]
    public void The_headless_clock_steps_fixed_frames_and_waits_resume_on_the_first_frame_at_or_after()
    {
        SceneManager.CreateEmptyActive();
        var log = new List<long>();
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator Body()
        {
            // At 60 frames a second 0.05 s is 3 frames, so the log reads 3; two more frames give
            // 5; 0.1 s of real time is 6 more, giving 11.
            yield return new WaitForSeconds(0.05f); // 3 frames of 1/60 s
            log.Add(Time.FrameCount);
            yield return new WaitForFrames(2);
            log.Add(Time.FrameCount);
            Time.TimeScale = 0;
            yield return new WaitForSecondsRealtime(0.1f); // runs although scaled time stopped
            log.Add(Time.FrameCount);
        }
        r.StartCoroutine(Body());
        _host.RunSeconds(1);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.UnscaledTimeAsDouble, 4);
        Assert.Equal(new long[] { 3, 5, 11 }, log);
        // Scaled time stopped at frame 5, about 0.083 s, while unscaled time went on to 1 s.
        Assert.True(Time.TimeAsDouble < 0.2);
        var ex = Assert.Throws<TimeoutException>(() => _host.RunUntil(() => false, 0.5, "The impossible"));
        Assert.Contains("The impossible not met within 0.5 s", ex.Message);
        // The failed wait still ran its 0.5 s, which is 30 frames on top of the 60.
        Assert.Equal(90, Time.FrameCount);
    }

    /// <summary>
    /// Keeps the first instance alive across scene loads. A later copy finds two Keepers in its own
    /// Awake and destroys its own object, so it adds to Awakes but not to Starts.
    /// </summary>
    sealed class Keeper : Component
    {
        public static int Starts, Awakes;
        protected internal override void Awake()
        {
            Awakes++;
            if (FindObjectsOfType<Keeper>().Length > 1) Destroy(GameObject);
            else GameObject.DontDestroyOnLoad(GameObject);
        }
        protected internal override void Start() => Starts++;
        static T[] FindObjectsOfType<T>() where T : class => GameObject.FindObjectsOfType<T>();
    }

    [Fact]
    public void A_held_async_load_stops_at_point_nine_and_a_copy_destroyed_in_awake_never_starts()
    {
        // The counters are static and outlive a test instance, so they are cleared before the
        // first Keeper wakes.
        Keeper.Starts = Keeper.Awakes = 0;
        SceneManager.Register("boot", 0, _ => new GameObject("Manager").AddComponent<Keeper>());
        // This scene builds a second Manager while the one kept from boot is still alive, which
        // makes the duplicate. LobbyRoot exists only here and so shows whether the scene was
        // activated.
        SceneManager.Register("lobby", 1, _ => { new GameObject("Manager").AddComponent<Keeper>(); new GameObject("LobbyRoot"); });
        SceneManager.LoadScene("boot");
        _host.RunFrames(2);
        var load = SceneManager.LoadSceneAsync(1);
        // With activation held, ten frames are not enough to finish: progress rests at 0.9, boot
        // stays active and no lobby object exists yet.
        load.AllowSceneActivation = false;
        _host.RunFrames(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("boot", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("LobbyRoot"));
        load.AllowSceneActivation = true;
        _host.RunUntil(() => load.IsDone, 1, "lobby activation");
        // Two further frames give a surviving component time to run Start, so a Starts count of 1
        // means the copy never got there.
        _host.RunFrames(2);
        Assert.Equal("lobby", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("LobbyRoot"));
        // One Awake in boot and one in lobby; just the boot instance started and remains.
        Assert.Equal(2, Keeper.Awakes);
        Assert.Equal(1, Keeper.Starts);
        Assert.Single(GameObject.FindObjectsOfType<Keeper>());
    }

    [Fact]
    public void Get_or_add_reuses_a_live_component_and_find_prefers_active_objects()
    {
        SceneManager.CreateEmptyActive();
        var off = new GameObject("off");
        // This Runner is created before the active one, so the lookup below cannot succeed merely
        // by returning the oldest match.
        var offRunner = off.AddComponent<Runner>();
        off.SetActive(false);
        var on = new GameObject("on");
        var a = on.GetOrAddComponent<Runner>();
        Assert.Same(a, on.GetOrAddComponent<Runner>());
        Assert.Same(a, GameObject.FindObjectOfType<Runner>(includeInactive: true));
        GameObject.DestroyImmediate(a);
        // With the active Runner destroyed, the one on the inactive object is the only match left,
        // and includeInactive lets it be found.
        Assert.Same(offRunner, GameObject.FindObjectOfType<Runner>(includeInactive: true));
        // The destroyed component no longer counts as present, so a new one is added.
        Assert.NotSame(a, on.GetOrAddComponent<Runner>());
    }

    [Fact]
    public void Scripts_parse_with_line_numbers_and_reject_bad_lines()
    {
        var cmds = ScriptRunner.Parse("# start\nwait 1.5\ntap 10 -20\ntapname Button # the blue one\ndrag 0 0 100 50 0.5\nkey Escape\nkey back\nwaitfor Lobby 3\nscreenshot out.png\n\nquit\n");
        Assert.Equal(new[] { ScriptRunner.Op.Wait, ScriptRunner.Op.Tap, ScriptRunner.Op.TapName, ScriptRunner.Op.Drag, ScriptRunner.Op.Key, ScriptRunner.Op.Key, ScriptRunner.Op.WaitFor, ScriptRunner.Op.Screenshot, ScriptRunner.Op.Quit }, cmds.Select(c => c.Op));
        Assert.Equal(1.5f, cmds[0].Seconds);
        Assert.Equal((10f, -20f), (cmds[1].X1, cmds[1].Y1));
        Assert.Equal("Button", cmds[2].Text);
        Assert.Equal((100f, 50f, 0.5f), (cmds[3].X2, cmds[3].Y2, cmds[3].Seconds));
        // This is the "key back" command, which maps to the same key as "key Escape".
        Assert.Equal(Keys.Escape, cmds[5].Key);
        Assert.Equal((3f, 8), (cmds[6].Seconds, cmds[6].Line));
        // A last word that parses as a number is the duration and the words before it stay
        // together as the text: "Card Slot2" and 0.4.
        var name = ScriptRunner.Parse("dragname Card Slot2 0.4\ndragname A B")[0];
        Assert.Equal((ScriptRunner.Op.DragName, "Card Slot2", 0.4f), (name.Op, name.Text, name.Seconds));
        foreach (var bad in new[] { "tap 1", "wait -1", "wait soon", "key NoSuchKey", "jump 1 2", "drag 1 2 3", "tap 1 NaN", "dragname Card", "dragname A B -1" })
        {
            var e = Assert.Throws<FormatException>(() => ScriptRunner.Parse("wait 0\n" + bad, "s.txt"));
            Assert.StartsWith("s.txt:2:", e.Message);
        }
    }

    [Fact]
    public void A_script_taps_the_demo_button_by_name_and_drags_through_the_input_queue()
    {
        // Declared before the run because the script is meant to fail on its sixth line, where no
        // object called Nothing appears within 0.5 s.
        LoggedErrors.Expect("Script failed: script:6:");
        DemoScene.Register();
        SceneManager.LoadScene(DemoScene.Name);
        var script = new ScriptRunner(ScriptRunner.Parse("waitfor Button 1\ntapname Button\nwait 0.1\ntap 0 -250\ndrag -300 0 300 0 0.2\nwaitfor Nothing 0.5"));
        EngineLoop.AddSystem(script);
        try
        {
            var positions = new List<float>();
            // The button is centred at y -250, so both taps happen there; keeping only held
            // positions at y 0 leaves just the samples of the drag.
            _host.RunUntil(() => { if (Input.PointerHeld && Input.PointerPosition.Y == 0) positions.Add(Input.PointerPosition.X); return script.Finished; }, 5, "script");
            var button = GameObject.Find("Button").GetComponent<DemoButton>();
            // One tap came by name and one by coordinates, since (0, -250) is the button's centre.
            Assert.Equal(2, button.Taps);
            Assert.Equal("Tapped 2", GameObject.Find("Button").GetComponent<DemoQuad>().Label);
            Assert.True(positions.Count > 5 && positions.Zip(positions.Skip(1)).All(p => p.Second >= p.First), "the drag moves monotonically");
            Assert.Contains("'Nothing' did not appear", script.Failure);
            // A failed script also asks the host to quit, with exit code 3.
            Assert.True(_host.QuitRequested);
            Assert.Equal(3, _host.ExitCode);
            Assert.True(_host.Backend.QuadsLastFrame >= 0);
        }
        finally { EngineLoop.RemoveSystem(script); }
    }

    [Fact]
    public void A_name_drag_goes_down_to_the_target_height_then_across_and_fails_on_a_missing_name()
    {
        LoggedErrors.Expect("Script failed: script:4:");
        DemoScene.Register();
        SceneManager.LoadScene(DemoScene.Name);
        var script = new ScriptRunner(ScriptRunner.Parse("waitfor Mover 1\ndragname Mover Slot4 0.3\nwait 0.1\ndragname Mover Nowhere"));
        EngineLoop.AddSystem(script);
        try
        {
            var path = new List<Vector2>();
            _host.RunUntil(() => { if (Input.PointerHeld) path.Add(Input.PointerPosition); return script.Finished; }, 5, "script");
            Assert.True(path.Count > 5);
            var from = path[0];
            var to = new Vector2(240, -470);
            // Every point lies on the vertical leg (x of the start) or the level leg (y of the target), in that order.
            int turn = path.FindIndex(p => Math.Abs(p.X - from.X) > 0.01f);
            // The turn is the first sample whose x has left the start. It would be 0 or less if
            // the path were empty of sideways movement, as FindIndex then returns -1.
            Assert.True(turn > 0, "the drag starts down");
            Assert.All(path.Take(turn), p => Assert.Equal(from.X, p.X, 0.01f));
            Assert.All(path.Skip(turn), p => Assert.Equal(to.Y, p.Y, 0.01f));
            // Y may only fall and x only rise, within 0.01, so the pointer neither overshoots nor
            // doubles back on either leg.
            Assert.True(path.Zip(path.Skip(1)).All(s => s.Second.Y <= s.First.Y + 0.01f && s.Second.X >= s.First.X - 0.01f), "it never goes back");
            Assert.Contains("'Nowhere'", script.Failure);
        }
        finally { EngineLoop.RemoveSystem(script); }
    }

    /// <summary>A windowed host as the script sees it: draws after every few loop frames and notes
    /// the demo button's label in each screenshot it takes.</summary>
    sealed class ShotHost(int framesPerDraw) : IHost
    {
        readonly List<string> _pending = new();
        public readonly List<(string Path, string Button)> Shots = new();
        public bool Quit;
        public bool HasWindow => true;
        public int PendingScreenshots => _pending.Count;
        public void RequestScreenshot(string path) => _pending.Add(path);
        public void RequestQuit(int exitCode = 0) => Quit = true;

        /// <summary>
        /// Runs the loop frames first and draws once after them, so a requested shot records the
        /// label as it stands at the draw. A script that went on to its next command between
        /// request and draw would show up as a wrong label.
        /// </summary>
        public void Tick()
        {
            for (int i = 0; i < framesPerDraw; i++) EngineLoop.Frame(1 / 60f);
            Quilmora.Engine.Rendering.Renderer.RenderFrame();
            string label = GameObject.Find("Button")?.GetComponent<DemoQuad>().Label;
            foreach (var p in _pending) Shots.Add((p, label));
            // Emptying the list brings PendingScreenshots back to 0, which tells a caller that its
            // shot has been taken.
            _pending.Clear();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)] // a window behind its frame rate runs several updates before it draws
    public void A_script_screenshot_shows_the_frame_of_its_moment_before_the_next_command_runs(int framesPerDraw)
    {
        DemoScene.Register();
        SceneManager.LoadScene(DemoScene.Name);
        var host = new ShotHost(framesPerDraw);
        Host.Current = host;
        var script = new ScriptRunner(ScriptRunner.Parse("waitfor Button 1\nscreenshot before.png\ntapname Button\nscreenshot after.png\ntapname Button\nquit"));
        EngineLoop.AddSystem(script);
        try
        {
            // The limit of 120 ticks ends the loop if the script never asks to quit; the assertion
            // after it then fails instead of the test hanging.
            for (int i = 0; i < 120 && !host.Quit; i++) host.Tick();
            Assert.True(script.Finished && script.Failure == null, script.Failure);
            // The first shot precedes the first tap and the second falls between the two taps, so
            // "Tapped 2" must not appear although the button ends with 2 taps.
            Assert.Equal(new[] { ("before.png", "Tap me"), ("after.png", "Tapped 1") }, host.Shots);
            Assert.Equal(2, GameObject.Find("Button").GetComponent<DemoButton>().Taps);
        }
        finally { EngineLoop.RemoveSystem(script); }
    }

    [Fact]
    public void The_log_goes_to_a_file_in_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quilmora-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder has not been created by the test, so opening the log must create it.
            Assert.True(Log.OpenFile(Path.Combine(dir, "quilmora.log")));
            Log.Warning("something odd");
            // Closed before reading, so that buffered text is on disk and the file is not held
            // open.
            Log.CloseFile();
            Assert.Contains("Warning something odd", File.ReadAllText(Path.Combine(dir, "quilmora.log")));
        }
        finally { Log.CloseFile(); Directory.Delete(dir, true); }
    }
}

/// <summary>
/// Runs the program's entry point in-process, so whatever a run leaves in static state, such as the
/// data folder and the settings, must be put back in Dispose.
/// </summary>
public class ProgramTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-run-" + Guid.NewGuid().ToString("N"));
    public ProgramTests() { GameWorld.ResetAll(1); Directory.CreateDirectory(_dir); }
    public void Dispose()
    {
        GameWorld.ResetAll(1); DataFolder.Path = null;
        TestSetup.ApplySettings(); // a run applies the game's own settings
        // A file still held open must not turn a passed test into a failure, so a folder that
        // cannot be deleted is left behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_run_plays_its_seconds_of_game_time_and_dumps_the_scene()
    {
        var script = Path.Combine(_dir, "s.txt");
        File.WriteAllText(script, "wait 0.5\ntapname Button\n");
        var dump = Path.Combine(_dir, "dump.json");
        var started = DateTime.UtcNow;
        // The script ends soon after 0.5 s and has no quit command, so the run must go on to its
        // 30 s: 30 × 60 = 1800 frames, simulated faster than real time.
        int rc = Quilmora.Program.Run(new[] { "--data-dir", _dir, "--headless", "--seconds", "30", "--scene", "demo", "--script", script, "--dump", dump, "--seed", "7", "--stats" });
        Assert.Equal(0, rc);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
        Assert.Equal(1800, Time.FrameCount);
        Assert.Equal(7, Rng.Seed);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("demo", doc.RootElement.GetProperty("scene").GetString());
        var texts = doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()).ToList();
        Assert.Contains("Tapped 1", texts);
        var button = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Button");
        // The values are left, bottom, width and height: -176 + 352 / 2 = 0 and -327 + 154 / 2 =
        // -250, the button's centre.
        Assert.Equal(new[] { -176.0, -327.0, 352.0, 154.0 }, button.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()));
        Assert.True(File.Exists(Path.Combine(_dir, "quilmora.log")));
    }

    [Theory]
    [InlineData("1:3", true, 1, 3)]
    [InlineData("0:0", true, 1, 1)]
    [InlineData("2:0", true, 3, 1)]
    [InlineData("1", false, 0, 0)]
    [InlineData("-1:2", false, 0, 0)]
    [InlineData("1:2:3", false, 0, 0)]
    public void Level_arguments_count_from_one_or_from_zero(string v, bool ok, int stage, int level)
    {
        // A level of 0 marks the pair as counted from zero, so both numbers go up by one: "2:0"
        // becomes stage 3, level 1. "1:3" is taken as it stands.
        Assert.Equal(ok, Quilmora.Program.TryParseLevel(v, out var s, out var l));
        if (ok) Assert.Equal((stage, level), (s, l));
    }

    /// <summary>
    /// The cases cover a negative duration, a level without its second part, an unknown option, a
    /// missing value and a blank folder.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "-1")]
    [InlineData("--level", "1")]
    [InlineData("--frobnicate")]
    [InlineData("--scene")]
    [InlineData("--data-dir", "")]                 // would have been the player's own folder
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "  ")]
    public void Bad_command_lines_exit_with_code_two(params string[] args) => Assert.Equal(2, Quilmora.Program.Run(new[] { "--headless" }.Concat(args).ToArray()));

    [Fact]
    public void A_data_folder_that_is_a_file_and_a_stage_that_does_not_exist_are_refused()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "mine");
        Assert.Equal(2, Quilmora.Program.Run(new[] { "--headless", "--data-dir", file, "--seconds", "1" }));
        // The refusal must also leave the file's content untouched.
        Assert.Equal("mine", File.ReadAllText(file));
        // Six stages: 7:1 would be the arena's index, and was played and recorded as a campaign win.
        var data = Path.Combine(_dir, "data");
        // The bad stage is reported through the log as well as by the exit code, so the error is
        // announced beforehand.
        LoggedErrors.Expect("There is no level 7:1");
        Assert.Equal(2, Quilmora.Program.Run(new[] { "--headless", "--data-dir", data, "--seconds", "3", "--level", "7:1" }));
    }
}
