/*
 * Checks particle emission, motion, fading, capacity and drawing by advancing a world in fixed
 * steps and reading the live count or the collected draw items. Most tests build their system
 * through WorldSystem, which applies the settings before any frame runs, then call Frame in a loop
 * and look at the result through Draw. Expected values come from step counts, so changing Step
 * shifts nearly all of them. The canvas test goes through UIScene instead, because there the UI
 * does the drawing.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

public class ParticleSystemTests
{
    /// <summary>
    /// A step of 0.02 seconds makes 50 frames one second; the loop counts in the tests are worked
    /// out from this.
    /// </summary>
    private const float Step = 1f / 50;

    /// <summary>
    /// Puts one system at (5, 5) in a seeded world. The setup callback runs before the first frame,
    /// so its settings already hold for the first burst, and it can override the sprite and seed
    /// chosen here.
    /// </summary>
    private static (World World, ParticleSystem System) WorldSystem(Action<ParticleSystem> setup)
    {
        var world = new World(new WorldOptions { Seed = 3 });
        world.Sprites.Add(new SpriteDefinition { name = "spark", width = 0.5f, height = 0.5f });
        var go = world.CreateObject("Spark");
        go.Transform.Position = new Vector3(5, 5, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SpriteName = "spark";
        ps.RandomSeed = 42;
        setup(ps);
        return (world, ps);
    }

    private static List<DrawItem> Draw(ParticleSystem ps)
    {
        var items = new List<DrawItem>();
        // The area spans -100 to 100 on both axes, far wider than any particle travels in these
        // tests, so culling cannot lower the count.
        ps.CollectDrawItems(new Rect(-100, -100, 200, 200), items);
        return items;
    }

    /// <summary>
    /// Two bursts are played in each world. Equal world seeds must repeat both bursts, the two
    /// bursts of one world must still differ from each other, and another seed must change the
    /// look.
    /// </summary>
    [Fact]
    public void A_seeded_world_gives_its_effects_the_same_look_every_time_without_touching_the_games_random_numbers()
    {
        (List<Vector2> First, List<Vector2> Second, float GameDraw) Play(int seed)
        {
            var world = new World(new WorldOptions { Seed = seed });
            world.Sprites.Add(new SpriteDefinition { name = "spark", width = 0.5f, height = 0.5f });
            List<Vector2> Burst()
            {
                var ps = world.CreateObject("Spark").AddComponent<ParticleSystem>();
                ps.SpriteName = "spark";
                ps.BurstCount = 6;
                ps.StartSpeed = new FloatRange(1, 5);
                ps.ShapeRadius = 2;
                world.Frame(Step);
                world.Frame(Step);
                return Draw(ps).Select(d => d.Transform.Translation).ToList();
            }
            // Tuple items are evaluated left to right, so the game's random number is read after
            // both bursts. It can only equal the first value of a fresh generator with the same
            // seed if the effects drew nothing from it.
            return (Burst(), Burst(), world.Random.Value);
        }

        var a = Play(7);
        var b = Play(7);
        Assert.Equal(6, a.First.Count);
        Assert.Equal(a.First, b.First);
        Assert.Equal(a.Second, b.Second);
        Assert.NotEqual(a.First, a.Second);
        Assert.NotEqual(a.First, Play(8).First);
        Assert.Equal(new GameRandom(7).Value, a.GameDraw);
    }

    /// <summary>
    /// The lifetimes of 0.3 to 0.5 seconds are spread so that the burst dies gradually, which lets
    /// the test see it full, partly gone and empty.
    /// </summary>
    [Fact]
    public void A_burst_emits_at_once_ages_and_dies_within_its_lifetime()
    {
        var (world, ps) = WorldSystem(p =>
        {
            p.BurstCount = 12;
            p.Duration = 0.1f;
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
        });
        Assert.True(ps.IsPlaying);

        world.Frame(Step);
        Assert.Equal(12, ps.ParticleCount);
        Assert.Equal(12, Draw(ps).Count);

        // Twenty frames have now run, which is 0.4 seconds: the shortest-lived particles are gone
        // and the longest-lived remain, hence 1 to 11 of the 12.
        for (var i = 0; i < 19; i++) world.Frame(Step);
        Assert.InRange(ps.ParticleCount, 1, 11);

        // Frame 26 is at 0.52 seconds, past the longest lifetime. Emission ended at 0.1 seconds,
        // so nothing replaces the dead particles and playing ends too.
        for (var i = 0; i < 6; i++) world.Frame(Step);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.Empty(Draw(ps));
    }

    /// <summary>
    /// The cap must hold for each way of emitting: a burst of 20 into 8 places, a rate of 100 a
    /// second for 1.2 seconds into 8, and Emit by hand. With 64 places, 5 + 50 gives 55, while 5 +
    /// 70 is cut to 64.
    /// </summary>
    [Theory]
    [InlineData(8, 20, 0f, 0, 8)]
    [InlineData(8, 0, 100f, 0, 8)]
    [InlineData(64, 5, 0f, 50, 55)]
    [InlineData(64, 5, 0f, 70, 64)]
    public void Emission_never_goes_past_the_fixed_capacity(int capacity, int burst, float rate, int extra, int expected)
    {
        var (world, ps) = WorldSystem(p =>
        {
            p.MaxParticles = capacity;
            p.BurstCount = burst;
            p.EmissionRate = rate;
            p.Duration = 5f;
            // Longer than the 1.2 seconds simulated, so no particle dies and frees a place before
            // the count is read.
            p.StartLifetime = 10f;
        });

        for (var i = 0; i < 60; i++) world.Frame(Step);
        ps.Emit(extra);

        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(capacity, ps.MaxParticles);
    }

    /// <summary>
    /// Emission and playing end at different times: the system stops emitting when its duration is
    /// over but counts as playing while particles are alive.
    /// </summary>
    [Fact]
    public void The_rate_emits_over_the_duration_and_a_non_looping_system_then_stops()
    {
        var (world, ps) = WorldSystem(p =>
        {
            p.EmissionRate = 20;
            p.Duration = 1;
            p.StartLifetime = 10;
        });

        // Half a second at 20 a second gives 10 particles; the range allows one fewer for rounding
        // in the summed time steps.
        for (var i = 0; i < 25; i++) world.Frame(Step);
        Assert.InRange(ps.ParticleCount, 9, 10);
        // Two seconds have passed but only the first counts for emission, so the total stays near
        // 20. The lifetime of 10 seconds keeps them all alive.
        for (var i = 0; i < 75; i++) world.Frame(Step);

        Assert.InRange(ps.ParticleCount, 19, 20);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Particles_fall_with_gravity_grow_and_fade_over_their_life()
    {
        var (world, ps) = WorldSystem(p =>
        {
            p.BurstCount = 5;
            p.StartSpeed = 0;
            p.Gravity = new Vector2(0, -10);
            p.StartLifetime = 1;
            p.StartSize = 0.5f;
            p.EndSize = 1.5f;
            // The alpha keys go from 1 at birth to 0 at the end of life, so halfway through it is
            // about 0.5.
            p.ColorOverLifetime = new Gradient(Array.Empty<GradientColorKey>(), new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1) });
        });
        world.Frame(Step);
        var born = Draw(ps);
        for (var i = 0; i < 25; i++) world.Frame(Step);
        var half = Draw(ps);

        Assert.All(born, d => Assert.Equal(5f, d.Transform.Translation.Y, 2));
        // Half a second of fall at 10 units/s² (half g t² = 1.25), stepped 25 times: about 1.3 units.
        Assert.All(half, d => Assert.InRange(d.Transform.Translation.Y, 5 - 1.4f, 5 - 1.2f));
        // The sprite is half a unit wide: a scale of 1 draws it at the start size, 2 at the size halfway through life.
        Assert.All(born, d => Assert.Equal(1f, d.Transform.M11, 2));
        // Halfway, the size is midway between 0.5 and 1.5, so 1 unit, and 1 / 0.5 gives a scale of
        // 2. One decimal is compared because the age may be a frame past the exact half.
        Assert.All(half, d => Assert.Equal(2f, d.Transform.M11, 1));
        Assert.All(half, d => Assert.Equal(0.5f, d.Color.A, 1));
    }

    /// <summary>
    /// Spread is the full opening of the cone: 60 degrees around direction 0 allows 30 to either
    /// side of the X axis. The extra 0.01 absorbs rounding.
    /// </summary>
    [Fact]
    public void Directions_stay_inside_the_cone()
    {
        var (world, ps) = WorldSystem(p =>
        {
            p.BurstCount = 40;
            p.Direction = 0;
            p.Spread = 60;
            p.StartSpeed = new FloatRange(5, 10);
        });
        world.Frame(Step);
        // The second frame gives the particles time to leave the centre. At zero offset Atan2
        // returns 0, which would pass without testing the direction.
        world.Frame(Step);

        Assert.All(Draw(ps), d =>
        {
            var offset = d.Transform.Translation - new Vector2(5, 5);
            var angle = MathF.Atan2(offset.Y, offset.X) * Mathf.Rad2Deg;
            Assert.InRange(angle, -30.01f, 30.01f);
        });
    }

    /// <summary>
    /// Follows one looping system through a stop, a restart and a deactivation, since each treats
    /// the living particles differently.
    /// </summary>
    [Fact]
    public void Stop_lets_particles_finish_unless_cleared_and_deactivation_clears_them()
    {
        var (world, ps) = WorldSystem(p =>
        {
            p.EmissionRate = 50;
            p.Loop = true;
            p.StartLifetime = 0.5f;
        });
        for (var i = 0; i < 10; i++) world.Frame(Step);
        var alive = ps.ParticleCount;

        ps.Stop();
        world.Frame(Step);
        // The count before the stop is the upper limit, which shows that no new particle was
        // emitted in the frame after it.
        Assert.InRange(ps.ParticleCount, 1, alive);
        // These 30 frames last 0.6 seconds, longer than the 0.5-second lifetime, so the rest die
        // of age.
        for (var i = 0; i < 30; i++) world.Frame(Step);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        for (var i = 0; i < 10; i++) world.Frame(Step);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        // Play is not called again: activating the object is enough to restart emission.
        ps.GameObject.SetActive(true);
        world.Frame(Step);
        Assert.True(ps.IsEmitting);
    }

    /// <summary>
    /// The screen is twice the 720 × 1280 layout size, so positions and sizes double. The centre
    /// (720, 1280) plus 100 × 2 puts the particles at x = 920, and a size of 20 becomes 40 pixels,
    /// giving a rectangle from (900, 1260).
    /// </summary>
    [Fact]
    public void Under_a_canvas_particles_are_drawn_by_the_ui_in_screen_pixels_and_not_in_the_world()
    {
        var scene = new UIScene(1440, 2560);
        var effect = scene.Add<ParticleSystem>("ResultParticle");
        effect.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 0);
        effect.BurstCount = 3;
        effect.StartSpeed = 0;
        effect.StartSize = effect.EndSize = 20;
        effect.StartLifetime = 1;
        scene.Frames();

        Assert.True(effect.IsOnCanvas);
        Assert.Empty(Draw(effect));
        var items = scene.Collect();
        Assert.Equal(3, items.Count);
        Assert.All(items, i =>
        {
            Assert.Equal(UIDrawKind.Sprite, i.Kind);
            Assert.Null(i.Sprite);
            Assert.Equal(new Rect(900, 1260, 40, 40), LayoutTests.Round(i.Rect));
        });
    }

    /// <summary>
    /// The first burst must wait for the frame instead of happening inside AddComponent; otherwise
    /// BurstCount and PlayOnEnable, which can only be set afterwards, would come too late.
    /// </summary>
    [Fact]
    public void Settings_made_right_after_adding_the_system_apply_to_its_first_burst()
    {
        var world = new World();
        var ps = world.CreateObject("Burst").AddComponent<ParticleSystem>();
        ps.BurstCount = 7;
        world.Frame(Step);
        Assert.Equal(7, ps.ParticleCount);

        var quiet = world.CreateObject("Quiet").AddComponent<ParticleSystem>();
        quiet.PlayOnEnable = false;
        quiet.BurstCount = 7;
        world.Frame(Step);
        Assert.False(quiet.IsPlaying);
    }
}
