using Canopy.Engine;
using static Canopy.Game.SceneUi;

namespace Canopy.Game;

public static partial class GameSceneBuilder
{
    public const string OrvoSDKName = "OrvoSDK";
    public const string MoreGameBtnName = "MoreGameBtn";
    public const string CursorName = "Cursor";

    /// <summary>This game's identifier at the more-games service.</summary>
    public const int MoreGamesId = 1017;

    /// <summary>The warning cursor draws over everything but the iris.</summary>
    private const int CursorCanvasOrder = 90;

    private static readonly Vector2 CursorSize = new(72, 72);

    /// <summary>World size of one unit of the line sprite.</summary>
    public static readonly Vector3 LineSize = new(0.5f, 0.5f, 1);

    /// <summary>
    /// The publisher SDK's bridge, the notch fit of the screens, the line tool's warning cursor, the
    /// line tool itself (dormant: nothing in this scene is tagged for it), and the more-games button.
    /// </summary>
    private static void BuildPlatform(World world)
    {
        world.CreateObject(OrvoSDKName).AddComponent<OrvoSDK>();

        // The screens' groups carry the top controls; popups lie on a canvas of their own with full-screen dimmers.
        foreach (var group in new[] { "MainGroup", "HudGroup", CounterGroupName })
        {
            if (world.Find(group)?.GetComponent<RectTransform>() is not { } rect) continue;
            rect.GameObject.AddComponent<SafeArea>().Canvas = rect;
        }

        BuildCursor(world);
        BuildLineCreator(world, world.Find(ProgressManager.PlayerPivotName)?.Transform);

        if (world.Find("MainGroup") is { } main)
        {
            var more = FlowUi.AddButton(world, MoreGameBtnName, main.Transform, "ui/btn_wood", FlowUi.TopRight, new Vector2(-190, -70), new Vector2(100, 100));
            FlowUi.AddImage(world, "MoreGameIcon", more.Transform, "ui/icon_moregames", FlowUi.Middle, Vector2.Zero, new Vector2(70, 70)).RaycastTarget = false;
            more.OnClick.AddListener(static () => MoreGameWebView.ShowMoreView(MoreGamesId, OrvoSDK.GetUmengId()));
        }
    }

    internal static void BuildCursor(World world)
    {
        var canvas = world.UI.CreateCanvas("CursorCanvas", CursorCanvasOrder);
        var cursor = world.UI.Create<Image>(CursorName, canvas.Transform);
        cursor.SpriteName = "ui/cursor_warning";
        cursor.RaycastTarget = false;
        cursor.RectTransform.SizeDelta = CursorSize;
        cursor.GameObject.SetActive(false);
        world.CreateObject("MouseCursor").AddComponent<MouseCursor>().Cursor = cursor.GameObject;
    }

    /// <summary>The line tool with its pool's parent; <paramref name="player"/> is what lines may not start below.</summary>
    internal static LineCreator BuildLineCreator(World world, Transform? player)
    {
        var creator = world.CreateObject("LineCreator").AddComponent<LineCreator>();
        creator.linePrefab = LineTemplate.Create();
        creator.lineSize = LineSize;
        creator.lineParent = world.CreateObject("Lines", creator.Transform).Transform;
        creator.Player = player;
        return creator;
    }
}
