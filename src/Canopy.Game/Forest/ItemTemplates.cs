namespace Canopy.Game.Forest;

/// <summary>
/// The templates of the items a map places, by <see cref="PrefabType"/> (slot 0 empty). Each is
/// tagged as the clearing code expects ("Item", "Hedgehog", "Banana") and named like its kind,
/// which is also how the map editor recognises a placed item.
/// </summary>
public static class ItemTemplates
{
    public const string ItemTag = "Item";
    public const string HedgehogTag = "Hedgehog";
    public const string BananaTag = "Banana";

    private const float PickupRadius = 0.35f;

    public static Template?[] Create() => Create(inPlay: false);

    /// <summary>The templates a run lays: each item also carries what makes it act in play (the authoring scene places them inert).</summary>
    public static Template?[] CreateForPlay() => Create(inPlay: true);

    private static Template?[] Create(bool inPlay)
    {
        var pool = new Template?[(int)PrefabType.Max];
        for (var t = PrefabType.Magnet; t < PrefabType.Max; t++) pool[(int)t] = Make(t, inPlay);
        return pool;
    }

    public static string TagOf(PrefabType type) => type switch
    {
        PrefabType.Hedgehog => HedgehogTag,
        PrefabType.Banana => BananaTag,
        _ => ItemTag,
    };

    public static string SpriteOf(PrefabType type) => "item/" + type.ToString().ToLowerInvariant();

    private static Template Make(PrefabType type, bool inPlay) => new(type.ToString(), world =>
    {
        var go = world.CreateObject(type.ToString());
        go.Tag = TagOf(type);
        if (!inPlay || !ItemBehaviours.Add(world, go, type))
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SpriteName = SpriteOf(type);
            sr.SortingLayer = SortingLayers.Items;
        }
        go.AddComponent<CircleCollider2D>().Radius = PickupRadius;
        return go;
    });
}
