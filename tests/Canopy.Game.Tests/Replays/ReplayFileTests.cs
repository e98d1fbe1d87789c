/*
 * Writes the sample replay to bytes, reads it back through TryRead, and compares the parts or
 * expects a refusal. TryRead gives null for a refused file and puts the cause in its out argument,
 * which the tests match by fragment. The damaged inputs are made from a valid file by cutting it
 * or changing one byte, so each refusal has a single cause.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// The replay file reads back what was written; a file that is cut short, has a byte changed, is
/// no replay, is in another format or comes from another game version is refused with the reason.
/// </summary>
public class ReplayFileTests
{
    private const string Version = ReplayRuns.SampleVersion;

    [Fact]
    public void A_written_replay_reads_back_whole()
    {
        var written = ReplayRuns.Sample();
        var read = ReplayFile.TryRead(ReplayFile.Write(written), Version, out var reason);
        // The reason serves as the failure message, so a refused read tells why.
        Assert.True(read != null, reason);
        Assert.Equal(written.RunSeed, read!.RunSeed);
        Assert.Equal(written.FixedPhase, read.FixedPhase);
        Assert.Equal(written.StartMaps, read.StartMaps);
        Assert.Equal(written.Prefs, read.Prefs);
        Assert.Equal(written.Sections["keys"], read.Sections["keys"]);
        Assert.Equal(written.RecordedUtc, read.RecordedUtc);
        Assert.Equal(written.Result, read.Result);
        // The sample holds four frames and five events, one of each kind, so the loop below covers
        // every kind of event.
        Assert.Equal(4, read.Input.FrameCount);
        Assert.Equal(5, read.Input.EventCount);
        for (var i = 0; i < 5; i++) Assert.Equal(written.Input.EventAt(i), read.Input.EventAt(i));
        Assert.Equal(new[] { "up", "jump" }, read.Track.Animations);
        Assert.Equal(written.Track[1], read.Track[1]);
    }

    /// <summary>
    /// The first value names a fault that the switch in the test below builds; the second is a
    /// fragment of the expected reason.
    /// </summary>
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
        // The version fault is made here, by writing an intact file under 0.9.0; it then passes
        // through the default arm of the switch unchanged.
        var bytes = ReplayFile.Write(ReplayRuns.Sample(fault == "version" ? "0.9.0" : Version));
        // Byte 4 carries the format: set to 9, it must be reported as format 9 and not as damage,
        // although the rest of the file still belongs to the old value.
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
        // The new Guid makes a name that no file in the temporary folder has.
        Assert.Null(ReplayFile.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid() + ReplayFile.Extension), Version, out var reason));
        Assert.StartsWith("it cannot be read", reason);
    }

    private static byte[] Flip(byte[] bytes, int at, byte? value = null)
    {
        var copy = (byte[])bytes.Clone();
        // Without a value the byte is XORed with a nonzero mask, which changes it whatever it was;
        // a given value is stored as it is.
        copy[at] = value ?? (byte)(copy[at] ^ 0x5A);
        return copy;
    }
}
