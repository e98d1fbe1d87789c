using System.Reflection;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Canopy.Desktop.Host;

/// <summary>
/// The desktop window around one <see cref="World"/>: 60 frames a second, the world's update in
/// Update, drawing in Draw, then the end of the world's frame. A window that loses focus suspends
/// the game as a phone does an app in the background; every way the process ends (the window
/// closed, a quit from the game, a signal, the runtime shutting down) runs the quit hooks, which
/// save, and an exception nobody caught is logged with its stack before the process dies.
/// </summary>
public sealed class CanopyHost : XnaGame
{
    public const float FrameSeconds = 1f / 60f;
    public const string FontFile = "fonts/CanopySans.ttf";
    public const string LogFile = "canopy.log";

    /// <summary>The build's version, set once for the whole repository in Directory.Build.props.</summary>
    public static readonly string Version =
        typeof(CanopyHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    private readonly HostSettings _settings;
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<ILogSink> _sinks = new() { new ConsoleLogSink() };
    private readonly Log _hostLog;
    private readonly InputPump _input = new();
    private readonly FramePacer _pacer = new(60);
    private readonly FileLogSink? _fileLog;
    private readonly MonoGameAudioBackend _audio;
    private readonly InputTrace? _trace;
    private readonly QuitSignals _signals;
    private readonly Task<World> _booting;
    private readonly ReplayHost? _replayHost;
    /// <summary>Where the devices' input goes while a replay plays: the replay's world hears only what was recorded.</summary>
    private readonly Engine.Inputs.Input _unheardInput = new();

    /// <summary>Held through each frame and the quit hooks, so that the runtime's exit, on a thread of its own, never saves in the middle of a frame.</summary>
    private readonly object _frameLock = new();
    private World _world = null!;
    private FrameRenderer _renderer = null!;
    private WindowFrame _windowFrame = null!;
    private int _frames;
    private Bot.Bot? _bot;
    private bool _framePending;
    private bool _finished;
    private bool _quitRun;
    private bool _suspended;
    private bool _signalSeen;
    private int _appliedFrameRate = 60;
    private int _windowedWidth, _windowedHeight;

    public CanopyHost(HostSettings settings)
    {
        _settings = settings;
        _fileLog = OpenLogFile(settings.DataDirectory, out var logProblem);
        if (_fileLog != null) _sinks.Add(_fileLog);
        _hostLog = new Log(_sinks);
        if (logProblem != null) _hostLog.Warning(logProblem);
        foreach (var p in settings.Problems) _hostLog.Warning(p);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        _signals = new QuitSignals(_hostLog.Warning);
        _audio = new MonoGameAudioBackend(_hostLog);
        if (settings.TraceInput) _trace = new InputTrace();
        if (settings.ReplayPath is { } replayPath) _replayHost = ReplayHost.Open(replayPath, Version, _hostLog);

        (_windowedWidth, _windowedHeight) = FitToDisplay(settings.Width, settings.Height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedWidth,
            PreferredBackBufferHeight = _windowedHeight,
            SynchronizeWithVerticalRetrace = true,
            // F11 fullscreen is a borderless window the size of the desktop, not a video mode change.
            HardwareModeSwitch = false,
        };
        // The pacer holds the frame rate; MonoGame's fixed step would spin the CPU while it waits.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Canopy";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Window.KeyDown += (_, e) =>
        {
            _input.OnKeyDown(e.Key);
            _replayHost?.OnKeyDown(e.Key);
        };
        Window.KeyUp += (_, e) => _input.OnKeyUp(e.Key);
        if (settings.IsTimedRun || _replayHost != null)
        {
            // A timed run may have no window manager to give it focus; it must neither pause nor idle.
            // A replay plays on as recorded: a pause its run never had would make it another run.
            InactiveSleepTime = TimeSpan.Zero;
        }
        else if (settings.PauseWhenUnfocused)
        {
            Activated += (_, _) => SetSuspended(false);
            Deactivated += (_, _) => SetSuspended(true);
        }
        Exiting += (_, _) => RunQuit();
        _booting = Task.Run(Boot);
    }

    /// <summary>0 for a normal end; 1 when a requested screenshot could not be saved or a replay could not be played.</summary>
    public int ExitCode { get; private set; }

    /// <summary>What the last frame cost the GPU side: its draw calls and quads.</summary>
    public (int DrawCalls, int Quads) LastFrameDraws => _renderer == null ? default : (_renderer.DrawCalls, _renderer.Quads);

    /// <summary>
    /// Bytes the world's frames (its update and its end of frame) have allocated on the main thread
    /// since the start: the game's own share of the frames', told apart from the host's by benchmarks and tests.
    /// </summary>
    public long WorldAllocatedBytes { get; private set; }

    /// <summary>Where the frames' quads are copied as they are drawn, while one is set; for benchmarks.</summary>
    public QuadRecording? Recording
    {
        get => _renderer?.Recording;
        set => _renderer.Recording = value;
    }

    /// <summary>The bot playing for <c>--autoplay</c>, once the game has started; null otherwise.</summary>
    public Bot.Bot? Autoplayer => _bot;

    protected override void Initialize()
    {
        base.Initialize();
        var pp = GraphicsDevice.PresentationParameters;
        _world = _booting.GetAwaiter().GetResult();
        _world.MakeCurrent();
        _world.Platform.UrlOpener = new BrowserUrlOpener();
        _world.Statics.Set<IVibrator>(new GamepadVibrator(_input));
        _world.Platform.QuitRequested += Exit;
        UpdateScreen();
        _renderer = new FrameRenderer(GraphicsDevice, _world, Path.Combine(AppContext.BaseDirectory, FontFile));
        _windowFrame = new WindowFrame(GraphicsDevice);
        _replayHost?.Attach(_world);
        _world.Scenes.Load(StartIndex());
        if (_settings.Autoplay != null) _bot = new Bot.Bot(_world) { WantInfinite = _settings.Autoplay == "endless" };
        _world.Log.Info($"Canopy {Version} on {pp.BackBufferWidth} × {pp.BackBufferHeight} px, scene '{_world.Scenes.ActiveName}', data in {_world.Options.DataDirectory}.");
    }

    /// <summary>
    /// The world with its scenes registered and its art read, made on a worker while the window and
    /// its GL context open on the main thread: neither waits for the other. The world's screen is the
    /// asked-for size until the window says what it got.
    /// </summary>
    private World Boot()
    {
        var area = PlayArea.Fit(_windowedWidth, _windowedHeight);
        var options = new WorldOptions
        {
            Seed = _settings.Seed,
            DataDirectory = _settings.DataDirectory,
            LogSinks = _sinks,
            AudioBackend = _audio,
            Settings = _settings.Deployment,
            ScreenWidth = area.Width,
            ScreenHeight = area.Height,
            DeviceModel = _settings.DeviceModel ?? Environment.OSVersion.VersionString,
            Version = Version,
        };
        _replayHost?.Configure(options);
        var world = new World(options);
        GameBootstrap.Install(world);
        return world;
    }

    private int StartIndex()
    {
        var name = _settings.StartScene;
        if (name == null) return 0;
        var index = _world.Scenes.IndexOf(name);
        if (index >= 0) return index;
        _world.Log.Warning($"No scene named '{name}'; starting the first scene.");
        return 0;
    }

    protected override void Update(GameTime gameTime)
    {
        lock (_frameLock) UpdateFrame(gameTime);
    }

    private void UpdateFrame(GameTime gameTime)
    {
        if (_signals.Received is { } signal && !_signalSeen)
        {
            _signalSeen = true;
            _hostLog.Info($"{signal}: saving and quitting.");
            Exit();
            return;
        }
        if (_finished) return;
        // MonoGame may skip a Draw when the platform cannot draw; that frame still has to end before the next begins.
        EndPendingFrame();
        var frameSeconds = _pacer.WaitForFrame();
        // A phone app in the background runs no frames: nothing of the game moves until it is back.
        if (_suspended) return;
        var pp = GraphicsDevice.PresentationParameters;
        var dt = _settings.IsTimedRun ? FrameSeconds : frameSeconds;
        var area = PlayArea.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _input.Pump(_replayHost == null ? _world.Input : _unheardInput, area, _world.Screen.PixelDensity, dt, pointer: _bot == null);
        if (_input.FullscreenToggled) ToggleFullscreen();
        if (_replayHost is { } replay)
        {
            if (replay.ShouldLeave)
            {
                if (replay.Refused) ExitCode = 1;
                Exit();
                return;
            }
            replay.RunFrames(_world);
        }
        else
        {
            _bot?.Act();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            _world.Update(dt);
            WorldAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        _trace?.AfterFrame(_world);
        _framePending = true;
        _frames++;
        FollowTargetFrameRate();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        lock (_frameLock) DrawFrame(gameTime);
    }

    private void DrawFrame(GameTime gameTime)
    {
        if (_finished) return;
        var pp = GraphicsDevice.PresentationParameters;
        _windowFrame.Draw(_renderer, _world, pp.BackBufferWidth, pp.BackBufferHeight, _replayHost?.Surface);
        EndPendingFrame();
        if (_settings.IsTimedRun && _frames >= _settings.Frames) Finish();
        base.Draw(gameTime);
    }

    private void EndPendingFrame()
    {
        if (!_framePending) return;
        _framePending = false;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _world.EndFrame();
        WorldAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    private void Finish()
    {
        _finished = true;
        if (_settings.ScreenshotPath is { } path)
        {
            try
            {
                Screenshot.Save(GraphicsDevice, path);
                _world.Log.Info($"Saved a screenshot of frame {_frames} to {path}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _world.Log.Error($"Could not save the screenshot to {path}: {e.Message}");
                ExitCode = 1;
            }
        }
        Exit();
    }

    /// <summary>
    /// Focus lost: the game goes to the background (a run pauses, the save is written) and no
    /// frame of it runs nor sound plays until focus is back, when it resumes as an app brought
    /// back does.
    /// </summary>
    private void SetSuspended(bool suspended)
    {
        lock (_frameLock)
        {
            if (suspended == _suspended || _world == null || _quitRun) return;
            _suspended = suspended;
            _world.Log.Info(suspended ? "The window lost focus: the game is suspended and saved." : "The window has focus again: the game resumes.");
            _world.ApplicationPause(suspended);
            _audio.Suspend(suspended);
        }
    }

    private void RunQuit()
    {
        lock (_frameLock)
        {
            if (_quitRun || _world == null) return;
            _quitRun = true;
            _world.ApplicationQuit();
        }
    }

    /// <summary>The runtime is shutting down without the window having closed (an exit called from elsewhere): save as a quit does.</summary>
    private void OnProcessExit(object? sender, EventArgs e) => RunQuit();

    /// <summary>
    /// The process is about to die of an exception that nobody caught: its stack goes to the log
    /// file, and the player's progress is saved if the game can still do it.
    /// </summary>
    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        _hostLog.Error($"Unhandled exception; the game ends: {e.ExceptionObject}");
        try
        {
            RunQuit();
        }
        catch (Exception saveFailure)
        {
            _hostLog.Error($"The save after the unhandled exception failed too: {saveFailure}");
        }
    }

    /// <summary>
    /// The window asked for, made smaller (keeping its shape) where it would not fit the display:
    /// a window beyond the screen cannot be seen, and one beyond the GPU cannot be drawn.
    /// </summary>
    private (int Width, int Height) FitToDisplay(int width, int height)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (mode.Width <= 0 || mode.Height <= 0 || (width <= mode.Width && height <= mode.Height)) return (width, height);
        var scale = Math.Min((double)mode.Width / width, (double)mode.Height / height);
        var fitted = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        _hostLog.Warning($"A {width} × {height} window does not fit the {mode.Width} × {mode.Height} display; opening it at {fitted.Item1} × {fitted.Item2}.");
        return fitted;
    }

    private void OnClientSizeChanged()
    {
        var bounds = Window.ClientBounds;
        // A minimised window reports no size; keep the last one.
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = bounds.Width;
            _windowedHeight = bounds.Height;
        }
        // Kept so that the next ApplyChanges (a fullscreen toggle) does not undo the user's resize.
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        UpdateScreen();
    }

    private void ToggleFullscreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        _graphics.ApplyChanges();
        UpdateScreen();
    }

    private void UpdateScreen()
    {
        if (_world == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        var area = PlayArea.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        // A replay's world keeps the play area it was recorded at, whatever the window: the run depends on it.
        var (width, height) = _replayHost?.Surface ?? (area.Width, area.Height);
        _world.Screen.Resize(width, height, pp.BackBufferWidth, pp.BackBufferHeight);
        var windowWidth = Window.ClientBounds.Width;
        _world.Screen.PixelDensity = windowWidth > 0 ? (float)pp.BackBufferWidth / windowWidth : 1f;
    }

    private void FollowTargetFrameRate()
    {
        var rate = _world.Screen.TargetFrameRate;
        if (_settings.IsTimedRun || rate <= 0 || rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        _pacer.FramesPerSecond = rate;
    }

    private static FileLogSink? OpenLogFile(string folder, out string? problem)
    {
        problem = null;
        try
        {
            return new FileLogSink(Path.Combine(folder, LogFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"No log file in {folder} ({e.Message}); logging to the console only.";
            return null;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
            _signals.Dispose();
            _renderer?.Dispose();
            _windowFrame?.Dispose();
            _audio.Dispose();
            _fileLog?.Dispose();
            _world?.Prefs.WaitForBackgroundSave();
            _replayHost?.Dispose();
        }
        base.Dispose(disposing);
    }
}
