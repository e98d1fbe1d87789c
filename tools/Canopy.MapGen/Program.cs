/*
 * Reads the seed and output folder, then draws and checks the whole map set in memory. Only after
 * that does it touch the disk, so a MapGenerationException leaves the existing maps as they were.
 * Exit codes are 0 for success, 1 for that exception and 2 for bad arguments.
 */
using System.Diagnostics;
using Canopy.MapGen;

// Writes the game's maps: dotnet run --project tools/Canopy.MapGen -- --seed 1 --out src/Canopy.Game/Forest/Maps
var seed = 1;
var output = Path.Combine("src", "Canopy.Game", "Forest", "Maps");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A missing or non-integer value fails this guard and drops to default, so "--seed x"
        // reports "--seed" itself as unknown.
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s):
            seed = s;
            i++;
            break;
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: Canopy.MapGen [--seed N] [--out DIR]");
            return 2;
    }
}

var clock = Stopwatch.StartNew();
IReadOnlyList<(string Name, Canopy.Game.Forest.Map[] Records)> maps;
IReadOnlyList<(string FileName, string Text)> files;
try
{
    maps = MapSet.GenerateMaps(seed);
    files = MapSet.Files(maps);
}
catch (MapGenerationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

Directory.CreateDirectory(output);
var written = files.Select(f => f.FileName).ToHashSet(StringComparer.Ordinal);
// StageDB.json falls outside this pattern, so it is overwritten below but never deleted here.
foreach (var stale in Directory.EnumerateFiles(output, "Map_*.json"))
{
    if (written.Contains(Path.GetFileName(stale))) continue;
    File.Delete(stale);
    Console.WriteLine($"removed {Path.GetFileName(stale)}");
}
foreach (var (fileName, text) in files) File.WriteAllText(Path.Combine(output, fileName), text);
Console.WriteLine($"{files.Count} files written to {output} from seed {seed} in {clock.Elapsed.TotalSeconds:0.0} s");
Console.WriteLine();
Console.Write(CurveTable.Format(maps.ToDictionary(m => m.Name, m => m.Records)));
return 0;
