/*
 * Draws many random maps from a started scene and checks how often each difficulty band and map
 * number comes up. Each name from GetRandomMap is split by the MapName pattern into band and
 * number, both are tallied, and the shares are compared with the chances in the data row.
 */
using System.Text.RegularExpressions;

namespace Canopy.Game.Tests.Maps;

public partial class RandomMapTests
{
    private const int Draws = 20000;

    [GeneratedRegex("^Map_(Easy|Normal|Hard)([0-9]+)$")]
    private static partial Regex MapName();

    /// <summary>
    /// The three chances in a row add up to 99, not 100, so a chance of 84 means a share of 84/99,
    /// about 0.848. Rows such as 750.5 and 750 show that a boundary value belongs to the lower row.
    /// </summary>
    [Theory]
    [InlineData(2000f, 5, 10, 84)]
    [InlineData(750.5f, 5, 10, 84)]
    [InlineData(750f, 5, 40, 54)]
    [InlineData(300.5f, 5, 40, 54)]
    [InlineData(300f, 30, 64, 5)]
    [InlineData(100.5f, 30, 64, 5)]
    [InlineData(100f, 64, 35, 0)]
    [InlineData(50.01f, 64, 35, 0)]
    [InlineData(50f, 99, 0, 0)]
    [InlineData(0f, 99, 0, 0)]
    [InlineData(-20f, 99, 0, 0)]
    public void Bands_are_drawn_with_the_chances_of_the_value_s_row_and_numbers_1_to_10_evenly(float value, int easy, int normal, int hard)
    {
        using var files = new MapFixture();
        using var scene = MapScene.Start(files, seed: 5);
        var bands = new Dictionary<string, int> { ["Easy"] = 0, ["Normal"] = 0, ["Hard"] = 0 };
        // One slot more than there are maps, so a map number is its own index and slot 0 shows
        // that no map 0 is drawn.
        var numbers = new int[MapManager.MapsPerBand + 1];

        for (var i = 0; i < Draws; i++)
        {
            var match = MapName().Match(scene.Manager.GetRandomMap(value));
            Assert.True(match.Success);
            bands[match.Groups[1].Value]++;
            numbers[int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)]++;
        }

        foreach (var (band, chance) in new[] { ("Easy", easy), ("Normal", normal), ("Hard", hard) })
        {
            // A chance of zero must give no draw at all; the tolerance is only for bands that can
            // occur.
            if (chance == 0) Assert.Equal(0, bands[band]);
            else Assert.InRange(bands[band] / (double)Draws, chance / 99.0 - 0.015, chance / 99.0 + 0.015);
        }
        Assert.Equal(0, numbers[0]);
        for (var k = 1; k <= MapManager.MapsPerBand; k++) Assert.InRange(numbers[k] / (double)Draws, 0.085, 0.115);
    }
}
