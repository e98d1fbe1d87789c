namespace Canopy.Bench;

/// <summary>Command line of the benchmark harness: `frames` times headless frames of a busy scene, `run` whole frames of the real game's endless run, `soak` the bot's endless runs back to back, `render` the desktop host's frames against SpriteBatch replaying the quads they drew, `maps` the map manager's work, `hazards` a run's frames under a crowd of bananas and hedgehogs, `save` the encrypted save, `atlas` the start-up paint of the sprite atlas, `startup` the built game's whole start against an empty MonoGame window.</summary>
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
                var warmupSeconds = IntOption(args, "--warmup-seconds", 3);
                var rounds = IntOption(args, "--rounds", 5);
                var report = FrameBench.Run(objects, frames, warmup, warmupSeconds, rounds);
                Console.WriteLine(report);
                return 0;
            case "maps":
                Console.WriteLine(MapBench.Run(IntOption(args, "--maps", 30), IntOption(args, "--resets", 20)));
                return 0;
            case "run":
                Console.WriteLine(RunBench.Run(IntOption(args, "--frames", 3600), args.Contains("--paced")));
                return 0;
            case "soak":
                Console.WriteLine(SoakBench.Run(IntOption(args, "--minutes", 5), IntOption(args, "--seed", 1)));
                return 0;
            case "render":
                Console.WriteLine(RenderBench.Run(IntOption(args, "--frames", 1800), IntOption(args, "--width", 540), IntOption(args, "--height", 960)));
                return 0;
            case "atlas":
                Console.WriteLine(AtlasBench.Run(IntOption(args, "--repeats", 10)));
                return 0;
            case "hazards":
                Console.WriteLine(HazardBench.Run(IntOption(args, "--rounds", 40)));
                return 0;
            case "startup":
                Console.WriteLine(StartupBench.Run(IntOption(args, "--runs", 7), IntOption(args, "--width", 540), IntOption(args, "--height", 960), StringOption(args, "--game")));
                return 0;
            case "save":
                Console.WriteLine(SaveBench.Run(IntOption(args, "--saves", 50), ShippedSettings()));
                return 0;
            default:
                Console.Error.WriteLine($"Unknown benchmark '{verb}'. Use: frames [--objects N] [--frames N] [--rounds N] [--warmup N] [--warmup-seconds N] | run [--frames N] | soak [--minutes M] [--seed N] | render [--frames N] [--width W] [--height H] | maps [--maps N] [--resets N] | hazards [--rounds N] | save [--saves N] | atlas [--repeats N] | startup [--runs N] [--width W] [--height H] [--game PATH]");
                return 2;
        }
    }

    /// <summary>The "Settings" section of the host's appsettings.json, nested keys joined with ':' as the host joins them.</summary>
    private static Dictionary<string, string> ShippedSettings()
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var file = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        if (!File.Exists(file)) return result;
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        if (doc.RootElement.TryGetProperty("Settings", out var section)) Flatten(section, "", result);
        return result;
    }

    private static void Flatten(System.Text.Json.JsonElement e, string prefix, Dictionary<string, string> into)
    {
        if (e.ValueKind != System.Text.Json.JsonValueKind.Object)
        {
            into[prefix] = e.ToString();
            return;
        }
        foreach (var p in e.EnumerateObject()) Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + ":" + p.Name, into);
    }

    private static string? StringOption(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
