/*
 * Opens the game's screens in one language and collects the texts that cannot be shown properly; a
 * test fails with the whole list, not at the first fault. Walk joins the census screens with the
 * failure notices and hands them to TextWalk, and both the English and the Chinese test go through
 * it. The other scenes are started one at a time and their texts checked here directly.
 */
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

    [Theory]
    [InlineData(GameBootstrap.SplashScene)]
    [InlineData(GameBootstrap.SoundCheckScene)]
    [InlineData(GameBootstrap.MapEditorScene)]
    [InlineData(GameBootstrap.TestRandomMapScene)]
    [InlineData(GameBootstrap.TileTestScene)]
    [InlineData(GameBootstrap.TestScrollScene)]
    [InlineData(GameBootstrap.LinesScene)]
    [InlineData(GameBootstrap.ArtGalleryScene)]
    public void The_other_scenes_in_English_show_no_Chinese_and_nothing_the_font_cannot_draw(int scene)
    {
        using var game = Harness.GameHarness.StartScene(scene, new Dictionary<string, string> { [SettingKeys.Language] = Language.EnglishCode });
        game.RunFrames(60);
        var glyphs = FontGlyphs.Bundled();
        var texts = new List<Text>();
        // Inactive texts count too, so a panel that is closed after 60 frames is still checked.
        game.World.FindObjectsOfType(texts, includeInactive: true);

        // Shown is the text after translation, so a Chinese wording with no English counterpart
        // turns up here unchanged and is reported.
        var faults = texts.Select(t => t.Shown).Where(s => English.HasChinese(s) || glyphs.Missing(s).Any()).Distinct().ToList();

        Assert.True(faults.Count == 0, "In English: " + string.Join(", ", faults));
    }

    /// <summary>Every screen of the census, and the notices that come only when something goes wrong.</summary>
    internal static List<string> Walk(eLanguage language)
    {
        using var plain = ConfigServerStub.Answering("{\"errno\":100,\"info\":{\"rrr\":1}}");
        using var rewarded = ConfigServerStub.Answering("{\"errno\":100,\"info\":{\"rrr\":2}}");
        using var moreGames = ConfigServerStub.Answering("<html><body>More games</body></html>");
        // Notices is an iterator: its screens come into being while TextWalk runs, and the stub
        // servers are disposed only after Run has returned its list.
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
        // The folder has to exist before the pause, which is what makes the game save; the resume
        // then brings the game back.
        Directory.CreateDirectory(g.World.Prefs.FilePath + ".tmp");
        g.World.ApplicationPause(true);
        g.World.ApplicationPause(false);
    }
}

public class ChineseWalkTests
{
    [Fact]
    public void Every_screen_in_Chinese_shows_nothing_the_font_cannot_draw_or_its_box_cannot_hold()
    {
        var faults = EnglishWalkTests.Walk(eLanguage.Chinese);
        Assert.True(faults.Count == 0, "In Chinese:\n" + string.Join("\n", faults));
    }
}
