namespace Canopy.Engine.Scene;

/// <summary>Scenes by build index. Loading replaces every object not kept on load, at the end of the frame.</summary>
public sealed class SceneManager(World world)
{
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();
    private int? _pending;

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => _scenes.TryGetValue(ActiveIndex, out var s) ? s.Name : "";

    /// <summary>True while a scene's builder runs: its components exist but none has woken yet.</summary>
    public bool IsBuilding { get; private set; }

    public void Register(int buildIndex, string name, Action<World> build) => _scenes[buildIndex] = (name, build);

    public bool Has(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public int IndexOf(string name)
    {
        foreach (var (index, scene) in _scenes)
            if (scene.Name == name) return index;
        return -1;
    }

    /// <summary>Loads the scene now when called between frames, else at the end of the current frame.</summary>
    public void Load(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            world.Log.Error($"No scene with build index {buildIndex}.");
            return;
        }
        _pending = buildIndex;
        if (!world.InFrame) LoadPending();
    }

    internal void LoadPending()
    {
        if (_pending is not { } index) return;
        _pending = null;
        var doomed = new List<Transform>();
        foreach (var r in world.Roots)
            if (!r.GameObject.KeepOnLoad) doomed.Add(r);
        foreach (var r in doomed) world.DestroyNow(r.GameObject);

        ActiveIndex = index;
        world.ClearUpdateOrders();
        world.BeginDeferActivation();
        IsBuilding = true;
        try
        {
            _scenes[index].Build(world);
        }
        catch (Exception e)
        {
            world.Log.Error($"Scene '{_scenes[index].Name}' failed to build: {e}");
        }
        finally
        {
            IsBuilding = false;
            world.EndDeferActivation();
        }
    }
}
