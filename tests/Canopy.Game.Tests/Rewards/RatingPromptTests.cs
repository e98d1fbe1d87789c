/*
 * Drives a game to its tenth finished run, where the rating prompt appears, and follows what its
 * button does. A stub server supplies the remote value rrr, which selects the wording, the button
 * and whether bananas are paid. On the desktop a recording opener stands in for the browser, and a
 * rating counts when the window returns after the page was opened. On Android the button must
 * reach the SDK bridge instead.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Platform;

namespace Canopy.Game.Tests.Rewards;

/// <summary>The rating prompt at the end of a run, its content and its "去评价" button on the desktop.</summary>
public class RatingPromptTests
{
    private const string StorePage = "https://store.example/canopy";

    /// <summary>A desktop game with its configuration from <paramref name="server"/> and this store page, the browser recorded.</summary>
    private static (GameHarness Game, RecordingUrlOpener Browser) Start(ConfigServerStub server, string storePage)
    {
        // The stub's settings are copied before the store page is added, so the server's own
        // dictionary stays as it was.
        var settings = new Dictionary<string, string>(server.Settings) { [SettingKeys.RatingStoreUrl] = storePage };
        var game = GameHarness.StartScene(GameBootstrap.GameScene, settings);
        var browser = new RecordingUrlOpener();
        // The opener is replaced once the scene stands, which is early enough because the page is
        // opened by a later tap.
        game.World.Platform.UrlOpener = browser;
        return (game, browser);
    }

    private static ConfigServerStub Switch(int rrr) => ConfigServerStub.Answering("{\"errno\":100,\"info\":{\"rrr\":" + rrr + "}}");

    /// <summary>The tenth finished run: a stage run lost without a revive.</summary>
    private static void FinishTenthRun(GameHarness game, int rrr)
    {
        // The configuration arrives while the game runs, so the run must not end before rrr can be
        // read; the prompt's content depends on it.
        game.RunUntilReal(() => OrvoSDK.getConfigJsonData("rrr") == rrr.ToString(System.Globalization.CultureInfo.InvariantCulture), "the remote switch");
        // Nine runs are already counted, so the one ended below is the tenth.
        game.World.Prefs.SetInt(GameManager.FinishCountKey, 9);
        var gm = Runs.ToStart(game);
        // Must be set before GameOverChecker, as the popup is expected directly after that call.
        ReviveManager.instance!.isRevive = true;
        gm.GameOverChecker();
        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupEvaluate));
        game.RunSeconds(0.5f);
    }

    /// <summary>The texts the prompt shows: those under it that are live.</summary>
    private static List<string> Shown(GameHarness game)
    {
        var texts = new List<Text>();
        game.World.UI.FindByName(UIManager.PopupEvaluate)!.GetComponentsInChildren(texts);
        // Texts of inactive children are filtered out, so the button of the other variant does not
        // count as shown.
        return texts.Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Value).ToList();
    }

    /// <summary>
    /// With rrr 1 the rating is thanked by a hint popup and pays 0; with rrr 2 it pays
    /// RatingBananas and shows no hint.
    /// </summary>
    [Theory]
    [InlineData(1, "喜欢这个游戏吗？给我们评个分吧！", GameSceneBuilder.GoEvaluateBtnName, 0)]
    [InlineData(2, "去评价就送2000香蕉！", GameSceneBuilder.GoIllegalEvaluateBtnName, M_Manager.RatingBananas)]
    public void The_prompt_asks_for_a_rating_and_going_to_rate_opens_the_store_page_and_counts_once_the_window_is_back(
        int rrr, string wording, string button, int paid)
    {
        using var server = Switch(rrr);
        var (game, browser) = Start(server, StorePage);
        // Disposes the game at the end of the test, before the server, since using declarations
        // are disposed in reverse order.
        using var _ = game;
        FinishTenthRun(game, rrr);
        Assert.Equal(new[] { "评价", wording, "去评价", "确定" }.Order(), Shown(game).Order());
        var bananas = DataManager.instance!.nowBanana;

        game.Tap(button);

        Assert.Equal(new[] { StorePage }, browser.Opened);
        // Opening the page is not yet a rating; the key stays 0 through the pause as well and
        // turns 1 after the window returns.
        Assert.Equal(0, game.World.Prefs.GetInt(GameManager.OkEvaluateKey));
        // The browser takes the window's place, and the player comes back to the game.
        game.World.ApplicationPause(true);
        game.RunSeconds(1f);
        Assert.Equal(0, game.World.Prefs.GetInt(GameManager.OkEvaluateKey));
        game.World.ApplicationPause(false);
        game.RunFrames(2);

        Assert.Equal(1, game.World.Prefs.GetInt(GameManager.OkEvaluateKey));
        Assert.Equal(rrr == 1, UIManager.instance!.GetIsPopup(UIManager.PopuphintEvaluate));
        // The payment may take some frames to reach the balance, so it is awaited; with nothing to
        // pay the condition already holds.
        game.RunUntil(() => DataManager.instance.nowBanana == bananas + paid, 300, "the rating's bananas");

        // Rating again from the prompt that is still open pays nothing more.
        game.Tap(button);
        game.World.ApplicationPause(true);
        game.World.ApplicationPause(false);
        // Two seconds give a wrong second payment time to show in the balance.
        game.RunSeconds(2f);
        Assert.Equal(bananas + paid, DataManager.instance.nowBanana);
    }

    [Fact]
    public void A_window_that_comes_back_without_the_store_page_having_opened_counts_no_rating()
    {
        // The paying variant is used, so a rating counted by mistake would show in the bananas as
        // well as in the key.
        using var server = Switch(2);
        var (game, browser) = Start(server, StorePage);
        using var _ = game;
        FinishTenthRun(game, 2);
        var bananas = DataManager.instance!.nowBanana;

        // The window leaves and returns with no tap on the button, as when the player merely
        // switches to another program.
        game.World.ApplicationPause(true);
        game.World.ApplicationPause(false);
        game.RunSeconds(2f);

        Assert.Empty(browser.Opened);
        Assert.Equal(0, game.World.Prefs.GetInt(GameManager.OkEvaluateKey));
        Assert.Equal(bananas, DataManager.instance.nowBanana);
    }

    /// <summary>
    /// Blank settings and schemes other than web ones must hide the button; plain http is enough to
    /// offer it.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("  ", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://store.example/canopy", true)]
    public void On_the_desktop_the_prompt_offers_its_button_only_with_a_web_store_page_to_open(string storePage, bool offered)
    {
        using var server = Switch(1);
        var (game, _) = Start(server, storePage);
        using var __ = game;

        FinishTenthRun(game, 1);

        Assert.Equal(offered, game.World.UI.FindByName(GameSceneBuilder.GoEvaluateBtnName)!.ActiveInHierarchy);
        // The prompt must keep its confirm button even when there is no page to open.
        Assert.Contains("确定", Shown(game));
    }

    [Fact]
    public void On_android_the_prompt_s_button_goes_through_the_sdk_whatever_the_desktop_setting()
    {
        using var server = Switch(1);
        var bridge = new RecordingJavaBridge();
        using var game = SdkGame.Start(server, bridge);
        FinishTenthRun(game, 1);

        game.Tap(GameSceneBuilder.GoEvaluateBtnName);

        // Single also fails on a second call, so one tap must lead to exactly one request.
        var call = Assert.Single(bridge.SdkCalls(), c => c.Member == "toolAppraise");
        // The callback name is passed as the last argument.
        Assert.Equal(OrvoSDK.AppraiseCallbackName, call.Args[^1]);
    }
}
