/*
 * Follows the game's state from start-up through the main screen, the opening, a run, pause, loss
 * and reset, and checks what the interface shows and accepts in each. Tests reach a state either
 * by playing there with the Runs helpers and button taps, or by putting the state in directly when
 * only a refusal or a display rule matters. Most displays are refreshed once a frame, so a test
 * that changes a value runs a frame before reading the screen. Frame counts assume 60 a second.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

public class GameFlowTests
{
    [Fact]
    public void Start_up_sets_60_fps_and_opens_the_main_screen_half_a_second_after_the_scene_starts()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // Set to another value first, so the 60 read below must have been written by start-up.
        game.World.Screen.TargetFrameRate = 30;
        game.RunFrames(1);
        var gm = GameManager.instance!;
        Assert.Equal(60, game.World.Screen.TargetFrameRate);

        // With the frame above this makes 28 frames, two short of the half second, so the main
        // screen must not be up yet.
        game.RunSeconds(0.45f);
        Assert.Equal(eGameState.Activate, gm.gameState);
        Assert.False(game.Log.Contains("GameSceneReset"));

        var frames = game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
        // RunUntil returns the frames it used; two more complete the 30 of the half second.
        Assert.True(frames >= 2, "the main screen opened before the maps could be laid");
        Assert.Equal(1, game.Log.Count("GameSceneReset"));
        Assert.Equal("Main", Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
        // The state is looked up by this exact spelling, which a rename would have to change here
        // and in the mode-switch test.
        Assert.Equal("Defalut", Runs.Animator(game, GameManager.InfiniteBtnName).CurrentStateName);
    }

    [Fact]
    public void A_reset_waits_for_the_map_and_then_puts_the_run_and_its_flags_back()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var prefs = game.World.Prefs;
        // Everything the reset must restore is first moved away from its resting value; a field
        // left as it was would pass without being reset.
        gm.ScoreValue = 12;
        gm.CoinValue = 30;
        gm.ProgressValue = 0.6f;
        gm.EnemyProgressValue = 0.4f;
        gm.Gap = 0.5f;
        gm.Run.Hit();
        gm.Run.Hit();
        gm.Run.PressRevive();
        gm.Run.UnlockPineapple();
        GameStates.LandPineappleBananas(gm, 120);
        gm.Run.BuyStartFever();
        // Written to the preferences only, so the skin checked below shows that the reset reads
        // the player's choice again and does not clear it.
        prefs.SetInt(GameManager.NowPlayerSkinKey, (int)eSkin.Gorilla_Main);
        // Hides one heart inside the group, because the reset has to bring back the single hearts
        // as well as hide the group.
        gm.MonkeyHP!.Transform.GetChild(1).GameObject.SetActive(false);
        gm.StarParent!.SetActive(true);
        gm.StarParent.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite = gm.YellowStar;
        gm.PineappleBtn!.GameObject.SetActive(true);

        gm.GameReset();
        // The reset does not change the state at once: the run's state holds until the maps are
        // laid and the main screen opens.
        Assert.Equal(eGameState.Start, gm.gameState);
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen after the reset");

        Assert.Equal((0f, 0, 0f, 0f, 1f), (gm.ScoreValue, gm.CoinValue, gm.ProgressValue, gm.EnemyProgressValue, gm.Gap));
        Assert.Equal((0, false, false, 0, false), (gm.Run.Hits, gm.Run.RevivePressed, gm.Run.PineappleUnlocked, gm.Run.PineappleBananas, gm.Run.StartFeverBought));
        Assert.Equal(eSkin.Gorilla_Main, DataManager.instance!.nowPlayerSkin);
        Assert.False(gm.MonkeyHP.ActiveSelf);
        // ActiveSelf is an object's own flag, so the hearts can be on while their hidden parent
        // keeps them out of sight.
        for (var i = 0; i < gm.MonkeyHP.Transform.ChildCount; i++) Assert.True(gm.MonkeyHP.Transform.GetChild(i).GameObject.ActiveSelf);
        Assert.False(gm.StarParent.ActiveSelf);
        for (var i = 0; i < gm.StarParent.Transform.ChildCount; i++)
            Assert.Same(gm.GrayStar, gm.StarParent.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Sprite);
        Assert.False(gm.PineappleBtn.GameObject.ActiveSelf);
        Assert.True(gm.PlusImage!.ActiveSelf);
        Assert.True(gm.BananaBox!.Enabled);
    }

    [Fact]
    public void The_start_button_begins_a_run_and_the_monkey_climbs_at_its_lowest_speed()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var pivot = game.World.Find("PlayerPivot")!.GetComponent<PlayerMove>()!;
        var y0 = pivot.Transform.Position.Y;
        game.RunFrames(10);
        // The monkey must stand exactly still on the main screen, so any climb measured later
        // belongs to the run.
        Assert.Equal(y0, pivot.Transform.Position.Y);

        game.Tap("StartBtn");
        Assert.Equal(eGameState.Intro, gm.gameState);
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        Assert.Equal(pivot.minSpeed, pivot.playerMoveSpeed);
        // The screens change one step a frame: the opening's, then the run's.
        game.RunFrames(1);
        Assert.Equal("Run", Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
        Assert.True(gm.MonkeyHP!.ActiveSelf);
        Assert.False(gm.PlusImage!.ActiveSelf);
        Assert.False(gm.BananaBox!.Enabled);

        var y1 = pivot.Transform.Position.Y;
        game.RunFrames(60);
        // Sixty frames are one second, so the height gained equals the speed in units per second,
        // here still the lowest.
        Assert.Equal(y1 + pivot.minSpeed, pivot.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banana_counter_stays_in_sight_through_a_run_clear_of_the_top_row_and_takes_touches_only_on_the_main_screen(bool infinite)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        game.RunUntil(() => GameManager.instance?.gameState == eGameState.Activate, Runs.StartUpFrames, "the game scene");
        game.RunFrames(2);
        Assert.Empty(Drawn(game, "ui/banana_box"));
        // Where it shows on the main screen of the harness's 540 × 960 window.
        Assert.NotEqual("BananaBox", game.World.UI.Raycast(new Vector2(112, 907))?.Name);
        Runs.ToMain(game);
        game.RunSeconds(0.5f);
        // Single fails on none and on several, so the counter must be drawn exactly once.
        var corner = Drawn(game, "ui/banana_box").Single();
        Assert.Equal("BananaBox", game.World.UI.Raycast(corner.Center)?.Name);

        var gm = Runs.ToStart(game, infinite);
        game.RunSeconds(0.5f);
        var inRun = Drawn(game, "ui/banana_box").Single();
        Assert.True(inRun.Width < corner.Width, $"{inRun} in a run, {corner} on the main screen");
        var topRow = Drawn(game, "ui/heart").Concat(Drawn(game, "ui/bar_back")).Concat(Drawn(game, "bg/ui_score_plate")).ToList();
        // Needed because the overlap check below would pass on an empty list, for example after a
        // sprite was renamed.
        Assert.NotEmpty(topRow);
        Assert.DoesNotContain(topRow, r => r.Overlaps(inRun));
        Assert.NotEqual("BananaBox", game.World.UI.Raycast(inRun.Center)?.Name);

        gm.GameReset();
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen after the reset");
        game.RunSeconds(0.5f);
        // The box must return to exactly the same place and size, not merely be visible.
        Assert.Equal(corner, Drawn(game, "ui/banana_box").Single());
        Assert.Equal("BananaBox", game.World.UI.Raycast(corner.Center)?.Name);
    }

    /// <summary>The screen boxes of the UI pictures drawn this frame with that sprite.</summary>
    private static IEnumerable<Rect> Drawn(GameHarness game, string sprite)
    {
        // Asks the interface what it would draw instead of reading active flags, and leaves out
        // pictures with zero alpha, which are collected but cannot be seen.
        var items = new List<UIDrawItem>();
        game.World.UI.Collect(items);
        return items.Where(i => i.Sprite?.Name == sprite && i.Color.A > 0f).Select(i => i.Rect).ToList();
    }

    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    public void A_run_start_shows_the_hearts_in_stage_mode_and_a_bought_pineapple_in_endless_mode(bool infinite, bool bought, bool hearts, bool pineapple)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        // Bought only once the main screen is up: the reset that opens it clears the purchase, so
        // an earlier one would be lost.
        if (bought) Runs.ToMain(game).Run.UnlockPineapple();
        var gm = Runs.ToStart(game, infinite);
        Assert.Equal(hearts, gm.MonkeyHP!.ActiveSelf);
        Assert.Equal(pineapple, gm.PineappleBtn!.GameObject.ActiveSelf);
        Assert.False(gm.StartPineappleButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Every state used here except Main, the one from which a run may start.
    /// </summary>
    [Theory]
    [InlineData(eGameState.Activate)]
    [InlineData(eGameState.Intro)]
    [InlineData(eGameState.Start)]
    [InlineData(eGameState.Pause)]
    [InlineData(eGameState.Revive)]
    [InlineData(eGameState.Clear)]
    [InlineData(eGameState.Over)]
    public void A_run_starts_only_from_the_main_screen(eGameState state)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = InState(game, state);
        var pivot = game.World.Find("PlayerPivot")!.GetComponent<PlayerMove>()!;
        // Noted before the call, since putting a state in does not change the animator; the last
        // check makes sure it was not already on Intro, which would hide a wrongly started
        // opening.
        var screen = Runs.Animator(game, GameManager.UICanvasName).CurrentStateName;
        gm.GameIntroStart();
        game.RunFrames(1);
        Assert.Equal(state, gm.gameState);
        Assert.Equal(0, pivot.playerMoveSpeed);
        Assert.Equal(screen, Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
        Assert.NotEqual("Intro", screen);
    }

    [Fact]
    public void The_mode_switch_is_refused_before_start_up_and_flips_the_mode_on_the_main_screen()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        game.RunFrames(1);
        var gm = GameManager.instance!;
        // Called directly, so it is the method itself that has to refuse while the game is still
        // in Activate.
        gm.ChangeInfinite();
        Assert.False(gm.isInfinite);
        Assert.Equal(eGameState.Activate, gm.gameState);

        Runs.ToMain(game);
        game.Tap(GameManager.InfiniteBtnName);
        // The switch happens behind the iris, half a second after the press.
        Assert.False(gm.isInfinite);
        // 33 frames, just past the 30 after which the mode flips.
        game.RunSeconds(0.55f);
        Assert.True(gm.isInfinite);
        Assert.Equal(eGameState.Main, gm.gameState);
        // Switching the mode also sets the key that retires the endless hint, as the player has
        // now found the mode.
        Assert.Equal(1, game.World.Prefs.GetInt(GameManager.TutorialModelKey));
        Assert.Equal("Infinite", Runs.Animator(game, GameManager.InfiniteBtnName).CurrentStateName);

        // The button takes the next press once the iris has opened on it again.
        game.RunUntil(() => FadeManager.instance!.CheckFade(), Runs.StartUpFrames, "the iris on the mode button");
        game.RunFrames(1);
        game.Tap(GameManager.InfiniteBtnName);
        game.RunSeconds(0.55f);
        Assert.False(gm.isInfinite);
        Assert.Equal("Defalut", Runs.Animator(game, GameManager.InfiniteBtnName).CurrentStateName);

        // The mode survives a reset, and the reset shows it on the button.
        gm.isInfinite = true;
        gm.GameReset();
        // Two frames are enough: the button follows the mode without waiting for the main screen
        // to open again.
        game.RunFrames(2);
        Assert.True(gm.isInfinite);
        Assert.Equal("Infinite", Runs.Animator(game, GameManager.InfiniteBtnName).CurrentStateName);
    }

    /// <summary>
    /// The three gaps place the start press at different frames early in the switch, where the iris
    /// may not have closed far enough to block it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Start_pressed_while_the_mode_switches_is_ignored_and_the_next_run_plays_the_new_mode_throughout(int framesBetween)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);

        game.Tap(GameManager.InfiniteBtnName);
        game.RunFrames(framesBetween);
        game.Tap("StartBtn");
        Assert.Equal(eGameState.Main, gm.gameState);

        game.RunSeconds(0.55f);
        Assert.True(gm.isInfinite);
        Assert.Equal(eGameState.Main, gm.gameState);
        game.RunUntil(() => FadeManager.instance!.CheckFade(), Runs.StartUpFrames, "the iris on the mode button");
        game.RunFrames(1);
        // Copied, because the pool may grow during the run. Only as many names as were there
        // before are compared, so additions pass but replacing the laid maps fails.
        var maps = gm.MapNamePool.ToArray();

        game.Tap("StartBtn");
        Assert.Equal(eGameState.Intro, gm.gameState);
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the end of the opening");
        Assert.True(gm.isInfinite);
        Assert.Equal(maps, gm.MapNamePool.Take(maps.Length));
    }

    [Fact]
    public void A_reset_that_takes_over_from_the_mode_switchs_maps_ends_the_switch_so_the_start_button_works_again()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        game.Tap(GameManager.InfiniteBtnName);
        // Stops just after the flip, while the switch has not finished, so that the reset cuts
        // into it.
        game.RunSeconds(0.55f);
        Assert.True(gm.isInfinite);

        gm.GameReset();
        // The state is already Main, so waiting for it would end at once. The first log line came
        // from start-up; the second marks the end of this reset.
        game.RunUntil(() => game.Log.Count("GameSceneReset") == 2 && FadeManager.instance!.CheckFade(), Runs.StartUpFrames, "the main screen after the reset");
        game.RunFrames(1);

        game.Tap("StartBtn");
        Assert.Equal(eGameState.Intro, gm.gameState);
        Assert.True(gm.isInfinite);
    }

    [Fact]
    public void Pause_holds_the_climb_and_the_next_press_resumes_the_run()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var pivot = game.World.Find("PlayerPivot")!.Transform;
        game.RunFrames(5);

        game.Tap("PauseBtn");
        Assert.Equal(eGameState.Pause, gm.gameState);
        var y = pivot.Position.Y;
        game.RunFrames(30);
        // Compared exactly: not even a small drift is allowed during the pause.
        Assert.Equal(y, pivot.Position.Y);

        // Resuming counts 3-2-1 first; a second press during the count is ignored.
        game.Tap("PauseBtn");
        Assert.Equal(eGameState.Pause, gm.gameState);
        game.RunFrames(20);
        game.Tap("PauseBtn");
        Assert.Equal(eGameState.Pause, gm.gameState);
        var frames = game.RunUntil(() => gm.gameState == eGameState.Start, 240, "the run to resume");
        // Three seconds are 180 frames. The 22 covers the 20 frames run above and the taps. Had
        // the second press restarted the count, the sum would be near 202 and out of range.
        Assert.InRange(frames + 22, 178, 184);
        Assert.Equal(y, pivot.Position.Y);
        game.RunFrames(30);
        // More than 3 units in half a second means the monkey climbs again at running speed, not
        // just that the state changed.
        Assert.True(pivot.Position.Y > y + 3);
    }

    /// <summary>
    /// Start and Pause are left out, being the two states the control switches between.
    /// </summary>
    [Theory]
    [InlineData(eGameState.Activate)]
    [InlineData(eGameState.Main)]
    [InlineData(eGameState.Intro)]
    [InlineData(eGameState.Revive)]
    [InlineData(eGameState.Clear)]
    [InlineData(eGameState.Over)]
    public void The_pause_control_changes_no_state_outside_a_run(eGameState state)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = InState(game, state);
        gm.GamePause();
        Assert.Equal(state, gm.gameState);
    }

    [Fact]
    public void A_second_loss_ends_the_run_and_the_main_screen_returns_after_the_fall()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        // The first loss of the run was revived.
        ReviveManager.instance!.isRevive = true;
        game.RunFrames(5);

        gm.GameOverChecker();
        Assert.Equal(eGameState.Over, gm.gameState);
        // The screen's animator follows the state a frame later.
        game.RunFrames(1);
        Assert.Equal("End", Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
        Assert.Equal(1, game.World.Prefs.GetInt(GameManager.FinishCountKey));

        // After 1.8 s the fall must still be going on, so a main screen that returns too early
        // fails here.
        game.RunSeconds(1.8f);
        Assert.Equal(eGameState.Over, gm.gameState);
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen after the fall");
        Assert.Equal("Main", Runs.Animator(game, GameManager.UICanvasName).CurrentStateName);
    }

    /// <summary>
    /// The rows are a better endless score, which replaces the best; a worse one, which leaves it;
    /// and a better score in stage mode, which does not count.
    /// </summary>
    [Theory]
    [InlineData(true, 42f, 10f, 42f)]
    [InlineData(true, 8f, 10f, 10f)]
    [InlineData(false, 42f, 10f, 10f)]
    public void The_best_score_moves_only_when_an_endless_run_is_lost(bool infinite, float score, float best, float after)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game, infinite);
        var data = DataManager.instance!;
        data.nowHighScore = best;
        // High in the forest the run's own score passes the best, which must still hold until the loss.
        if (infinite) game.World.Find("PlayerPivot")!.Transform.Position = new Vector3(WorldLayout.ColumnX[0], 8 + score * 10, 0);
        game.RunFrames(30);
        Assert.Equal(best, data.nowHighScore);

        // Replaces whatever the climb has scored with a known number. No frame runs before the
        // loss, so nothing can recompute it.
        gm.ScoreValue = score;
        gm.GameOver();
        Assert.Equal(after, data.nowHighScore);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_screen_follows_the_mode(bool infinite)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        // Sets the mode without the button and its iris; one frame is enough because the main
        // screen reads the mode as it runs.
        gm.isInfinite = infinite;
        game.RunFrames(1);
        Assert.Equal(!infinite, gm.LevelButton!.ActiveSelf);
        Assert.Same(infinite ? gm.NoFont : gm.Font, gm.Woodensign!.Sprite);
        Assert.Equal(infinite, gm.BuyPineappleBtn!.GameObject.ActiveSelf);
        Assert.Equal(infinite, gm.StartPineappleButton!.GameObject.ActiveSelf);

        // Each purchase takes its own offer off the screen. In stage mode both were hidden
        // already, so there the checks show that buying does not bring them up.
        gm.Run.UnlockPineapple();
        gm.Run.BuyStartFever();
        game.RunFrames(1);
        Assert.False(gm.BuyPineappleBtn.GameObject.ActiveSelf);
        Assert.False(gm.StartPineappleButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The stage must be exactly 5: both 4 and 6 hide the hint. The last two rows keep stage 5 and
    /// change one other condition each.
    /// </summary>
    [Theory]
    [InlineData(5, false, 0, true)]
    [InlineData(4, false, 0, false)]
    [InlineData(6, false, 0, false)]
    [InlineData(5, true, 0, false)]
    [InlineData(5, false, 1, false)]
    public void The_endless_hint_shows_at_stage_5_in_stage_mode_until_its_key_is_set(int maxStage, bool infinite, int key, bool shown)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        DataManager.instance!.MaxStage = maxStage;
        gm.isInfinite = infinite;
        // The rows with 0 write the key as well, so a stored 0 has to count as not set.
        game.World.Prefs.SetInt(GameManager.TutorialModelKey, key);
        game.RunFrames(1);
        Assert.Equal(shown, gm.TutorialModel!.ActiveSelf);
    }

    /// <summary>
    /// At stage 5 the hint is showing when the run starts; at stage 7 it is not, yet the key must
    /// still be written.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void Starting_a_run_past_stage_4_or_with_the_hint_showing_retires_the_hint(int maxStage)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        DataManager.instance!.MaxStage = maxStage;
        game.RunFrames(1);
        gm.GameIntroStart();
        // No frame runs after the call, so the key and the hidden hint are the work of
        // GameIntroStart itself.
        Assert.Equal(1, game.World.Prefs.GetInt(GameManager.TutorialModelKey));
        Assert.False(gm.TutorialModel!.ActiveSelf);
    }

    [Fact]
    public void A_first_stage_run_leaves_the_hint_key_alone()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToStart(game);
        // Asks whether the key exists at all, which is stricter than reading 0, the value a
        // missing key could also give.
        Assert.False(game.World.Prefs.HasKey(GameManager.TutorialModelKey));
    }

    /// <summary>
    /// 499 and 500 sit on either side of the limit, so an off-by-one in the comparison shows.
    /// </summary>
    [Theory]
    [InlineData(0, "0/500", false)]
    [InlineData(499, "499/500", false)]
    [InlineData(500, "500/500", true)]
    public void The_pineapple_counts_bananas_towards_500_and_opens_at_500(int bananas, string text, bool usable)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game, infinite: true);
        GameStates.LandPineappleBananas(gm, bananas);
        // The text and the button are refreshed by the frame, not by the landing of the bananas.
        game.RunFrames(1);
        Assert.Equal(text, gm.InfiniteBananaText!.Value);
        Assert.Equal(usable, gm.PineappleBtn!.Interactable);
    }

    /// <summary>The game in <paramref name="state"/>: Activate in the first frames, before the maps stand; any other from the main screen on.</summary>
    private static GameManager InState(GameHarness game, eGameState state)
    {
        // Only the state is put in; the main screen, the standing monkey and the animator stay as
        // they were, which lets callers detect any side effect of a refused call.
        if (state != eGameState.Activate)
        {
            var gm = Runs.ToMain(game);
            GameStates.Put(gm, state);
            return gm;
        }
        // Activate is reached by stopping after the first frame, so here the game really is in
        // start-up and not merely marked so.
        game.RunFrames(1);
        Assert.Equal(eGameState.Activate, GameManager.instance!.gameState);
        return GameManager.instance;
    }
}
