using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Canopy.Desktop.Painting;

/// <summary>
/// A running 64-bit checksum of the atlas file's bytes, to tell a damaged file from a whole one. It is
/// no defence against a file made to fool it; it is fast enough to read a page back in about a millisecond.
/// </summary>
public struct PixelChecksum
{
    private const ulong Prime = 0x9E3779B97F4A7C15;
    private ulong _a, _b, _c, _d;
    private long _length;

    public PixelChecksum()
    {
        _a = 1;
        _b = 2;
        _c = 3;
        _d = 4;
    }

    /// <summary>
    /// Adds bytes. The same bytes in the same calls give the same sum; a call of a multiple of 32
    /// bytes (whole pixel rows) may be split into or joined with others of such lengths.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Append(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            _a = (_a ^ words[i]) * Prime;
            _b = (_b ^ words[i + 1]) * Prime;
            _c = (_c ^ words[i + 2]) * Prime;
            _d = (_d ^ words[i + 3]) * Prime;
        }
        for (; i < words.Length; i++) _a = (_a ^ words[i]) * Prime + 1;
        for (var j = words.Length * 8; j < bytes.Length; j++) _b = (_b ^ bytes[j]) * Prime + 1;
        _length += bytes.Length;
    }

    public readonly ulong Value => (((_a * 31 + _b) * 31 + _c) * 31 + _d) ^ (ulong)_length;
}
