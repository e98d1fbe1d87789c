namespace Canopy.Engine.UI;

/// <summary>Calls its listeners when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UIEvent(this);

    public UIEvent OnClick { get; }

    internal override void PerformClick() => OnClick.Invoke();
}
