/*
 * Calls methods by name once their due time in scaled time has passed, once or repeatedly.
 * Schedule turns the name into a cached delegate and files an entry; Run walks the entries and
 * makes the calls that are due. Cancel only marks entries, which Run drops after its walk. Entries
 * scheduled during that walk wait in a second list, merged at its end.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Canopy.Engine.Time;

/// <summary>Delayed calls of parameterless methods by name, in scaled time, resumed after the frame's routines.</summary>
internal sealed class InvokeScheduler(World world)
{
    /// <summary>
    /// Shared by all schedulers. A name that resolves to nothing is cached as null, so its lookup
    /// is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Methods = new();

    private struct Entry
    {
        public Component Target;
        public string Name;
        public Action<Component> Call;
        public double Due;
        public float Repeat;
        public int ScheduledFrame;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _added = new();
    private bool _running;

    public void Schedule(Component target, string name, float delay, float repeat)
    {
        var call = Methods.GetOrAdd((target.GetType(), name), Resolve);
        if (call == null)
        {
            world.Log.Warning($"Invoke: no parameterless method '{name}' on {target.GetType().Name}.");
            return;
        }
        var e = new Entry
        {
            Target = target, Name = name, Call = call, Due = world.Clock.Time + Math.Max(0, delay),
            Repeat = repeat, ScheduledFrame = world.Clock.FrameCount,
        };
        (_running ? _added : _entries).Add(e);
    }

    public bool IsPending(Component target, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (name == null || e.Name == name)) return true;
        foreach (var e in _added)
            if (!e.Cancelled && e.Target == target && (name == null || e.Name == name)) return true;
        return false;
    }

    public void Cancel(Component target, string? name)
    {
        Cancel(_entries, target, name);
        Cancel(_added, target, name);
    }

    private static void Cancel(List<Entry> list, Component target, string? name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.Target != target || (name != null && e.Name != name)) continue;
            // The entry is a struct copy, so the mark counts only once written back. Removing it
            // here would shift the indexes Run may be walking.
            e.Cancelled = true;
            list[i] = e;
        }
    }

    public void Run()
    {
        _running = true;
        var now = world.Clock.Time;
        var frame = world.Clock.FrameCount;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Even a zero delay waits for a later frame than the scheduling one; the small margin
            // absorbs rounding in the summed times.
            if (e.Cancelled || e.Target.IsDestroyed || e.ScheduledFrame >= frame || now + 1e-6 < e.Due) continue;
            if (e.Repeat > 0)
            {
                // Counts from the old due time, with at most one call per run: due 1.0, repeat
                // 0.1, now 1.35 calls once and leaves 1.1, so later frames catch up. Stored before
                // the call, so a Cancel made inside it is not overwritten.
                e.Due += e.Repeat;
                _entries[i] = e;
            }
            else
            {
                e.Cancelled = true;
                _entries[i] = e;
            }
            try
            {
                e.Call(e.Target);
            }
            catch (Exception ex)
            {
                world.Log.Error($"Invoke '{e.Name}' on {e.Target} failed: {ex}");
            }
        }
        _entries.RemoveAll(static e => e.Cancelled || e.Target.IsDestroyed);
        _entries.AddRange(_added);
        _added.Clear();
        _running = false;
    }

    private static Action<Component>? Resolve((Type type, string name) key)
    {
        var m = key.type.GetMethod(key.name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null) return null;
        return c => m.Invoke(c, null);
    }
}
