using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

/// <summary>Gets the real game scene to the points of a run that tests start from.</summary>
internal static class Runs
{
    /// <summary>Longest start-up the tests wait for: half a second, the three maps' measuring and laying, then the iris opening.</summary>
    public const int StartUpFrames = 420;

    /// <summary>A shipped stage's maps, so a test's stage table lays real maps.</summary>
    private static readonly string[] StageMaps = { "Stage1_1", "Stage1_2", "Stage1_3" };

    /// <summary>The main screen, once the iris has opened on it and its buttons take presses.</summary>
    public static GameManager ToMain(GameHarness game)
    {
        game.RunUntil(() => GameManager.instance?.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), StartUpFrames, "the main screen");
        // The interface takes touches from the frame after the iris is open.
        game.RunFrames(1);
        return GameManager.instance!;
    }

    /// <summary>Pauses the run as a player does, with the pause control.</summary>
    public static void PressPause(GameHarness game)
    {
        game.Tap("PauseBtn");
        Assert.Equal(eGameState.Pause, GameManager.instance!.gameState);
    }

    /// <summary>
    /// From a played run to <paramref name="state"/> the way a player gets there: the pause control,
    /// a loss (what a fatal hit or a fall calls), or the end of a run and the main screen again.
    /// </summary>
    public static void PlayTo(GameHarness game, eGameState state)
    {
        var gm = GameManager.instance!;
        Assert.Equal(eGameState.Start, gm.gameState);
        switch (state)
        {
            case eGameState.Pause:
                PressPause(game);
                break;
            case eGameState.Revive:
                gm.GameOverChecker();
                break;
            case eGameState.Main:
                gm.GameReset();
                ToMain(game);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "not reached by playing here");
        }
        Assert.Equal(state, gm.gameState);
    }

    /// <summary>The opening lasts three seconds; a little more is allowed for the frame it ends in.</summary>
    public const int OpeningFrames = 190;

    /// <summary>From the main screen into a run, as the start button does, through the opening.</summary>
    public static GameManager ToStart(GameHarness game, bool infinite = false)
    {
        var gm = ToMain(game);
        gm.isInfinite = infinite;
        gm.GameIntroStart();
        Assert.Equal(eGameState.Intro, gm.gameState);
        game.RunUntil(() => gm.gameState == eGameState.Start, OpeningFrames, "the end of the opening");
        return gm;
    }

    /// <summary>
    /// A run of the first stage with its tutorial left out, for tests of the climb and the jumps
    /// that the tutorial would otherwise hold or refuse.
    /// </summary>
    public static GameManager ToStartWithoutTutorial(GameHarness game)
    {
        var gm = ToStart(game);
        TutorialManager.instance!.isStart = false;
        return gm;
    }

    /// <summary>
    /// The scene's map manager, or one made for the test, with the scene's six tile layers as its
    /// tile pool and, unless <paramref name="stages"/> is negative, a stage table of that many rows.
    /// </summary>
    public static MapManager Map(GameHarness game, int stages = -1)
    {
        var map = MapManager.instance ?? game.World.CreateObject("TestMapManager").AddComponent<MapManager>();
        for (var i = 0; i < map.Tile_Pool.Length; i++)
            map.Tile_Pool[i] ??= game.World.Find("Tile_" + i)!.GetComponent<Tilemap>();
        if (stages >= 0)
        {
            var rows = new StageMapData[stages];
            for (var i = 0; i < stages; i++) rows[i] = new StageMapData { id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), stage = StageMaps };
            map.StageDB = new StageMap { dataArray = rows };
        }
        return map;
    }

    public static Animator Animator(GameHarness game, string uiName) =>
        game.World.UI.FindByName(uiName)!.GetComponent<Animator>()!;

    /// <summary>Presses the gear on the main screen, once the iris has opened and the button takes presses, and waits for the settings.</summary>
    public static void OpenSettings(GameHarness game)
    {
        game.RunUntil(() => FadeManager.instance!.CheckFade(), StartUpFrames, "the iris");
        game.RunFrames(1);
        game.Tap(GameSceneBuilder.SettingBtnName);
        game.RunSeconds(0.5f);
        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupSetting));
    }
}
