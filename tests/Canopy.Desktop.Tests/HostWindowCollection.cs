namespace Canopy.Desktop.Tests;

/// <summary>
/// Tests that open the host's real window share one X server and run one at a time; they run beside
/// the headless tests, which share nothing with a window's own process but the machine.
/// </summary>
[CollectionDefinition(Name)]
public sealed class HostWindowCollection : ICollectionFixture<XServer>
{
    public const string Name = "Host window";
}
