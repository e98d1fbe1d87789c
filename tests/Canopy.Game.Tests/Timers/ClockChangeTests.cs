using System.Globalization;
using Canopy.Game.Tests.Harness;
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Timers;

/// <summary>The free-banana cooldown and the day's count when the player's clock jumps: summer time, a clock set by hand, midnight.</summary>
public class ClockChangeTests
{
    private const int Cooldown = GameSceneBuilder.FreeBananaCooldownSeconds;

    /// <summary>Central European time: summer time from the last Sunday of March, 02:00, to the last Sunday of October, 03:00.</summary>
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.CreateCustomTimeZone("Test/Berlin", TimeSpan.FromHours(1), "Test/Berlin", "CET", "CEST",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
    ]);

    private static readonly TimeZoneInfo Beijing = TimeZoneInfo.CreateCustomTimeZone("Test/Beijing", TimeSpan.FromHours(8), "Test/Beijing", "CST");

    private static DateTimeOffset Utc(string instant) => DateTimeOffset.Parse(instant, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

    [Theory]
    // Summer time ends at 01:00 UTC: local clocks go from 03:00 back to 02:00.
    [InlineData("2026-10-25T00:50:00Z", 20 * 60, 0)]
    [InlineData("2026-10-25T00:58:00Z", 2 * 60, Cooldown - 2 * 60)]
    // Summer time starts at 01:00 UTC: local clocks go from 02:00 on to 03:00.
    [InlineData("2026-03-29T00:58:00Z", 4 * 60, Cooldown - 4 * 60)]
    [InlineData("2026-06-01T12:00:00Z", 2 * 60, Cooldown - 2 * 60)]
    // The clock set back by hand: no time away, and never more than the full cooldown.
    [InlineData("2026-06-01T12:00:00Z", -2 * 3600, Cooldown)]
    [InlineData("2026-06-01T12:00:00Z", -30, Cooldown)]
    public void The_cooldown_loses_the_real_time_away_whatever_the_local_clock_shows(string savedAt, int awaySeconds, int left)
    {
        using var first = TimerGame.Start(Berlin);
        first.Clock.SetUtcNow(Utc(savedAt));
        TimeController.StartCountdown(TimeCtrlKey.GetBananaCD);

        using var second = TimerGame.QuitAndReopenAfter(first, TimeSpan.FromSeconds(awaySeconds));

        Assert.Equal(left, TimerGame.BananaCooldown);
    }

    [Theory]
    [InlineData(100, 30.9, 70)]
    [InlineData(7500, 0, Cooldown)]
    [InlineData(7500, 60, Cooldown - 60)]
    public void A_save_with_only_its_local_time_still_reads_and_no_cooldown_comes_back_longer_than_its_length(int saved, double awaySeconds, int left)
    {
        // Eight hours east of UTC, so a local time read as UTC would be eight hours off.
        using var first = TimerGame.Start(Beijing);
        TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value = saved;

        using var second = TimerGame.QuitAndReopenAfter(first, TimeSpan.FromSeconds(awaySeconds),
            g => g.World.Prefs.DeleteKey(TimeController.LastTimeUtcTicksKey));

        Assert.Equal(left, TimerGame.BananaCooldown);
    }

    [Fact]
    public void A_game_left_running_past_local_midnight_gets_the_new_day_s_videos_but_a_clock_set_back_gives_none()
    {
        using var game = TimerGame.Start(Beijing);
        // 23:59:58 in Beijing.
        game.Clock.SetUtcNow(Utc("2026-06-01T15:59:58Z"));
        game.RunSeconds(1.1f);
        TimerGame.VideosLeft.Value = 2;
        game.RunSeconds(1.1f);
        Assert.Equal(2, TimerGame.BananaCount);

        game.Clock.Advance(TimeSpan.FromSeconds(5));
        game.RunSeconds(1.1f);
        Assert.Equal(GameSceneBuilder.FreeBananaVideosPerDay, TimerGame.BananaCount);

        TimerGame.VideosLeft.Value = 1;
        game.Clock.Advance(TimeSpan.FromHours(-1));
        game.RunSeconds(1.1f);
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.RunSeconds(1.1f);
        Assert.Equal(1, TimerGame.BananaCount);
    }

    [Fact]
    public void A_clock_set_back_over_midnight_between_two_starts_keeps_the_day_s_count()
    {
        using var first = TimerGame.Start(Beijing);
        // 00:30 in Beijing; set back an hour it is the evening before.
        first.Clock.SetUtcNow(Utc("2026-06-01T16:30:00Z"));
        TimerGame.VideosLeft.Value = 1;

        using var second = TimerGame.QuitAndReopenAfter(first, TimeSpan.FromHours(-1));

        Assert.Equal(1, TimerGame.BananaCount);
    }
}
