namespace Canopy.Game.Authoring;

/// <summary>What a click in the authoring scene puts down: a tile on one layer, or an item.</summary>
public readonly record struct EditorBrush(string Label, int Layer, TileType Tile, PrefabType Item)
{
    public bool IsItem => Item != PrefabType.None;

    /// <summary>Tile brushes first, one per layer (two for the broken layer's two tiles), then one per item kind.</summary>
    public static readonly EditorBrush[] All =
    {
        new("Tree 0", 0, TileType.Normal, PrefabType.None),
        new("Tree 1", 1, TileType.Normal, PrefabType.None),
        new("Tree 2", 2, TileType.Normal, PrefabType.None),
        new("Tree 3", 3, TileType.Normal, PrefabType.None),
        new("Needle", WorldLayout.NeedleLayer, TileType.Niddle, PrefabType.None),
        new("Brk Dn", WorldLayout.BrokenLayer, TileType.Broken_Down, PrefabType.None),
        new("Brk Up", WorldLayout.BrokenLayer, TileType.Broken_Up, PrefabType.None),
        new("Magnet", -1, TileType.Normal, PrefabType.Magnet),
        new("SpeedUp", -1, TileType.Normal, PrefabType.SpeedUp),
        new("Shield", -1, TileType.Normal, PrefabType.Shield),
        new("Fever", -1, TileType.Normal, PrefabType.Fever),
        new("Hedgehog", -1, TileType.Normal, PrefabType.Hedgehog),
        new("Banana", -1, TileType.Normal, PrefabType.Banana),
    };

    public const int TileBrushes = 7;
}
