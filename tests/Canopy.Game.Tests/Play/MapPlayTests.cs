using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Maps;

namespace Canopy.Game.Tests.Play;

/// <summary>
/// Every shipped stage, and every endless map laid three times over, is climbed by the playing bot
/// at the endless top speed, through the real game and its pointer, without a revive; a run it
/// cannot finish names the map and the height where it was lost.
/// </summary>
public class MapPlayTests
{
    /// <summary>Far more than a stage of three maps takes at the top speed.</summary>
    private const int RunFrames = 60 * 90;

    [Fact]
    public void The_bot_finishes_every_stage_and_every_endless_map_at_the_top_speed()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 3);
        var gm = Runs.ToMain(game);
        var map = MapManager.instance!;
        var stages = map.StageDB.dataArray.Select(r => r.stage).ToList();
        // A stage row names its maps without the file prefix.
        var endless = MapFixture.EndlessNames().Select(n => n[MapManager.MapPrefix.Length..]).Select(n => new[] { n, n, n }).ToList();
        Assert.Equal(60, stages.Count);
        var rows = stages.Concat(endless).ToArray();
        map.StageDB = new StageMap { dataArray = rows.Select((r, i) => new StageMapData { id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), stage = r }).ToArray() };

        var pivot = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        var move = pivot.GameObject.GetComponent<PlayerMove>()!;
        move.minSpeed = move.maxSpeed;
        var bot = new Bot.Bot(game.World) { ReviveWithBananas = false };
        var lost = new List<string>();
        for (var row = 0; row < rows.Length; row++)
        {
            DataManager.instance!.nowStage = row;
            GameStates.Put(gm, eGameState.Over);
            gm.GameReset();
            game.RunUntil(() => gm.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), Runs.StartUpFrames, $"the main screen for row {row + 1}");
            for (var f = 0; f < RunFrames && gm.gameState is not (eGameState.Clear or eGameState.Revive); f++) bot.Frame(GameHarness.FrameStep);
            if (gm.gameState != eGameState.Clear)
            {
                var y = pivot.Position.Y;
                lost.Add($"{string.Join("/", rows[row].Distinct())} lost at height {y:0.0} (map {MapAt(map, gm, y)}, state {gm.gameState}; {bot.Plan})");
            }
            // The bird's flight, or the revive offer running out and the fall, end in the main screen.
            game.RunUntil(() => gm.gameState == eGameState.Main, 60 * 20, $"the main screen after row {row + 1}");
        }
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    /// <summary>The name of the laid map that holds height y.</summary>
    private static string MapAt(MapManager map, GameManager gm, float y)
    {
        var bottom = map.StartY;
        for (var i = 0; i < map.UpperY.Count && i < gm.MapNamePool.Count; i++)
        {
            if (y < bottom + map.UpperY[i]) return gm.MapNamePool[i];
            bottom += map.UpperY[i];
        }
        return "above the run";
    }
}
