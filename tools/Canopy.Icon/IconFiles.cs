using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Canopy.Icon;

/// <summary>
/// The game's icon painted from its sprite recipe by the game's own painter, in the files each
/// system wants: a PNG for Linux desktops, the BMP MonoGame puts on the window, an ICO for the
/// Windows executable and an ICNS for the macOS app.
/// </summary>
public static class IconFiles
{
    public const string RecipeName = "app/icon";
    public const string PngFile = "canopy.png";
    public const string WindowBmpFile = "Icon.bmp";
    public const string IcoFile = "Icon.ico";
    public const string IcnsFile = "Canopy.icns";

    public const int PngSize = 256;
    public const int WindowSize = 128;
    public static readonly int[] IcoSizes = [16, 32, 48, 256];

    /// <summary>ICNS entry types by pixel size; each holds a PNG.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries = [("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The icon's recipe from a sprite catalogue file; null when the file holds none.</summary>
    public static SpriteDefinition? ReadRecipe(string json) =>
        JsonSerializer.Deserialize<SpriteCatalogFile>(json, JsonOptions)?.sprites.FirstOrDefault(s => s.name == RecipeName);

    /// <summary>Writes every icon file into <paramref name="folder"/>.</summary>
    public static void WriteAll(SpriteDefinition recipe, Log log, string folder)
    {
        Directory.CreateDirectory(folder);
        using var painter = new SpritePainter(log);
        File.WriteAllBytes(Path.Combine(folder, PngFile), EncodePng(painter, recipe, PngSize));
        using (var window = Paint(painter, recipe, WindowSize))
            File.WriteAllBytes(Path.Combine(folder, WindowBmpFile), Bmp(window));
        File.WriteAllBytes(Path.Combine(folder, IcoFile), Ico(IcoSizes.Select(s => (s, EncodePng(painter, recipe, s)))));
        File.WriteAllBytes(Path.Combine(folder, IcnsFile), Icns(IcnsEntries.Select(e => (e.Type, EncodePng(painter, recipe, e.Size)))));
    }

    public static SKBitmap Paint(SpritePainter painter, SpriteDefinition recipe, int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        painter.Paint(canvas, recipe, new SKRect(0, 0, size, size));
        return bitmap;
    }

    private static byte[] EncodePng(SpritePainter painter, SpriteDefinition recipe, int size)
    {
        using var bitmap = Paint(painter, recipe, size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException($"PNG encoding of the {size} px icon failed");
        return data.ToArray();
    }

    /// <summary>
    /// A 32-bit bottom-up BMP with a V4 header and an alpha mask, the form SDL reads with its
    /// transparency intact.
    /// </summary>
    public static byte[] Bmp(SKBitmap bitmap)
    {
        const int fileHeader = 14, infoHeader = 108;
        int w = bitmap.Width, h = bitmap.Height;
        var pixels = w * h * 4;
        var bytes = new byte[fileHeader + infoHeader + pixels];
        var span = bytes.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], fileHeader + infoHeader);
        var info = span[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(info, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], h);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3); // BI_BITFIELDS: the masks below say where alpha is.
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixels);
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835); // 72 dpi
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742); // "sRGB"
        var data = span[(fileHeader + infoHeader)..];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var c = bitmap.GetPixel(x, y);
            var o = ((h - 1 - y) * w + x) * 4;
            data[o] = c.Blue;
            data[o + 1] = c.Green;
            data[o + 2] = c.Red;
            data[o + 3] = c.Alpha;
        }
        return bytes;
    }

    /// <summary>An ICO whose images are PNGs, one directory entry per size (256 is written as 0).</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write((short)0);
        w.Write((short)1);
        w.Write((short)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((short)1);
            w.Write((short)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return s.ToArray();
    }

    /// <summary>An ICNS: big-endian lengths, each entry a four-letter type and its PNG.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        var total = 8 + list.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], total);
        var at = 8;
        foreach (var (type, png) in list)
        {
            Encoding.ASCII.GetBytes(type, span[at..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], 8 + png.Length);
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
