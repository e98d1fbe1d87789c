namespace Canopy.Game.Tests;

/// <summary>
/// Tests that measure or change what the whole process shares run one at a time, after the others:
/// the allocation checks (they collect garbage and hold off collections process-wide, or count the
/// process's bytes), the tests that set environment variables, which every settings load and
/// child process of a neighbouring test would read, and the one that holds painting to a wall-clock
/// limit, which neighbours taking the cores would break.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
