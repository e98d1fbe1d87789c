namespace Canopy.Engine.UI;

public sealed partial class UISystem
{
    private bool _pressActive;
    private bool _pressHovered;
    private bool _dragging;
    private Vector2 _pressStart;
    private Selectable? _press;
    private IDragHandler? _drag;

    /// <summary>Whether this frame's pointer position is over a graphic that takes touches.</summary>
    public bool IsPointerOverUI => PointerOverObject != null;

    /// <summary>The object of the top-most graphic under the pointer this frame, if any.</summary>
    public GameObject? PointerOverObject { get; private set; }

    /// <summary>How far, in screen pixels, a held pointer moves before a carousel takes it as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object of the top-most graphic that takes touches at the screen point.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Layout();
        return RaycastLaidOut(screen)?.GameObject;
    }

    /// <summary>
    /// Clicks the button, toggle or slider on the object (or the nearest one above it) as a press
    /// and release would; false when there is none or it is not interactable.
    /// </summary>
    public bool Click(GameObject go)
    {
        var target = FindPressHandler(go);
        if (target == null)
        {
            World.Log.Warning($"Click: '{go.Name}' has no button, toggle or slider.");
            return false;
        }
        if (!target.IsInteractable()) return false;
        target.PerformClick();
        return true;
    }

    internal bool IsPressing(Selectable s) => _pressActive && _pressHovered && _press == s;

    /// <summary>Routes this frame's pointer: hover, press, drag and the click on release.</summary>
    internal void ProcessInput()
    {
        Layout();
        var input = World.Input;
        var p = input.PointerPosition;
        var hit = RaycastLaidOut(p);
        PointerOverObject = hit?.GameObject;

        if (input.GetMouseButtonDown(0)) BeginPress(hit, p);
        else if (_pressActive && input.GetMouseButton(0)) ContinuePress(hit, p);
        if (_pressActive && input.GetMouseButtonUp(0)) EndPress(hit, p);
    }

    private void BeginPress(Graphic? hit, Vector2 p)
    {
        _pressActive = true;
        _pressHovered = true;
        _dragging = false;
        _pressStart = p;
        _press = hit == null ? null : FindPressHandler(hit.GameObject);
        _drag = hit == null ? null : FindDragHandler(hit.GameObject);
        if (_press != null && _press.IsInteractable()) _press.PointerDown(p);
        if (_drag is { UsesDragThreshold: false, CanDrag: true }) StartDrag(p);
    }

    private void ContinuePress(Graphic? hit, Vector2 p)
    {
        _pressHovered = _press != null && hit != null && FindPressHandler(hit.GameObject) == _press;
        if (_drag == null) return;
        if (!_dragging)
        {
            if (_drag.CanDrag && Vector2.DistanceSquared(p, _pressStart) >= DragThreshold * DragThreshold) StartDrag(p);
            return;
        }
        if (_drag.CanDrag)
        {
            _drag.Drag(p);
            return;
        }
        _dragging = false;
        _drag.EndDrag(p);
        _drag = null;
    }

    private void EndPress(Graphic? hit, Vector2 p)
    {
        if (_dragging && _drag != null) _drag.EndDrag(p);
        var press = _press;
        _pressActive = _pressHovered = _dragging = false;
        _press = null;
        _drag = null;
        if (press != null && hit != null && FindPressHandler(hit.GameObject) == press && press.IsInteractable()) press.PerformClick();
    }

    private void StartDrag(Vector2 p)
    {
        _dragging = true;
        _drag!.BeginDrag(_pressStart);
        // A drag carried by another widget (the carousel under a cell's button) takes the press from it.
        if (!ReferenceEquals(_press, _drag)) _press = null;
        if (p != _pressStart) _drag.Drag(p);
    }

    private Graphic? RaycastLaidOut(Vector2 p)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(_canvases[i].Transform, p, true);
            if (hit != null) return hit;
        }
        return null;
    }

    // The reverse of the draw order: later siblings first, children before their parent.
    private static Graphic? RaycastTree(Transform t, Vector2 p, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform { Canvas: not null } when !root:
                    return null;
                case CanvasGroup { Enabled: true, IsDestroyed: false, BlocksRaycasts: false }:
                    return null;
            }
        }
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), p, false);
            if (hit != null) return hit;
        }
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } g && g.HitTest(p)) return g;
        return null;
    }

    private static Selectable? FindPressHandler(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { Enabled: true, IsDestroyed: false } s) return s;
        }
        return null;
    }

    private static IDragHandler? FindDragHandler(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IDragHandler h and Component { Enabled: true, IsDestroyed: false }) return h;
        }
        return null;
    }
}
