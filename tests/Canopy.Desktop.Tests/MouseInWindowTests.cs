using System.Diagnostics;
using Canopy.Game.Tests.Harness;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The mouse in the real window, driven from outside as a pointing device drives it: clicks on
/// the main screen's buttons, then swipes made of moves to places and of moves by amounts, each of
/// which must make the monkey jump.
/// </summary>
public class MouseInWindowTests(XServer x) : IClassFixture<XServer>
{
    private static readonly Dictionary<string, string> NoSound = new() { ["ALSOFT_DRIVERS"] = "null" };
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Moment = TimeSpan.FromSeconds(15);

    [SkippableFact]
    public void Clicks_and_drags_of_either_kind_of_move_reach_the_game()
    {
        Skip.If(x.Display == null, x.Unavailable);
        var xdotool = FindOnPath("xdotool");
        Skip.If(xdotool == null, "xdotool is not installed (apt-get install xdotool)");
        var start = StartButtonCentre();

        using var temp = new TempFolder();
        using var host = HostProcess.Start(x.Display!, NoSound, "--trace-input", "--data-dir", temp.Path, "--seed", "1");
        WaitFor(host, "Trace: state Main", StartUp);
        var window = Run(xdotool!, "search --sync --name ^Canopy$").Split('\n')[0].Trim();
        // The main screen takes touches once its iris has opened, a second and a half after it is reached.
        Thread.Sleep(2500);

        Run(xdotool!, $"mousemove --window {window} {start.X} {start.Y} click 1");
        WaitFor(host, "Trace: state Start", Moment);

        // The first stage's tutorial holds the monkey until it is swiped the way it asks: right, then left.
        WaitFor(host, "Trace: prompt Right", Moment);
        const int fromX = 270, y = 500;
        var steps = string.Join(' ', Enumerable.Range(1, 6).Select(i => $"mousemove --window {window} {fromX + 25 * i} {y} sleep 0.03"));
        Run(xdotool!, $"mousemove --window {window} {fromX} {y} mousedown 1 sleep 0.03 {steps} mouseup 1");
        WaitFor(host, "Trace: swipe Right", Moment);
        WaitFor(host, "Trace: jump to", Moment);

        WaitFor(host, "Trace: prompt Left", Moment);
        var nudges = string.Join(' ', Enumerable.Range(1, 6).Select(_ => "mousemove_relative -- -25 0 sleep 0.03"));
        Run(xdotool!, $"mousemove --window {window} {fromX} {y} mousedown 1 sleep 0.03 {nudges} mouseup 1");
        WaitFor(host, "Trace: swipe Left", Moment);
        WaitFor(host, "Trace: jump to", Moment, times: 2);
    }

    /// <summary>Waits until the host has printed <paramref name="text"/> <paramref name="times"/> times; fails with all it printed.</summary>
    private static void WaitFor(HostProcess.Running host, string text, TimeSpan within, int times = 1)
    {
        var clock = Stopwatch.StartNew();
        while (Occurrences(host.Output, text) < times)
        {
            if (clock.Elapsed > within) throw new Xunit.Sdk.XunitException($"'{text}' was not printed {times} time(s) within {within.TotalSeconds} s. Output:\n{host.Output}");
            Thread.Sleep(20);
        }
    }

    private static int Occurrences(string output, string text)
    {
        var n = 0;
        for (var i = output.IndexOf(text, StringComparison.Ordinal); i >= 0; i = output.IndexOf(text, i + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Where the start button sits in a window of the default size, from the game's own layout.</summary>
    private static Point StartButtonCentre()
    {
        using var game = GameHarness.Start();
        game.RunUntil(() => GameManager.instance?.gameState == eGameState.Main, 600, "the main screen");
        Point Centre(string name)
        {
            var rect = game.World.UI.FindByName(name)!.GetComponent<RectTransform>()!.Rect;
            return new Point((int)rect.Center.X, GameHarness.ScreenHeight - (int)rect.Center.Y);
        }
        return Centre("StartBtn");
    }

    private readonly record struct Point(int X, int Y);

    private string Run(string tool, string arguments)
    {
        var start = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = x.Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
