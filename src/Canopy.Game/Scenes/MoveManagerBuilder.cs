namespace Canopy.Game.Scenes;

/// <summary>The camera's manager, wired to the camera, the monkey's pivot and the enemy pack.</summary>
internal static class MoveManagerBuilder
{
    public static MoveManager Build(World world, Camera camera, Transform playerPivot, Transform enemyPivot)
    {
        var manager = world.CreateObject("MoveManager").AddComponent<MoveManager>();
        manager.Camera = camera.Transform;
        manager.camera = camera;
        manager.PlayerPivot = playerPivot;
        manager.EnemyPivot = enemyPivot;
        return manager;
    }
}
