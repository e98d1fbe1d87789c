namespace Canopy.Desktop.Inputs;

/// <summary>The game's short vibrations as a connected gamepad's rumble; with no pad they do nothing.</summary>
public sealed class GamepadVibrator(InputPump input) : IVibrator
{
    public void Vibrate(long milliseconds) => input.Vibrate(milliseconds / 1000f);
}
