using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Editor;

/// <summary>
/// A map made in the editor is played as a stage run of its own, from the editor's Play button and
/// from the command line's map setting, and the run ends back where it came from.
/// </summary>
public class OneMapRunTests
{
    /// <summary>The opening, a climb of one short stage map by the bot, and the bird's flight off the top.</summary>
    private const int RunFrames = 60 * 60;

    private const string ShortStage = "Map_Stage1_2";

    /// <summary>The editor with a shipped stage map loaded and saved under the fresh name, as an author starts one.</summary>
    private static EditorScene EditorWithSavedMap()
    {
        var scene = EditorScene.Open();
        scene.Editor.jsonLoadName = ShortStage;
        scene.Game.Tap("Load");
        scene.Editor.jsonSaveName = "Map_New";
        scene.Game.Tap("Save");
        return scene;
    }

    /// <summary>The bot plays until the run has cleared or was lost.</summary>
    private static GameManager PlayToTheEnd(GameHarness game)
    {
        game.RunUntil(() => GameManager.instance?.gameState == eGameState.Start, Runs.StartUpFrames + Runs.OpeningFrames, "the run of one map to start");
        var gm = GameManager.instance!;
        var bot = new Bot.Bot(game.World) { ReviveWithBananas = false };
        for (var f = 0; f < RunFrames && gm.gameState is eGameState.Start or eGameState.Intro; f++) bot.Frame(GameHarness.FrameStep);
        Assert.Equal(eGameState.Clear, gm.gameState);
        return gm;
    }

    [Fact]
    public void Play_runs_the_editors_map_alone_as_a_stage_and_comes_back_to_the_editor_as_it_was()
    {
        using var scene = EditorWithSavedMap();
        var tiles = scene.TileCount();
        var items = scene.Editor.PlacedItems().Count;
        var height = MapGrid.MeasureHeight(scene.ReadRecords("Map_New"));

        for (var round = 1; round <= 2; round++)
        {
            scene.Game.Tap("Play");
            var gm = PlayToTheEnd(scene.Game);
            var map = MapManager.instance!;
            Assert.Equal(new[] { "Map_New" }, gm.MapNamePool);
            Assert.Equal(new[] { (float)height }, map.UpperY);

            scene.Game.RunUntil(() => scene.World.Scenes.ActiveName == MapEditorSceneBuilder.Name && MapEditor.instance is { IsDestroyed: false }, 60 * 20, $"the editor after run {round}");
            scene.Game.RunFrames(2);
            var editor = MapEditor.instance!;
            Assert.Equal((tiles, items), (editor.tileMaps.Sum(t => t!.TileCount), editor.PlacedItems().Count));
            Assert.Equal(("Map_New", ShortStage), (editor.jsonSaveName, editor.jsonLoadName));
            Assert.Equal("Played Map_New", scene.World.UI.FindByName("Message")!.GetComponent<Text>()!.Value);
        }

        // A run of one map is no stage of the player's: nothing was cleared or unlocked.
        Assert.Equal(0, SecurityPlayerPrefs.GetInt(DataManager.MaxStageKey, 0));
        Assert.DoesNotContain(scene.Game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(scene.World.Roots, r => r.Name == GameSceneBuilder.TimeControllerName);
    }

    [Fact]
    public void A_map_the_validator_faults_still_plays_with_its_problems_in_the_panel_and_the_log()
    {
        using var scene = EditorScene.Open();
        // Thirty rows of the middle pair: too short for a stage map.
        for (var y = 0; y < 30; y++)
        {
            scene.SetTile(0, WorldLayout.ColumnCell[0], y, TileType.Normal);
            scene.SetTile(1, WorldLayout.ColumnCell[1], y, TileType.Normal);
        }

        scene.Game.Tap("Play");

        Assert.True(scene.Game.Log.Contains("Played with a problem: Map_New at height 30: a stage map must be 40 to 80 units tall"));
        PlayToTheEnd(scene.Game);
        Assert.Equal(new[] { 30f }, MapManager.instance!.UpperY);
        scene.Game.RunUntil(() => scene.World.Scenes.ActiveName == MapEditorSceneBuilder.Name && MapEditor.instance is { IsDestroyed: false }, 60 * 20, "the editor after the run");
        scene.Game.RunFrames(2);
        var problems = scene.World.UI.FindByName("Problems")!.GetComponent<Text>()!.Value;
        Assert.True(problems.StartsWith("1 problem(s):\nAt 30: a stage map must be 40 to 80 units tall", StringComparison.Ordinal), problems);
    }

    public static TheoryData<string> SavedNames => new() { "Map_New", "Map_Easy1" };

    [Theory]
    [MemberData(nameof(SavedNames))]
    public void The_map_setting_plays_the_data_folders_map_before_a_shipped_one_and_ends_on_the_main_screen(string name)
    {
        string text;
        using (var scene = EditorWithSavedMap()) text = File.ReadAllText(scene.FilePath("Map_New"));
        var data = Directory.CreateTempSubdirectory("canopy-test-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "maps"));
        File.WriteAllText(Path.Combine(data, "maps", name + ".json"), text);
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.PlayMap] = name }, dataDirectory: data);

        var gm = PlayToTheEnd(game);

        Assert.Equal(new[] { name }, gm.MapNamePool);
        Assert.Equal(new[] { (float)MapGrid.MeasureHeight(JsonHelper.FromJson<Map>(text)) }, MapManager.instance!.UpperY);
        Assert.True(game.Log.Contains($"Playing map '{name}' from maps/{name}.json."));
        game.RunUntil(() => gm.gameState == eGameState.Main, 60 * 20, "the main screen after the run");
        Assert.Equal(MapManager.StartMaps, gm.MapNamePool.Count);
        Assert.Equal(MapTrial.Phase.None, MapTrial.Of(game.World).State);
        Assert.Equal(0, DataManager.instance!.MaxStage);
    }

    [Fact]
    public void A_map_setting_naming_no_map_is_logged_and_the_game_starts_as_usual()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.PlayMap] = "Map_Nowhere" });

        var gm = Runs.ToMain(game);

        Assert.True(game.Log.Contains("Map 'Map_Nowhere' cannot be played (maps/Map_Nowhere.json)"));
        Assert.Equal(MapManager.StartMaps, gm.MapNamePool.Count);
        game.RunFrames(30);
        Assert.Equal(eGameState.Main, gm.gameState);
    }
}
