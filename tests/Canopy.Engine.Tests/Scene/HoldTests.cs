/*
 * Checks that Hold stops what runs on scaled time (clock, fixed steps, waits, invokes, tweens) and
 * silences sound, while unscaled time goes on, and that Release resumes from the same point. Make
 * builds a World with one Host component and runs a first frame, so tests begin with a started
 * host. Run then advances the world in frames of Step seconds, and the tests compare values taken
 * before, during and after the hold. The sound test reads a recording backend directly after each
 * call, because holding and releasing must reach the device without waiting for a frame.
 */
using System.Collections;

namespace Canopy.Engine.Tests.Scene;

/// <summary>Holding the world while something covers it: scaled time and sound stop, unscaled time and input go on.</summary>
public class HoldTests
{
    /// <summary>
    /// Equals the fixed step of 0.02 s, so a frame that is not held gives one FixedUpdate and 50
    /// frames make one second.
    /// </summary>
    private const float Step = 0.02f;

    private sealed class Host : Component
    {
        public int FixedSteps;
        public int Pings;
        public bool Waited;
        public bool WaitedRealtime;
        /// <summary>
        /// One-shot switch: the next Update clears it and takes a single hold, so later frames do
        /// not add to the nesting.
        /// </summary>
        public bool HoldInUpdate;
        public float LateMoved;

        protected internal override void FixedUpdate() => FixedSteps++;

        protected internal override void Update()
        {
            if (!HoldInUpdate) return;
            HoldInUpdate = false;
            World.Hold();
        }

        protected internal override void LateUpdate() => LateMoved += World.Clock.DeltaTime;

        public void Ping() => Pings++;

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Waited = true;
        }

        public IEnumerator WaitRealtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            WaitedRealtime = true;
        }
    }

    private static (World World, Host Host) Make(IAudioBackend? backend = null)
    {
        var world = new World(new WorldOptions { AudioBackend = backend });
        var host = world.CreateObject("host").AddComponent<Host>();
        world.Frame(Step);
        return (world, host);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Frame(Step);
    }

    /// <summary>
    /// Builds a silent clip at 1000 samples per second, so the array length sets the duration: 10 s
    /// gives 10000 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void While_held_everything_on_scaled_time_stands_where_it_was_and_goes_on_from_there_after_the_release()
    {
        var (world, host) = Make();
        var scaled = world.CreateObject("scaled").Transform;
        var unscaled = world.CreateObject("unscaled").Transform;
        host.StartCoroutine(host.Wait(1f));
        host.StartCoroutine(host.WaitRealtime(1f));
        host.Invoke(nameof(Host.Ping), 1f);
        scaled.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        unscaled.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // 25 frames of 0.02 s bring every one-second timer and tween to its halfway point, 0.5 s.
        Run(world, 25);
        var time = world.Clock.Time;
        var unscaledTime = world.Clock.UnscaledTime;
        var steps = host.FixedSteps;
        var at = scaled.Position.X;

        world.Hold();
        // 100 frames add 2 s of unscaled time, enough to finish the realtime wait and the unscaled
        // tween, which had 0.5 s left.
        Run(world, 100);

        Assert.True(world.IsHeld);
        Assert.Equal(time, world.Clock.Time);
        Assert.Equal(unscaledTime + 2.0, world.Clock.UnscaledTime, 4);
        Assert.Equal(0f, world.Clock.DeltaTime);
        Assert.Equal(Step, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(steps, host.FixedSteps);
        Assert.Equal((false, 0), (host.Waited, host.Pings));
        Assert.Equal(at, scaled.Position.X);
        Assert.True(host.WaitedRealtime);
        Assert.Equal(10f, unscaled.Position.X);

        world.Release();
        Assert.False(world.IsHeld);
        // The scaled timers stand at 0.5 s, so 24 frames bring them to 0.98 s, just short of
        // firing; the 25th reaches 1 s. Had any held time leaked in, they would fire early.
        Run(world, 24);
        Assert.Equal((false, 0), (host.Waited, host.Pings));
        // One step per released frame shows that the fixed steps missed during the hold are not
        // caught up afterwards.
        Assert.Equal(steps + 24, host.FixedSteps);
        Run(world, 1);
        Assert.Equal((true, 1), (host.Waited, host.Pings));
        Assert.Equal(10f, scaled.Position.X, 3);
    }

    [Fact]
    public void A_hold_taken_during_a_frame_leaves_that_frame_its_time_and_stops_the_next()
    {
        var (world, host) = Make();
        // Make has already run a frame that added Step here, so the sum starts again from zero.
        host.LateMoved = 0;
        host.HoldInUpdate = true;
        world.Frame(Step);
        Assert.True(world.IsHeld);
        // LateUpdate comes after the Update that took the hold, yet still sees the full delta, so
        // one frame never mixes two time steps.
        Assert.Equal(Step, host.LateMoved, 5);

        Run(world, 5);
        Assert.Equal(Step, host.LateMoved, 5);
    }

    [Fact]
    public void Holds_nest_and_a_release_without_a_hold_changes_nothing()
    {
        var (world, _) = Make();
        // A surplus release must not count below zero. From 0, two holds and one release leave 1,
        // still held; from -1 they would leave 0 and the world would run.
        world.Release();
        world.Hold();
        world.Hold();
        world.Release();
        var time = world.Clock.Time;
        Run(world, 10);
        Assert.True(world.IsHeld);
        Assert.Equal(time, world.Clock.Time);

        world.Release();
        Run(world, 10);
        Assert.False(world.IsHeld);
        Assert.Equal(time + 10 * Step, world.Clock.Time, 4);
    }

    [Fact]
    public void While_held_no_sound_reaches_the_device_even_one_started_under_the_hold_and_the_host_s_mute_outlasts_it()
    {
        var backend = new RecordingAudioBackend();
        var (world, _) = Make(backend);
        var music = world.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = Clip("bgm", 10f);
        music.Loop = true;
        music.Volume = 0.8f;
        music.Play();
        Assert.Equal(new[] { "bgm" }, backend.Audible());

        world.Hold();
        Assert.Empty(backend.Audible());
        var later = world.CreateObject("later").AddComponent<AudioSource>();
        later.Clip = Clip("theme", 10f);
        later.Loop = true;
        later.Play();
        music.PlayOneShot(Clip("ding", 5f));
        // A volume set under the hold must stay silent now but be remembered, as the check for 1
        // after the release shows.
        music.Volume = 1f;
        Run(world, 10);
        Assert.Empty(backend.Audible());
        // All three voices keep playing on the backend while held; they are inaudible, not
        // stopped, so the release can bring them back.
        Assert.Equal(3, backend.Playing.Count);

        world.Release();
        Assert.Equal(new[] { "theme", "ding", "bgm" }.Order(), backend.Audible().Order());
        // The lowest key among the playing voices is read as the one started first, the music.
        Assert.Equal(1f, backend.Volume[backend.Playing.Min()]);

        world.Audio.Mute = true;
        // Mute and hold are separate reasons for silence: ending the hold must not clear a mute
        // set by the host.
        world.Hold();
        world.Release();
        Assert.Empty(backend.Audible());
        world.Audio.Mute = false;
        Assert.Equal(3, backend.Audible().Count);
    }
}
