using System.Diagnostics;

namespace Canopy.Bench;

/// <summary>
/// Whole-process start-up of the built game against an empty MonoGame window of the same size:
/// each opens its window, draws its first frame, saves it as a PNG and exits. The two take turns,
/// so a busy moment on the machine lands on both; the medians of wall time and of peak resident
/// memory are compared. The game keeps one data folder across its runs, as a player's does, so its
/// first run (untimed, like the empty window's first) starts cold and the timed ones find what it
/// kept.
/// </summary>
internal static class StartupBench
{
    public const double Target = 1.5;

    public static string Run(int runs, int width, int height, string? gamePath)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "startup: no display (set DISPLAY, e.g. under Xvfb)";
        var game = gamePath ?? Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Canopy.exe" : "Canopy");
        if (!File.Exists(game)) return $"startup: no game at {game} (build it, or name it with --game PATH)";

        var scratch = Directory.CreateTempSubdirectory("canopy-startup-").FullName;
        try
        {
            var data = Path.Combine(scratch, "data");
            var png = Path.Combine(scratch, "shot.png");
            var gameArgs = new[] { "--data-dir", data, "--width", $"{width}", "--height", $"{height}", "--screenshot", png, "--frames", "1" };
            var emptyArgs = new[] { EmptyWindow.Verb, $"{width}", $"{height}", png };
            var cold = Measure(game, gameArgs);
            Measure(BenchSelf(), emptyArgs);
            var gameRuns = new List<ChildRun>();
            var emptyRuns = new List<ChildRun>();
            for (var i = 0; i < runs; i++)
            {
                gameRuns.Add(Measure(game, gameArgs));
                emptyRuns.Add(Measure(BenchSelf(), emptyArgs));
            }
            var failed = gameRuns.Concat(emptyRuns).Prepend(cold).FirstOrDefault(r => r.ExitCode != 0);
            if (failed != null) return $"startup: a run exited with {failed.ExitCode}:\n{failed.Output}";

            var gameSeconds = Median(gameRuns, r => r.Seconds);
            var emptySeconds = Median(emptyRuns, r => r.Seconds);
            var gamePeak = Median(gameRuns, r => r.PeakBytes);
            var emptyPeak = Median(emptyRuns, r => r.PeakBytes);
            var timeRatio = gameSeconds / emptySeconds;
            var memoryRatio = gamePeak / emptyPeak;
            return $"startup: {runs} runs each at {width} × {height}, taking turns (open the window, draw the first frame, save it, exit; wall time and peak resident memory of the whole process)\n" +
                   $"  game ({game}): median {gameSeconds:0.000} s, peak {Mib(gamePeak):0} MiB (runs {Times(gameRuns)}); first start with an empty data folder {cold.Seconds:0.000} s, {Mib(cold.PeakBytes):0} MiB\n" +
                   $"  empty MonoGame window:  median {emptySeconds:0.000} s, peak {Mib(emptyPeak):0} MiB (runs {Times(emptyRuns)})\n" +
                   $"  ratio: time {timeRatio:0.00}, memory {memoryRatio:0.00} (target at most {Target:0.0} each: {(timeRatio <= Target && memoryRatio <= Target ? "met" : "not met")})";
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private sealed record ChildRun(double Seconds, double PeakBytes, int ExitCode, string Output);

    /// <summary>This benchmark's own executable, to start the empty window with; through <c>dotnet</c> when it was started that way.</summary>
    private static string BenchSelf() => Environment.ProcessPath ?? throw new InvalidOperationException("no path to this process");

    private static ChildRun Measure(string exe, string[] args)
    {
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Canopy.Bench.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var peak = PeakWatch(child);
        child.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        lock (output) return new ChildRun(seconds, peak.Result, child.ExitCode, output.ToString());
    }

    /// <summary>
    /// The child's peak resident set, read from its status file until it exits: the kernel keeps the
    /// high-water mark itself, so a sample every millisecond misses only growth in the last one.
    /// </summary>
    private static Task<double> PeakWatch(Process child) => Task.Factory.StartNew(() =>
    {
        var status = $"/proc/{child.Id}/status";
        double peak = 0;
        while (!child.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                    var kib = double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                    peak = Math.Max(peak, kib * 1024);
                    break;
                }
            }
            catch (IOException)
            {
                // Gone between the check and the read.
            }
            Thread.Sleep(1);
        }
        return peak;
    }, TaskCreationOptions.LongRunning);

    private static double Median(List<ChildRun> runs, Func<ChildRun, double> of)
    {
        var values = runs.Select(of).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    private static double Mib(double bytes) => bytes / (1024 * 1024);

    private static string Times(List<ChildRun> runs) => string.Join(", ", runs.Select(r => $"{r.Seconds:0.00} s/{Mib(r.PeakBytes):0} MiB"));
}
