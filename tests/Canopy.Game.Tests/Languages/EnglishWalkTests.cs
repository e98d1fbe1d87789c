using Canopy.Engine;
using Canopy.Game.Tests.Census;
using Canopy.Game.Tests.Platform;

namespace Canopy.Game.Tests.Languages;

public class EnglishWalkTests
{
    [Fact]
    public void Every_screen_in_English_shows_no_Chinese_and_nothing_the_font_cannot_draw()
    {
        var faults = Walk(eLanguage.English);
        Assert.True(faults.Count == 0, "In English:\n" + string.Join("\n", faults));
    }

    /// <summary>Every screen of the census, and the notices that come only when something goes wrong.</summary>
    internal static List<string> Walk(eLanguage language)
    {
        using var plain = ConfigServerStub.Answering("{\"errno\":100,\"info\":{\"rrr\":1}}");
        using var rewarded = ConfigServerStub.Answering("{\"errno\":100,\"info\":{\"rrr\":2}}");
        using var moreGames = ConfigServerStub.Answering("<html><body>More games</body></html>");
        var screens = new CensusScreens(plain, rewarded, moreGames).All().Concat(Notices());
        return TextWalk.Run(screens, language, FontGlyphs.Bundled());
    }

    private static IEnumerable<CensusScreen> Notices()
    {
        var shipped = GameSetup.Shipped;
        yield return new("the back key's toast", shipped, g => g.Game.PressKey(Key.Escape));
        yield return new("a save that cannot reach the disk", shipped, SaveToFullDisk);
        yield return new("a game whose settings cannot keep the save", new GameSetup(new Dictionary<string, string> { [SettingKeys.KeyNamePassPhrase] = "" }), _ => { });
    }

    /// <summary>A folder where the save's temporary file belongs fails every write, as a full disk does.</summary>
    private static void SaveToFullDisk(CensusGame g)
    {
        Directory.CreateDirectory(g.World.Prefs.FilePath + ".tmp");
        g.World.ApplicationPause(true);
        g.World.ApplicationPause(false);
    }
}

public class ChineseWalkTests
{
    [Fact]
    public void Every_screen_in_Chinese_shows_nothing_the_font_cannot_draw()
    {
        var faults = EnglishWalkTests.Walk(eLanguage.Chinese);
        Assert.True(faults.Count == 0, "In Chinese:\n" + string.Join("\n", faults));
    }
}
