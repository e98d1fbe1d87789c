namespace Canopy.Engine.Platform;

/// <summary>The edge a web view slides in from when it is shown; <see cref="None"/> shows it in place.</summary>
public enum WebViewEdge { None, Top, Left, Bottom, Right }

/// <summary>
/// A web page shown over the game in a rectangle of the screen. The page talks back by
/// navigating to an address of the view's message scheme, which arrives as a
/// <see cref="WebViewMessage"/> on the main thread.
/// </summary>
public interface IWebView : IDisposable
{
    /// <summary>The rectangle the page fills, in screen pixels (origin bottom-left).</summary>
    Rect ReferenceRect { get; set; }

    /// <summary>The address last loaded, or null before the first load.</summary>
    string? Url { get; }

    bool IsShown { get; }

    void Load(string url);

    /// <param name="fade">Whether the view fades in.</param>
    /// <param name="edge">The edge it slides in from.</param>
    /// <param name="duration">Seconds the transition takes.</param>
    void Show(bool fade, WebViewEdge edge, float duration);

    void Hide();

    event Action<IWebView, WebViewMessage>? MessageReceived;
}
