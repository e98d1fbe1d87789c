/*
 * Turns a Replay into the bytes of a replay file and back again, answering a refused file with
 * null, a short reason and a ReplayRefusal. Going out, Body lays the fields end to end, Write puts
 * the head before them and deflates them, and TrySave puts the result on disk. Coming back,
 * TryLoad reads the bytes, and TryRead checks the head, inflates the body and compares its
 * checksum before ReadBody parses anything. Body and ReadBody mirror each other without field
 * tags, so a field added, dropped or moved in one must change in the same place in the other.
 * Nothing is kept between calls.
 */
using System.IO.Compression;
using System.Text;

namespace Canopy.Game.Replays;

/// <summary>
/// The replay file: a 14-byte head ("CNRP", the format version as a 16-bit number, the body's
/// length and its FNV-1a checksum as 32-bit numbers, all little-endian) and the body, deflated.
/// The body holds the game version that wrote it, the run's start state, its result, its input and
/// the ghost track (the README lists the fields in order). A file is only ever replaced whole.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".canopyreplay";
    /// <summary>
    /// Must go up whenever the layout written by Body changes: TryRead compares it before it
    /// interprets the rest, so an old file is then refused as another version and not misread or
    /// called damaged.
    /// </summary>
    public const ushort FormatVersion = 1;
    private static readonly byte[] Magic = "CNRP"u8.ToArray();
    private const int HeadLength = 14;

    // Caps on what a file may claim, so that a damaged length cannot ask for gigabytes.
    private const int MaxBody = 64 << 20;
    /// <summary>
    /// Applies to each count on its own, 16,777,216 at most, and also to the byte length of a
    /// single section.
    /// </summary>
    private const int MaxItems = 1 << 24;

    /// <summary>
    /// The length and checksum in the head describe the body before compression, so a reader can
    /// size its buffer first and then verify what inflating really gave.
    /// </summary>
    public static byte[] Write(Replay r)
    {
        var body = Body(r);
        using var output = new MemoryStream();
        output.Write(Magic);
        // These ten bytes follow the four of Magic, so offsets 0, 2 and 6 here are 4, 6 and 10 in
        // the file, which is where TryRead looks for them.
        Span<byte> head = stackalloc byte[10];
        BitConverter.TryWriteBytes(head, FormatVersion);
        BitConverter.TryWriteBytes(head[2..], body.Length);
        BitConverter.TryWriteBytes(head[6..], Checksum(body));
        output.Write(head);
        // The deflate stream must be disposed before ToArray, because its last block is written
        // only then; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(body);
        return output.ToArray();
    }

    /// <summary>Writes the file atomically; false with the reason when the disk refuses.</summary>
    public static bool TrySave(string path, Replay r, out string error) => TrySave(path, Write(r), out error);

    /// <summary>Writes a replay already made into bytes by <see cref="Write"/>, atomically.</summary>
    public static bool TrySave(string path, byte[] file, out string error)
    {
        // Beside the target, so that the final move stays within one folder and is a rename, not a
        // copy between disks.
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(file);
                // Forces the content to disk before the rename; otherwise a power cut could leave
                // the final name on a file whose data never arrived.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
                // A temp file left over is cleaned by the next save of the same name.
            }
            return false;
        }
    }

    /// <summary>
    /// Reads a replay written by this game version; otherwise null and the reason in a few words:
    /// the file cannot be read, is damaged, is in another format, or comes from another version.
    /// </summary>
    public static Replay? TryLoad(string path, string gameVersion, out string reason) => TryLoad(path, gameVersion, out reason, out _);

    /// <summary>As <see cref="TryLoad(string, string, out string)"/>, with what kind of refusal it was.</summary>
    public static Replay? TryLoad(string path, string gameVersion, out string reason, out ReplayRefusal refusal)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = $"it cannot be read ({e.Message})";
            refusal = ReplayRefusal.Unreadable;
            return null;
        }
        return TryRead(bytes, gameVersion, out reason, out refusal);
    }

    public static Replay? TryRead(byte[] bytes, string gameVersion, out string reason) => TryRead(bytes, gameVersion, out reason, out _);

    /// <summary>
    /// Checks run in order: magic, format, size and checksum, body, game version. The result is
    /// null exactly when refusal is something other than None.
    /// </summary>
    public static Replay? TryRead(byte[] bytes, string gameVersion, out string reason, out ReplayRefusal refusal)
    {
        if (bytes.Length < HeadLength || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
        {
            reason = "it is not a Canopy replay";
            refusal = ReplayRefusal.NotReplay;
            return null;
        }
        var format = BitConverter.ToUInt16(bytes, 4);
        if (format != FormatVersion)
        {
            reason = $"it is in replay format {format}; this game reads format {FormatVersion}";
            refusal = ReplayRefusal.OtherVersion;
            return null;
        }
        var length = BitConverter.ToInt32(bytes, 6);
        var sum = BitConverter.ToUInt32(bytes, 10);
        // The stored length is still unverified here; Inflate applies the cap before it allocates.
        var body = Inflate(bytes, length);
        if (body == null || Checksum(body) != sum)
        {
            reason = "it is damaged";
            refusal = ReplayRefusal.Damaged;
            return null;
        }
        Replay r;
        try
        {
            // A matching checksum shows only that the bytes are as they were written, not that
            // they make sense, so counts, ranges and order are still checked while parsing.
            r = ReadBody(body);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            reason = "it is damaged";
            refusal = ReplayRefusal.Damaged;
            return null;
        }
        // Compared only after the whole body has parsed, and by exact text, so any difference in
        // the version string refuses the file.
        if (r.GameVersion != gameVersion)
        {
            reason = $"it was recorded by Canopy {r.GameVersion}; this is Canopy {gameVersion}";
            refusal = ReplayRefusal.OtherVersion;
            return null;
        }
        reason = "";
        refusal = ReplayRefusal.None;
        return r;
    }

    /// <summary>
    /// Gives the body only if the data inflates to exactly the stated length. With a length of 100,
    /// data that yields 80 bytes runs dry in the loop and data that yields 120 still has a byte
    /// left at the end; both give null.
    /// </summary>
    private static byte[]? Inflate(byte[] bytes, int length)
    {
        if (length < 0 || length > MaxBody) return null;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, HeadLength, bytes.Length - HeadLength), CompressionMode.Decompress);
            var body = new byte[length];
            var read = 0;
            while (read < length)
            {
                // One Read may return fewer bytes than asked for, so the loop goes on until the
                // body is full; 0 means the data ended early.
                var n = deflate.Read(body, read, length - read);
                if (n == 0) return null;
                read += n;
            }
            return deflate.ReadByte() == -1 ? body : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static byte[] Body(Replay r)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.GameVersion);
            w.Write(r.Infinite);
            w.Write(r.Stage);
            w.Write(r.ScreenWidth);
            w.Write(r.ScreenHeight);
            w.Write(r.RunSeed);
            w.Write(r.FixedPhase);
            // Ticks carry no time zone and ReadBody marks them as UTC, so the value must already
            // be UTC here.
            w.Write(r.RecordedUtc.Ticks);
            w.Write(r.StartMaps.Length);
            foreach (var m in r.StartMaps) w.Write(m);
            w.Write(r.Prefs);
            w.Write(r.Sections.Count);
            // A dictionary promises no order; sorting by ordinal name makes equal replays give
            // equal body bytes.
            foreach (var (name, data) in r.Sections.OrderBy(s => s.Key, StringComparer.Ordinal))
            {
                w.Write(name);
                w.Write(data.Length);
                w.Write(data);
            }

            var res = r.Result;
            w.Write((byte)res.End);
            w.Write(res.EndFrame);
            w.Write(res.Score);
            w.Write(res.Bananas);
            w.Write(res.Hits);
            w.Write(res.Stars);
            w.Write(res.Seconds);

            var input = r.Input;
            w.Write(input.FrameCount);
            for (var i = 0; i < input.FrameCount; i++) w.Write(input.FrameSeconds(i));
            w.Write(input.EventCount);
            for (var i = 0; i < input.EventCount; i++)
            {
                ref readonly var e = ref input.EventAt(i);
                w.Write(e.Frame);
                w.Write((byte)e.Kind);
                w.Write(e.Code);
                w.Write(e.Down);
                w.Write(e.X);
                w.Write(e.Y);
            }

            var track = r.Track;
            w.Write(track.Animations.Count);
            foreach (var a in track.Animations) w.Write(a);
            w.Write(track.Count);
            for (var i = 0; i < track.Count; i++)
            {
                ref readonly var s = ref track[i];
                w.Write(s.Time);
                w.Write(s.X);
                w.Write(s.Y);
                w.Write(s.Animation);
            }
        }
        return buffer.ToArray();
    }

    private static Replay ReadBody(byte[] body)
    {
        using var rd = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        // Initialisers run in the order they are written, so this order is the file's order:
        // rearranging the lines would read fields from the wrong bytes.
        var r = new Replay
        {
            GameVersion = rd.ReadString(),
            Infinite = rd.ReadBoolean(),
            Stage = rd.ReadInt32(),
            ScreenWidth = rd.ReadInt32(),
            ScreenHeight = rd.ReadInt32(),
            RunSeed = rd.ReadInt32(),
            FixedPhase = rd.ReadSingle(),
            RecordedUtc = new DateTime(rd.ReadInt64(), DateTimeKind.Utc),
        };
        r.StartMaps = new string[Count(rd)];
        for (var i = 0; i < r.StartMaps.Length; i++) r.StartMaps[i] = rd.ReadString();
        r.Prefs = rd.ReadString();
        var sections = Count(rd);
        for (var i = 0; i < sections; i++)
        {
            var name = rd.ReadString();
            // ReadBytes returns a shorter array at the end of the data instead of throwing; the
            // result fields read after the sections then hit the end and throw.
            var data = rd.ReadBytes(Count(rd));
            r.Sections[name] = data;
        }

        r.Result = new ReplayResult
        {
            End = (ReplayEnd)rd.ReadByte(),
            EndFrame = rd.ReadInt32(),
            Score = rd.ReadSingle(),
            Bananas = rd.ReadInt32(),
            Hits = rd.ReadInt32(),
            Stars = rd.ReadInt32(),
            Seconds = rd.ReadSingle(),
        };
        // The cast accepts any byte, so 3 and above are refused here.
        if (r.Result.End > ReplayEnd.Clear) throw new InvalidDataException("unknown end");

        var frames = Count(rd);
        for (var i = 0; i < frames; i++) r.Input.AddFrame(rd.ReadSingle());
        var events = Count(rd);
        var last = 0;
        for (var i = 0; i < events; i++)
        {
            var e = new ReplayInput.Event
            {
                Frame = rd.ReadInt32(),
                Kind = (ReplayInput.Kind)rd.ReadByte(),
                Code = rd.ReadByte(),
                Down = rd.ReadBoolean(),
                X = rd.ReadSingle(),
                Y = rd.ReadSingle(),
            };
            // Events must stay in frame order, since ReplayPlayer applies them from the front and
            // stops at the first one for a later frame. With 100 frames, events at 5, 5 and 100
            // pass, while 4 after 5, or 101, is refused; as last starts at 0, so is a negative
            // frame.
            if (e.Frame < last || e.Frame > frames || e.Kind > ReplayInput.Kind.Resize) throw new InvalidDataException("event out of order");
            last = e.Frame;
            r.Input.AddEvent(e);
        }

        var animations = Count(rd);
        // 255 names are allowed, with indexes 0 to 254, because 255 itself means no animation.
        if (animations > GhostTrack.NoAnimation) throw new InvalidDataException("too many animations");
        // Added directly and not through AnimationIndex, which would merge equal names and shift
        // the indexes the samples refer to.
        for (var i = 0; i < animations; i++) r.Track.Animations.Add(rd.ReadString());
        var samples = Count(rd);
        for (var i = 0; i < samples; i++)
        {
            var s = new GhostTrack.Sample
            {
                Time = rd.ReadSingle(),
                X = rd.ReadSingle(),
                Y = rd.ReadSingle(),
                Animation = rd.ReadByte(),
            };
            r.Track.Add(s);
        }
        // Leftover bytes mean that the writer and this reader disagree on the layout, even if
        // every field seemed to parse.
        if (rd.BaseStream.Position != body.Length) throw new InvalidDataException("trailing bytes");
        return r;
    }

    /// <summary>
    /// Every count from the file passes through here before it sizes an array or bounds a loop;
    /// zero is valid and gives an empty list.
    /// </summary>
    private static int Count(BinaryReader rd)
    {
        var n = rd.ReadInt32();
        if (n < 0 || n > MaxItems) throw new InvalidDataException("bad count");
        return n;
    }

    /// <summary>FNV-1a, 32 bits: enough to tell a damaged file from a whole one.</summary>
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        var h = 2166136261u;
        // The XOR comes before the multiplication, which is what makes it FNV-1a and not FNV-1;
        // swapping them would make existing files read as damaged.
        foreach (var b in data) h = (h ^ b) * 16777619u;
        return h;
    }
}
