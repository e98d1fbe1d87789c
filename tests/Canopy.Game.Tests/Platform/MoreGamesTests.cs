/*
 * Checks the more-games view: the page address it builds, the layout it picks, and what its
 * buttons and the page's messages do. Game() starts the game scene with both site settings and a
 * recording opener, which must be in place before a view is shown because showing one already
 * opens its page. Tests then show the view through ShowMoreView or by tapping the main screen's
 * button, and read the outcome from the opener's list, the log and the view. Loaded layouts and
 * the click callback are static members of MoreGameWebView, so they are shared by the views.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Platform;

public class MoreGamesTests
{
    /// <summary>
    /// The trailing slash matters: the expected addresses put "view/..." straight after this value.
    /// </summary>
    private const string Server = "https://more.example/";
    private const string Site = "https://publisher.example/";

    /// <summary>
    /// The caller owns the returned game and must dispose it; each test does so with a using
    /// declaration.
    /// </summary>
    private static (GameHarness Game, RecordingUrlOpener Opener) Game()
    {
        var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string>
        {
            [SettingKeys.MoreGameServer] = Server,
            [SettingKeys.PublisherSite] = Site,
        });
        var opener = new RecordingUrlOpener();
        game.World.Platform.UrlOpener = opener;
        return (game, opener);
    }

    /// <summary>
    /// The type check is also the cast that gives tests ReceiveFromPage and IsDisposed.
    /// </summary>
    private static SystemBrowserWebView Page(MoreGameWebView view) => Assert.IsType<SystemBrowserWebView>(view.webView);

    /// <summary>
    /// Searches under the given view only, then presses the centre of the named element, so the
    /// click travels through pointer input instead of calling a handler.
    /// </summary>
    private static void TapChild(GameHarness game, MoreGameWebView view, string name)
    {
        var rect = view.Transform.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!.Rect;
        game.Press(rect.Center);
        game.Release();
    }

    /// <summary>
    /// The 1000 by 1000 row fixes the boundary: a square screen counts as portrait, and the
    /// landscape layout and "hb" need a width greater than the height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "sb", MoreGameWebView.VerName)]
    [InlineData(1000, 1000, "sb", MoreGameWebView.VerName)]
    [InlineData(1920, 1080, "hb", MoreGameWebView.HorName)]
    public void The_page_and_the_layout_follow_the_screens_orientation(int width, int height, string kind, string template)
    {
        var (game, opener) = Game();
        using var _ = game;
        game.World.Screen.Resize(width, height);

        var view = MoreGameWebView.ShowMoreView(GameSceneBuilder.MoreGamesId, "device-42")!;
        game.RunFrames(1);

        var url = $"{Server}view/{kind}?type=a&gameid=1017&idfa=device-42";
        Assert.Equal(template, view.Name);
        Assert.Equal(url, view.webView!.Url);
        Assert.True(view.webView.IsShown);
        // Comparing the whole list also proves that the page is opened once and not again on the
        // following frame.
        Assert.Equal(new[] { url }, opener.Opened);
        var page = view.Transform.FindDeep("BG")!.FindDeep(MoreGameTemplates.PageAreaName)!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(page.Rect, view.webView.ReferenceRect);
    }

    [Fact]
    public void Each_layout_is_loaded_once_and_kept_for_later_views()
    {
        var (game, _) = Game();
        using var __ = game;
        // The field is static, so this also requires that a layout loaded by an earlier test is
        // gone when a new game starts.
        Assert.Null(MoreGameWebView.moreGameViewPrefab_ver);

        var first = MoreGameWebView.ShowMoreView(1017, "d")!;
        var portrait = MoreGameWebView.moreGameViewPrefab_ver;
        var second = MoreGameWebView.ShowMoreView(1017, "d")!;

        Assert.NotNull(portrait);
        Assert.Same(portrait, MoreGameWebView.moreGameViewPrefab_ver);
        Assert.Null(MoreGameWebView.moreGameViewPrefab_hor);
        Assert.NotSame(first.GameObject, second.GameObject);
        // Turning the screen to 1280 by 720 makes the next view load the landscape layout, which
        // must not push out the portrait one.
        game.World.Screen.Resize(1280, 720);
        MoreGameWebView.ShowMoreView(1017, "d");
        Assert.NotNull(MoreGameWebView.moreGameViewPrefab_hor);
        Assert.Same(portrait, MoreGameWebView.moreGameViewPrefab_ver);
    }

    [Fact]
    public void A_game_the_page_offers_opens_in_the_browser_and_the_view_stays()
    {
        var (game, opener) = Game();
        using var _ = game;
        var view = MoreGameWebView.ShowMoreView(1017, "d")!;

        Page(view).ReceiveFromPage("canopy://MoreGameMessage?id=3&appid=77&url=https%3A%2F%2Fgames.example%2Fplay%3Fg%3D5");
        game.RunFrames(1);

        // The last entry is read because the first is the more-games page itself, opened when the
        // view was shown.
        Assert.Equal("https://games.example/play?g=5", opener.Opened[^1]);
        Assert.Contains(game.Log.Entries, e => e.Message == "MoreGameMessageid:3 appid:77 url:https://games.example/play?g=5");
        Assert.False(view.IsDestroyed);
        Assert.True(view.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A message with another name is ignored quietly, while a MoreGameMessage without appid, one
    /// whose address is not a web page, or text that is no message at all leaves a warning or worse
    /// in the log.
    /// </summary>
    [Theory]
    [InlineData("canopy://OtherMessage?id=3&appid=77&url=https%3A%2F%2Fgames.example%2F", false)]
    [InlineData("canopy://MoreGameMessage?id=3&url=https%3A%2F%2Fgames.example%2F", true)]
    [InlineData("canopy://MoreGameMessage?id=3&appid=77&url=file%3A%2F%2F%2Fetc%2Fpasswd", true)]
    [InlineData("canopy://MoreGameMessage?id=3&appid=77&url=javascript%3Aalert(1)", true)]
    [InlineData("not a message", true)]
    public void Other_messages_and_addresses_that_are_not_web_pages_open_nothing(string message, bool complained)
    {
        var (game, opener) = Game();
        using var _ = game;
        var view = MoreGameWebView.ShowMoreView(1017, "d")!;
        // Showing the view has already opened one page, so the test compares against this count
        // and not against zero.
        var opened = opener.Opened.Count;

        Page(view).ReceiveFromPage(message);
        game.RunFrames(1);

        Assert.Equal(opened, opener.Opened.Count);
        Assert.Equal(complained, game.Log.Entries.Any(e => e.Level >= LogLevel.Warning));
    }

    /// <summary>
    /// The number told to OnMoreGameBtnClick is 0 for close, 1 for play and 2 for more; only the
    /// last keeps the view and opens the publisher's site.
    /// </summary>
    [Theory]
    [InlineData("CloseBtn", 0, true)]
    [InlineData("PlayBtn", 1, true)]
    [InlineData("MoreBtn", 2, false)]
    public void The_views_buttons_close_it_or_open_the_publishers_site(string button, int told, bool closes)
    {
        var (game, opener) = Game();
        using var _ = game;
        Runs.ToMain(game);
        var clicks = new List<int>();
        MoreGameWebView.OnMoreGameBtnClick = clicks.Add;
        var view = MoreGameWebView.ShowMoreView(1017, "d")!;
        // Taken before the tap, because closing destroys the view and the page's disposal still
        // has to be checked afterwards.
        var page = Page(view);
        game.RunFrames(2);

        TapChild(game, view, button);

        Assert.Equal(new[] { told }, clicks);
        Assert.Equal(closes, view.IsDestroyed);
        Assert.Equal(closes, page.IsDisposed);
        Assert.Equal(!closes, opener.Opened.Contains(Site));
    }

    [Fact]
    public void The_main_screens_more_games_button_opens_the_view_for_this_game()
    {
        var (game, opener) = Game();
        using var _ = game;
        Runs.ToMain(game);

        game.Tap(GameSceneBuilder.MoreGameBtnName);

        var views = new List<MoreGameWebView>();
        game.World.FindObjectsOfType(views);
        var view = Assert.Single(views);
        // Off Android the SDK has no device identifier to give.
        Assert.Equal($"{Server}view/sb?type=a&gameid=1017&idfa=", view.webView!.Url);
        Assert.Equal(new[] { view.webView.Url! }, opener.Opened);
    }

    [Theory]
    [InlineData(Site, true)]
    [InlineData("", false)]
    public void The_view_offers_more_games_only_where_the_build_has_a_publisher_site_to_open(string site, bool offered)
    {
        // Started by hand because Game() fixes the publisher site, which is the value that varies
        // here.
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string>
        {
            [SettingKeys.MoreGameServer] = Server,
            [SettingKeys.PublisherSite] = site,
        });
        var opener = new RecordingUrlOpener();
        game.World.Platform.UrlOpener = opener;
        Runs.ToMain(game);
        game.Tap(GameSceneBuilder.MoreGameBtnName);
        var views = new List<MoreGameWebView>();
        game.World.FindObjectsOfType(views);
        var view = Assert.Single(views);
        var more = view.Transform.FindDeep("MoreBtn")!.GameObject;
        var play = view.Transform.FindDeep("PlayBtn")!.GameObject.GetComponent<RectTransform>()!.Rect;
        var frame = view.Transform.FindDeep("Frame")!.GameObject.GetComponent<RectTransform>()!.Rect;

        Assert.Equal(offered, more.ActiveInHierarchy);
        // Alone, the play button stands in the middle of the frame rather than beside a gap.
        Assert.Equal(!offered, MathF.Abs(play.Center.X - frame.Center.X) < 1f);
        TapChild(game, view, "PlayBtn");
        Assert.True(view.IsDestroyed);
        // Covers the whole run, so a build with an empty publisher site must not log even a
        // warning about it.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Without_a_more_games_server_the_frame_shows_and_no_page_is_opened()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.MoreGameServer] = "" });
        var opener = new RecordingUrlOpener();
        game.World.Platform.UrlOpener = opener;

        var view = MoreGameWebView.ShowMoreView(1017, "d")!;
        game.RunFrames(1);

        Assert.True(view.GameObject.ActiveInHierarchy);
        // The web view object still exists without a server; it just has no address.
        Assert.Null(view.webView!.Url);
        Assert.Empty(opener.Opened);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no more-games server"));
    }

    /// <summary>
    /// A null why means the log is not checked; the third row takes the opener away, so the server
    /// is known but nothing can open its page.
    /// </summary>
    [Theory]
    [InlineData(Server, true, true, null)]
    [InlineData("", true, false, "no more-games server")]
    [InlineData(Server, false, false, "cannot open")]
    public void The_view_says_whether_the_page_opened_and_the_log_says_why_not(string server, bool browser, bool opened, string? why)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.MoreGameServer] = server });
        var opener = new RecordingUrlOpener();
        game.World.Platform.UrlOpener = browser ? opener : null;
        Runs.ToMain(game);

        game.Tap(GameSceneBuilder.MoreGameBtnName);

        var views = new List<MoreGameWebView>();
        game.World.FindObjectsOfType(views);
        var view = Assert.Single(views);
        var text = view.Transform.FindDeep("PageText")!.GameObject.GetComponent<Text>()!;
        // The two texts tell the player that more games has opened in the browser, or that it
        // cannot be opened for now.
        Assert.Equal(opened ? "更多游戏已在浏览器中打开" : "更多游戏暂时无法打开", text.Value);
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.Equal(opened, opener.Opened.Count == 1);
        if (why != null) Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(why));
    }
}
