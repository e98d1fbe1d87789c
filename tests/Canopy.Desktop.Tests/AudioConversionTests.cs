/*
 * Pins the sample and pitch conversions of Pcm16 at their limits and on NaN.
 */
namespace Canopy.Desktop.Tests;

public class AudioConversionTests
{
    [Fact]
    public void Float_samples_become_little_endian_16_bit_with_clipping_and_nan_as_silence()
    {
        var bytes = Pcm16.FromFloats(new[] { 0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN });

        var shorts = Enumerable.Range(0, bytes.Length / 2).Select(i => BitConverter.ToInt16(bytes, 2 * i)).ToArray();
        // The scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, rounded to
        // 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, shorts);
        Assert.Equal(0xFF, bytes[2]);
        Assert.Equal(0x7F, bytes[3]);
    }

    /// <summary>
    /// The pitch is log2 of the speed, clamped: 0.1 would be -3.32 and becomes -1, as do zero,
    /// negatives and NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.41421356f, 0.5f)]
    [InlineData(1.18920712f, 0.25f)]
    [InlineData(4f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    [InlineData(float.NaN, -1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_speed_factor_maps_to_octaves_within_one_either_way(float speed, float pitch)
    {
        Assert.Equal(pitch, Pcm16.PitchFromSpeed(speed), 4);
    }
}
