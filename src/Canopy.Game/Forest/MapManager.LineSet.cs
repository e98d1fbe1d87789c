namespace Canopy.Game.Forest;

public sealed partial class MapManager
{
    /// <summary>
    /// The ends of side column <paramref name="num"/> in map <paramref name="section"/>, whose tiles
    /// run from <paramref name="minY"/> to <paramref name="maxY"/> within the map; <paramref name="getY"/>
    /// is the map's bottom less a quarter cell. The top gets a broken branch, or loses the one the
    /// map already has there (and then the tree gets no start either); the bottom gets the spot tile
    /// and the side tree's start object.
    /// </summary>
    private void LineSet(int section, int num, float minY, float maxY, float getY)
    {
        var root = Line_Root[num];
        var layer = Tile_Pool[num];
        if (root == null || layer == null) return;
        var x = root.Position.X;
        var broken = Tile_Pool[WorldLayout.BrokenLayer];
        var brokenDown = Base_Pool[(int)TileType.Broken_Down];

        var above = SideCell(layer, num, x, maxY + getY) + new CellPos(0, 1);
        if (broken != null && brokenDown != null && broken.GetTile(above) == brokenDown)
        {
            broken.SetTileFlags(above, TileFlags.None);
            broken.SetTile(above, null);
            return;
        }
        // A stage's last map ends at the stage's top, where no branch is wanted.
        if (IsInfinite || section < 2) PutUnlocked(broken, above, brokenDown);

        PutUnlocked(layer, SideCell(layer, num, x, minY + getY), SpotTile);

        var template = Line_Prefab[num];
        if (template == null) return;
        var start = World.Instantiate(template, new Vector3(x, minY + getY, 0), root);
        start.SetActive(true);
        var sprite = start.GetComponentInChildren<SpriteRenderer>();
        if (sprite != null) sprite.Color = IsInfinite ? InfiniteColor() : Color.White;
    }

    /// <summary>
    /// The cell of the side tree's layer at the world point. Column 3's start objects hang from a
    /// root one cell to its right (see the scene's layout), so its cell is one column left of the point.
    /// </summary>
    private static CellPos SideCell(Tilemap layer, int num, float x, float y)
    {
        var cell = layer.WorldToCell(new Vector3(x, y, 0));
        return num == 3 ? cell - new CellPos(1, 0) : cell;
    }

    /// <summary>Sets the tile with its cell unlocked, so the background can tint it like the rest of the forest.</summary>
    private static void PutUnlocked(Tilemap? layer, CellPos cell, TileBase? tile)
    {
        if (layer == null || tile == null) return;
        layer.SetTile(cell, tile);
        layer.SetTileFlags(cell, TileFlags.None);
    }
}
