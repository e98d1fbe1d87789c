namespace Canopy.Engine;

/// <summary>Runs the tweens of one world, after the frame's routines and delayed calls.</summary>
public sealed class TweenManager(World world)
{
    internal World World { get; } = world;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
