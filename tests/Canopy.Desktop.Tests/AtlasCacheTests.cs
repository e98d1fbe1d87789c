/*
 * Checks the kept atlas from both ends: the key made from recipes, density and page size, and the
 * file that AtlasCache writes and opens under that key. Keep paints, keys and writes; ReadBack
 * opens the file and copies its pages out; the damage and eviction tests change the file or its
 * time between the two. xUnit makes a new instance for each test case, so the world, its sprites
 * and the temporary folder are not shared between cases.
 */
using System.Reflection;

namespace Canopy.Desktop.Tests;

/// <summary>The painted atlas kept in the data folder: keyed so it can never show other art, read back whole or not at all.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    private const int Page = 256;
    private const float Density = 80f;

    private readonly World _world = new(new WorldOptions());
    private readonly TempFolder _temp = new();
    private readonly AtlasCache _cache;

    public AtlasCacheTests()
    {
        _cache = new AtlasCache(Path.Combine(_temp.Path, AtlasCache.FolderName));
        // The sprites are meant to fill more than one page. At 80 pixels per unit the widths run
        // from 40 to 136 pixels and the heights from 32 to 112, about 82,500 pixels of area in
        // all, while one page has 256 * 256 = 65,536. The red part of the fill differs from sprite
        // to sprite, so swapped boxes would show.
        for (var i = 0; i < 14; i++)
        {
            _world.Sprites.Add(new SpriteDefinition
            {
                name = $"s{i}",
                width = 0.5f + i % 4 * 0.4f,
                height = 0.4f + i % 3 * 0.5f,
                shapes =
                {
                    new ShapeDefinition { kind = "ellipse", w = 0.4f, h = 0.4f, fill = $"#{i * 17:X2}8040", fill2 = "#203040", gradient = "radial" },
                    new ShapeDefinition { kind = "rect", x = 0.1f, y = 0.1f, w = 0.3f, h = 0.2f, stroke = "#102030", strokeWidth = 0.03f },
                },
            });
        }
    }

    public void Dispose() => _temp.Dispose();

    private List<Sprite> Sprites => _world.Sprites.All.ToList();

    private static SpriteDefinition Recipe() => new()
    {
        name = "leaf",
        shapes = { new ShapeDefinition { kind = "path", path = "M0 0 L1 1", fill = "#00FF00", fill2 = "#003300", gradient = "linear", stroke = "#000000" } },
    };

    /// <summary>
    /// Builds a new world on each call, so equal keys show that the key depends on what the recipes
    /// contain and not on the objects.
    /// </summary>
    private static byte[] KeyOf(params SpriteDefinition[] recipes)
    {
        var world = new World(new WorldOptions());
        foreach (var r in recipes) world.Sprites.Add(r);
        return AtlasKey.Of(world.Sprites.All.ToList(), Density, Page);
    }

    /// <summary>Every public field of a recipe and of its shapes, found by reflection so that a field added later is covered too.</summary>
    public static TheoryData<string> RecipeFields()
    {
        var data = new TheoryData<string>();
        // The list of shapes is left out because the test can alter only floats and strings; the
        // fields of a shape are listed on their own below.
        foreach (var f in typeof(SpriteDefinition).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.Name != nameof(SpriteDefinition.shapes)) data.Add("sprite." + f.Name);
        foreach (var f in typeof(ShapeDefinition).GetFields(BindingFlags.Public | BindingFlags.Instance)) data.Add("shape." + f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecipeFields))]
    public void A_change_to_any_field_of_a_recipe_gives_another_key(string field)
    {
        var before = KeyOf(Recipe());
        var changed = Recipe();
        var (owner, name) = (field.Split('.')[0], field.Split('.')[1]);
        object target = owner == "sprite" ? changed : changed.shapes[0];
        var info = target.GetType().GetField(name)!;
        var old = info.GetValue(target);
        // A null string becomes "x", so unset fields change as well. A field of a type other than
        // float or string makes the cast throw, and the test then needs a case for it.
        info.SetValue(target, info.FieldType == typeof(float) ? (float)old! + 0.25f : (string?)old + "x");

        // Without this check a key that differed on each call would pass the next one.
        Assert.Equal(before, KeyOf(Recipe()));
        Assert.NotEqual(before, KeyOf(changed));
    }

    [Fact]
    public void The_density_the_page_size_the_order_an_added_shape_and_a_missing_one_each_give_another_key()
    {
        var sprites = Sprites;
        var key = AtlasKey.Of(sprites, Density, Page);
        var reordered = sprites.ToList();
        (reordered[0], reordered[1]) = (reordered[1], reordered[0]);
        var more = Recipe();
        more.shapes.Add(new ShapeDefinition());
        var none = Recipe();
        // A null entry in the list must still be keyed without an exception, and not like a shape
        // that is there.
        none.shapes[0] = null!;

        Assert.NotEqual(key, AtlasKey.Of(sprites, Density * 1.001f, Page));
        Assert.NotEqual(key, AtlasKey.Of(sprites, Density, Page * 2));
        Assert.NotEqual(key, AtlasKey.Of(reordered, Density, Page));
        Assert.NotEqual(KeyOf(Recipe()), KeyOf(more));
        Assert.NotEqual(KeyOf(Recipe()), KeyOf(none));
    }

    /// <summary>Writes the painted atlas and returns it with its key, still open for comparing.</summary>
    private (AtlasImage Image, byte[] Key) Keep(float density = Density)
    {
        var sprites = Sprites;
        var image = AtlasImage.Paint(sprites, density, Page, _world.Log);
        var key = AtlasKey.Of(sprites, density, Page);
        // The boxes go in as an array in the order of the list that made the key, so the two must
        // come from the same list.
        var message = _cache.Write(key, sprites.Select(s => image.Regions[s]).ToArray(), image);
        Assert.StartsWith("Kept the painted atlas", message);
        return (image, key);
    }

    /// <summary>Reads the kept atlas back the way the host uploads it: page by page, a few rows at a time.</summary>
    private (AtlasLayout? Layout, byte[][]? Pages, string? Problem) ReadBack(byte[] key)
    {
        using var reader = _cache.Open(key, Sprites, Page, out var problem);
        if (reader == null) return (null, null, problem);
        var pages = new byte[reader.Layout.Pages][];
        // A page takes 256 * 256 * 4 = 262,144 bytes, while the buffer below holds 16 rows, or
        // 16,384 bytes.
        for (var p = 0; p < pages.Length; p++) pages[p] = new byte[Page * Page * 4];
        var buffer = new byte[Page * 4 * 16];
        // The one buffer serves for each batch of rows, so the callback copies them out at once,
        // to row y of their page.
        var whole = reader.ReadPages(buffer, (page, y, rows) => buffer.AsSpan(0, rows * Page * 4).CopyTo(pages[page].AsSpan(y * Page * 4)));
        // The verdict comes only after the pages have been handed over, so on false they are
        // thrown away.
        return whole ? (reader.Layout, pages, null) : (null, null, "checksum");
    }

    [Fact]
    public void A_kept_atlas_reads_back_with_the_same_boxes_and_pixels()
    {
        var (image, key) = Keep();
        using var _ = image;

        var (layout, pages, problem) = ReadBack(key);

        Assert.Null(problem);
        Assert.NotNull(layout);
        Assert.Equal(image.White, layout.White);
        Assert.Equal(image.Pages.Count, layout.Pages);
        Assert.True(image.Pages.Count >= 2, "the fixture should need more than one page");
        foreach (var s in Sprites) Assert.Equal(image.Regions[s], layout.Regions[s]);
        for (var p = 0; p < layout.Pages; p++)
        {
            // Only the rows in use are compared; what lies below them is left out of the check.
            var rows = layout.UsedRows[p] * Page * 4;
            Assert.True(image.Pages[p].GetPixelSpan()[..rows].SequenceEqual(pages![p].AsSpan(0, rows)), $"page {p} differs");
        }
    }

    public enum Damage { Truncated, PixelFlipped, BoxFlipped, Extended, Garbage, Empty, OtherRecipes }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.PixelFlipped)]
    [InlineData(Damage.BoxFlipped)]
    [InlineData(Damage.Extended)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.OtherRecipes)]
    public void A_damaged_or_foreign_file_is_never_read_as_an_atlas(Damage damage)
    {
        var (image, key) = Keep();
        image.Dispose();
        var readKey = key;
        var path = _cache.PathOf(key);
        var bytes = File.ReadAllBytes(path);
        // Truncated and Extended change the length, by half and by one byte. The two flips keep it
        // and turn a single bit, so only a check of the contents can find them. Garbage uses a
        // fixed seed and gives the same bytes on each run.
        switch (damage)
        {
            case Damage.Truncated: bytes = bytes[..(bytes.Length / 2)]; break;
            case Damage.PixelFlipped: bytes[bytes.Length - 5000] ^= 0x10; break;
            // The first sprite's box width, just after the magic, the key, three counts and the white box.
            case Damage.BoxFlipped: bytes[8 + AtlasKey.Length + 12 + 20 + 12] ^= 0x01; break;
            case Damage.Extended: bytes = [.. bytes, 0]; break;
            case Damage.Garbage: new Random(3).NextBytes(bytes); break;
            case Damage.Empty: bytes = []; break;
            case Damage.OtherRecipes:
                // A whole file, but painted at another density, lying under that density's name.
                readKey = AtlasKey.Of(Sprites, Density * 2, Page);
                path = _cache.PathOf(readKey);
                break;
        }
        File.WriteAllBytes(path, bytes);

        var (layout, _, problem) = ReadBack(readKey);

        Assert.Null(layout);
        Assert.False(string.IsNullOrEmpty(problem), "a file that is there but unusable must say why");
    }

    [Fact]
    public void Games_writing_the_same_atlas_at_once_leave_one_whole_file_and_no_leftovers()
    {
        var sprites = Sprites;
        using var image = AtlasImage.Paint(sprites, Density, Page, _world.Log);
        var key = AtlasKey.Of(sprites, Density, Page);
        var regions = sprites.Select(s => image.Regions[s]).ToArray();

        var messages = new string[6];
        // All six calls use one key and so aim at one path, which sets their writes against each
        // other.
        Parallel.For(0, messages.Length, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i => messages[i] = _cache.Write(key, regions, image));

        // A rename over a file another game holds open may fail on some systems; one write at least lands.
        Assert.Contains(messages, m => m.StartsWith("Kept the painted atlas", StringComparison.Ordinal));
        Assert.Null(ReadBack(key).Problem);
        // The whole listing is compared, so a temporary file left by a losing writer fails the
        // test.
        Assert.Equal([Path.GetFileName(_cache.PathOf(key))], Directory.GetFiles(_cache.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Only_the_most_recently_used_atlases_are_kept()
    {
        var keys = new List<byte[]>();
        for (var i = 0; i < AtlasCache.Kept + 2; i++)
        {
            // Each density gives its own key, so each round adds a file.
            var (image, key) = Keep(Density + i);
            image.Dispose();
            keys.Add(key);
            // Sets the ages a minute apart, the first an hour back, since files written in quick
            // succession could share a time.
            File.SetLastWriteTimeUtc(_cache.PathOf(key), DateTime.UtcNow.AddMinutes(i - 60));
            // Reading the first one back counts as using it, so it stays.
            if (i == AtlasCache.Kept - 1) Assert.Null(ReadBack(keys[0]).Problem);
        }

        var left = Directory.GetFiles(_cache.Folder).Select(Path.GetFileName).ToHashSet();

        Assert.Equal(AtlasCache.Kept, left.Count);
        Assert.Contains(Path.GetFileName(_cache.PathOf(keys[0])), left);
        Assert.Contains(Path.GetFileName(_cache.PathOf(keys[^1])), left);
        // Reading keys[0] made keys[1] the oldest, so it had to go when the count passed the
        // limit.
        Assert.DoesNotContain(Path.GetFileName(_cache.PathOf(keys[1])), left);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_kept_copy()
    {
        // With a file at this path the folder cannot be created, whatever rights the test runs
        // with.
        File.WriteAllText(_cache.Folder, "a file where the folder should be");
        var sprites = Sprites;
        using var image = AtlasImage.Paint(sprites, Density, Page, _world.Log);

        var message = _cache.Write(AtlasKey.Of(sprites, Density, Page), sprites.Select(s => image.Regions[s]).ToArray(), image);

        Assert.StartsWith("Could not keep the painted atlas", message);
        Assert.Null(_cache.Open(AtlasKey.Of(sprites, Density, Page), sprites, Page, out _));
    }
}
