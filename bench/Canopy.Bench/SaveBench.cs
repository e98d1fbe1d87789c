using System.Diagnostics;
using Canopy.Engine;
using Canopy.Game;

namespace Canopy.Bench;

/// <summary>
/// The cost of the encrypted save: the one-time key derivation of a world, and
/// <see cref="DataManager.Save"/> (nine entries, a flush to disk after each) into a temp folder.
/// </summary>
internal static class SaveBench
{
    public const float TargetMs = 20f;

    public static string Run(int saves, IReadOnlyDictionary<string, string> settings)
    {
        var folder = Directory.CreateTempSubdirectory("canopy-bench-save-").FullName;
        try
        {
            var world = new World(new WorldOptions { DataDirectory = folder, Settings = settings });
            var derive = Stopwatch.StartNew();
            var keys = SecurityPlayerPrefs.Keys;
            derive.Stop();
            if (keys == null) return "save: the SecurityPrefs settings are missing or malformed; nothing to measure.";

            var data = world.CreateObject("DataManager").AddComponent<DataManager>();
            // The first save also compiles the save path; it is reported on its own.
            var cold = Stopwatch.StartNew();
            data.Save();
            cold.Stop();
            var times = new double[saves];
            for (var i = 0; i < saves; i++)
            {
                // A changed value every time, so every flush really writes the file.
                data.nowBanana = i + 2;
                data.nowHighScore = i * 1.5f;
                var t = Stopwatch.StartNew();
                data.Save();
                times[i] = t.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            var median = times[saves / 2];
            return $"save: {saves} saves in {folder}\n"
                   + $"  key derivation (once per world): {derive.Elapsed.TotalMilliseconds:F2} ms\n"
                   + $"  DataManager.Save: first (cold) {cold.Elapsed.TotalMilliseconds:F2} ms; then median {median:F2} ms, max {times[^1]:F2} ms (target under {TargetMs} ms: {(times[^1] < TargetMs ? "met" : "missed")})";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
