/*
 * Checks how a world's Renderers gather draw items for a view: in draw order, leaving out what
 * lies outside, and surviving a renderer that throws. Sprite places a named sprite at a given x,
 * which the first test then uses to recognise its item in the list. Callers clear the list
 * themselves before collecting again.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Scene;

public class DrawCollectionTests
{
    /// <summary>
    /// Reaches 5 units from the origin on each axis, so a sprite at x = 100 is outside.
    /// </summary>
    private static readonly Rect View = new(-5, -5, 10, 10);

    /// <summary>Adds one item, then fails while asked to; a broken renderer of a kind of its own.</summary>
    private sealed class FailingRenderer : Renderer
    {
        public bool Failing = true;

        public override Rect Bounds => new(0, 0, 1, 1);

        public override void CollectDrawItems(Rect view, List<DrawItem> into)
        {
            // The item goes in before the throw, so the collector has to take back what a failed
            // renderer already added. Its null sprite marks it in the results.
            into.Add(new DrawItem(null!, Matrix3x2.Identity, Color.White));
            if (Failing) throw new InvalidOperationException("broken on purpose");
        }
    }

    private static (World World, CaptureLogSink Log) NewWorld()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = [log] });
        // Sprites are looked up by name, so "dot" must exist before a renderer can draw it.
        world.Sprites.Add(new SpriteDefinition { name = "dot", width = 1, height = 1 });
        return (world, log);
    }

    private static SpriteRenderer Sprite(World world, string name, float x, int order = 0)
    {
        var r = world.CreateObject(name).AddComponent<SpriteRenderer>();
        r.SpriteName = "dot";
        r.Transform.Position = new Vector3(x, 0, 0);
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Collects_what_each_renderer_gives_in_draw_order_also_after_a_sorting_change()
    {
        var (world, _) = NewWorld();
        var a = Sprite(world, "a", 0);
        Sprite(world, "b", 1);
        Sprite(world, "far", 100);
        Sprite(world, "c", 2, order: -1);
        world.Frame(1 / 60f);

        var items = new List<DrawItem>();
        world.Renderers.CollectDrawItems(View, items, world.Log);
        // Asking each renderer in turn gives the reference list that the collected one must match.
        var oneByOne = new List<DrawItem>();
        foreach (var r in world.Renderers.InDrawOrder()) r.CollectDrawItems(View, oneByOne);
        Assert.Equal(oneByOne.Select(i => i.Transform.Translation.X), items.Select(i => i.Transform.Translation.X));
        // c comes first with order -1, then a and b, whose orders are equal, as they were created;
        // "far" is outside the view.
        Assert.Equal(new[] { 2f, 0f, 1f }, items.Select(i => i.Transform.Translation.X));

        a.SortingOrder = -2;
        items.Clear();
        world.Renderers.CollectDrawItems(View, items, world.Log);
        Assert.Equal(new[] { 0f, 2f, 1f }, items.Select(i => i.Transform.Translation.X));
    }

    [Fact]
    public void A_renderer_that_throws_adds_nothing_is_logged_once_and_the_rest_still_draw()
    {
        var (world, log) = NewWorld();
        Sprite(world, "before", 0);
        var broken = world.CreateObject("broken").AddComponent<FailingRenderer>();
        // A second renderer of the same type also fails, making six failures over three frames. A
        // single log entry is expected, so the report is made once per kind, not per object or
        // frame.
        world.CreateObject("broken too").AddComponent<FailingRenderer>();
        Sprite(world, "after", 1);

        var items = new List<DrawItem>();
        for (var frame = 0; frame < 3; frame++)
        {
            items.Clear();
            world.Renderers.CollectDrawItems(View, items, world.Log);
            Assert.Equal(new[] { "dot", "dot" }, items.Select(i => i.Sprite?.Name));
        }
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("failed to give its draw items", StringComparison.Ordinal));

        broken.Failing = false;
        items.Clear();
        world.Renderers.CollectDrawItems(View, items, world.Log);
        // Only `broken` has recovered. Its item lands between the two dots, while "broken too"
        // still throws and adds nothing.
        Assert.Equal(3, items.Count);
        Assert.Null(items[1].Sprite);
    }
}
