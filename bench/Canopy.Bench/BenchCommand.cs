namespace Canopy.Bench;

/// <summary>Command line of the benchmark harness: `frames` times headless frames of a busy scene, `maps` the map manager's work.</summary>
internal static class BenchCommand
{
    public static int Run(string[] args)
    {
        var verb = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "frames";
        switch (verb)
        {
            case "frames":
                var objects = IntOption(args, "--objects", 2000);
                var frames = IntOption(args, "--frames", 3000);
                var warmup = IntOption(args, "--warmup", 600);
                var report = FrameBench.Run(objects, frames, warmup);
                Console.WriteLine(report);
                return 0;
            case "maps":
                Console.WriteLine(MapBench.Run(IntOption(args, "--maps", 30), IntOption(args, "--resets", 20)));
                return 0;
            default:
                Console.Error.WriteLine($"Unknown benchmark '{verb}'. Use: frames [--objects N] [--frames N] [--warmup N] | maps [--maps N] [--resets N]");
                return 2;
        }
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
