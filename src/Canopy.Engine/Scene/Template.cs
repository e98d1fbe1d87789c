namespace Canopy.Engine.Scene;

/// <summary>A named recipe for an object tree; every instantiation builds a fresh tree.</summary>
public sealed class Template(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(World world) => build(world);
}
