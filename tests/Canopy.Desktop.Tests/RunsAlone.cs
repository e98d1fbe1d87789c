namespace Canopy.Desktop.Tests;

/// <summary>
/// Tests that set environment variables run one at a time, after the others: every settings load
/// and every host a neighbouring test starts would read them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
