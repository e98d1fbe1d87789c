using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Progress;

namespace Canopy.Game.Tests.Background;

[Collection(RunsAlone.Name)]
public class SteadyBackgroundTests
{
    /// <summary>
    /// The background's own steps of a climbing frame, measured apart from the rest of the scene's
    /// frame (whose other parts have tests of their own): the sky, 250 drifting clouds (coming round
    /// in endless mode), the stars, a scrolling fever backdrop and the jungle layers.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_backgrounds_frame_allocates_nothing_while_the_monkey_climbs(bool infinite)
    {
        using var run = RunScene.Open();
        var m = BackgroundManager.instance!;
        run.StartRun(infinite, RunScene.ThreeMaps);
        ItemManager.instance!.Fever(60);
        run.Game.RunFrames(2);
        var y = 20f;
        void Steps()
        {
            y += 0.25f;
            var p = run.Player.Position;
            run.Player.Position = new Vector3(p.X, y, p.Z);
            run.Manager.ProgressValue = y / 400f;
            m.ProgressBackground();
            m.ProgressCloud();
            m.ProgressStar();
            m.ProgressFever();
            m.ProgressTile();
        }
        for (var i = 0; i < 120; i++) Steps();
        var before = m.Cloud_Pool.Select(c => c.obj.LocalPosition.Y).ToArray();
        var feverX = m.Fever_Pool[0]!.LocalPosition.X;

        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 480; i++) Steps();
        });

        Assert.Equal(0, allocated);
        Assert.NotEqual(feverX, m.Fever_Pool[0]!.LocalPosition.X);
        // In endless mode the climb has sent clouds round again meanwhile, and those steps allocated nothing either.
        var jumped = m.Cloud_Pool.Where((c, i) => c.obj.LocalPosition.Y > before[i] + 100).Count();
        if (infinite) Assert.True(jumped > 0, "some clouds came round");
        else Assert.Equal(0, jumped);
    }

    [Fact]
    public void Every_cloud_reset_after_the_first_reuses_its_clouds_and_allocates_nothing()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var first = m.Cloud_Pool.ToArray();
        m.CloudReset();

        var allocated = Allocations.Measure(m.CloudReset);

        Assert.Equal(0, allocated);
        Assert.Equal(250, m.Cloud_Pool.Count);
        Assert.True(first.ToHashSet().SetEquals(m.Cloud_Pool), "the same records are laid again");
    }
}
