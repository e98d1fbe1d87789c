namespace Canopy.Engine.Tests.Physics;

/// <summary>
/// Tests that build thousands of bodies run on their own: the collections they trigger would
/// otherwise land in the allocation counts of tests running beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CrowdCollection
{
    public const string Name = "Crowds of bodies";
}
