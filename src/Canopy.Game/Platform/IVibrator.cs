namespace Canopy.Game.Platform;

/// <summary>
/// A host's way to vibrate off Android (a gamepad's rumble, say). The host puts one in the world's
/// statics as <c>world.Statics.Set&lt;IVibrator&gt;(...)</c>; without one a request does nothing.
/// </summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);
}
