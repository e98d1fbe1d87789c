namespace Canopy.Engine.UI;

/// <summary>A widget that follows the pointer while it is held: a slider's knob, a carousel.</summary>
internal interface IDragHandler
{
    /// <summary>False starts the drag at the press; true waits until the pointer has moved a little, so taps stay taps.</summary>
    bool UsesDragThreshold { get; }

    /// <summary>Whether the widget takes a drag now.</summary>
    bool CanDrag { get; }

    void BeginDrag(Vector2 screen);
    void Drag(Vector2 screen);
    void EndDrag(Vector2 screen);
}
