/*
 * Checks where BackgroundManager puts the layers under Tile_Parent and how it tints them. A
 * layer's child index is also its index into the tile arrays for base height, speed, x range and
 * colours, so the other tests rest on the one that compares their lengths. The climb tests move
 * the layers through the scene's height, while the reset test calls TileReset directly.
 */
namespace Canopy.Game.Tests.Background;

/// <summary>The decorative jungle layers behind the trees.</summary>
public class TileLayerTests
{
    private static Transform[] Layers(BackgroundManager m)
    {
        var parent = m.Tile_Parent!;
        var layers = new Transform[parent.ChildCount];
        for (var i = 0; i < layers.Length; i++) layers[i] = parent.GetChild(i);
        return layers;
    }

    [Fact]
    public void The_layers_arrays_have_one_entry_per_layer()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var n = m.Tile_Parent!.ChildCount;
        Assert.True(n > 0);
        Assert.Equal(new[] { n, n, n, n, n }, new[] { m.Tile_Color.Length, m.Tile_Color_Infinite.Length, m.Tile_First_Position.Length, m.Tile_Speed_Value.Length, m.Tile_Rand_X.Length });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    [InlineData(300f)]
    public void Each_layer_follows_the_climb_at_its_own_rate_up_to_300(float height)
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        // The x of each layer is random, so it is read before the climb and expected unchanged
        // after it. Only y moves, by height × speed from the base: a speed of 0.5 would lift a
        // layer 60 at height 120.
        var xs = Layers(m).Select(l => l.LocalPosition.X).ToArray();
        scene.At(height);
        var layers = Layers(m);
        for (var i = 0; i < layers.Length; i++)
            Assert.Equal(new Vector3(xs[i], m.Tile_First_Position[i] + height * m.Tile_Speed_Value[i], 0), layers[i].LocalPosition);
    }

    [Fact]
    public void Above_300_the_layers_stop_where_they_were()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        // The last height below the limit sets the held positions. Above it the layers freeze
        // rather than clamp: a clamp to 300 would still move them by half a unit's worth at 300.5
        // and fail the comparison.
        scene.At(299.5f);
        var held = Layers(m).Select(l => l.LocalPosition).ToArray();
        scene.At(300.5f);
        scene.At(420);
        Assert.Equal(held, Layers(m).Select(l => l.LocalPosition).ToArray());
        // The stop is not permanent; back below 300 the layers follow the height again.
        scene.At(200);
        Assert.NotEqual(held, Layers(m).Select(l => l.LocalPosition).ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_puts_each_layer_at_its_base_at_a_random_x_in_the_modes_tint(bool infinite)
    {
        using var scene = BackgroundScene.InMode(infinite);
        var m = scene.Manager;
        // Measured before the next frame moves the layers with the monkey's height again.
        m.TileReset();
        var colors = infinite ? m.Tile_Color_Infinite : m.Tile_Color;
        var layers = Layers(m);
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < layers.Length; i++)
        {
            // A reset ignores the height, so y is exactly the base value. The x range includes
            // both of its ends.
            Assert.Equal(m.Tile_First_Position[i], layers[i].LocalPosition.Y);
            Assert.InRange(layers[i].LocalPosition.X, m.Tile_Rand_X[i].MinX, m.Tile_Rand_X[i].MaxX);
            Assert.Equal(colors[i], layers[i].GameObject.GetComponent<Tilemap>()!.Color);
            sprites.Clear();
            layers[i].GameObject.GetComponentsInChildren(sprites, true);
            Assert.NotEmpty(sprites);
            Assert.All(sprites, s => Assert.Equal(colors[i], s.Color));
        }
        // If the modes shared this tint, the colour checks could not tell which array the first
        // layer used.
        Assert.NotEqual(m.Tile_Color[0], m.Tile_Color_Infinite[0]);
    }
}
