namespace Canopy.Engine.UI;

/// <summary>
/// A snapping carousel: the children of <see cref="Content"/> are cells in a row,
/// <see cref="CellSpacing"/> reference pixels apart, and the content slides so that the cell at
/// <see cref="ScrollPosition"/> sits at the content's anchored origin. Dragging moves it with the
/// pointer; on release it eases to the nearest cell (or on to the next after a quick flick) and
/// reports the cell through <see cref="OnSnapped"/>. Presses reach it through any graphic under it
/// that takes touches: the cells, or a (possibly transparent) image on this object.
/// </summary>
public sealed class ScrollSnap : UIBehaviour, IDragHandler
{
    // Within this much of a cell, a release counts as resting on it (no flick needed).
    private const float FlickSlack = 0.05f;

    private RectTransform? _content;
    private int _itemCount = -1;
    private float _position;
    private float _from, _to, _elapsed, _duration;
    private bool _moving;
    private bool _dragging;
    private float _dragStartPosition, _dragStartX, _velocity;
    private int _arrangedCount = -1;
    private float _arrangedSpacing;

    public ScrollSnap() => OnSnapped = new UIEvent<int>(this);

    /// <summary>Called with the cell's index when a scroll or a release comes to rest on it.</summary>
    public UIEvent<int> OnSnapped { get; }

    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _arrangedCount = -1;
            ShowPosition();
        }
    }

    /// <summary>Reference pixels from one cell to the next.</summary>
    public float CellSpacing { get; set; } = 200f;

    /// <summary>Places child i of the content at i × <see cref="CellSpacing"/> along x; off leaves the cells where they are.</summary>
    public bool ArrangeCells { get; set; } = true;

    /// <summary>Number of cells to scroll through; until set, the number of children of the content.</summary>
    public int ItemCount
    {
        get => _itemCount >= 0 ? _itemCount : _content?.Transform.ChildCount ?? 0;
        set => _itemCount = Math.Max(0, value);
    }

    /// <summary>The cell it rests on or is heading for.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>Where the row is now, in cells (fractional while it moves).</summary>
    public float ScrollPosition => _position;

    /// <summary>Takes drags from the pointer; scrolling by code works either way.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Seconds of the ease to a cell after a release or a step with <see cref="Next"/>/<see cref="Previous"/>.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Cells per second at release above which the row goes on to the next cell in the swipe's direction.</summary>
    public float FlickSpeed { get; set; } = 4f;

    /// <summary>Runs on real time, through pauses of the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsDragging => _dragging;
    public bool IsMoving => _moving;

    /// <summary>Eases to cell <paramref name="index"/> (clamped to the cells) over <paramref name="seconds"/>; 0 jumps there.</summary>
    public void ScrollTo(int index, float seconds)
    {
        var count = ItemCount;
        if (count == 0) return;
        index = Mathf.Clamp(index, 0, count - 1);
        _dragging = false;
        CurrentIndex = index;
        if (!(seconds > 0))
        {
            _moving = false;
            _position = index;
            ShowPosition();
            OnSnapped.Invoke(index);
            return;
        }
        _from = _position;
        _to = index;
        _elapsed = 0;
        _duration = seconds;
        _moving = true;
    }

    public void Next() => ScrollTo(CurrentIndex + 1, SnapDuration);
    public void Previous() => ScrollTo(CurrentIndex - 1, SnapDuration);

    protected internal override void Update()
    {
        if (_moving)
        {
            var clock = World.Clock;
            _elapsed += UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
            // Frame deltas sum with rounding error; a scroll of 0.4 s must end in the frame that reaches 0.4 s.
            var done = _elapsed >= _duration - 1e-5f;
            _position = done ? _to : Mathf.LerpUnclamped(_from, _to, ClipEasing.Evaluate(ClipEase.OutCubic, _elapsed / _duration));
            if (done)
            {
                _moving = false;
                ShowPosition();
                OnSnapped.Invoke(CurrentIndex);
                return;
            }
        }
        ShowPosition();
    }

    bool IDragHandler.UsesDragThreshold => true;
    bool IDragHandler.CanDrag => Interactable && IsActiveAndEnabled && ItemCount > 0;

    void IDragHandler.BeginDrag(Vector2 screen)
    {
        _moving = false;
        _dragging = true;
        _dragStartPosition = _position;
        _dragStartX = screen.X;
        _velocity = 0;
    }

    void IDragHandler.Drag(Vector2 screen)
    {
        if (!_dragging) return;
        var previous = _position;
        _position = Mathf.Clamp(_dragStartPosition - (screen.X - _dragStartX) / PixelsPerCell(), 0, ItemCount - 1);
        var dt = World.Clock.UnscaledDeltaTime;
        // Smoothed, so one jittery frame does not turn a slow drag into a flick.
        if (dt > 0) _velocity = Mathf.LerpUnclamped(_velocity, (_position - previous) / dt, 0.5f);
        ShowPosition();
    }

    void IDragHandler.EndDrag(Vector2 screen)
    {
        if (!_dragging) return;
        _dragging = false;
        var target = MathF.Round(_position);
        if (MathF.Abs(_velocity) >= FlickSpeed && MathF.Abs(_position - target) > FlickSlack)
            target = _velocity > 0 ? MathF.Ceiling(_position) : MathF.Floor(_position);
        ScrollTo((int)target, SnapDuration);
    }

    private float PixelsPerCell()
    {
        var scale = MathF.Abs((_content?.Transform ?? Transform).LossyScale.X);
        var pixels = CellSpacing * scale;
        return pixels > 0 ? pixels : 1f;
    }

    private void ShowPosition()
    {
        var content = _content;
        if (content == null || content.IsDestroyed) return;
        Arrange(content);
        var anchored = content.AnchoredPosition;
        var x = -_position * CellSpacing;
        if (anchored.X != x) content.AnchoredPosition = new Vector2(x, anchored.Y);
    }

    private void Arrange(RectTransform content)
    {
        if (!ArrangeCells) return;
        var t = content.Transform;
        if (_arrangedCount == t.ChildCount && _arrangedSpacing == CellSpacing) return;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var cell = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (cell == null) continue;
            cell.AnchoredPosition = new Vector2(i * CellSpacing, cell.AnchoredPosition.Y);
        }
        _arrangedCount = t.ChildCount;
        _arrangedSpacing = CellSpacing;
    }
}
