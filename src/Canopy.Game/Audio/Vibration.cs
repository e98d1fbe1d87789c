/*
 * Drives the Android vibrator by calling Java classes and methods by name. The constructor fetches
 * the running activity, asks it for the vibrator service and, from API level 26, reads the default
 * amplitude. Each vibration then checks the API level and either calls the service's older vibrate
 * overloads or builds a VibrationEffect and passes that to the service. If no service was
 * obtained, calls on it are skipped.
 */
namespace Canopy.Game.Audio;

/// <summary>A thin layer over the Android vibrator service, reached through the Java bridge.</summary>
public sealed class Vibration
{
    /// <summary>The Android activity class of our player, which holds the running activity.</summary>
    public const string PlayerClassName = "com.canopy.engine.CanopyPlayer";
    public const string VibrationEffectClassName = "android.os.VibrationEffect";
    /// <summary>
    /// The dollar sign is Java's binary name for a class nested in another, here VERSION inside
    /// Build.
    /// </summary>
    public const string VersionClassName = "android.os.Build$VERSION";
    /// <summary>
    /// VibrationEffect exists only from this API level, so code that names the class must be
    /// guarded by it.
    /// </summary>
    public const int OneShotApiLevel = 26;

    private readonly IJavaBridge _bridge;

    public readonly string playerClass = PlayerClassName;
    public readonly IJavaObject? currentActivity;
    public readonly IJavaObject? vibrator;
    public readonly string? vibrationEffectClass;
    public readonly int defaultAmplitude;

    public Vibration(IJavaBridge bridge)
    {
        _bridge = bridge;
        currentActivity = bridge.GetStatic<IJavaObject>(playerClass, "currentActivity");
        vibrator = currentActivity?.Call<IJavaObject>("getSystemService", "vibrator");
        // On older devices vibrationEffectClass stays null and defaultAmplitude stays 0; Vibrate
        // does not read the amplitude there.
        if (getSDKInt() < OneShotApiLevel) return;
        vibrationEffectClass = VibrationEffectClassName;
        defaultAmplitude = bridge.GetStatic<int>(vibrationEffectClass, "DEFAULT_AMPLITUDE");
    }

    public void Vibrate(long milliseconds)
    {
        if (getSDKInt() < OneShotApiLevel) OldVibrate(milliseconds);
        else Vibrate(milliseconds, defaultAmplitude);
    }

    /// <summary>
    /// Older devices cannot set a strength, so amplitude is dropped for them.
    /// </summary>
    public void Vibrate(long milliseconds, int amplitude)
    {
        if (getSDKInt() < OneShotApiLevel) OldVibrate(milliseconds);
        else CreateVibrationEffect("createOneShot", new object[] { milliseconds, amplitude });
    }

    /// <summary>
    /// Timings are milliseconds that alternate off and on, starting with off; repeat is the index
    /// to loop from, or -1 to play once. For example, {0, 100, 50, 100} with -1 buzzes twice.
    /// </summary>
    public void CreateWaveform(long[] timings, int repeat)
    {
        if (getSDKInt() < OneShotApiLevel) OldVibrate(timings, repeat);
        else CreateVibrationEffect("createWaveform", new object[] { timings, repeat });
    }

    /// <summary>
    /// Each amplitude belongs to the timing at the same index, so both arrays need equal length;
    /// older devices receive the timings alone.
    /// </summary>
    public void CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        if (getSDKInt() < OneShotApiLevel) OldVibrate(timings, repeat);
        else CreateVibrationEffect("createWaveform", new object[] { timings, amplitudes, repeat });
    }

    /// <summary>
    /// Calls the static factory named by function, then plays its result. It does not check the API
    /// level itself, so callers must do so first.
    /// </summary>
    public void CreateVibrationEffect(string function, object[] args)
    {
        var effect = _bridge.CallStatic<IJavaObject>(VibrationEffectClassName, function, args);
        vibrator?.Call("vibrate", effect);
    }

    public void OldVibrate(long milliseconds) => vibrator?.Call("vibrate", milliseconds);

    public void OldVibrate(long[] pattern, int repeat) => vibrator?.Call("vibrate", pattern, repeat);

    public bool HasVibrator() => vibrator?.Call<bool>("hasVibrator") ?? false;

    /// <summary>
    /// The level test comes first because the Java method it guards is also missing before API
    /// level 26.
    /// </summary>
    public bool HasAmplituideControl() =>
        getSDKInt() >= OneShotApiLevel && (vibrator?.Call<bool>("hasAmplitudeControl") ?? false);

    public void Cancel() => vibrator?.Call("cancel");

    /// <summary>Read afresh each time: the bridge holds no class handle to release.</summary>
    public int getSDKInt() => _bridge.GetStatic<int>(VersionClassName, "SDK_INT");

    /// <summary>
    /// A constant, not a test: Utilities.vib checks the platform before it creates this object.
    /// </summary>
    public bool isAndroid() => true;
}
