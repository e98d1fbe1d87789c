namespace Canopy.Game.Authoring;

/// <summary>
/// A stage run of one map outside the stage table, asked for by the map editor's Play button or
/// by the <see cref="SettingKeys.PlayMap"/> setting (<c>--map NAME</c>). The game scene lays it
/// alone at its next reset and starts the run at once; the reset that follows the run ends it,
/// back in the editor it came from or on the main screen. A map the validator finds fault with is
/// played all the same, its problems logged and kept for the editor's panel. The run neither
/// stores stars nor unlocks stages: it is no stage of the player's.
/// </summary>
public sealed class MapTrial
{
    public enum Phase
    {
        None,
        /// <summary>Asked for; the next reset lays it.</summary>
        Pending,
        /// <summary>Laid; the run starts once the main screen is up.</summary>
        Laid,
        /// <summary>Being played; the next reset ends it.</summary>
        Running,
    }

    /// <summary>What the editor had when Play was pressed, to have it back after the run.</summary>
    public sealed record EditorSession(string SaveName, string LoadName, IReadOnlyList<Map> Records, float ViewY);

    private readonly World _world;

    private MapTrial(World world)
    {
        _world = world;
        var name = world.Platform.GetSetting(SettingKeys.PlayMap);
        if (!string.IsNullOrWhiteSpace(name)) RequestByName(name.Trim());
    }

    public static MapTrial Of(World world) => world.Statics.GetOrAdd(world, static w => new MapTrial(w));

    public Phase State { get; private set; }

    public string Name { get; private set; } = "";

    public IReadOnlyList<Map> Records { get; private set; } = Array.Empty<Map>();

    /// <summary>What the validator found wrong with the map last asked for; empty when nothing.</summary>
    public IReadOnlyList<MapProblem> Problems { get; private set; } = Array.Empty<MapProblem>();

    public bool IsRunning => State == Phase.Running;

    /// <summary>Set while the run was started from the editor; the editor takes it back when it opens again.</summary>
    public EditorSession? Editor { get; private set; }

    /// <summary>The map of that name, from the data folder's maps first, then the shipped ones; false (logged) when there is none that parses.</summary>
    public bool RequestByName(string mapName)
    {
        if (!MapLookup.TryLoad(_world, mapName, out var records, out var source, out var reason))
        {
            _world.Log.Error($"Map '{mapName}' cannot be played ({source}): {reason}.");
            return false;
        }
        _world.Log.Info($"Playing map '{mapName}' from {source}.");
        Request(mapName, records, null);
        return true;
    }

    /// <summary>Asks for a run of these records under that name; the validator's problems are logged and returned.</summary>
    public IReadOnlyList<MapProblem> Request(string mapName, IReadOnlyList<Map> records, EditorSession? editor)
    {
        Name = mapName;
        Records = MapFiles.Usable(records.ToArray(), out _);
        Editor = editor;
        Problems = MapValidator.Validate(mapName, Records, MapNames.KindOf(mapName));
        foreach (var problem in Problems) _world.Log.Warning("Played with a problem: " + problem);
        State = Phase.Pending;
        return Problems;
    }

    /// <summary>The map for the reset under way, once: the next phase is the run.</summary>
    public bool TakeMap(out string mapName, out IReadOnlyList<Map> records)
    {
        mapName = Name;
        records = Records;
        if (State != Phase.Pending) return false;
        State = Phase.Laid;
        return true;
    }

    /// <summary>The laid map's run begins.</summary>
    public void Begin()
    {
        if (State == Phase.Laid) State = Phase.Running;
    }

    /// <summary>
    /// At a reset: ends a run that was being played. Back to the editor it came from (true: the
    /// game scene is left, so the reset goes no further), or false for the reset to go on to the
    /// main screen.
    /// </summary>
    public bool End()
    {
        if (State != Phase.Running) return false;
        State = Phase.None;
        if (Editor == null) return false;
        // The game scene goes away with what it holds: the player's data is written first.
        DataManager.instance?.Save();
        // The ad bridges are rebuilt with the game scene; a kept one would answer a stand-in that is gone.
        foreach (var name in new[] { GameSceneBuilder.AdSdkName, GameSceneBuilder.OppoSdkName })
            if (_world.Find(name) is { } bridge) _world.Destroy(bridge);
        _world.Scenes.Load(GameBootstrap.MapEditorScene);
        return true;
    }

    /// <summary>The editor's state from before the run, once.</summary>
    public EditorSession? TakeEditorSession()
    {
        var session = State == Phase.None ? Editor : null;
        if (session != null) Editor = null;
        return session;
    }
}
