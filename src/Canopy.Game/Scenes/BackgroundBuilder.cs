namespace Canopy.Game.Scenes;

/// <summary>The sky, stars, clouds, jungle layers, fever backdrop, start-area scenery and mode decorations, and the manager that runs them.</summary>
internal static class BackgroundBuilder
{
    // Back to front within the background layer.
    private const int SkyOrder = -100;
    private const int StarOrder = -90;
    private const int CloudOrder = -80;
    private const int FirstJungleOrder = -72;
    private const int JungleOrderStep = 5;
    private const int FeverOrder = -40;

    /// <summary>
    /// The clouds' band is laid 250 to 375 units up and climbs 1.75 units for each the monkey does;
    /// under a root of about half size, 50 units up, it instead sinks slowly past the view (a far
    /// layer), so a climb starts among faint white clouds and meets the band's denser, darker
    /// clouds only towards nightfall at the top of a stage.
    /// </summary>
    private static readonly Vector3 CloudRootAt = new(0, 50, 0);
    private const float CloudRootScale = 0.54f;
    private const float CloudPictureScale = 2f;
    private static readonly string[] CloudSprites = { "bg/cloud_0", "bg/cloud_1", "bg/cloud_2", "bg/cloud_3", "bg/cloud_4", "bg/cloud_5" };

    /// <summary>Stars are laid out once, the same for every game, over the widest view a run reaches.</summary>
    private const int SkyStarCount = 64;
    private const int StarSeed = 17;
    private const float StarHalfWidth = 9.6f;
    private const float StarHalfHeight = 17f;
    private static readonly string[] StarSprites = { "bg/star_0", "bg/star_1", "bg/star_1", "bg/star_2", "bg/star_2", "bg/star_2" };

    /// <summary>Two strips of the fever backdrop, edge to edge; the soft bands are painted small and drawn at four times their size.</summary>
    private const float FeverStripScale = 4f;
    private const float FeverStripWidth = 7.75f;

    private const float JungleCell = 2f;
    private const int JungleFirstColumn = -8;
    private const int JungleColumns = 16;
    private const int JungleFillRows = 4;
    private const float JungleFillScale = 4f;
    /// <summary>The palms are far off and plain: painted at half size, drawn at full.</summary>
    private const float PalmScale = 2f;


    private static readonly Color InfiniteTint = Hex("#9EA4F0");

    /// <summary>The three jungle layers, far to near: art, base height, parallax, horizontal jitter, tints, and what stands on them.</summary>
    private static readonly JungleLayer[] JungleLayers =
    {
        new("far", -0.5f, 0.88f, 1f, Hex("#A3D4C4"), Hex("#4C5198"),
            new[] { ("bg/palm_0", -4.3f, 0.9f, PalmScale), ("bg/palm_1", -1.6f, 1.1f, PalmScale), ("bg/palm_0", 2.2f, 1f, PalmScale), ("bg/palm_1", 5f, 0.8f, PalmScale) }),
        new("mid", -2.5f, 0.7f, 1f, Hex("#62AC72"), Hex("#363A7A"),
            new[] { ("bg/palm_1", -3.6f, 1f, PalmScale), ("bg/fern", -0.4f, 1.3f, 1f), ("bg/palm_0", 3.8f, 1f, PalmScale), ("bg/fern", 6.2f, 1.2f, 1f) }),
        new("near", -4.2f, 0.45f, 1f, Hex("#3F8852"), Hex("#25285C"),
            new[] { ("bg/fern", -3f, 1.4f, 1f), ("bg/fern", 2.9f, 1.35f, 1f), ("bg/fern", 0.2f, 1.5f, 1f) }),
    };

    private sealed record JungleLayer(string Art, float BaseY, float Parallax, float JitterX, Color Stage, Color Endless, (string Sprite, float X, float Y, float Scale)[] Standing);

    public static BackgroundManager Build(World world, Camera camera, Transform playerPivot, Tilemap startArea, FlowHandle flow, Transform stageTop)
    {
        var manager = world.CreateObject("BackgroundManager").AddComponent<BackgroundManager>();
        manager.Camera_Obj = camera.GameObject;
        manager.PlayerPivot = playerPivot;
        manager.Infinite_Color = InfiniteTint;
        manager.Enemy_Color = new[] { Color.White, Hex("#E6D8CC") };
        manager.Enemy_Infinite_Color = new[] { InfiniteTint, Hex("#8C90D8") };

        BuildSky(world, manager, camera.Transform);
        BuildSkyStars(world, manager);
        BuildClouds(world, manager);
        BuildJungle(world, manager);
        StartSceneryBuilder.Build(world, manager, startArea, flow.Woodensign, stageTop);
        StartSceneryBuilder.BuildModeDecorations(world, manager, flow.Canvas.Transform, flow.Hud);
        return manager;
    }

    private static void BuildSky(World world, BackgroundManager manager, Transform camera)
    {
        var sky = world.CreateObject("Background", camera);
        manager.Background_Sprite = BackgroundSprite(world, "Background_Sprite", sky.Transform, "bg/sky", SkyOrder);
        manager.Background_Upper_Sprite = BackgroundSprite(world, "Background_Upper_Sprite", sky.Transform, "bg/sky_upper", SkyOrder + 1);
        manager.Background_Bottom_Sprite = BackgroundSprite(world, "Background_Bottom_Sprite", sky.Transform, "bg/sky_bottom", SkyOrder + 2);

        // Stage mode: a clear day that warms to sunset by the top of a usual stage (150 to 225 units)
        // and darkens to night above it; the blues pass through lilac and rose on the way to the
        // warm colours, never through grey.
        manager.Background_Gradient = Sky((0, "#A6DDF2"), (0.12f, "#B5E4F0"), (0.2f, "#E0DCEE"), (0.27f, "#FCD4B0"), (0.34f, "#F7A88A"),
            (0.42f, "#C27A9A"), (0.55f, "#5E4F96"), (0.75f, "#2E3070"), (1, "#1C2050"));
        manager.Background_Upper_Gradient = Sky((0, "#58B4E8"), (0.12f, "#63B8E6"), (0.2f, "#8E9FE2"), (0.27f, "#DA98B4"), (0.34f, "#C8708E"),
            (0.42f, "#7A4F8E"), (0.55f, "#33306E"), (0.75f, "#1A1D4A"), (1, "#0E1130"));
        manager.Background_Bottom_Gradient = Sky((0, "#E3F6EA"), (0.12f, "#F3F1D2"), (0.2f, "#FFE8B0"), (0.27f, "#FFD08A"), (0.34f, "#FFA877"),
            (0.42f, "#E88A86"), (0.55f, "#9A6A9E"), (0.75f, "#4E4484"), (1, "#3A3470"));
        // Endless mode: a violet night that deepens as the score climbs.
        manager.Background_Infinite = Sky((0, "#4A50A8"), (0.5f, "#3C4196"), (1, "#2C3078"));
        manager.Background_Upper_Infinite = Sky((0, "#1C2358"), (1, "#121746"));
        manager.Background_Bottom_Infinite = Sky((0, "#A06AC4"), (0.5f, "#8A5CB8"), (1, "#6A4CA0"));

        var fever = world.CreateObject("Fever_Parent", camera);
        manager.Fever_Parent = fever.Transform;
        manager.Fever_Pool = new Transform?[2];
        for (var i = 0; i < manager.Fever_Pool.Length; i++)
        {
            var strip = BackgroundSprite(world, "Fever_" + i, fever.Transform, "bg/fever", FeverOrder);
            strip.Transform.LocalPosition = new Vector3(i * FeverStripWidth, 0, 0);
            strip.Transform.LocalScale = new Vector3(FeverStripScale, FeverStripScale, 1);
            strip.Color = Color.White.WithAlpha(0);
            manager.Fever_Pool[i] = strip.Transform;
        }
    }

    private static void BuildSkyStars(World world, BackgroundManager manager)
    {
        var parent = world.CreateObject("Star_Parent");
        manager.Star_Parent = parent.Transform;
        var layout = new Random(StarSeed);
        for (var i = 0; i < SkyStarCount; i++)
        {
            var star = BackgroundSprite(world, "Star_" + i, parent.Transform, StarSprites[i % StarSprites.Length], StarOrder);
            star.Transform.LocalPosition = new Vector3(
                (float)(layout.NextDouble() * 2 - 1) * StarHalfWidth,
                (float)(layout.NextDouble() * 2 - 1) * StarHalfHeight, 0);
        }
    }

    private static void BuildClouds(World world, BackgroundManager manager)
    {
        var root = world.CreateObject("Clouds");
        root.Transform.LocalPosition = CloudRootAt;
        root.Transform.LocalScale = new Vector3(CloudRootScale, CloudRootScale, 1);
        manager.Cloud_Parent = world.CreateObject("Cloud_Parent", root.Transform).Transform;
        manager.Cloud_Sprite = Array.ConvertAll(CloudSprites, name => world.Sprites.Get(name));
        manager.Cloud_Prefab = new Template("Cloud", w =>
        {
            var go = w.CreateObject("Cloud");
            // Painted at half size: the pictures are soft, and the atlas keeps room for sharper art.
            go.Transform.LocalScale = new Vector3(CloudPictureScale, CloudPictureScale, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SpriteName = CloudSprites[0];
            sr.SortingLayer = SortingLayers.Background;
            sr.SortingOrder = CloudOrder;
            return go;
        });
    }

    /// <summary>Rows of canopy under each layer's crowns reach below any view of the start, so no layer shows an edge.</summary>
    private static void BuildJungle(World world, BackgroundManager manager)
    {
        var parent = world.CreateObject("Tile_Parent");
        parent.AddComponent<Grid>().CellSize = new Vector3(JungleCell, JungleCell, 0);
        manager.Tile_Parent = parent.Transform;
        var n = JungleLayers.Length;
        manager.Tile_Color = new Color[n];
        manager.Tile_Color_Infinite = new Color[n];
        manager.Tile_First_Position = new float[n];
        manager.Tile_Speed_Value = new float[n];
        manager.Tile_Rand_X = new RandomTileX[n];
        for (var i = 0; i < n; i++)
        {
            var look = JungleLayers[i];
            var order = FirstJungleOrder + i * JungleOrderStep;
            var layer = world.CreateObject("Jungle_" + look.Art, parent.Transform);
            layer.Transform.LocalPosition = new Vector3(0, look.BaseY, 0);
            var map = layer.AddComponent<Tilemap>();
            var renderer = layer.AddComponent<TilemapRenderer>();
            renderer.SortingLayer = SortingLayers.Background;
            renderer.SortingOrder = order + 1;
            var top = JungleTile(world, look.Art + "_top", fill: false);
            var fill = JungleTile(world, look.Art + "_fill", fill: true);
            for (var x = JungleFirstColumn; x < JungleFirstColumn + JungleColumns; x++)
            {
                map.SetTile(new CellPos(x, 0), top);
                for (var y = 1; y <= JungleFillRows; y++) map.SetTile(new CellPos(x, -y), fill);
            }
            foreach (var (sprite, x, y, scale) in look.Standing)
            {
                var standing = BackgroundSprite(world, "Standing", layer.Transform, sprite, order).Transform;
                standing.LocalPosition = new Vector3(x, y, 0);
                standing.LocalScale = new Vector3(scale, scale, 1);
            }

            manager.Tile_Color[i] = look.Stage;
            manager.Tile_Color_Infinite[i] = look.Endless;
            manager.Tile_First_Position[i] = look.BaseY;
            manager.Tile_Speed_Value[i] = look.Parallax;
            manager.Tile_Rand_X[i] = new RandomTileX(-look.JitterX, look.JitterX);
        }
    }

    /// <summary>
    /// A layer's tile. The plain fill below the crowns is painted small and drawn four times its
    /// size, a little over its cell so that neighbours meet without a seam.
    /// </summary>
    private static TileBase JungleTile(World world, string art, bool fill)
    {
        var name = "Jungle_" + art;
        if (world.Tiles.Contains(name)) return world.Tiles.Get(name)!;
        var tile = new Tile(name, "bg/" + art) { Flags = TileFlags.None };
        if (fill) tile.Transform = Matrix3x2.CreateScale(JungleFillScale);
        return world.Tiles.Add(tile);
    }

    private static SpriteRenderer BackgroundSprite(World world, string name, Transform parent, string sprite, int order)
    {
        var sr = world.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingLayer = SortingLayers.Background;
        sr.SortingOrder = order;
        return sr;
    }

    private static Gradient Sky(params (float Time, string Hex)[] keys)
    {
        var colors = new GradientColorKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) colors[i] = new GradientColorKey(Hex(keys[i].Hex), keys[i].Time);
        return new Gradient(colors, new[] { new GradientAlphaKey(1, 0) });
    }

    private static Color Hex(string hex) => Color.FromHex(hex) ?? Color.White;
}
