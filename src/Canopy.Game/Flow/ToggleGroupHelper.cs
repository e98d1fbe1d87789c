namespace Canopy.Game.Flow;

/// <summary>
/// A toggle that mirrors a flag the other way round: told the flag is on, the toggle shows off and
/// holds still; told it is off, the toggle shows on and can be pressed to turn it on again.
/// </summary>
public sealed class ToggleGroupHelper : Component
{
    public void SetToggle(bool isOn)
    {
        if (GameObject.GetComponent<Toggle>() is not { } toggle) return;
        toggle.Interactable = !isOn;
        toggle.IsOn = !isOn;
    }
}
