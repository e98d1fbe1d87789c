/*
 * Checks a horizontally dragged row of cells that comes to rest on one of them. The nested
 * Carousel builds a scene with five clickable cells and records snap events and cell clicks; its
 * Drag method plays a whole gesture and waits for the row to settle. ScrollPosition is measured in
 * cells, and the chosen cell is centred at x = 360. Tests compare this position, the current index
 * and the list of snaps after drags, flicks, taps and scrolls started from code.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

public class ScrollSnapTests
{
    private const int Cells = 5;
    private static readonly Vector2 Centre = new(360, 640);

    private sealed class Carousel
    {
        public readonly UIScene Scene = new();
        public readonly ScrollSnap Snap;
        public readonly List<int> Snapped = new();
        public readonly int[] CellClicks = new int[Cells];
        public readonly Transform Content;

        public Carousel()
        {
            Snap = Scene.Add<ScrollSnap>("SkinScroll");
            Snap.RectTransform.AnchorMin = new Vector2(0, 0.5f);
            Snap.RectTransform.AnchorMax = new Vector2(1, 0.5f);
            // The anchors span the full width at mid-height, so a width of 0 adds nothing to the
            // 720 pixels and only the height of 300 is set here.
            Snap.RectTransform.SizeDelta = new Vector2(0, 300);
            Snap.GameObject.AddComponent<Image>().Color = Color.Clear;
            var content = Scene.World.UI.CreateElement("Content", Snap.Transform);
            Content = content.Transform;
            for (var i = 0; i < Cells; i++)
            {
                var (button, _) = PointerTests.AddButton(Scene, "Cell" + i, Content);
                button.RectTransform.SizeDelta = new Vector2(180, 180);
                // A for loop has one variable shared by its lambdas; without this copy each
                // listener would use the final value 5 and index past the array.
                var index = i;
                button.OnClick.AddListener(() => CellClicks[index]++);
            }
            Snap.Content = content;
            Snap.CellSpacing = 200;
            Snap.OnSnapped.AddListener(Snapped.Add);
            Scene.Frames();
        }

        /// <summary>Drags at a steady pace (unhurried by default), holds still, lets go and waits for the snap.</summary>
        public void Drag(float dx, float pixelsPerFrame = 10f, int holdFrames = 10)
        {
            Scene.Press(Centre);
            // Rounded up so that no move exceeds the requested pace; the last one lands exactly on
            // dx. A drag of -250 at 10 pixels takes 25 moves.
            var steps = (int)MathF.Ceiling(MathF.Abs(dx) / pixelsPerFrame);
            for (var s = 1; s <= steps; s++) Scene.MoveTo(Centre + new Vector2(dx * s / steps, 0));
            // Holding still lets the pointer's speed die away, so the release counts as a drop and
            // not as a flick.
            Scene.Frames(holdFrames);
            Scene.Release(Centre + new Vector2(dx, 0));
            Scene.RunSeconds(0.5f);
        }

        public float CellScreenX(int i) => Content.GetChild(i).Position.X;
    }

    /// <summary>
    /// The distance divided by the spacing of 200 gives the cell: -250 is 1.25 and goes to 1, -330
    /// is 1.65 and goes to 2. Drags past either end, such as 120 or -2000, stop at cell 0 or 4.
    /// </summary>
    [Theory]
    [InlineData(-250f, 1)]
    [InlineData(-330f, 2)]
    [InlineData(-90f, 0)]
    [InlineData(120f, 0)]
    [InlineData(-2000f, 4)]
    public void A_drag_snaps_to_the_nearest_cell_on_release(float dx, int expected)
    {
        var c = new Carousel();

        c.Drag(dx);

        Assert.Equal(expected, c.Snap.CurrentIndex);
        Assert.Equal(expected, c.Snap.ScrollPosition);
        Assert.Equal(new[] { expected }, c.Snapped);
        Assert.Equal(360f, c.CellScreenX(expected), 3);
        // The drag starts on top of a cell's button, and must not end as a click on it.
        Assert.All(c.CellClicks, n => Assert.Equal(0, n));
    }

    /// <summary>
    /// The first move of 20 pixels starts the drag, and that distance is not lost: 100 pixels in
    /// all are exactly half a cell.
    /// </summary>
    [Fact]
    public void The_row_follows_the_pointer_while_dragged()
    {
        var c = new Carousel();

        c.Scene.Press(Centre);
        c.Scene.MoveTo(Centre + new Vector2(-20, 0));
        c.Scene.MoveTo(Centre + new Vector2(-100, 0));

        Assert.True(c.Snap.IsDragging);
        Assert.Equal(0.5f, c.Snap.ScrollPosition, 3);
        Assert.Equal(260f, c.CellScreenX(0), 3);
    }

    /// <summary>
    /// Sixty pixels are only 0.3 of a cell, so the nearest cell is the one it started from; the
    /// speed at release is what carries it on.
    /// </summary>
    [Fact]
    public void A_quick_flick_goes_on_to_the_next_cell()
    {
        var c = new Carousel();

        c.Drag(-60, pixelsPerFrame: 30, holdFrames: 0);
        Assert.Equal(1, c.Snap.CurrentIndex);
        Assert.Equal(new[] { 1 }, c.Snapped);

        c.Drag(60, pixelsPerFrame: 30, holdFrames: 0);
        Assert.Equal(0, c.Snap.CurrentIndex);

        // The same distance, held before letting go, falls back to the nearest cell.
        c.Drag(-60, pixelsPerFrame: 30);
        Assert.Equal(0, c.Snap.CurrentIndex);
    }

    /// <summary>
    /// Four pixels are too few to start a drag, so the gesture stays a tap: the cell is clicked,
    /// the row does not move and no snap is reported.
    /// </summary>
    [Fact]
    public void A_tap_on_a_cell_clicks_it_and_a_drag_does_not_start_below_the_threshold()
    {
        var c = new Carousel();
        c.Scene.Press(Centre);
        c.Scene.MoveTo(Centre + new Vector2(-4, 0));
        c.Scene.Release(Centre + new Vector2(-4, 0));

        Assert.Equal(1, c.CellClicks[0]);
        Assert.Equal(0f, c.Snap.ScrollPosition);
        Assert.Empty(c.Snapped);
    }

    [Fact]
    public void ScrollTo_reaches_the_cell_in_the_given_time_and_calls_back_once()
    {
        var c = new Carousel();

        c.Snap.ScrollTo(3, 0.4f);
        // The index names the target as soon as the scroll starts, while the position is still on
        // its way.
        Assert.Equal(3, c.Snap.CurrentIndex);
        c.Scene.Frames(23);
        Assert.Empty(c.Snapped);
        // The scroll ends on the 24th frame. An even pace would be at 3 × 23 / 24 = 2.875 by now,
        // so the lower limit of 2.9 also requires slowing down towards the end.
        Assert.InRange(c.Snap.ScrollPosition, 2.9f, 2.9999f);

        c.Scene.Frames();
        Assert.Equal(new[] { 3 }, c.Snapped);
        Assert.Equal(3f, c.Snap.ScrollPosition);
        Assert.Equal(360f, c.CellScreenX(3), 3);
        c.Scene.Frames(30);
        Assert.Equal(new[] { 3 }, c.Snapped);
    }

    /// <summary>
    /// An index past the end is held at the last cell, 4. Next has nowhere to go from there but
    /// still reports a snap, which is why 4 is recorded twice.
    /// </summary>
    [Fact]
    public void ScrollTo_clamps_to_the_cells_and_zero_seconds_jumps_at_once()
    {
        var c = new Carousel();

        c.Snap.ScrollTo(99, 0);
        Assert.Equal((4, 4f), (c.Snap.CurrentIndex, c.Snap.ScrollPosition));
        c.Snap.Next();
        c.Scene.RunSeconds(0.5f);
        Assert.Equal(4, c.Snap.CurrentIndex);
        c.Snap.Previous();
        c.Scene.RunSeconds(0.5f);

        Assert.Equal(new[] { 4, 4, 3 }, c.Snapped);
        Assert.Equal(3f, c.Snap.ScrollPosition);
    }

    /// <summary>
    /// Interactable only guards pointer input; ScrollTo works regardless.
    /// </summary>
    [Fact]
    public void A_carousel_that_is_not_interactable_ignores_drags_but_still_scrolls_by_code()
    {
        var c = new Carousel();
        c.Snap.Interactable = false;

        c.Drag(-250);
        Assert.Equal(0f, c.Snap.ScrollPosition);

        c.Snap.ScrollTo(2, 0.1f);
        c.Scene.RunSeconds(0.2f);
        Assert.Equal(2f, c.Snap.ScrollPosition);
    }

    /// <summary>
    /// Five cells exist but only three count as items, so a drag far past the end stops at index 2.
    /// </summary>
    [Fact]
    public void The_item_count_can_differ_from_the_number_of_cells()
    {
        var c = new Carousel();
        c.Snap.ItemCount = 3;

        c.Drag(-2000);

        Assert.Equal(2, c.Snap.CurrentIndex);
    }
}
