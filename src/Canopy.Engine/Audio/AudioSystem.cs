namespace Canopy.Engine;

/// <summary>Clips and sources of one world over the host's audio backend, or silence that keeps time.</summary>
public sealed class AudioSystem(World world, IAudioBackend? backend)
{
    internal World World { get; } = world;
    public IAudioBackend? Backend { get; } = backend;

    internal void Advance(float unscaledDeltaTime)
    {
    }
}
