using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Scenes;

/// <summary>
/// The game's timers. The skin shop's daily counter starts each day at 0 (nothing counted
/// yet); the banana cooldown starts at 0 on a first start, so the first video is open at once.
/// The flash gift has no feature behind it, so it is not set up.
/// </summary>
internal static class TimersBuilder
{
    /// <summary>Builds the timers, unless kept from an earlier visit, and the save keeper, which goes with each scene.</summary>
    public static SaveKeeper Build(World world)
    {
        // Beside the timers, since it saves them with the player's data; it belongs to this visit's
        // scene, as the data it watches does.
        var keeper = world.CreateObject(GameSceneBuilder.SaveKeeperName).AddComponent<SaveKeeper>();
        // Kept from an earlier visit of this scene (a run of one map from the editor): its timers run on.
        if (world.Find(GameSceneBuilder.TimeControllerName) != null) return keeper;
        var timers = world.CreateObject(GameSceneBuilder.TimeControllerName).AddComponent<TimeController>();
        timers.intDailyRefreshes.Add(new TimeController.DailyRefreshInt { key = TimeCtrlKey.SkinCountUpdate, refreshValue = 0 });
        timers.intDailyRefreshes.Add(new TimeController.DailyRefreshInt { key = TimeCtrlKey.GetBananaCount, refreshValue = GameSceneBuilder.FreeBananaVideosPerDay });
        timers.countdowns.Add(new TimeController.Countdown { key = TimeCtrlKey.GetBananaCD, allSeconds = GameSceneBuilder.FreeBananaCooldownSeconds, isInitDefault = false });
        return keeper;
    }
}
