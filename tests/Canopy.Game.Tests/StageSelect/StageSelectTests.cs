/*
 * Drives the stage selection popup through simulated taps and presses, and checks its buttons,
 * stars, paging and the start of a chosen stage, as well as the hearts shown during a run. Most
 * tests create a Select, which brings the game to its main state, then set the saved progress,
 * call Open and read the buttons under Parent. Progress has to be set before Open, because the
 * popup is filled from it. Stage numbers on buttons count from 1, while nowStage and the table
 * rows count from 0.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.StageSelect;

public class StageSelectTests
{
    private sealed class Select : IDisposable
    {
        public Select()
        {
            Game = GameHarness.StartScene(GameBootstrap.GameScene);
            // The main state is reached before the managers and the level parent are looked up.
            // Parent stays the same object while its buttons come and go.
            Gm = Runs.ToMain(Game);
            Data = DataManager.instance!;
            Rows = MapManager.instance!.StageDB.dataArray.Length;
            Parent = Game.World.UI.FindByName(GameSceneBuilder.LevelParentName)!.Transform;
        }

        public GameHarness Game { get; }
        public GameManager Gm { get; }
        public DataManager Data { get; }
        public int Rows { get; }
        public Transform Parent { get; }

        public void Open()
        {
            Game.Tap("LevelButton");
            // Half a second of frames lets the popup appear and its buttons take their state
            // before a test reads them.
            Game.RunSeconds(0.5f);
        }

        /// <summary>
        /// Relies on the buttons being children in stage order: stage 1 is child 0. With the popup
        /// closed there is no child to return.
        /// </summary>
        public level Button(int stage) => Parent.GetChild(stage - 1).GameObject.GetComponent<level>()!;

        /// <summary>
        /// Takes the answer from the button's Interactable flag and also asserts that the star row
        /// and the lock agree with it, so a half-updated button fails here.
        /// </summary>
        public bool IsOpen(int stage)
        {
            var b = Button(stage);
            var pressable = b.GetComponent<Button>()!.Interactable;
            Assert.Equal(pressable, b.Star!.ActiveSelf);
            Assert.Equal(pressable, !b.Lock!.GameObject.ActiveSelf);
            return pressable;
        }

        /// <summary>Presses a stage button where it shows, as a finger would.</summary>
        public void Press(int stage)
        {
            // The press goes to a screen position, not to the button object, so the page holding
            // the stage must be in view first.
            Game.Press(Button(stage).GetComponent<RectTransform>()!.Rect.Center);
            Game.Release();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_popup_lists_one_button_per_stage_row_numbered_from_1_and_clears_them_on_close()
    {
        using var s = new Select();
        Assert.True(s.Rows > 12, "the shipped table should fill more than one page");
        s.Open();

        Assert.Equal(s.Rows, s.Parent.ChildCount);
        for (var stage = 1; stage <= s.Rows; stage++)
            Assert.Equal(stage.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Button(stage).LV!.Value);
        // A button reads its number when it first shows: those of the page in view have.
        for (var stage = 1; stage <= 12; stage++) Assert.Equal(stage, s.Button(stage).ThisLV);

        var close = s.Game.World.UI.FindByName(UIManager.PopupLevelDesign)!.Transform.Find("CloseBtn")!;
        s.Game.Press(close.GameObject.GetComponent<RectTransform>()!.Rect.Center);
        s.Game.Release();
        s.Game.RunFrames(1);
        Assert.Equal(0, s.Parent.ChildCount);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupLevelDesign));
    }

    /// <summary>
    /// The saved value counts from 0 and the buttons from 1, so a saved 0 opens stage 1 and a saved
    /// 7 opens stages 1 to 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(7, 8)]
    [InlineData(-1, -1)]
    public void Stages_up_to_the_highest_unlocked_are_open_and_a_locked_one_takes_no_press(int maxStage, int open)
    {
        using var s = new Select();
        // -1 stands for every stage cleared: the highest unlocked stage is one past the table.
        s.Data.MaxStage = maxStage < 0 ? s.Rows : maxStage;
        if (open < 0) open = s.Rows;
        s.Open();

        for (var stage = 1; stage <= s.Rows; stage++) Assert.Equal(stage <= open, s.IsOpen(stage));
        // With every stage open there is no locked one left to press.
        if (open == s.Rows) return;

        // The first locked stage is on the page in view; pressing it changes nothing.
        var locked = open + 1;
        var scroll = s.Game.World.UI.FindByName(GameSceneBuilder.LevelViewportName)!.GetComponent<ScrollSnap>()!;
        // Twelve buttons make a page, so stage 12 is on page 0 and stage 13 on page 1. The first
        // locked stages here, 2, 3 and 9, are all on page 0.
        scroll.ScrollTo((locked - 1) / 12, 0);
        s.Game.RunFrames(1);
        var stageBefore = s.Data.nowStage;
        s.Press(locked);
        s.Game.RunFrames(1);
        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupLevelDesign));
        Assert.Equal(stageBefore, s.Data.nowStage);
        Assert.Equal(eGameState.Main, s.Gm.gameState);
    }

    [Fact]
    public void Stored_results_colour_that_many_stars_yellow_and_leave_the_others_as_they_were()
    {
        using var s = new Select();
        // Opens stages 1 to 5, so stages 4 and 5 show their star rows although no result is stored
        // for them.
        s.Data.MaxStage = 4;
        var prefs = s.Game.World.Prefs;
        prefs.SetInt("LV1", 2);
        prefs.SetInt("LV2", 3);
        prefs.SetInt("LV3", 1);
        s.Open();

        // Stage 5 has no result, so its first star gives the colour of an unearned one. If that
        // were already yellow, the comparisons below could not tell the two apart.
        var slot = s.Button(5).Star!.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color;
        Assert.NotEqual(LevelController.StarYellow, slot);
        // Pairs of stage and expected stars: stage 1 with 2 stars has its first two children
        // yellow and the third unchanged.
        foreach (var (stage, stars) in new[] { (1, 2), (2, 3), (3, 1), (4, 0), (5, 0) })
        {
            var row = s.Button(stage).Star!.Transform;
            Assert.Equal(3, row.ChildCount);
            for (var i = 0; i < 3; i++)
                Assert.Equal(i < stars ? LevelController.StarYellow : slot, row.GetChild(i).GameObject.GetComponent<Image>()!.Color);
        }
        Assert.Equal(new Color(1f, 0.92f, 0.016f, 1f), LevelController.StarYellow);
    }

    [Fact]
    public void Choosing_stage_3_closes_the_popup_irises_out_on_the_interface_and_lays_stage_index_2()
    {
        using var s = new Select();
        s.Data.MaxStage = 5;
        s.Open();

        s.Press(3);

        // Button 3 selects row index 2, and does so at once, before another frame runs.
        Assert.Equal(2, s.Data.nowStage);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupLevelDesign));
        // The popup counts as closed straight after the press, but its buttons are only expected
        // to be gone one frame later.
        s.Game.RunFrames(1);
        Assert.Equal(0, s.Parent.ChildCount);
        var fade = FadeManager.instance!;
        Assert.Equal(eFade.Out, fade.isFade);
        Assert.True(fade.isCanvas);
        Assert.Same(s.Game.World.Find(GameManager.UICanvasName)!.Transform, fade.target);

        // Lets the fade finish and the game come back to its main state, since the map names are
        // compared only after the new stage is laid.
        Runs.ToMain(s.Game);
        var row = MapManager.instance!.StageDB.dataArray[2].stage;
        // Each number in the row becomes a name, 4 giving "Map_4" for example, and the first three
        // must lead the pool in the same order.
        Assert.Equal(row.Take(3).Select(n => "Map_" + n), s.Gm.MapNamePool.Take(3));
    }

    [Fact]
    public void The_grid_keeps_every_button_it_shows_inside_the_panel_while_it_pages()
    {
        using var s = new Select();
        s.Data.MaxStage = s.Rows;
        s.Open();
        var panel = s.Game.World.UI.FindByName(UIManager.PopupLevelDesign)!.GetComponent<RectTransform>()!.Rect;
        var scroll = s.Game.World.UI.FindByName(GameSceneBuilder.LevelViewportName)!.GetComponent<ScrollSnap>()!;

        // Checks the cells visible at this moment; inactive and fully transparent ones are passed
        // over. The text in when names the moment in a failure message.
        void AssertInside(string when)
        {
            var shown = 0;
            for (var i = 0; i < s.Parent.ChildCount; i++)
            {
                var cell = s.Parent.GetChild(i).GameObject;
                var alpha = cell.GetComponent<CanvasGroup>()!.Alpha;
                if (!cell.ActiveInHierarchy || alpha <= 0) continue;
                shown++;
                var r = cell.GetComponent<RectTransform>()!.Rect;
                // A cell fading past the viewport's edge may reach out by less than half its width.
                var slack = alpha < 1 ? r.Width / 2 : 0;
                Assert.True(r.X + slack >= panel.X && r.X + r.Width - slack <= panel.X + panel.Width, $"{when}: stage {i + 1} at {r} reaches past the panel {panel}");
                // Only a fully opaque cell may take presses, so a button that is still fading
                // cannot be chosen by accident.
                Assert.Equal(alpha >= 1, cell.GetComponent<CanvasGroup>()!.BlocksRaycasts);
            }
            // At most two pages of twelve show during a turn. The lower bound stops the check from
            // passing when nothing is visible.
            Assert.InRange(shown, 1, 24);
        }

        AssertInside("first page");
        Assert.True(s.Button(1).GameObject.ActiveSelf);
        Assert.False(s.Button(13).GameObject.ActiveSelf);

        s.Game.Tap("LevelNext");
        // Checking after each frame catches a cell that leaves the panel only halfway through the
        // turn; by the end of the 20 frames page 1 must have settled.
        for (var frame = 0; frame < 20; frame++)
        {
            s.Game.RunFrames(1);
            AssertInside($"frame {frame} of the page turn");
        }
        Assert.Equal(1, scroll.CurrentIndex);
        Assert.False(s.Button(1).GameObject.ActiveSelf);
        Assert.True(s.Button(13).GameObject.ActiveSelf);
        Assert.Equal(1f, s.Button(13).GetComponent<CanvasGroup>()!.Alpha);

        // The page dots light the page in view.
        var dots = s.Game.World.UI.FindByName("PageDots")!.Transform;
        // Rounds up to whole pages: 24 rows give 35 / 12 = 2 dots, 25 rows give 36 / 12 = 3. Spare
        // dots must be inactive.
        Assert.Equal((s.Rows + 11) / 12, Enumerable.Range(0, dots.ChildCount).Count(i => dots.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void The_popup_opens_on_the_page_of_the_stage_a_run_would_play()
    {
        using var s = new Select();
        s.Data.MaxStage = 30;
        // Index 27 is stage 28, and 27 / 12 = 2 is the third page, which holds stages 25 to 36.
        s.Data.nowStage = 27;
        s.Open();

        var scroll = s.Game.World.UI.FindByName(GameSceneBuilder.LevelViewportName)!.GetComponent<ScrollSnap>()!;
        Assert.Equal(27 / 12, scroll.CurrentIndex);
        Assert.True(s.Button(28).GameObject.ActiveSelf);
        Assert.False(s.Button(1).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The fifth hit hides nothing more, so the last of the five hearts stays visible.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    public void After_h_hits_the_first_h_hearts_are_hidden_up_to_four(int hits, int hidden)
    {
        using var s = new Select();
        Runs.ToStart(s.Game);
        var hearts = s.Gm.MonkeyHP!.Transform;
        Assert.Equal(5, hearts.ChildCount);
        // Hits come one at a time, as a run takes them.
        for (var h = 1; h <= hits; h++)
        {
            s.Gm.Run.Hit();
            s.Game.RunFrames(1);
        }
        s.Game.RunFrames(1);

        // Hearts go from the first child on: after 2 hits children 0 and 1 are hidden and 2 to 4
        // remain.
        for (var i = 0; i < hearts.ChildCount; i++) Assert.Equal(i >= hidden, hearts.GetChild(i).GameObject.ActiveSelf);

        // After a reset and a return to the main state every heart must be back, showing the white
        // sprite as well as being active.
        s.Gm.GameReset();
        Runs.ToMain(s.Game);
        s.Game.RunFrames(1);
        for (var i = 0; i < hearts.ChildCount; i++)
        {
            Assert.True(hearts.GetChild(i).GameObject.ActiveSelf);
            Assert.Same(LevelController.Instance!.WhiteMokey, hearts.GetChild(i).GameObject.GetComponent<Image>()!.Sprite);
        }
    }
}
