/*
 * Checks in which order a World calls component hooks within a frame, how fixed steps follow
 * scaled time, and what deactivating a parent does to its children. Each test builds its own
 * World, adds a component that records or counts its hook calls, and drives time by passing a
 * delta to Frame. Awake and OnEnable run inside AddComponent, while Start, the per-frame hooks and
 * the hooks that follow a Destroy wait for a frame.
 */
using System.Collections;

namespace Canopy.Engine.Tests.Scene;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Mover : Component
    {
        public int Fixed;
        public float Moved;
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Moved += World.Clock.DeltaTime;
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_with_start_before_first_update()
    {
        var world = new World();
        var go = world.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        // Fixed steps come before Start in a frame, so a new component's first fixed step waits for the next frame.
        world.Frame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
        r.Calls.Clear();
        world.Frame(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate" }, r.Calls);

        r.Calls.Clear();
        world.Destroy(go);
        Assert.Empty(r.Calls);
        // Destroy has queued the object, so it gets this last frame in full and is torn down after
        // LateUpdate. A delta of 1/60 s is shorter than the 0.02 s fixed step, which is why
        // FixedUpdate is missing from the list.
        world.Frame(1f / 60);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_nothing_moves_at_time_scale_zero()
    {
        var world = new World();
        var m = world.CreateObject("m").AddComponent<Mover>();
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        // Sixty frames make 1 s, or 50 steps of 0.02 s; rounding in the summed deltas may leave
        // the last one pending, hence 49.
        Assert.InRange(m.Fixed, 49, 50);

        world.Clock.TimeScale = 0;
        var before = (m.Fixed, m.Moved, world.Clock.Time);
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        Assert.Equal(before, (m.Fixed, m.Moved, world.Clock.Time));

        world.Clock.TimeScale = 2;
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        // At double speed the same 60 frames cover 2 s, about 100 steps, give or take one for time
        // carried over.
        Assert.InRange(m.Fixed - before.Fixed, 99, 101);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        r.StartCoroutine(Tick());
        world.Frame(1f / 60);
        parent.SetActive(false);
        Assert.Contains("OnDisable", r.Calls);
        Assert.False(child.ActiveInHierarchy);
        var seen = ticks;
        world.Frame(1f / 60);
        Assert.Equal(seen, ticks);
        parent.SetActive(true);
        // SetActive calls OnEnable before it returns, with no frame in between. Start has already
        // run and must not run again.
        Assert.Equal("OnEnable", r.Calls[^1]);
        Assert.Single(r.Calls, c => c == "Start");
    }
}
