using Canopy.Game.Tests.Harness;
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Timers;

/// <summary>Steps shared by the timer tests: the real game scene, and the ways a player leaves and comes back.</summary>
internal static class TimerGame
{
    public static GameHarness Start(TimeZoneInfo? localTimeZone = null) =>
        GameHarness.StartScene(GameBootstrap.GameScene, null, localTimeZone: localTimeZone);

    /// <summary>Quits (the timers are saved and the store flushed), moves the wall clock, and starts the game again from the splash screen.</summary>
    public static GameHarness QuitAndReopenAfter(GameHarness game, TimeSpan away, Action<GameHarness>? beforeStart = null)
    {
        game.World.ApplicationQuit();
        var next = game.Restart();
        next.Clock.SetUtcNow(game.Clock.GetUtcNow() + away);
        beforeStart?.Invoke(next);
        next.RunUntil(() => TimeController.instance != null, what: "the game scene's timers");
        return next;
    }

    /// <summary>Sends the game to the background for <paramref name="away"/> of wall-clock time and brings it back.</summary>
    public static void PauseFor(GameHarness game, TimeSpan away)
    {
        game.World.ApplicationPause(true);
        game.Clock.Advance(away);
        game.World.ApplicationPause(false);
    }

    public static ReactiveProperty<int> VideosLeft => TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount);

    public static int BananaCount => TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Value;

    public static int BananaCooldown => TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value;
}
