/*
 * Feeds the timers damaged or missing data and checks that they fall back to their scene values
 * and log the entry at fault. The data comes either from a save altered between quitting and
 * reopening, or from JSON given to SetDefaultLoadData. That call changes defaults, not running
 * values: a daily count takes its new default at the next reset, a countdown at its next start.
 */
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Timers;

public class BadEntryTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("yesterday")]
    [InlineData("")]
    public void Without_a_readable_save_time_the_timers_keep_their_scene_values_and_the_log_names_it(string? ticks)
    {
        using var first = TimerGame.Start();
        // Both values differ from the scene's, so if the old save were loaded despite its
        // unreadable time, the assertions below would notice.
        TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Value = 1;
        TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value = 200;

        using var second = TimerGame.QuitAndReopenAfter(first, TimeSpan.FromSeconds(10), g =>
        {
            // A save of the format before the UTC instant, with its local time broken.
            g.World.Prefs.DeleteKey(TimeController.LastTimeUtcTicksKey);
            // A null stands for a missing entry, which must be treated like an unreadable one.
            if (ticks == null) g.World.Prefs.DeleteKey(TimeController.LastTimeTicksKey);
            else g.World.Prefs.SetString(TimeController.LastTimeTicksKey, ticks);
        });

        Assert.Equal(GameSceneBuilder.FreeBananaVideosPerDay, TimerGame.BananaCount);
        Assert.Equal(0, TimerGame.BananaCooldown);
        Assert.True(second.Log.Contains("\"last_time_ticks\""), "the log should name the bad entry");
    }

    [Fact]
    public void Configured_defaults_apply_at_the_next_reset_and_the_next_start_of_the_countdown()
    {
        using var game = TimerGame.Start();
        TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Value = 4;

        // One value is a number and the other a number in quotes; both forms are accepted.
        TimeController.SetDefaultLoadData("{\"GetBananaCount\": 8, \"GetBananaCD\": \"120\"}");

        // The count in use stays at 4 although its default is now 8.
        Assert.Equal(4, TimerGame.BananaCount);
        Assert.Equal(120, TimeController.GetCountdownDefaultValue(TimeCtrlKey.GetBananaCD));
        TimeController.StartCountdown(TimeCtrlKey.GetBananaCD);
        Assert.Equal(120, TimerGame.BananaCooldown);
        // A whole day away brings the daily reset, and only then does the 8 appear.
        TimerGame.PauseFor(game, TimeSpan.FromDays(1));
        Assert.Equal(8, TimerGame.BananaCount);
    }

    /// <summary>
    /// Each row has one bad member and one good one. The good one must still be applied, so a bad
    /// member does not discard the rest: with "many" for the count, the cooldown still becomes 120.
    /// </summary>
    [Theory]
    [InlineData("{\"GetBananaCount\": \"many\", \"GetBananaCD\": 120}", "GetBananaCount", GameSceneBuilder.FreeBananaVideosPerDay, 120)]
    [InlineData("{\"GetBananaCount\": 2.5, \"GetBananaCD\": 120}", "GetBananaCount", GameSceneBuilder.FreeBananaVideosPerDay, 120)]
    [InlineData("{\"GetBananaCount\": 3, \"GetBananaCD\": null}", "GetBananaCD", 3, GameSceneBuilder.FreeBananaCooldownSeconds)]
    [InlineData("{\"GetBananaCount\": 3, \"GetBananaCD\": true}", "GetBananaCD", 3, GameSceneBuilder.FreeBananaCooldownSeconds)]
    public void A_configuration_member_that_does_not_parse_keeps_its_scene_default_and_is_logged_by_name(
        string json, string badName, int count, int cooldown)
    {
        using var game = TimerGame.Start();

        TimeController.SetDefaultLoadData(json);

        Assert.Equal(count, TimeController.GetIntDailyRefreshDefaultValue(TimeCtrlKey.GetBananaCount));
        Assert.Equal(cooldown, TimeController.GetCountdownDefaultValue(TimeCtrlKey.GetBananaCD));
        // Exactly one entry may mention the call, so the good member causes no message.
        Assert.Single(game.Log.Entries, e => e.Message.Contains("SetDefaultLoadData", StringComparison.Ordinal));
        Assert.True(game.Log.Contains($"\"{badName}\""), $"the log should name {badName}");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    public void A_configuration_that_is_not_an_object_changes_no_default(string? json)
    {
        using var game = TimerGame.Start();

        TimeController.SetDefaultLoadData(json);

        // Accepted defaults are kept in the preferences under these keys, so their absence shows
        // that nothing was taken over.
        Assert.False(game.World.Prefs.HasKey("countdown_GetBananaCD_default"));
        Assert.False(game.World.Prefs.HasKey("daily_int_GetBananaCount_default"));
    }

    [Fact]
    public void An_unconfigured_key_reads_0_keeps_nothing_and_is_logged()
    {
        using var game = TimerGame.Start();

        var gift = TimeController.GetCountdown(TimeCtrlKey.FlashGiftTime);
        // The write is accepted without an exception but has no effect: fetching the key again
        // reads 0.
        gift.Value = 30;

        Assert.Equal(0, TimeController.GetCountdown(TimeCtrlKey.FlashGiftTime).Value);
        Assert.True(game.Log.Contains("FlashGiftTime"));
        // Saves explicitly, so that the missing key cannot be explained by a save that has not
        // happened yet.
        TimeController.SaveTimerData();
        Assert.False(game.World.Prefs.HasKey("countdown_FlashGiftTime"));
    }
}
