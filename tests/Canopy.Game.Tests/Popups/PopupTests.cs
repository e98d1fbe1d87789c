/*
 * Runs the popup handling of UIManager in the real game scene, from opening and closing to the
 * award offer, the rating count and the table of object names. Each test starts its own harness,
 * brings the game to the main screen or into a run through Runs, then calls UIManager or presses a
 * button. Two results are read separately: GetIsPopup, which a close changes at once, and the
 * animator state, which is read only after half a second of game time. Counts reach the popups
 * through World.Prefs, so a test writes them before the opening that depends on them.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Popups;

public class PopupTests
{
    /// <summary>
    /// Length of the icon row. Counts above it light the full row and no more, as the case of 12
    /// shows.
    /// </summary>
    private const int Icons = 5;

    /// <summary>
    /// The cases sit on both sides of a full row: 4 counted runs light four icons and still offer
    /// the two-times text on the yellow sprite, while 5 bring the five-times text and the bull
    /// sprite. 12 gives the same picture as 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, UIManager.FiveTimesText, true)]
    [InlineData(1, 1, UIManager.TwoTimesText, false)]
    [InlineData(4, 4, UIManager.TwoTimesText, false)]
    [InlineData(12, 5, UIManager.FiveTimesText, true)]
    public void The_result_popup_lights_one_monkey_per_counted_run_and_offers_the_award_it_earns(int counted, int lit, string label, bool bull)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ui = UIManager.instance!;
        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, counted);

        ui.OpenPopup(UIManager.PopupResult);
        game.RunSeconds(0.5f);

        var row = ui.RewardAccumulative!.Transform;
        Assert.Equal(Icons, row.ChildCount);
        // Compares both ways: with lit at 4, icons 0 to 3 must carry the bright sprite and icon 4
        // must not.
        for (var i = 0; i < Icons; i++)
            Assert.Equal(i < lit, row.GetChild(i).GameObject.GetComponent<Image>()!.Sprite == ui.MonkeyBright);
        Assert.Equal(label, ui.DoubleText!.Value);
        Assert.Same(bull ? ui.BullBtn : ui.YellowBtn, ui.DoubleBtn!.GetComponent<Image>()!.Sprite);
        // If both sprites were one object, the check above would pass for either award.
        Assert.NotSame(ui.BullBtn, ui.YellowBtn);
        Assert.True(ui.GetIsPopup(UIManager.PopupResult));
        Assert.Equal("Open", Runs.Animator(game, UIManager.PopupResult).CurrentStateName);
        // The background has an animator of its own, found by the popup's name plus the suffix,
        // and must open along with the panel.
        Assert.Equal("Open", Runs.Animator(game, UIManager.PopupResult + UIManager.BgSuffix).CurrentStateName);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void With_no_counted_run_the_award_button_is_left_as_it_was()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ui = UIManager.instance!;
        // Opening once with 5 puts a recognisable text and sprite on the button, so the second
        // opening, with 0, can show that it touches neither.
        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, 5);
        ui.OpenPopup(UIManager.PopupResult);
        ui.ClosePopup(UIManager.PopupResult);
        game.World.Prefs.SetInt(UIManager.RewardAccumulativeKey, 0);

        ui.OpenPopup(UIManager.PopupResult);

        Assert.Equal(UIManager.FiveTimesText, ui.DoubleText!.Value);
        Assert.Same(ui.BullBtn, ui.DoubleBtn!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Each_award_button_of_the_result_popup_closes_it_and_returns_to_the_main_screen()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var ui = UIManager.instance!;
        foreach (var button in new[] { "NormalBtn", "CancelBtn", "DoubleBtn" })
        {
            // The previous round ended on the main screen, so each round has to put the finished
            // endless run back before it opens the popup.
            gm.isInfinite = true;
            GameStates.Put(gm, eGameState.Over);
            ui.OpenPopup(UIManager.PopupResult);
            game.RunSeconds(0.5f);

            game.Tap(button);

            Assert.False(ui.GetIsPopup(UIManager.PopupResult));
            // The next button is tried in the same game, so the loop relies on this one having led
            // back to the main screen.
            Runs.ToMain(game);
        }
    }

    [Fact]
    public void Every_opened_rating_prompt_is_counted()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ui = UIManager.instance!;
        // Starting from 3 shows that the stored count is added to, not overwritten with 1.
        game.World.Prefs.SetInt(GameManager.EvaluateCountKey, 3);

        ui.OpenPopup(UIManager.PopupEvaluate);
        Assert.Equal(4, game.World.Prefs.GetInt(GameManager.EvaluateCountKey));
        // The popup is still open here, so it is the call that counts and not a change from closed
        // to open.
        ui.OpenPopup(UIManager.PopupEvaluate);
        Assert.Equal(5, game.World.Prefs.GetInt(GameManager.EvaluateCountKey));
        // Another popup leaves the count at 5.
        ui.OpenPopup(UIManager.PopupStore);
        Assert.Equal(5, game.World.Prefs.GetInt(GameManager.EvaluateCountKey));
    }

    [Theory]
    [InlineData(eGameState.Main, false)]
    [InlineData(eGameState.Start, true)]
    [InlineData(eGameState.Over, true)]
    public void Closing_every_popup_works_only_on_the_main_screen(eGameState state, bool stayOpen)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var ui = UIManager.instance!;
        ui.OpenPopup(UIManager.PopupSetting);
        ui.OpenPopup(UIManager.PopupStore);
        game.RunSeconds(0.5f);
        // The state changes only after both popups have opened on the main screen, so the state
        // can affect nothing but the closing.
        GameStates.Put(gm, state);

        ui.ClosePopupAll();
        game.RunSeconds(0.5f);

        Assert.Equal(stayOpen, ui.GetIsPopup(UIManager.PopupSetting));
        Assert.Equal(stayOpen, ui.GetIsPopup(UIManager.PopupStore));
        Assert.Equal(stayOpen ? "Open" : "Closed", Runs.Animator(game, UIManager.PopupStore).CurrentStateName);
        Assert.Equal(stayOpen ? "Open" : "Closed", Runs.Animator(game, UIManager.PopupStore + UIManager.BgSuffix).CurrentStateName);
        // This popup was never opened, so it must rest in Closed whether the call closed the
        // others or was ignored.
        Assert.Equal("Closed", Runs.Animator(game, UIManager.PopupSkin).CurrentStateName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_skin_shop_hides_its_tooltip_whether_or_not_it_showed(bool showing)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ui = UIManager.instance!;
        ui.OpenPopup(UIManager.PopupSkin);
        // Set after the opening, so the tooltip's starting state is the one the case asks for,
        // whatever the opening did to it.
        ui.SkinTooltip!.SetActive(showing);

        ui.ClosePopup(UIManager.PopupSkin);

        Assert.False(ui.SkinTooltip.ActiveSelf);
        Assert.False(ui.GetIsPopup(UIManager.PopupSkin));
    }

    [Fact]
    public void A_popup_without_a_button_group_opens_and_closes_cleanly_and_a_stale_trigger_cannot_replay()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ui = UIManager.instance!;
        // Pins the precondition: if this popup gained a button group, the test would no longer
        // cover the path without one.
        Assert.Null(ui.GetObj(UIManager.PopupSetting + UIManager.BtnSuffix));
        var panel = Runs.Animator(game, UIManager.PopupSetting);

        ui.OpenPopup(UIManager.PopupSetting);
        // No frame runs between opening and closing, so the Open trigger is still pending when the
        // close comes. The close has to clear it, or the panel could play Open after it was told
        // to close.
        ui.ClosePopup(UIManager.PopupSetting);
        Assert.False(panel.IsTriggerSet(AnimatorControllers.Open));
        Assert.True(panel.IsTriggerSet(AnimatorControllers.Close));
        // The same holds the other way round: the pending Close must not carry the reopened panel
        // to Closed within the next half second.
        ui.OpenPopup(UIManager.PopupSetting);
        game.RunSeconds(0.5f);

        Assert.Equal("Open", panel.CurrentStateName);
        Assert.True(ui.GetIsPopup(UIManager.PopupSetting));
        ui.ClosePopup(UIManager.PopupSetting);
        game.RunSeconds(0.5f);
        Assert.Equal("Closed", panel.CurrentStateName);
        // A missing button group is an accepted case, so neither the popup calls nor the null
        // lookup at the start may log a warning.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_name_missing_from_the_table_is_reported_once_and_skipped()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ui = UIManager.instance!;

        // Three rounds look up the same missing names again and again, while the log may hold one
        // warning for each.
        for (var i = 0; i < 3; i++)
        {
            ui.OpenPopup("PopupNowhere");
            ui.ClosePopup("PopupNowhere");
            ui.SetAnimationTrigger("Nowhere", "Open");
            Assert.False(ui.GetIsPopup("PopupNowhere"));
        }

        Assert.Null(ui.GetObj("Nowhere"));
        // The quotes are part of the match: without the closing one, 'PopupNowhere' would also
        // match the warning about 'PopupNowhereBg'.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'PopupNowhere'"));
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'PopupNowhereBg'"));
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nowhere'"));
    }

    /// <summary>
    /// The names must match the scene's objects letter for letter, including spellings such as
    /// ProgressPlayerHanddle and PopuphintEvaluateBg. Changing one only here makes the lookup fail.
    /// </summary>
    [Theory]
    [InlineData("UICanvas")]
    [InlineData("InfiniteBtn")]
    [InlineData("RatingText")]
    [InlineData("RatingAnimator")]
    [InlineData("BestScoreText")]
    [InlineData("ResultParticle")]
    [InlineData("BananaIcon")]
    [InlineData("ProgressPlayerHanddle")]
    [InlineData("CheatStageText")]
    [InlineData("CheatBtn")]
    [InlineData("PopupCheatBg")]
    [InlineData("PopupPause")]
    [InlineData("PopupSettingBg")]
    [InlineData("PopupRevive")]
    [InlineData("PopuphintEvaluateBg")]
    [InlineData("PopupLevelDesign")]
    public void The_table_names_the_objects_code_reaches(string name)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var obj = UIManager.instance!.GetObj(name);

        Assert.NotNull(obj);
        Assert.Equal(name, obj.Name);
        Assert.Same(game.World.UI.FindByName(name), obj);
    }

    [Fact]
    public void The_mode_handler_retires_the_hint_turns_the_button_and_switches_the_mode()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var ui = UIManager.instance!;
        var mode = gm.isInfinite;

        ui.ClickInfinite();

        Assert.Equal(1, game.World.Prefs.GetInt(GameManager.TutorialModelKey));
        // Read before any frame runs, while the trigger is still pending on the animator.
        Assert.True(Runs.Animator(game, GameManager.InfiniteBtnName).IsTriggerSet(GameManager.ClickTrigger));
        // The mode is compared with its starting value only after 0.55 seconds, whereas the stored
        // hint flag and the trigger are expected straight after the call.
        game.RunSeconds(0.55f);
        Assert.NotEqual(mode, gm.isInfinite);
    }

    [Theory]
    [InlineData("ResumeBtn")]
    [InlineData("CloseBtn")]
    public void Either_button_of_the_pause_popup_closes_it_and_resumes_the_run_after_the_countdown(string button)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        game.RunFrames(5);
        game.Tap("PauseBtn");
        Assert.Equal(eGameState.Pause, gm.gameState);
        game.RunSeconds(0.5f);
        var ui = UIManager.instance!;
        Assert.True(ui.GetIsPopup(UIManager.PopupPause));

        // Searched for under the pause popup and pressed at its centre, so that a control of the
        // same name in another popup cannot be hit instead.
        var control = game.World.UI.FindByName(UIManager.PopupPause)!.Transform.Find(button)!;
        game.Press(control.GameObject.GetComponent<RectTransform>()!.Rect.Center);
        game.Release();

        Assert.False(ui.GetIsPopup(UIManager.PopupPause));
        Assert.True(ProgressManager.instance!.IsResumeCountingDown());
        Assert.Equal("3", game.World.UI.FindByName(ProgressManager.RatingTextName)!.GetComponent<Text>()!.Value);
        // Closing the popup does not resume the run by itself: the state stays Pause until the
        // countdown ends.
        Assert.Equal(eGameState.Pause, gm.gameState);
        var frames = game.RunUntil(() => gm.gameState == eGameState.Start, 240, "the run to resume");
        // Three seconds are 180 frames. The range allows for frames that pass during the press and
        // release, and 240 is only the limit for giving up.
        Assert.InRange(frames, 170, 182);
    }
}
