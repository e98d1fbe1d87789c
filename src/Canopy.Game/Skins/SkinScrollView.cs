namespace Canopy.Game.Skins;

/// <summary>
/// The skin shop's carousel over its snapping scroll controller: it hands the cells their data and
/// the selection, selects a cell that is pressed or snapped to, and gives every cell its place in
/// the row. The interface draws without clipping, so the cells' own animation fades out every cell
/// but the middle one and its two neighbours, and those stay inside the panel.
/// </summary>
public sealed class SkinScrollView : Component
{
    /// <summary>Seconds a pressed cell takes to come to the middle.</summary>
    public const float PressSeconds = 0.4f;

    /// <summary>Cells from the middle to either end of the cells' "scroll" animation.</summary>
    public const float ScrollSpanCells = 2f;

    public ScrollSnap? scrollPositionController;

    public readonly SkinScrollViewContext Context = new();

    private readonly List<SkinScrollViewCell> _cells = new();
    private IList<SkinScrollCellDto> _items = Array.Empty<SkinScrollCellDto>();
    private bool _wired;

    protected override void Start() => Wire();

    /// <summary>Takes the data list; the controller scrolls through as many entries as it holds.</summary>
    public void UpdateData(IList<SkinScrollCellDto> items)
    {
        Wire();
        _items = items;
        if (scrollPositionController != null) scrollPositionController.ItemCount = items.Count;
        Refresh();
    }

    public void SelectCell(SkinScrollViewCell cell, float time, bool auto = false)
    {
        Wire();
        var index = cell.DataIndex;
        scrollPositionController?.ScrollTo(index, time);
        Context.SelectedIndex = index;
        Refresh();
    }

    public void OnPressedCell(SkinScrollViewCell cell)
    {
        if (scrollPositionController is not { Interactable: true }) return;
        SelectCell(cell, PressSeconds);
    }

    /// <summary>The controller came to rest on an entry after a swipe.</summary>
    public void CellSelected(int index)
    {
        Context.SelectedIndex = index;
        Refresh();
    }

    /// <summary>The cell of data entry <paramref name="index"/>; null when there is none.</summary>
    public SkinScrollViewCell? CellAt(int index)
    {
        var content = scrollPositionController?.Content?.Transform;
        if (content == null || index < 0 || index + 1 >= content.ChildCount) return null;
        return content.GetChild(index + 1).GameObject.GetComponent<SkinScrollViewCell>();
    }

    protected override void LateUpdate()
    {
        Wire();
        if (scrollPositionController == null) return;
        var at = scrollPositionController.ScrollPosition;
        // A locked carousel's cells take no press either, as its arrows take none.
        var live = scrollPositionController.Interactable;
        foreach (var cell in _cells)
        {
            if (cell.IsDestroyed) continue;
            cell.UpdatePosition(0.5f + (cell.DataIndex - at) / (2 * ScrollSpanCells));
            if (cell.button != null) cell.button.Interactable = live;
        }
    }

    // The scene hands over the controller after the component is made, and the data may come
    // before this component's own start, so the cells are found on first use.
    private void Wire()
    {
        if (_wired || scrollPositionController == null) return;
        _wired = true;
        Context.OnPressedCell = OnPressedCell;
        Context.SelectedIndex = scrollPositionController.CurrentIndex;
        scrollPositionController.OnSnapped.AddListener(CellSelected);
        var content = scrollPositionController?.Content?.Transform;
        if (content == null) return;
        for (var i = 1; i < content.ChildCount; i++)
            if (content.GetChild(i).GameObject.GetComponent<SkinScrollViewCell>() is { } cell)
            {
                cell.context = Context;
                _cells.Add(cell);
            }
    }

    private void Refresh()
    {
        foreach (var cell in _cells)
        {
            var index = cell.DataIndex;
            if (index >= 0 && index < _items.Count) cell.UpdateContent(_items[index]);
        }
    }
}
