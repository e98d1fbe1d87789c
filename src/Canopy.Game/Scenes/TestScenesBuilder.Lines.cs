using System.Globalization;

namespace Canopy.Game.Scenes;

public static partial class TestScenesBuilder
{
    public const string LinesName = "lines";
    public const string LineForestName = "Forest";
    public const string TimeScaleTextName = "TimeScaleText";

    private const int LineTreeRows = 16;
    private const float ReadoutHeight = 50f;

    /// <summary>Lines may start anywhere above this height, the bottom of the trees.</summary>
    private const float LinePlayerY = 0f;

    /// <summary>
    /// Four trees, each a tilemap tagged "Tile" with a composite collider, given to the line tool
    /// as its candidate trees, with the warning cursor and a readout of the time scale.
    /// </summary>
    public static void BuildLines(World world)
    {
        BuildCamera(world, LineTreeRows / 2f);
        var forest = world.CreateObject(LineForestName);
        var grid = BuildGrid(world, "Grid", forest.Transform);
        var trunk = GameTiles.ByType(world)[(int)TileType.Normal];
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var tree = BuildLayer(world, "Tree" + c, grid);
            tree.GameObject.Tag = LineCreator.TileTag;
            tree.GameObject.AddComponent<TilemapCollider2D>().UsedByComposite = true;
            tree.GameObject.AddComponent<CompositeCollider2D>();
            Column(tree, c, 0, LineTreeRows, trunk);
        }

        var player = world.CreateObject("PlayerMark");
        player.Transform.LocalPosition = new Vector3(0, LinePlayerY, 0);
        var creator = PlatformBuilder.BuildLineCreator(world, player.Transform);
        creator.GetMap(forest);

        var canvas = world.UI.CreateCanvas("TestCanvas");
        BuildTitle(world, canvas, "Press a tree and drag to the next one");
        var bar = EditorWidgets.Panel(world, canvas.Transform, "TimeScaleBar", TitleBarColor);
        EditorWidgets.Place(bar, new Vector2(0.5f, 1), new Vector2(0, -(TitleHeight + 20)), new Vector2(260, ReadoutHeight));
        var readout = EditorWidgets.Label(world, bar.Transform, TimeScaleTextName, "", TitleFontSize);
        readout.RectTransform.StretchToParent();
        world.CreateObject("TimeScaleReadout").AddComponent<TimeScaleReadout>().Text = readout;

        PlatformBuilder.BuildCursor(world);
    }

    /// <summary>Shows the time scale while the tool slows the game and lets it climb back.</summary>
    private sealed class TimeScaleReadout : Component
    {
        private float _shown = -1;

        public Text? Text;

        protected override void Update()
        {
            var scale = World.Clock.TimeScale;
            if (Text == null || scale == _shown) return;
            _shown = scale;
            Text.Value = "time scale " + scale.ToString("0.0", CultureInfo.InvariantCulture);
        }
    }
}
