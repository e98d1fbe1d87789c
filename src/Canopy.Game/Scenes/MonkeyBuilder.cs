namespace Canopy.Game.Scenes;

/// <summary>The monkey: the pivot that climbs and jumps, its body with the skeleton, and the power-ups' manager.</summary>
/// <param name="Pivot">Climbs and jumps; carries <see cref="PlayerMove"/>.</param>
/// <param name="Body">The pivot's first child, with the skeleton, <see cref="Player"/>, <see cref="PlayerState"/> and the collider.</param>
/// <param name="Items">The power-ups' manager.</param>
internal sealed record MonkeyHandle(Transform Pivot, GameObject Body, PlayerMove Move, PlayerState State, SkeletonAnimation? Spine, Player Player, ItemManager Items);

/// <summary>The pivot climbs and jumps; its first child, the body, carries the skeleton, <see cref="Player"/>, <see cref="PlayerState"/> and the collider; the power-ups' manager works on the pivot.</summary>
internal static class MonkeyBuilder
{
    /// <summary>A jump takes a fifth of a second; the routes planned through the maps count on it.</summary>
    private const float JumpSeconds = 0.2f;

    /// <summary>The jump leaves fast and settles onto the tree: a cubic ease-out (slope 3 at the start, 0 at the end).</summary>
    private const float JumpStartSlope = 3f;

    private static readonly Vector2 MonkeyColliderSize = new(0.6f, 1f);

    public static MonkeyHandle Build(World world)
    {
        var pivot = world.CreateObject(ProgressManager.PlayerPivotName);
        pivot.Transform.LocalPosition = new Vector3(WorldLayout.ColumnX[0], GameSceneBuilder.MonkeyStartY, 0);
        var move = pivot.AddComponent<PlayerMove>();
        move.playerJumpSpeed = JumpSeconds;
        move.customEase = new AnimationCurve(new Keyframe(0, 0, 0, JumpStartSlope), new Keyframe(1, 1, 0, 0));

        var body = world.CreateObject("Player", pivot.Transform);
        body.Tag = "Player";
        var data = GameArt.Skeletons(world).Get(GameSceneBuilder.MonkeySkeleton);
        SkeletonAnimation? spine = null;
        if (data != null)
        {
            spine = body.AddComponent<SkeletonAnimation>();
            spine.SortingLayer = SortingLayers.Player;
            spine.SkeletonData = data;
            spine.Skeleton.SetSkin("Monkey_Main");
            spine.State.SetAnimation(0, "up", true);
        }
        var player = body.AddComponent<Player>();
        var state = body.AddComponent<PlayerState>();
        body.AddComponent<CapsuleCollider2D>().Size = MonkeyColliderSize;

        var items = world.CreateObject("ItemManager").AddComponent<ItemManager>();
        items.Player = pivot.Transform;
        return new MonkeyHandle(pivot.Transform, body, move, state, spine, player, items);
    }
}
