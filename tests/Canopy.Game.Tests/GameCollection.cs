namespace Canopy.Game.Tests;

/// <summary>Game tests share per-world statics through the current world, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
