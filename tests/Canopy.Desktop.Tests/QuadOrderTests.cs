/*
 * Checks how QuadOrder regroups textured quads into fewer draws without changing what ends up on
 * top. The helper feeds it quads in painting order and gets back the slot each one is drawn in,
 * while the batch members then tell which run of slots uses which texture. One test holds random
 * scenes to the general rules; the others pin small layouts whose best order can be worked out by
 * hand.
 */
namespace Canopy.Desktop.Tests;

public class QuadOrderTests
{
    private readonly record struct Quad(int Texture, float X, float Y, float W, float H)
    {
        /// <summary>
        /// The comparisons are strict, so quads that only touch along an edge do not overlap: 0 to
        /// 10 and 10 to 20 share no pixel and may swap.
        /// </summary>
        public bool Overlaps(Quad o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    /// <summary>
    /// Add takes two corners, not a size, hence the sums. In the result the index is the quad and
    /// the value its place in the drawing order.
    /// </summary>
    private static int[] Order(QuadOrder order, IReadOnlyList<Quad> quads)
    {
        order.Clear();
        foreach (var q in quads) order.Add(q.Texture, q.X, q.Y, q.X + q.W, q.Y + q.H);
        var slots = new int[quads.Count];
        order.Finish(slots);
        return slots;
    }

    /// <summary>
    /// The draws needed without any reordering: one, plus one for each change of texture between
    /// neighbours. The list must not be empty, as Range refuses a negative count.
    /// </summary>
    private static int TextureChanges(IReadOnlyList<Quad> quads) => 1 + Enumerable.Range(1, quads.Count - 1).Count(i => quads[i].Texture != quads[i - 1].Texture);

    [Theory]
    [InlineData(1, 150, 3, 400f)]
    [InlineData(2, 600, 4, 900f)]
    [InlineData(3, 2000, 2, 1200f)]
    public void Quads_that_share_a_pixel_keep_their_order_and_each_draw_holds_one_texture(int seed, int count, int textures, float screen)
    {
        var random = new Random(seed);
        var quads = new List<Quad>();
        for (var i = 0; i < count; i++)
        {
            // Mostly small sprites, now and then a backdrop across much of the screen.
            var size = random.Next(10) == 0 ? screen * 0.8f : 10 + (float)random.NextDouble() * 60;
            quads.Add(new Quad(random.Next(textures), (float)random.NextDouble() * screen, (float)random.NextDouble() * screen, size, size * 0.7f));
        }
        var order = new QuadOrder(count);

        var slots = Order(order, quads);

        // Sorted, the slots must be 0 to count − 1, so no quad is lost or drawn twice.
        Assert.Equal(Enumerable.Range(0, count), slots.Order());
        for (var i = 0; i < count; i++)
        for (var j = i + 1; j < count; j++)
            if (quads[i].Overlaps(quads[j]))
                Assert.True(slots[i] < slots[j], $"quad {j} (texture {quads[j].Texture}) is drawn before quad {i} (texture {quads[i].Texture}) that it overlaps");
        var drawn = 0;
        for (var b = 0; b < order.BatchCount; b++)
        {
            // Batches must follow one another without gaps, each starting where the sizes before
            // it add up to.
            Assert.Equal(drawn, order.BatchStart(b));
            for (var q = 0; q < count; q++)
                if (slots[q] >= drawn && slots[q] < drawn + order.BatchSize(b))
                    Assert.Equal(order.BatchTexture(b), quads[q].Texture);
            drawn += order.BatchSize(b);
        }
        Assert.Equal(count, drawn);
        // Each texture that occurs needs a draw of its own, and regrouping must never cost more
        // draws than the given order.
        Assert.InRange(order.BatchCount, textures, TextureChanges(quads));
    }

    [Fact]
    public void Sprites_from_two_pages_side_by_side_take_two_draws_whatever_their_order()
    {
        // Quads 18 wide stand 20 apart, so none overlap, though the textures alternate: 40 draws
        // as given, 2 when grouped.
        var quads = Enumerable.Range(0, 40).Select(i => new Quad(i % 2, i * 20, 0, 18, 18)).ToList();

        var order = new QuadOrder(quads.Count);
        Order(order, quads);

        Assert.Equal(2, order.BatchCount);
        Assert.Equal(new[] { 20, 20 }, new[] { order.BatchSize(0), order.BatchSize(1) });
    }

    [Fact]
    public void A_quad_over_one_of_another_texture_waits_for_it_but_one_beside_it_goes_back_to_its_own_draw()
    {
        var backdrop = new Quad(0, 0, 0, 100, 100);
        var monkey = new Quad(1, 10, 10, 20, 20);
        var beside = new Quad(0, 60, 60, 10, 10);
        var over = new Quad(0, 15, 15, 5, 5);
        var order = new QuadOrder(4);

        var slots = Order(order, new[] { backdrop, monkey, beside, over });

        Assert.Equal(3, order.BatchCount);
        // Indexed by quad: beside moves up to slot 1 to join the backdrop's draw, which pushes
        // monkey to slot 2; over covers monkey and stays last.
        Assert.Equal(new[] { 0, 2, 1, 3 }, slots);
    }

    [Fact]
    public void A_quad_far_back_in_a_crowded_frame_is_taken_to_overlap()
    {
        // The last quad covers the second, which is too far back for it to look at; it must still be drawn after it.
        var quads = new List<Quad> { new(0, 0, 0, 10, 10), new(1, 0, 0, 10, 10) };
        // These share the second quad's texture and touch nothing else, so they add distance but
        // no extra draw.
        for (var i = 0; i < QuadOrder.LookBack + 5; i++) quads.Add(new Quad(1, 1000 + i * 20, 0, 10, 10));
        quads.Add(new Quad(0, 0, 0, 10, 10));
        var order = new QuadOrder(quads.Count);

        var slots = Order(order, quads);

        Assert.True(slots[^1] > slots[1]);
        Assert.Equal(3, order.BatchCount);
    }
}
