/*
 * Checks the round opening that closes and opens over the screen, run by FadeManager: its size
 * over time, its delay, the object it follows, when one fade replaces another, and when the
 * interface accepts touches. Most tests first bring the game to a main screen with an open iris,
 * then start fades of their own and step to just before and just after the expected moment. Timing
 * rests on 60 frames a second, so a duration in seconds times 60 gives the frame to look at.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Fades;

[Collection(RunsAlone.Name)]
public class IrisTests
{
    /// <summary>
    /// Side of the wide-open fade target in canvas units; the drawn radius is half of it times the
    /// canvas scale factor.
    /// </summary>
    private const float FullSize = 7500;

    /// <summary>The main screen once its own iris has opened on the monkey (0.5 s delay, 1.45 s).</summary>
    private static void ToOpenMain(GameHarness game)
    {
        Runs.ToMain(game);
        // Delay and fade take 1.95 s together, so 2.1 s leaves a small margin and no earlier fade
        // is still running.
        game.RunSeconds(2.1f);
    }

    [Fact]
    public void The_iris_is_closed_when_the_scene_starts_and_the_interface_takes_no_touches()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        game.RunFrames(2);
        var fade = FadeManager.instance!;

        Assert.Equal(Vector2.Zero, fade.Fade_Target!.SizeDelta);
        // A closed iris at start-up has time 1, while one closed by a finished fade out has time
        // 0, though the size is zero in both cases.
        Assert.Equal(1, fade.time);
        Assert.Equal(eFade.None, fade.isFade);
        Assert.False(fade.CheckFade());
        Assert.Equal(0, fade.Iris!.Radius);
    }

    [Fact]
    public void A_fade_in_over_1_45_s_reaches_full_size_in_the_frame_its_time_is_up_and_follows_its_object()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        ToOpenMain(game);
        var fade = FadeManager.instance!;
        var player = game.World.Find("PlayerPivot")!.Transform;

        fade.StartFadeIn(player, false, 1.45f, 0);
        // 1.45 s is 87 frames: after 86 the size must be at least 95 % (7125) but still short of
        // full, and the 87th ends the fade.
        game.RunFrames(86);
        Assert.Equal(eFade.In, fade.isFade);
        Assert.InRange(fade.Fade_Target!.SizeDelta.X, FullSize * 0.95f, FullSize - 1);
        // The target is a world object (second argument false), so the iris must sit at the
        // object's position as the camera projects it.
        var screen = game.World.MainCamera!.WorldToScreenPoint(player.Position);
        Assert.Equal(screen.X, fade.Fade_Target.Transform.Position.X, 2);
        Assert.Equal(screen.Y, fade.Fade_Target.Transform.Position.Y, 2);

        game.RunFrames(1);
        Assert.Equal(eFade.None, fade.isFade);
        Assert.Equal(new Vector2(FullSize, FullSize), fade.Fade_Target.SizeDelta);
        Assert.True(fade.CheckFade());
        // The drawn opening is the size in canvas units turned into screen pixels.
        Assert.Equal(FullSize / 2 * fade.FadeCanvas!.ScaleFactor, fade.Iris!.Radius, 2);
        Assert.Equal(fade.Fade_Target.Transform.Position.X, fade.Iris.Center.X, 2);
    }

    [Fact]
    public void A_fade_out_with_half_a_second_of_delay_leaves_the_iris_open_until_the_delay_is_over()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        ToOpenMain(game);
        var fade = FadeManager.instance!;
        var player = game.World.Find("PlayerPivot")!.Transform;
        // A 0.1 s fade takes 6 frames, so after 10 the iris is exactly at full size and idle.
        fade.StartFadeIn(player, false, 0.1f, 0);
        game.RunFrames(10);

        fade.StartFadeOut(player, false, 1.25f, 0.5f);
        // The half second of delay is 30 frames, and the size is checked after each, so closing
        // even one frame early fails.
        for (var i = 0; i < 30; i++)
        {
            game.RunFrames(1);
            Assert.Equal(FullSize, fade.Fade_Target!.SizeDelta.X);
        }
        game.RunFrames(3);
        Assert.Equal(eFade.Out, fade.isFade);
        Assert.True(fade.Fade_Target!.SizeDelta.X < FullSize);

        game.RunSeconds(1.3f);
        Assert.Equal(eFade.None, fade.isFade);
        Assert.Equal(Vector2.Zero, fade.Fade_Target.SizeDelta);
        Assert.Equal(0, fade.time);
    }

    [Fact]
    public void A_fade_whose_delay_ends_replaces_the_running_one_from_its_own_start_size()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        ToOpenMain(game);
        var fade = FadeManager.instance!;
        var player = game.World.Find("PlayerPivot")!.Transform;
        var button = game.World.UI.FindByName(GameManager.InfiniteBtnName)!.Transform;

        fade.StartFadeIn(player, false, 2f, 0);
        // The delay of 0.25 s is 15 frames. After 12 the first fade still runs, about a tenth of
        // its 2 s through; after 17 the second has taken over.
        fade.StartFadeOut(button, true, 1f, 0.25f);
        game.RunFrames(12);
        Assert.Equal(eFade.In, fade.isFade);
        Assert.True(fade.Fade_Target!.SizeDelta.X < FullSize / 4);

        game.RunFrames(5);
        Assert.Equal(eFade.Out, fade.isFade);
        Assert.True(fade.isCanvas);
        Assert.Same(button, fade.target);
        // The closing iris started wide open and sits on the UI object's own position.
        Assert.True(fade.Fade_Target.SizeDelta.X > FullSize * 0.9f);
        Assert.Equal(button.Position.X, fade.Fade_Target.Transform.Position.X, 2);

        game.RunSeconds(1.1f);
        Assert.Equal(eFade.None, fade.isFade);
        Assert.Equal(Vector2.Zero, fade.Fade_Target.SizeDelta);
    }

    /// <summary>
    /// The limit is 90 % of full size: 6750 passes and 6675 does not. Size stops mattering only
    /// when the run is both endless and over, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, eGameState.Main, true)]
    [InlineData(0.9f, false, eGameState.Start, true)]
    [InlineData(0.89f, false, eGameState.Main, false)]
    [InlineData(0f, false, eGameState.Over, false)]
    [InlineData(0f, true, eGameState.Over, true)]
    [InlineData(0.5f, true, eGameState.Start, false)]
    public void The_interface_takes_touches_when_the_iris_is_open_or_an_endless_run_is_over(float share, bool infinite, eGameState state, bool expected)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var fade = FadeManager.instance!;
        gm.isInfinite = infinite;
        GameStates.Put(gm, state);
        // The size is set directly and no frame follows, so the answer must come from the current
        // size, mode and state.
        fade.Fade_Target!.SizeDelta = new Vector2(FullSize * share, FullSize * share);

        Assert.Equal(expected, fade.CheckFade());
    }

    [Fact]
    public void A_running_fade_allocates_nothing()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        ToOpenMain(game);
        var fade = FadeManager.instance!;
        var player = game.World.Find("PlayerPivot")!.Transform;
        fade.StartFadeOut(player, false, 4f, 0.5f);
        // Sixty frames get past the 30 of delay and into the fade, so one-off work at its start
        // stays out of the measurement.
        game.RunFrames(60);
        Assert.Equal(eFade.Out, fade.isFade);

        Assert.Equal(0, Allocations.Measure(() => game.RunFrames(120)));
        // Delay and fade last 270 frames and only 180 have run; a fade that had ended early would
        // make the zero above meaningless.
        Assert.Equal(eFade.Out, fade.isFade);
    }
}
