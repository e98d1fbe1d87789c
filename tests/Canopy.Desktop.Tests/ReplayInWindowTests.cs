using System.Diagnostics;
using Canopy.Game.Tests.Replays;

namespace Canopy.Desktop.Tests;

/// <summary>
/// <c>--replay</c> in the real window: a run the bot played headless is played back with the speed
/// keys pressed through the window's own key events (2, 4, 1, then 4), ends as it was recorded, and
/// leaves the player's data folder untouched; a damaged file and one from another game version are
/// refused in one line, and the window closes with nothing played.
/// </summary>
public class ReplayInWindowTests(XServer x) : IClassFixture<XServer>
{
    private static readonly Dictionary<string, string> NoSound = new() { ["ALSOFT_DRIVERS"] = "null" };
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_replay_plays_in_the_window_at_the_three_speeds_and_ends_as_recorded()
    {
        Skip.If(x.Display == null, x.Unavailable);
        Skip.If(XServer.FindOnPath("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");
        using var temp = new TempFolder();
        var recorded = RecordEndlessRun(temp.File("run" + ReplayFile.Extension));
        var player = Directory.CreateDirectory(temp.File("player")).FullName;
        File.WriteAllText(Path.Combine(player, Engine.Storage.PlayerPrefs.FileName), "{\"ints\": {\"OnHit\": 0}, \"floats\": {}, \"strings\": {}}");
        var before = File.ReadAllText(Path.Combine(player, Engine.Storage.PlayerPrefs.FileName));

        using var host = HostProcess.Start(x.Display!, NoSound, "--replay", temp.File("run" + ReplayFile.Extension), "--data-dir", player);
        Assert.True(host.WaitForOutput("Playing the replay", StartUp), host.Output);
        Assert.True(host.WaitForOutput("GameSceneReset", StartUp), host.Output);
        var window = Xdotool("search", "--sync", "--name", "^Canopy$").Split('\n')[0];
        foreach (var speed in new[] { 2, 4, 1, 4 })
        {
            Xdotool("windowfocus", "--sync", window, "key", speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(host.WaitForOutput($"Replay speed {speed}×.", TimeSpan.FromSeconds(10)), host.Output);
            Thread.Sleep(1000);
        }
        var run = host.WaitForExit();

        Assert.Equal(0, run.ExitCode);
        Assert.Contains($"The replay has ended: {recorded.End} in frame {recorded.EndFrame}, score {recorded.Score:0.#}, {recorded.Bananas} bananas, {recorded.Hits} hits.", run.Output);
        Assert.Equal(before, File.ReadAllText(Path.Combine(player, Engine.Storage.PlayerPrefs.FileName)));
        Assert.False(Directory.Exists(Path.Combine(player, ReplayStore.FolderName)), "playing a replay wrote one");
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "damaged", "it is damaged" },
        { "version", "it was recorded by Canopy 0.0.1" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadFiles))]
    public void A_replay_that_cannot_be_played_is_said_in_one_line_and_nothing_plays(string fault, string reason)
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var bytes = ReplayFile.Write(ReplayRuns.Sample(fault == "version" ? "0.0.1" : CanopyHost.Version));
        if (fault == "damaged") bytes[^3] ^= 0x40;
        var file = temp.File(fault + ReplayFile.Extension);
        File.WriteAllBytes(file, bytes);

        var run = HostProcess.Run(x.Display!, NoSound, "--replay", file, "--data-dir", temp.Path);

        Assert.Equal(1, run.ExitCode);
        var lines = run.Output.Split('\n').Where(l => l.Contains("cannot be played", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, run.Output);
        Assert.Contains(reason, lines[0]);
        Assert.DoesNotContain("Playing the replay", run.Output);
        Assert.DoesNotContain("The replay has ended", run.Output);
        // The player's folder got the log and nothing else: no save was opened there.
        Assert.Equal(new[] { CanopyHost.LogFile }, Directory.GetFiles(temp.Path).Select(Path.GetFileName).Where(n => !n!.EndsWith(ReplayFile.Extension, StringComparison.Ordinal)));
    }

    /// <summary>An endless run the bot plays headless, turning careless after a few seconds; written for this build's version.</summary>
    private static ReplayResult RecordEndlessRun(string path)
    {
        using var game = ReplayRuns.Returning(seed: 11, stage: 2);
        var (replay, result) = ReplayRuns.PlayOneRun(game, infinite: true, carelessAfterSeconds: 3);
        replay.GameVersion = CanopyHost.Version;
        File.WriteAllBytes(path, ReplayFile.Write(replay));
        return result;
    }

    private string Xdotool(params string[] args)
    {
        using var p = HostProcess.StartCommand(x.Display!, NoSound, new[] { "xdotool" }.Concat(args).ToArray());
        return p.WaitForExit().Output.Trim();
    }
}
