/*
 * Builds a carousel scene with one picture cell for each item type from Magnet up to, but not
 * including, Max. ScrollSnap gets the content and spacing, TestScrollCellScale reads that snap,
 * and the two buttons step it. TestScroll is handed the content's transform, whose children are
 * the cells.
 */
namespace Canopy.Game.Scenes;

public static partial class TestScenesBuilder
{
    public const string TestScrollName = "TestScroll";

    /// <summary>
    /// Distance between neighbouring cells; with cells 180 wide it leaves a gap of 40 between them
    /// at full scale.
    /// </summary>
    private const float CellSpacing = 220f;
    private const float CellSize = 180f;
    private static readonly Color CellColor = new(0.96f, 0.9f, 0.75f);

    /// <summary>A carousel of item pictures, the middle one large, with buttons to step it; <see cref="TestScroll"/> logs the pictures' scales.</summary>
    public static void BuildTestScroll(World world)
    {
        BuildCamera(world, 0);
        var canvas = world.UI.CreateCanvas("TestCanvas");
        BuildTitle(world, canvas, "Drag the list; the log shows each picture's scale");

        var scroll = world.UI.Create<Image>("Scroll", canvas.Transform);
        scroll.Color = new Color(0, 0, 0, 0.12f);
        EditorWidgets.Place(scroll.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 300));
        var content = world.UI.CreateElement("Content", scroll.Transform);
        content.SizeDelta = new Vector2(CellSize, CellSize);
        for (var t = PrefabType.Magnet; t < PrefabType.Max; t++)
        {
            // Named by the enum's number, not by the place in the row, so the first cell carries
            // Magnet's value.
            var cell = world.UI.Create<Image>("Cell_" + (int)t, content.Transform);
            cell.Color = CellColor;
            cell.RectTransform.SizeDelta = new Vector2(CellSize, CellSize);
            var icon = world.UI.Create<Image>("Icon", cell.Transform);
            icon.SpriteName = ItemTemplates.SpriteOf(t);
            icon.PreserveAspect = true;
            // The icon lets presses through, so they land on the cell behind it.
            icon.RaycastTarget = false;
            icon.RectTransform.SizeDelta = new Vector2(CellSize * 0.7f, CellSize * 0.7f);
        }
        var snap = scroll.GameObject.AddComponent<ScrollSnap>();
        snap.Content = content;
        snap.CellSpacing = CellSpacing;
        scroll.GameObject.AddComponent<TestScrollCellScale>().Scroll = snap;

        // The buttons bind to methods of this snap, so it has to be created before them.
        var prev = EditorWidgets.Button(world, canvas.Transform, "Previous", "<", snap.Previous);
        EditorWidgets.Place(prev.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(-120, -240), new Vector2(160, 80));
        var next = EditorWidgets.Button(world, canvas.Transform, "Next", ">", snap.Next);
        EditorWidgets.Place(next.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(120, -240), new Vector2(160, 80));

        world.CreateObject("TestScroll").AddComponent<TestScroll>().transform = content.Transform;
    }
}
