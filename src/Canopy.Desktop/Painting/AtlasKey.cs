using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Canopy.Desktop.Painting;

/// <summary>
/// What a painted atlas depends on, as one hash: every recipe in the catalogue's order, the density,
/// the page layout and the painter itself (this build of the host and of Skia). Any change to any of
/// them gives another key, so a kept atlas can never show art other than what would be painted now.
/// </summary>
public static class AtlasKey
{
    public const int Length = 32;

    /// <summary>Bumped when the way boxes are placed or painted changes in a way the painter's build would not show.</summary>
    private const int Layout = 1;

    public static byte[] Of(IReadOnlyList<Sprite> sprites, float pixelsPerUnit, int pageSize)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var w = new Writer(hash);
        w.Int(Layout);
        w.Int(pageSize);
        w.Int(AtlasImage.Padding);
        w.Int(AtlasImage.WhiteSize);
        w.Float(pixelsPerUnit);
        w.Text(typeof(AtlasKey).Assembly.ManifestModule.ModuleVersionId.ToString());
        w.Text(typeof(SKCanvas).Assembly.GetName().Version?.ToString());
        w.Text(SkiaSharpVersion.Native.ToString());
        w.Int(sprites.Count);
        foreach (var sprite in sprites)
        {
            var d = sprite.Definition;
            w.Text(d.name);
            w.Float(d.width);
            w.Float(d.height);
            w.Float(d.pivotX);
            w.Float(d.pivotY);
            w.Int(d.shapes?.Count ?? -1);
            if (d.shapes == null) continue;
            foreach (var s in d.shapes)
            {
                if (s == null)
                {
                    w.Int(-1);
                    continue;
                }
                w.Int(1);
                w.Text(s.kind);
                w.Float(s.x);
                w.Float(s.y);
                w.Float(s.w);
                w.Float(s.h);
                w.Float(s.r);
                w.Text(s.path);
                w.Text(s.fill);
                w.Text(s.fill2);
                w.Text(s.gradient);
                w.Float(s.blur);
                w.Text(s.stroke);
                w.Float(s.strokeWidth);
            }
        }
        return hash.GetHashAndReset();
    }

    /// <summary>Length-prefixed values, so that no two different recipes can run together into the same bytes.</summary>
    private readonly struct Writer(IncrementalHash hash)
    {
        public void Int(int v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            hash.AppendData(b);
        }

        public void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

        public void Text(string? v)
        {
            if (v == null)
            {
                Int(-1);
                return;
            }
            var bytes = Encoding.UTF8.GetBytes(v);
            Int(bytes.Length);
            hash.AppendData(bytes);
        }
    }
}
