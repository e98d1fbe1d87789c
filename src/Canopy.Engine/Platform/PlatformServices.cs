namespace Canopy.Engine.Platform;

public enum RuntimePlatform { Desktop, Android, IPhone, Editor }

public enum NetworkReachability { NotReachable, ViaCarrier, ViaLocalArea }

/// <summary>
/// What the game asks of the device and the operating system. The host fills in what only it
/// knows (the URL opener, the Java bridge, reachability); tests set the platform to walk the
/// Android and iPhone branches and read back what those branches asked for.
/// </summary>
public sealed class PlatformServices
{
    private readonly World _world;
    private IJavaBridge _javaBridge = NullJavaBridge.Instance;

    public PlatformServices(World world, WorldOptions options)
    {
        _world = world;
        Platform = options.Platform;
        Version = options.Version;
        DeviceModel = options.DeviceModel;
        TimeProvider = options.TimeProvider;
        Settings = options.Settings;
        Http = new HttpService(world);
        _javaBridge.MessageReceived += OnJavaMessage;
    }

    public RuntimePlatform Platform { get; set; }
    public bool IsAndroid => Platform == RuntimePlatform.Android;
    public bool IsIPhone => Platform == RuntimePlatform.IPhone;
    public bool IsEditor => Platform == RuntimePlatform.Editor;
    public bool IsDesktop => Platform == RuntimePlatform.Desktop;

    public string Version { get; }

    /// <summary>The phone model as the device reports it; tests set it to walk the per-model branches.</summary>
    public string DeviceModel { get; set; }

    /// <summary>Set by the host (or a test); a desktop always reports the local network.</summary>
    public NetworkReachability NetworkReachability { get; set; } = NetworkReachability.ViaLocalArea;

    /// <summary>The wall clock for everything that looks at real dates.</summary>
    public TimeProvider TimeProvider { get; }

    /// <summary>Deployment settings by key.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    public HttpService Http { get; }

    /// <summary>The part of the screen free of notches, in pixels.</summary>
    public Rect SafeArea => _world.Screen.SafeArea;

    /// <summary>True in the frame the back key (Esc on the desktop) went down.</summary>
    public bool BackKeyPressed => _world.Input.GetKeyDown(Key.Escape);

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Makes the host's web views; without one, pages open in the system browser.</summary>
    public Func<IWebView>? WebViewFactory { get; set; }

    public IWebView CreateWebView() => WebViewFactory?.Invoke() ?? new SystemBrowserWebView(this, _world);

    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised by <see cref="Quit"/>; the host closes the application (after the quit hooks).</summary>
    public event Action? QuitRequested;

    /// <summary>The bridge to Java; replacing it moves the delivery of its messages to the new one.</summary>
    public IJavaBridge JavaBridge
    {
        get => _javaBridge;
        set
        {
            var next = value ?? NullJavaBridge.Instance;
            if (ReferenceEquals(next, _javaBridge)) return;
            _javaBridge.MessageReceived -= OnJavaMessage;
            _javaBridge = next;
            _javaBridge.MessageReceived += OnJavaMessage;
        }
    }

    public string GetSetting(string key, string fallback = "") =>
        Settings.TryGetValue(key, out var value) ? value : fallback;

    /// <summary>Hands an absolute http or https address to the host's opener; anything else is refused and logged.</summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            _world.Log.Warning($"OpenUrl refused: '{url}' is not an http or https address.");
            return false;
        }
        if (UrlOpener == null)
        {
            _world.Log.Warning($"OpenUrl: this host cannot open {uri.AbsoluteUri}.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            // A missing browser is the player's setup, not a reason to stop the game.
            _world.Log.Error($"OpenUrl {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Delivers <paramref name="text"/> to the method <paramref name="method"/> of the components
    /// of the active object named <paramref name="objectName"/>, on the main thread at the start
    /// of the next frame. Safe from any thread.
    /// </summary>
    public void SendMessageToObject(string objectName, string method, string text) =>
        OnJavaMessage(new JavaMessage(objectName, method, text));

    private void OnJavaMessage(JavaMessage message) => _world.Post(() => ObjectMessenger.Deliver(_world, message));
}
