namespace Canopy.Game.Scenes;

/// <summary>
/// The publisher SDK's bridge, the notch fit of the screens, the line tool's warning cursor, the
/// line tool itself (dormant: nothing in this scene is tagged for it), and the more-games button.
/// The cursor and the line tool serve the line test scene too.
/// </summary>
internal static class PlatformBuilder
{
    /// <summary>The warning cursor draws over everything but the iris.</summary>
    private const int CursorCanvasOrder = 90;

    private static readonly Vector2 CursorSize = new(72, 72);

    /// <summary>Returns the more-games button, which the rewards' manager answers.</summary>
    public static Button Build(World world, FlowHandle flow, Transform playerPivot)
    {
        world.CreateObject(GameSceneBuilder.OrvoSDKName).AddComponent<OrvoSDK>();

        // The screens' groups carry the top controls; popups lie on a canvas of their own with full-screen dimmers.
        foreach (var group in new[] { flow.Main, flow.Hud, flow.Counter.Transform })
        {
            var rect = RectTransform.Of(group.GameObject);
            rect.GameObject.AddComponent<SafeArea>().Canvas = rect;
        }

        BuildCursor(world);
        BuildLineCreator(world, playerPivot);

        var more = FlowUi.AddButton(world, GameSceneBuilder.MoreGameBtnName, flow.Main, "ui/btn_wood", FlowUi.TopRight, new Vector2(-190, -70), new Vector2(100, 100));
        FlowUi.AddImage(world, "MoreGameIcon", more.Transform, "ui/icon_moregames", FlowUi.Middle, Vector2.Zero, new Vector2(70, 70)).RaycastTarget = false;
        return more;
    }

    public static void BuildCursor(World world)
    {
        var canvas = world.UI.CreateCanvas("CursorCanvas", CursorCanvasOrder);
        var cursor = world.UI.Create<Image>(GameSceneBuilder.CursorName, canvas.Transform);
        cursor.SpriteName = "ui/cursor_warning";
        cursor.RaycastTarget = false;
        cursor.RectTransform.SizeDelta = CursorSize;
        cursor.GameObject.SetActive(false);
        world.CreateObject("MouseCursor").AddComponent<MouseCursor>().Cursor = cursor.GameObject;
    }

    /// <summary>The line tool with its pool's parent; <paramref name="player"/> is what lines may not start below.</summary>
    public static LineCreator BuildLineCreator(World world, Transform? player)
    {
        var creator = world.CreateObject("LineCreator").AddComponent<LineCreator>();
        creator.linePrefab = LineTemplate.Create();
        creator.lineSize = GameSceneBuilder.LineSize;
        creator.lineParent = world.CreateObject("Lines", creator.Transform).Transform;
        creator.Player = player;
        return creator;
    }
}
