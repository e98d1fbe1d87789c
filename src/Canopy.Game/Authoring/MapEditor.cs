namespace Canopy.Game.Authoring;

/// <summary>
/// The map-authoring scene's manager: it writes the scene's six tile layers and the items under
/// <see cref="prefabMap"/> to a map file, reads one back, and empties the scene.
/// </summary>
public sealed class MapEditor : Singleton<MapEditor>
{
    public const string SavedMessage = "Saved";
    public const string LoadedMessage = "Loaded";
    public const string ClearedMessage = "Cleared";

    // Scene references.
    public Template?[] Items = new Template?[(int)PrefabType.Max];
    public Tilemap?[] tileMaps = new Tilemap?[WorldLayout.TileLayers];
    public TileBase?[] tiles = new TileBase?[(int)TileType.Max];
    public Tilemap? prefabMap;

    public string jsonSaveName = "Map_New";
    public string jsonLoadName = "Map_New";
    /// <summary>Folder below the data folder, ending with a separator.</summary>
    public string jsonPath = MapLookup.DataFolder;

    public string SavePath => jsonPath + jsonSaveName + ".json";

    /// <summary>Writes every placed item, then every tile layer by layer, to <see cref="SavePath"/>; false (logged) when it could not be written.</summary>
    public bool Save()
    {
        World.Log.Info(SavedMessage);
        return World.Resources.WriteDataFile(SavePath, JsonHelper.ToJson(Records().ToArray()));
    }

    public bool Load() => Load(out _);

    /// <summary>
    /// Reads and parses the map named <see cref="jsonLoadName"/> (the data folder's copy under
    /// <see cref="jsonPath"/>, else the shipped map of that name) before touching the scene: only a
    /// map that parsed replaces what is in it. A missing or unreadable file is logged with its path
    /// and the reason and leaves the scene as it was: false, with the reason in <paramref name="report"/>.
    /// </summary>
    public bool Load(out string report)
    {
        World.Log.Info(LoadedMessage);
        if (!MapLookup.TryRead(World, jsonLoadName, out var text, out var source, out var reason, jsonPath))
            return NotLoaded(source, reason, out report);
        if (!JsonHelper.TryFromJson<Map>(text, out var records, out var error))
            return NotLoaded(source, "it does not parse: " + error, out report);
        Clear();
        var skipped = 0;
        foreach (var record in records)
            if (!Place(record)) skipped++;
        if (skipped > 0) World.Log.Warning($"Map file '{source}': {skipped} record(s) lie outside the forest or name no item, layer or tile of this scene and were skipped.");
        report = "Loaded " + source;
        return true;
    }

    private bool NotLoaded(string source, string reason, out string report)
    {
        World.Log.Error($"Map file '{source}' not loaded: {reason}. The scene is kept as it was.");
        report = $"Not loaded: {source}: {reason}";
        return false;
    }

    /// <summary>Replaces the scene with these records, as a load of a file holding them would.</summary>
    public void Restore(IReadOnlyList<Map> records)
    {
        Clear();
        foreach (var record in records) Place(record);
    }

    /// <summary>Removes every placed item and every tile.</summary>
    public void Clear()
    {
        World.Log.Info(ClearedMessage);
        foreach (var item in PlacedItems()) RemoveItem(item);
        foreach (var layer in tileMaps) layer?.ClearAllTiles();
    }

    /// <summary>
    /// An instance of the item's template under <see cref="prefabMap"/>, named like the template so
    /// that <see cref="Save"/> finds it; none beyond the coordinates the game's loader accepts.
    /// </summary>
    public GameObject? PlaceItem(PrefabType type, Vector3 position)
    {
        var index = (int)type;
        if (!MapFiles.InRange(position) || prefabMap == null || index <= 0 || index >= Items.Length || Items[index] is not { } template) return null;
        var go = World.Instantiate(template, position, prefabMap.Transform);
        go.Transform.LocalRotation = 0;
        go.Name = template.Name;
        return go;
    }

    /// <summary>Takes an item out of the scene at once (it is destroyed at the end of the frame), so a save in the same frame no longer sees it.</summary>
    public void RemoveItem(GameObject item)
    {
        item.SetActive(false);
        World.Destroy(item);
    }

    /// <summary>The objects under <see cref="prefabMap"/>, itself included, that carry an item tag, in hierarchy order.</summary>
    public List<GameObject> PlacedItems()
    {
        var found = new List<GameObject>();
        if (prefabMap != null) CollectItems(prefabMap.Transform, found);
        return found;
    }

    /// <summary>The tile type a tile of layer <paramref name="layer"/> is saved as.</summary>
    public TileType TileTypeOf(int layer, TileBase tile) => layer switch
    {
        WorldLayout.NeedleLayer => TileType.Niddle,
        WorldLayout.BrokenLayer => tile.Name == BrokenUpName() ? TileType.Broken_Up : TileType.Broken_Down,
        _ => TileType.Normal,
    };

    private string? BrokenUpName() => (int)TileType.Broken_Up < tiles.Length ? tiles[(int)TileType.Broken_Up]?.Name : null;

    /// <summary>What a save writes: every placed item, then every tile layer by layer, column by column and row by row.</summary>
    public List<Map> Records()
    {
        var records = new List<Map>();
        foreach (var item in PlacedItems())
        {
            for (var j = 1; j < Items.Length; j++)
                if (Items[j] is { } template && item.Name == template.Name) records.Add(new Map((PrefabType)j, item.Transform.Position));
        }
        var cells = new List<CellPos>();
        for (var i = 0; i < tileMaps.Length; i++)
        {
            var layer = tileMaps[i];
            if (layer == null) continue;
            // The layer's tiles themselves, column by column and row by row: walking its bounds
            // instead would take minutes for one stray tile far from the others.
            var z = (int)layer.Transform.Position.Y;
            cells.Clear();
            layer.GetUsedCells(cells);
            cells.RemoveAll(c => c.Z != z);
            cells.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
            foreach (var cell in cells)
                if (layer.GetTile(cell) is { } tile) records.Add(new Map(new Vector3(cell.X, cell.Y, z), new TileReference(TileId(tile)), i, TileTypeOf(i, tile)));
        }
        return records;
    }

    private bool Place(Map record)
    {
        if (!MapFiles.InRange(record.Position)) return false;
        if (!record.IsTile) return PlaceItem(record.Type, record.Position) != null;
        var layer = record.MapIndex >= 0 && record.MapIndex < tileMaps.Length ? tileMaps[record.MapIndex] : null;
        var type = (int)record.TileType;
        var tile = type >= 0 && type < tiles.Length ? tiles[type] : null;
        if (layer == null || tile == null) return false;
        layer.SetTile(CellPos.FloorToCell(record.Position), tile);
        return true;
    }

    /// <summary>What a record calls its tile asset: the asset's place among this scene's tiles, from 1; 0 for any other.</summary>
    private int TileId(TileBase tile) => Array.IndexOf(tiles, tile) + 1;

    private static void CollectItems(Transform t, List<GameObject> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (IsItemTag(go.Tag)) into.Add(go);
        for (var i = 0; i < t.ChildCount; i++) CollectItems(t.GetChild(i), into);
    }

    private static bool IsItemTag(string tag) =>
        tag is ItemTemplates.ItemTag or ItemTemplates.BananaTag or ItemTemplates.HedgehogTag;
}
