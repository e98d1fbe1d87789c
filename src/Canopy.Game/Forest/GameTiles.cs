namespace Canopy.Game.Forest;

/// <summary>The tile assets of the forest, registered once per world under their names.</summary>
public static class GameTiles
{
    public const string SpotTileName = "Spot";

    private static readonly (TileType Type, string Name, string Sprite)[] Kinds =
    {
        (TileType.Normal, "Normal", "tree/trunk"),
        (TileType.Niddle, "Niddle", "tree/needle"),
        (TileType.Broken_Down, "Broken_Down", "tree/broken_down"),
        (TileType.Broken_Up, "Broken_Up", "tree/broken_up"),
    };

    /// <summary>The tiles by <see cref="TileType"/>, made on first use in this world.</summary>
    public static TileBase[] ByType(World world)
    {
        var tiles = new TileBase[(int)TileType.Max];
        foreach (var (type, name, sprite) in Kinds)
            tiles[(int)type] = world.Tiles.Contains(name) ? world.Tiles.Get(name)! : world.Tiles.Add(new Tile(name, sprite));
        return tiles;
    }

    /// <summary>The tile put just below the first tile of a side tree, where it grows out of the forest.</summary>
    public static TileBase Spot(World world) =>
        world.Tiles.Contains(SpotTileName) ? world.Tiles.Get(SpotTileName)! : world.Tiles.Add(new Tile(SpotTileName, "tree/spot"));
}
