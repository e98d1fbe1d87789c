/*
 * Tests the fading, scrolling and wrapping of the two backdrop strips in Fever_Pool. The tests
 * start a fever through ItemManager, run a set number of frames and read the strips' colours and
 * positions. A fever ends either by ItemReset or by running out of time during a run, and both
 * ways must fade the backdrop and stop it.
 */
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Progress;

namespace Canopy.Game.Tests.Background;

/// <summary>The fever backdrop, driven by the fever power-up as a run takes it.</summary>
public class FeverTests
{
    private static SpriteRenderer[] Strips(BackgroundManager m) =>
        m.Fever_Pool.Select(t => t!.GameObject.GetComponent<SpriteRenderer>()!).ToArray();

    [Fact]
    public void A_fever_fades_the_backdrop_to_half_in_half_a_second_and_the_runs_end_fades_it_out()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var items = ItemManager.instance!;
        Assert.All(Strips(m), s => Assert.Equal(0f, s.Color.A));
        items.Fever(7);
        scene.Frames(15);
        // Midway through the 30-frame fade the range is wide, so only a partial fade is required,
        // not a particular curve.
        Assert.All(Strips(m), s => Assert.InRange(s.Color.A, 0.05f, 0.45f));
        scene.Frames(15);
        Assert.All(Strips(m), s => Assert.Equal(0.5f, s.Color.A, 4));
        items.ItemReset();
        scene.Frames(30);
        Assert.All(Strips(m), s => Assert.Equal(0f, s.Color.A, 4));
    }

    [Fact]
    public void When_the_fever_runs_out_the_backdrop_fades_and_stops()
    {
        using var run = RunScene.Open();
        var m = BackgroundManager.instance!;
        var items = ItemManager.instance!;
        run.StartRun(infinite: false, RunScene.ThreeMaps);
        items.Fever(0.5f);
        run.Game.RunUntil(() => !items.isFever, 120, "the fever to run out");
        // Taken once the fever has ended, so any scrolling during the 30 frames of fading out
        // would show as a difference.
        var x = m.Fever_Pool[0]!.LocalPosition.X;
        run.Game.RunFrames(30);
        Assert.All(Strips(m), s => Assert.Equal(0f, s.Color.A, 4));
        Assert.Equal(x, m.Fever_Pool[0]!.LocalPosition.X);
    }

    [Fact]
    public void The_backdrop_scrolls_left_at_5_units_a_second_only_while_the_fever_lasts()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var items = ItemManager.instance!;
        var strip = m.Fever_Pool[0]!;
        var x = strip.LocalPosition.X;
        scene.Frames(10);
        Assert.Equal(x, strip.LocalPosition.X);
        items.Fever(7);
        scene.Frames(12);
        // Twelve frames are 0.2 s, so at 5 units a second the strip moves 1 unit.
        Assert.Equal(x - 12 * 5 * GameHarness.FrameStep, strip.LocalPosition.X, 3);
        items.ItemReset();
        var stopped = strip.LocalPosition.X;
        scene.Frames(12);
        Assert.Equal(stopped, strip.LocalPosition.X);
    }

    [Fact]
    public void A_strip_that_reaches_minus_7_8_comes_round_to_7_7()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var strip = m.Fever_Pool[0]!;
        var other = m.Fever_Pool[1]!;
        ItemManager.instance!.Fever(7);
        // This frame's step takes it to −7.8.
        strip.LocalPosition = new Vector3(-7.8f + 5 * GameHarness.FrameStep, 0, 0);
        // This one ends the frame at -7.7, still 0.1 short of the limit, so it must not wrap.
        other.LocalPosition = new Vector3(-7.7f + 5 * GameHarness.FrameStep, 0, 0);
        scene.Frames(1);
        // Coming round moves a strip 15.5 units to the right, from -7.8 to 7.7.
        Assert.Equal(7.7f, strip.LocalPosition.X, 3);
        Assert.Equal(-7.7f, other.LocalPosition.X, 3);
    }

    [Fact]
    public void The_two_strips_stand_edge_to_edge_and_cover_the_view_as_they_scroll()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        ItemManager.instance!.Fever(7);
        // 240 frames are 4 s, or 20 units of scrolling. That is more than the 15.5 units between
        // wraps, so each strip comes round at least once, and the 7 s fever outlasts the loop.
        for (var i = 0; i < 240; i++)
        {
            scene.Frames(1);
            var view = scene.World.MainCamera!.ViewRect;
            var a = m.Fever_Pool[0]!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
            var b = m.Fever_Pool[1]!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
            // The outer edges are taken over both strips because they swap sides each time one
            // comes round.
            var left = Math.Min(a.XMin, b.XMin);
            var right = Math.Max(a.XMax, b.XMax);
            // Within a frame's step of touching: no gap shows between them, and together they span the view.
            Assert.True(Math.Abs(Math.Min(a.XMax, b.XMax) - Math.Max(a.XMin, b.XMin)) < 0.2f || a.Overlaps(b), $"frame {i}: strips {a} and {b} leave a gap");
            // The outer edges alone would not reveal a hole in the middle, so this check relies on
            // the one before it.
            Assert.True(left <= view.XMin && right >= view.XMax, $"frame {i}: strips {a} and {b} do not cover the view {view}");
            Assert.True(a.YMin <= view.YMin && a.YMax >= view.YMax, $"frame {i}: strip {a} is shorter than the view {view}");
        }
    }
}
