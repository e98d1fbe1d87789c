namespace Canopy.Game.Forest;

/// <summary>What the map manager reads from the other managers, each skipped while its manager is absent.</summary>
public sealed partial class MapManager
{
    // Keeps the run's map names while the scene has no game manager to hold them.
    private readonly List<string> _ownMapNames = new();

    /// <summary>The names of the maps laid in this run, in order.</summary>
    private List<string> MapNames => _game?.MapNamePool ?? _ownMapNames;

    private float ScoreValue => _game?.ScoreValue ?? 0f;

    /// <summary>The game's mode; the mode of the last reset while there is no game manager.</summary>
    private bool IsInfinite => _game?.isInfinite ?? _infinite;

    /// <summary>The stage being played, 0 for the first: the first stage until the player's save data is part of the game.</summary>
    private int NowStage() => _data?.nowStage ?? 0;

    /// <summary>The tint endless mode gives the forest; white while the scene has no background.</summary>
    private Color InfiniteColor() => _background?.Infinite_Color ?? Color.White;
}
