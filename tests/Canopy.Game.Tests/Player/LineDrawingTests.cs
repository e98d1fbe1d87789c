/*
 * Drives the line-drawing tool with a simulated pointer and checks what it leaves in the scene.
 * Most tests open the lines scene, turn world points into screen points, press on a tree, drag and
 * release, then look at the active children of the tool's line parent. They cover the slowed
 * clock, the snap to tree centres, the angle limit, the discarding of bad lines and the reuse of
 * old ones. The last test uses the game scene, where the tool has no trees and must stay idle.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Player;

public class LineDrawingTests
{
    // The lines scene's trees stand at the game's columns: 0 at −0.9, 1 at 0.9, 2 at −2.7, 3 at 2.7.
    private const float Tree0 = -0.9f;
    private const float Tree1 = 0.9f;
    private const float Tree2 = -2.7f;
    /// <summary>
    /// Lies 1.5 units left of the outermost left tree, so a press here meets no trunk.
    /// </summary>
    private const float SkyLeft = -4.2f;
    private const float Height = 8f;

    private static GameHarness Lines()
    {
        var game = GameHarness.StartScene(GameBootstrap.LinesScene);
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// The result depends on where the camera stands at the time of the call, so a point must be
    /// worked out again after the camera moves.
    /// </summary>
    private static Vector2 At(GameHarness game, float x, float y)
    {
        var p = game.World.MainCamera!.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Filters on ActiveSelf because a discarded or recycled line is switched off rather than
    /// destroyed.
    /// </summary>
    private static List<GameObject> ActiveLines(GameHarness game)
    {
        var parent = LineCreator.instance!.lineParent!;
        var lines = new List<GameObject>();
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.ActiveSelf) lines.Add(parent.GetChild(i).GameObject);
        return lines;
    }

    /// <summary>Presses at one world point, drags to the other over a few frames, and releases.</summary>
    private static void Draw(GameHarness game, float fromX, float fromY, float toX, float toY)
    {
        game.Press(At(game, fromX, fromY));
        game.Drag(At(game, toX, toY), 4);
        game.Release();
        game.RunFrames(2);
    }

    [Fact]
    public void A_press_on_empty_sky_draws_nothing_and_keeps_full_speed()
    {
        using var game = Lines();
        var tool = LineCreator.instance!;

        game.Press(At(game, SkyLeft, Height));
        game.Drag(At(game, Tree0, Height), 10);

        Assert.False(tool.canDraw);
        // The drag ends on a tree, yet no line exists: what counts is where the press began.
        Assert.Null(tool.Line);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        game.Release();
        Assert.Empty(ActiveLines(game));
    }

    [Fact]
    public void While_drawing_time_slows_to_a_fifth_in_eight_frames_and_climbs_back_after()
    {
        using var game = Lines();
        var clock = game.World.Clock;
        var seen = new List<float>();

        game.Press(At(game, Tree0, Height));
        // The press already steps the clock, so the first sample is 0.9. Seven drags later it is
        // 0.2, the eighth value, and the last two drags show that it stays there.
        seen.Add(clock.TimeScale);
        for (var i = 0; i < 9; i++)
        {
            game.Drag(At(game, Tree0 + 0.2f * (i + 1), Height));
            seen.Add(clock.TimeScale);
        }
        game.Release();
        var back = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            // Sampled before the frame runs, so the first value, 0.3, is what the release itself
            // left. The scale then rises by 0.1 a frame and stops at 1.
            back.Add(clock.TimeScale);
            game.RunFrames(1);
        }

        Assert.Equal(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.2f, 0.2f }, seen.Select(s => MathF.Round(s, 3)));
        Assert.Equal(new[] { 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1f }, back.Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void A_stopped_clock_is_not_started_again_by_the_tool()
    {
        using var game = Lines();
        Draw(game, Tree0, Height, Tree1, Height);
        // Half speed puts the clock in the middle of its climb back to 1, where the tool is
        // raising it. The zero set a frame later must hold even so.
        game.World.Clock.TimeScale = 0.5f;
        game.RunFrames(1);
        game.World.Clock.TimeScale = 0;

        game.RunFrames(20);

        Assert.Equal(0f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_short_drag_is_discarded_and_shows_the_warning_cursor_while_held()
    {
        using var game = Lines();
        var cursor = game.World.Find(GameSceneBuilder.CursorName)!;
        // About 0.58 world units from the press, which is too short to make a line.
        var pointer = At(game, Tree0 + 0.5f, Height + 0.3f);

        game.Press(At(game, Tree0, Height));
        game.Drag(pointer, 3);
        Assert.True(MouseCursor.OnCursor);
        Assert.True(cursor.ActiveSelf);
        // The cursor is placed in screen coordinates, so it is compared with the converted pointer
        // and not with a world point.
        Assert.Equal(new Vector3(pointer, 0), cursor.Transform.Position);
        // Held in a local so that the same object can still be checked after the release.
        var line = LineCreator.instance!.Line!;
        Assert.True(line.GetComponent<TiledSprite>()!.Size.X < LineCreator.MinLineWidth);
        game.Release();

        Assert.False(line.ActiveSelf);
        Assert.Empty(ActiveLines(game));
        Assert.False(cursor.ActiveSelf);
    }

    [Fact]
    public void A_line_released_on_the_next_tree_is_laid_from_centre_to_centre()
    {
        using var game = Lines();
        var tool = LineCreator.instance!;

        // The release is 0.3 past the tree's centre, so a line that merely followed the pointer
        // would be too long for the width below.
        Draw(game, Tree0, Height, Tree1 + 0.3f, Height);

        var line = Assert.Single(ActiveLines(game));
        var sprite = line.GetComponent<TiledSprite>()!;
        var box = line.GetComponent<BoxCollider2D>()!;
        // Sprite sizes are counted in units of the line picture's width: the 1.8 between the two
        // centres is divided by LineSize.X.
        var width = (Tree1 - Tree0) / GameSceneBuilder.LineSize.X;
        Assert.Equal(width, sprite.Size.X, 3);
        Assert.Equal(1f, sprite.Color.A);
        Assert.True(box.Enabled);
        Assert.Equal(sprite.Size, box.Size);
        // The line's origin is its starting end, so the box must be shifted by half its width to
        // cover the sprite. The second child marks the far end, a full width away.
        Assert.Equal(width / 2, box.Offset.X, 3);
        Assert.Equal(0f, box.Offset.Y);
        Assert.Equal(Tree0, line.Transform.Position.X, 3);
        Assert.Equal(0f, line.Transform.LocalRotation, 3);
        Assert.Equal(width, line.Transform.GetChild(1).LocalPosition.X, 3);
        Assert.Equal(Vector3.Zero, line.Transform.GetChild(0).LocalPosition);
        Assert.True(line.GetComponent<Line>()!.isSpawn);
        Assert.Same(line, tool.prevObject);
        // Checked in world space too, which proves that the local size and the object's scale
        // together end the collider on the tree's centre.
        Assert.Equal(Tree1, box.Bounds.XMax, 2);
    }

    [Fact]
    public void A_newer_line_over_an_older_one_removes_it()
    {
        using var game = Lines();
        Draw(game, Tree0, Height, Tree1, Height);
        var first = Assert.Single(ActiveLines(game));

        // Only 0.1 higher, so that the two lines overlap.
        Draw(game, Tree0, Height + 0.1f, Tree1, Height + 0.1f);

        // The flag is what tells the two apart: it is set on the older line, which goes, and clear
        // on the newer, which stays.
        Assert.True(first.GetComponent<Line>()!.canOnTrigger);
        var second = Assert.Single(ActiveLines(game));
        Assert.NotSame(first, second);
        Assert.False(second.GetComponent<Line>()!.canOnTrigger);
    }

    [Fact]
    public void A_line_that_leaves_the_view_goes_back_to_its_pool()
    {
        using var game = Lines();
        Draw(game, Tree0, Height, Tree1, Height);
        var line = Assert.Single(ActiveLines(game));

        game.World.MainCamera!.Transform.Position += new Vector3(0, 40, 0);
        game.RunFrames(1);

        Assert.False(line.ActiveSelf);
        // The camera must come back before the next drawing, or the same world points would fall
        // elsewhere on the screen.
        game.World.MainCamera!.Transform.Position -= new Vector3(0, 40, 0);
        Draw(game, Tree0, Height, Tree1, Height);
        // Getting the very same object again shows that the line was pooled and not destroyed.
        Assert.Same(line, Assert.Single(ActiveLines(game)));
    }

    [Theory]
    [InlineData(Tree1, Tree0 - 0.4f, 170f)]
    [InlineData(Tree0, Tree1 + 0.4f, 10f)]
    public void A_line_dragged_downward_is_held_at_the_limit_and_keeps_its_last_length(float fromX, float toX, float expected)
    {
        using var game = Lines();
        var tool = LineCreator.instance!;
        game.Press(At(game, fromX, Height));
        // Rising 0.5 over 2.2 gives about 12.8 degrees, or 167.2 for the mirrored case. Both are
        // inside the limit, so this drag sets a real length to compare with.
        game.Drag(At(game, toX, Height + 0.5f), 3);
        var length = tool.Line!.GetComponent<TiledSprite>()!.Size.X;

        // Unlimited, this would point about 42 degrees below the horizontal. The angle stops at 10
        // or 170 instead, and the length no longer follows the pointer.
        game.Drag(At(game, toX, Height - 2f), 3);

        Assert.Equal(expected, tool.angle, 3);
        Assert.Equal(expected, tool.Line!.Transform.LocalRotation, 3);
        Assert.Equal(length, tool.Line.GetComponent<TiledSprite>()!.Size.X);
    }

    /// <summary>
    /// Upward lines keep their angle. Down to the left, -135 becomes 170; slightly down to the
    /// right, about -0.6 becomes 10. Straight down leans to neither side and passes through as -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, -1f, 1f, 135f)]
    [InlineData(0f, 0f, -1f, -1f, 170f)]
    [InlineData(0f, 0f, 1f, -0.01f, 10f)]
    [InlineData(0f, 0f, 0f, -1f, -90f)]
    public void The_angle_limit_holds_only_lines_that_point_down_to_a_side(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, LineCreator.AngleWithLimit(new Vector3(ax, ay, 0), new Vector3(bx, by, 0), LineCreator.AngleLimit), 3);
    }

    [Fact]
    public void With_the_trees_from_GetMap_a_drag_past_the_next_trees_centre_snaps_and_is_laid_even_over_sky()
    {
        using var game = Lines();
        var tool = LineCreator.instance!;

        game.Press(At(game, Tree0, Height));
        game.Drag(At(game, SkyLeft, Height), 4);
        Assert.True(tool.canSpawn);
        Assert.Equal("Tree2", tool.curObject!.Name);
        game.Release();

        var line = Assert.Single(ActiveLines(game));
        // The pointer travelled 3.3 units but the line covers only the 1.8 to Tree2, the tree it
        // snapped to.
        Assert.Equal((Tree0 - Tree2) / GameSceneBuilder.LineSize.X, line.GetComponent<TiledSprite>()!.Size.X, 3);
        Assert.Equal(180f, line.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Without_GetMap_there_is_no_target_and_a_line_released_over_sky_is_discarded()
    {
        using var game = Lines();
        var tool = LineCreator.instance!;
        tool.roads = Array.Empty<CompositeCollider2D>();
        // Cleared along with the roads, so that a tree chosen earlier cannot serve as the target.
        tool.curObject = null;

        game.Press(At(game, Tree0, Height));
        game.Drag(At(game, SkyLeft, Height), 4);
        Assert.False(tool.canSpawn);
        Assert.True(MouseCursor.OnCursor);
        game.Release();

        Assert.Empty(ActiveLines(game));
    }

    [Fact]
    public void In_the_game_scene_the_tool_has_no_trees_and_a_run_plays_at_full_speed()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStart(game);
        var tool = LineCreator.instance!;

        Assert.Empty(tool.roads);
        Assert.Null(tool.curObject);
        game.Press(new Vector2(GameHarness.ScreenWidth / 2f, GameHarness.ScreenHeight / 2f));
        game.Drag(new Vector2(GameHarness.ScreenWidth / 2f - 150, GameHarness.ScreenHeight / 2f), 10);

        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(MouseCursor.OnCursor);
        Assert.Null(tool.Line);
        game.Release();
        // Counts inactive children as well, so it proves that no line was ever made here, not just
        // that none is showing.
        Assert.Equal(0, tool.lineParent!.ChildCount);
    }
}
