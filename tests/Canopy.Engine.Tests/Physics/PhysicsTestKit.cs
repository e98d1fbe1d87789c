using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

/// <summary>Remembers every collider its object touched, in order.</summary>
internal sealed class TriggerRecorder : Component
{
    public readonly List<Collider2D> Entered = new();
    protected internal override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other);
}

/// <summary>Counts contacts without allocating, for the allocation checks.</summary>
internal sealed class TriggerCounter : Component
{
    public int Count;
    protected internal override void OnTriggerEnter2D(Collider2D other) => Count++;
}

internal static class PhysicsTestKit
{
    /// <summary>Runs exactly one fixed step (and the rest of one frame).</summary>
    public static void Step(this World world, int steps = 1)
    {
        for (var i = 0; i < steps; i++) world.Frame(Clock.FixedDeltaTime);
    }

    public static (T Collider, TriggerRecorder Recorder) Body<T>(this World world, string name, float x, float y, Action<T>? setUp = null)
        where T : Collider2D, new()
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        var c = go.AddComponent<T>();
        setUp?.Invoke(c);
        return (c, go.AddComponent<TriggerRecorder>());
    }

    public static void MoveTo(this Component c, float x, float y) => c.Transform.Position = new Vector3(x, y, 0);
}
