/*
 * Tests the preference store through real files in a temporary folder. Each NewWorld call opens a
 * fresh store on that same folder, so a test writes with one world and reads with another to prove
 * what reached the disk. The BeforeReplace hook runs between writing the temp file and replacing
 * the real one, and tests throw from it to simulate a failed save. Unreadable content is followed
 * through its set-aside copies and the shared log sink.
 */
namespace Canopy.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly CaptureLogSink _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The worlds share only the folder and the log sink, so a value seen by a later world must
    /// have come from the file.
    /// </summary>
    private World NewWorld() => new(new WorldOptions { DataDirectory = _dir.Path, LogSinks = { _log } });

    private string PrefsFile => _dir.File(PlayerPrefs.FileName);

    [Fact]
    public void Values_survive_into_a_new_world_on_the_same_folder()
    {
        var prefs = NewWorld().Prefs;
        prefs.SetInt("stage", 12);
        prefs.SetInt("negative", int.MinValue);
        prefs.SetFloat("volume", 0.1f);
        prefs.SetFloat("huge", float.MaxValue);
        // NaN has no literal in standard JSON, so it needs a written form that reads back as NaN.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("name", "猴子 \"quoted\"\n");
        prefs.SetString("empty", "");
        prefs.SetInt("deleted", 1);
        prefs.DeleteKey("deleted");
        prefs.Save();

        var again = NewWorld().Prefs;

        Assert.Equal((12, int.MinValue), (again.GetInt("stage"), again.GetInt("negative")));
        Assert.Equal((0.1f, float.MaxValue), (again.GetFloat("volume"), again.GetFloat("huge")));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal("猴子 \"quoted\"\n", again.GetString("name"));
        // A stored empty string still counts as a key, unlike a deleted one.
        Assert.True(again.HasKey("empty"));
        Assert.False(again.HasKey("deleted"));
        // A finished save must have moved its temp file into place.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void Quitting_the_world_saves_and_delete_all_is_saved_too()
    {
        var world = NewWorld();
        world.Prefs.SetInt("coins", 2000);
        // No Save call is made here; quitting alone has to write the value.
        world.ApplicationQuit();
        Assert.Equal(2000, NewWorld().Prefs.GetInt("coins"));

        var second = NewWorld();
        second.Prefs.DeleteAll();
        second.ApplicationQuit();
        Assert.False(NewWorld().Prefs.HasKey("coins"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("missing", "int")]
    public void Reading_a_key_as_another_type_gives_the_default(string storedAs, string readAs)
    {
        var prefs = NewWorld().Prefs;
        // "missing" matches no case, so nothing is stored and the read meets an absent key.
        switch (storedAs)
        {
            case "int": prefs.SetInt("k", 7); break;
            case "float": prefs.SetFloat("k", 7f); break;
            case "string": prefs.SetString("k", "7"); break;
        }

        switch (readAs)
        {
            case "int": Assert.Equal(-1, prefs.GetInt("k", -1)); break;
            case "float": Assert.Equal(-1f, prefs.GetFloat("k", -1f)); break;
            // Takes the "string" rows. The stored 7 must not be converted to text, so the fallback
            // "none" comes back.
            default: Assert.Equal("none", prefs.GetString("k", "none")); break;
        }
    }

    [Fact]
    public void A_key_set_again_with_another_type_takes_the_new_type()
    {
        var prefs = NewWorld().Prefs;
        prefs.SetInt("k", 3);
        prefs.SetString("k", "three");
        prefs.Save();

        var again = NewWorld().Prefs;
        // Only the text remains after reloading; the old integer is gone, so GetInt falls back to
        // 0.
        Assert.Equal(("three", 0), (again.GetString("k"), again.GetInt("k")));
    }

    [Fact]
    public void A_save_broken_after_the_temp_file_keeps_the_old_file_and_is_retried()
    {
        var world = NewWorld();
        world.Prefs.SetInt("best", 100);
        world.Prefs.Save();
        var saved = File.ReadAllText(PrefsFile);

        world.Prefs.SetInt("best", 250);
        // Throwing here leaves the new temp file written and the old file not yet replaced.
        world.Prefs.BeforeReplace = temp =>
        {
            Assert.True(File.Exists(temp));
            throw new IOException("power lost");
        };
        // The exception must stay inside Save and surface as a log entry, or this call would end
        // the test.
        world.Prefs.Save();

        Assert.Equal(saved, File.ReadAllText(PrefsFile));
        Assert.True(_log.Contains("power lost"));
        Assert.Equal(100, NewWorld().Prefs.GetInt("best"));

        world.Prefs.BeforeReplace = null;
        // Nothing is set again before this call, so 250 is written only if the failed save left
        // the change pending.
        world.Prefs.Save();
        Assert.Equal(250, NewWorld().Prefs.GetInt("best"));
    }

    [Fact]
    public void A_leftover_temp_file_is_removed_and_the_old_file_is_read()
    {
        var world = NewWorld();
        world.Prefs.SetString("skin", "Gorilla_Red");
        world.Prefs.Save();
        // Half-written JSON, as an interrupted save would leave it. It must be dropped, neither
        // loaded nor kept as a bad copy.
        _dir.Write(PlayerPrefs.FileName + ".tmp", "{\"strings\":{\"skin\":\"Mon");

        var again = NewWorld();

        Assert.Equal("Gorilla_Red", again.Prefs.GetString("skin"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Empty(PlayerPrefs.BadCopies(PrefsFile));
    }

    private IReadOnlyList<string> BadCopies => PlayerPrefs.BadCopies(PrefsFile);

    [Theory]
    [InlineData("{\"ints\":{\"a\":1}")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_set_aside_under_its_time_logged_and_the_store_starts_empty(string content)
    {
        // A plain ".bad" file and an unrelated file lie beside the store. Neither may be
        // overwritten, nor counted among the bad copies.
        _dir.Write(PlayerPrefs.FileName + ".bad", "older bad file");
        _dir.Write("other.txt", "keep me");
        _dir.Write(PlayerPrefs.FileName, content);

        var prefs = NewWorld().Prefs;

        Assert.False(prefs.HasKey("a"));
        // The bad file is moved rather than copied, so its content survives only in the set-aside
        // copy.
        Assert.False(File.Exists(PrefsFile));
        var copy = Assert.Single(BadCopies);
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Equal("older bad file", File.ReadAllText(PrefsFile + ".bad"));
        Assert.Equal("keep me", File.ReadAllText(_dir.File("other.txt")));
        // The error must name both the original path and the copy, so that a reader of the log can
        // find the data.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsFile) && e.Message.Contains(copy) && e.Message.Contains("unreadable ("));

        prefs.SetInt("fresh", 1);
        prefs.Save();
        Assert.Equal(1, NewWorld().Prefs.GetInt("fresh"));
        // A later save must leave the set-aside copy untouched.
        Assert.Equal(content, File.ReadAllText(copy));
    }

    [Fact]
    public void Every_unreadable_file_gets_a_copy_of_its_own_and_the_newest_five_are_kept()
    {
        var written = new List<string>();
        // Two rounds more than the limit, so the two oldest copies have to be removed.
        for (var i = 0; i < PlayerPrefs.BadCopiesKept + 2; i++)
        {
            // Each start finds another broken file, all in the same second of the clock.
            var content = $"{{broken {i}";
            written.Add(content);
            _dir.Write(PlayerPrefs.FileName, content);
            // Constructing the world is enough to load the file and set it aside; Prefs is not
            // touched.
            NewWorld();
            // After two rounds both copies must exist, oldest first, although their time stamps
            // may be equal.
            if (i == 1) Assert.Equal(written, BadCopies.Select(File.ReadAllText));
        }

        // Order is checked along with content, so removing anything but the oldest copies fails.
        Assert.Equal(written.TakeLast(PlayerPrefs.BadCopiesKept), BadCopies.Select(File.ReadAllText));
        Assert.Equal(written.Count, _log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("unreadable")));
    }

    [Theory]
    [InlineData("{\"ints\":{\"a\":\"one\",\"b\":2},\"strings\":{\"s\":\"kept\"}}", "\"ints\".\"a\" is not a int")]
    [InlineData("{\"ints\":{\"a\":1.5,\"b\":2},\"strings\":{\"s\":\"kept\"}}", "\"ints\".\"a\" is not a int")]
    [InlineData("{\"ints\":{\"b\":2},\"strings\":{\"s\":\"kept\",\"a\":3}}", "\"strings\".\"a\" is not a text")]
    [InlineData("{\"ints\":{\"b\":2},\"floats\":[1],\"strings\":{\"s\":\"kept\"}}", "\"floats\" is not an object")]
    public void A_wrongly_typed_entry_costs_only_itself_and_the_file_is_copied_aside_before_the_next_save(string content, string reason)
    {
        _dir.Write(PlayerPrefs.FileName, content);

        var prefs = NewWorld().Prefs;

        // The neighbours of the bad entry load normally. Even 1.5 under "ints" is dropped rather
        // than rounded.
        Assert.Equal((2, "kept"), (prefs.GetInt("b"), prefs.GetString("s")));
        Assert.False(prefs.HasKey("a"));
        // The copy exists before any save, since the next save writes the file without the bad
        // entry.
        Assert.Equal(content, File.ReadAllText(Assert.Single(BadCopies)));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(reason) && e.Message.Contains(BadCopies[0]));

        prefs.SetInt("b", 3);
        prefs.Save();
        var again = NewWorld().Prefs;
        Assert.Equal((3, "kept"), (again.GetInt("b"), again.GetString("s")));
        // Still a single copy: the saved file is well formed, so reloading it sets nothing aside.
        Assert.Equal(content, File.ReadAllText(Assert.Single(BadCopies)));
    }

    [Fact]
    public void A_save_in_the_background_reaches_the_disk_in_the_order_asked_and_a_failed_one_is_logged_and_tried_again()
    {
        var world = NewWorld();
        for (var i = 1; i <= 20; i++)
        {
            world.Prefs.SetInt("round", i);
            world.Prefs.SaveInBackground();
        }
        // Background saves may still be running, so the file is read only after this wait. Ending
        // with 20 shows that no older save landed last.
        world.Prefs.WaitForBackgroundSave();
        Assert.Equal(20, NewWorld().Prefs.GetInt("round"));
        Assert.Null(world.Prefs.SaveError);
        Assert.False(world.Prefs.HasUnsavedChanges);

        world.Prefs.BeforeReplace = _ => throw new IOException("disk full");
        world.Prefs.SetInt("round", 21);
        world.Prefs.SaveInBackground();
        world.Prefs.WaitForBackgroundSave();
        Assert.Equal("disk full", world.Prefs.SaveError);
        // The change stays marked as unsaved after the failure, which is what lets the later retry
        // write 21 without another SetInt.
        Assert.True(world.Prefs.HasUnsavedChanges);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("disk full"));
        Assert.Equal(20, NewWorld().Prefs.GetInt("round"));

        world.Prefs.BeforeReplace = null;
        world.Prefs.SaveInBackground();
        world.Prefs.WaitForBackgroundSave();
        // A successful save clears the earlier error.
        Assert.Null(world.Prefs.SaveError);
        Assert.Equal(21, NewWorld().Prefs.GetInt("round"));
    }

    [Fact]
    public void Nothing_is_written_unless_something_changed()
    {
        var prefs = NewWorld().Prefs;
        prefs.Save();
        Assert.False(File.Exists(PrefsFile));

        prefs.SetInt("a", 1);
        prefs.Save();
        // With the file deleted, any write at all would show as its return.
        File.Delete(PrefsFile);

        // Setting the value already held and deleting an absent key do not count as changes, so
        // the next Save writes nothing.
        prefs.SetInt("a", 1);
        prefs.DeleteKey("absent");
        prefs.Save();
        Assert.False(File.Exists(PrefsFile));

        prefs.SetInt("a", 2);
        prefs.Save();
        Assert.True(File.Exists(PrefsFile));
    }

    [Fact]
    public void Without_a_data_folder_the_store_lives_in_memory()
    {
        var world = new World();
        world.Prefs.SetInt("a", 5);
        // With no file path this must pass without effect or error.
        world.Prefs.Save();

        Assert.Null(world.Prefs.FilePath);
        Assert.Equal(5, world.Prefs.GetInt("a"));
        Assert.False(new World().Prefs.HasKey("a"));
    }
}
