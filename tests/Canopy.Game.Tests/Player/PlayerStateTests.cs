/*
 * Plays the game scene frame by frame and checks what a hit, invincibility and a lost run do to
 * the monkey's speed, look and game state, in stage and endless mode. Each test makes its own
 * Body, which starts the scene, brings it to the Start state and only then picks up the managers
 * and components; disposing it disposes the harness. The tests set state directly, let frames run
 * and read the same objects back. Timings rest on 60 frames a second, so half a second is 30
 * frames and 2.5 s is 150.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Player;

public class PlayerStateTests
{
    private sealed class Body : IDisposable
    {
        /// <summary>
        /// The scene has to be running before the lookups, because the managers come from static
        /// instances and the monkey from the world. PlayerState sits on the pivot's first child,
        /// and the climb is reached through its playerMove.
        /// </summary>
        public Body(bool infinite = false)
        {
            Game = GameHarness.StartScene(GameBootstrap.GameScene);
            Gm = Runs.ToStart(Game, infinite);
            State = Game.World.Find(ProgressManager.PlayerPivotName)!.Transform.GetChild(0).GameObject.GetComponent<Game.Monkey.PlayerState>()!;
            Move = State.playerMove!;
            Progress = ProgressManager.instance!;
            Items = ItemManager.instance!;
        }

        public GameHarness Game { get; }
        public GameManager Gm { get; }
        public Canopy.Game.Monkey.PlayerState State { get; }
        public PlayerMove Move { get; }
        public ProgressManager Progress { get; }
        public ItemManager Items { get; }
        public float Alpha => State.GetComponent<SkeletonAnimation>()!.Skeleton.Color.A;

        /// <summary>Frames until <paramref name="done"/> holds, counting only frames of a played run.</summary>
        public int PlayedFramesUntil(Func<bool> done, int pauseAtFrame = -1, int pauseFrames = 0)
        {
            var played = 0;
            // The condition is checked before each frame, so one that already holds gives 0; one
            // that never holds gives 600, which the callers' expected counts reject.
            while (!done() && played < 600)
            {
                // This runs at most once, since played only grows, and the default of -1 never
                // matches. Paused frames are not counted, so a timer that ran on through the pause
                // would make the result too small.
                if (played == pauseAtFrame)
                {
                    GameStates.Put(Gm, eGameState.Pause);
                    Game.RunFrames(pauseFrames);
                    GameStates.Put(Gm, eGameState.Start);
                }
                Game.RunFrames(1);
                played++;
            }
            return played;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The second case pauses 10 frames into the halt and again 10 frames into the rest of the
    /// blink. Each pause lasts 45 frames, longer than the whole 30-frame halt, yet both cases must
    /// give the same counts.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_hit_halts_the_climb_half_a_second_and_blinks_the_monkey_for_2_5_s_of_played_time(int pauseAt)
    {
        using var body = new Body();
        body.Progress.readyTime = 1;
        var before = body.Gm.Run.Hits;
        var gap = body.Progress.nowGap;

        body.State.OnPlayerHit();
        Assert.Equal(before + 1, body.Gm.Run.Hits);
        Assert.Equal("hit", body.State.GetComponent<SkeletonAnimation>()!.AnimationName);
        var playing = SoundManager.instance!.Play_Pool!;
        Assert.Contains(Enumerable.Range(0, playing.ChildCount), i => playing.GetChild(i).Name == "Monkey_Hit");
        Assert.Equal(gap + 1, body.Progress.nowGap);
        Assert.Equal(0.2f, body.Move.playerMoveSpeed);
        var y = body.Move.Transform.Position.Y;

        var halted = body.PlayedFramesUntil(() => !body.State.isKnockedBack, pauseAt, 45);
        Assert.Equal(30, halted);
        // The frame the halt ends in climbs again.
        Assert.Equal(y + body.Move.minSpeed / 60f, body.Move.Transform.Position.Y, 3);
        Assert.Equal(body.Move.minSpeed, body.Move.playerMoveSpeed);

        var dimFrames = 0;
        // The condition doubles as a counter: it is called once before each played frame and once
        // at the end, so dimFrames samples the alpha frame by frame.
        var blinking = body.PlayedFramesUntil(() =>
        {
            if (body.Alpha < 1) dimFrames++;
            return !body.State.IsInvincibility;
        }, pauseAt, 45);
        // Invincibility starts with the hit, so the 30 halted frames are part of its 150; one
        // frame either way is allowed.
        Assert.InRange(30 + blinking, 149, 151);
        // About 20 tenths of a second are left after the halt, and half of them are dim for six
        // frames each, so about 60 is the least to expect.
        Assert.InRange(dimFrames, 60, 90);
        Assert.Equal(1f, body.Alpha);
    }

    /// <summary>
    /// Frames 2 to 7 see 24 tenths left, even, so full alpha; frames 8 to 13 see 23, so dim. The
    /// last dim group has five frames only because the loop stops after 24.
    /// </summary>
    [Fact]
    public void The_blink_starts_dim_at_2_5_s_and_changes_every_tenth_of_a_second()
    {
        using var body = new Body();
        body.State.Invincibility(2.5f);
        var alphas = new List<float>();
        for (var i = 0; i < 24; i++)
        {
            body.Game.RunFrames(1);
            alphas.Add(body.Alpha);
        }
        // The first frame sees 2.5 s left: 25 tenths, odd, so dim; six frames to a tenth.
        Assert.Equal(Enumerable.Repeat(0.1f, 1).Concat(Enumerable.Repeat(1f, 6)).Concat(Enumerable.Repeat(0.1f, 6)).Concat(Enumerable.Repeat(1f, 6)).Concat(Enumerable.Repeat(0.1f, 5)), alphas);
    }

    /// <summary>
    /// A survived hit moves nowGap from 0 to 1. From 1 the next step would be index 2, the last of
    /// the three, and there the hit already leads to Revive. A fatal hit leaves nowGap as it was
    /// and starts neither the halt nor invincibility, but it still counts in Hits.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void With_the_default_three_steps_a_hit_at_step_1_or_later_is_fatal(int step, bool fatal)
    {
        using var body = new Body();
        Assert.Equal(3, body.Progress.GapPool.Length);
        body.Progress.nowGap = step;
        body.State.OnPlayerHit();
        Assert.Equal(fatal ? eGameState.Revive : eGameState.Start, body.Gm.gameState);
        Assert.Equal(!fatal, body.State.IsInvincibility);
        Assert.Equal(!fatal, body.State.isKnockedBack);
        Assert.Equal(fatal ? step : step + 1, body.Progress.nowGap);
        Assert.Equal(1, body.Gm.Run.Hits);
    }

    /// <summary>
    /// For a base of 12 the hit leaves 12 - 1.5 = 10.5; for 9 it would leave 7.5, which is raised
    /// to the lowest speed, 8. Stage mode keeps its 12. The speed is read after half a second
    /// because the hit's halt has to end first.
    /// </summary>
    [Theory]
    [InlineData(true, 9f, 8f)]
    [InlineData(true, 12f, 10.5f)]
    [InlineData(false, 12f, 12f)]
    public void An_endless_hit_costs_1_5_of_the_base_speed_but_never_below_the_lowest(bool infinite, float baseSpeed, float after)
    {
        using var body = new Body(infinite);
        body.Move.ClimbAt(baseSpeed);
        body.Items.SpeedUp();
        body.State.OnPlayerHit();
        // Endless mode ends a running speed-up at once; stage mode leaves its timer alone.
        Assert.Equal(!infinite, body.Items.isSpeedUp);
        body.Game.RunSeconds(0.5f);
        Assert.False(body.State.isKnockedBack);
        Assert.Equal(after, body.Move.playerMoveSpeed, 3);
    }

    [Fact]
    public void The_endless_climb_speeds_up_by_0_06_a_second_up_to_the_top_speed_and_keeps_the_base_speed_with_it()
    {
        using var body = new Body(infinite: true);
        // Ten seconds at 0.06 add 0.6 to the starting 8, which gives 8.6.
        body.Game.RunSeconds(10);
        Assert.Equal(8.6f, body.Move.playerMoveSpeed, 2);
        Assert.Equal(body.Move.playerMoveSpeed, body.Move.baseSpeed);

        // A full second would add 0.06 and reach 16.059, so an exact 16 shows the cap at work.
        body.Move.ClimbAt(15.999f);
        body.Game.RunSeconds(1);
        Assert.Equal(16f, body.Move.playerMoveSpeed);

        // Invincibility holds the ramp.
        body.Move.ClimbAt(10);
        body.State.Invincibility(1);
        body.Game.RunSeconds(0.5f);
        Assert.Equal(10f, body.Move.playerMoveSpeed);
    }

    /// <summary>
    /// The 0.05 s of invincibility is over well within the first half second, but isJumping keeps
    /// the run alive beside the trees. Once the jump flag is cleared, the pending check loses the
    /// run within three frames.
    /// </summary>
    [Fact]
    public void Invincibility_ending_beside_the_trees_loses_the_run_once_and_a_jump_is_waited_out()
    {
        using var body = new Body();
        var pivot = body.Move.Transform;
        // Far to the side of every tree.
        pivot.Position = new Vector3(40, pivot.Position.Y, 0);
        var swipes = SwipeManager.instance!;
        swipes.isJumping = true;
        body.State.Invincibility(0.05f);
        body.Game.RunSeconds(0.5f);
        Assert.Equal(eGameState.Start, body.Gm.gameState);

        swipes.isJumping = false;
        body.Game.RunFrames(3);
        Assert.Equal(eGameState.Revive, body.Gm.gameState);
        Assert.True(ReviveManager.instance!.isRevive);
    }

    /// <summary>
    /// Counterpart of the test beside the trees: with a tree under the monkey, the same expiry must
    /// leave the state at Start.
    /// </summary>
    [Fact]
    public void Invincibility_ending_on_a_tree_changes_nothing()
    {
        using var body = new Body();
        // Up in the first map, where both first trees stand.
        var pivot = body.Move.Transform;
        pivot.Position = new Vector3(WorldLayout.ColumnX[1], 30, 0);
        body.State.Invincibility(0.05f);
        body.Game.RunSeconds(0.5f);
        Assert.Equal(eGameState.Start, body.Gm.gameState);
        Assert.False(body.State.IsInvincibility);
    }

    /// <summary>
    /// While the monkey drops, it is drawn at order 10, its collider is off and its speed is 0. By
    /// 1.9 s the order is -5 and the collider is on again. The return to the main screen comes
    /// later, so it is awaited with a frame limit.
    /// </summary>
    [Fact]
    public void A_lost_stage_run_drops_the_monkey_and_returns_to_the_main_screen_without_a_result()
    {
        using var body = new Body();
        var spine = body.State.GetComponent<SkeletonAnimation>()!;
        body.Gm.GameOver();
        Assert.Equal(10, spine.SortingOrder);
        Assert.False(body.State.playerCollider!.Enabled);
        Assert.Equal(0, body.Move.playerMoveSpeed);

        body.Game.RunSeconds(1.9f);
        Assert.Equal(-5, spine.SortingOrder);
        Assert.True(body.State.playerCollider.Enabled);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupResult));
        body.Game.RunUntil(() => body.Gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
    }

    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(40f, 50f, false)]
    public void A_lost_endless_run_opens_the_result_and_cheers_a_best_score_a_tie_included(float score, float best, bool isBest)
    {
        using var body = new Body(infinite: true);
        // The best score and the score are set before GameOver, so that the result is worked out
        // from these two numbers.
        DataManager.instance!.nowHighScore = best;
        body.Gm.ScoreValue = score;
        var runs = body.Game.World.Prefs.GetInt(UIManager.RewardAccumulativeKey);
        body.Gm.GameOver();
        body.Game.RunSeconds(1.9f);

        var ui = UIManager.instance!;
        Assert.True(ui.GetIsPopup(UIManager.PopupResult));
        Assert.Equal(runs + 1, body.Game.World.Prefs.GetInt(UIManager.RewardAccumulativeKey));
        Assert.Equal(isBest ? "最高分!!" : "得分", ui.GetObj("BestScoreText")!.GetComponent<Text>()!.Value);
        var particle = ui.GetObj("ResultParticle")!;
        Assert.False(particle.ActiveSelf && particle.GetComponent<ParticleSystem>()!.IsPlaying);
        // The cheer comes later than the popup: no particles play at 1.9 s, and by 2.35 s they
        // play only for a best score.
        body.Game.RunSeconds(0.45f);
        Assert.Equal(isBest, particle.ActiveSelf && particle.GetComponent<ParticleSystem>()!.IsPlaying);
    }
}
