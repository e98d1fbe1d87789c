using System.Diagnostics;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Persistence;

/// <summary>
/// A separate process saves in a tight loop and is killed at random moments; after every kill
/// the store must open cleanly with each entry holding the last finished round or the one after.
/// </summary>
public class SaveKillTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 50;
    private const int MaxDelayMs = 40;
    private static readonly TimeSpan FirstRoundTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void Killing_a_process_in_the_middle_of_saves_200_times_never_leaves_a_torn_or_unreadable_store()
    {
        var writer = SaveWriterPath();
        Assert.True(File.Exists(writer), $"The save writer is not built at {writer}.");
        var failures = new List<string>();
        var kills = 0;
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            var folder = Directory.CreateTempSubdirectory("canopy-kill-").FullName;
            var random = new Random(worker);
            try
            {
                for (var i = 0; i < KillsPerWorker; i++)
                {
                    var problem = KillOnce(writer, folder, random.Next(MaxDelayMs));
                    lock (failures)
                    {
                        kills++;
                        if (problem != null) failures.Add($"worker {worker}, kill {i}: {problem}");
                    }
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });
        Assert.Equal(Workers * KillsPerWorker, kills);
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <returns>What was wrong with the store after the kill, or null when it held.</returns>
    private static string? KillOnce(string writer, string folder, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        foreach (var (key, value) in ShippedSettings.Deployment) start.ArgumentList.Add($"{key}={value}");

        var lastRound = 0;
        using var firstRound = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("round ", StringComparison.Ordinal)) return;
            Volatile.Write(ref lastRound, int.Parse(line["round ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            firstRound.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        if (!firstRound.Wait(FirstRoundTimeout))
        {
            process.Kill();
            process.WaitForExit();
            return $"the writer finished no save in {FirstRoundTimeout.TotalSeconds} s: {errors.Result}";
        }
        Thread.Sleep(delayMs);
        process.Kill();
        process.WaitForExit();
        return Check(folder, Volatile.Read(ref lastRound));
    }

    /// <summary>Opens the store as the next start of the game would and reads every saved entry.</summary>
    private static string? Check(string folder, int finished)
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { DataDirectory = folder, Settings = ShippedSettings.Deployment, LogSinks = { log } });
        if (log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error) is { Message: { } error }) return error;
        if (PlayerPrefs.BadCopies(world.Prefs.FilePath!).Count > 0) return "the store was set aside as unreadable";

        // In the order a save writes them: a kill mid-save leaves a run of new values, then old ones.
        var saved = new[]
        {
            SecurityPlayerPrefs.GetInt(DataManager.PlayerSkinKey, -1),
            FromBits(SecurityPlayerPrefs.GetString(DataManager.EnemySkinKey, ""), (int)eSkin.Max),
            SecurityPlayerPrefs.GetInt(DataManager.BananaKey, -1),
            SecurityPlayerPrefs.GetInt(DataManager.StageKey, -1),
            SecurityPlayerPrefs.GetInt(DataManager.MaxStageKey, -1),
            (int)SecurityPlayerPrefs.GetFloat(DataManager.HighScoreKey, -1),
            SecurityPlayerPrefs.GetInt(DataManager.RankKey, -1),
            FromBits(SecurityPlayerPrefs.GetString(DataManager.OptionKey, ""), 3),
        };
        var expectedOld = new[] { finished, finished % (1 << 18), finished, finished, finished, finished, finished, finished % 8 };
        var expectedNew = new[] { finished + 1, (finished + 1) % (1 << 18), finished + 1, finished + 1, finished + 1, finished + 1, finished + 1, (finished + 1) % 8 };
        var newCount = 0;
        while (newCount < saved.Length && saved[newCount] == expectedNew[newCount]) newCount++;
        for (var i = newCount; i < saved.Length; i++)
            if (saved[i] != expectedOld[i])
                return $"after round {finished} the store holds [{string.Join(", ", saved)}]";
        return null;
    }

    /// <summary>The round number a flag list was made from, or -1 when it is not a full list.</summary>
    private static int FromBits(string text, int count)
    {
        var flags = DataManager.StringToArray(text, count, false);
        if (text != DataManager.ArrayToString(flags)) return -1;
        var value = 0;
        for (var i = 0; i < count; i++) if (flags[i]) value |= 1 << i;
        return value;
    }

    /// <summary>The writer's own output folder, beside this test project's, in the same configuration.</summary>
    private static string SaveWriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = output.Parent!;
        var tests = configuration.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, "Canopy.SaveWriter", "bin", configuration.Name, output.Name, "Canopy.SaveWriter.dll");
    }
}
