/*
 * Plays eight simulated minutes of back-to-back runs through Bot.Soak.Run and judges the report it
 * returns. The first test demands no growth in objects or tiles and a median of zero bytes. The
 * second plants a component that leaks one object per run and demands that the same report shows
 * it, so a pass of the first carries weight.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Play;

public class SoakTests
{
    [Fact]
    public void Eight_simulated_minutes_of_endless_runs_back_to_back_leak_nothing_and_allocate_nothing_per_frame()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 9);
        var report = Bot.Soak.Run(game.World, simulatedMinutes: 8, dodgeSeconds: 20);

        Assert.True(report.Exceptions == 0, report.ToString());
        Assert.True(report.Runs >= 3, report.ToString());
        Assert.True(report.Revives >= 2, report.ToString());
        // Growth is judged only after the warm runs, so a shorter census would let the checks
        // below pass without comparing anything.
        Assert.True(report.Census.Count > Bot.SoakReport.WarmRuns + 1, report.ToString());
        Assert.True(report.FirstLiveGrowth() < 0, report.ToString());
        Assert.All(report.Census, c => Assert.Equal(c.Objects, c.Live + c.Pooled + c.Map));
        Assert.False(report.Grows(c => c.Objects), report.ToString());
        Assert.False(report.Grows(c => c.Tiles), report.ToString());
        Assert.Equal(0, report.MedianBytes);
    }

    [Fact]
    public void One_object_left_behind_by_every_run_shows_as_growth_of_the_live_objects_and_not_of_the_pools()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 9);
        game.World.CreateObject("Leak").AddComponent<LeakEachRun>();

        var report = Bot.Soak.Run(game.World, simulatedMinutes: 8, dodgeSeconds: 20);

        Assert.True(report.Census.Count > Bot.SoakReport.WarmRuns + 1, report.ToString());
        Assert.Equal(Bot.SoakReport.WarmRuns + 1, report.FirstLiveGrowth());
        // One kept object per run makes the live count rise by one between neighbouring entries,
        // hence Count - 1 from first to last.
        Assert.Equal(report.Census[^1].Live - report.Census[0].Live, report.Census.Count - 1);
    }

    /// <summary>A fault to find: one more object every time a run ends, never let go.</summary>
    private sealed class LeakEachRun : Component
    {
        private eGameState _last;

        protected override void Update()
        {
            var state = GameManager.instance?.gameState ?? eGameState.Activate;
            // Only the change into Over counts; without _last, each frame spent in that state
            // would add an object.
            if (state == eGameState.Over && _last != eGameState.Over) World.CreateObject("Kept", Transform);
            _last = state;
        }
    }
}
