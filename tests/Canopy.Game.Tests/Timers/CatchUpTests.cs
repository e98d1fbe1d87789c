/*
 * Checks what the timers do with time that passes while the game is paused or closed. Each test
 * sets a countdown or a daily count, moves the clock through TimerGame.PauseFor or
 * QuitAndReopenAfter, and reads the value again. Countdowns lose the whole seconds away and stop
 * at 0, while daily counts go back to their default when the day has changed.
 */
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Timers;

public class CatchUpTests
{
    [Fact]
    public void A_first_start_holds_the_scene_values_and_the_banana_video_is_open_at_once()
    {
        using var game = TimerGame.Start();

        Assert.NotNull(TimeController.instance);
        Assert.Equal(GameSceneBuilder.FreeBananaVideosPerDay, TimerGame.BananaCount);
        Assert.Equal(0, TimeController.GetIntDailyRefresh(TimeCtrlKey.SkinCountUpdate).Value);
        Assert.Equal(0, TimerGame.BananaCooldown);
        // A start alone stores no day; the key is written when the timers are saved.
        Assert.False(game.World.Prefs.HasKey(TimeController.LastDayOfYearKey));
    }

    /// <summary>
    /// Fractions are dropped from the time away: 30.9 s counts as 30 and leaves 70, and 99.9 s
    /// leaves 1. Anything from 100 s on leaves 0, not a negative number.
    /// </summary>
    [Theory]
    [InlineData(30.9, 70)]
    [InlineData(99.9, 1)]
    [InlineData(100, 0)]
    [InlineData(250, 0)]
    public void A_countdown_loses_the_whole_seconds_spent_in_the_background(double awaySeconds, int expected)
    {
        using var game = TimerGame.Start();
        TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value = 100;

        TimerGame.PauseFor(game, TimeSpan.FromSeconds(awaySeconds));

        Assert.Equal(expected, TimerGame.BananaCooldown);
    }

    [Fact]
    public void A_countdown_started_before_quitting_runs_on_while_the_game_is_closed()
    {
        using var first = TimerGame.Start();
        TimeController.StartCountdown(TimeCtrlKey.GetBananaCD);
        Assert.Equal(GameSceneBuilder.FreeBananaCooldownSeconds, TimerGame.BananaCooldown);

        using var second = TimerGame.QuitAndReopenAfter(first, TimeSpan.FromSeconds(30.9));

        Assert.Equal(GameSceneBuilder.FreeBananaCooldownSeconds - 30, TimerGame.BananaCooldown);
        var saved = second.World.Prefs;
        // The save keeps the value at the moment of quitting. The 30 seconds are taken off on
        // loading, from the stored time, so the stored countdown is still the full one.
        Assert.Equal(GameSceneBuilder.FreeBananaCooldownSeconds, saved.GetInt("countdown_GetBananaCD", -1));
        Assert.Equal(GameSceneBuilder.FreeBananaVideosPerDay, saved.GetInt("daily_int_GetBananaCount", -1));
        Assert.Equal(new DateTime(2026, 6, 1).DayOfYear, saved.GetInt("last_day_of_year", -1));
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), saved.GetString("last_time_ticks"));
    }

    /// <summary>
    /// Only the day of the year is compared: 365 days after 1 June 2026 is 1 June again, so the
    /// count stays 3, while 366 days later it is 2 June and the count returns to 5.
    /// </summary>
    [Theory]
    [InlineData(1.0, 3)]
    [InlineData(11.0, 3)]
    [InlineData(24.0, 5)]
    [InlineData(365 * 24.0, 3)]
    [InlineData(366 * 24.0, 5)]
    public void A_daily_count_is_kept_on_the_same_day_of_the_year_and_reset_on_any_other(double hoursAway, int expected)
    {
        // The game starts at noon on 1 June: eleven hours later is still the same day.
        using var first = TimerGame.Start();
        TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Value = 3;

        using var second = TimerGame.QuitAndReopenAfter(first, TimeSpan.FromHours(hoursAway));

        Assert.Equal(expected, TimerGame.BananaCount);
    }

    [Fact]
    public void A_new_day_resets_the_daily_counts_on_resume_but_leaves_the_countdown_running()
    {
        using var game = TimerGame.Start();
        TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Value = 0;
        TimeController.GetIntDailyRefresh(TimeCtrlKey.SkinCountUpdate).Value = 4;
        // A cooldown configured longer than the day, so that only the day can be what resets it.
        game.World.Prefs.SetInt("countdown_GetBananaCD_default", 50_000);
        TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value = 50_000;
        var seen = new List<int>();
        // Subscribing delivers the current value first, hence the leading 0 in the expected list;
        // the reset must then arrive as a single change.
        using var watch = TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Subscribe(seen.Add);

        // From noon this ends 40 seconds past midnight.
        TimerGame.PauseFor(game, TimeSpan.FromHours(12) + TimeSpan.FromSeconds(40));

        Assert.Equal(new[] { 0, GameSceneBuilder.FreeBananaVideosPerDay }, seen);
        Assert.Equal(0, TimeController.GetIntDailyRefresh(TimeCtrlKey.SkinCountUpdate).Value);
        // 50,000 - 43,200 - 40 leaves 6,760 seconds, so the countdown was reduced and not reset.
        Assert.Equal(50_000 - 12 * 3600 - 40, TimerGame.BananaCooldown);
    }
}
