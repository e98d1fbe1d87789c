using Canopy.Game.Tests.Harness;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The real host ended and troubled the ways a desktop does it: signals after play, a full disk, a
/// settings file it may not read, a window larger than the screen. Each must end in a clean exit
/// with the player's save readable through the game's own store.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostLifecycleTests(XServer x) : IClassFixture<XServer>
{
    private static readonly Dictionary<string, string> NoSound = new() { ["ALSOFT_DRIVERS"] = "null" };
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(40);

    /// <summary>The bot's endless run: the opening takes 3 s, the first bananas follow within a few more, slower on a busy machine.</summary>
    private static readonly TimeSpan Play = TimeSpan.FromSeconds(12);

    /// <summary>Play once the climb has begun (the trace says when), however long the way there took on a busy machine.</summary>
    private static readonly TimeSpan Climb = TimeSpan.FromSeconds(8);

    /// <summary>The bot plays endless runs in a small window (three software-drawn ones keep up on a busy machine), from the game scene without the splash.</summary>
    private static readonly string[] BotPlays = { "--autoplay", "endless", "--seed", "2", "--scene", GameSceneBuilder.Name, "--width", "270", "--height", "480", "--trace-input" };

    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    /// <summary>The bananas of a save from an earlier session.</summary>
    private const int OldBananas = 321;

    [SkippableFact]
    public void A_kill_a_ctrl_c_or_a_closed_terminal_after_play_saves_the_bananas_earned()
    {
        Skip.If(x.Display == null, x.Unavailable);
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals are sent here through Linux's kill()");
        var signals = new[] { ("SIGTERM", SIGTERM), ("SIGINT", SIGINT), ("SIGHUP", SIGHUP) };
        var folders = signals.Select(_ => new TempFolder()).ToArray();
        // Three windows on one display take the focus from each other; each must play on regardless.
        var hosts = folders.Select(f => HostProcess.Start(x.Display!, NoSound, BotPlays.Concat(new[] { "--data-dir", f.Path, $"--{HostSettings.PauseWhenUnfocusedKey}=false" }).ToArray())).ToArray();
        try
        {
            // The three play at once, so the wait for their bananas is paid once.
            foreach (var host in hosts) Assert.True(host.WaitForOutput("Trace: state Start", StartUp), host.Output);
            Thread.Sleep(Climb);
            for (var i = 0; i < hosts.Length; i++)
            {
                // The second comes while the first is being handled: it must neither cut the save short nor end the process early.
                hosts[i].Signal(signals[i].Item2);
                hosts[i].Signal(signals[i].Item2);
            }
            for (var i = 0; i < hosts.Length; i++)
            {
                var run = hosts[i].WaitForExit();
                var name = signals[i].Item1;
                Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}\n{run.Output}");
                Assert.Contains($"{name}: saving and quitting.", run.Output);
                Assert.True(SavedBananas(folders[i].Path) > 0, $"{name}: no bananas in the save ({SavedBananas(folders[i].Path)})\n{run.Output}");
            }
        }
        finally
        {
            foreach (var host in hosts) host.Dispose();
            foreach (var folder in folders) folder.Dispose();
        }
    }

    [SkippableFact]
    public void A_window_that_loses_focus_saves_while_away_and_resumes_when_it_is_back_and_with_the_setting_off_plays_on()
    {
        Skip.If(x.Display == null, x.Unavailable);
        Skip.If(XServer.FindOnPath("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");
        using var pausing = new TempFolder();
        using var playing = new TempFolder();
        using var first = HostProcess.Start(x.Display!, NoSound, BotPlays.Concat(new[] { "--data-dir", pausing.Path }).ToArray());
        Assert.True(first.WaitForOutput("GameSceneReset", StartUp), first.Output);
        // Still the only window on the display: the one to give the focus back to later.
        var firstWindow = Xdotool(x.Display!, "search", "--name", "^Canopy$");
        Assert.True(firstWindow.Length > 0 && !firstWindow.Contains('\n'), $"not one window titled Canopy: '{firstWindow}'");
        Thread.Sleep(Play);

        // With no window manager a window that opens takes the focus from the one before.
        using var second = HostProcess.Start(x.Display!, NoSound, BotPlays.Concat(new[] { "--data-dir", playing.Path, $"--{HostSettings.PauseWhenUnfocusedKey}=false" }).ToArray());
        Assert.True(first.WaitForOutput(Suspended, StartUp), first.Output);
        Assert.True(second.WaitForOutput("GameSceneReset", StartUp), second.Output);
        // The save is on disk while the game still runs, as on a phone that may end an app in the background.
        var atFocusLoss = SavedBananas(pausing.Path);
        Assert.True(atFocusLoss > 0, $"the save at focus loss holds {atFocusLoss} bananas\n{first.Output}");

        Xdotool(x.Display!, "windowfocus", "--sync", firstWindow);
        Assert.True(first.WaitForOutput(Resumed, StartUp), first.Output);
        first.Signal(SIGTERM);
        second.Signal(SIGTERM);
        var pausedRun = first.WaitForExit();
        var playedRun = second.WaitForExit();

        Assert.True(pausedRun.ExitCode == 0 && playedRun.ExitCode == 0, pausedRun.Output + playedRun.Output);
        Assert.True(SavedBananas(pausing.Path) >= atFocusLoss, $"coming back undid bananas: {SavedBananas(pausing.Path)} < {atFocusLoss}");
        // The second window lost the focus in its turn, and went on as if nothing had happened.
        Assert.DoesNotContain(Suspended, playedRun.Output);
    }

    private const string Suspended = "The window lost focus: the game is suspended and saved.";
    private const string Resumed = "The window has focus again: the game resumes.";

    private static string Xdotool(string display, params string[] args)
    {
        using var p = HostProcess.StartCommand(display, NoSound, new[] { "xdotool" }.Concat(args).ToArray());
        return p.WaitForExit().Output.Trim();
    }

    /// <summary>
    /// Mounts a small tmpfs on its first argument inside a mount namespace of its own, puts the old
    /// save from its second argument on it, fills the rest, runs the remaining arguments, and copies
    /// the save back out before the tmpfs goes with the namespace. Exits 77 when it cannot mount.
    /// </summary>
    private const string FullDiskScript = """
        disk=$1; out=$2; shift 2
        mount -t tmpfs -o size=256k tmpfs "$disk" || exit 77
        cp "$out/prefs.json" "$disk/prefs.json"
        cat /dev/zero > "$disk/filler" 2>/dev/null
        "$@"
        code=$?
        cp "$disk/prefs.json" "$out/prefs.json"
        exit $code
        """;

    private const int CannotMount = 77;

    [SkippableFact]
    public void On_a_full_disk_the_game_plays_on_says_why_it_cannot_save_and_exits_cleanly_with_the_old_save_intact()
    {
        Skip.If(x.Display == null, x.Unavailable);
        Skip.IfNot(OperatingSystem.IsLinux(), "the full disk is a Linux tmpfs");
        using var temp = new TempFolder();
        WriteOldSave(temp.Path);
        var old = File.ReadAllBytes(temp.File(PlayerPrefs.FileName));
        var disk = Directory.CreateDirectory(temp.File("disk")).FullName;

        var run = HostProcess.StartCommand(x.Display!, NoSound, "unshare", "--user", "--map-root-user", "--mount", "sh", "-c", FullDiskScript, "sh",
            disk, temp.Path, HostProcess.Dotnet, HostProcess.HostDll, "--data-dir", disk, "--scene", GameSceneBuilder.Name, "--autoplay", "endless", "--frames", "180");
        var result = run.WaitForExit();
        run.Dispose();
        Skip.If(result.ExitCode == CannotMount || result.Output.Contains("unshare:", StringComparison.Ordinal),
            $"no small tmpfs can be mounted here (unshare and mount need user namespaces or root): {result.Output}");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("Unhandled exception", result.Output);
        Assert.Contains("No space left on device", result.Output);
        Assert.Contains("preferences not saved", result.Output);
        Assert.Equal(old, File.ReadAllBytes(temp.File(PlayerPrefs.FileName)));
        Assert.Equal(OldBananas, SavedBananas(temp.Path));
    }

    [SkippableFact]
    public void A_settings_file_the_game_may_not_read_is_reported_and_the_old_save_survives()
    {
        Skip.If(x.Display == null, x.Unavailable);
        Skip.IfNot(OperatingSystem.IsLinux(), "the unreadable file is made with Unix file modes");
        using var temp = new TempFolder();
        var host = HostFolderWithUnreadableSettings(temp.File("host"));
        var data = Directory.CreateDirectory(temp.File("data")).FullName;
        var home = Directory.CreateDirectory(temp.File("home")).FullName;
        // Root reads any file, so the host runs as nobody when the tests run as root.
        var asRoot = Environment.UserName == "root";
        var asNobody = new[] { "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups" };
        if (asRoot)
        {
            using var probe = HostProcess.StartCommand(x.Display!, NoSound, asNobody.Concat(new[] { "test", "-r", HostProcess.HostDll, "-a", "-x", HostProcess.Dotnet }).ToArray());
            Skip.If(probe.WaitForExit().ExitCode != 0, $"nobody may not run the built host here ({HostProcess.Dotnet}, {HostProcess.HostDll})");
        }
        foreach (var folder in new[] { temp.Path, data, home }) File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
        WriteOldSave(data);

        var command = (asRoot ? asNobody : Array.Empty<string>())
            .Concat(new[] { HostProcess.Dotnet, Path.Combine(host, "Canopy.dll"), "--data-dir", data, "--scene", GameSceneBuilder.Name, "--frames", "120" }).ToArray();
        using var run = HostProcess.StartCommand(x.Display!, new Dictionary<string, string>(NoSound) { ["HOME"] = home, ["XDG_CACHE_HOME"] = home }, command);
        var result = run.WaitForExit();

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains($"Settings from the {HostSettings.SettingsFile} ignored", result.Output);
        Assert.Contains("encrypted saves are neither read nor written", result.Output);
        Assert.Equal(OldBananas, SavedBananas(data));
    }

    [SkippableFact]
    public void A_window_larger_than_the_display_opens_at_the_largest_size_of_its_shape_that_fits()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var png = temp.File("big.png");

        var run = HostProcess.Run(x.Display!, NoSound, "--width", "100000", "--height", "200000", "--frames", "30", "--screenshot", png, "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, run.Output);
        var fit = System.Text.RegularExpressions.Regex.Match(run.Output, @"does not fit the (\d+) × (\d+) display; opening it at (\d+) × (\d+)");
        Assert.True(fit.Success, run.Output);
        var (displayWidth, displayHeight, width, height) = (Number(fit, 1), Number(fit, 2), Number(fit, 3), Number(fit, 4));
        using var image = SkiaSharp.SKBitmap.Decode(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(width <= displayWidth && height <= displayHeight, fit.Value);
        // As tall as the display allows, in the shape asked for.
        Assert.Equal(displayHeight, height);
        Assert.InRange(height / (float)width, 1.98f, 2.02f);
    }

    private static int Number(System.Text.RegularExpressions.Match m, int group) =>
        int.Parse(m.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A save of an earlier session, written through the game's own store with the shipped settings.</summary>
    private static void WriteOldSave(string folder)
    {
        var world = new World(new WorldOptions { DataDirectory = folder, Settings = ShippedSettings.Deployment });
        SecurityPlayerPrefs.SetInt(DataManager.BananaKey, OldBananas);
        world.Prefs.Save();
        File.SetUnixFileMode(world.Prefs.FilePath!, (UnixFileMode)0b110_100_100);
    }

    /// <summary>The bananas in the save of <paramref name="folder"/>, as the next start of the game reads them; -1 when there are none.</summary>
    private static int SavedBananas(string folder)
    {
        _ = new World(new WorldOptions { DataDirectory = folder, Settings = ShippedSettings.Deployment });
        return SecurityPlayerPrefs.GetInt(DataManager.BananaKey, -1);
    }

    /// <summary>
    /// The built host in a folder of its own, its files linked to the built ones, with a copy of
    /// the shipped settings that nobody but its owner may read. The host's own files are copies, so
    /// the runtime takes this folder, not the links' targets, for the host's.
    /// </summary>
    private static string HostFolderWithUnreadableSettings(string folder)
    {
        Directory.CreateDirectory(folder);
        var built = AppContext.BaseDirectory;
        var copied = new[] { "Canopy.dll", "Canopy.deps.json", "Canopy.runtimeconfig.json" };
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(folder, name);
            if (copied.Contains(name)) File.Copy(entry, target);
            else if (name != HostSettings.SettingsFile) File.CreateSymbolicLink(target, entry);
        }
        var settings = Path.Combine(folder, HostSettings.SettingsFile);
        File.Copy(Path.Combine(built, HostSettings.SettingsFile), settings);
        File.SetUnixFileMode(settings, UnixFileMode.None);
        return folder;
    }
}
