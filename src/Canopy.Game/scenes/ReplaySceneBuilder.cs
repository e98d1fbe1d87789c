using Canopy.Engine;

namespace Canopy.Game;

/// <summary>The game scene's replay parts: the recorder on the monkey's body and the stage ghost beside it.</summary>
public static class ReplaySceneBuilder
{
    public const string RecorderName = "ReplayRecorder";
    public const string GhostName = "StageGhost";

    /// <summary>Just behind the monkey, so the player is always drawn over the ghost.</summary>
    private const int GhostOrderBehind = -1;

    public static void Build(World world, SkeletonAnimation? body)
    {
        world.CreateObject(RecorderName).AddComponent<ReplayRecorder>().Body = body;

        var ghost = world.CreateObject(GhostName).AddComponent<StageGhost>();
        ghost.Player = body;
        var data = GameArt.Skeletons(world).Get("monkey");
        if (data == null) return;
        var shape = world.CreateObject(GhostName + "Shape").AddComponent<SkeletonAnimation>();
        shape.SortingLayer = SortingLayers.Player;
        shape.SortingOrder = (body?.SortingOrder ?? 0) + GhostOrderBehind;
        shape.SkeletonData = data;
        shape.Skeleton.SetSkin("Monkey_Main");
        shape.State.SetAnimation(0, "up", true);
        ghost.Shape = shape;
    }
}
