namespace Canopy.Game.Scenes;

/// <summary>
/// The ground the start trees stand in, the scenery of each mode around it, the sign's
/// decorations, the butterflies, the glow and tree tops that crown the stage's end, and the
/// interface's decorations of each mode.
/// </summary>
internal static class StartSceneryBuilder
{
    // In the trees' layer: the ground over the trunks' feet, the scenery over the ground.
    private const int GroundOrder = 3;
    private const int SceneryOrder = 4;

    /// <summary>The sequences stand the stage top this far left of the forest's middle, so its tree tops are laid that much to the right.</summary>
    private const float TopX = -0.2f;
    private const float GroundY = -3.55f;

    /// <summary>Where the start area's butterflies flutter, and how fast each beats its wings, so no two move alike.</summary>
    private static readonly (Vector3 At, float Pace)[] Butterflies = { (new(-2.05f, 0.6f, 0), 1f), (new(2.15f, -1.9f, 0), 0.8f) };

    public static void Build(World world, BackgroundManager manager, Tilemap startArea, Transform sign, Transform top)
    {
        manager.Start_Tile = startArea;

        var lines = world.CreateObject("Line_Parent");
        var start = world.CreateObject("Line_Start", lines.Transform);
        start.Transform.LocalPosition = new Vector3(0, GroundY, 0);
        WorldSprite(world, "Roots", start.Transform, "bg/ground", GroundOrder, Vector3.Zero);
        manager.Line_Parent = lines.Transform;

        var stage = world.CreateObject("Intro_Parent_Defalut");
        WorldSprite(world, "Bush", stage.Transform, "bg/bush", SceneryOrder, new Vector3(-2.45f, GroundY - 0.15f, 0));
        WorldSprite(world, "Bush", stage.Transform, "bg/bush", SceneryOrder, new Vector3(2.5f, GroundY - 0.1f, 0));
        WorldSprite(world, "Flower", stage.Transform, "bg/flower_0", SceneryOrder, new Vector3(-1.85f, GroundY - 0.15f, 0));
        WorldSprite(world, "Flower", stage.Transform, "bg/flower_1", SceneryOrder, new Vector3(0.05f, GroundY - 0.2f, 0));
        WorldSprite(world, "Flower", stage.Transform, "bg/flower_2", SceneryOrder, new Vector3(1.75f, GroundY - 0.12f, 0));
        manager.Intro_Parent_Defalut = stage.Transform;

        var endless = world.CreateObject("Intro_Parent_Infinite");
        WorldSprite(world, "Mushroom", endless.Transform, "bg/mushroom", SceneryOrder, new Vector3(-2.2f, GroundY - 0.45f, 0));
        WorldSprite(world, "Mushroom", endless.Transform, "bg/mushroom", SceneryOrder, new Vector3(1.9f, GroundY - 0.5f, 0));
        WorldSprite(world, "Mushroom", endless.Transform, "bg/mushroom", SceneryOrder, new Vector3(0.1f, GroundY - 0.55f, 0)).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        foreach (var at in new[] { new Vector3(-1.7f, -1.2f, 0), new Vector3(1.8f, 0.4f, 0), new Vector3(-2.3f, 2.1f, 0), new Vector3(2.2f, -2.4f, 0) })
            WorldSprite(world, "Firefly", endless.Transform, "bg/firefly", SceneryOrder, at);
        endless.SetActive(false);
        manager.Intro_Parent_Infinite = endless.Transform;

        WorldSprite(world, "SignVine", sign, "bg/sign_vine", 1, new Vector3(0, 0.48f, 0)).SortingLayer = SortingLayers.Items;
        var lantern = WorldSprite(world, "SignLantern", sign, "bg/sign_lantern", 1, new Vector3(0.62f, -0.38f, 0));
        lantern.SortingLayer = SortingLayers.Items;
        lantern.GameObject.SetActive(false);
        manager.Woodsign_Parent = sign;

        manager.Spine_Pool = new SkeletonAnimation?[Butterflies.Length];
        for (var i = 0; i < Butterflies.Length; i++) manager.Spine_Pool[i] = Butterfly(world, i);

        // The sequences' stage top, which they place at the top of every stage.
        var glow = WorldSprite(world, "Glow", top, "bg/top_glow", 0, new Vector3(0.2f, 0, 0));
        glow.SortingLayer = SortingLayers.Background;
        // A soft light needs no detail: painted at half size, drawn at full.
        glow.Transform.LocalScale = new Vector3(2, 2, 1);
        WorldSprite(world, "Foliage", top, "bg/fern", GroundOrder, new Vector3(0.2f, -0.4f, 0));
        var tops = world.CreateObject("Tops", top);
        for (var i = 0; i < WorldLayout.TreeColumns; i++)
            WorldSprite(world, "Top_" + i, tops.Transform, "tree/top", GroundOrder, new Vector3(WorldLayout.ColumnX[i] - TopX, 0, 0));
        manager.Top_Parent = top;
    }

    /// <summary>Leaves at the top corners and grass along the bottom edge frame stage mode; a dark plate holds the endless score.</summary>
    public static void BuildModeDecorations(World world, BackgroundManager manager, Transform canvas, Transform hud)
    {
        var bottom = world.UI.CreateElement("Infinite_Bottom_UI", canvas);
        bottom.StretchToParent();
        var grass = FlowUi.AddImage(world, "Grass", bottom.Transform, "bg/ui_grass", FlowUi.Bottom, new Vector2(0, 48), new Vector2(760, 106));
        grass.PreserveAspect = false;
        grass.RaycastTarget = false;
        bottom.Transform.SetAsFirstSibling();
        manager.Infinite_Bottom_UI = bottom.GameObject;

        var front = world.UI.CreateElement("Infinite_Front_UI", canvas);
        front.StretchToParent();
        FlowUi.AddImage(world, "LeavesLeft", front.Transform, "bg/ui_leaves_left", FlowUi.TopLeft, new Vector2(120, -92), new Vector2(250, 200)).RaycastTarget = false;
        FlowUi.AddImage(world, "LeavesRight", front.Transform, "bg/ui_leaves_right", FlowUi.TopRight, new Vector2(-120, -92), new Vector2(250, 200)).RaycastTarget = false;
        front.Transform.SetAsFirstSibling();
        manager.Infinite_Front_UI = front.GameObject;

        var plate = FlowUi.AddImage(world, "Infinite_Score_UI", hud, "bg/ui_score_plate", new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(380, 158));
        plate.RaycastTarget = false;
        plate.Transform.SetAsFirstSibling();
        plate.GameObject.SetActive(false);
        manager.Infinite_Score_UI = plate.GameObject;
    }

    private static SpriteRenderer WorldSprite(World world, string name, Transform parent, string sprite, int order, Vector3 at)
    {
        var sr = world.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        sr.Transform.LocalPosition = at;
        sr.SpriteName = sprite;
        sr.SortingLayer = SortingLayers.Trees;
        sr.SortingOrder = order;
        return sr;
    }

    private static SkeletonAnimation? Butterfly(World world, int i)
    {
        var data = GameArt.Skeletons(world).Get("butterfly");
        if (data == null) return null;
        var go = world.CreateObject("Butterfly_" + i);
        go.Transform.LocalPosition = Butterflies[i].At;
        var spine = go.AddComponent<SkeletonAnimation>();
        spine.SortingLayer = SortingLayers.Trees;
        spine.SortingOrder = SceneryOrder + 1;
        spine.SkeletonData = data;
        var entry = spine.State.SetAnimation(0, BackgroundManager.UpAnimation, true);
        if (entry != null) entry.TimeScale = Butterflies[i].Pace;
        return spine;
    }
}
