namespace Canopy.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown left to right: the fill
/// rectangle's anchors span from 0 to the value's fraction and the handle's anchors sit at it (give
/// both a zero size delta along x to follow exactly). Pressing or dragging sets the value from the
/// pointer along the handle's (or the fill's) parent rectangle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fill;
    private RectTransform? _handle;

    public Slider() => OnValueChanged = new UIEvent<float>(this);

    public UIEvent<float> OnValueChanged { get; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
            ShowValue();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
            ShowValue();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    bool IDragHandler.UsesDragThreshold => false;
    bool IDragHandler.CanDrag => IsInteractable();
    void IDragHandler.BeginDrag(Vector2 screen) => SetFromPointer(screen);
    void IDragHandler.Drag(Vector2 screen) => SetFromPointer(screen);
    void IDragHandler.EndDrag(Vector2 screen) { }

    internal override void PointerDown(Vector2 screen) => SetFromPointer(screen);

    internal override void PerformClick() { }

    private void SetFromPointer(Vector2 screen)
    {
        var area = (_handle ?? _fill)?.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? RectTransform;
        if (!area.TryScreenToLocal(screen, out var local)) return;
        var r = area.LocalRect;
        NormalizedValue = Mathf.InverseLerp(r.XMin, r.XMax, local.X);
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Mathf.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        ShowValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        _fill?.SetAnchors(Vector2.Zero, new Vector2(n, 1));
        _handle?.SetAnchors(new Vector2(n, 0), new Vector2(n, 1));
    }
}
