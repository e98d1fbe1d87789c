/*
 * Checks how the monkey climbs its tree and jumps to the neighbouring ones. The nested Run class
 * starts a real game and hands out its manager, tile layers, PlayerMove and skeleton; a test
 * places the monkey, swipes or calls PlayerMove directly, steps frames and compares positions. A
 * jump first asks FindCloseWay for a landing point, which becomes curObject, and the monkey is in
 * the air until it gets there. Unless told to stop at the main screen, Run has the climb already
 * under way.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Player;

public class PlayerMoveTests
{
    private const int TreeTop = 20;

    private sealed class Run : IDisposable
    {
        public Run(bool toStart = true)
        {
            Game = GameHarness.StartScene(GameBootstrap.GameScene);
            Gm = toStart ? Runs.ToStartWithoutTutorial(Game) : Runs.ToMain(Game);
            Layers = Runs.Map(Game).Tile_Pool!;
            Move = Game.World.Find("PlayerPivot")!.GetComponent<PlayerMove>()!;
            Spine = Game.World.Find("Player")!.GetComponent<SkeletonAnimation>()!;
        }

        public GameHarness Game { get; }
        public GameManager Gm { get; }
        /// <summary>
        /// Columns and hazards share this one array: index 1 is the trunk of column 1, while
        /// NeedleLayer and BrokenLayer pick layers of their own.
        /// </summary>
        public Tilemap?[] Layers { get; }
        public PlayerMove Move { get; }
        public SkeletonAnimation Spine { get; }

        public Vector3 At => Move.Transform.Position;

        /// <summary>
        /// Moves the pivot at once, without a jump: curObject and the animation stay as they were.
        /// </summary>
        public void Place(int column, float y) => Move.Transform.Position = new Vector3(WorldLayout.ColumnX[column], y, 0);

        /// <summary>Column 1 grows from cell 0 up to <see cref="TreeTop"/>, so its top edge is at y 20.</summary>
        public void ShortRightTree()
        {
            var layer = Layers[1]!;
            // The laid map's trunk has to go first, or its tiles above the new top would still
            // offer a landing.
            layer.ClearAllTiles();
            var trunk = GameTiles.ByType(Game.World)[(int)TileType.Normal];
            for (var y = 0; y < TreeTop; y++) layer.SetTile(new CellPos(WorldLayout.ColumnCell[1], y), trunk);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void At_the_outer_tree_a_swipe_outward_plays_the_jump_but_the_monkey_stays_and_climbs_on()
    {
        using var run = new Run();
        run.Place(2, 20);
        // Any known value will do: finding it unchanged after the swipe shows that no landing
        // point was taken.
        var before = run.Move.curObject = new Vector2(-2.7f, 12);

        run.Game.SwipeLeft();
        Assert.Equal(WorldLayout.ColumnX[2], run.At.X);
        Assert.Equal(before, run.Move.curObject);
        Assert.False(SwipeManager.instance!.isJumping);
        var entry = run.Spine.State.GetCurrent(0)!;
        Assert.Equal("jump_L", entry.AnimationName);
        Assert.False(entry.Loop);
        // The climbing loop is queued behind the jump, so the animation returns to it without
        // another call.
        Assert.Equal("up", entry.Next!.AnimationName);
        Assert.True(entry.Next.Loop);

        var y = run.At.Y;
        run.Game.RunSeconds(0.5f);
        Assert.Equal("up", run.Spine.AnimationName);
        Assert.True(run.At.Y > y + 3);
        Assert.Equal(WorldLayout.ColumnX[2], run.At.X);
    }

    /// <summary>
    /// At a climb speed of 8 and a jump time of 0.2 s the landing point is 1.6 higher. From 18.3
    /// that is 19.9, below the tree's top at 20; from 18.5 it is 20.1, already above it.
    /// </summary>
    [Theory]
    [InlineData(18.3f, true)]
    [InlineData(18.5f, false)]
    [InlineData(19.5f, false)]
    public void The_landing_point_lies_as_far_up_as_the_jump_climbs_so_a_tree_ending_before_it_is_refused(float y, bool lands)
    {
        using var run = new Run();
        run.ShortRightTree();
        run.Place(0, y);
        var landing = run.Move.FindCloseWay(Swipe.Right);
        var ahead = run.Move.playerMoveSpeed * run.Move.playerJumpSpeed;

        if (lands)
        {
            Assert.Equal(WorldLayout.ColumnX[1], landing.X, 4);
            Assert.Equal(y + ahead, landing.Y, 4);
        }
        else
        {
            // A zero vector is the answer for "nowhere to land".
            Assert.Equal(Vector2.Zero, landing);
            // The tree stands level with the monkey now; only its top is short of the landing point.
            Assert.True(run.Layers[1]!.HasTile(run.Layers[1]!.WorldToCell(run.At + new Vector3(WorldLayout.CellWidth, 0, 0))));
            var kept = run.Move.curObject;
            run.Move.JumpToOtherTree(Swipe.Right);
            Assert.Equal(kept, run.Move.curObject);
        }
    }

    [Theory]
    [InlineData(TileType.Niddle, WorldLayout.NeedleLayer, true)]
    [InlineData(TileType.Broken_Down, WorldLayout.BrokenLayer, false)]
    public void A_needle_on_the_next_tree_is_somewhere_to_land_but_a_broken_branch_alone_is_not(TileType type, int layer, bool lands)
    {
        using var run = new Run();
        // With the trunk gone, the single tile set below decides the answer alone.
        run.Layers[1]!.ClearAllTiles();
        run.Place(0, 30);
        // The same point a right jump aims for: one column across, and as far up as the monkey
        // climbs during the jump.
        var probe = run.At + new Vector3(WorldLayout.CellWidth, run.Move.playerMoveSpeed * run.Move.playerJumpSpeed, 0);
        var tiles = run.Layers[layer]!;
        tiles.SetTile(tiles.WorldToCell(probe), GameTiles.ByType(run.Game.World)[(int)type]);

        Assert.Equal(lands, run.Move.FindCloseWay(Swipe.Right) != Vector2.Zero);
    }

    [Fact]
    public void A_jump_lands_exactly_on_the_landing_point_after_the_jump_time_and_is_in_the_air_until_then()
    {
        using var run = new Run();
        run.Place(0, 20);
        var start = run.At;
        var landing = run.Move.FindCloseWay(Swipe.Right);
        run.Move.JumpToOtherTree(Swipe.Right);
        Assert.Equal(landing, run.Move.curObject);

        // 0.2 s at 60 frames a second is 12 frames. Rounding matters because the division may come
        // out just under 12, which the cast alone would cut to 11.
        var frames = (int)MathF.Round(run.Move.playerJumpSpeed / GameHarness.FrameStep);
        var lastX = start.X;
        for (var i = 1; i < frames; i++)
        {
            run.Game.RunFrames(1);
            Assert.True(SwipeManager.instance!.isJumping, $"not in the air at frame {i}");
            // Each frame must lie between the last position and the landing, so the monkey neither
            // turns back nor overshoots.
            Assert.InRange(run.At.X, lastX, landing.X);
            lastX = run.At.X;
        }
        Assert.True(run.At.X < landing.X);

        run.Game.RunFrames(1);
        Assert.False(SwipeManager.instance!.isJumping);
        // Exact equality: the landing frame adds no climb of its own. The climb resumes with the
        // next frame.
        Assert.Equal(new Vector3(landing, 0), run.At);

        run.Game.RunFrames(1);
        Assert.Equal(landing.X, run.At.X);
        Assert.True(run.At.Y > landing.Y);
    }

    [Fact]
    public void The_jump_leaves_fast_and_settles()
    {
        using var run = new Run();
        var ease = run.Move.customEase!;
        Assert.Equal(0f, ease.Evaluate(0));
        Assert.Equal(1f, ease.Evaluate(1));
        // More than half the way is covered in the first quarter of the time.
        Assert.True(ease.Evaluate(0.25f) > 0.5f);
        var last = 0f;
        for (var t = 0.05f; t <= 1f; t += 0.05f)
        {
            var v = ease.Evaluate(t);
            Assert.True(v >= last && v <= 1f, $"the jump goes back or overshoots at {t}");
            last = v;
        }
    }

    [Fact]
    public void A_right_swipe_carries_the_monkey_onto_the_next_tree()
    {
        using var run = new Run();
        run.Place(0, 20);
        run.Game.SwipeRight();
        Assert.Equal("jump_R", run.Spine.AnimationName);
        // The second condition rules out a wait that ends while the monkey is still on column 0,
        // left of zero.
        run.Game.RunUntil(() => !SwipeManager.instance!.isJumping && run.At.X > 0, 30, "the landing");
        Assert.Equal(WorldLayout.ColumnX[1], run.At.X, 4);
        Assert.Equal(run.Move.curObject.X, run.At.X);
    }

    [Theory]
    [InlineData(eGameState.Pause)]
    [InlineData(eGameState.Revive)]
    public void The_climb_stands_still_while_paused_or_offered_a_revive_but_a_jump_under_way_lands(eGameState state)
    {
        using var run = new Run();
        run.Place(0, 20);
        run.Move.JumpToOtherTree(Swipe.Right);
        var landing = run.Move.curObject;
        // Three frames leave the jump unfinished when the state changes.
        run.Game.RunFrames(3);
        Runs.PlayTo(run.Game, state);

        // More than the rest of the jump needs, so any climb in this state would carry the monkey
        // past the landing point.
        run.Game.RunFrames(20);
        Assert.Equal(new Vector3(landing, 0), run.At);
        Assert.False(SwipeManager.instance!.isJumping);

        GameStates.Put(run.Gm, eGameState.Start);
        run.Game.RunFrames(1);
        Assert.True(run.At.Y > landing.Y);
    }

    [Fact]
    public void The_climb_starts_at_the_lowest_speed_when_the_run_begins()
    {
        using var run = new Run(toStart: false);
        Assert.Equal(0, run.Move.playerMoveSpeed);
        // Set before the opening plays, because the speed is taken from minSpeed when the run
        // begins.
        run.Move.minSpeed = 9;
        run.Gm.GameIntroStart();
        run.Game.RunUntil(() => run.Gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        Assert.Equal(9, run.Move.playerMoveSpeed);
        var y = run.At.Y;
        run.Game.RunFrames(30);
        // Thirty frames are half a second, and half of 9 is 4.5.
        Assert.Equal(y + 4.5f, run.At.Y, 3);
    }

    [Fact]
    public void The_pivot_climbs_and_jumps_and_its_first_child_is_the_tagged_body_with_skeleton_and_collider()
    {
        using var run = new Run(toStart: false);
        Assert.Equal(0.2f, run.Move.playerJumpSpeed);
        // The order of children matters: ClimbSpeedTests also reaches the body as the pivot's
        // first child.
        var body = run.Move.Transform.GetChild(0).GameObject;
        Assert.Equal("Player", body.Tag);
        Assert.NotNull(body.GetComponent<SkeletonAnimation>());
        Assert.NotNull(body.GetComponent<Game.Monkey.Player>());
        Assert.NotNull(body.GetComponent<CapsuleCollider2D>());
    }

    [Fact]
    public void With_a_climb_driver_on_the_body_the_pivot_climbs_once_a_frame_not_twice()
    {
        using var run = new Run();
        var pivot = run.Game.World.CreateObject("DrivenPivot");
        var move = pivot.AddComponent<PlayerMove>();
        // PlayerState on the child is the climb driver, next to the PlayerMove on its parent.
        run.Game.World.CreateObject("DrivenBody", pivot.Transform).AddComponent<Game.Monkey.PlayerState>();
        move.MoveStart();
        // One frame passes before measuring, so the start of the new components does not count.
        run.Game.RunFrames(1);
        var y = pivot.Transform.Position.Y;

        run.Game.RunFrames(60);
        // Sixty frames are one second, so the rise equals the speed; moving twice a frame would
        // double it.
        Assert.Equal(y + move.minSpeed, pivot.Transform.Position.Y, 3);
    }
}
