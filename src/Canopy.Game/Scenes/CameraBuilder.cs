namespace Canopy.Game.Scenes;

/// <summary>The main camera, framing the monkey as the main screen will, so the first frames already look like it.</summary>
internal static class CameraBuilder
{
    private static readonly Color SkyColor = new(0.62f, 0.84f, 0.93f);

    public static Camera Build(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0, GameSceneBuilder.MonkeyStartY + MoveManager.DefaultPaddingOrigin - MoveManager.ViewDrop, MoveManager.CameraZ);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = MoveManager.ResetHalfHeight;
        cam.BackgroundColor = SkyColor;
        return cam;
    }
}
