/*
 * Damages the save file between two starts of the game and checks what survives. A first game
 * supplies the file's path, the test overwrites the file, and Restart opens it again with the same
 * data. Each start goes through Load before anything is checked, and the backups are then read
 * through PlayerPrefs.BadCopies.
 */
using System.Text.Json.Nodes;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Persistence;

/// <summary>A player's save damaged on disk, opened by the next start of the real game.</summary>
public class BadSaveTests
{
    /// <summary>
    /// Waits for the log line as well as the instance, because the manager can exist before its
    /// fields are loaded.
    /// </summary>
    private static DataManager Load(GameHarness game)
    {
        game.RunUntil(() => DataManager.instance != null && game.Log.Contains("Load::Success"), 400, "the save data to load");
        return DataManager.instance!;
    }

    [Fact]
    public void An_entry_of_the_wrong_type_costs_only_that_entry_and_the_damaged_file_is_kept()
    {
        using var first = GameHarness.StartScene(GameBootstrap.GameScene);
        var data = Load(first);
        data.nowBanana = 4321;
        data.MaxStage = 12;
        data.nowGetSkin[(int)eSkin.Gorilla_Red] = true;
        // Quitting writes the save, so the file is complete before it is damaged.
        first.World.ApplicationQuit();
        var path = first.World.Prefs.FilePath!;
        // The entry is found by decrypting each stored value. Single fails if no entry or more
        // than one matches, so the wrong one cannot be damaged unnoticed.
        var bananaEntry = PrefsFile.Texts(first.DataDirectory).Single(e => DecryptsTo(first, e.Value, "4321")).Key;
        // The banana entry written as a number where the store keeps text.
        var file = JsonNode.Parse(File.ReadAllText(path))!;
        file["strings"]![bananaEntry] = 4321;
        var damaged = file.ToJsonString();
        File.WriteAllText(path, damaged);

        using var second = first.Restart();
        var again = Load(second);

        // Only the banana count falls back to its default; the other two values come from the same
        // file.
        Assert.Equal(0, again.nowBanana);
        Assert.Equal(12, again.MaxStage);
        Assert.True(again.nowGetSkin[(int)eSkin.Gorilla_Red]);
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(PlayerPrefs.BadCopies(path))));
        Assert.Contains(second.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(bananaEntry) && e.Message.Contains("is not a text"));
    }

    [Fact]
    public void Two_unreadable_saves_in_a_row_leave_two_backups_each_named_in_the_log()
    {
        using var first = GameHarness.StartScene(GameBootstrap.GameScene);
        var path = first.World.Prefs.FilePath!;
        File.WriteAllText(path, "{ \"strings\": { torn");
        using var second = first.Restart();
        Load(second);
        File.WriteAllText(path, "\u0000 not a save");
        using var third = second.Restart();
        Load(third);

        var copies = PlayerPrefs.BadCopies(path);
        // Both texts must be there in the order of the damage, so the second backup may not
        // overwrite the first.
        Assert.Equal(new[] { "{ \"strings\": { torn", "\u0000 not a save" }, copies.Select(File.ReadAllText));
        Assert.Contains(second.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(copies[0]));
        Assert.Contains(third.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(copies[1]));
    }

    private static bool DecryptsTo(GameHarness game, string stored, string value)
    {
        game.World.MakeCurrent();
        var text = SecurityPlayerPrefs.Decrypt(stored);
        // The decrypted text is the value followed by a hash of fixed length. Checking the length
        // too keeps a stored 43210 from matching 4321.
        return text.StartsWith(value, StringComparison.Ordinal) && text.Length == value.Length + SecurityPlayerPrefs.HashLength;
    }
}
