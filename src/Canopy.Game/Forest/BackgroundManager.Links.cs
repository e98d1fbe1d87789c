namespace Canopy.Game.Forest;

/// <summary>What the background reads from the other managers, each read as a plain default while its manager is absent.</summary>
public sealed partial class BackgroundManager
{
    private bool IsInfinite => _game?.isInfinite ?? false;

    private eGameState GameState => _game?.gameState ?? eGameState.Activate;

    private float ProgressValue => _game?.ProgressValue ?? 0f;

    private bool IsFever => _items?.isFever ?? false;

    /// <summary>The family of the pack's skin, the text before its first "_" ("Enemy", "Monkey", "Gorilla").</summary>
    private string EnemySkinFamily()
    {
        var name = (_data?.nowEnemySkin ?? eSkin.Enemy_Main).ToString();
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? name : name[..cut];
    }

    private static Tilemap? MapTile(Transform t) => t.GameObject.GetComponent<Tilemap>();
}
