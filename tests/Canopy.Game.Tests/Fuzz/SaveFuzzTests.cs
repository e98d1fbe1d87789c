/*
 * Starts the game on a series of damaged preference files and checks that each start still reaches
 * the main screen with a sound state and a plausible banana count. A running game first writes one
 * real save, a generator derives the broken variants from it, and the test puts each variant into
 * its own temp folder before starting a game there. The random choices come from one seeded source
 * passed into the generator, so the same save text yields the same variants in the same order.
 */
using System.Text;
using System.Text.Json.Nodes;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Fuzz;

public class SaveFuzzTests
{
    /// <summary>A real save with bananas, stages, skins and options in it, as the game wrote it.</summary>
    private static string RealSave()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var data = DataManager.instance!;
        data.nowBanana = 1234;
        data.MaxStage = 7;
        data.nowHighScore = 321.5f;
        data.nowOption = new[] { false, true, false };
        data.Save();
        game.World.Prefs.Save();
        // The text is read before the harness is disposed, because disposing deletes the data
        // folder.
        return File.ReadAllText(Path.Combine(game.DataDirectory, PlayerPrefs.FileName));
    }

    /// <summary>Damaged forms of a save: cut short, random bytes, sections of the wrong kind, values of the wrong type, edited secrets.</summary>
    private static IEnumerable<(string What, string Text)> Damaged(string save, Random random)
    {
        for (var i = 0; i < 4; i++)
        {
            // Next excludes its upper bound, so at least one character is kept and at least one is
            // lost.
            var cut = random.Next(1, save.Length);
            yield return ($"cut at {cut}", save[..cut]);
        }
        var bytes = new byte[random.Next(1, 400)];
        random.NextBytes(bytes);
        // Latin1 turns each byte into exactly one character, so no byte is rejected or merged on
        // the way to text.
        yield return ("random bytes", Encoding.Latin1.GetString(bytes));
        yield return ("empty", "");
        yield return ("an array", "[1,2,3]");
        yield return ("sections of the wrong kind", "{\"ints\":[1],\"floats\":\"x\",\"strings\":7}");

        var root = JsonNode.Parse(save)!.AsObject();
        var texts = root["strings"]!.AsObject();
        var keys = texts.Select(p => p.Key).ToList();

        var mistyped = JsonNode.Parse(save)!.AsObject();
        foreach (var key in keys) mistyped["strings"]![key] = random.Next(3) switch { 0 => 12, 1 => new JsonArray(), _ => null };
        // One count holds text, the other a number far beyond the int range.
        mistyped["ints"] = new JsonObject { ["OnHit"] = "many", ["StartRevive"] = 1e30 };
        yield return ("values of the wrong type", mistyped.ToJsonString());

        for (var i = 0; i < 6; i++)
        {
            // Parsed afresh each time, so one variant carries one edit and the edits do not pile
            // up.
            var edited = JsonNode.Parse(save)!.AsObject();
            var key = keys[random.Next(keys.Count)];
            var value = edited["strings"]![key]!.GetValue<string>();
            var chars = value.ToCharArray();
            var at = random.Next(chars.Length);
            // An 'A' becomes 'B' and anything else becomes 'A', so the chosen character is sure to
            // change.
            chars[at] = chars[at] == 'A' ? 'B' : 'A';
            edited["strings"]![key] = random.Next(4) == 0 ? value[..(value.Length / 2)] : new string(chars);
            yield return ($"{key} edited", edited.ToJsonString());
        }
    }

    [Fact]
    public void A_damaged_save_never_stops_the_game_nor_leaves_a_negative_count()
    {
        var save = RealSave();
        var random = new Random(5);
        foreach (var (what, text) in Damaged(save, random))
        {
            var dir = Directory.CreateTempSubdirectory("canopy-fuzz-").FullName;
            File.WriteAllText(Path.Combine(dir, PlayerPrefs.FileName), text);
            using var game = GameHarness.Start(dataDirectory: dir);
            game.RunUntil(() => GameManager.instance?.gameState == eGameState.Main, 600, $"the main screen with a save {what}");
            FuzzChecks.AssertSound(game, what);
            // RealSave stored 1234, so damage may lose bananas but must not add any or take the
            // count below zero.
            Assert.InRange(DataManager.instance!.nowBanana, 0, 1234);
            FuzzChecks.AssertResetsToMain(game, what);
        }
    }
}
