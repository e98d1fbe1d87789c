namespace Canopy.Engine.UI;

/// <summary>A component of a UI object: it has a <see cref="Engine.RectTransform"/>, added when missing.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed) _rect = RectTransform.Of(GameObject);
            return _rect;
        }
    }
}
