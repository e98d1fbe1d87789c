using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// One toggle of a pair that shows which of two choices holds: told that its partner is on, it
/// turns off and takes presses again; told that its partner is off, it turns on and holds still.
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
