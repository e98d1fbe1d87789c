/*
 * Checks on the real game scene that a countdown follows scaled game time and stops at 0, each
 * test setting the banana countdown, running the game for some seconds and reading the value back
 * through TimerGame.
 */
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Timers;

public class TickTests
{
    [Fact]
    public void A_countdown_stands_still_at_time_scale_0_and_falls_one_a_second_of_game_time()
    {
        using var game = TimerGame.Start();
        TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value = 100;

        game.World.Clock.TimeScale = 0;
        game.RunSeconds(10);
        Assert.Equal(100, TimerGame.BananaCooldown);

        // The ten seconds at scale 0 are not caught up later: 100 - 3 = 97.
        game.World.Clock.TimeScale = 1;
        game.RunSeconds(3);
        Assert.Equal(97, TimerGame.BananaCooldown);

        // Half speed: four seconds of the wall make two of the game.
        game.World.Clock.TimeScale = 0.5f;
        game.RunSeconds(4);
        Assert.Equal(95, TimerGame.BananaCooldown);
    }

    [Fact]
    public void A_countdown_stops_at_0_and_tells_its_subscribers_each_second()
    {
        using var game = TimerGame.Start();
        TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value = 2;
        var seen = new List<int>();
        using var watch = TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Subscribe(seen.Add);

        game.RunSeconds(5);

        // The leading 2 arrives on subscribing; the three seconds left after reaching 0 add no
        // entry.
        Assert.Equal(new[] { 2, 1, 0 }, seen);
        Assert.Equal(0, TimerGame.BananaCooldown);
    }

}
