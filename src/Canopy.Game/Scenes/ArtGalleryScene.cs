/*
 * Fills a world with a camera and centred rows of animated figures and plain sprites, all read
 * from the tables at the top. Build walks the tables from the top of the view down: three rows of
 * skins on one shared skeleton, a row of other skeletons, then items and tree pieces. Figure
 * places a skeleton and starts its looping animation, while Row places sprites that do not move.
 */
namespace Canopy.Game.Scenes;

/// <summary>
/// A test scene for looking at the art: every look of the monkey family in a grid (monkeys,
/// gorillas, then the spear carriers), the bird, the hedgehog waiting and rolling, the power-up
/// companions, the banana's burst and the items, each playing its animation.
/// </summary>
public static class ArtGalleryScene
{
    public const string Name = "ArtGallery";

    /// <summary>
    /// Eight figures span 7 × 0.92 = 6.44 units, from x -3.22 to 3.22.
    /// </summary>
    private const float Spacing = 0.92f;
    private const float FigureScale = 0.8f;

    private static readonly string[][] Rows =
    [
        ["Monkey_Main", "Monkey_Black", "Monkey_Blue", "Monkey_King", "Monkey_Pink", "Monkey_Red", "Monkey_Vanila", "Monkey_Main_White"],
        ["Gorilla_Main", "Gorilla_Brown", "Gorilla_Gray", "Gorilla_Pink", "Gorilla_Red", "Gorilla_White"],
        ["Enemy_Main", "Enemy_Red", "Enemy_White", "Enemy_White2", "Enemy_King", "Enemy_Main_White", "Enemy_Main_NoSpear"],
    ];

    /// <summary>
    /// Matched to Rows by index, so a new row there needs an entry here or Build fails with an
    /// index out of range.
    /// </summary>
    private static readonly string[] RowAnimations = ["up", "rest", "angry"];

    private static readonly (string Skeleton, string Animation, float Scale)[] Creatures =
        [("bird", "fly", 0.7f), ("hedgehog", "rest", 1f), ("hedgehog", "roll", 1f), ("magnet", "idle", 1f), ("bubble", "idle", 0.7f), ("banana", "get", 0.9f)];

    private static readonly string[] Items = ["item/banana", "item/magnet", "item/shield", "item/speedup", "item/fever", "fx/warning"];

    private static readonly string[] Tiles = ["tree/trunk", "tree/needle", "tree/broken_down", "tree/broken_up", "tree/spot"];

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // This is half the view's height, so 14 units are visible, and the rows lie between y 5
        // and -6.2.
        camera.AddComponent<Camera>().OrthographicSize = 7f;

        var library = GameArt.Skeletons(world);
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            // Subtracting half of the last index centres a row of any length. The first of six
            // gorillas (r = 1, i = 0) lands at x (0 - 2.5) × 0.92 = -2.3 and y 5 - 2.6 = 2.4.
            for (var i = 0; i < row.Length; i++)
                Figure(world, library.Get(GameSceneBuilder.MonkeySkeleton), row[i], RowAnimations[r], new Vector3((i - (row.Length - 1) / 2f) * Spacing, 5f - r * 2.6f, 0), FigureScale);
        }
        for (var i = 0; i < Creatures.Length; i++)
        {
            var (skeleton, animation, scale) = Creatures[i];
            // These skeletons get a null skin, so Figure leaves their skin alone and names the
            // object after the skeleton data.
            Figure(world, library.Get(skeleton), null, animation, new Vector3((i - (Creatures.Length - 1) / 2f) * 1.2f, -2.7f, 0), scale);
        }
        Row(world, Items, 1.2f, -4.5f, SortingLayers.Items);
        Row(world, Tiles, 1.55f, -6.2f, SortingLayers.Trees);
    }

    private static void Row(World world, string[] sprites, float spacing, float y, int layer)
    {
        for (var i = 0; i < sprites.Length; i++)
        {
            var sr = world.CreateObject(sprites[i]).AddComponent<SpriteRenderer>();
            sr.SpriteName = sprites[i];
            sr.SortingLayer = layer;
            sr.Transform.LocalPosition = new Vector3((i - (sprites.Length - 1) / 2f) * spacing, y, 0);
        }
    }

    private static void Figure(World world, SkeletonData? data, string? skin, string animation, Vector3 at, float scale)
    {
        // A skeleton the library lacks leaves a gap in its row; the other figures keep their
        // places.
        if (data == null) return;
        var spine = world.CreateObject(skin ?? data.Name).AddComponent<SkeletonAnimation>();
        spine.SortingLayer = SortingLayers.Player;
        // The data must be set before the next lines, which use the Skeleton and State that depend
        // on it.
        spine.SkeletonData = data;
        if (skin != null) spine.Skeleton.SetSkin(skin);
        spine.State.SetAnimation(0, animation, true);
        spine.Transform.LocalPosition = at;
        spine.Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
