using System.Globalization;

namespace Canopy.Game.Ads;

/// <summary>
/// The desktop's ad SDK. The Java side of the real one cannot run on a desktop, so this answers
/// the same static calls of <see cref="AdSDK.CommonClassName"/>: every kind of ad is ready from
/// start-up (with a network), and one that is used up is loaded again a moment later, as an SDK
/// keeps the next ad ready. A rewarded video is a full-screen overlay that plays for five seconds
/// with a countdown and a skip control, then reports through the same messages as the real SDK,
/// to the object and method it was given at <c>initAd</c>.
/// </summary>
/// <remarks>
/// A phone suspends the game while an ad covers it; here the world is held for as long as the
/// overlay shows, so the game's clock, its countdowns and its sounds wait for the video, and the
/// overlay takes every touch. The video itself plays on the real clock. Switched off in the
/// settings (<see cref="SettingKeys.AdStandInVideos"/>), it never has an ad ready, which is how
/// the game's no-video dialog can be tried on a desktop.
/// </remarks>
public sealed class AdSdkStandIn : Component, IJavaBridge
{
    public const float LoadSeconds = 1f;
    public const float VideoSeconds = 5f;

    private const int Kinds = 4;
    private const int Video = 0;
    private const int FullVideo = 1;
    private const int Interstitial = 2;
    private const int Banner = 3;
    private const float NotLoading = -1f;

    /// <summary>The overlay's root; shown only while a video plays.</summary>
    public GameObject? Overlay;

    /// <summary>The seconds left, in whole seconds.</summary>
    public Text? Count_Text;

    public Button? SkipBtn;

    /// <summary>The play bar; its fill grows as the video plays.</summary>
    public Image? Progress_Image;

    private readonly bool[] _ready = new bool[Kinds];
    private readonly float[] _loading = { NotLoading, NotLoading, NotLoading, NotLoading };
    private readonly string[] _seconds = new string[(int)VideoSeconds + 1];
    private string _objectName = "";
    private string _method = "";
    private float _left;
    private bool _rewarded;
    private bool _holding;
    private bool _switchedOn = true;
    private int _shownSecond = -1;

    /// <summary>Whether a video is playing now.</summary>
    public bool IsPlaying => Overlay is { ActiveSelf: true };

    /// <summary>Seconds of the current video still to play.</summary>
    public float SecondsLeft => IsPlaying ? _left : 0f;

    protected override void Awake()
    {
        for (var i = 0; i < _seconds.Length; i++) _seconds[i] = i.ToString(CultureInfo.InvariantCulture);
        _switchedOn = SwitchedOn(World.Platform.GetSetting(SettingKeys.AdStandInVideos));
        AdState.Of(World).standIn = this;
    }

    /// <summary>Only an explicit "false" switches the videos off; a missing or unreadable setting keeps them.</summary>
    private static bool SwitchedOn(string setting) => !bool.TryParse(setting.Trim(), out var on) || on;

    /// <summary>A stand-in taken out of the scene mid-video must not leave the game held.</summary>
    protected override void OnDisable() => EndHold();

    protected override void OnDestroy()
    {
        var state = AdState.Of(World);
        if (state.standIn == this) state.standIn = null;
    }

    protected override void Update()
    {
        var dt = World.Clock.UnscaledDeltaTime;
        for (var kind = 0; kind < Kinds; kind++)
        {
            if (_loading[kind] == NotLoading) continue;
            _loading[kind] -= dt;
            if (_loading[kind] > 0) continue;
            _loading[kind] = NotLoading;
            // A load that ends without a network fails, as a download would.
            _ready[kind] = Available;
        }
        if (!IsPlaying)
        {
            // The overlay was hidden by something other than the video's end.
            EndHold();
            return;
        }
        _left -= dt;
        if (_left <= 0)
        {
            Finish(_rewarded ? AdMessage.VideoComplete : null);
            return;
        }
        ShowLeft();
    }

    /// <summary>The skip control: the video ends unwatched.</summary>
    public void Skip()
    {
        if (IsPlaying) Finish(_rewarded ? AdMessage.VideoSkipped : null);
    }

    // ---- the SDK's static calls -------------------------------------------------------------

    public void CallStatic(string className, string method, params object?[] args)
    {
        if (className != AdSDK.CommonClassName) return;
        switch (method)
        {
            case "initAd":
                _objectName = args.Length > 4 ? args[4] as string ?? "" : "";
                _method = args.Length > 5 ? args[5] as string ?? "" : "";
                // Ready from the start, so the first press of a video button finds one.
                for (var kind = 0; kind < Kinds; kind++) _ready[kind] = Available;
                return;
            case "initVideo": Load(Video); return;
            case "initFullVideo": Load(FullVideo); return;
            case "initInterstitial": Load(Interstitial); return;
            case "initBanner": Load(Banner); return;
            case "showVideo": Play(Video, rewarded: true); return;
            case "showFullVideo": Play(FullVideo, rewarded: false); return;
            case "showInterstitial": Play(Interstitial, rewarded: false); return;
            case "showBanner":
                // A banner has no place on the desktop's screen; showing it uses it up.
                UseUp(Banner);
                return;
        }
    }

    public T? CallStatic<T>(string className, string method, params object?[] args)
    {
        if (className != AdSDK.CommonClassName || typeof(T) != typeof(bool)) return default;
        var kind = method switch
        {
            "isVideoAvailable" => Video,
            "isFullVideoAvailable" => FullVideo,
            "isInterstitialAvailable" => Interstitial,
            "isBannerAvailable" => Banner,
            _ => -1,
        };
        var ready = kind >= 0 && _ready[kind];
        return (T)(object)ready;
    }

    public T? GetStatic<T>(string className, string field) => default;

    public IJavaObject? New(string className, params object?[] args) => null;

    public IJavaObject CreateProxy(string interfaceName, Action<string, object?[]> onCall) =>
        NullJavaBridge.Instance.CreateProxy(interfaceName, onCall);

    public void RunOnUiThread(Action action) => action();

    /// <summary>Answers go through the platform's messages to scene objects, as the real SDK's do.</summary>
    public event Action<JavaMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    // ---- playing ----------------------------------------------------------------------------

    /// <summary>Whether an ad can arrive now: the stand-in is switched on and there is a network.</summary>
    private bool Available => _switchedOn && World.Platform.NetworkReachability != NetworkReachability.NotReachable;

    private void Load(int kind)
    {
        if (_ready[kind] || _loading[kind] != NotLoading) return;
        _loading[kind] = LoadSeconds;
    }

    private void Play(int kind, bool rewarded)
    {
        if (IsPlaying) return;
        if (!_ready[kind] || Overlay == null)
        {
            // Nothing to play: a rewarded video reports the failure the way the SDK does.
            if (rewarded) Send(AdMessage.VideoSkipped);
            return;
        }
        UseUp(kind);
        _rewarded = rewarded;
        _left = VideoSeconds;
        _shownSecond = -1;
        Overlay.SetActive(true);
        Overlay.Transform.SetAsLastSibling();
        if (!_holding)
        {
            _holding = true;
            World.Hold();
        }
        ShowLeft();
    }

    /// <summary>The next ad of the kind starts loading as soon as one is used, so it is ready by the time this one closes.</summary>
    private void UseUp(int kind)
    {
        _ready[kind] = false;
        Load(kind);
    }

    private void Finish(string? callback)
    {
        Overlay?.SetActive(false);
        EndHold();
        if (callback != null) Send(callback);
    }

    private void EndHold()
    {
        if (!_holding) return;
        _holding = false;
        World.Release();
    }

    private void ShowLeft()
    {
        var second = Math.Clamp((int)MathF.Ceiling(_left), 0, (int)VideoSeconds);
        if (Count_Text != null && second != _shownSecond) Count_Text.Value = _seconds[second];
        _shownSecond = second;
        if (Progress_Image != null) Progress_Image.FillAmount = 1f - _left / VideoSeconds;
    }

    private void Send(string callback)
    {
        if (_objectName.Length == 0 || _method.Length == 0)
        {
            World.Log.Warning($"AdSdkStandIn: {callback} has nowhere to go; initAd named no object.");
            return;
        }
        World.Platform.SendMessageToObject(_objectName, _method, AdMessage.Make(callback));
    }
}
