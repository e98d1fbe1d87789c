namespace Canopy.Engine;

public enum RuntimePlatform { Desktop, Android, IPhone, Editor }

/// <summary>What the game asks of the device and the operating system.</summary>
public sealed class PlatformServices(World world, WorldOptions options)
{
    internal World World { get; } = world;
    public RuntimePlatform Platform { get; set; } = options.Platform;
}
