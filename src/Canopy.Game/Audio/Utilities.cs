namespace Canopy.Game.Audio;

/// <summary>The vibration option's gate in front of the device's vibrator: Android's service, or the host's <see cref="IVibrator"/> elsewhere.</summary>
public static class Utilities
{
    /// <summary>The one vibrator of the current world, made on first use; null off Android.</summary>
    public static Vibration? vib
    {
        get
        {
            var world = World.Current;
            if (world == null || !world.Platform.IsAndroid) return null;
            var holder = world.Statics.GetOrAdd(world, static w => new VibrationHolder(new Vibration(w.Platform.JavaBridge)));
            return holder.Vibration;
        }
    }

    /// <summary>The vibration option of the settings; without them, the saved option, on until it says otherwise.</summary>
    public static bool VibrationOn => OptionManager.instance?.vibration ?? (DataManager.instance?.nowOption is not { Length: > 2 } options || options[2]);

    public static void Vibrate(long val)
    {
        if (!VibrationOn) return;
        var world = World.Current;
        if (world == null) return;
        try
        {
            if (world.Platform.IsAndroid) vib?.Vibrate(val);
            else world.Statics.Get<IVibrator>()?.Vibrate(val);
        }
        catch (Exception e)
        {
            // A device without a vibrator service, or a bridge that fails, must not stop the game.
            world.Log.Once(LogLevel.Warning, "vibration-failed", $"Vibration failed: {e.Message}");
        }
    }

    public static void Vibrate(bool strong) => Vibrate(strong ? 100L : 20L);

    public static void CancelVibrate()
    {
    }

    private sealed class VibrationHolder(Vibration vibration)
    {
        public Vibration Vibration { get; } = vibration;
    }
}
