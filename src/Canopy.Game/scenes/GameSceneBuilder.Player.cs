/*
 * Places the monkey as a pivot at the first tree column with a tagged body under it, which carries
 * the looping climb animation.
 */
using Canopy.Engine;

namespace Canopy.Game;

public static partial class GameSceneBuilder
{
    private static void BuildMonkey(World world)
    {
        var pivot = world.CreateObject("PlayerPivot");
        pivot.Transform.LocalPosition = new Vector3(WorldLayout.ColumnX[0], MonkeyStartY, 0);
        var body = world.CreateObject("Player", pivot.Transform);
        body.Tag = "Player";
        var data = GameArt.Skeletons(world).Get("monkey");
        // Both objects exist by now, so without skeleton data Build still finds "Player", only
        // with no SkeletonAnimation from here.
        if (data == null) return;
        var spine = body.AddComponent<SkeletonAnimation>();
        spine.SortingLayer = SortingLayers.Player;
        spine.SkeletonData = data;
        spine.Skeleton.SetSkin("Monkey_Main");
        spine.State.SetAnimation(0, "up", true);
    }
}
