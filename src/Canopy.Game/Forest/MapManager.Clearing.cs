using System.Collections;
using TileLoader = Canopy.Game.Forest.LoadMap;

namespace Canopy.Game.Forest;

/// <summary>
/// The clearing half: everything at a reset, and while an endless run streams, what lies below the
/// last map but one, spread over frames like the streaming itself.
/// </summary>
public sealed partial class MapManager
{
    private static readonly WaitForSeconds ClearPause = new(0.0001f);

    private readonly List<Transform> _doomed = new();

    /// <summary>Gives every placed item back to its pool and removes every tile of the six layers.</summary>
    public void ClearAllTile() => TileLoader.ClearAllTile(Tile_Prefab, Tile_Pool);

    /// <summary>Clears everything below the newest measured map: the maps the monkey has left behind.</summary>
    public void DestroyTileMap()
    {
        var maxY = StartY;
        for (var k = 0; k <= nowNum - 2 && k < UpperY.Count; k++) maxY += UpperY[k];
        ClearTile(maxY);
        for (var num = 2; num < WorldLayout.TreeColumns; num++)
        {
            var root = Line_Root[num];
            if (root == null) continue;
            _doomed.Clear();
            for (var i = 0; i < root.ChildCount; i++)
                if (root.GetChild(i).Position.Y <= maxY) _doomed.Add(root.GetChild(i));
            DestroyAll(_doomed);
        }
    }

    /// <summary>Starts removing the items and the tiles at or below <paramref name="maxY"/>; both run on their own.</summary>
    public void ClearTile(float maxY)
    {
        StartCoroutine(ClearTile_Prefab(maxY));
        StartCoroutine(ClearTile_Tile(maxY));
    }

    /// <summary>Destroys the objects of the listed transforms, never the manager's own.</summary>
    public void DestroyAll(List<Transform>? list)
    {
        if (list == null) return;
        foreach (var t in list)
            if (t != null && t != Transform) World.Destroy(t.GameObject);
    }

    private IEnumerator ClearTile_Prefab(float maxY)
    {
        var all = new List<GameObject>();
        if (Tile_Prefab != null) CollectLive(Tile_Prefab.Transform, all);
        for (var i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (go.IsDestroyed || go.Transform.Position.Y > maxY || !TileLoader.IsMapItem(go)) continue;
            if (!isRandom && i % RecordsPerFrame == 0) yield return ClearPause;
            TileLoader.GiveBackCleared(go);
        }
    }

    private IEnumerator ClearTile_Tile(float maxY)
    {
        var count = 0;
        foreach (var layer in Tile_Pool)
        {
            if (layer == null || !TileLoader.ClearRange(layer, maxY, out var x0, out var x1, out var y0, out var y1)) continue;
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    var cell = new CellPos(x, y);
                    if (!layer.HasTile(cell)) continue;
                    count++;
                    if (!isRandom && count % RecordsPerFrame == 0) yield return StreamPause;
                    layer.SetTile(cell, null);
                }
            }
        }
        yield return null;
    }

    private void DestroyChildren(Transform? root)
    {
        if (root == null) return;
        _doomed.Clear();
        for (var i = 0; i < root.ChildCount; i++) _doomed.Add(root.GetChild(i));
        DestroyAll(_doomed);
    }

    /// <summary>The item parent and every live object below it, in hierarchy order.</summary>
    private static void CollectLive(Transform t, List<GameObject> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        into.Add(t.GameObject);
        for (var i = 0; i < t.ChildCount; i++) CollectLive(t.GetChild(i), into);
    }
}
