/*
 * Loads a whole sound file into memory and walks its chunks from byte 12, taking the sample layout
 * from the format chunk and skipping those it does not know. The first data chunk ends the walk
 * and is decoded with the layout found so far, so the format chunk must come before it. Anything
 * that cannot be read this way ends in an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Canopy.Desktop.Tests;

/// <summary>Reads the first channel of a RIFF WAVE file (16-bit PCM or 32-bit float, plain or extensible) as floats in −1…1.</summary>
public sealed class WavFile
{
    private const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    private WavFile(int sampleRate, float[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || BitConverter.ToString(bytes, 0, 4) != "52-49-46-46" || BitConverter.ToString(bytes, 8, 4) != "57-41-56-45")
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var at = 12;
        // A chunk header takes 8 bytes, a name and a size; fewer bytes left over at the end are
        // ignored.
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = at + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                // The extensible header names the real format in the first two bytes of its sub-format GUID.
                if (format == Extensible) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                // A writer killed before it closed the file leaves the size unset: take what is there.
                var length = size == 0 || body + size > bytes.Length ? bytes.Length - body : size;
                return new WavFile(rate, Decode(bytes.AsSpan(body, length), format, channels, bits));
            }
            // Chunks start on even offsets, so an odd size is followed by a padding byte: after 3
            // bytes the next begins at body + 4.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        // The channel count is still zero when no format chunk was met.
        if (channels <= 0) throw new InvalidDataException("no fmt chunk before the data");
        // Bytes for one sample of every channel: 2 channels of 16 bits make 4. An incomplete frame
        // at the end is dropped, so 10 bytes give 2 samples.
        var frame = channels * bits / 8;
        var result = new float[data.Length / frame];
        for (var i = 0; i < result.Length; i++)
        {
            // The slice starts at the frame, where the first channel lies, and the other channels
            // are never read.
            var s = data.Slice(i * frame);
            result[i] = (format, bits) switch
            {
                (Pcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (Float, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => throw new InvalidDataException($"unsupported sample format {format} with {bits} bits"),
            };
        }
        return result;
    }
}
