namespace Canopy.Game.Forest;

/// <summary>Where a map is played, which sets how tall it must be.</summary>
public enum MapKind
{
    /// <summary>Streamed in endless mode: taller than the stretch streaming clears behind the monkey.</summary>
    Endless,

    /// <summary>One of a stage's three maps.</summary>
    Stage,
}
