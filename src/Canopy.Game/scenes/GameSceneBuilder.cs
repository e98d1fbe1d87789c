using Canopy.Engine;

namespace Canopy.Game;

/// <summary>Builds the game scene (build index 1): the sound and vibration, the camera, the forest's tile layers, the start area, the monkey, the run's flow with its screens, its progress, the camera's manager, and the background behind it all.</summary>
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
        BuildFlow(world);
        // Progress puts its bar on the flow's canvas, so it comes after it.
        BuildProgress(world);
        // The camera follows what the monkey and the progress did in the same frame, so it comes last.
        BuildMoveManager(world);
        BuildPopups(world);
        BuildHud(world);
        BuildBackground(world);
    }
}
