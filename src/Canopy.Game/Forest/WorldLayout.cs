namespace Canopy.Game.Forest;

/// <summary>
/// Where the forest stands. One grid of cells 1.8 units wide and 1 unit high holds every tile
/// layer, so the needle and broken-branch layers line up with the four tree columns.
/// </summary>
public static class WorldLayout
{
    public const float CellWidth = 1.8f;
    public const float CellHeight = 1f;

    /// <summary>The grid's origin x: it puts the middle pair of trees either side of x 0.</summary>
    public const float GridOriginX = -1.8f;

    /// <summary>Bottom of the first map of a run.</summary>
    public const float StartY = 11f;

    public const int TreeColumns = 4;
    public const int NeedleLayer = 4;
    public const int BrokenLayer = 5;
    public const int TileLayers = 6;

    /// <summary>World x of the tree columns: the middle pair (0, 1), then the side trees left (2) and right (3).</summary>
    public static readonly float[] ColumnX = { -0.9f, 0.9f, -2.7f, 2.7f };

    /// <summary>The grid cell x of each tree column; map files store tiles in these cells.</summary>
    public static readonly int[] ColumnCell = { 0, 1, -1, 2 };
}
