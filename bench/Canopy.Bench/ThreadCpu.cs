using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Canopy.Bench;

/// <summary>CPU time of the calling thread or of the whole process, where the OS gives it (Linux); elsewhere the wall clock stands in.</summary>
internal static partial class ThreadCpu
{
    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static bool IsCpuTime { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Microseconds of CPU (or wall) time so far.</summary>
    public static double Micros() => Read(ClockThreadCpuTime);

    /// <summary>
    /// Microseconds of CPU (or wall) time so far of every thread of the process, to the nanosecond:
    /// the process times the runtime reports tick only every 10 ms, coarser than a frame.
    /// </summary>
    public static double ProcessMicros() => Read(ClockProcessCpuTime);

    private static double Read(int clock)
    {
        if (IsCpuTime && TryRead(out var t, clock)) return t;
        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }

    private static bool TryRead(out double micros, int clock = ClockThreadCpuTime)
    {
        micros = 0;
        try
        {
            if (ClockGetTime(clock, out var ts) != 0) return false;
            micros = ts.Seconds * 1e6 + ts.Nanoseconds / 1e3;
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
