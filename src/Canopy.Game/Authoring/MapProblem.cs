namespace Canopy.Game.Authoring;

/// <summary>One thing wrong with a map: which map, at which height (from the map's bottom), and what.</summary>
public readonly record struct MapProblem(string Map, float Height, string Message)
{
    public override string ToString() => $"{Map} at height {Height:0.##}: {Message}";
}
