namespace Canopy.Game.Tests.Host;

/// <summary>Tests that open the host's real window share one X server and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostWindowCollection : ICollectionFixture<XServer>
{
    public const string Name = "Host window";
}
