namespace Canopy.Game.Flow;

/// <summary>
/// Lays the stage buttons under its object out as pages of a grid, side by side, for a carousel
/// that turns a page at a time. The interface draws without clipping, so the grid keeps its cells
/// inside <see cref="Viewport"/> itself: a cell fades out as it slides past the viewport's edge,
/// takes presses only while wholly inside, and is switched off once it is out of sight.
/// </summary>
public sealed class LevelGrid : Component, IWiredPart
{
    private const float DotSpacing = 34f;

    private DataManager? _data;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
    }

    public int Columns = 4;
    public int Rows = 3;

    /// <summary>Reference pixels from one cell's centre to the next, across and down.</summary>
    public Vector2 CellSpacing = new(120, 140);

    /// <summary>The visible window of the grid; one page is as wide as it is.</summary>
    public RectTransform? Viewport;

    public ScrollSnap? Scroll;

    /// <summary>One dot per page; the one of the page in view is lit.</summary>
    public Transform? PageDots;

    public Template? PageDot;
    public Color DotLit = Color.White;
    public Color DotDim = new(1, 1, 1, 0.35f);

    private int _arranged = -1;
    private RectTransform? _content;

    /// <summary>Cells on one page.</summary>
    public int PerPage => Math.Max(1, Columns * Rows);

    public int PageCount(int cells) => (cells + PerPage - 1) / PerPage;

    /// <summary>Where cell <paramref name="index"/> sits in the content, its page's centre being <c>page × page width</c>.</summary>
    public Vector2 CellPosition(int index)
    {
        var page = index / PerPage;
        var onPage = index % PerPage;
        var column = onPage % Math.Max(1, Columns);
        var row = onPage / Math.Max(1, Columns);
        return new Vector2(
            page * PageWidth + (column - (Columns - 1) / 2f) * CellSpacing.X,
            ((Rows - 1) / 2f - row) * CellSpacing.Y);
    }

    private float PageWidth => Viewport?.Size.X ?? Columns * CellSpacing.X;

    protected override void LateUpdate()
    {
        // Buttons come all at once when the popup opens and go all at once when it closes.
        var count = Transform.ChildCount;
        if (count != _arranged) Arrange(count);
        Clip();
        ShowPage();
    }

    private void Arrange(int count)
    {
        _arranged = count;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is { } cell) cell.AnchoredPosition = CellPosition(i);
        var pages = PageCount(count);
        if (Scroll != null)
        {
            Scroll.ArrangeCells = false;
            Scroll.CellSpacing = PageWidth;
            Scroll.ItemCount = pages;
            // The popup opens on the page of the stage a run would play.
            var stage = _data?.nowStage ?? 0;
            if (pages > 0) Scroll.ScrollTo(Math.Clamp(stage, 0, count - 1) / PerPage, 0);
        }
        BuildDots(pages);
    }

    private void Clip()
    {
        if (Viewport == null) return;
        _content ??= GameObject.GetComponent<RectTransform>();
        var offset = _content?.AnchoredPosition.X ?? 0;
        var half = Viewport.Size.X / 2;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var cell = t.GetChild(i).GameObject;
            if (cell.GetComponent<RectTransform>() is not { } rect) continue;
            var x = offset + rect.AnchoredPosition.X;
            var cellHalf = rect.SizeDelta.X / 2;
            // Share of the cell's width inside the window, 0 to 1.
            var inside = Math.Clamp((Math.Min(x + cellHalf, half) - Math.Max(x - cellHalf, -half)) / (2 * cellHalf), 0, 1);
            // The fade runs over the outer half only, so nothing shows far past the edge.
            var alpha = Math.Clamp(inside * 2 - 1, 0, 1);
            var visible = alpha > 0;
            if (cell.ActiveSelf != visible) cell.SetActive(visible);
            if (cell.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = alpha;
                group.BlocksRaycasts = inside >= 1;
            }
        }
    }

    private void BuildDots(int pages)
    {
        if (PageDots == null || PageDot == null) return;
        for (var i = PageDots.ChildCount; i < pages; i++) World.Instantiate(PageDot, PageDots.Position, PageDots);
        for (var i = 0; i < PageDots.ChildCount; i++)
        {
            var dot = PageDots.GetChild(i).GameObject;
            dot.SetActive(i < pages);
            if (dot.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2((i - (pages - 1) / 2f) * DotSpacing, 0);
        }
    }

    private void ShowPage()
    {
        if (PageDots == null) return;
        var current = Scroll == null ? 0 : (int)MathF.Round(Scroll.ScrollPosition);
        for (var i = 0; i < PageDots.ChildCount; i++)
            if (PageDots.GetChild(i).GameObject.GetComponent<Image>() is { } dot) dot.Color = i == current ? DotLit : DotDim;
    }
}
