namespace Canopy.Bench;

/// <summary>Command line of the benchmark harness: `frames` times headless frames of a busy scene, `scene` those of the real game scene, `maps` the map manager's work, `save` the encrypted save.</summary>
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
            case "scene":
                Console.WriteLine(SceneBench.Run(IntOption(args, "--frames", 3000), IntOption(args, "--warmup", 600)));
                return 0;
            case "maps":
                Console.WriteLine(MapBench.Run(IntOption(args, "--maps", 30), IntOption(args, "--resets", 20)));
                return 0;
            case "save":
                Console.WriteLine(SaveBench.Run(IntOption(args, "--saves", 50), ShippedSettings()));
                return 0;
            default:
                Console.Error.WriteLine($"Unknown benchmark '{verb}'. Use: frames [--objects N] [--frames N] [--warmup N] | scene [--frames N] [--warmup N] | maps [--maps N] [--resets N] | save [--saves N]");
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

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
