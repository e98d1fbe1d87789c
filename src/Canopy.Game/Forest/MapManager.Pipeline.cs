using System.Collections;
using TileLoader = Canopy.Game.Forest.LoadMap;

namespace Canopy.Game.Forest;

/// <summary>
/// The map pipeline: measure the tree columns on the measuring layers, read their heights from the
/// merged colliders (rebuilt only by a physics step, hence the waits), place the map on top of the
/// others, then mark where its side trees start and end. While streaming, every record loop pauses
/// for a frame before each tenth record, so a map goes in over many frames.
/// </summary>
public sealed partial class MapManager
{
    public const int RecordsPerFrame = 10;

    /// <summary>How many names are tried for one map before it is left empty.</summary>
    public const int MaxMapDraws = 10;

    /// <summary>
    /// A side tree's ends are looked up this far below the edges its merged collider reports, so
    /// the point falls inside a row of cells instead of on the border between two.
    /// </summary>
    private const float LineSetDrop = 0.25f;

    /// <summary>The run is this much longer than the stacked maps above the start: the stage clears just past the top.</summary>
    private const float MapYMargin = 5f;

    private static readonly WaitForSeconds StreamPause = new(0.001f);

    private bool _endlessRead;

    private IEnumerator CreateOneLineTile(int n, string jsonName)
    {
        Array.Clear(TileNum);
        ReadMap(n, jsonName);
        for (var i = 0; i < loadMapList.Count; i++)
        {
            if (!isRandom && i % RecordsPerFrame == 0) yield return StreamPause;
            var record = loadMapList[i];
            if (TileLoader.PlaceMeasured(record, OneLineTile, Base_Pool)) TileNum[record.MapIndex]++;
        }
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForFixedUpdate.Instance;
        yield return WaitForEndOfFrame.Instance;
        StartCoroutine(GetY(n));
    }

    private IEnumerator GetY(int n)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForFixedUpdate.Instance;
        yield return WaitForEndOfFrame.Instance;
        var height = 0f;
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var layer = OneLineTile[c];
            var bounds = layer?.GetComponent<CompositeCollider2D>()?.Bounds ?? default;
            var bottom = bounds.YMin;
            var top = bounds.YMax;
            // A column reaching higher than those before sets the height by its own length, so side
            // trees stay below the top of the middle pair.
            if (height < top) height = top - bottom;
            var present = c >= 2 && TileNum[c] >= 1;
            LineYPool.Add(present ? bottom : Absent);
            BrokenYPool.Add(present ? top : Absent);
            layer?.ClearAllTiles();
        }
        UpperY.Add(height);
        EndY += height;
        nowNum += 1;
        MapY = EndY - StartY + MapYMargin;
        StartCoroutine(LoadMap(n));
    }

    private IEnumerator LoadMap(int n)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForFixedUpdate.Instance;
        yield return WaitForEndOfFrame.Instance;
        var getY = StartY;
        for (var k = 0; k < n && k < UpperY.Count; k++) getY += UpperY[k];
        StartCoroutine(CreateTile(n, getY));
    }

    private IEnumerator CreateTile(int n, float getY)
    {
        for (var i = 0; i < loadMapList.Count; i++)
        {
            if (!isRandom && i % RecordsPerFrame == 0) yield return StreamPause;
            TileLoader.Place(loadMapList[i], Item_Pool, Tile_Prefab, Tile_Pool, Base_Pool, getY);
        }
        yield return WaitForFixedUpdate.Instance;
        StartCoroutine(LoadCheck(n, getY));
    }

    private IEnumerator LoadCheck(int n, float getY)
    {
        for (var k = WorldLayout.TreeColumns * n; k < LineYPool.Count; k++)
        {
            if (LineYPool[k] > AbsentBelow)
            {
                MapSize.Add(LineYPool[k] + getY);
                LineSet(n, k % WorldLayout.TreeColumns, LineYPool[k], BrokenYPool[k], getY - LineSetDrop);
            }
            else
            {
                MapSize.Add(Absent);
            }
        }
        while (MapSize.Count < WorldLayout.TreeColumns * (n + 1)) yield return WaitForFixedUpdate.Instance;
        isCreate = false;
    }

    /// <summary>
    /// Fills <see cref="loadMapList"/> with map <paramref name="n"/>'s records. For a name whose file is
    /// missing or bad (logged when it was read) another map is drawn as the mode draws them, a bounded
    /// number of times; after that the map is left empty, so the pipeline always finishes and frees the lock.
    /// </summary>
    private void ReadMap(int n, string jsonName)
    {
        loadMapList.Clear();
        if (n == 0 && _trialRecords != null)
        {
            loadMapList.AddRange(_trialRecords);
            return;
        }
        var files = MapFiles.Of(World);
        var name = jsonName;
        for (var draw = 0; draw < MaxMapDraws; draw++)
        {
            if (files.TryGet(name, out var records, out _))
            {
                loadMapList.AddRange(records);
                var names = MapNames;
                if (n < names.Count) names[n] = name;
                return;
            }
            name = GetRandomMap(IsInfinite ? ScoreValue : World.Random.Range(StageRandomMin, StageRandomMax));
        }
        World.Log.Error($"No readable map in {MaxMapDraws} draws for map {n + 1} of the run ('{MapFiles.ResourceName(jsonName)}' first): it is left empty.");
    }

    /// <summary>
    /// Reads the endless maps ahead of need, one a frame, so that streaming never parses a file
    /// in the middle of a climb. A reset restarts it if it had not finished.
    /// </summary>
    private IEnumerator ReadEndlessMaps()
    {
        var files = MapFiles.Of(World);
        foreach (var band in BandMaps)
        {
            foreach (var name in band)
            {
                if (files.IsRead(name)) continue;
                files.TryGet(name, out _, out _);
                yield return null;
            }
        }
        _endlessRead = true;
    }
}
