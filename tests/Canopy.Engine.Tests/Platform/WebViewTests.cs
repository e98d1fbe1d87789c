/*
 * Covers messages sent by a web page and the web view that falls back to the system browser.
 * WebViewMessage.TryParse splits an address into scheme, path and decoded arguments, or refuses
 * it. The view opens its page through Platform.UrlOpener and holds page messages until the world's
 * next frame.
 */
namespace Canopy.Engine.Tests.Platform;

public class WebViewTests
{
    /// <summary>
    /// In the last case the slash after Say is dropped, "+" becomes a space, the first of two
    /// `text` values wins, and `flag` without "=" gets an empty value.
    /// </summary>
    [Theory]
    [InlineData("canopy://MoreGameMessage?id=3&appid=77&url=https%3A%2F%2Fgames.example%2Fa%3Fb%3D1", "canopy", "MoreGameMessage", "id=3;appid=77;url=https://games.example/a?b=1")]
    [InlineData("uniwebview://Close", "uniwebview", "Close", "")]
    [InlineData("canopy://Say/?text=hello+world&text=again&flag", "canopy", "Say", "text=hello world;flag=")]
    public void A_message_address_gives_its_path_and_decoded_arguments(string raw, string scheme, string path, string args)
    {
        Assert.True(WebViewMessage.TryParse(raw, out var message));

        Assert.Equal(scheme, message.Scheme);
        Assert.Equal(path, message.Path);
        Assert.Equal(args, string.Join(";", message.Args.Select(a => $"{a.Key}={a.Value}")));
    }

    /// <summary>
    /// Refused are null, empty text, text without "://" and an address whose scheme is empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("MoreGameMessage?id=3")]
    [InlineData("://nothing")]
    public void Text_that_is_not_a_message_address_is_refused(string? raw)
    {
        Assert.False(WebViewMessage.TryParse(raw, out _));
    }

    [Fact]
    public void The_browser_stand_in_opens_its_page_once_when_shown_and_delivers_page_messages_on_the_next_frame()
    {
        var world = new World();
        var opener = new RecordingUrlOpener();
        world.Platform.UrlOpener = opener;
        var view = Assert.IsType<SystemBrowserWebView>(world.Platform.CreateWebView());
        var received = new List<string>();
        view.MessageReceived += (_, m) => received.Add(m.Path);

        view.Load("https://more.example/view/sb");
        // Load only remembers the address; the browser opens on Show.
        Assert.Empty(opener.Opened);
        view.Show(false, WebViewEdge.None, 0.4f);
        // Showing the same page again must not open a second browser page.
        view.Show(false, WebViewEdge.None, 0.4f);
        Assert.Equal(new[] { "https://more.example/view/sb" }, opener.Opened);

        view.ReceiveFromPage("canopy://Hello");
        Assert.Empty(received);
        world.Frame(1 / 60f);
        Assert.Equal(new[] { "Hello" }, received);

        view.ReceiveFromPage("canopy://Late");
        // Disposing between the message and the frame drops it, so "Late" is never heard.
        view.Dispose();
        world.Frame(1 / 60f);
        Assert.Equal(new[] { "Hello" }, received);
    }

    [Fact]
    public void A_host_that_has_a_web_view_makes_its_own()
    {
        var world = new World();
        var made = new SystemBrowserWebView(world.Platform, world);
        // A factory set by the host replaces the default view, and its result is returned as it
        // is.
        world.Platform.WebViewFactory = () => made;

        Assert.Same(made, world.Platform.CreateWebView());
    }
}
