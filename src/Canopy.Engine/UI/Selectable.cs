namespace Canopy.Engine.UI;

/// <summary>
/// A widget that takes presses: it tints its target graphic by state (normal, pressed, disabled)
/// and is interactable only while its own flag and every enclosing canvas group allow it.
/// </summary>
public abstract class Selectable : UIBehaviour
{
    private Graphic? _target;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by state; until set, the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : GameObject.GetComponent<Graphic>();
        set
        {
            if (_target != null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            _targetSet = true;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>Takes input now: its own flag, live on an active object, and no enclosing group forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed => World.UI.IsPressing(this);

    /// <summary>
    /// The disabled tint marks a widget that is shown but may not be used; a widget whose component
    /// is switched off only stops listening, and looks as it normally does.
    /// </summary>
    internal Color CurrentTint => !Enabled ? NormalColor : !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    internal bool TintsOwnGraphic(Graphic graphic) => !_targetSet && GameObject.GetComponent<Graphic>() == graphic;

    /// <summary>The pointer went down on this widget while it was interactable.</summary>
    internal virtual void PointerDown(Vector2 screen) { }

    /// <summary>Pressed and released on this widget while interactable, or clicked by <see cref="UISystem.Click"/>.</summary>
    internal abstract void PerformClick();
}
