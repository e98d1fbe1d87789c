using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Census;

/// <summary>How a census game starts: the deployment settings over the shipped ones, and whether the device has a network.</summary>
internal sealed record GameSetup(IReadOnlyDictionary<string, string> Settings, bool Offline = false, int Width = GameHarness.ScreenWidth, int Height = GameHarness.ScreenHeight)
{
    public static readonly GameSetup Shipped = new(new Dictionary<string, string>());
}

/// <summary>
/// One real game for the census: the game scene on the desktop default window, the URL opener the
/// host would give it recording the pages it opens, and a player's taps on controls named by their
/// place in the interface (see <see cref="ControlPath"/>).
/// </summary>
internal sealed class CensusGame : IDisposable
{
    /// <summary>Long enough for a popup to open or close, a carousel to turn, an iris to move.</summary>
    public const float Settle = 0.6f;

    private CensusGame(GameHarness game)
    {
        Game = game;
        game.World.Platform.UrlOpener = Pages;
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public RecordingUrlOpener Pages { get; } = new();

    public static CensusGame Start(GameSetup setup)
    {
        var game = new CensusGame(GameHarness.StartScene(GameBootstrap.GameScene, setup.Settings));
        if (setup.Offline) game.World.Platform.NetworkReachability = NetworkReachability.NotReachable;
        game.World.Screen.Resize(setup.Width, setup.Height);
        return game;
    }

    public GameManager Manager => GameManager.instance!;

    /// <summary>The main screen once it takes presses, after a first touch on an empty spot and the time a video takes to load, as a player's first touches go.</summary>
    public void ToMain()
    {
        Runs.ToMain(Game);
        Game.Press(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.6f));
        Game.Release();
        Game.RunSeconds(Ads.AdGame.LoadWait);
    }

    /// <summary>Presses and releases at the centre of the control at <paramref name="path"/>; a missing one means the screen cannot be reached.</summary>
    public void Tap(string path)
    {
        var control = ControlPath.Find(World, path) ?? throw new ScreenNotReached($"there is no '{path}' to press");
        var rect = control.GetComponent<RectTransform>() ?? throw new ScreenNotReached($"'{path}' has no rectangle to press");
        Game.Press(rect.Rect.Center);
        Game.Release();
    }

    public void Tap(string path, float thenWait)
    {
        Tap(path);
        Game.RunSeconds(thenWait);
    }

    /// <summary>Plays on until <paramref name="condition"/> holds; a screen that never comes is not reached.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return;
            Game.RunFrames(1);
        }
        throw new ScreenNotReached($"{what} did not come within {maxFrames} frames");
    }

    /// <summary>As <see cref="Until"/>, for what waits on a real server: frames step with a short sleep between them.</summary>
    public void UntilReal(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Platform.SdkGame.AnswerTimeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new ScreenNotReached($"{what} did not come within {Platform.SdkGame.AnswerTimeout.TotalSeconds} s");
            Game.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    public bool IsOpen(string popup) => UIManager.instance?.GetIsPopup(popup) ?? false;

    public void Dispose() => Game.Dispose();
}

/// <summary>The way to a screen broke: a control on the way is missing or did not lead on.</summary>
internal sealed class ScreenNotReached(string message) : Exception(message);
