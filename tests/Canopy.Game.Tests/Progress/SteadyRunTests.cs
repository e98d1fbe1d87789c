using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Progress;

[Collection(RunsAlone.Name)]
public class SteadyRunTests
{
    [Fact]
    public void A_steady_frame_of_a_run_measured_by_progress_allocates_nothing()
    {
        using var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps, new float[] { -99, -99, 60, 90, -99, -99, -99, -99, -99, -99, -99, -99 });
        run.Progress.GiveGap();
        // Progress is what is measured: with the pack close, the stage's first needle would end the run.
        run.Player.GetChild(0).GameObject.GetComponent<PlayerState>()!.Invincibility(30f);
        var y = 20f;
        void Frame()
        {
            // Up through a side tree's opening while the pack closes in and drops back.
            y += 0.2f;
            run.ClimbTo(y);
        }
        for (var i = 0; i < 120; i++) Frame();

        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 240; i++) Frame();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(4, run.Progress.nowLine);
    }
}
