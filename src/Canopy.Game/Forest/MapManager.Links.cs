namespace Canopy.Game.Forest;

/// <summary>What the map manager reads from the other managers, each skipped while its manager is absent.</summary>
public sealed partial class MapManager
{
    // Keeps the run's map names while the scene has no game manager to hold them.
    private readonly List<string> _ownMapNames = new();

    /// <summary>The names of the maps laid in this run, in order.</summary>
    private List<string> MapNames => GameManager.instance?.MapNamePool ?? _ownMapNames;

    private static float ScoreValue => GameManager.instance?.ScoreValue ?? 0f;

    /// <summary>The game's mode; the mode of the last reset while there is no game manager.</summary>
    private bool IsInfinite => GameManager.instance?.isInfinite ?? _infinite;

    /// <summary>The stage being played, 0 for the first: the first stage until the player's save data is part of the game.</summary>
    private static int NowStage() => DataManager.instance?.nowStage ?? 0;

    /// <summary>The tint endless mode gives the forest; white while the scene has no background.</summary>
    private static Color InfiniteColor() => BackgroundManager.instance?.Infinite_Color ?? Color.White;
}
