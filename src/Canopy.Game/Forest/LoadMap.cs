namespace Canopy.Game.Forest;

/// <summary>
/// The basic operations on a map in the game scene, each done in one call: place a map at a height,
/// place and count its tree tiles on the measuring layers, remove everything, remove everything
/// below a height. The map manager does the same work spread over frames, with the helpers here.
/// </summary>
public static class LoadMap
{
    /// <summary>Items sit this far right of where the authoring scene recorded them.</summary>
    public const float ItemOffsetX = 0.2f;

    /// <summary>Clearing looks at these grid columns only: the width of the forest with room to spare.</summary>
    public const int ClearMinX = -10;
    public const int ClearMaxX = 10;

    /// <summary>Places the map's items and tiles with its bottom at <paramref name="getY"/>.</summary>
    public static void MapLoad(Template?[] Items, Tilemap? prefabMap, Tilemap?[] tileMaps, TileBase?[] tiles, float getY, string Name)
    {
        var world = prefabMap?.World ?? WorldOf(tileMaps);
        if (world == null) return;
        foreach (var record in MapFiles.Of(world).GetOrEmpty(Name))
            Place(record, Items, prefabMap, tileMaps, tiles, getY);
    }

    /// <summary>Puts the map's tree tiles, at no height, on the measuring layers and returns how many each column has.</summary>
    public static int[] OneLineTile(Tilemap?[] tileMaps, TileBase?[] tiles, string Name)
    {
        var counts = new int[WorldLayout.TreeColumns];
        var world = WorldOf(tileMaps);
        if (world == null) return counts;
        foreach (var record in MapFiles.Of(world).GetOrEmpty(Name))
            if (PlaceMeasured(record, tileMaps, tiles)) counts[record.MapIndex]++;
        return counts;
    }

    /// <summary>Gives every placed item back to its pool and removes every tile.</summary>
    public static void ClearAllTile(Tilemap? prefabMap, Tilemap?[] tileMaps)
    {
        var items = new List<GameObject>();
        CollectItems(prefabMap, items);
        // A hedgehog that rolled in the last run must wait afresh when the next run lays it again.
        foreach (var go in items) GiveBackCleared(go);
        foreach (var layer in tileMaps) layer?.ClearAllTiles();
    }

    /// <summary>Gives back, and resets, the items at or below <paramref name="maxY"/>, and removes the tiles of rows 0 to <paramref name="maxY"/>.</summary>
    public static void ClearTile(Tilemap? prefabMap, Tilemap?[] tileMaps, float maxY)
    {
        var items = new List<GameObject>();
        CollectItems(prefabMap, items);
        foreach (var go in items)
            if (go.Transform.Position.Y <= maxY) GiveBackCleared(go);
        foreach (var layer in tileMaps)
        {
            if (layer == null || !ClearRange(layer, maxY, out var x0, out var x1, out var y0, out var y1)) continue;
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    layer.SetTile(new CellPos(x, y), null);
        }
    }

    // ---- shared with the map manager -------------------------------------------------------------

    /// <summary>Places one record of a map whose bottom is at <paramref name="getY"/>; a record whose layer, tile or template is missing places nothing.</summary>
    public static void Place(Map record, Template?[] items, Tilemap? prefabMap, Tilemap?[] tileMaps, TileBase?[] tiles, float getY)
    {
        if (!record.IsTile)
        {
            var template = At(items, (int)record.Type);
            if (template == null || prefabMap == null) return;
            var at = record.Position + new Vector3(ItemOffsetX, getY, 0);
            MapItemPools.Of(prefabMap.World).Take(template, at, prefabMap.Transform);
            return;
        }
        var layer = At(tileMaps, record.MapIndex);
        var tile = At(tiles, (int)record.TileType);
        if (layer == null || tile == null) return;
        // The height is cut to whole cells before it is added: a map stacked at 24.75 lands 24 rows up.
        layer.SetTile(CellPos.FloorToCell(record.Position + new Vector3(0, MathF.Truncate(getY), 0)), tile);
    }

    /// <summary>Puts a tree-column tile record on its measuring layer, at no height; true when the record is one (so it counts).</summary>
    public static bool PlaceMeasured(Map record, Tilemap?[] measuring, TileBase?[] tiles)
    {
        if (!record.IsTile || record.MapIndex >= WorldLayout.TreeColumns) return false;
        var tile = At(tiles, (int)record.TileType);
        if (tile != null) At(measuring, record.MapIndex)?.SetTile(CellPos.FloorToCell(record.Position), tile);
        return true;
    }

    /// <summary>Placed items are known by their tags.</summary>
    public static bool IsMapItem(GameObject go) =>
        go.Tag is ItemTemplates.ItemTag or ItemTemplates.HedgehogTag or ItemTemplates.BananaTag;

    /// <summary>The live placed items under the item parent, the parent included.</summary>
    public static void CollectItems(Tilemap? prefabMap, List<GameObject> into)
    {
        if (prefabMap != null) Collect(prefabMap.Transform, into);
    }

    /// <summary>Back to the pool; a hedgehog or a banana is then reset so that its next use starts fresh.</summary>
    public static void GiveBackCleared(GameObject go)
    {
        MapItemPools.GiveBack(go);
        if (go.Tag is not (ItemTemplates.HedgehogTag or ItemTemplates.BananaTag)) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPooledItem item) item.Reset();
    }

    /// <summary>
    /// The cells of rows 0 to <paramref name="maxY"/> and columns <see cref="ClearMinX"/> to
    /// <see cref="ClearMaxX"/> that can hold a tile of the layer: the scan keeps to the layer's used
    /// box, so a long endless run does not rescan the thousands of rows already cleared.
    /// </summary>
    public static bool ClearRange(Tilemap layer, float maxY, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = x1 = y0 = y1 = 0;
        if (layer.TileCount == 0 || float.IsNaN(maxY)) return false;
        var used = layer.CellBounds;
        x0 = Math.Max(ClearMinX, used.XMin);
        x1 = Math.Min(ClearMaxX, used.XMax - 1);
        y0 = Math.Max(0, used.YMin);
        y1 = maxY >= used.YMax - 1 ? used.YMax - 1 : Mathf.FloorToInt(maxY);
        return x0 <= x1 && y0 <= y1;
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (IsMapItem(go)) into.Add(go);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    private static World? WorldOf(Tilemap?[] layers)
    {
        foreach (var layer in layers)
            if (layer != null) return layer.World;
        return World.Current;
    }

    private static T? At<T>(T?[] array, int index) where T : class =>
        index >= 0 && index < array.Length ? array[index] : null;
}
