/*
 * Plays the first-stage tutorial in the real game scene and checks which swipes it lets through,
 * when its prompts open and close, and which runs go without it. Each test builds a Run, which
 * passes the main screen, picks a stage and starts climbing, then keeps the objects the test
 * reads. ToPrompt climbs until a prompt opens and SwipeAndLand answers it, so tests alternate the
 * two and look at the column and the tutorial's flags between them. Game state is reached through
 * singletons of the started scene, so nothing can be read before the scene is up.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Tutorial;

public class TutorialTests
{
    /// <summary>
    /// The frame limit given to each wait on the climb; a wait ends as soon as its condition holds.
    /// </summary>
    private const int ClimbFrames = 1200;

    private sealed class Run : IDisposable
    {
        public Run(int stage = 0, bool infinite = false, RuntimePlatform platform = RuntimePlatform.Desktop)
        {
            Game = GameHarness.StartScene(GameBootstrap.GameScene, platform: platform);
            Runs.ToMain(Game);
            // Set before ToStart, because the stage decides whether the run about to begin has a
            // tutorial.
            DataManager.instance!.nowStage = stage;
            Gm = Runs.ToStart(Game, infinite);
            Tutorial = TutorialManager.instance!;
            Move = Game.World.Find(ProgressManager.PlayerPivotName)!.GetComponent<PlayerMove>()!;
            Prompt = Runs.Animator(Game, GameSceneBuilder.TutorialPromptName);
        }

        public GameHarness Game { get; }
        public GameManager Gm { get; }
        public TutorialManager Tutorial { get; }
        public PlayerMove Move { get; }
        public Animator Prompt { get; }

        public Vector3 At => Move.Transform.Position;

        /// <summary>
        /// The index of the column whose x is within 0.01 of the monkey's, or -1 while it is
        /// between columns, so a jump must have landed before this is compared.
        /// </summary>
        public int Column => Array.FindIndex(WorldLayout.ColumnX, x => MathF.Abs(x - At.X) < 0.01f);

        /// <summary>Climbs until the prompt of the given step holds the monkey.</summary>
        public void ToPrompt(int step)
        {
            // The step is checked along with the flag, since isPopup alone does not tell which
            // prompt is open.
            Game.RunUntil(() => Tutorial.isPopup && Tutorial.tutorialNum == step, ClimbFrames, $"the prompt of step {step}");
            // Let the prompt pop in.
            Game.RunSeconds(0.5f);
        }

        /// <summary>A swipe, then the frames a jump takes to land.</summary>
        public void SwipeAndLand(Swipe swipe)
        {
            if (swipe == Swipe.Left) Game.SwipeLeft();
            else Game.SwipeRight();
            Game.RunSeconds(0.3f);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void In_the_first_stage_no_swipe_jumps_before_the_first_prompt()
    {
        using var run = new Run();
        Assert.True(run.Tutorial.isStart);
        // A tree stands to the right: only the tutorial keeps the monkey from it.
        run.Game.RunUntil(() => run.Move.FindCloseWay(Swipe.Right) != Vector2.Zero, ClimbFrames, "a tree to the right");
        // Three units of climb are kept in hand so that both swipes below finish before the first
        // prompt's height is reached.
        Assert.True(run.At.Y < run.Tutorial.tutorialTargetY[0] - 3);

        run.SwipeAndLand(Swipe.Right);
        run.SwipeAndLand(Swipe.Left);

        Assert.Equal(0, run.Column);
        Assert.False(run.Tutorial.isPopup);
        // Still below the prompt's height after both swipes, so the refusals came from the
        // tutorial before its prompt and not from an open prompt.
        Assert.True(run.At.Y < run.Tutorial.tutorialTargetY[0]);
        Assert.Equal("Hidden", run.Prompt.CurrentStateName);
    }

    [Fact]
    public void At_the_right_prompt_the_climb_holds_a_left_swipe_does_nothing_and_a_right_swipe_jumps_and_closes_it()
    {
        using var run = new Run();
        run.ToPrompt(0);
        var held = run.At;
        // The climb moves in frame steps and may overshoot the height at which the prompt opens,
        // hence a range of one unit instead of an exact value.
        Assert.True(held.Y >= 24 && held.Y < 25, $"the prompt opened at y {held.Y}");
        Assert.Equal(TutorialManager.RightTrigger, run.Prompt.CurrentStateName);

        run.SwipeAndLand(Swipe.Left);
        run.Game.RunSeconds(1);
        // Compared exactly: over more than a second of game time neither the swipe nor the climb
        // has moved the monkey.
        Assert.Equal(held, run.At);
        Assert.True(run.Tutorial.isPopup);
        Assert.Equal(0, run.Tutorial.tutorialNum);
        Assert.Equal(TutorialManager.RightTrigger, run.Prompt.CurrentStateName);

        // The pause control does nothing while the prompt holds the run.
        run.Gm.GamePause();
        Assert.Equal(eGameState.Start, run.Gm.gameState);

        // Stroke right one frame at a time: the jump is taken, and the prompt closes no later than the next frame.
        var from = new Vector2(GameHarness.ScreenWidth / 2f, GameHarness.ScreenHeight / 2f);
        // What the monkey holds before the stroke; the first frame on which curObject differs
        // counts as the jump.
        var landing = run.Move.curObject;
        run.Game.Press(from);
        int? jumped = null, closed = null;
        for (var frame = 1; frame <= 8 && closed == null; frame++)
        {
            // The finger is 50, 100, 150 and then 200 to the right of its start, and rests at 200
            // from the fourth frame on, until the prompt closes or eight frames have passed.
            run.Game.Drag(from + new Vector2(Math.Min(frame, 4) * 50, 0));
            if (jumped == null && run.Move.curObject != landing) jumped = frame;
            if (!run.Tutorial.isPopup) closed = frame;
        }
        run.Game.Release();
        Assert.NotNull(jumped);
        Assert.NotNull(closed);
        // A jump on frame 3 passes with the prompt closing on frame 3 or 4; closing on frame 2
        // gives -1 and fails, as does closing on frame 5.
        Assert.InRange(closed!.Value - jumped!.Value, 0, 1);
        Assert.Equal(1, run.Tutorial.tutorialNum);
        run.Game.RunSeconds(0.3f);
        Assert.Equal(1, run.Column);
        Assert.True(run.At.Y > held.Y, "the climb did not go on after the prompt");
        Assert.Equal("Hidden", run.Prompt.CurrentStateName);
    }

    [Fact]
    public void On_the_desktop_each_prompt_shows_the_arrow_key_that_jumps_the_same_way()
    {
        using var run = new Run();
        // Both key objects must exist on the desktop even when hidden, as the lookup is
        // dereferenced; ActiveInHierarchy also turns false when a parent is inactive.
        bool Shown(string key) => run.Game.World.UI.FindByName(key)!.ActiveInHierarchy;

        run.ToPrompt(0);
        Assert.True(Shown("KeyRight"));
        Assert.False(Shown("KeyLeft"));
        Assert.Equal("→", run.Game.World.UI.FindByName("KeyRight")!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        // The key's own request, as the window turns a press of → into one.
        run.Game.World.Input.RequestSwipe(SwipeRequest.Right);
        run.Game.RunSeconds(0.3f);
        Assert.Equal(1, run.Column);

        run.ToPrompt(1);
        Assert.True(Shown("KeyLeft"));
        Assert.False(Shown("KeyRight"));
    }

    [Fact]
    public void A_phone_s_prompt_has_no_keys()
    {
        using var run = new Run(platform: RuntimePlatform.Android);
        run.ToPrompt(0);
        // The desktop test finds the hidden key by the same lookup, so null here means the key is
        // absent, not merely inactive.
        Assert.Null(run.Game.World.UI.FindByName("KeyRight"));
        Assert.Equal(TutorialManager.RightTrigger, run.Prompt.CurrentStateName);
    }

    [Fact]
    public void After_the_second_prompt_every_swipe_is_allowed()
    {
        using var run = new Run();
        run.ToPrompt(0);
        run.SwipeAndLand(Swipe.Right);
        Assert.Equal(1, run.Column);

        // Between the prompts jumps are refused again.
        run.SwipeAndLand(Swipe.Left);
        Assert.Equal(1, run.Column);

        run.ToPrompt(1);
        Assert.True(run.At.Y >= 43 && run.At.Y < 44, $"the second prompt opened at y {run.At.Y}");
        Assert.Equal(TutorialManager.LeftTrigger, run.Prompt.CurrentStateName);
        run.SwipeAndLand(Swipe.Right);
        // Still column 1: the second prompt refuses the direction that the first one asked for.
        Assert.Equal(1, run.Column);
        run.SwipeAndLand(Swipe.Left);
        Assert.Equal(0, run.Column);
        // The tutorial may end a frame after the jump that answers its last prompt, so it gets two
        // frames before the flag is read.
        run.Game.RunFrames(2);
        Assert.False(run.Tutorial.isStart);

        Assert.True(run.Tutorial.Swipe(nameof(Swipe.Left)));
        Assert.True(run.Tutorial.Swipe(nameof(Swipe.Right)));
        run.Game.RunUntil(() => run.Move.FindCloseWay(Swipe.Right) != Vector2.Zero, ClimbFrames, "a tree to the right");
        run.SwipeAndLand(Swipe.Right);
        Assert.Equal(1, run.Column);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void Other_stages_and_endless_mode_never_start_it(int stage, bool infinite)
    {
        // Stage 0 in endless mode isolates the mode, because the same stage does start the
        // tutorial in a normal run.
        using var run = new Run(stage, infinite);
        Assert.False(run.Tutorial.isStart);

        // Height 30 lies above the first prompt, which opens between 24 and 25, and below the
        // second at 43.
        run.Game.RunUntil(() => run.At.Y > 30, ClimbFrames, "the monkey to pass the first prompt's height");
        Assert.False(run.Tutorial.isPopup);
        Assert.Equal("Hidden", run.Prompt.CurrentStateName);
        Assert.True(run.Tutorial.Swipe(nameof(Swipe.Left)));
    }

    [Fact]
    public void A_tutorial_left_unfinished_ends_when_another_run_starts_and_replaying_the_first_stage_starts_it_again()
    {
        using var run = new Run();
        run.ToPrompt(0);
        // The run is left with the first prompt still open, which is the state the next run must
        // not inherit.
        run.Gm.GameReset();
        Runs.ToMain(run.Game);

        DataManager.instance!.nowStage = 2;
        run.Gm.GameIntroStart();
        run.Game.RunUntil(() => run.Gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        Assert.False(run.Tutorial.isStart);
        Assert.False(run.Tutorial.isPopup);
        run.Game.RunFrames(1);
        // One frame lets the animator act on the change; the prompt was up when the run was left,
        // so it is seen closing instead of already hidden.
        Assert.Equal("Closing", run.Prompt.CurrentStateName);
        run.Game.RunUntil(() => run.At.Y > 30, ClimbFrames, "the monkey to pass the first prompt's height");
        Assert.False(run.Tutorial.isPopup);
        run.Gm.GamePause();
        // Pausing is refused while a prompt holds the run, so reaching Pause shows that no hold is
        // left over.
        Assert.Equal(eGameState.Pause, run.Gm.gameState);

        run.Gm.GameReset();
        Runs.ToMain(run.Game);
        DataManager.instance.nowStage = 0;
        run.Gm.GameIntroStart();
        run.Game.RunUntil(() => run.Gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        Assert.True(run.Tutorial.isStart);
        Assert.Equal(0, run.Tutorial.tutorialNum);
        // Waiting for the prompt itself shows that the replayed tutorial really runs, beyond its
        // flags being set.
        run.ToPrompt(0);
    }
}
