namespace Canopy.Game.Platform;

/// <summary>
/// Short notices at the bottom of the screen, and the back key's way out: the first press shows a
/// notice, a second press within two seconds of the first quits the game.
/// </summary>
public sealed class ToastMessage : Component
{
    public const string ToastClassName = "android.widget.Toast";
    public const float DoubleClickSeconds = 2f;

    /// <summary>Android's short toast.</summary>
    private const int LengthShort = 0;

    private const int QuitPresses = 2;

    /// <summary>Kept for the scene's settings; a short toast has the system's own length.</summary>
    public float toastTime;

    public string toastText = "再按一次退出游戏";
    public IJavaObject? activity;
    public int ClickCount;

    /// <summary>Where the toasts of platforms without system toasts show; the scene sets it.</summary>
    public ToastView? Toast_View;

    protected override void Awake()
    {
        if (!World.Platform.IsAndroid) return;
        try
        {
            activity = World.Platform.JavaBridge.GetStatic<IJavaObject>(Vibration.PlayerClassName, "currentActivity");
        }
        catch (Exception e)
        {
            World.Log.Error($"ToastMessage currentActivity: {e.Message}");
        }
    }

    protected override void Update()
    {
        // A video in front has the back key, as the ad's own screen has it on a phone: pressing it
        // to get past the video must not count towards leaving the game. Nor must the Esc that
        // cancels a key binding in the settings.
        if (World.Platform.BackKeyPressed && AdState.Of(World).standIn is not { IsPlaying: true } && OptionManager.instance is not { HoldsBackKey: true })
        {
            SendToastMessage();
            ClickCount++;
            if (!IsInvoking(nameof(DoubleClick))) Invoke(nameof(DoubleClick), DoubleClickSeconds);
        }
        else if (ClickCount == QuitPresses)
        {
            CancelInvoke(nameof(DoubleClick));
            Quit();
        }
    }

    public void SendToastMessage() => SendToastMessage(toastText);

    public void SendToastMessage(string str)
    {
        if (!World.Platform.IsAndroid)
        {
            if (Toast_View != null) Toast_View.Show(str);
            else World.Log.Info("Toast:" + str);
            return;
        }
        var bridge = World.Platform.JavaBridge;
        var log = World.Log;
        var owner = activity;
        // The system's toast shows the text as it is given.
        var shown = Language.Shown(World, str);
        try
        {
            bridge.RunOnUiThread(() =>
            {
                try
                {
                    bridge.New(ToastClassName, owner);
                    bridge.CallStatic<IJavaObject>(ToastClassName, "makeText", owner, shown, LengthShort)?.Call("show");
                }
                catch (Exception e)
                {
                    log.Error($"Toast: {e.Message}");
                }
            });
        }
        catch (Exception e)
        {
            log.Error($"Toast: {e.Message}");
        }
    }

    /// <summary>The two-second window of the first press is over.</summary>
    public void DoubleClick() => ClickCount = 0;

    public void Quit() => World.Platform.Quit();
}
