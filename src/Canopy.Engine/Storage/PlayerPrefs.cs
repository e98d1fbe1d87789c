namespace Canopy.Engine;

/// <summary>The plain preference store of one world.</summary>
public sealed class PlayerPrefs(World world, string? directory)
{
    internal World World { get; } = world;
    public string? Directory { get; } = directory;

    public void Save()
    {
    }
}
