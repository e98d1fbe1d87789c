namespace Canopy.Engine;

/// <summary>Text resources looked up by name below the resource folders.</summary>
public sealed class Resources(World world, IReadOnlyList<string> roots)
{
    internal World World { get; } = world;
    public IReadOnlyList<string> Roots { get; } = roots;

    public string? LoadText(string name) => null;

    public IEnumerable<string> List(string folder) => Array.Empty<string>();
}
