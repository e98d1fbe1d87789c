namespace Canopy.Game.Forest;

public sealed partial class BackgroundManager
{
    /// <summary>Every reset lays this many clouds; it is also the height where their band starts.</summary>
    public const float CloudResetY = 250f;
    private const float CloudBandRate = 0.5f;
    private const float CloudShadeRate = 0.25f;
    private const float CloudFadeOffset = 0.5f;
    private const float CloudLight = 1.75f;
    private const float CloudSpeedMin = 0.75f;
    private const float CloudSpeedMax = 2f;

    /// <summary>The side trees' tops are the third and fourth of the four; each is left out where its map has no side tree.</summary>
    private const int TreeTops = 4;
    private const int TopsChild = 2;
    private const int FirstSideTop = 2;
    private const int FirstMapSizeOfTop = 8;

    private const int EnemyTintedParts = 3;
    private const int EnemyParts = 6;
    private const float EnemyUpDelayMax = 3f;
    private const string EnemyFamily = "Enemy";

    private readonly List<Tilemap> _tilemaps = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Cloud> _spareClouds = new();

    /// <summary>The whole reset, at every scene reset and when the mode switch has laid the new mode's maps.</summary>
    public void ResetBackground()
    {
        Tile_Parent?.GameObject.SetActive(true);
        Cloud_Parent?.GameObject.SetActive(true);
        SetBackgroundColor(0);
        CloudReset();
        TileReset();
        IntroTileReset();
        MapReset();
        SpineReset();
        var infinite = IsInfinite;
        Infinite_Front_UI?.SetActive(!infinite);
        Infinite_Bottom_UI?.SetActive(!infinite);
        Infinite_Score_UI?.SetActive(infinite);
        _ui?.GetObj(ResultParticleName)?.SetActive(false);
    }

    /// <summary>Gives the old clouds back and lays a fresh band of them, faint at the bottom and denser (darker in stage mode) towards the top.</summary>
    public void CloudReset()
    {
        if (Cloud_Parent == null) return;
        Cloud_Parent.Position = Vector3.Zero;
        for (var i = 0; i < Cloud_Pool.Count; i++) Pool.GiveBack(Cloud_Pool[i].obj.GameObject);
        cloudNowY = CloudResetY;
        // The records are kept for the next band, so a reset after the first allocates nothing.
        _spareClouds.AddRange(Cloud_Pool);
        Cloud_Pool.Clear();
        if (Cloud_Prefab == null) return;
        _cloudPool ??= new Pool(World, Cloud_Prefab, Cloud_Parent);
        var infinite = IsInfinite;
        var random = _looks;
        for (var i = 0; i < cloudNowY; i++)
        {
            var cloud = _cloudPool.Take(Cloud_Parent.Position, Cloud_Parent).Transform;
            var y = cloudNowY + random.Range(0f, cloudNowY * CloudBandRate);
            cloud.LocalPosition = new Vector3(random.Range(-cloudLimit, cloudLimit), y, 0);
            if (cloud.GameObject.GetComponent<SpriteRenderer>() is { } sprite)
            {
                if (Cloud_Sprite.Length > 0) sprite.Sprite = Cloud_Sprite[random.Range(0, Cloud_Sprite.Length)];
                var g = (y - cloudNowY) / (cloudNowY * CloudShadeRate);
                var shade = infinite ? 0f : CloudLight - g;
                sprite.Color = new Color(shade, shade, shade, g - CloudFadeOffset);
            }
            Cloud_Pool.Add(MakeCloud(cloud, random.Range(CloudSpeedMin, CloudSpeedMax)));
        }
    }

    private Cloud MakeCloud(Transform obj, float speed)
    {
        if (_spareClouds.Count == 0) return new Cloud(obj, speed);
        var cloud = _spareClouds[^1];
        _spareClouds.RemoveAt(_spareClouds.Count - 1);
        cloud.obj = obj;
        cloud.speed = speed;
        return cloud;
    }

    /// <summary>Each decorative layer goes back to its base height at a new random x, in its mode's tint.</summary>
    public void TileReset()
    {
        if (Tile_Parent == null) return;
        var infinite = IsInfinite;
        var colors = infinite ? Tile_Color_Infinite : Tile_Color;
        var n = Math.Min(Tile_Parent.ChildCount, Math.Min(Tile_First_Position.Length, Tile_Rand_X.Length));
        for (var i = 0; i < n; i++)
        {
            var layer = Tile_Parent.GetChild(i);
            var range = Tile_Rand_X[i];
            layer.LocalPosition = new Vector3(_looks.Range(range.MinX, range.MaxX), Tile_First_Position[i], 0);
            if (i >= colors.Length) continue;
            var color = colors[i];
            if (MapTile(layer) is { } map) map.Color = color;
            _sprites.Clear();
            for (var c = 0; c < layer.ChildCount; c++) layer.GetChild(c).GameObject.GetComponentsInChildren(_sprites, true);
            foreach (var sprite in _sprites) sprite.Color = color;
        }
        _sprites.Clear();
    }

    /// <summary>The start area for the mode: its scenery, the start trees' roots, the sign and the tree tops at the stage's end.</summary>
    public void IntroTileReset()
    {
        var infinite = IsInfinite;
        var tint = infinite ? Infinite_Color : Color.White;
        Intro_Parent_Defalut?.GameObject.SetActive(!infinite);
        Intro_Parent_Infinite?.GameObject.SetActive(infinite);
        if (Start_Tile != null) Start_Tile.Color = tint;
        if (Line_Parent is { ChildCount: > 0 } lines && lines.GetChild(0) is { ChildCount: > 0 } line
            && line.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } roots)
            roots.Color = tint;
        if (Woodsign_Parent != null)
        {
            if (Woodsign_Parent.GameObject.GetComponent<SpriteRenderer>() is { } sign) sign.Color = tint;
            if (Woodsign_Parent.ChildCount > 0) Woodsign_Parent.GetChild(0).GameObject.SetActive(!infinite);
            if (Woodsign_Parent.ChildCount > 1) Woodsign_Parent.GetChild(1).GameObject.SetActive(infinite);
        }
        if (Top_Parent == null || Top_Parent.ChildCount <= TopsChild) return;
        var tops = Top_Parent.GetChild(TopsChild);
        for (var i = 0; i < TreeTops && i < tops.ChildCount; i++)
        {
            var top = tops.GetChild(i);
            if (top.GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = tint;
            if (!infinite) top.GameObject.SetActive(i < FirstSideTop || !SideTreeMissing(i));
        }
    }

    /// <summary>The trees of the laid maps in the mode's tint.</summary>
    public void MapReset()
    {
        var map = _map?.GetMap();
        Map_Root = map is { Transform.ChildCount: > 0 } ? map.Transform.GetChild(0) : null;
        if (Map_Root == null || Map_Root.ChildCount == 0) return;
        var tint = IsInfinite ? Infinite_Color : Color.White;
        _tilemaps.Clear();
        Map_Root.GetChild(0).GameObject.GetComponentsInChildren(_tilemaps, true);
        for (var i = 1; i <= 3 && i < Map_Root.ChildCount; i++)
            if (MapTile(Map_Root.GetChild(i)) is { } column) _tilemaps.Add(column);
        foreach (var layer in _tilemaps) layer.Color = tint;
        _tilemaps.Clear();
    }

    /// <summary>The animated decorations and the pack in the mode's colours; each of the pack starts climbing after its own short pause.</summary>
    public void SpineReset()
    {
        var infinite = IsInfinite;
        var tint = infinite ? Infinite_Color : Color.White;
        foreach (var spine in Spine_Pool)
            if (spine != null) spine.Skeleton.Color = tint;

        var pack = _progress?.EnemyPool;
        if (pack == null) return;
        var colors = infinite ? Enemy_Infinite_Color : Enemy_Color;
        var family = EnemySkinFamily() == EnemyFamily ? 0 : 1;
        var enemyTint = family < colors.Length ? colors[family] : Color.White;
        foreach (var group in pack)
        {
            if (group == null || !group.GameObject.ActiveInHierarchy) continue;
            for (var i = 0; i < EnemyParts && i < group.ChildCount; i++)
            {
                var part = group.GetChild(i).GameObject;
                var color = i < EnemyTintedParts ? enemyTint : tint;
                if (part.GetComponent<SkeletonAnimation>() is { } skeleton)
                {
                    skeleton.Skeleton.Color = color;
                    skeleton.State.AddAnimation(0, UpAnimation, true, _looks.Range(0f, EnemyUpDelayMax));
                }
                else if (part.GetComponent<SpriteRenderer>() is { } sprite)
                {
                    sprite.Color = color;
                }
            }
        }
    }

    /// <summary>Whether side tree top <paramref name="top"/> (2 or 3) has no tree under it in the stage's last map.</summary>
    private bool SideTreeMissing(int top)
    {
        var sizes = _map?.MapSize;
        var at = top + FirstMapSizeOfTop;
        return sizes == null || at >= sizes.Count || sizes[at] < MapManager.AbsentBelow;
    }
}
