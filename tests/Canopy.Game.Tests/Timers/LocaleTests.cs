/*
 * Checks that saved timers and the register date survive a change of the device's language. The
 * tests switch CurrentCulture to German before the game starts, and the first one switches to
 * English between quitting and reopening.
 */
using System.Globalization;
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Timers;

public sealed class LocaleTests : IDisposable
{
    private static readonly CultureInfo German = CultureInfo.GetCultureInfo("de-DE");
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// Taken when the test object is created, before a test changes the culture; xUnit creates one
    /// object per test and disposes it, which restores the culture.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Fact]
    public void Timers_saved_under_German_load_under_English()
    {
        CultureInfo.CurrentCulture = German;
        using var first = TimerGame.Start();
        var registered = TimeController.GetRegisterDate();
        TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Value = 100;
        TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Value = 2;

        // The callback runs after the German save and before the next load.
        using var second = TimerGame.QuitAndReopenAfter(first, TimeSpan.FromSeconds(30.9), _ => CultureInfo.CurrentCulture = English);

        Assert.Equal(70, TimerGame.BananaCooldown);
        Assert.Equal(2, TimerGame.BananaCount);
        Assert.Equal(registered, TimeController.GetRegisterDate());
        Assert.DoesNotContain(second.Log.Entries, e => e.Message.Contains("TimeController", StringComparison.Ordinal));
    }

    [Fact]
    public void A_register_date_written_by_the_device_language_still_reads()
    {
        CultureInfo.CurrentCulture = German;
        using var game = TimerGame.Start();
        var then = new DateTime(2025, 3, 14, 9, 26, 53);
        // The "F" format writes seconds but no fractions, so a time of whole seconds can be
        // compared exactly.
        game.World.Prefs.SetString(TimeController.RegisterGameDateKey, then.ToString("F", German));

        Assert.Equal(then, TimeController.GetRegisterDate());
        Assert.False(game.Log.Contains("register_game_date"));
    }

}
