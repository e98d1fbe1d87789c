namespace Canopy.Game.Audio;

/// <summary>Where the game asks for a short vibration.</summary>
public sealed class VibrationPool : Singleton<VibrationPool>
{
    public float time;
    public long prevVibe;

    public void Vibrate(long val) => Utilities.Vibrate(val);

    protected override void Update() => ProgressVibration();

    public void ProgressVibration()
    {
        if (time > 0) time -= World.Clock.DeltaTime;
    }
}
