namespace Canopy.Game.Monkey;

/// <summary>The line the drawing tool lays: a tiled branch from its origin along x, a box collider and an end cap at each end.</summary>
public static class LineTemplate
{
    public const string BranchSprite = "line/branch";
    public const string CapSprite = "line/cap";

    public static Template Create() => new("Line", Build);

    private static GameObject Build(World world)
    {
        var go = world.CreateObject("Line");
        go.Tag = Line.LineTag;
        var sprite = go.AddComponent<TiledSprite>();
        sprite.Sprite = world.Sprites.Get(BranchSprite);
        sprite.SortingLayer = SortingLayers.Items;
        sprite.Size = new Vector2(0, 1);
        go.AddComponent<BoxCollider2D>().Enabled = false;
        go.AddComponent<Line>();
        for (var i = 0; i < 2; i++)
        {
            var cap = world.CreateObject("Cap" + i, go.Transform).AddComponent<SpriteRenderer>();
            cap.SpriteName = CapSprite;
            cap.SortingLayer = SortingLayers.Items;
            cap.SortingOrder = 1;
        }
        return go;
    }
}
