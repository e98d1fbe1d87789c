/*
 * Drives the swipe detector of a started game with pointer drags and key requests, and checks the
 * direction it reports after each frame. Most tests take the detector from Detector, then let
 * Stroke press, drag and collect one result per frame through Consume. Stroke leaves the pointer
 * down, so Lift has to come before a second press. The tests cover the length and angle limits,
 * the one horizontal swipe a press may give, and the game states in which input counts.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Player;

/// <summary>
/// The detector on its own: the monkey's body is switched off and the test consumes each Left or
/// Right it reads, as the body would.
/// </summary>
public class SwipeTests
{
    /// <summary>
    /// Each stroke starts here, and ExactHalf searches from the same point, because the rounding of
    /// its result depends on it.
    /// </summary>
    private static readonly Vector2 From = new(GameHarness.ScreenWidth / 2f, GameHarness.ScreenHeight / 2f);

    /// <summary>
    /// With the Player component enabled, a Left or Right would be used up within the frame, and
    /// the test would read None.
    /// </summary>
    private static SwipeManager Detector(GameHarness game)
    {
        game.World.Find("Player")!.GetComponent<Game.Monkey.Player>()!.Enabled = false;
        return SwipeManager.instance!;
    }

    /// <summary>One press at <see cref="From"/>, then one frame at each offset; what each frame reported.</summary>
    private static List<Swipe> Stroke(GameHarness game, SwipeManager swipes, params Vector2[] offsets)
    {
        // The result has one entry more than there are offsets: the first belongs to the press
        // itself, which has not moved yet and so should read None.
        var seen = new List<Swipe>();
        game.World.Input.SetPointer(true, From);
        game.RunFrames(1);
        seen.Add(Consume(swipes));
        foreach (var offset in offsets)
        {
            game.World.Input.SetPointer(true, From + offset);
            game.RunFrames(1);
            seen.Add(Consume(swipes));
        }
        return seen;
    }

    /// <summary>
    /// The pointer is released where it is, so the release adds no drag, and one frame runs so that
    /// the detector sees it.
    /// </summary>
    private static void Lift(GameHarness game)
    {
        game.World.Input.SetPointer(false, game.World.Input.PointerPosition);
        game.RunFrames(1);
    }

    private static Swipe Consume(SwipeManager swipes)
    {
        var s = swipes.swipeDirection;
        // Only the horizontal directions are cleared, since those are the ones that start a jump;
        // Up and Down stay as the detector left them.
        if (s is Swipe.Left or Swipe.Right) swipes.swipeDirection = Swipe.None;
        return s;
    }

    /// <summary>
    /// An offset near <paramref name="approx"/> whose direction, as the detector computes it from two
    /// screen points, has one component exactly ±0.5: a drag at exactly 30° or 60° from the horizontal.
    /// </summary>
    private static Vector2 ExactHalf(Vector2 approx, bool halfIsY)
    {
        // The other component walks away from its value one float step at a time, both ways.
        var up = halfIsY ? approx.X : approx.Y;
        var down = up;
        // For (86.6, 50) the exact half lies near x = 86.6025, some 330 float steps up, well
        // within the limit. The first round tries the same value twice, as both walks start there.
        for (var i = 0; i < 100_000; i++)
        {
            foreach (var free in (ReadOnlySpan<float>)[up, down])
            {
                var offset = halfIsY ? new Vector2(free, approx.Y) : new Vector2(approx.X, free);
                // Adding and subtracting From is not idle: it rounds the offset as two real screen
                // points would, and that can decide whether the half is exact.
                var d = Vector2.Normalize(From + offset - From);
                if (MathF.Abs(halfIsY ? d.Y : d.X) == 0.5f) return offset;
            }
            up = MathF.BitIncrement(up);
            down = MathF.BitDecrement(down);
        }
        // Without an exact half the boundary would not be tested at all, so the search fails
        // loudly instead of returning something close.
        throw new Xunit.Sdk.XunitException($"no offset near {approx} has an exact half");
    }

    /// <summary>
    /// The length limit includes 50 and excludes 49.9. (-80, 40) is about 26.6° from the
    /// horizontal, so Left; (40, -80) is as far from the vertical, so Down. (60, 60) is long enough
    /// at 85 pixels, but its 45° belongs to neither axis.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f, Swipe.Left)]
    [InlineData(-49.9f, 0f, Swipe.None)]
    [InlineData(50f, 0f, Swipe.Right)]
    [InlineData(0f, 50f, Swipe.Up)]
    [InlineData(0f, -50f, Swipe.Down)]
    [InlineData(0f, 49.9f, Swipe.None)]
    [InlineData(-80f, 40f, Swipe.Left)]
    [InlineData(40f, -80f, Swipe.Down)]
    [InlineData(60f, 60f, Swipe.None)]
    public void A_drag_of_at_least_50_pixels_within_30_degrees_of_an_axis_gives_that_direction(float dx, float dy, Swipe expected)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStart(game);
        var seen = Stroke(game, Detector(game), new Vector2(dx, dy));
        Assert.Equal([Swipe.None, expected], seen);
    }

    /// <summary>
    /// The angle limit is exclusive, unlike the length limit. canDrag must still be true
    /// afterwards, so a drag that gave nothing has not used up the press.
    /// </summary>
    [Theory]
    [InlineData(86.6f, 50f, true)]
    [InlineData(-86.6f, -50f, true)]
    [InlineData(50f, 86.6f, false)]
    [InlineData(-50f, -86.6f, false)]
    public void A_drag_at_exactly_30_or_60_degrees_gives_nothing(float dx, float dy, bool halfIsY)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStart(game);
        var swipes = Detector(game);
        var offset = ExactHalf(new Vector2(dx, dy), halfIsY);
        swipes.swipeDirection = Swipe.None;
        Assert.Equal([Swipe.None, Swipe.None], Stroke(game, swipes, offset));
        Assert.True(swipes.canDrag);
    }

    [Fact]
    public void A_press_reports_one_horizontal_swipe_however_far_it_drags_and_the_next_press_another()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStart(game);
        var swipes = Detector(game);

        // After the first Left the drag goes further, turns upward and ends on the right, 200
        // pixels from the start, which would be a Right in a fresh press. Until the lift, canDrag
        // stays false and blocks it.
        var first = Stroke(game, swipes, new(-60, 0), new(-120, 0), new(-200, 5), new(-200, 200), new(200, 0));
        Assert.Equal(1, first.Count(s => s == Swipe.Left));
        Assert.DoesNotContain(Swipe.Right, first);
        Assert.False(swipes.canDrag);
        Lift(game);
        Assert.Equal(Swipe.None, swipes.swipeDirection);

        var second = Stroke(game, swipes, new(70, 0), new(140, 0));
        Assert.Equal([Swipe.None, Swipe.Right, Swipe.None], second);
    }

    [Fact]
    public void A_press_that_starts_upward_can_still_turn_into_one_horizontal_swipe()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStart(game);
        var swipes = Detector(game);
        // Up does not use up the press. (-200, 60) is about 17° from the horizontal, so it turns
        // into Left, and only then is the rest of the drag ignored.
        var seen = Stroke(game, swipes, new(0, 60), new(0, 90), new(-200, 60), new(-300, 60));
        Assert.Equal([Swipe.None, Swipe.Up, Swipe.Up, Swipe.Left, Swipe.None], seen);
    }

    [Theory]
    [InlineData(eGameState.Main)]
    [InlineData(eGameState.Pause)]
    [InlineData(eGameState.Revive)]
    public void Outside_a_run_a_press_gives_nothing_and_keeps_the_old_reference_point(eGameState state)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var swipes = Detector(game);
        Runs.PlayTo(game, state);
        // A recognisable point far from From: if the detector recorded the press, this value would
        // be overwritten.
        var before = swipes.firstPressPos = new Vector2(3, 4);

        Assert.All(Stroke(game, swipes, new(-100, 0), new(-200, 0)), s => Assert.Equal(Swipe.None, s));
        Assert.Equal(before, swipes.firstPressPos);
    }

    [Theory]
    [InlineData(SwipeRequest.Left, Swipe.Left)]
    [InlineData(SwipeRequest.Right, Swipe.Right)]
    public void A_key_or_pad_press_is_one_horizontal_swipe_during_a_run_only(SwipeRequest request, Swipe expected)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var swipes = Detector(game);
        // Still on the main screen, so this request must come to nothing.
        game.World.Input.RequestSwipe(request);
        game.RunFrames(1);
        Assert.Equal(Swipe.None, swipes.swipeDirection);

        gm.GameIntroStart();
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        game.World.Input.RequestSwipe(request);
        game.RunFrames(1);
        Assert.Equal(expected, swipes.swipeDirection);
        // Nothing in the test clears the direction here, so the None shows that a request lasts a
        // single frame.
        game.RunFrames(1);
        Assert.Equal(Swipe.None, swipes.swipeDirection);
    }
}
