using Canopy.Engine;

namespace Canopy.Game;

/// <summary>Builds the game scene (build index 1): the camera, the forest's tile layers, the monkey, the run's flow with its screens, and its progress.</summary>
public static partial class GameSceneBuilder
{
    public const string Name = "Game";

    private const float CameraHalfHeight = 7f;
    private const float MonkeyStartY = 3f;

    public static void Build(World world)
    {
        BuildCamera(world);
        BuildForest(world);
        BuildMonkey(world);
        BuildFlow(world);
        // Progress puts its bar on the flow's canvas, so it comes after it.
        BuildProgress(world);
    }

    private static void BuildCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0, MonkeyStartY + 3, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = CameraHalfHeight;
        cam.BackgroundColor = new Color(0.62f, 0.84f, 0.93f);
    }
}
