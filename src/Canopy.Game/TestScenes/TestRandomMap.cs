namespace Canopy.Game.TestScenes;

/// <summary>A developer test: swaps the whole shown map for a random one of a few map templates.</summary>
public sealed class TestRandomMap : Component
{
    public const string MapName = "Map";

    public bool isRandom = true;
    public Template?[] Map_Prefab_Pool = Array.Empty<Template?>();
    /// <summary>The map shown now.</summary>
    public GameObject? Map_Root;

    /// <summary>The shown map, replaced first by a random template's when <see cref="isRandom"/> is set.</summary>
    public GameObject? GetRandomMap()
    {
        if (!isRandom) return Map_Root;
        if (Map_Prefab_Pool.Length == 0)
        {
            World.Log.Once(LogLevel.Warning, "TestRandomMap:empty", $"{Name}: no map templates to choose from; the map stays.");
            return Map_Root;
        }
        var template = Map_Prefab_Pool[World.Random.Range(0, Map_Prefab_Pool.Length)];
        if (template == null) return Map_Root;
        if (Map_Root != null)
        {
            // Hidden at once, so the old map and the new one never show together in this frame.
            Map_Root.SetActive(false);
            World.Destroy(Map_Root);
        }
        Map_Root = World.Instantiate(template, Vector3.Zero);
        Map_Root.Name = MapName;
        return Map_Root;
    }
}
