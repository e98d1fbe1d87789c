/*
 * Compares the trigger enters reported by the physics step with a brute-force overlap test of
 * every pair. Scatter fills a world with random shapes, each with a TriggerRecorder; after a step,
 * BruteForce gives the pairs that overlap now, and Reported gives the pairs the recorders heard of
 * and empties them. The enters of a step must equal the current overlaps minus those of the step
 * before, so the tests carry that set along. The random seeds are fixed, which makes a failure
 * repeatable as long as the order of the draws stays the same. A last test checks that warm steps
 * allocate nothing.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

[Collection(RunsAlone.Name)]
public class BroadPhaseTests
{
    private const int Bodies = 2000;

    /// <summary>Scatters boxes, balls and capsules, some turned, over a field of the given size.</summary>
    private static List<(Collider2D Collider, TriggerRecorder Log)> Scatter(World world, Random rng, float width, float height)
    {
        var bodies = new List<(Collider2D, TriggerRecorder)>();
        for (var i = 0; i < Bodies; i++)
        {
            var go = world.CreateObject("b" + i);
            // The kind follows from the index: 0, 3, 6… are boxes, 1, 4, 7… balls and 2, 5, 8…
            // capsules. Tests below rely on this, such as the cast of body 1 to a circle.
            Collider2D c = (i % 3) switch
            {
                0 => AddBox(go, rng),
                1 => AddBall(go, rng),
                _ => AddCapsule(go, rng),
            };
            Place(go, rng, width, height);
            bodies.Add((c, go.AddComponent<TriggerRecorder>()));
        }
        return bodies;
    }

    private static Collider2D AddBox(GameObject go, Random rng)
    {
        var b = go.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(0.2f + rng.NextSingle(), 0.2f + rng.NextSingle());
        // About half the boxes stay square to the axes, so both the aligned and the turned case
        // meet the other shapes.
        go.Transform.Rotation = rng.Next(2) == 0 ? 0 : rng.NextSingle() * 360;
        return b;
    }

    private static Collider2D AddBall(GameObject go, Random rng)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = 0.1f + rng.NextSingle() * 0.5f;
        return c;
    }

    private static Collider2D AddCapsule(GameObject go, Random rng)
    {
        var c = go.AddComponent<CapsuleCollider2D>();
        c.Size = new Vector2(0.2f + rng.NextSingle() * 0.4f, 0.5f + rng.NextSingle());
        c.Direction = rng.Next(2) == 0 ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal;
        go.Transform.Rotation = rng.NextSingle() * 360;
        return c;
    }

    private static void Place(GameObject go, Random rng, float width, float height) =>
        go.Transform.Position = new Vector3(rng.NextSingle() * width, rng.NextSingle() * height, 0);

    /// <summary>Every pair of switched-on bodies whose shapes overlap, by testing all pairs.</summary>
    private static HashSet<(int, int)> BruteForce(List<(Collider2D Collider, TriggerRecorder Log)> bodies)
    {
        var pairs = new HashSet<(int, int)>();
        // Shapes are brought up to date with the transforms first, for all bodies, because the
        // pair loop reads them without refreshing.
        foreach (var (c, _) in bodies) c.RefreshShapes();
        for (var i = 0; i < bodies.Count; i++)
        for (var j = i + 1; j < bodies.Count; j++)
        {
            if (!bodies[i].Collider.IsActiveAndEnabled || !bodies[j].Collider.IsActiveAndEnabled) continue;
            // Each collider here has a single shape, so index 0 is the whole body. Pairs are
            // stored with the lower index first, the same form Reported returns.
            if (Shape2D.Overlap(bodies[i].Collider.Shapes[0], bodies[j].Collider.Shapes[0])) pairs.Add((i, j));
        }
        return pairs;
    }

    /// <summary>
    /// Turns the recorded enters into index pairs, checking on the way that both sides heard of
    /// each contact exactly once.
    /// </summary>
    private static HashSet<(int, int)> Reported(List<(Collider2D Collider, TriggerRecorder Log)> bodies, Dictionary<Collider2D, int> index)
    {
        var pairs = new HashSet<(int, int)>();
        for (var i = 0; i < bodies.Count; i++)
        {
            foreach (var other in bodies[i].Log.Entered)
            {
                var j = index[other];
                // Each side hears of the contact once, so each ordered pair appears once.
                Assert.True(pairs.Add((i, j)), $"body {i} heard of {j} twice");
            }
            // Emptying the list limits the next call to enters from later steps.
            bodies[i].Log.Entered.Clear();
        }
        var unordered = new HashSet<(int, int)>();
        foreach (var (i, j) in pairs)
        {
            // Contact (3, 7) must come with (7, 3); both then fold into the single pair (3, 7).
            Assert.Contains((j, i), pairs);
            unordered.Add((Math.Min(i, j), Math.Max(i, j)));
        }
        return unordered;
    }

    [Theory]
    [InlineData(12f, 500f)]
    [InlineData(500f, 12f)]
    [InlineData(40f, 40f)]
    public void Enters_match_a_brute_force_check_of_every_pair_across_moves(float width, float height)
    {
        var world = new World();
        var rng = new Random(1234);
        // The same 2000 bodies are spread over a tall, a wide and a square field, so a search that
        // sorts along one axis is tried with the crowd strung out along it and across it.
        var bodies = Scatter(world, rng, width, height);
        var index = new Dictionary<Collider2D, int>();
        for (var i = 0; i < bodies.Count; i++) index[bodies[i].Collider] = i;

        world.Step();
        var before = BruteForce(bodies);
        // Guards against an empty success: with almost no contacts, the comparison would pass
        // without proving much.
        Assert.True(before.Count > Bodies / 4, $"too few contacts ({before.Count}) to test anything");
        Assert.Equal(before, Reported(bodies, index));

        // Move a third of the bodies: only the pairs that overlap now and did not before are new.
        for (var i = 0; i < bodies.Count; i += 3) Place(bodies[i].Collider.GameObject, rng, width, height);
        world.Step();
        var after = BruteForce(bodies);
        after.ExceptWith(before);
        Assert.NotEmpty(after);
        Assert.Equal(after, Reported(bodies, index));
    }

    /// <summary>
    /// Steps in which a third of the bodies drift past the others, which stand still and keep their
    /// contacts; one body grows where it stands, one is switched off and on between two steps (a new
    /// life in the same place), some switch off, others switch on in the same step, and the crowd
    /// turns from tall to wide. Each step reports exactly the new overlaps.
    /// </summary>
    [Fact]
    public void Enters_match_a_brute_force_check_while_some_bodies_drift_switch_or_grow_and_the_crowd_turns()
    {
        var world = new World();
        var rng = new Random(99);
        var bodies = Scatter(world, rng, 12f, 300f);
        var index = new Dictionary<Collider2D, int>();
        for (var i = 0; i < bodies.Count; i++) index[bodies[i].Collider] = i;
        var drift = new Vector3[bodies.Count];
        // Only every third body gets a drift, up to 0.5 sideways and 2 up or down per step; the
        // other entries stay zero.
        for (var i = 0; i < drift.Length; i += 3) drift[i] = new Vector3(rng.NextSingle() - 0.5f, 4 * rng.NextSingle() - 2, 0);
        var grower = (CircleCollider2D)bodies[1].Collider;
        // The last body is number 1999. Neither it nor body 1 is a multiple of ten or five, so the
        // switching loop below leaves both alone.
        var reborn = bodies.Count - 1;

        world.Step();
        var touching = BruteForce(bodies);
        Assert.Equal(touching, Reported(bodies, index));
        var entered = 0;
        for (var step = 1; step <= 12; step++)
        {
            // Still bodies have their position written too, with an unchanged value, which must
            // not count as a new contact.
            for (var i = 0; i < bodies.Count; i++) bodies[i].Collider.Transform.Position += drift[i];
            if (step == 2) grower.Radius = 3;
            if (step == 3)
            {
                bodies[reborn].Collider.Enabled = false;
                bodies[reborn].Collider.Enabled = true;
                // Switching off and on ends the old contacts, so they must be reported again
                // although nothing moved; dropping them from the previous set makes them count as
                // new.
                touching.RemoveWhere(pair => pair.Item1 == reborn || pair.Item2 == reborn);
            }
            // Bodies 0, 10, 20… are off for steps 5 and 6. When they return in step 7, bodies 5,
            // 15, 25… go off for good, so arrivals and departures share one step.
            for (var i = 0; i < bodies.Count; i += 10)
            {
                if (step == 5) bodies[i].Collider.Enabled = false;
                if (step == 7) bodies[i].Collider.Enabled = true;
                if (step == 7) bodies[i + 5].Collider.Enabled = false;
            }
            if (step == 10)
            {
                foreach (var (c, _) in bodies)
                {
                    var p = c.Transform.Position;
                    // Swapping x and y turns the 12 by 300 crowd into a 300 by 12 one. Sizes and
                    // rotations stay, so the set of overlaps changes as well.
                    c.Transform.Position = new Vector3(p.Y, p.X, 0);
                }
            }
            world.Step();
            var now = BruteForce(bodies);
            var fresh = new HashSet<(int, int)>(now);
            fresh.ExceptWith(touching);
            Assert.Equal(fresh, Reported(bodies, index));
            entered += fresh.Count;
            // Taking the current overlaps as the next baseline also drops ended contacts, so a
            // pair that parts and meets again counts as new.
            touching = now;
        }
        Assert.True(entered > Bodies, $"too few new contacts ({entered}) to test anything");
    }

    /// <summary>
    /// A still crowd with a long pole standing in it, and a few bodies wandering through both, some
    /// in small steps and some in jumps: each step reports exactly the new overlaps.
    /// </summary>
    [Fact]
    public void Enters_match_a_brute_force_check_while_a_few_bodies_wander_through_a_still_crowd()
    {
        var world = new World();
        var rng = new Random(5);
        var bodies = Scatter(world, rng, 12f, 300f);
        var pole = world.CreateObject("pole");
        var poleBox = pole.AddComponent<BoxCollider2D>();
        // The pole reaches from y 120 to 180, far longer than any other body, so its vertical
        // extent overlaps that of many bodies at once.
        poleBox.Size = new Vector2(0.5f, 60f);
        pole.Transform.Position = new Vector3(6, 150, 0);
        bodies.Add((poleBox, pole.AddComponent<TriggerRecorder>()));
        var index = new Dictionary<Collider2D, int>();
        for (var i = 0; i < bodies.Count; i++) index[bodies[i].Collider] = i;

        world.Step();
        var touching = BruteForce(bodies);
        Assert.Equal(touching, Reported(bodies, index));
        var entered = 0;
        for (var step = 1; step <= 30; step++)
        {
            // 20 bodies move: the 7 whose index is a multiple of 300 jump anywhere in the field,
            // the other 13 shift by at most 0.5 across and 1.5 up or down. The bound leaves out
            // the pole.
            for (var i = 0; i < Bodies; i += 100)
            {
                var t = bodies[i].Collider.Transform;
                t.Position = i % 300 == 0
                    ? new Vector3(rng.NextSingle() * 12, rng.NextSingle() * 300, 0)
                    : t.Position + new Vector3(rng.NextSingle() - 0.5f, 3 * rng.NextSingle() - 1.5f, 0);
            }
            world.Step();
            var now = BruteForce(bodies);
            var fresh = new HashSet<(int, int)>(now);
            fresh.ExceptWith(touching);
            Assert.Equal(fresh, Reported(bodies, index));
            entered += fresh.Count;
            touching = now;
        }
        Assert.True(entered > 50, $"too few new contacts ({entered}) to test anything");
        // The pole was added last and has index Bodies, so it is the second item of its pairs.
        // This shows it still touches something at the end.
        Assert.Contains(touching, pair => pair.Item2 == Bodies);
    }

    [Fact]
    public void A_step_allocates_nothing_once_warm_even_with_moving_bodies_and_new_contacts()
    {
        var world = new World();
        var rng = new Random(7);
        var movers = new List<GameObject>();
        var counters = new List<TriggerCounter>();
        for (var i = 0; i < 500; i++)
        {
            var go = world.CreateObject("m" + i);
            go.AddComponent<CircleCollider2D>().Radius = 0.4f;
            // A counter is used in place of a recorder, whose growing list would allocate during
            // the measured steps.
            counters.Add(go.AddComponent<TriggerCounter>());
            Place(go, rng, 10, 100);
            movers.Add(go);
        }
        var wall = world.CreateObject("wall");
        // The wall covers x 4.5 to 5.5 over the full height of the field, so movers keep entering
        // it as they change places.
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 100);
        wall.Transform.Position = new Vector3(5, 50, 0);
        var positions = new Vector3[200];
        for (var i = 0; i < positions.Length; i++) positions[i] = new Vector3(rng.NextSingle() * 10, rng.NextSingle() * 100, 0);

        void Steps(int n)
        {
            for (var s = 0; s < n; s++)
            {
                // Each mover takes the next of the 200 positions at every step, so a run of 200
                // steps takes it through all of them.
                for (var i = 0; i < movers.Count; i++) movers[i].Transform.Position = positions[(i * 7 + s) % positions.Length];
                world.Physics.Step();
            }
        }

        // The warm-up goes through the same 200 arrangements as the measured run, so buffers have
        // already grown to the size those need.
        Steps(positions.Length);
        // Summing with LINQ may allocate, so it is done before the first reading, and the later
        // sum after the second one.
        var startCount = counters.Sum(c => c.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(positions.Length);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counters.Sum(c => c.Count) > startCount, "the steps produced no contacts");
    }
}
