namespace Canopy.Game.TestScenes;

/// <summary>A developer test: the tile under a click is removed from the tilemap it belongs to.</summary>
public sealed class TileTestScene : Component
{
    /// <summary>How long the mark of a click stays in view.</summary>
    public const float RayShowSeconds = 3.5f;

    /// <summary>The tilemap last clicked.</summary>
    public Tilemap? tilemap;

    /// <summary>Shows where the last click's ray went into the scene; the camera looks straight along it, so it is a point.</summary>
    public SpriteRenderer? RayMark;

    private readonly List<CellPos> _cells = new();

    protected override void Update()
    {
        var input = World.Input;
        var camera = World.MainCamera;
        if (!input.GetMouseButtonDown(0) || camera == null) return;
        var p = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0));
        var origin = new Vector2(p.X, p.Y);
        ShowRay(origin);

        var hit = World.Physics.Raycast(origin, Vector2.Zero);
        var map = hit.Collider?.GetComponent<Tilemap>();
        if (map == null) return;
        tilemap = map;
        onMouseExit();
        var cell = map.WorldToCell(new Vector3(origin, 0));
        var at = new CellPos(cell.X, cell.Y, 0);
        map.SetTileFlags(at, TileFlags.None);
        map.SetTile(at, null);
    }

    /// <summary>Sets every tile of <see cref="tilemap"/> again, so each cell takes its tile's look anew.</summary>
    public void onMouseExit()
    {
        if (tilemap == null) return;
        _cells.Clear();
        tilemap.GetUsedCells(_cells);
        foreach (var cell in _cells) tilemap.SetTile(cell, tilemap.GetTile(cell));
    }

    private void ShowRay(Vector2 at)
    {
        if (RayMark == null) return;
        RayMark.Transform.Position = new Vector3(at, 0);
        RayMark.GameObject.SetActive(true);
        CancelInvoke(nameof(HideRay));
        Invoke(nameof(HideRay), RayShowSeconds);
    }

    public void HideRay() => RayMark?.GameObject.SetActive(false);
}
