using System.Collections;

namespace Canopy.Game.Forest;

public sealed partial class MapManager
{
    /// <summary>A run starts on this many maps stacked bottom to top; a stage has exactly these.</summary>
    public const int StartMaps = 3;

    /// <summary>Marks a column a map does not have; anything below <see cref="AbsentBelow"/> counts as absent.</summary>
    public const float Absent = -99f;
    public const float AbsentBelow = -50f;

    // Stage mode with no stage row: every map gets its own difficulty from this range.
    private const float StageRandomMin = 1f;
    private const float StageRandomMax = 1000f;

    private bool _infinite;

    /// <summary>The records of a run of one map (<see cref="MapTrial"/>), laid as the run's only map; null otherwise.</summary>
    private IReadOnlyList<Map>? _trialRecords;

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        _data = Collaborators.Check(this, _data);
        _background = Collaborators.Check(this, _background);
        StartY = WorldLayout.StartY;
        StartCoroutine(ReadEndlessMaps());
    }

    /// <summary>The root above the grid and all its layers.</summary>
    public GameObject? GetMap() => Map_Root;

    /// <summary>
    /// Empties the world and builds the three starting maps, then calls <paramref name="resetFunc"/>
    /// once all three stand. A reset supersedes whatever was still being built or cleared: those
    /// routines would otherwise write the old run's heights into the new lists, or clear rows of
    /// the new maps.
    /// </summary>
    public void ResetMap(bool isInfinite, Func? resetFunc)
    {
        StopAllCoroutines();
        isCreate = false;
        _infinite = isInfinite;
        EndY = 0;
        nowNum = 0;
        UpperY.Clear();
        LineYPool.Clear();
        BrokenYPool.Clear();
        MapSize.Clear();
        ClearAllTile();
        ClearMeasuringLayers();
        var names = MapNames;
        names.Clear();
        DestroyChildren(Line_Root[2]);
        DestroyChildren(Line_Root[3]);

        var chosen = ChooseStartMaps(isInfinite);
        names.AddRange(chosen);
        StartCoroutine(RandomTileMap(chosen, resetFunc));
        if (!_endlessRead) StartCoroutine(ReadEndlessMaps());
    }

    /// <summary>Streams one more map on top; ignored while a map is still being built.</summary>
    public void AddTileMap(string jsonName)
    {
        if (isCreate) return;
        isRandom = false;
        isCreate = true;
        var names = MapNames;
        var n = names.Count;
        // Listed before its pipeline starts, so that a map drawn again in place of a bad file is listed under its own name.
        names.Add(jsonName);
        StartCoroutine(CreateOneLineTile(n, jsonName));
        DestroyTileMap();
    }

    private IEnumerator RandomTileMap(string[] names, Func? resetFunc)
    {
        isRandom = true;
        for (var i = 0; i < names.Length; i++)
        {
            while (isCreate) yield return WaitForFixedUpdate.Instance;
            isCreate = true;
            StartCoroutine(CreateOneLineTile(i, names[i]));
        }
        while (isCreate) yield return WaitForFixedUpdate.Instance;
        resetFunc?.Invoke();
        ClearMeasuringLayers();
    }

    /// <summary>
    /// A run of one map asked for from the editor or the command line lays that map alone.
    /// Endless mode draws by the score; stage mode takes the stage's row, or random maps for a stage
    /// beyond the table, a row with fewer than three maps, or a row naming a map that cannot be read.
    /// </summary>
    private string[] ChooseStartMaps(bool isInfinite)
    {
        _trialRecords = null;
        if (!isInfinite && MapTrial.Of(World).TakeMap(out var trialName, out var trialRecords))
        {
            _trialRecords = trialRecords;
            return new[] { trialName };
        }
        if (ReplaySession.Of(World).TryStartMaps(isInfinite, out var replayed)) return replayed;
        var names = new string[StartMaps];
        if (isInfinite)
        {
            for (var i = 0; i < names.Length; i++) names[i] = GetRandomMap(ScoreValue);
            return names;
        }
        if (!StageMaps(NowStage(), names))
            for (var i = 0; i < names.Length; i++) names[i] = GetRandomMap(World.Random.Range(StageRandomMin, StageRandomMax));
        return names;
    }

    private bool StageMaps(int stage, string[] names)
    {
        var rows = StageDB.dataArray;
        if (stage < 0 || stage >= rows.Length) return false;
        var row = rows[stage]?.stage;
        if (row == null || row.Length < names.Length)
        {
            World.Log.Error($"Stage {stage + 1} of '{StageMap.ResourceName}' names fewer than {names.Length} maps: the stage plays random maps.");
            return false;
        }
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = MapPrefix + row[i];
            if (MapFiles.Of(World).TryGet(names[i], out _, out var reason)) continue;
            World.Log.Error($"Stage {stage + 1}: map '{MapFiles.ResourceName(names[i])}' cannot be laid ({reason}): the stage plays random maps.");
            return false;
        }
        return true;
    }

    private void ClearMeasuringLayers()
    {
        foreach (var layer in OneLineTile) layer?.ClearAllTiles();
    }
}
