using System.Diagnostics;
using System.Runtime;

namespace Canopy.Bench;

/// <summary>
/// Repeats a piece of warm-up work until the runtime's compiler has gone quiet.
/// </summary>
/// <remarks>
/// The runtime runs a method first as quickly compiled code, then as instrumented code, and swaps
/// in its optimised code only after the method has run for a while — on a background thread, and
/// only once no new method has needed compiling for a moment. A game in its window gets there in
/// its first seconds and stays there; a benchmark that steps frames as fast as it can gets through
/// a minute of play in well under a second, so without this its timed frames measure the compiler.
/// </remarks>
internal static class JitWarmup
{
    /// <summary>Runs <paramref name="work"/> at least <paramref name="minRepeats"/> times, then until no method has been compiled for <paramref name="quietSeconds"/> of wall time (or <paramref name="maxSeconds"/> have passed).</summary>
    public static Report Until(Action work, int minRepeats = 1, double quietSeconds = 1.5, double maxSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        var repeats = 0;
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastChange = 0.0;
        do
        {
            work();
            repeats++;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastChange = clock.Elapsed.TotalSeconds;
            }
        } while (repeats < minRepeats || (clock.Elapsed.TotalSeconds - lastChange < quietSeconds && clock.Elapsed.TotalSeconds < maxSeconds));
        return new Report(repeats, clock.Elapsed.TotalSeconds, clock.Elapsed.TotalSeconds - lastChange >= quietSeconds);
    }

    /// <param name="Repeats">How many times the work ran.</param>
    /// <param name="Seconds">Wall time the warm-up took.</param>
    /// <param name="Quiet">Whether the compiler went quiet before the time ran out.</param>
    public readonly record struct Report(int Repeats, double Seconds, bool Quiet)
    {
        public override string ToString() => $"{Repeats} warm-up repeats over {Seconds:0.0} s, compiler {(Quiet ? "quiet" : "still busy")}";
    }
}
