namespace Canopy.Engine.Platform;

/// <summary>
/// The web view of hosts without an embedded browser: showing it opens the page in the system
/// browser through <see cref="PlatformServices.OpenUrl"/>. Such a page cannot call back, so its
/// messages come only through <see cref="ReceiveFromPage"/>, as a page would send them.
/// </summary>
public sealed class SystemBrowserWebView(PlatformServices platform, World world) : IWebView
{
    private bool _opened;

    public Rect ReferenceRect { get; set; }
    public string? Url { get; private set; }
    public bool IsShown { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>Whether the browser took the page last loaded; false when opening it failed or was refused.</summary>
    public bool IsOpenInBrowser { get; private set; }

    public event Action<IWebView, WebViewMessage>? MessageReceived;

    public void Load(string url)
    {
        Url = url;
        _opened = false;
        IsOpenInBrowser = false;
        if (IsShown) OpenOnce();
    }

    public void Show(bool fade, WebViewEdge edge, float duration)
    {
        IsShown = true;
        OpenOnce();
    }

    public void Hide() => IsShown = false;

    /// <summary>Delivers a message address on the main thread at the start of the next frame; safe from any thread.</summary>
    public void ReceiveFromPage(string messageUrl)
    {
        world.Post(() =>
        {
            if (IsDisposed) return;
            if (!WebViewMessage.TryParse(messageUrl, out var message))
            {
                world.Log.Warning($"Web view: '{messageUrl}' is not a message address.");
                return;
            }
            MessageReceived?.Invoke(this, message);
        });
    }

    public void Dispose()
    {
        IsDisposed = true;
        IsShown = false;
        MessageReceived = null;
    }

    private void OpenOnce()
    {
        if (_opened || IsDisposed || string.IsNullOrEmpty(Url)) return;
        _opened = true;
        IsOpenInBrowser = platform.OpenUrl(Url);
    }
}
