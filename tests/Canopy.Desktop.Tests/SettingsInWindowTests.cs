using System.Diagnostics;
using Canopy.Game.Tests.Harness;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The settings in the real window, driven from outside as a mouse and a keyboard drive them: a key
/// bound from the keyboard and a volume dragged with the mouse are kept in the save when the game
/// is ended, and the bound key jumps in the next run.
/// </summary>
public class SettingsInWindowTests(XServer x) : IClassFixture<XServer>
{
    private static readonly Dictionary<string, string> NoSound = new() { ["ALSOFT_DRIVERS"] = "null" };
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Moment = TimeSpan.FromSeconds(15);
    private const int SIGTERM = 15;

    [SkippableFact]
    public void A_key_typed_into_a_key_button_and_a_dragged_volume_reach_the_save_and_the_key_jumps()
    {
        Skip.If(x.Display == null, x.Unavailable);
        Skip.If(XServer.FindOnPath("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");
        var at = Layout();

        using var temp = new TempFolder();
        using (var host = HostProcess.Start(x.Display!, NoSound, "--trace-input", "--data-dir", temp.Path, "--seed", "1"))
        {
            WaitFor(host, "Trace: state Main", StartUp);
            var window = Xdotool("search", "--sync", "--name", "^Canopy$").Split('\n')[0].Trim();
            // The main screen takes touches once its iris has opened.
            Thread.Sleep(2500);
            Click(window, at["gear"]);
            Thread.Sleep(1000);
            Click(window, at["key"]);
            Thread.Sleep(300);
            Xdotool("windowfocus", "--sync", window);
            Xdotool("key", "--window", window, "j");
            Thread.Sleep(300);
            var (knob, quarter) = (at["knob"], at["quarter"]);
            Xdotool("mousemove", "--window", window, $"{knob.X}", $"{knob.Y}", "mousedown", "1", "sleep", "0.1",
                "mousemove", "--window", window, $"{(knob.X + quarter.X) / 2}", $"{knob.Y}", "sleep", "0.1",
                "mousemove", "--window", window, $"{quarter.X}", $"{quarter.Y}", "sleep", "0.1", "mouseup", "1");
            Thread.Sleep(500);
            host.Signal(SIGTERM);
            var run = host.WaitForExit();
            Assert.True(run.ExitCode == 0, run.Output);
        }

        var saved = Saved(temp.Path);
        Assert.Equal(new Key?[] { Key.Left, Key.J }, saved.leftKeys);
        Assert.InRange(saved.musicVolume, 20, 30);

        // The next start plays the first stage's tutorial, which asks for a jump right, then left: D, then J.
        using var again = HostProcess.Start(x.Display!, NoSound, "--trace-input", "--data-dir", temp.Path, "--seed", "1");
        WaitFor(again, "Trace: state Main", StartUp);
        var next = Xdotool("search", "--sync", "--name", "^Canopy$").Split('\n')[0].Trim();
        Thread.Sleep(2500);
        Click(next, at["start"]);
        WaitFor(again, "Trace: prompt Right", StartUp);
        Xdotool("windowfocus", "--sync", next);
        Xdotool("key", "--window", next, "d");
        WaitFor(again, "Trace: swipe Right", Moment);
        WaitFor(again, "Trace: prompt Left", Moment);
        Xdotool("key", "--window", next, "j");
        WaitFor(again, "Trace: swipe Left", Moment);
    }

    /// <summary>Where the controls sit in a window of the default size, from the game's own layout, y down.</summary>
    private static Dictionary<string, Point> Layout()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        game.RunUntil(() => GameManager.instance?.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), 420, "the main screen");
        Point Down(Vector2 p) => new((int)p.X, GameHarness.ScreenHeight - (int)p.Y);
        Rect RectOf(string name) => game.World.UI.FindByName(name)!.GetComponent<RectTransform>()!.Rect;
        var points = new Dictionary<string, Point> { ["gear"] = Down(RectOf(GameSceneBuilder.SettingBtnName).Center), ["start"] = Down(RectOf("StartBtn").Center) };
        game.Tap(GameSceneBuilder.SettingBtnName);
        game.RunSeconds(0.5f);
        points["key"] = Down(RectOf("LeftKey2").Center);
        var slider = game.World.UI.FindByName("MusicVolumeSlider")!.Transform;
        points["knob"] = Down(slider.FindDeep("Knob")!.GameObject.GetComponent<RectTransform>()!.Rect.Center);
        var track = slider.Find("Track")!.GameObject.GetComponent<RectTransform>()!.Rect;
        points["quarter"] = Down(new Vector2(track.XMin + track.Width / 4, track.Center.Y));
        return points;
    }

    /// <summary>The settings in the save of <paramref name="folder"/>, as the next start of the game reads them.</summary>
    private static PlayerSettings Saved(string folder)
    {
        var world = new World(new WorldOptions { DataDirectory = folder, Settings = ShippedSettings.Deployment });
        var settings = PlayerSettings.Of(world);
        settings.ReadText(SecurityPlayerPrefs.GetString(DataManager.SettingsKey, ""), world.Log);
        return settings;
    }

    private void Click(string window, Point p) => Xdotool("mousemove", "--window", window, $"{p.X}", $"{p.Y}", "click", "1");

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = x.Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private static void WaitFor(HostProcess.Running host, string text, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!host.Output.Contains(text, StringComparison.Ordinal))
        {
            if (clock.Elapsed > within) throw new Xunit.Sdk.XunitException($"'{text}' was not printed within {within.TotalSeconds} s. Output:\n{host.Output}");
            Thread.Sleep(20);
        }
    }

    private readonly record struct Point(int X, int Y);
}
