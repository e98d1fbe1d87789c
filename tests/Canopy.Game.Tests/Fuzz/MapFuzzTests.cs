/*
 * Plays the game on map files damaged at random, to check that bad data costs at most the maps it
 * is in. Each map's text goes through Damage into a fixture folder, and the scene is started with
 * that folder as its resource root. A stage run and an endless run follow in the same game, each
 * climbed by Climb, checked for soundness and reset to the main screen.
 */
using System.Text.RegularExpressions;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Maps;

namespace Canopy.Game.Tests.Fuzz;

public partial class MapFuzzTests
{
    private static readonly string MapsFolder = Path.Combine(AppContext.BaseDirectory, "world", "maps");

    [GeneratedRegex("-?\\d+(\\.\\d+)?")]
    private static partial Regex Number();

    /// <summary>One kind of damage to a map file's text, chosen by the seed.</summary>
    private static string Damage(string text, Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                // Cuts the text short, keeping at least one character and losing at least one, as
                // the upper bound of Next is exclusive.
                return text[..random.Next(1, text.Length)];
            case 1:
                // About one number in eight becomes hugely large or far negative; the text stays
                // well formed, so the values themselves are tested.
                return Number().Replace(text, m => random.Next(8) == 0 ? (random.Next(2) == 0 ? "1e30" : "-99999") : m.Value);
            case 2:
                return Number().Replace(text, m => random.Next(10) == 0 ? "\"x\"" : m.Value);
            case 3:
                // Group 1 puts the field's name back, so only its value changes, to something from
                // -9 to 999.
                return Regex.Replace(text, "\"(Type|MapIndex|TileType)\": -?\\d+", m => random.Next(4) == 0 ? $"\"{m.Groups[1].Value}\": {random.Next(-9, 1000)}" : m.Value);
            case 4:
                return Regex.Replace(text, "\"Position\": \\{[^}]*\\}", m => random.Next(6) == 0 ? "\"Position\": null" : m.Value);
            default:
                return text.Replace("\"Items\": [", "\"Items\": [ null, {}, 7,", StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Damaged_map_files_are_skipped_or_laid_as_far_as_they_go_in_both_modes(int seed)
    {
        var random = new Random(seed);
        using var files = new MapFixture();
        foreach (var path in Directory.GetFiles(MapsFolder, "Map_*.json"))
            files.WriteText(Path.GetFileNameWithoutExtension(path), Damage(File.ReadAllText(path), random));

        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: seed, resourceRoot: files.Root);
        var gm = Runs.ToStart(game);
        var pivot = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        Climb(game, pivot, 60);
        FuzzChecks.AssertSound(game, $"seed {seed}, stage run");
        FuzzChecks.AssertResetsToMain(game, $"seed {seed}, stage run");

        gm.isInfinite = true;
        Runs.ToStart(game, infinite: true);
        Climb(game, pivot, 900);
        FuzzChecks.AssertSound(game, $"seed {seed}, endless run");
        Assert.True(MapManager.instance!.UpperY.Count > 3, "the endless run streamed no maps");
        // Proves the damage was met and reported; without this the test could pass on maps that
        // all happened to load.
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("cannot be laid", StringComparison.Ordinal));
        FuzzChecks.AssertResetsToMain(game, $"seed {seed}, endless run");
    }

    /// <summary>Carries the monkey up quickly, as a long run would, kept in play: nothing on the damaged maps may end it.</summary>
    private static void Climb(GameHarness game, Transform pivot, float units)
    {
        var gm = GameManager.instance!;
        var body = pivot.GetChild(0).GameObject.GetComponent<PlayerState>()!;
        for (var step = 0; step < units && gm.gameState == eGameState.Start; step++)
        {
            // Renewed at each step, so that a hit does not end the climb early.
            body.Invincibility(10);
            var p = pivot.Position;
            // Moves one unit every two frames, so the 900 units of the endless run take 1,800
            // frames.
            pivot.Position = new Vector3(p.X, p.Y + 1, 0);
            game.RunFrames(2);
        }
    }
}
