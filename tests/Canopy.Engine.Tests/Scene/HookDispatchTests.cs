namespace Canopy.Engine.Tests.Scene;

public class HookDispatchTests
{
    /// <summary>Counts its calls of one hook; can throw on them, or switch another component off first.</summary>
    private sealed class Probe : Component
    {
        public string Hook = "Update";
        public bool Throws;
        public Component? Disables;
        public bool DisablesItself;
        public int Calls;

        protected internal override void Update() => Call("Update");
        protected internal override void LateUpdate() => Call("LateUpdate");
        protected internal override void FixedUpdate() => Call("FixedUpdate");

        private void Call(string hook)
        {
            if (hook != Hook) return;
            Calls++;
            if (Disables != null) Disables.Enabled = false;
            if (DisablesItself) Enabled = false;
            if (Throws) throw new InvalidOperationException("thrown on purpose");
        }
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    public void A_throwing_hook_is_logged_and_the_pass_goes_on_with_the_next_component(string hook)
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = [log] });
        var probes = new List<Probe>();
        for (var i = 0; i < 6; i++)
        {
            var p = world.CreateObject("probe" + i).AddComponent<Probe>();
            p.Hook = hook;
            probes.Add(p);
        }
        probes[1].Throws = true;
        // The thrower also switches off a later one, leaving a hole in the list it is walking.
        probes[1].Disables = probes[3];
        probes[4].Throws = true;
        // A thrower that switches itself off first still has its error named after it, once.
        probes[5].Throws = true;
        probes[5].DisablesItself = true;

        world.Frame(1 / 60f);
        world.Frame(1 / 60f);
        world.Frame(1 / 60f);

        // Three frames of 1/60 s hold two fixed steps of 0.02 s.
        var runs = hook == "FixedUpdate" ? 2 : 3;
        Assert.Equal(new[] { runs, runs, runs, 0, runs, 1 }, probes.Select(p => p.Calls));
        Assert.Equal(2 * runs + 1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains($".{hook}: ", StringComparison.Ordinal)));
        Assert.Equal(runs, log.Entries.Count(e => e.Message.StartsWith($"Probe(probe4).{hook}: ", StringComparison.Ordinal)));
        Assert.Single(log.Entries, e => e.Message.StartsWith($"Probe(probe5).{hook}: ", StringComparison.Ordinal));
    }
}
