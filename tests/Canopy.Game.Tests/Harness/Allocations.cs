namespace Canopy.Game.Tests.Harness;

/// <summary>Bytes the test's own thread allocates while <paramref name="step"/> runs.</summary>
public static class Allocations
{
    // The thread's byte counter jumps when a collection started elsewhere (a child process's
    // reader, a finalizer) lands in the window, so the window runs where no collection may start.
    private const long NoCollectionBudget = 64L * 1024 * 1024;

    public static long Measure(Action step)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var guarded = GC.TryStartNoGCRegion(NoCollectionBudget);
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (guarded && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }
}
