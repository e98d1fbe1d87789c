namespace Canopy.Game.Scenes;

public static partial class GameSceneBuilder
{
    public const string TimeControllerName = "TimeController";
    public const string SaveKeeperName = "SaveKeeper";

    /// <summary>Free banana videos a player may watch each day.</summary>
    public const int FreeBananaVideosPerDay = 5;

    /// <summary>Seconds between two free banana videos.</summary>
    public const int FreeBananaCooldownSeconds = 300;

    /// <summary>
    /// The game's timers. The skin shop's daily counter starts each day at 0 (nothing counted
    /// yet); the banana cooldown starts at 0 on a first start, so the first video is open at once.
    /// The flash gift has no feature behind it, so it is not set up.
    /// </summary>
    private static void BuildTimers(World world)
    {
        // Kept from an earlier visit of this scene (a run of one map from the editor): its timers run on.
        if (world.Find(TimeControllerName) != null) return;
        var timers = world.CreateObject(TimeControllerName).AddComponent<TimeController>();
        timers.intDailyRefreshes.Add(new TimeController.DailyRefreshInt { key = TimeCtrlKey.SkinCountUpdate, refreshValue = 0 });
        timers.intDailyRefreshes.Add(new TimeController.DailyRefreshInt { key = TimeCtrlKey.GetBananaCount, refreshValue = FreeBananaVideosPerDay });
        timers.countdowns.Add(new TimeController.Countdown { key = TimeCtrlKey.GetBananaCD, allSeconds = FreeBananaCooldownSeconds, isInitDefault = false });
        // Beside the timers, since it saves them with the player's data.
        world.CreateObject(SaveKeeperName).AddComponent<SaveKeeper>();
    }
}
