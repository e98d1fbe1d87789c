namespace Canopy.Engine;

/// <summary>Trigger-only 2D physics of one world. (Being built: colliders, broad phase and queries.)</summary>
public sealed class Physics2D(World world)
{
    internal World World { get; } = world;

    internal void Step()
    {
    }
}
