namespace Canopy.Game.Core;

/// <summary>
/// The counters kept by <see cref="TimeCtrl.TimeController"/>. Stored keys and configuration
/// texts use the name, never the number, so the numbers may change without losing saves.
/// </summary>
public enum TimeCtrlKey
{
    SkinCountUpdate = 0,
    GetBananaCD = 1,
    GetBananaCount = 2,
    FlashGiftTime = 3,
}
