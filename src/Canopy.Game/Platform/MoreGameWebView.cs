using System.Globalization;

namespace Canopy.Game.Platform;

/// <summary>
/// The publisher's more-games page in a web view, laid out for the screen's orientation; the
/// games the page offers open in the system browser. Without an embedded browser (the desktop)
/// the page itself opens in the system browser while the frame and its buttons show here.
/// </summary>
public sealed class MoreGameWebView : Component
{
    public const string HorName = "MoreGameWebView_Hor";
    public const string VerName = "MoreGameWebView_Ver";
    public const string MessagePath = "MoreGameMessage";
    public const string PageFormat = "view/{0}?type={1}&gameid={2}&idfa={3}";
    public const float ShowSeconds = 0.4f;
    public const string OpenedText = "更多游戏已在浏览器中打开";
    public const string NotOpenedText = "更多游戏暂时无法打开";

    /// <summary>The page area the web view fills.</summary>
    public RectTransform? PageArea;

    /// <summary>Says, in the page area, whether the page could be shown.</summary>
    public Text? PageText;

    /// <summary>The view's page, once shown.</summary>
    public IWebView? webView;

    /// <summary>The "更多游戏" button, and the "开始游戏" button that stands alone in the middle when the other is not offered.</summary>
    public GameObject? MoreButton;

    public RectTransform? PlayButton;

    public static Template? moreGameViewPrefab_hor => State.hor;
    public static Template? moreGameViewPrefab_ver => State.ver;

    /// <summary>Told which button closed or used the view: 0 closed, 1 play, 2 more games.</summary>
    public static Action<int>? OnMoreGameBtnClick
    {
        get => State.OnMoreGameBtnClick;
        set => State.OnMoreGameBtnClick = value;
    }

    private static ViewState State => World.Current?.Statics.GetOrAdd(static () => new ViewState()) ?? new ViewState();

    /// <summary>Opens the view for the game <paramref name="gameId"/> at the more-games service and the device <paramref name="unicode"/>.</summary>
    public static MoreGameWebView? ShowMoreView(int gameId, string unicode)
    {
        var world = World.Current;
        if (world == null) return null;
        var landscape = world.Screen.IsLandscapeWindow;
        var state = State;
        var template = landscape ? state.hor ??= Load(world, HorName) : state.ver ??= Load(world, VerName);
        if (template == null) return null;

        var view = world.Instantiate(template, Vector3.Zero).GetComponent<MoreGameWebView>();
        view?.Open(PageAddress(world, landscape, gameId, unicode));
        return view;
    }

    /// <summary>The page for this orientation, or null when no more-games server is set.</summary>
    public static string? PageAddress(World world, bool landscape, int gameId, string unicode)
    {
        var server = world.Platform.GetSetting(SettingKeys.MoreGameServer).Trim();
        if (server.Length == 0) return null;
        if (!server.EndsWith('/')) server += "/";
        return server + string.Format(CultureInfo.InvariantCulture, PageFormat, landscape ? "hb" : "sb", "a", gameId, unicode);
    }

    public void onClose() => CloseWith(0);

    public void onPlay() => CloseWith(1);

    public void onMoreGame()
    {
        var site = PublisherSite(World);
        if (site.Length > 0) World.Platform.OpenUrl(site);
        else World.Log.Warning("MoreGameWebView: no publisher web site is set.");
        OnMoreGameBtnClick?.Invoke(2);
    }

    protected override void OnDestroy()
    {
        if (webView == null) return;
        webView.MessageReceived -= OnPageMessage;
        webView.Dispose();
        webView = null;
    }

    private void Open(string? address)
    {
        webView = World.Platform.CreateWebView();
        if (PageArea != null) webView.ReferenceRect = PageArea.Rect;
        if (address == null) World.Log.Warning("MoreGameWebView: no more-games server is set; the page is not loaded.");
        else webView.Load(address);
        webView.Show(false, WebViewEdge.None, ShowSeconds);
        webView.MessageReceived += OnPageMessage;
        // A page in the system browser may not have opened (no browser to hand it to): the log says why, the frame says so.
        var shown = address != null && webView is not SystemBrowserWebView { IsOpenInBrowser: false };
        if (PageText != null) PageText.Value = shown ? OpenedText : NotOpenedText;
        // A build without the publisher's site has nothing for "更多游戏" to open, so the view does not offer it.
        if (PublisherSite(World).Length == 0) OfferPlayAlone();
    }

    private void OfferPlayAlone()
    {
        if (MoreButton == null) return;
        MoreButton.SetActive(false);
        if (PlayButton != null && MoreButton.GetComponent<RectTransform>() is { } more)
            PlayButton.AnchoredPosition = (PlayButton.AnchoredPosition + more.AnchoredPosition) / 2;
    }

    private static string PublisherSite(World world) => world.Platform.GetSetting(SettingKeys.PublisherSite).Trim();

    private void CloseWith(int button)
    {
        World.Destroy(GameObject);
        OnMoreGameBtnClick?.Invoke(button);
    }

    /// <summary>The one handler of every view's page: a game the page offers opens in the system browser.</summary>
    private static void OnPageMessage(IWebView view, WebViewMessage message)
    {
        var world = World.Current;
        if (world == null || message.Path != MessagePath) return;
        if (!message.Args.TryGetValue("id", out var id) || !message.Args.TryGetValue("appid", out var appid) || !message.Args.TryGetValue("url", out var url))
        {
            world.Log.Error($"{MessagePath}: the message needs id, appid and url; nothing is opened.");
            return;
        }
        world.Log.Info(MessagePath + "id:" + id + " appid:" + appid + " url:" + url);
        world.Platform.OpenUrl(url);
    }

    private static Template? Load(World world, string name) =>
        MoreGameLayout.Load(world, name) is { } layout ? MoreGameTemplates.Create(name, layout) : null;

    private sealed class ViewState
    {
        public Template? hor;
        public Template? ver;
        public Action<int>? OnMoreGameBtnClick;
    }
}
