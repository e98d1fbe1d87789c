/*
 * Tests how resource names are resolved over two read-only style roots and how data files are kept
 * inside a separate folder. The constructor lays out the files and builds one world on them, and
 * each test then goes through that world's Resources. Refused names and missing files give null or
 * false plus a log entry, so the tests check the log wording to tell the two apart.
 */
namespace Canopy.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _first = new();
    private readonly TempFolder _second = new();
    private readonly TempFolder _data = new();
    private readonly CaptureLogSink _log = new();
    private readonly World _world;

    public ResourcesTests()
    {
        _first.Write("world/maps/Map_Easy1.json", "easy one");
        _first.Write("world/maps/Map_Hard2.json", "hard two (first root)");
        _first.Write("world/maps/notes.md", "notes");
        _first.Write("settings/BuildSetting.txt", "build");
        // The same name exists in both roots with different content, so the text loaded reveals
        // which root won.
        _second.Write("world/maps/Map_Hard2.json", "hard two (second root)");
        _second.Write("world/maps/Map_Normal3.txt", "normal three");
        _second.Write("world/StageMap", "stages without extension");
        // A folder whose name looks like a resource; loading it must fail as not found, and
        // listing must leave it out.
        Directory.CreateDirectory(_first.File("world/maps/Map_Folder"));
        // Built after the files are written, with the first root ahead of the second in search
        // order.
        _world = new World(new WorldOptions
        {
            ResourceRoots = new[] { _first.Path, _second.Path },
            DataDirectory = _data.Path,
            LogSinks = { _log },
        });
    }

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData("world/maps/Map_Easy1", "easy one")]
    [InlineData("world/maps/Map_Easy1.json", "easy one")]
    [InlineData("world/maps/Map_Normal3", "normal three")]
    [InlineData("world/maps/Map_Normal3.txt", "normal three")]
    [InlineData("world/maps/Map_Hard2", "hard two (first root)")]
    [InlineData("world/StageMap", "stages without extension")]
    [InlineData("settings/BuildSetting", "build")]
    [InlineData("world\\maps\\Map_Easy1", "easy one")]
    public void Names_resolve_with_or_without_extension_in_root_order(string name, string expected)
    {
        Assert.Equal(expected, _world.Resources.LoadText(name));
        Assert.True(_world.Resources.Exists(name));
        // A successful lookup stays silent, even when the name is found only in the second root.
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("world/maps/Map_Null")]
    [InlineData("world/maps/Map_Folder")]
    [InlineData("Map_Easy1")]
    public void A_missing_resource_is_logged_and_gives_null(string name)
    {
        // "Map_Easy1" fails because names are matched from the root down, not searched for in
        // subfolders.
        Assert.Null(_world.Resources.LoadText(name));
        Assert.False(_world.Resources.Exists(name));
        Assert.True(_log.Contains($"Resource not found: {name}"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("world/../../outside")]
    [InlineData("..\\outside")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    public void Names_that_leave_the_root_are_refused(string name)
    {
        // This is where "../outside" would lead once ".json" is added, so a lookup that escaped
        // the root would find real text instead of failing by chance.
        var outside = Path.Combine(Path.GetDirectoryName(_first.Path)!, "outside.json");
        File.WriteAllText(outside, "secret");
        try
        {
            Assert.Null(_world.Resources.LoadText(name));
            Assert.False(_world.Resources.Exists(name));
            Assert.True(_log.Contains("Resource name refused"));
            // Refusal must come before any search, so the not-found message may not appear.
            Assert.False(_log.Contains("Resource not found"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void An_absolute_path_into_a_root_is_refused_too()
    {
        // The file exists inside a root, yet the absolute form alone is enough for refusal.
        Assert.Null(_world.Resources.LoadText(_first.File("world/maps/Map_Easy1.json")));
        Assert.True(_log.Contains("Resource name refused"));
    }

    [Fact]
    public void A_folder_lists_loadable_names_from_every_root_once_in_order()
    {
        var names = _world.Resources.List("world/maps");

        // Names lose .json and .txt but keep .md, and Map_Hard2 appears once despite lying in both
        // roots.
        Assert.Equal(new[] { "world/maps/Map_Easy1", "world/maps/Map_Hard2", "world/maps/Map_Normal3", "world/maps/notes.md" }, names);
        // Each listed name can be passed straight back to LoadText.
        Assert.All(names, n => Assert.NotNull(_world.Resources.LoadText(n)));
        Assert.Empty(_world.Resources.List("nothing/here"));
    }

    [Fact]
    public void Data_files_are_written_atomically_below_the_data_folder_and_read_back()
    {
        Assert.True(_world.Resources.WriteDataFile("maps/Map_New.json", "{\"Items\":[]}"));
        // The second write replaces the first and must not append to it or fail because the file
        // exists.
        Assert.True(_world.Resources.WriteDataFile("maps/Map_New.json", "{\"Items\":[1]}"));

        Assert.Equal("{\"Items\":[1]}", _world.Resources.ReadDataFile("maps/Map_New.json"));
        Assert.True(_world.Resources.DataFileExists("maps/Map_New.json"));
        Assert.False(_world.Resources.DataFileExists("maps/absent.json"));
        // Exactly one file in the folder shows that no temp file was left behind.
        Assert.Equal(new[] { "Map_New.json" }, Directory.GetFiles(_data.File("maps")).Select(Path.GetFileName));
        Assert.Null(_world.Resources.ReadDataFile("maps/absent.json"));
        Assert.True(_log.Contains("absent.json"));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("maps/../../escape.json")]
    [InlineData("/tmp/escape.json")]
    public void Data_files_outside_the_data_folder_are_refused(string path)
    {
        Assert.False(_world.Resources.WriteDataFile(path, "x"));
        Assert.Null(_world.Resources.ReadDataFile(path));
        Assert.False(_world.Resources.DataFileExists(path));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_data.Path)!, "escape.json")));
        // The write and the read each log a refusal; the existence check returns false without
        // logging.
        Assert.Equal(2, _log.Count("Data file refused"));
    }

    [Fact]
    public void A_world_without_a_data_folder_refuses_data_files()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });

        Assert.False(world.Resources.WriteDataFile("a.json", "x"));
        Assert.Null(world.Resources.ReadDataFile("a.json"));
        Assert.Equal(2, log.Count("no data folder"));
    }
}
