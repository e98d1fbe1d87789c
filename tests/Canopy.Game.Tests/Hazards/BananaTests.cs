/*
 * Checks how bananas are pulled in, collected, flown to the counter and paid out. Most tests start
 * a hazard run, hold it, place a banana or call the banana effect directly, then step frames and
 * compare the effect's in-flight count with the saved total. The total rises as soon as a banana
 * is collected or rewarded, while the counter on screen follows when the flying copy lands, so
 * several tests look both before and after the flight of about a second.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hazards;

public class BananaTests
{
    /// <summary>
    /// Looked up on each use, so it follows the effect of the current run instead of holding on to
    /// one from an earlier test.
    /// </summary>
    private static EffectBanana Flight => EffectBanana.instance!;

    /// <summary>A banana the magnet has not reached, the given distance from the point it is pulled to (the pivot plus its offset).</summary>
    private static Banana PlaceFromTarget(HazardRun run, float dx)
    {
        // The banana is created out of the way first, because the target depends on its own
        // offset, which can be read only once it exists.
        var banana = PlaceBanana(run, new Vector3(-50, -50, 0));
        banana.Transform.Position = Target(run, banana) + new Vector3(dx, 0, 0);
        return banana;
    }

    /// <summary>
    /// Worked out anew on each call, so it stays right if the pivot has moved since the banana was
    /// placed.
    /// </summary>
    private static Vector3 Target(HazardRun run, Banana banana) => run.Pivot.Position + banana.offset;

    private static Banana PlaceBanana(HazardRun run, Vector3 at) => run.Place(PrefabType.Banana, at).GetComponent<Banana>()!;

    /// <summary>The pitches of the collect sounds playing now, newest last.</summary>
    private static List<float> CoinPitches()
    {
        var pool = SoundManager.instance!.Play_Pool!;
        var pitches = new List<float>();
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var sound = pool.GetChild(i).GameObject.GetComponent<Sound>()!;
            // The pool is walked in child order, which gives the order of the pitches; sounds of
            // other clips are skipped.
            if (sound.clipName == EffectBanana.CoinSound) pitches.Add(sound.Pitch);
        }
        return pitches;
    }

    [Fact]
    public void The_magnet_pulls_a_banana_just_within_six_units_and_takes_it_half_a_unit_from_the_pivot()
    {
        using var run = HazardRun.Start();
        run.Hold();
        run.Items.Magnet();
        var near = PlaceFromTarget(run, 5.9f);
        // Exactly six units away, on the other side, is already out of reach, so this one must not
        // stir.
        var far = PlaceFromTarget(run, -6f);
        var farAt = far.Transform.Position;
        var before = DataManager.instance!.nowBanana;

        run.Game.RunFrames(1);
        Assert.True(near.isMoved);
        // The first frame brings the banana closer by 1/60 of a unit, from 5.9 to about 5.883.
        Assert.Equal(5.9f - GameHarness.FrameStep, near.Transform.Position.X - Target(run, near).X, 0.001f);

        run.Game.RunUntil(() => !near.GameObject.ActiveSelf, 120, "the banana to be taken");
        // The flag must be cleared when the banana is taken, or a reused one would start out as
        // already pulled.
        Assert.False(near.isMoved);
        Assert.Equal(farAt, far.Transform.Position);
        Assert.False(far.isMoved);
        Assert.Equal(1, Flight.InFlight);
        // 1.05 seconds is 63 frames, just past the one-second flight, so the copy has landed by
        // then.
        run.Game.RunSeconds(1.05f);
        Assert.Equal(before + 1, DataManager.instance!.nowBanana);
        Assert.Equal(0, Flight.InFlight);
    }

    [Fact]
    public void A_fever_the_monkey_touches_pulls_bananas_as_a_magnet_does_until_it_ends()
    {
        using var run = HazardRun.Start();
        run.Place(PrefabType.Fever, run.Body.Position);
        run.Game.RunFrames(3);
        Assert.True(run.Items.isFever);
        // Held after the pickup, which sets the fever's speed.
        run.Hold();

        var pulled = PlaceFromTarget(run, 5.5f);
        run.Game.RunFrames(1);
        Assert.True(pulled.isMoved);
        run.Game.RunUntil(() => !pulled.GameObject.ActiveSelf, 120, "the banana to be pulled in");

        run.Game.RunUntil(() => !run.Items.isFever, 480, "the fever to end");
        // The same distance was pulled during the fever, so standing still here can only come from
        // the fever having ended.
        var left = PlaceFromTarget(run, 5.5f);
        var at = left.Transform.Position;
        run.Game.RunFrames(10);
        Assert.False(left.isMoved);
        Assert.Equal(at, left.Transform.Position);
    }

    [Fact]
    public void A_pulled_banana_keeps_coming_after_the_magnet_ends_and_stands_still_while_paused()
    {
        using var run = HazardRun.Start();
        run.Hold();
        run.Items.Magnet();
        var banana = PlaceFromTarget(run, 5.5f);
        run.Game.RunFrames(3);
        // Clearing the flag ends the magnet at once, while the banana is already on its way.
        run.Items.isMagnet = false;
        Runs.PressPause(run.Game);
        var at = banana.Transform.Position;

        run.Game.RunFrames(10);
        Assert.Equal(at, banana.Transform.Position);

        // From Pause the shortest path to Start is the single step ResumeRun.
        GameStates.Put(run.Manager, eGameState.Start);
        run.Game.RunUntil(() => !banana.GameObject.ActiveSelf, 120, "the banana to arrive after the magnet");
    }

    [Fact]
    public void A_banana_touched_outside_play_stays_and_a_touch_in_play_collects_it()
    {
        using var run = HazardRun.Start();
        run.Hold();
        // The banana is placed on the monkey only after play has stopped, so the touch itself
        // happens outside play.
        GameStates.Put(run.Manager, eGameState.Revive);
        var banana = PlaceBanana(run, run.Body.Position);
        run.Game.RunFrames(3);
        Assert.True(banana.GameObject.ActiveSelf);
        Assert.Equal(0, Flight.InFlight);

        GameStates.Put(run.Manager, eGameState.Start);
        // A fresh banana is used for the touch in play; the single copy in flight afterwards
        // belongs to it.
        var second = PlaceBanana(run, run.Body.Position + new Vector3(0, 0.2f, 0));
        run.Game.RunFrames(3);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(1, Flight.InFlight);
    }

    private static string Counter(HazardRun run) => run.World.Find(TextUI.BananaText)!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_banana_is_owned_at_once_and_the_counter_shows_it_when_its_copy_lands(bool infinite)
    {
        using var run = HazardRun.Start(infinite);
        run.Hold();
        // Starting from 7 makes a landing visible as 8 in an endless run, and shows that a normal
        // run leaves the count alone.
        GameStates.LandPineappleBananas(run.Manager, 7);
        var before = DataManager.instance!.nowBanana;
        var shown = before.ToString(System.Globalization.CultureInfo.InvariantCulture);

        PlaceBanana(run, run.Body.Position);
        run.Game.RunFrames(3);
        // In an endless run the coin value rises at pickup, whereas the pineapple count below
        // waits for the landing.
        Assert.Equal(infinite ? 1 : 0, run.Manager.CoinValue);
        Assert.Equal(before + 1, DataManager.instance!.nowBanana);
        Assert.Equal(shown, Counter(run));
        Assert.Equal(7, run.Manager.Run.PineappleBananas);

        run.Game.RunSeconds(1.05f);
        Assert.Equal(before + 1, DataManager.instance!.nowBanana);
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Counter(run));
        Assert.Equal(infinite ? 8 : 7, run.Manager.Run.PineappleBananas);
        Assert.Equal(infinite ? 1 : 0, run.Manager.CoinValue);
    }

    [Fact]
    public void A_flood_of_bananas_grows_the_copies_and_the_bursts_only_up_to_their_ceilings_and_pays_every_banana()
    {
        using var run = HazardRun.Start();
        run.Hold();
        var before = DataManager.instance!.nowBanana;
        var bursts = EffectBananaSpine.instance!;
        var at = run.Body.Position + new Vector3(0, 3, 0);

        for (var i = 0; i < 150; i++)
        {
            // Called straight on the two effects, with no frame between calls, so that all 150
            // flights overlap.
            Flight.GetBanana(at, false);
            bursts.GetBanana(at);
        }
        Assert.Equal(150, Flight.InFlight);
        Assert.Equal(ParticlePool.Ceiling, bursts.Spine_Pool!.ChildCount);
        run.Game.RunSeconds(1.1f);

        Assert.Equal(0, Flight.InFlight);
        Assert.Equal(EffectBanana.CopyCeiling, Flight.Banana_Pool!.ChildCount);
        // Each copy left after the flood must be back in its pooled state, ready for reuse.
        Assert.All(Enumerable.Range(0, Flight.Banana_Pool.ChildCount), i => Assert.True(Flight.Banana_Pool.GetChild(i).GameObject.IsPooled));
        Assert.Equal(before + 150, DataManager.instance!.nowBanana);
        Assert.Equal(0, Flight.Arriving);
    }

    [Fact]
    public void The_endless_banana_count_stops_at_five_hundred()
    {
        using var run = HazardRun.Start(infinite: true);
        run.Hold();
        // One short of the cap, so of the three bananas that land next only the first can count:
        // 499 becomes 500, not 502.
        GameStates.LandPineappleBananas(run.Manager, 499);
        for (var i = 0; i < 3; i++) Flight.GetBanana(run.Body.Position, true);

        run.Game.RunSeconds(1.05f);

        Assert.Equal(500, run.Manager.Run.PineappleBananas);
    }

    [Fact]
    public void A_streak_raises_the_collect_sound_a_twentieth_a_banana_while_three_or_more_fly_up_to_an_octave()
    {
        using var run = HazardRun.Start();
        run.Hold();
        var at = run.Body.Position + new Vector3(0, 3, 0);
        // The flag is worked out before each launch: with 0, 1 or 2 in flight it is true and
        // restarts the streak, and from the fourth banana on it is false and the streak grows.
        for (var i = 0; i < 25; i++) Flight.GetBanana(at, Flight.InFlight < Banana.StreakBreak);

        var pitches = CoinPitches();
        Assert.Equal(25, pitches.Count);
        // The first three start afresh (fewer than three in the air); the streak climbs from the fourth.
        Assert.Equal(new[] { 1.05f, 1.05f, 1.05f, 1.1f, 1.15f }, pitches.Take(5).Select(p => MathF.Round(p, 3)));
        // Pitch is 1 plus 0.05 per streak step. Index 20 has streak 19 and gives 1.95, index 21
        // has streak 20 and reaches 2, and index 24 has streak 23 but stays at 2.
        Assert.Equal(1.95f, pitches[20], 3);
        Assert.Equal(2f, pitches[21], 3);
        Assert.Equal(2f, pitches[24], 3);
        Assert.Equal(23, Flight.combo);

        run.Game.RunSeconds(1.05f);
        // The earlier copies have landed, so the flag is true again and the streak restarts at 1.
        Flight.GetBanana(at, Flight.InFlight < Banana.StreakBreak);
        Assert.Equal(1, Flight.combo);
    }

    [Fact]
    public void A_banana_copy_flies_from_the_banana_on_screen_to_the_counter_icon_in_a_second()
    {
        using var run = HazardRun.Start();
        run.Hold();
        var at = run.Body.Position + new Vector3(0, 3, 0);
        var camera = run.World.MainCamera!;
        var screen = camera.WorldToScreenPoint(at);
        Flight.GetBanana(at, true);
        var copy = Flight.Banana_View!.GetChild(0);

        Assert.Equal(screen.X, copy.Position.X, 0.01f);
        Assert.Equal(screen.Y, copy.Position.Y, 0.01f);
        // The copy is scaled to the camera's zoom: an orthographic size of 10 would give 0.5.
        Assert.Equal(5f / camera.OrthographicSize, copy.LocalScale.X, 4);
        var icon = UIManager.instance!.GetObj(EffectBanana.IconName)!.Transform.Position;
        run.Game.RunSeconds(0.5f);
        // Half-way in time the arc, eased out, is three quarters along and bends 750 pixels below the line.
        var line = screen.Y + 0.75f * (icon.Y - screen.Y);
        // Three quarters along at half time fits a quadratic ease-out, 1 - (1 - 0.5)² = 0.75. The
        // tolerances leave room for the frame on which the sample falls.
        Assert.Equal(line - 750, copy.Position.Y, 25f);
        Assert.Equal(screen.X + 0.75f * (icon.X - screen.X), copy.Position.X, 10f);
        run.Game.RunSeconds(0.55f);

        Assert.False(copy.GameObject.ActiveSelf);
        // Landing moves the copy from the view back under the pool, so the reference taken at
        // launch still finds it.
        Assert.Same(Flight.Banana_Pool, copy.Parent);
        Assert.True(IconAnimator().IsInState("Pulse"));
    }

    private static Animator IconAnimator() => UIManager.instance!.GetObj(EffectBanana.IconName)!.GetComponent<Animator>()!;

    /// <summary>
    /// Each row gives the open popup, the copies asked for, the bananas paid and the most copies
    /// expected in the air at once. Without one of the two shops open, the request for several
    /// copies shrinks to one.
    /// </summary>
    [Theory]
    [InlineData(null, 10, 600, 1)]
    [InlineData(UIManager.PopupStore, 10, 600, 10)]
    [InlineData(UIManager.PopupSkin, 5, 200, 5)]
    [InlineData(null, 3, 100, 1)]
    [InlineData(UIManager.PopupStore, 3, 100, 3)]
    public void A_reward_streams_copy_by_copy_in_the_store_or_skin_shop_and_comes_as_one_elsewhere_always_paying_in_full(string? popup, int num, int coin, int copies)
    {
        using var run = HazardRun.Start();
        GameStates.Put(run.Manager, eGameState.Main);
        if (popup != null)
        {
            UIManager.instance!.OpenPopup(popup);
            run.Game.RunFrames(20);
        }
        var before = DataManager.instance!.nowBanana;
        var target = UIManager.instance!.GetObj(UIManager.PopupStore)!.GetComponent<RectTransform>();

        Flight.RewardBanana(num, coin, target);
        var most = 0;
        // 150 frames are 2.5 seconds. Ten copies leaving 0.075 seconds apart are all launched
        // after about 0.7 seconds, before the first lands at one second, so the peak equals the
        // number of copies.
        for (var frame = 0; frame < 150; frame++)
        {
            most = Math.Max(most, Flight.InFlight);
            run.Game.RunFrames(1);
        }

        Assert.Equal(copies, most);
        Assert.Equal(before + coin, DataManager.instance!.nowBanana);
        Assert.Equal(0, Flight.InFlight);
    }

    [Fact]
    public void Streamed_reward_copies_leave_every_three_quarters_of_a_tenth_of_a_second_and_land_rising_in_pitch()
    {
        using var run = HazardRun.Start();
        GameStates.Put(run.Manager, eGameState.Main);
        UIManager.instance!.OpenPopup(UIManager.PopupStore);
        run.Game.RunFrames(20);
        var before = DataManager.instance!.nowBanana;

        Flight.RewardBanana(4, 100, null);
        // The whole reward is owned before any frame runs; only the counter waits for the copies.
        Assert.Equal(before + 100, DataManager.instance!.nowBanana);
        var launches = new List<int>();
        var landings = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Flights and counter are read on both sides of a single frame, so each change is
            // pinned to the frame that caused it.
            var flying = Flight.InFlight;
            var shown = int.Parse(Counter(run), System.Globalization.CultureInfo.InvariantCulture);
            run.Game.RunFrames(1);
            if (Flight.InFlight > flying) launches.Add(frame);
            var now = int.Parse(Counter(run), System.Globalization.CultureInfo.InvariantCulture);
            if (now > shown)
            {
                landings.Add(frame);
                // 100 bananas over 4 copies add 25 to the counter at each landing.
                Assert.Equal(25, now - shown);
            }
        }

        Assert.Equal(4, launches.Count);
        // 0.075 seconds is 4.5 frames, so the gaps between launches fall on 4 or 5 whole frames.
        for (var i = 1; i < 4; i++) Assert.InRange(launches[i] - launches[i - 1], 4, 5);
        Assert.Equal(4, landings.Count);
        Assert.Equal(before + 100, DataManager.instance!.nowBanana);
        var pitches = CoinPitches();
        // The landing sounds are the last four in the pool. They start at the plain pitch of 1,
        // unlike a collect streak, whose first sound is already at 1.05.
        Assert.Equal(new[] { 1f, 1.05f, 1.1f, 1.15f }, pitches.TakeLast(4).Select(p => MathF.Round(p, 3)));
    }
}
