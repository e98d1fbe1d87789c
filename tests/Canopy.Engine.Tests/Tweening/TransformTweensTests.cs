/*
 * Checks the tween shortcuts on transforms and sprite renderers: moves, scales, turns, jumps,
 * shakes, colour and fade. Tests build a fresh TweenHarness, start tweens on objects in its world,
 * step it by whole frames and compare the property with a value worked out beforehand. At 60
 * frames a second a 0.5 second tween takes 30 frames, and the frame counts follow from that.
 * OnUpdate callbacks collect samples where the path matters as well as the end. No mutable state
 * passes between tests, so their order is free.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Tweening;

public class TransformTweensTests
{
    private static readonly Vector3 ChildStart = new(1, 1, 0.5f);

    /// <summary>A child under a moved, turned and scaled parent, so world and local shortcuts cannot be confused.</summary>
    private static Transform Child(TweenHarness h)
    {
        var parent = h.NewObject("parent", new Vector3(10, -5, 0));
        parent.LocalRotation = 30;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = h.World.CreateObject("child", parent).Transform;
        child.LocalPosition = ChildStart;
        return child;
    }

    /// <summary>
    /// These names are keys for the switch in the test below, not method names looked up by
    /// reflection: "DOScaleUniform" picks the DOScale overload that takes a single number. A name
    /// added here needs its own arm there, or its case throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Shortcuts => new()
    {
        "DOMove", "DOMoveX", "DOMoveY", "DOLocalMove", "DOLocalMoveX", "DOLocalMoveY",
        "DOScale", "DOScaleUniform", "DORotate", "DOLocalRotate",
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Shortcuts_reach_their_end_in_their_last_frame_and_leave_other_axes_alone(string shortcut)
    {
        var h = new TweenHarness();
        var t = Child(h);
        // Taken before the tween exists, because the single-axis arms build their expected value
        // from the untouched axes and the closing check compares against both.
        var world = t.Position;
        var scale = t.LocalScale;
        // Each arm starts its tween and pairs it with a reader and an end value. The rotation arms
        // read both spaces at once: under the parent's 30 degrees a world angle of 90 is a local
        // 60, and a local -45 is a world -15.
        var (tween, read, expected) = shortcut switch
        {
            "DOMove" => (t.DOMove(new Vector3(3, 4, 5), 0.5f), (Func<Vector3>)(() => t.Position), new Vector3(3, 4, 5)),
            "DOMoveX" => (t.DOMoveX(3, 0.5f), () => t.Position, world with { X = 3 }),
            "DOMoveY" => (t.DOMoveY(-2, 0.5f), () => t.Position, world with { Y = -2 }),
            "DOLocalMove" => (t.DOLocalMove(new Vector3(-1, 2, 0), 0.5f), () => t.LocalPosition, new Vector3(-1, 2, 0)),
            "DOLocalMoveX" => (t.DOLocalMoveX(4, 0.5f), () => t.LocalPosition, ChildStart with { X = 4 }),
            "DOLocalMoveY" => (t.DOLocalMoveY(4, 0.5f), () => t.LocalPosition, ChildStart with { Y = 4 }),
            "DOScale" => (t.DOScale(new Vector3(2, 3, 1), 0.5f), () => t.LocalScale, new Vector3(2, 3, 1)),
            "DOScaleUniform" => (t.DOScale(0.5f, 0.5f), () => t.LocalScale, new Vector3(0.5f)),
            "DORotate" => (t.DORotate(90, 0.5f), () => new Vector3(t.Rotation, t.LocalRotation, 0), new Vector3(90, 60, 0)),
            "DOLocalRotate" => (t.DOLocalRotate(-45, 0.5f), () => new Vector3(t.LocalRotation, t.Rotation, 0), new Vector3(-45, -15, 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(shortcut)),
        };
        var start = read();
        Assert.Same(t, tween.Target);

        // Half a second is 30 frames, so after 29 the value must have moved with the tween still
        // unfinished, and one more frame must finish it.
        h.Frames(29);
        Assert.NotEqual(start, read());
        Assert.False(tween.IsComplete);
        h.Frames(1);
        Assert.True(tween.IsComplete);
        AssertNear(expected, read(), 1e-4f);
        // Scaling must not shift the object, while moves and turns must leave the scale exactly as
        // it was.
        if (shortcut.StartsWith("DOScale", StringComparison.Ordinal)) AssertNear(world, t.Position, 1e-4f);
        else Assert.Equal(scale, t.LocalScale);
    }

    [Fact]
    public void Relative_end_values_are_offsets_from_the_start()
    {
        var h = new TweenHarness();
        var t = h.NewObject("a", new Vector3(1, 2, 0));
        // The move takes x from 1 to 1 + 2 = 3 in 15 frames. The jump waits those 15 frames and
        // takes its start after the delay, so its offset of -1 applies to (3, 2, 0) and it lands
        // on (3, 1, 0).
        t.DOMoveX(2, 0.25f).SetRelative();
        t.DOJump(new Vector3(0, -1, 0), 1, 1, 0.25f).SetRelative().SetDelay(0.25f);
        h.Frames(30);
        Assert.Equal(new Vector3(3, 1, 0), t.Position);
    }

    [Theory]
    [InlineData(2f, 1)]
    [InlineData(-1.5f, 1)]
    [InlineData(1f, 3)]
    public void A_jump_hops_by_its_power_and_lands_exactly_on_its_end(float power, int jumps)
    {
        var h = new TweenHarness();
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(4, 3, 2);
        var t = h.NewObject("jumper", start);
        var offsets = new List<float>();
        // Records the hop alone: the height above the straight line from start to end, at the
        // fraction of the way given by x. This needs an end.X other than zero and a start at x =
        // 0. The linear ease makes that fraction equal to the elapsed time.
        var tween = t.DOJump(end, power, jumps, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => offsets.Add(t.Position.Y - (start.Y + (end.Y - start.Y) * t.Position.X / end.X)));

        h.Frames(60);
        Assert.True(tween.IsComplete);
        Assert.Equal(end, t.Position);
        for (var k = 0; k < jumps; k++)
        {
            // Frame of the hop's top: with three jumps these are frames 10, 30 and 50, and the
            // landings between them are frames 20 and 40. One is subtracted because the list
            // counts from zero.
            var mid = (int)((k + 0.5f) * 60 / jumps);
            Assert.Equal(power, offsets[mid - 1], 3);
            if (k > 0) Assert.Equal(0f, offsets[k * 60 / jumps - 1], 3);
        }
        // Multiplying by the sign turns a downward hop upright, so one range serves both
        // directions: -1.5 becomes 1.5.
        Assert.All(offsets, o => Assert.InRange(o * MathF.Sign(power), -1e-4f, MathF.Abs(power) + 1e-4f));
    }

    [Fact]
    public void A_local_jump_lands_in_its_parents_space_whatever_the_parent_does()
    {
        var h = new TweenHarness();
        var parent = h.NewObject("parent", new Vector3(10, 20, 0));
        var t = h.NewObject("jumper");
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(0, 1, 0);
        var highest = float.MinValue;
        t.DOLocalJump(new Vector3(1, -5, 0), 7.5f, 1, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => highest = MathF.Max(highest, t.LocalPosition.Y));
        h.Frames(30);
        // Moved halfway through, so a jump that had fixed its path in world space would miss. The
        // landing must follow the parent: (-3, 4) + (1, -5) = (-2, -1).
        parent.Position = new Vector3(-3, 4, 0);
        h.Frames(30);
        Assert.Equal(new Vector3(1, -5, 0), t.LocalPosition);
        Assert.Equal(new Vector3(-2, -1, 0), t.Position);
        // The base line falls from 1 to -5, so the peak stays under 1 + 7.5. Halfway it is -2 +
        // 7.5 = 5.5, which clears the lower bound of 5.
        Assert.InRange(highest, 1f + 4f, 1f + 7.5f);
    }

    [Fact]
    public void A_jump_on_the_default_ease_still_reaches_its_power_on_the_way()
    {
        var h = new TweenHarness();
        var t = h.NewObject("jumper");
        var highest = float.MinValue;
        t.DOJump(new Vector3(3, 0, 0), 1.25f, 1, 1f).OnUpdate(() => highest = MathF.Max(highest, t.Position.Y));
        h.Frames(60);
        // Start and end both lie at y = 0, so the highest y is the hop itself. Two decimals leave
        // room for the eased samples to pass just beside the top.
        Assert.Equal(1.25f, highest, 2);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_shake_moves_within_its_strength_and_returns_exactly_to_rest(bool position, bool fadeOut)
    {
        var h = new TweenHarness();
        var t = h.NewObject("shaken", new Vector3(1, 2, 3));
        t.LocalRotation = 30;
        const float strength = 0.4f;
        var offsets = new List<float>();
        // Puts the angle into a vector, so the length of a difference serves as the offset for
        // both kinds of shake.
        Func<Vector3> read = position ? () => t.LocalPosition : () => new Vector3(0, 0, t.LocalRotation);
        var rest = new Vector3(5, 5, 3);
        var tween = (position
                ? t.DOShakePosition(1f, strength, fadeOut: fadeOut)
                : t.DOShakeRotation(1f, strength * 100, fadeOut: fadeOut))
            .SetDelay(0.1f)
            .OnStart(() => rest = read())
            .OnUpdate(() => offsets.Add((read() - rest).Length()));

        // Three frames fall inside the six-frame delay. The object is then moved and turned, so
        // the shake must rest on the values found at its start and not on those at its creation.
        // The 63 frames that follow cover the other 3 of the delay and the 60 of the shake.
        h.Frames(3);
        t.LocalPosition = new Vector3(5, 5, 3);
        t.LocalRotation = 45;
        h.Frames(63);

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(5, 5, 3), t.LocalPosition);
        Assert.Equal(45f, t.LocalRotation);
        var limit = position ? strength : strength * 100;
        Assert.All(offsets, o => Assert.InRange(o, 0, limit * 1.0001f));
        // Without a lower bound, a shake that hardly moved would pass the range check.
        Assert.True(offsets.Max() > limit * 0.5f);
        var firstThird = offsets.Take(20).Max();
        var lastThird = offsets.Skip(40).Max();
        if (fadeOut) Assert.True(lastThird < firstThird * 0.8f, $"{lastThird} should be well below {firstThird}");
        else Assert.True(lastThird > limit * 0.5f);
        // A position shake must leave the rotation alone, and the other way round.
        if (position) Assert.Equal(45f, t.LocalRotation);
        else Assert.Equal(new Vector3(5, 5, 3), t.LocalPosition);
    }

    [Fact]
    public void Shake_directions_come_from_the_worlds_random_source()
    {
        static List<Vector3> Path(int seed)
        {
            var h = new TweenHarness(seed);
            var t = h.NewObject("shaken");
            var path = new List<Vector3>();
            t.DOShakePosition(0.5f, 1f).OnUpdate(() => path.Add(t.LocalPosition));
            h.Frames(30);
            return path;
        }

        // The seed reaches the world through the harness, so equal seeds must repeat the path
        // sample for sample and different seeds must not.
        Assert.Equal(Path(3), Path(3));
        Assert.NotEqual(Path(3), Path(4));
    }

    [Fact]
    public void Colour_and_fade_tween_the_renderer_and_fade_keeps_the_colour()
    {
        var h = new TweenHarness();
        var tinted = h.NewObject("tinted").GameObject.AddComponent<SpriteRenderer>();
        var faded = h.NewObject("faded").GameObject.AddComponent<SpriteRenderer>();
        faded.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var target = new Color(1f, 0.25f, 0f, 0.5f);
        var colour = tinted.DOColor(target, 0.5f).SetEase(Ease.Linear);
        faded.DOFade(0.25f, 0.5f).SetEase(Ease.Linear);
        Assert.Same(tinted, colour.Target);

        h.Frames(15);
        // Halfway, green is 1 + (0.25 - 1) / 2 = 0.625. The faded alpha covers the same range and
        // gives the same number.
        Assert.Equal(0.625f, tinted.Color.G, 4);
        Assert.Equal(0.625f, faded.Color.A, 4);
        h.Frames(15);
        Assert.Equal(target, tinted.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), faded.Color);
    }

    /// <summary>
    /// Allows for rounding where values pass through the turned and scaled parent; elsewhere the
    /// tests compare exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
