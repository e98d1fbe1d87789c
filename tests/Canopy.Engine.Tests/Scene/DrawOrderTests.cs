/*
 * Checks that the renderers' draw order stays right when sorting values or the active state change
 * after the order has been read. Each case starts from three sprites in creation order, applies
 * one named change and reads the order again as a string of names.
 */
namespace Canopy.Engine.Tests.Scene;

public class DrawOrderTests
{
    [Theory]
    [InlineData("a order up", "bca")]
    [InlineData("c layer down", "cab")]
    [InlineData("b order down then a layer up", "bca")]
    [InlineData("a order down while off", "abc")]
    [InlineData("c off and on then order down", "cab")]
    public void Draw_order_follows_sorting_changes_made_after_it_was_read(string change, string expected)
    {
        var world = new World();
        var r = new Dictionary<string, SpriteRenderer>();
        foreach (var name in new[] { "a", "b", "c" }) r[name] = world.CreateObject(name).AddComponent<SpriteRenderer>();
        // This read matters: it makes the world work out an order before the change, so a stale
        // one would show up below.
        Assert.Equal("abc", Names(world));

        switch (change)
        {
            case "a order up":
                r["a"].SortingOrder = 1;
                break;
            case "c layer down":
                r["c"].SortingLayer = -1;
                break;
            case "b order down then a layer up":
                r["b"].SortingOrder = -1;
                // Reading between the two changes makes the second one start from a freshly sorted
                // order.
                Assert.Equal("bac", Names(world));
                r["a"].SortingLayer = 1;
                break;
            case "a order down while off":
                r["a"].Enabled = false;
                Assert.Equal("bc", Names(world));
                // Changed while the renderer is out of the list, so the new value must count when
                // it returns.
                r["a"].SortingOrder = -1;
                r["a"].Enabled = true;
                break;
            case "c off and on then order down":
                r["c"].GameObject.SetActive(false);
                Assert.Equal("ab", Names(world));
                r["c"].GameObject.SetActive(true);
                // Back on with an equal order, c takes its old place at the end again.
                Assert.Equal("abc", Names(world));
                r["c"].SortingOrder = -1;
                break;
        }
        Assert.Equal(expected, Names(world));
    }

    private static string Names(World world) => string.Concat(world.Renderers.InDrawOrder().Select(x => x.Name));
}
