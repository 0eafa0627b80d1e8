using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine.Audio;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// The desktop window: resizable, the logical screen of <see cref="EngineSettings"/> letterboxed into it by
/// the backend, 60 frames per second. Losing focus or minimising pauses the game (OnApplicationPause);
/// closing runs the quit handlers and writes the preferences. No content pipeline is used.
/// </summary>
public sealed class DesktopHost : Game, IHost
{
    readonly GraphicsDeviceManager _graphics;
    readonly double _seconds;
    readonly List<string> _shots = new();
    bool _paused, _quitting, _quitAfterDraw, _closed;
    KeyboardState _keysBefore;
    public FrameStats Stats;
    /// <summary>Where the last frame is saved as a PNG when the run ends (null: none).</summary>
    public string ScreenshotAtExit;
    /// <summary>Raised once the window, device and backend exist, before the first frame.</summary>
    public event Action Started;
    public int ExitCode { get; private set; }
    public bool HasWindow => true;

    /// <summary>Runs for at most <paramref name="seconds"/> on the frame clock (0 = until closed).</summary>
    public DesktopHost(double seconds = 0, int windowWidth = 0, int windowHeight = 0)
    {
        _seconds = seconds;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowWidth > 0 ? windowWidth : 450,
            PreferredBackBufferHeight = windowHeight > 0 ? windowHeight : 800,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _fitToDisplay = windowWidth <= 0 || windowHeight <= 0;
        IsFixedTimeStep = true;
        TargetElapsedTime = FrameStep;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = EngineSettings.Current.ProductName;
        Window.ClientSizeChanged += (_, _) => ScreenChanged();
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        Exiting += (_, _) => Shutdown();
        Host.Current = this;
    }

    readonly bool _fitToDisplay;

    static TimeSpan FrameStep => TimeSpan.FromSeconds(1.0 / Math.Clamp(Time.TargetFrameRate, 15, 240));

    protected override void Initialize()
    {
        if (_fitToDisplay)
        {
            // A window of the logical screen's shape, as tall as the display allows (up to the logical height).
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var s = EngineSettings.Current;
            int h = Math.Clamp(mode.Height - 120, Math.Min(480, s.ScreenHeight), s.ScreenHeight);
            _graphics.PreferredBackBufferHeight = h;
            _graphics.PreferredBackBufferWidth = (int)Math.Round(h * (double)s.ScreenWidth / s.ScreenHeight);
            _graphics.ApplyChanges();
        }
        if (Stats != null)
        {
            // Measured frames include presenting, so the wait for the display's refresh must not;
            // and frames follow each other at once (each a fixed step of game time), so a run
            // measures what a frame costs rather than the 60 Hz pacing.
            _graphics.SynchronizeWithVerticalRetrace = false;
            _graphics.ApplyChanges();
            IsFixedTimeStep = false;
        }
        base.Initialize();
        Renderer.Backend = new MonoGameBackend(GraphicsDevice);
        try { AudioSystem.Initialize(true); }
        catch (NoAudioHardwareException e) { Log.Warning("No audio device; running silent. " + e.Message); AudioSystem.Initialize(false); }
        catch (Exception e) when (e is TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            Log.Warning("Audio could not start; running silent. " + e.Message);
            AudioSystem.Initialize(false);
        }
        if (!SdlInput.Start()) Log.Info("Pointer input from MonoGame's mouse state.");
        ScreenChanged();
        Started?.Invoke();
    }

    void ScreenChanged()
    {
        var pp = GraphicsDevice?.PresentationParameters;
        int w = pp?.BackBufferWidth ?? Window.ClientBounds.Width, h = pp?.BackBufferHeight ?? Window.ClientBounds.Height;
        if (w <= 0 || h <= 0) return; // minimised
        Input.SetScreen(w, h);
        Device.ScreenWidth = w; Device.ScreenHeight = h;
    }

    void SetPaused(bool paused)
    {
        if (_paused == paused || _quitting) return;
        _paused = paused;
        EngineLoop.Pause(paused);
        if (paused) Prefs.Save();
    }

    // ---- --stats: a frame is measured from its update to the end of its presentation ----
    // The game and a bare MonoGame program take turns through the run: after each block of the
    // game's frames, the bare program replays frames kept from that block; the first frames after a
    // switch are measured by neither side. Both are measured under the same load of the machine.
    /// <summary>With stats, the game's frames in a block before the bare program's turn (0 = no comparison).</summary>
    public int GameBlockFrames = 240;
    /// <summary>With stats, the bare program's measured frames in each of its turns.</summary>
    public int BareBlockFrames = 120;
    /// <summary>With stats, one frame in this many (of the steady ones) is kept for the bare program to replay.</summary>
    public int SnapshotEvery = 10;
    const int SwitchSettle = 10, MaxSnapshots = 64;
    FrameStats _measuring;
    BareComparison _bare;
    int _bareLeft;           // frames left in the bare program's turn (0: the game's turn)
    bool _bareDue;           // the bare program's turn is set up in the next frame
    bool _exitAfterBare;     // the game's time is up: exit after that turn
    long _blockStart;        // the game's frame count when its block began
    readonly List<FrameSnapshot> _snapshots = new();

    void BeginMeasure(FrameStats s)
    {
        if (s == null || _measuring != null) return;
        _measuring = s;
        s.Begin();
    }

    protected override void EndDraw()
    {
        long deviceCalls = GraphicsDevice.Metrics.DrawCount; // this frame's, before presenting starts the next count
        base.EndDraw();
        if (_measuring == null) return;
        GlFinish.Wait(); // a measured frame ends when it has been drawn, on either side
        var s = _measuring;
        _measuring = null;
        s.End();
        if (s == Stats?.Baseline) s.NoteDrawn(0, (int)deviceCalls, 0, 0, 0, 0); // the bare program's draw calls
        if (s == Stats && Renderer.Backend is MonoGameBackend mb)
        {
            var ui = UI.UISystem.Current;
            s.NoteDrawn(mb.QuadsLastFrame, mb.DrawCallsLastFrame, mb.QuadAreaLastFrame, ui?.TextsLastFrame ?? 0, ui?.GlyphQuadsLastFrame ?? 0, ui?.TextPixelsLastFrame ?? 0);
            // Outside the measured time: what this frame drew, for the bare program.
            if (GameBlockFrames > 0 && s.LastFrameSteady && s.Frames % SnapshotEvery == 0 && _snapshots.Count < MaxSnapshots)
                try { if (FrameSnapshot.Take() is FrameSnapshot f) _snapshots.Add(f); }
                catch (Exception e) { Log.Warning("A frame could not be kept for the bare comparison: " + e.Message); }
            if (GameBlockFrames > 0 && s.Frames - _blockStart >= GameBlockFrames && _snapshots.Count > 0) _bareDue = true;
        }
    }

    /// <summary>Starts the bare program's turn with the frames kept since its last one; false when there is nothing to replay.</summary>
    bool StartBare()
    {
        if (Stats == null || GameBlockFrames <= 0 || Stats.Frames == 0) return false;
        if (_snapshots.Count == 0 && _exitAfterBare && Stats.Baseline == null && FrameSnapshot.Take() is FrameSnapshot last) _snapshots.Add(last);
        if (_snapshots.Count == 0) return false;
        int fresh = _snapshots.Count;
        try
        {
            _bare ??= new BareComparison(GraphicsDevice);
            if (!_bare.Load(_snapshots)) return false;
        }
        catch (Exception e) { Log.Warning("The bare comparison could not start: " + e.Message); GameBlockFrames = 0; return false; }
        finally { _snapshots.Clear(); }
        if (Stats.Baseline == null)
        {
            Stats.Baseline = new FrameStats { WarmupFrames = 60, FollowsScenes = false };
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "stats: the game's frames are measured, in turns with a bare MonoGame program: after each {0} of the game's frames, {1} bare frames replay the ones kept from them (one in {2}).",
                GameBlockFrames, BareBlockFrames, SnapshotEvery));
        }
        // Each frame just loaded is drawn once before the measured ones (its images and glyphs are new to the bare program).
        int settle = Math.Max(SwitchSettle, fresh);
        Stats.Baseline.Settle(settle);
        _bareLeft = BareBlockFrames + settle;
        return true;
    }

    string BaselineLabel() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "bare MonoGame program in turns with the game, replaying {0} of its frames ({1:0} sprites and {2:0.#} texts per frame)", _bare.FramesLoaded, _bare.Sprites, _bare.Texts);

    protected override void Update(GameTime gameTime)
    {
        if (_quitAfterDraw) return;
        if (_bareDue)
        {
            // Set up in a frame of its own, measured by neither side.
            _bareDue = false;
            if (!StartBare() && _exitAfterBare) { Exit(); return; }
            base.Update(gameTime);
            return;
        }
        if (_bareLeft > 0) { BeginMeasure(Stats.Baseline); base.Update(gameTime); return; }
        var step = FrameStep;
        if (step != TargetElapsedTime) TargetElapsedTime = step; // the game may change its frame rate
        BeginMeasure(Stats);
        long pi = AllocProbe.Now();
        ReadInput();
        if (AllocProbe.On && AllocProbe.Now() > pi) AllocProbe.Tag("input");
        // Running free (--stats), every frame is one fixed step of game time, as at 60 Hz.
        EngineLoop.Frame(IsFixedTimeStep ? (float)gameTime.ElapsedGameTime.TotalSeconds : (float)step.TotalSeconds);
        base.Update(gameTime);
        Stats?.MarkUpdated();
        if (_quitting || (_seconds > 0 && Time.UnscaledTimeAsDouble >= _seconds - 1e-9))
        {
            // With a screenshot to take, quit after the next frame is drawn; with stats, compare first; else at once.
            if (ScreenshotAtExit != null || _shots.Count > 0) _quitAfterDraw = true;
            else if (_closed || Stats == null || GameBlockFrames <= 0 || Stats.Frames == 0) Exit();
            else { _bareDue = true; _exitAfterBare = true; }
        }
    }

    void ReadInput()
    {
        if (SdlInput.Available) SdlInput.Poll();
        else
        {
            var m = Mouse.GetState();
            Input.PostPointerMove(new Vector2(m.X, m.Y));
            bool down = m.LeftButton == ButtonState.Pressed;
            if (down != Input.PointerHeld) { if (down) Input.PostPointerDown(new Vector2(m.X, m.Y)); else Input.PostPointerUp(new Vector2(m.X, m.Y)); }
        }
        if (!IsActive) { _keysBefore = default; return; }
        var k = Keyboard.GetState();
        for (int i = 1; i < 256; i++)
        {
            var key = (Keys)i;
            bool now = k.IsKeyDown(key), before = _keysBefore.IsKeyDown(key);
            if (now != before) Input.PostKey(key, now);
        }
        _keysBefore = k;
    }

    // A frame with a screenshot due is drawn into a target of the window's size and then copied to
    // the window; the screenshot reads that target, which works on every driver (SDL's offscreen
    // driver keeps the window surface at its first size, so reading the back buffer there would
    // miss a resize). Every other frame goes straight into the back buffer.
    RenderTarget2D _frame;
    SpriteBatch _blit;

    protected override void Draw(GameTime gameTime)
    {
        if (_bareLeft > 0)
        {
            Stats.Baseline.MarkUpdated();
            _bare.Draw();
            Stats.Baseline.MarkDrawn();
            base.Draw(gameTime);
            if (--_bareLeft == 0)
            {
                // The game's turn again (or the end).
                Stats.Settle(SwitchSettle);
                _blockStart = Stats.Frames;
                if (_exitAfterBare) { Stats.BaselineLabel = BaselineLabel(); Exit(); }
            }
            return;
        }
        if (_quitAfterDraw && ScreenshotAtExit != null && !_shots.Contains(ScreenshotAtExit)) _shots.Add(ScreenshotAtExit);
        long pb = AllocProbe.Now();
        if (_shots.Count == 0) { Renderer.RenderFrame(); Stats?.MarkDrawn(); } // straight into the back buffer
        else
        {
            var pp = GraphicsDevice.PresentationParameters;
            int w = Math.Max(1, pp.BackBufferWidth), h = Math.Max(1, pp.BackBufferHeight);
            if (_frame == null || _frame.Width != w || _frame.Height != h)
            {
                _frame?.Dispose();
                _frame = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            }
            _blit ??= new SpriteBatch(GraphicsDevice);
            GraphicsDevice.SetRenderTarget(_frame);
            Renderer.RenderFrame();
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(Color.Black);
            _blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            _blit.Draw(_frame, Vector2.Zero, Color.White);
            _blit.End();
        }
        if (AllocProbe.On && AllocProbe.Now() > pb) AllocProbe.Tag("render");
        if (_shots.Count > 0)
        {
            foreach (var path in _shots) SaveFrame(path);
            _shots.Clear();
        }
        base.Draw(gameTime);
        if (_quitAfterDraw) Exit();
    }

    void SaveFrame(string path)
    {
        try
        {
            int w = _frame.Width, h = _frame.Height;
            var data = new Color[w * h];
            _frame.GetData(data);
            for (int i = 0; i < data.Length; i++) data[i].A = 255;
            using var tex = new Texture2D(GraphicsDevice, w, h, false, SurfaceFormat.Color);
            tex.SetData(data);
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full));
            using (var fs = File.Create(full)) tex.SaveAsPng(fs, w, h);
            Log.Info($"Screenshot {w}x{h} written to {full}");
        }
        catch (Exception e) { Log.Error($"Screenshot '{path}' failed: {e.Message}"); ExitCode = ExitCode == 0 ? 4 : ExitCode; }
    }

    /// <summary>Gives the window a new drawing surface of this many pixels (the game lowers tall screens).</summary>
    public void SetBackBufferSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        ScreenChanged();
    }

    public void RequestScreenshot(string path) => _shots.Add(path);
    public int PendingScreenshots => _shots.Count;
    public void RequestQuit(int exitCode = 0) { _quitting = true; if (exitCode != 0) ExitCode = exitCode; }

    void Shutdown()
    {
        if (_closed) return;
        _closed = true;
        _quitting = true;
        EngineLoop.Quit();
        Prefs.Save();
        SdlInput.Stop();
    }

    protected override void Dispose(bool disposing)
    {
        Shutdown();
        if (disposing) { _frame?.Dispose(); _blit?.Dispose(); _bare?.Dispose(); _frame = null; _blit = null; _bare = null; }
        base.Dispose(disposing);
    }
}
