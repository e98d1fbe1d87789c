/*
 * Checks the sequences IntroManager stages around a run: the opening, the main screen's layout,
 * the stage clear, the loss and the mode switch. Each test brings the game scene to the main
 * screen or into a run through Runs, sets off a sequence and samples positions, animations and the
 * game state after a set time. The game steps 60 frames to the second, so a changed delay or
 * distance in a sequence shows up here as a wrong frame or position.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Sequences;

public class IntroTests
{
    /// <summary>
    /// Read from the static instance at each use, so it needs a started game scene.
    /// </summary>
    private static IntroManager Intro => IntroManager.instance!;

    [Fact]
    public void The_opening_starts_the_climb_at_2_s_and_the_run_at_3_s_with_the_pack_running_in_to_the_monkeys_tree()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var move = Intro.Player_Parent!.GameObject.GetComponent<PlayerMove>()!;
        var enemies = Intro.Enemy_Parent!;
        Assert.False(enemies.GameObject.ActiveSelf);

        game.Tap("StartBtn");
        Assert.Equal(eGameState.Intro, gm.gameState);
        // This frame is frame 1 of the count below.
        game.RunFrames(1);
        Assert.True(enemies.GameObject.ActiveSelf);
        Assert.All(Intro.Enemy_Spine, s => Assert.Contains(s!.AnimationName, new[] { "move_0", "move_1" }));

        int? climbFrame = null, startFrame = null;
        // The loop looks before it steps, so frame is the number of frames run since the tap. It
        // ends at the start of the run, or after 200 frames if the run never starts.
        for (var frame = 1; frame <= 200 && startFrame == null; frame++)
        {
            if (climbFrame == null && move.playerMoveSpeed > 0) climbFrame = frame;
            if (gm.gameState == eGameState.Start) startFrame = frame;
            if (startFrame == null) game.RunFrames(1);
        }
        // Frame n has seen n/60 s of the opening: the climb at 2.0 s, the run at 3.0 s.
        Assert.Equal(120, climbFrame);
        Assert.Equal(180, startFrame);
        Assert.Equal(move.minSpeed, move.playerMoveSpeed);
        // The opening leaves the monkey at its jump position, and the pack, hidden again, is
        // parked at the same x.
        Assert.Equal(Intro.Player_Jump_Pos.X, move.Transform.Position.X, 4);
        Assert.False(enemies.GameObject.ActiveSelf);
        Assert.Equal(Intro.Player_Jump_Pos.X, enemies.LocalPosition.X, 4);
        Assert.Equal("up", Intro.Player_Spine!.AnimationName);
    }

    [Fact]
    public void Each_opening_draws_the_pack_s_run_cycles_anew()
    {
        // The fixed seed makes the draws repeatable. Drawing more or fewer random numbers before
        // an opening changes which cycles the four openings show.
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 7);
        var gm = Runs.ToMain(game);
        var seen = new HashSet<string>();
        for (var run = 0; run < 4; run++)
        {
            game.Tap("StartBtn");
            game.RunFrames(1);
            foreach (var spine in Intro.Enemy_Spine) seen.Add(spine!.AnimationName!);
            // Slightly more than the 3 s opening, so the run has started before the reset.
            game.RunSeconds(3.1f);
            Assert.Equal(eGameState.Start, gm.gameState);
            gm.GameReset();
            Runs.ToMain(game);
        }
        // Sorted, because the order in which the two cycles first turned up does not matter.
        Assert.Equal(new[] { "move_0", "move_1" }, seen.Order());
    }

    /// <summary>
    /// endlessDisplays follows the mode alone. The best score matters only for the height of the
    /// marker.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, 50f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 50f, true)]
    public void The_main_screen_places_the_monkey_the_bird_the_top_and_the_marker_by_mode(bool infinite, float best, bool endlessDisplays)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        DataManager.instance!.nowHighScore = best;
        gm.isInfinite = infinite;
        // As at the end of a run: the reset brings the main screen back once the maps stand.
        GameStates.Put(gm, eGameState.Over);
        gm.GameReset();
        // Both conditions are needed: the heights below are worked out from MapY, which is to be
        // read only once the maps are laid.
        game.RunUntil(() => gm.gameState == eGameState.Main && !MapManager.instance!.isCreate, Runs.StartUpFrames, "the reset");

        var mapY = MapManager.instance!.MapY;
        // In the stage mode the bird waits 17.5 above the map's height; in the endless mode it is
        // parked at −50. The top sits 1 below it in both.
        var birdY = infinite ? -50 : mapY + 17.5f;
        Assert.Equal(new Vector3(0.35f, birdY, 0), Intro.Bird_Parent!.Position);
        Assert.Equal(new Vector3(-0.2f, birdY - 1, 0), Intro.Top_Parent!.Position);
        // An endless best of 50 puts the marker at 10 × 50 + 9 = 509. Without a best, or in the
        // stage mode, it stays at −41.
        Assert.Equal(infinite && best > 0 ? 10 * best + 9 : -41, Intro.BestScore_Obj!.Position.Y);
        Assert.False(Intro.Pill_Effect!.GameObject.ActiveSelf);
        Assert.Equal(endlessDisplays, Intro.Logo_Obj!.ActiveSelf);
        Assert.Equal(endlessDisplays, Intro.Progress_Infinite_Obj!.ActiveSelf);
        Assert.Equal(!endlessDisplays, Intro.Progress_Defalut_Obj!.ActiveSelf);

        Assert.Null(Intro.Player_Parent!.Parent);
        Assert.Equal(Intro.Player_First_Pos, Intro.Player_Parent.Position);
        Assert.Equal(new Vector3(0, -1, 0), Intro.Player_Spine!.Transform.LocalPosition);
        Assert.Equal("rest", Intro.Player_Spine.AnimationName);
        Assert.Equal("rest", Intro.Bird_Spine!.AnimationName);
        Assert.False(Intro.Enemy_Parent!.GameObject.ActiveSelf);
        Assert.Equal(Intro.Enemy_First_Pos, Intro.Enemy_Parent.Position);
    }

    [Fact]
    public void At_a_stage_clear_the_bird_carries_the_monkey_off_and_the_main_screen_returns_when_its_flight_ends()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var map = MapManager.instance!;
        var carrier = Intro.Player_Parent!;
        var bird = Intro.Bird_Parent!;
        var birdStart = bird.Position;
        // Setting the carrier down at the finishing height clears the stage on the next frame,
        // without the climb.
        carrier.Position = new Vector3(WorldLayout.ColumnX[0], map.StartY + map.MapY, 0);
        game.RunFrames(1);
        Assert.Equal(eGameState.Clear, gm.gameState);

        game.RunFrames(1);
        // The carrier becomes the bird's child, so the flight takes the monkey along and its place
        // is checked in local coordinates from here on.
        Assert.Same(bird, carrier.Parent);
        Assert.Equal("up", Intro.Player_Spine!.AnimationName);
        Assert.Equal(0, carrier.GameObject.GetComponent<PlayerMove>()!.playerMoveSpeed);

        // The monkey takes about 0.75 s to settle under the bird, and the flight starts after
        // that.
        game.RunSeconds(0.76f);
        Assert.Equal(new Vector3(0.3f, -0.25f, 0), carrier.LocalPosition);
        Assert.Equal(0, carrier.LocalRotation);

        // The bird's five-second flight ends about 5.75 s after the clear; then the maps are laid anew.
        game.RunSeconds(4.9f);
        // About 5.68 s have passed since the clear (one frame, 0.76 s and 4.9 s), just short of
        // the end, so the bird is near its goal of 7.5 left and 5 up but not yet there.
        Assert.Equal(eGameState.Clear, gm.gameState);
        Assert.InRange(bird.Position.X, birdStart.X - 7.5f, birdStart.X - 7.2f);
        Assert.InRange(bird.Position.Y, birdStart.Y + 4.8f, birdStart.Y + 5);
        Assert.True(carrier.Parent == bird);
        // The pack climbed to the top of the run in the first second.
        Assert.Equal(new Vector3(0, map.MapY + 11, 0), Intro.Enemy_Ingame_Parent!.Position);
        // This passes the 5.75 s mark: the bird stands exactly at its goal and the maps are being
        // laid.
        game.RunSeconds(0.2f);
        Assert.Equal(new Vector3(birdStart.X - 7.5f, birdStart.Y + 5, 0), bird.Position);
        Assert.True(MapManager.instance!.isCreate);
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen after the clear");
        Assert.Null(carrier.Parent);
        Assert.Equal(Intro.Player_First_Pos, carrier.Position);
    }

    [Fact]
    public void At_the_end_of_a_run_the_pack_closes_on_the_falling_monkey_and_hangs_on_the_trees()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        game.RunFrames(30);
        // Read before the loss, because the monkey falls afterwards and the pack aims at the
        // height where it was lost.
        var carrierY = Intro.Player_Parent!.Position.Y;
        gm.GameOver();
        Assert.Equal(eGameState.Over, gm.gameState);

        game.RunSeconds(0.5f);
        var pack = Intro.Enemy_Ingame_Parent!;
        // Half a second after the loss the pack is 1.75 below that height.
        Assert.Equal(carrierY - 1.75f, pack.Position.Y, 3);
        game.RunSeconds(0.8f);
        var enemies = new List<SkeletonAnimation>();
        pack.GameObject.GetComponentsInChildren(enemies);
        Assert.Equal(4, enemies.Count);
        Assert.All(enemies, e => Assert.Equal("hanging", e.AnimationName));
        Assert.Equal("die", Intro.Player_Spine!.AnimationName);
    }

    [Fact]
    public void The_mode_switch_lays_the_other_modes_maps_behind_the_iris_and_places_the_top_for_it()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var before = Intro.Bird_Parent!.Position.Y;
        // The stage mode's bird stands above 0, so the −50 at the end is a real change.
        Assert.True(before > 0);

        gm.ChangeInfinite();
        // The iris is still closing at 0.45 s, and the mode must not change while the old maps can
        // be seen. By 0.55 s it has changed.
        game.RunSeconds(0.45f);
        Assert.False(FadeManager.instance!.CheckFade());
        Assert.False(gm.isInfinite);
        game.RunSeconds(0.1f);
        Assert.True(gm.isInfinite);
        // The new maps have to be complete and the iris done before the endless layout is checked.
        game.RunUntil(() => !MapManager.instance!.isCreate && FadeManager.instance.CheckFade(), Runs.StartUpFrames, "the endless maps and the iris");
        Assert.Equal(-50, Intro.Bird_Parent.Position.Y);
        Assert.True(Intro.Logo_Obj!.ActiveSelf);
        Assert.Equal(eGameState.Main, gm.gameState);
    }
}
