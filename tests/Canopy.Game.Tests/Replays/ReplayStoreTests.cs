using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>The replays folder keeps the last twenty runs, the best run of each stage and the best endless run.</summary>
public class ReplayStoreTests
{
    [Fact]
    public void The_last_twenty_runs_and_the_bests_are_kept()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var store = ReplayStore.Of(game.World);
        var version = game.World.Platform.Version;
        var start = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        void Keep(int minute, bool infinite, ReplayEnd end, int stars, float seconds, float score)
        {
            var r = ReplayRuns.Sample(version);
            r.Infinite = infinite;
            r.Stage = 2;
            r.RecordedUtc = start.AddMinutes(minute);
            r.Result = new ReplayResult { End = end, Stars = stars, Seconds = seconds, Score = score, EndFrame = minute };
            store.Keep(r);
        }

        Keep(0, false, ReplayEnd.Clear, 2, 50, 0);
        Keep(1, false, ReplayEnd.Clear, 2, 40, 0); // as many stars, faster: the new best
        Keep(2, false, ReplayEnd.Clear, 1, 30, 0); // faster but fewer stars
        Keep(3, false, ReplayEnd.Over, 0, 10, 0); // lost: never a best
        Keep(4, true, ReplayEnd.Over, 0, 60, 300);
        Keep(5, true, ReplayEnd.Over, 0, 90, 200);
        for (var m = 6; m < 24; m++) Keep(m, true, ReplayEnd.Left, 0, 5, 900);
        // The same millisecond twice still leaves two runs.
        Keep(23, true, ReplayEnd.Left, 0, 5, 900);
        store.WaitForWrites();

        var recent = Directory.GetFiles(store.Folder!, ReplayStore.RecentPrefix + "*").Select(f => ReplayFile.TryLoad(f, version, out _)!.Result.EndFrame).Order().ToArray();
        Assert.Equal(Enumerable.Range(5, 19).Append(23).Order().ToArray(), recent);
        Assert.Equal(1, store.BestOfStage(2)!.Result.EndFrame);
        Assert.Null(store.BestOfStage(3));
        Assert.Equal(300, store.BestEndless()!.Result.Score);
        Assert.Empty(Directory.GetFiles(store.Folder!, "*.tmp"));
    }
}
