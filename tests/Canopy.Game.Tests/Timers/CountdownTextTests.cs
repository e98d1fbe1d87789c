/*
 * Checks the text shown for a number of seconds left on a countdown.
 */
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Timers;

public class CountdownTextTests
{
    /// <summary>
    /// Hours are neither padded nor turned into days: 90,061 seconds read as 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(299, "04:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(25 * 3600 + 61, "25:01:01")]
    public void Seconds_read_as_minutes_and_seconds_under_an_hour_and_with_hours_from_an_hour_on(int seconds, string expected) =>
        Assert.Equal(expected, TimeController.GetCountdownStr(seconds));
}
