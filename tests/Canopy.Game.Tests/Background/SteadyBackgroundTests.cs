using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Progress;

namespace Canopy.Game.Tests.Background;

[Collection(GameCollection.Name)]
public class SteadyBackgroundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_climbing_frame_with_drifting_clouds_stars_and_a_fever_allocates_nothing(bool infinite)
    {
        using var run = RunScene.Open();
        var m = BackgroundManager.instance!;
        run.StartRun(infinite, RunScene.ThreeMaps);
        // An endless climb changes the score's metres nearly every frame, and the score's text is
        // rebuilt on every change: that is the on-screen numbers' cost, measured by their own tests.
        run.World.Find(GameSceneBuilder.TextUIName)!.SetActive(false);
        m.Fever(true);
        var y = 20f;
        void Frame()
        {
            y += 0.25f;
            run.Manager.ProgressValue = y / 400f;
            run.ClimbTo(y);
        }
        for (var i = 0; i < 120; i++) Frame();
        var before = m.Cloud_Pool.Select(c => c.obj.LocalPosition.Y).ToArray();

        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 240; i++) Frame();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(250, m.Cloud_Pool.Count);
        // In endless mode the climb has sent clouds round again meanwhile, and those frames allocated nothing either.
        var jumped = m.Cloud_Pool.Where((c, i) => c.obj.LocalPosition.Y > before[i] + 100).Count();
        if (infinite) Assert.True(jumped > 0, "some clouds came round");
        else Assert.Equal(0, jumped);
    }
}
