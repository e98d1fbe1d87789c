namespace Canopy.MapGen;

/// <summary>No seed within the attempts gave a valid map; carries the last draw's problems.</summary>
public sealed class MapGenerationException : Exception
{
    public MapGenerationException(string map, IReadOnlyList<MapProblem> problems)
        : base($"{map}: no valid map in {MapGenerator.MaxAttempts} draws; the last one failed with:\n  " + string.Join("\n  ", problems))
    {
        Map = map;
        Problems = problems;
    }

    public string Map { get; }
    public IReadOnlyList<MapProblem> Problems { get; }
}
