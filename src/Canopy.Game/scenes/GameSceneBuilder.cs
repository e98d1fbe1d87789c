using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// Builds the game scene (build index 1) from one builder per part: the sound and vibration, the
/// camera, the forest's tile layers, the start area, the monkey, the run's flow with its screens, its
/// progress, the camera's manager, the popups, the HUD, the scripted sequences and the background
/// behind it all. Each builder returns a handle of what later parts need, so no part looks up
/// another's objects by name; the objects come alive in the order they are built.
/// </summary>
public static partial class GameSceneBuilder
{
    public const string Name = "Game";

    public static void Build(World world)
    {
        SoundBuilder.Build(world);
        TimersBuilder.Build(world);
        var camera = CameraBuilder.Build(world);
        var forest = ForestBuilder.Build(world);
        StartAreaBuilder.Build(world, forest.Grid);
        var monkey = MonkeyBuilder.Build(world);
        HazardsBuilder.Build(world, forest.Map, monkey, camera);
        var gm = BuildFlow(world);
        // Progress puts its bar on the flow's canvas, so it comes after it.
        BuildProgress(world);
        // The camera follows what the monkey and the progress did in the same frame, so it comes last.
        MoveManagerBuilder.Build(world, camera, monkey.Pivot, world.Find(EnemyPivotName)!.Transform);
        var ui = BuildPopups(world);
        BuildHud(world);
        BuildTutorial(world);
        BuildStageSelect(world);
        BuildSettings(world);
        BuildCheatPanel(world);
        BuildBananaStore(world);
        BuildNativePopups(world);
        BuildAds(world);
        // The sequences take the screens', the pack's and the bar's objects, so they come after all of them.
        BuildIntro(world);
        // The skins dress the monkey and both packs, so they come once the sequences have built theirs.
        BuildSkins(world);
        // The background dresses the sequences' stage top, so it comes after them.
        BuildBackground(world);
        BuildPlatform(world);
        // The rewards' buttons and texts belong to the flow and the popups, handed over as built:
        // no manager has woken while the scene is being built.
        BuildRewards(world, gm, ui);
        world.CreateObject(MapTrialRunnerName).AddComponent<MapTrialRunner>();
    }

    // ---- the names code and tests find the scene's objects by ----------------------------------

    /// <summary>Starts a run of one map from the editor or the command line once the main screen is up.</summary>
    public const string MapTrialRunnerName = "MapTrialRunner";

    public const string SoundManagerName = "SoundManager";
    public const string VibrationPoolName = "VibrationPool";
    public const string TimeControllerName = "TimeController";
    public const string SaveKeeperName = "SaveKeeper";
    public const string StartAreaName = "StartArea";
    public const string NomalTileName = "NomalTile";
    public const string MonkeySkeleton = "monkey";

    // ---- the values other code shares with the scene --------------------------------------------

    /// <summary>Free banana videos a player may watch each day.</summary>
    public const int FreeBananaVideosPerDay = 5;

    /// <summary>Seconds between two free banana videos.</summary>
    public const int FreeBananaCooldownSeconds = 300;

    /// <summary>
    /// The monkey waits on the start area, where the opening lands it on the first tree; from
    /// here a run climbs twelve units of the start area before the first map begins.
    /// </summary>
    public const float MonkeyStartY = -1f;

    /// <summary>Rows of the start area's trees: from well below the lowest view of the main screen up to the first map's bottom row.</summary>
    public const int StartAreaBottomRow = -15;
    public const int StartAreaTopRow = (int)WorldLayout.StartY - 1;
}
