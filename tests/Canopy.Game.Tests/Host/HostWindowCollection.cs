namespace Canopy.Game.Tests.Host;

/// <summary>
/// Tests that open the host's real window share one X server and run one at a time, beside the
/// headless tests: each window is a process of its own, so nothing else in the run can disturb it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class HostWindowCollection : ICollectionFixture<XServer>
{
    public const string Name = "Host window";
}
