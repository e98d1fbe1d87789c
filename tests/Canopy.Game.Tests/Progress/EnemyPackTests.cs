/*
 * Checks how the enemies of the pack climb, drop and hold still as trees appear and vanish at
 * their height. PackOnTreeZero starts a stage run, places the pack's pivot and paints the tiles
 * around it; the tests then let time pass and read the enemies' local heights and the checkers'
 * isLine flags. Local height runs from -10, hidden, to -1, at rest. The game state decides whether
 * the checkers go on looking and whether the enemies move.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Progress;

public class EnemyPackTests
{
    private const float MonkeyY = 60;
    /// <summary>Where the camera puts the pack at gap 1 with two trees open: 7.5 below the monkey.</summary>
    private const float PackY = MonkeyY - 7.5f;

    /// <summary>A run with the pack under the monkey, column 0 a tree all along the pack's height and column 1 bare there.</summary>
    private static RunScene PackOnTreeZero()
    {
        var run = RunScene.Open();
        run.StartRun(infinite: false, RunScene.ThreeMaps);
        // Placed before ClimbTo runs a frame, so the checkers already look at the height painted
        // below.
        run.Pivot.Position = new Vector3(0, PackY, 0);
        var trunk = GameTiles.ByType(run.World)[(int)TileType.Normal];
        // Covers rows 32 to 65, from well under the pack to just above the monkey.
        for (var y = (int)PackY - 20; y <= (int)MonkeyY + 5; y++)
        {
            run.Map.Tile_Pool[0]!.SetTile(new CellPos(WorldLayout.ColumnCell[0], y), trunk);
            run.Map.Tile_Pool[1]!.SetTile(new CellPos(WorldLayout.ColumnCell[1], y), null);
            run.Map.Tile_Pool[2]!.SetTile(new CellPos(WorldLayout.ColumnCell[2], y), trunk);
            // A needle tile counts as tree too, so column 1 is bare only when this layer is
            // cleared as well.
            run.Map.Tile_Pool[WorldLayout.NeedleLayer]!.SetTile(new CellPos(WorldLayout.ColumnCell[1], y), null);
        }
        run.ClimbTo(MonkeyY);
        return run;
    }

    /// <summary>The checkers and the manager run in no fixed order, so a change of tree may reach an enemy a frame late.</summary>
    private static float OneFrameOf(float speed) => speed * Harness.GameHarness.FrameStep + 1e-4f;

    private static float[] EnemyYs(RunScene run) => run.Progress.EnemyPool.Select(e => e!.LocalPosition.Y).ToArray();

    [Fact]
    public void The_intro_hides_every_enemy_below_the_pack_and_keeps_their_columns()
    {
        using var run = RunScene.Open();
        // Moved off -10 first, so that finding them there proves the intro put them there.
        foreach (var e in run.Progress.EnemyPool) e!.LocalPosition = new Vector3(e.LocalPosition.X, 3, 0);
        run.Progress.StartProgress();

        Assert.All(EnemyYs(run), y => Assert.Equal(-10f, y));
        Assert.Equal(WorldLayout.ColumnX, run.Progress.EnemyPool.Select(e => e!.LocalPosition.X).ToArray());
        Assert.All(run.Progress.EnemyCheckerPool, c => Assert.False(c!.isLine));
        Assert.Equal(2, run.Progress.nowLine);
    }

    [Fact]
    public void An_enemy_climbs_its_open_tree_to_its_resting_height_and_drops_when_the_tree_ends()
    {
        using var run = PackOnTreeZero();
        var checkers = run.Progress.EnemyCheckerPool;
        Assert.Equal(new[] { 0, 1, 2, 3 }, checkers.Select(c => c!.LineNum).ToArray());
        // The fourth column is left out because the setup does not paint it.
        Assert.Equal(new[] { true, false, true }, checkers.Take(3).Select(c => c!.isLine).ToArray());

        run.Game.RunSeconds(1);
        var ys = EnemyYs(run);
        Assert.Equal(-10f + 5.5f, ys[0], OneFrameOf(5.5f));
        // Column 2 has tree, but only two trees are open.
        Assert.Equal(new[] { -10f, -10f, -10f }, ys.Skip(1).ToArray());

        // At 5.5 per second a second more would reach +1, so the exact -1 shows the climb stopping
        // at its resting height.
        run.Game.RunSeconds(1);
        Assert.Equal(-1f, EnemyYs(run)[0]);

        for (var y = (int)PackY - 20; y <= (int)MonkeyY + 5; y++)
            run.Map.Tile_Pool[0]!.SetTile(new CellPos(WorldLayout.ColumnCell[0], y), null);
        run.Game.RunSeconds(0.5f);
        Assert.False(checkers[0]!.isLine);
        Assert.Equal(-1f - 9f * 0.5f, EnemyYs(run)[0], OneFrameOf(9f));
        // From about -5.5, another second at 9 per second would go past -14, so the drop must stop
        // at -10.
        run.Game.RunSeconds(1);
        Assert.Equal(-10f, EnemyYs(run)[0]);
    }

    [Fact]
    public void A_needle_tile_is_tree_enough_to_climb()
    {
        using var run = PackOnTreeZero();
        var niddle = GameTiles.ByType(run.World)[(int)TileType.Niddle];
        var checker = run.Progress.EnemyCheckerPool[1]!;
        var cell = run.Map.Tile_Pool[1]!.WorldToCell(checker.Transform.Position);
        // Makes sure the needle goes into the checker's own column, which the setup left bare.
        Assert.Equal(WorldLayout.ColumnCell[1], cell.X);

        run.Map.Tile_Pool[WorldLayout.NeedleLayer]!.SetTile(cell, niddle);
        run.Game.RunFrames(1);

        Assert.True(checker.isLine);
    }

    [Fact]
    public void After_a_stage_clear_every_open_column_climbs_and_after_a_game_over_only_those_last_on_a_tree()
    {
        using var clear = PackOnTreeZero();
        GameStates.Put(clear.Manager, eGameState.Clear);
        clear.Game.RunSeconds(2);
        // Column 1 climbs without any tree, while columns 2 and 3 stay hidden because only two are
        // open.
        Assert.Equal(new[] { -1f, -1f, -10f, -10f }, EnemyYs(clear));

        using var over = PackOnTreeZero();
        GameStates.Put(over.Manager, eGameState.Over);
        // The checkers stop looking: a tree that appears now is not seen.
        var trunk = GameTiles.ByType(over.World)[(int)TileType.Normal];
        for (var y = (int)PackY - 20; y <= (int)MonkeyY + 5; y++)
            over.Map.Tile_Pool[1]!.SetTile(new CellPos(WorldLayout.ColumnCell[1], y), trunk);
        over.Game.RunSeconds(2);
        Assert.Equal(new[] { -1f, -10f, -10f, -10f }, EnemyYs(over));
        Assert.False(over.Progress.EnemyCheckerPool[1]!.isLine);
    }

    [Fact]
    public void While_paused_the_pack_holds_still()
    {
        using var run = PackOnTreeZero();
        // Stops enemy 0 halfway, near -7.25, where any further movement would show.
        run.Game.RunSeconds(0.5f);
        var held = EnemyYs(run);

        GameStates.Put(run.Manager, eGameState.Pause);
        run.Game.RunSeconds(1);

        Assert.Equal(held, EnemyYs(run));
    }
}
