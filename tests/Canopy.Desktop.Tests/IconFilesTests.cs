/*
 * Checks the icon painted from icon.json and the BMP, ICO, ICNS and PNG files written from it. The
 * constructor reads the recipe and writes the files into a temporary folder; xunit builds a new
 * instance for each test, so no test sees another's files. The container tests walk raw bytes at
 * the offsets each format fixes and hand the images inside to AssertPng. The painting and BMP
 * tests paint the recipe again and look at single pixels.
 */
using System.Buffers.Binary;
using System.Text;
using Canopy.Icon;
using SkiaSharp;

namespace Canopy.Desktop.Tests;

/// <summary>The game's icon painted from its recipe, and the files each system reads it from.</summary>
public class IconFilesTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly TempFolder _temp = new();
    private readonly SpriteDefinition _recipe;

    public IconFilesTests()
    {
        // ReadRecipe can return null, so the result is asserted in a local before it reaches the
        // non-nullable field.
        var recipe = IconFiles.ReadRecipe(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "icon.json")));
        Assert.NotNull(recipe);
        _recipe = recipe;
        // Read opens only what this call leaves in the folder, so it has to finish before a test
        // body runs. What it logs lands in _log.
        IconFiles.WriteAll(_recipe, new Log([_log]), _temp.Path);
    }

    public void Dispose() => _temp.Dispose();

    private byte[] Read(string name) => File.ReadAllBytes(_temp.File(name));

    [Fact]
    public void The_recipe_paints_a_rounded_opaque_tile_with_the_monkey_in_front_and_no_shape_left_out()
    {
        // Nothing has been painted in this test yet, so this judges the entries left by the
        // constructor's WriteAll.
        Assert.Empty(_log.Entries);
        using var painter = new SpritePainter(new Log([_log]));
        using var icon = IconFiles.Paint(painter, _recipe, 256);

        // The corners lie outside the rounded tile, the edges' middles inside it.
        Assert.Equal(0, icon.GetPixel(2, 2).Alpha);
        Assert.Equal(0, icon.GetPixel(253, 253).Alpha);
        Assert.Equal(255, icon.GetPixel(128, 12).Alpha);
        Assert.Equal(255, icon.GetPixel(12, 128).Alpha);
        // The face's cream shows between the eyes; the sky between the ears and the leaves.
        var face = icon.GetPixel(128, 153);
        Assert.True(face.Red > 220 && face.Green > 180 && face.Blue is > 120 and < 200, $"face {face}");
        var sky = icon.GetPixel(30, 110);
        Assert.True(sky.Blue > sky.Red + 40, $"sky {sky}");
    }

    [Fact]
    public void The_window_bmp_holds_the_painted_pixels_bottom_up_with_their_alpha()
    {
        var bmp = Read(IconFiles.WindowBmpFile);
        Assert.Equal("BM", Encoding.ASCII.GetString(bmp, 0, 2));
        Assert.Equal(bmp.Length, BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(2)));
        // Bytes 10 to 13 give the start of the pixels. The lookup below adds this value instead of
        // assuming a header length.
        var dataAt = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        Assert.Equal(IconFiles.WindowSize, BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(18)));
        // The height is compared as a signed number: a positive one means rows stored bottom up, a
        // negative one top down.
        Assert.Equal(IconFiles.WindowSize, BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(22)));
        Assert.Equal(32, BinaryPrimitives.ReadInt16LittleEndian(bmp.AsSpan(28)));
        // The file header takes 14 bytes and the alpha mask sits 52 bytes into the next header.
        // This mask puts alpha in the top byte, the fourth in little-endian order.
        Assert.Equal(0xFF000000u, BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(14 + 52)));

        using var painter = new SpritePainter(new Log([_log]));
        using var icon = IconFiles.Paint(painter, _recipe, IconFiles.WindowSize);
        var size = IconFiles.WindowSize;
        foreach (var (x, y) in new[] { (1, 1), (64, 10), (64, 80), (20, 100), (100, 30) })
        {
            var c = icon.GetPixel(x, y);
            // Row y from the top is row size - 1 - y in the file, and four-byte pixels need no row
            // padding. With a size of 128, pixel (1, 1) would lie (126 * 128 + 1) * 4 = 64516
            // bytes after dataAt.
            var o = dataAt + ((size - 1 - y) * size + x) * 4;
            Assert.Equal((c.Blue, c.Green, c.Red, c.Alpha), (bmp[o], bmp[o + 1], bmp[o + 2], bmp[o + 3]));
        }
    }

    [Fact]
    public void The_ico_lists_each_size_and_points_at_a_png_of_that_size()
    {
        var ico = Read(IconFiles.IcoFile);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(IconFiles.IcoSizes.Length, BinaryPrimitives.ReadInt16LittleEndian(ico.AsSpan(4)));
        // Images start after the 6-byte header and one 16-byte entry per size, so three sizes
        // would put the first at byte 54. Each image must begin where the one before ended,
        // without gaps or overlap.
        var end = 6 + 16 * IconFiles.IcoSizes.Length;
        for (var i = 0; i < IconFiles.IcoSizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            var size = IconFiles.IcoSizes[i];
            // A byte holds the size; 0 stands for 256.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end += length;
            AssertPng(ico.AsSpan(offset, length), size);
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_chains_its_typed_pngs_to_the_stated_length()
    {
        var icns = Read(IconFiles.IcnsFile);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's stated length counts its own 8-byte type and length header, so the PNG is
            // 8 bytes shorter, while the step to the next entry uses the full length.
            AssertPng(icns.AsSpan(at + 8, length - 8), size);
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    [Fact]
    public void The_desktop_png_is_the_large_icon()
    {
        AssertPng(Read(IconFiles.PngFile), IconFiles.PngSize);
    }

    private static void AssertPng(ReadOnlySpan<byte> data, int size)
    {
        // Decode gives null for bytes it cannot read, so a wrong offset or length in a container
        // shows up at the next assertion.
        using var image = SKBitmap.Decode(data.ToArray());
        Assert.NotNull(image);
        Assert.Equal((size, size), (image.Width, image.Height));
        // Not an empty canvas: the middle of every size is painted.
        Assert.Equal(255, image.GetPixel(size / 2, size / 2).Alpha);
    }
}
