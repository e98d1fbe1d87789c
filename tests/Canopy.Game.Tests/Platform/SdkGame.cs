using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Platform;

/// <summary>
/// The game started from the splash screen, as a player starts it, with the config server set and,
/// on Android, a recording Java bridge in place before the game scene (and the SDK bridge) is built.
/// </summary>
public static class SdkGame
{
    /// <summary>A real answer takes real time: frames step with a short sleep between them until it comes.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(20);

    public static GameHarness Start(ConfigServerStub? server, RecordingJavaBridge? bridge, string? dataDirectory = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        var game = GameHarness.StartScene(GameBootstrap.SplashScene, settings ?? server?.Settings ?? new Dictionary<string, string>(),
            dataDirectory: dataDirectory, platform: bridge == null ? RuntimePlatform.Desktop : RuntimePlatform.Android);
        if (bridge != null) game.World.Platform.JavaBridge = bridge;
        game.RunUntil(() => OrvoSDK.instance != null, 600, "the game scene with the SDK bridge");
        return game;
    }

    /// <summary>Steps frames, sleeping a little between them, until the condition holds; fails after <see cref="AnswerTimeout"/>.</summary>
    public static void RunUntilReal(this GameHarness game, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + AnswerTimeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"Gave up after {AnswerTimeout.TotalSeconds} s waiting for {what}.");
            game.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>The calls made on the publisher SDK's class, by method name, in order.</summary>
    public static List<JavaCall> SdkCalls(this RecordingJavaBridge bridge) =>
        bridge.Calls.Where(c => c.Kind == JavaCallKind.CallStatic && c.Target == OrvoSDK.CommonClassName).ToList();

    public static List<string> SdkMethods(this RecordingJavaBridge bridge) => bridge.SdkCalls().Select(c => c.Member).ToList();

    public static bool InitRan(this RecordingJavaBridge bridge) => bridge.SdkMethods().Contains("initTT");
}
