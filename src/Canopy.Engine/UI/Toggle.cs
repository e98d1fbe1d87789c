namespace Canopy.Engine.UI;

/// <summary>An on/off switch: a click flips it; its check mark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkMark;

    public Toggle() => OnValueChanged = new UIEvent<bool>(this);

    public UIEvent<bool> OnValueChanged { get; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Shown while on, hidden while off (its own colour is left alone).</summary>
    public Graphic? CheckMark
    {
        get => _checkMark;
        set
        {
            if (_checkMark != null) _checkMark.ToggleAlpha = 1f;
            _checkMark = value;
            ShowCheckMark();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal override void PerformClick() => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckMark()
    {
        if (_checkMark != null) _checkMark.ToggleAlpha = _isOn ? 1f : 0f;
    }
}
