namespace Canopy.Game.Forest;

/// <summary>What the background reads from the other managers, each read as a plain default while its manager is absent.</summary>
public sealed partial class BackgroundManager
{
    private static bool IsInfinite => GameManager.instance?.isInfinite ?? false;

    private static eGameState GameState => GameManager.instance?.gameState ?? eGameState.Activate;

    private static float ProgressValue => GameManager.instance?.ProgressValue ?? 0f;

    private static bool IsFever => ItemManager.instance?.isFever ?? false;

    /// <summary>The family of the pack's skin, the text before its first "_" ("Enemy", "Monkey", "Gorilla").</summary>
    private static string EnemySkinFamily()
    {
        var name = (DataManager.instance?.nowEnemySkin ?? eSkin.Enemy_Main).ToString();
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? name : name[..cut];
    }

    private static Tilemap? MapTile(Transform t) => t.GameObject.GetComponent<Tilemap>();
}
