using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Player;

/// <summary>
/// A swipe or an arrow key seen in a frame starts the jump in that frame: the body takes the jump
/// pose before the frame is drawn, the landing is chosen, and the monkey is on its way sideways in
/// the next frame (the jump's move counts its time from the frame it was made in).
/// </summary>
public class SameFrameJumpTests
{
    private static readonly Vector2 ScreenMiddle = new(GameHarness.ScreenWidth / 2f, GameHarness.ScreenHeight / 2f);

    private sealed class Run : IDisposable
    {
        public Run(int column)
        {
            Game = GameHarness.StartScene(GameBootstrap.GameScene);
            Runs.ToStartWithoutTutorial(Game);
            Move = Game.World.Find("PlayerPivot")!.GetComponent<PlayerMove>()!;
            Spine = Game.World.Find("Player")!.GetComponent<SkeletonAnimation>()!;
            Move.Transform.Position = new Vector3(WorldLayout.ColumnX[column], 20, 0);
        }

        public GameHarness Game { get; }
        public PlayerMove Move { get; }
        public SkeletonAnimation Spine { get; }
        public float X => Move.Transform.Position.X;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>Right from the left tree, left from the one beside it: both have somewhere to land at this height.</summary>
    public static TheoryData<Swipe, int> Jumps => new() { { Swipe.Right, 0 }, { Swipe.Left, 1 } };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void An_arrow_key_starts_the_jump_in_the_frame_it_is_pressed(Swipe direction, int column)
    {
        using var run = new Run(column);
        // What the host sends for ← or → (and A/D, the pad's D-pad) in the frame the key goes down.
        run.Game.World.Input.RequestSwipe(direction == Swipe.Left ? SwipeRequest.Left : SwipeRequest.Right);
        AssertJumpStartsThisFrame(run, direction, column);
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_pointer_swipe_starts_the_jump_in_the_frame_the_drag_becomes_a_swipe(Swipe direction, int column)
    {
        using var run = new Run(column);
        run.Game.Press(ScreenMiddle);
        Assert.Equal(WorldLayout.ColumnX[column], run.X);
        Assert.NotEqual(JumpName(direction), run.Spine.AnimationName);

        run.Game.World.Input.SetPointer(true, ScreenMiddle + new Vector2(direction == Swipe.Left ? -200 : 200, 0));
        AssertJumpStartsThisFrame(run, direction, column);
    }

    private static void AssertJumpStartsThisFrame(Run run, Swipe direction, int column)
    {
        var landing = run.Move.FindCloseWay(direction);
        Assert.NotEqual(Vector2.Zero, landing);
        var startX = WorldLayout.ColumnX[column];

        run.Game.RunFrames(1);
        Assert.Equal(JumpName(direction), run.Spine.AnimationName);
        Assert.Equal(landing.X, run.Move.curObject.X);
        Assert.Equal(Swipe.None, SwipeManager.instance!.swipeDirection);

        run.Game.RunFrames(1);
        Assert.True(SwipeManager.instance!.isJumping);
        if (direction == Swipe.Right) Assert.True(run.X > startX, $"still at x {run.X} a frame after the jump began");
        else Assert.True(run.X < startX, $"still at x {run.X} a frame after the jump began");
    }

    private static string JumpName(Swipe direction) => direction == Swipe.Left ? "jump_L" : "jump_R";
}
