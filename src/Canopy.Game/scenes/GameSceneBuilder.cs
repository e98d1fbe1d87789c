using Canopy.Engine;

namespace Canopy.Game;

/// <summary>Builds the game scene (build index 1): the sound and vibration, the camera, the forest's tile layers, the start area, the monkey, the run's flow with its screens, its progress, the camera's manager, the popups, the HUD, the scripted sequences and the background behind it all.</summary>
public static partial class GameSceneBuilder
{
    public const string Name = "Game";

    public static void Build(World world)
    {
        BuildSound(world);
        BuildTimers(world);
        BuildCamera(world);
        BuildForest(world);
        BuildStartArea(world);
        BuildMonkey(world);
        BuildHazards(world);
        var gm = BuildFlow(world);
        // Progress puts its bar on the flow's canvas, so it comes after it.
        BuildProgress(world);
        // The camera follows what the monkey and the progress did in the same frame, so it comes last.
        BuildMoveManager(world);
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
        ReplaySceneBuilder.Build(world, world.Find("Player")?.GetComponent<SkeletonAnimation>());
    }

    /// <summary>Starts a run of one map from the editor or the command line once the main screen is up.</summary>
    public const string MapTrialRunnerName = "MapTrialRunner";
}
