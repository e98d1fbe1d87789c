using System.Diagnostics;

namespace Canopy.Bench;

/// <summary>
/// The cost of the encrypted save: the one-time key derivation of a world; <see cref="DataManager.Save"/>
/// (every entry, one flush to disk) into a temp folder; and the saves the running game makes when
/// something worth keeping happens, timed as a player meets them: the frame that makes one (its
/// entries are encrypted on the frame, the file is written on a worker thread) against a quiet
/// frame, and the whole save from that frame's start until the file is on disk.
/// </summary>
internal static class SaveBench
{
    public const float TargetMs = 20f;
    public const float FrameMs = 1000f / 60f;

    private const float Step = 1f / 60f;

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
            return $"save: {saves} saves in {folder}\n"
                   + $"  key derivation (once per world): {derive.Elapsed.TotalMilliseconds:F2} ms\n"
                   + $"  DataManager.Save: first (cold) {cold.Elapsed.TotalMilliseconds:F2} ms; then median {times[saves / 2]:F2} ms, max {times[^1]:F2} ms (target under {TargetMs} ms: {Met(times[^1] < TargetMs)})\n"
                   + InGame(saves, settings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The real game on its main screen, where every change is saved in the frame it shows.</summary>
    private static string InGame(int saves, IReadOnlyDictionary<string, string> settings)
    {
        var folder = Directory.CreateTempSubdirectory("canopy-bench-save-game-").FullName;
        try
        {
            var world = new World(new WorldOptions { Seed = 1, DataDirectory = folder, Settings = settings });
            GameBootstrap.Install(world);
            world.Scenes.Load(GameBootstrap.GameScene);
            for (var i = 0; i < 600 && GameManager.instance?.gameState != eGameState.Main; i++) world.Frame(Step);
            if (DataManager.instance is not { } data) return "  in the game: the game scene did not start; nothing to measure.";
            for (var i = 0; i < 120; i++) world.Frame(Step);

            var quiet = new double[saves];
            var saving = new double[saves];
            var whole = new double[saves];
            var watch = new Stopwatch();
            // One round to compile the path, then the timed rounds.
            for (var round = -1; round < saves; round++)
            {
                world.Prefs.WaitForBackgroundSave();
                watch.Restart();
                world.Frame(Step);
                var quietMs = watch.Elapsed.TotalMilliseconds;

                data.nowBanana++;
                watch.Restart();
                world.Frame(Step);
                var frameMs = watch.Elapsed.TotalMilliseconds;
                world.Prefs.WaitForBackgroundSave();
                var wholeMs = watch.Elapsed.TotalMilliseconds;
                if (round < 0) continue;
                quiet[round] = quietMs;
                saving[round] = frameMs;
                whole[round] = wholeMs;
            }
            Array.Sort(quiet);
            Array.Sort(saving);
            Array.Sort(whole);
            return $"  in the game, {saves} saves of a changed banana count on the main screen:\n"
                   + $"    a quiet frame: median {quiet[saves / 2]:F3} ms, max {quiet[^1]:F3} ms\n"
                   + $"    the frame that saves: median {saving[saves / 2]:F3} ms, max {saving[^1]:F3} ms (never past {FrameMs:F1} ms: {Met(saving[^1] < FrameMs)})\n"
                   + $"    the whole save, that frame until the file is on disk: median {whole[saves / 2]:F2} ms, p90 {whole[(int)(saves * 0.9)]:F2} ms, max {whole[^1]:F2} ms (under {TargetMs} ms: {Met(whole[^1] < TargetMs)})";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Met(bool met) => met ? "met" : "missed";
}
