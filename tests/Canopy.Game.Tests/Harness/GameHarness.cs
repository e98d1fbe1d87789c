namespace Canopy.Game.Tests.Harness;

/// <summary>
/// The real game, headless: a fresh world with the real scenes and resources, a seeded random
/// source, a temp data folder and a wall clock the test moves. Frames step at a fixed 1/60 s; every
/// wait is capped so that a broken game fails the test instead of hanging it.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameStep = 1f / 60f;

    /// <summary>The window size the harness pretends to have: the desktop default.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    private GameHarness(string dataDirectory, int seed, RuntimePlatform platform, string? resourceRoot, IReadOnlyDictionary<string, string>? settings, TimeZoneInfo? localTimeZone, IAudioBackend? audio)
    {
        DataDirectory = dataDirectory;
        ResourceRoot = resourceRoot;
        LocalTimeZone = localTimeZone ?? TimeZoneInfo.Utc;
        Clock = new ManualTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero), LocalTimeZone);
        World = new World(new WorldOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory,
            LogSinks = { Log },
            TimeProvider = Clock,
            AudioBackend = audio,
            Platform = platform,
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
            Settings = settings == null ? ShippedSettings.Deployment : ShippedSettings.With(settings),
            ResourceRoots = resourceRoot == null ? new[] { AppContext.BaseDirectory } : new[] { resourceRoot, AppContext.BaseDirectory },
        });
        GameBootstrap.Install(World);
    }

    public World World { get; }
    public CaptureLogSink Log { get; } = new();
    public ManualTimeProvider Clock { get; }
    public string DataDirectory { get; }

    /// <summary>The zone the player's clock shows local time in; UTC unless a test asks for another.</summary>
    public TimeZoneInfo LocalTimeZone { get; }

    /// <summary>A folder searched for resources before the game's own, so a test's files stand in for the game's.</summary>
    public string? ResourceRoot { get; }

    /// <summary>Starts the game from the splash scene, as a player does.</summary>
    public static GameHarness Start(int seed = 1, string? dataDirectory = null, RuntimePlatform platform = RuntimePlatform.Desktop, string? resourceRoot = null) =>
        StartScene(GameBootstrap.SplashScene, seed, dataDirectory, platform, resourceRoot);

    /// <summary>Starts straight in the scene with this build index (the game scene, a test scene).</summary>
    public static GameHarness StartScene(int buildIndex, int seed = 1, string? dataDirectory = null, RuntimePlatform platform = RuntimePlatform.Desktop, string? resourceRoot = null) =>
        StartScene(buildIndex, null, seed, dataDirectory, platform, resourceRoot);

    /// <summary>
    /// As <see cref="StartScene(int, int, string?, RuntimePlatform, string?)"/>, with settings laid over the shipped ones,
    /// when given a time zone for the wall clock, and a sound device to listen to (a <see cref="RecordingAudioBackend"/>) instead of none.
    /// </summary>
    public static GameHarness StartScene(int buildIndex, IReadOnlyDictionary<string, string>? settings, int seed = 1, string? dataDirectory = null, RuntimePlatform platform = RuntimePlatform.Desktop, string? resourceRoot = null, TimeZoneInfo? localTimeZone = null, IAudioBackend? audio = null)
    {
        var dir = dataDirectory ?? Directory.CreateTempSubdirectory("canopy-test-").FullName;
        var h = new GameHarness(dir, seed, platform, resourceRoot, settings, localTimeZone, audio);
        h.World.Scenes.Load(buildIndex);
        return h;
    }
    /// <summary>The same data folder opened by a new game, as after quitting and starting again.</summary>
    public GameHarness Restart(int seed = 1) => StartScene(GameBootstrap.SplashScene, null, seed, DataDirectory, World.Platform.Platform, ResourceRoot, LocalTimeZone);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) World.Frame(FrameStep);
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameStep - 1e-3f));

    /// <summary>Steps frames until the condition holds; fails, naming what was awaited, after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 1200, string what = "the condition")
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            World.Frame(FrameStep);
        }
        throw new Xunit.Sdk.XunitException($"Gave up after {maxFrames} frames waiting for {what}.");
    }

    // ---- pointer (screen pixels, origin bottom-left) --------------------------------------

    public void Press(Vector2 at)
    {
        World.Input.SetPointer(true, at);
        RunFrames(1);
    }

    public void Drag(Vector2 to, int frames = 1)
    {
        var from = World.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(true, Vector2.Lerp(from, to, (float)i / frames));
            RunFrames(1);
        }
    }

    public void Release()
    {
        World.Input.SetPointer(false, World.Input.PointerPosition);
        RunFrames(1);
    }

    /// <summary>A quick finger stroke from the middle of the screen by <paramref name="delta"/> pixels.</summary>
    public void Swipe(Vector2 delta, int frames = 4)
    {
        var from = new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);
        Press(from);
        Drag(from + delta, frames);
        Release();
    }

    public void SwipeLeft() => Swipe(new Vector2(-200, 0));
    public void SwipeRight() => Swipe(new Vector2(200, 0));
    public void SwipeUp() => Swipe(new Vector2(0, 200));
    public void SwipeDown() => Swipe(new Vector2(0, -200));

    /// <summary>Presses and releases the named UI object at its centre, as a player's tap would.</summary>
    public void Tap(string uiObjectName)
    {
        var go = World.UI.FindByName(uiObjectName)
                 ?? throw new Xunit.Sdk.XunitException($"No UI object named '{uiObjectName}'.");
        var rect = go.GetComponent<RectTransform>()?.Rect
                   ?? throw new Xunit.Sdk.XunitException($"'{uiObjectName}' has no rect to tap.");
        Press(rect.Center);
        Release();
    }

    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        RunFrames(1);
        World.Input.SetKey(key, false);
        RunFrames(1);
    }

    public void Dispose()
    {
        // A save or a replay still on its way to the disk would write into the folder as it goes.
        World.Prefs.WaitForBackgroundSave();
        ReplayStore.Of(World).WaitForWrites();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless; the next run makes its own.
        }
    }
}
