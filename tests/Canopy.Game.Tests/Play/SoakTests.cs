using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Play;

[Collection(GameCollection.Name)]
public class SoakTests
{
    [Fact]
    public void Five_simulated_minutes_of_endless_runs_back_to_back_leak_nothing_and_allocate_nothing_per_frame()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 9);
        var report = Bot.Soak.Run(game.World, simulatedMinutes: 5, dodgeSeconds: 20);

        Assert.True(report.Exceptions == 0, report.ToString());
        Assert.True(report.Runs >= 3, report.ToString());
        Assert.True(report.Revives >= 2, report.ToString());
        Assert.True(report.Census.Count >= 2, report.ToString());
        Assert.False(report.Grows(c => c.Objects), report.ToString());
        Assert.False(report.Grows(c => c.Tiles), report.ToString());
        Assert.Equal(0, report.MedianBytes);
    }
}
