using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// The replay file reads back what was written; a file that is cut short, has a byte changed, is
/// no replay, is in another format or comes from another game version is refused with the reason.
/// </summary>
public class ReplayFileTests
{
    private const string Version = "1.0.0";

    internal static Replay Sample(string version = Version)
    {
        var r = new Replay
        {
            GameVersion = version,
            Infinite = true,
            Stage = 4,
            ScreenWidth = 540,
            ScreenHeight = 960,
            RunSeed = -12345,
            FixedPhase = 0.0133f,
            StartMaps = new[] { "Map_Easy1", "Map_Easy2", "Map_Easy3" },
            Prefs = "{\"ints\": {\"OnHit\": 0}}",
            RecordedUtc = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc),
            Result = new ReplayResult { End = ReplayEnd.Over, EndFrame = 3, Score = 12.5f, Bananas = 7, Hits = 2, Stars = 0, Seconds = 0.05f },
        };
        r.Sections["keys"] = new byte[] { 1, 2, 3 };
        for (var i = 0; i < 4; i++) r.Input.AddFrame(1f / 60f);
        r.Input.AddEvent(new ReplayInput.Event { Frame = 1, Kind = ReplayInput.Kind.Pointer, Down = true, X = 270, Y = 480 });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 2, Kind = ReplayInput.Kind.Key, Code = (byte)Engine.Inputs.Key.Left, Down = true });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 3, Kind = ReplayInput.Kind.Swipe, Code = (byte)Engine.Inputs.SwipeRequest.Right });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 3, Kind = ReplayInput.Kind.AppPause, Down = true });
        r.Input.AddEvent(new ReplayInput.Event { Frame = 4, Kind = ReplayInput.Kind.Resize, X = 480, Y = 960 });
        r.Track.Add(new GhostTrack.Sample { Time = 0, X = 1, Y = 11, Animation = r.Track.AnimationIndex("up") });
        r.Track.Add(new GhostTrack.Sample { Time = 0.02f, X = 1.5f, Y = 11.1f, Animation = r.Track.AnimationIndex("jump") });
        return r;
    }

    [Fact]
    public void A_written_replay_reads_back_whole()
    {
        var written = Sample();
        var read = ReplayFile.TryRead(ReplayFile.Write(written), Version, out var reason);
        Assert.True(read != null, reason);
        Assert.Equal(written.RunSeed, read!.RunSeed);
        Assert.Equal(written.FixedPhase, read.FixedPhase);
        Assert.Equal(written.StartMaps, read.StartMaps);
        Assert.Equal(written.Prefs, read.Prefs);
        Assert.Equal(written.Sections["keys"], read.Sections["keys"]);
        Assert.Equal(written.RecordedUtc, read.RecordedUtc);
        Assert.Equal(written.Result, read.Result);
        Assert.Equal(4, read.Input.FrameCount);
        Assert.Equal(5, read.Input.EventCount);
        for (var i = 0; i < 5; i++) Assert.Equal(written.Input.EventAt(i), read.Input.EventAt(i));
        Assert.Equal(new[] { "up", "jump" }, read.Track.Animations);
        Assert.Equal(written.Track[1], read.Track[1]);
    }

    public static TheoryData<string, string> Refusals() => new()
    {
        { "cut", "damaged" },
        { "flipped", "damaged" },
        { "empty", "not a Canopy replay" },
        { "text", "not a Canopy replay" },
        { "format", "replay format 9" },
        { "version", "recorded by Canopy 0.9.0; this is Canopy 1.0.0" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_replay_is_refused_with_its_reason(string fault, string reason)
    {
        var bytes = ReplayFile.Write(Sample(fault == "version" ? "0.9.0" : Version));
        bytes = fault switch
        {
            "cut" => bytes[..(bytes.Length - 5)],
            "flipped" => Flip(bytes, bytes.Length - 8),
            "empty" => Array.Empty<byte>(),
            "text" => "{\"ints\": {}}"u8.ToArray(),
            "format" => Flip(bytes, 4, 9),
            _ => bytes,
        };
        Assert.Null(ReplayFile.TryRead(bytes, Version, out var said));
        Assert.Contains(reason, said);
    }

    [Fact]
    public void A_missing_file_is_refused_and_said_so()
    {
        Assert.Null(ReplayFile.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid() + ReplayFile.Extension), Version, out var reason));
        Assert.StartsWith("it cannot be read", reason);
    }

    private static byte[] Flip(byte[] bytes, int at, byte? value = null)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value ?? (byte)(copy[at] ^ 0x5A);
        return copy;
    }
}
