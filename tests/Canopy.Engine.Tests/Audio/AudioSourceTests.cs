/*
 * Checks how an AudioSource keeps its playing time and what it sends to an audio backend. Make
 * builds a world with one source and a captured log, Clip supplies a clip of a chosen length, and
 * Run advances the world in frames of 0.01 s, so expected times are frame counts times that step.
 * Tests that look at voices pass a RecordingAudioBackend and read its records of what plays, has
 * stopped, and at which volume and pitch. Timing checks stop just short of an end and then go just
 * past it, which leaves room for rounding in the summed steps.
 */
namespace Canopy.Engine.Tests.Audio;

/// <summary>
/// The collection name is shared with BroadPhaseTests, so xUnit does not run the two classes at the
/// same time.
/// </summary>
[Collection(RunsAlone.Name)]
public class AudioSourceTests
{
    private const float Step = 0.01f;

    /// <summary>
    /// The samples are silent, since just the length counts here: 0.35 s at 1000 samples a second
    /// gives 350 of them.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) => new(name, new float[(int)(seconds * rate)], rate);

    private static (World World, AudioSource Source, CaptureLogSink Log) Make(IAudioBackend? backend = null)
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { AudioBackend = backend, LogSinks = { log } });
        var source = world.CreateObject("sound").AddComponent<AudioSource>();
        return (world, source, log);
    }

    private static void Run(World world, int frames, float dt = Step)
    {
        for (var i = 0; i < frames; i++) world.Frame(dt);
    }

    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.35f, 1.5f)]
    public void A_non_looping_clip_ends_after_its_length_divided_by_pitch_without_a_device(float length, float pitch)
    {
        var (world, source, _) = Make();
        source.Clip = Clip("hit", length);
        source.Pitch = pitch;
        source.Play();

        // Pitch speeds up the playhead: 0.35 s at pitch 1.5 lasts 23.33 frames, so 22 frames leave
        // it playing at 0.33 s and two more carry it to 0.36 s, past the end.
        var framesToEnd = length / pitch / Step;
        Run(world, (int)framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal(((int)framesToEnd - 1) * Step * pitch, source.Time, 3);

        Run(world, 2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, world.Audio.SoundingCount);
    }

    [Fact]
    public void Audio_follows_the_real_clock_and_a_loop_wraps_instead_of_stopping()
    {
        var (world, source, _) = Make();
        source.Clip = Clip("bgm", 0.5f);
        source.Loop = true;
        source.Play();
        // A time scale of zero freezes scaled game time, so the playhead can advance only if it
        // follows the unscaled frame time.
        world.Clock.TimeScale = 0;

        // 70 frames are 0.7 s, one full pass of the 0.5 s loop and 0.2 s of the next.
        Run(world, 70);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void Playing_from_a_set_time_ends_the_rest_of_the_clip_and_stop_rewinds()
    {
        var (world, source, _) = Make();
        source.Clip = Clip("jingle", 1f);
        source.Time = 0.8f;
        source.Play();
        // Starting at 0.8 s, 19 frames reach 0.99 s and two more pass the end at 1 s.
        Run(world, 19);
        Assert.True(source.IsPlaying);
        Run(world, 2);
        Assert.False(source.IsPlaying);

        source.Play();
        Run(world, 10);
        source.Stop();
        Assert.Equal(0f, source.Time);
        source.Play();
        // Half a second of play shows that the start time of 0.8 s is not kept for later plays;
        // from there the clip would have ended after 20 frames.
        Run(world, 50);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on_from_there()
    {
        var (world, source, _) = Make();
        source.Clip = Clip("music", 1f);
        source.Play();
        Run(world, 30);
        source.Pause();
        Assert.False(source.IsPlaying);
        // The two paused seconds are longer than the whole clip, so a playhead that kept moving
        // would have reached the end.
        Run(world, 200);
        Assert.Equal(0.3f, source.Time, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Run(world, 69);
        Assert.True(source.IsPlaying);
        Run(world, 2);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate parent")]
    public void A_source_that_stops_being_live_stops_sounding(string how)
    {
        var backend = new RecordingAudioBackend();
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { AudioBackend = backend, LogSinks = { log } });
        var parent = world.CreateObject("pool");
        var go = world.CreateObject("sound", parent.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip("bgm", 10f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("ding", 5f));
        // The looping clip and the one-shot are separate voices, and both must go silent below.
        Assert.Equal(2, backend.Playing.Count);

        switch (how)
        {
            case "deactivate": go.SetActive(false); break;
            case "disable": source.Enabled = false; break;
            case "destroy": world.Destroy(go); break;
            default: parent.SetActive(false); break;
        }
        // The checks come after one frame, so a stop may take effect at the switch itself or
        // during that frame.
        world.Frame(Step);

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
        Assert.Equal(0, world.Audio.SoundingCount);
    }

    [Fact]
    public void Play_on_an_inactive_source_is_refused_and_logged()
    {
        var (world, source, log) = Make();
        source.Clip = Clip("hit", 1f);
        source.GameObject.SetActive(false);

        source.Play();
        source.PlayOneShot(source.Clip);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Audio.SoundingCount);
        // Play and PlayOneShot each log their own refusal, hence two entries.
        Assert.Equal(2, log.Count("is inactive"));
    }

    [Fact]
    public void The_device_hears_source_volume_times_master_volume_and_follows_changes()
    {
        var backend = new RecordingAudioBackend();
        var (world, source, _) = Make(backend);
        world.Audio.Volume = 0.5f;
        source.Clip = Clip("bgm", 10f);
        source.Volume = 0.8f;
        source.Pitch = 1.5f;
        source.Loop = true;
        source.Play();

        // With just the clip started there is one voice; its handle later tells it apart from the
        // one-shot's.
        var voice = Assert.Single(backend.Playing);
        Assert.Equal((0.4f, 1.5f, true), (backend.Volume[voice], backend.Pitch[voice], backend.Looping[voice]));

        source.PlayOneShot(Clip("ding", 0.2f), 0.5f);
        var shot = backend.Playing.Single(v => v != voice);
        // A one-shot multiplies its own scale into the product: 0.8 source × 0.5 scale × 0.5
        // master = 0.2.
        Assert.Equal(0.2f, backend.Volume[shot], 5);

        world.Audio.Mute = true;
        Assert.Equal((0f, 0f), (backend.Volume[voice], backend.Volume[shot]));
        world.Audio.Mute = false;
        source.Mute = true;
        Assert.Equal((0f, 0f), (backend.Volume[voice], backend.Volume[shot]));
        source.Mute = false;
        source.Volume = 1f;
        source.Pitch = 2f;
        // The new source volume reaches the running one-shot with its scale kept: 1 × 0.5 master =
        // 0.5 for the clip, and × 0.5 scale = 0.25 for the shot.
        Assert.Equal((0.5f, 0.25f), (backend.Volume[voice], backend.Volume[shot]));
        Assert.Equal((2f, 2f), (backend.Pitch[voice], backend.Pitch[shot]));

        world.Audio.Volume = 1f;
        source.PlayOneShot(Clip("loud", 1f), 3f);
        // A scale of 3 would give 3, but the device gets at most 1. Max picks the newest voice,
        // which relies on handles that grow with each start.
        Assert.Equal(1f, backend.Volume[backend.Playing.Max()]);
    }

    [Fact]
    public void Each_group_volume_scales_only_its_own_sources_under_the_master_and_reaches_voices_already_sounding()
    {
        var backend = new RecordingAudioBackend();
        var (world, effect, _) = Make(backend);
        var music = world.CreateObject("music").AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Clip = Clip("bgm", 10f);
        music.Loop = true;
        music.Play();
        effect.Clip = Clip("coin", 5f);
        effect.Play();
        // Music started first, so its voice has the lower handle. The effect source is given no
        // group and must count as Effects by default.
        var (bgm, coin) = (backend.Playing.Min(), backend.Playing.Max());

        world.Audio.SetGroupVolume(AudioGroup.Music, 0.25f);
        Assert.Equal((0.25f, 1f), (backend.Volume[bgm], backend.Volume[coin]));
        world.Audio.Volume = 0.5f;
        world.Audio.SetGroupVolume(AudioGroup.Effects, 0.6f);
        // Group and master multiply: 0.25 × 0.5 = 0.125 for the music and 0.6 × 0.5 = 0.3 for the
        // coin.
        Assert.Equal(0.125f, backend.Volume[bgm], 5);
        Assert.Equal(0.3f, backend.Volume[coin], 5);
        // The getter returns the group's own value, without the master in it.
        Assert.Equal(0.6f, world.Audio.GetGroupVolume(AudioGroup.Effects));

        // A source moved to the other group takes that group's volume at once.
        effect.Group = AudioGroup.Music;
        Assert.Equal(0.125f, backend.Volume[coin], 5);
        world.Audio.SetGroupVolume(AudioGroup.Music, 2f);
        // The group volume of 2 is held to 1 before the master applies, giving 0.5; unclamped it
        // would be 1.
        Assert.Equal(0.5f, backend.Volume[bgm], 5);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_is_stopped_at_its_own_end()
    {
        var backend = new RecordingAudioBackend();
        var (world, source, _) = Make(backend);
        source.Clip = Clip("bgm", 10f);
        source.Play();
        source.PlayOneShot(Clip("short", 0.1f));
        source.PlayOneShot(Clip("long", 0.3f));
        Assert.Equal(3, backend.Playing.Count);

        // 11 frames (0.11 s) pass the end of the short shot, and 20 more (0.31 s) that of the long
        // one, while the 10 s clip plays on.
        Run(world, 11);
        Assert.Equal(2, backend.Playing.Count);
        Run(world, 20);
        Assert.Single(backend.Playing);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "short", "long" }, backend.Stopped.Select(v => backend.ClipOf[v]));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var backend = new RecordingAudioBackend();
        var (_, source, _) = Make(backend);
        source.Clip = Clip("a", 5f);
        source.Play();
        source.Clip = Clip("b", 5f);

        // No frame has run since the change, so the setter itself must stop the voice.
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Clips_are_found_by_name_and_an_unknown_name_is_logged_once()
    {
        var (world, _, log) = Make();
        var hit = Clip("Niddle", 0.2f);
        world.Audio.AddClip(hit);
        world.Audio.AddClip(Clip("GetCoin", 0.1f));

        Assert.Same(hit, world.Audio.GetClip("Niddle"));
        // Lookup is case-sensitive. The second miss must also return null but add no second log
        // entry.
        Assert.Null(world.Audio.GetClip("niddle"));
        Assert.Null(world.Audio.GetClip("niddle"));
        Assert.Equal(1, log.Count("Audio clip not found: niddle"));
    }

    [Fact]
    public void Advancing_sounding_sources_allocates_nothing()
    {
        var (world, source, _) = Make(new RecordingAudioBackend());
        source.Clip = Clip("bgm", 1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("long", 100f));
        // One advance before the measurement lets first-time setup allocate outside the counted
        // stretch.
        world.Audio.Advance(Step);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 1000 steps are 10 s, so the 1 s loop wraps repeatedly inside the count, while the 100 s
        // shot keeps a second voice sounding throughout.
        for (var i = 0; i < 1000; i++) world.Audio.Advance(Step);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
