/*
 * Checks how the desktop host turns appsettings.json, `CANOPY_` environment variables and
 * command-line options into one `HostSettings`, and where `DataFolder` puts saves by default. Most
 * tests write a settings file into a temporary folder, call `Load` with some arguments, and
 * compare the typed properties, the `Deployment` entries handed to the game and the `Problems`
 * reported. Input that cannot be used must leave a default and a report, not an exception. Tests
 * that set environment variables clear them in a `finally`, because those belong to the whole
 * process.
 */
namespace Canopy.Desktop.Tests;

[Collection(RunsAlone.Name)]
public class HostSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a settings file written by
    /// one case is not there for the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The last argument is the data folder used when none is asked for, or when the one asked for
    /// cannot be used. The tests compare against this path.
    /// </summary>
    private HostSettings Load(params string[] args) => HostSettings.Load(args, _folder.Path, "/home/player/.local/share/Canopy");

    private void WriteAppSettings(string json) => File.WriteAllText(_folder.File("appsettings.json"), json);

    [Fact]
    public void With_nothing_given_the_host_opens_a_portrait_window_on_the_first_scene()
    {
        // An empty object rather than no file: a missing file is itself reported, and `Problems`
        // would not be empty.
        WriteAppSettings("{}");
        var s = Load();

        Assert.Equal((540, 960), (s.Width, s.Height));
        Assert.Equal(0, s.Frames);
        Assert.False(s.IsTimedRun);
        Assert.Null(s.StartScene);
        Assert.Null(s.Seed);
        Assert.Equal("/home/player/.local/share/Canopy", s.DataDirectory);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void The_command_line_overrides_the_environment_which_overrides_appsettings()
    {
        // Width is only in the file and stays 600; Height goes from 900 to 1000 through the
        // environment; Seed goes from 3 to 4 to 5, the command line coming last. What is under
        // `Settings` reaches `Deployment` without that prefix, nested names joined by a colon.
        WriteAppSettings("""{ "Width": 600, "Height": 900, "Seed": 3, "Settings": { "ConfigServer": "https://config.example", "Store": { "Salt": "s1" } } }""");
        Environment.SetEnvironmentVariable("CANOPY_Height", "1000");
        Environment.SetEnvironmentVariable("CANOPY_Seed", "4");
        try
        {
            var s = Load("--seed", "5");

            Assert.Equal(600, s.Width);
            Assert.Equal(1000, s.Height);
            Assert.Equal(5, s.Seed);
            Assert.Equal("https://config.example", s.Deployment["ConfigServer"]);
            Assert.Equal("s1", s.Deployment["Store:Salt"]);
        }
        finally
        {
            // Setting a variable to null removes it.
            Environment.SetEnvironmentVariable("CANOPY_Height", null);
            Environment.SetEnvironmentVariable("CANOPY_Seed", null);
        }
    }

    [Fact]
    public void A_bare_editor_switch_starts_the_map_editor_and_leaves_the_next_option_intact()
    {
        // If the bare switch took the next word as its value, `--seed` would be swallowed and the
        // seed lost.
        var s = Load("--editor", "--seed", "9");

        Assert.True(s.Editor);
        Assert.Equal(HostSettings.EditorScene, s.StartScene);
        Assert.Equal(9, s.Seed);
        Assert.Equal("Game", Load("--scene", "Game").StartScene);
        Assert.Null(Load("--editor", "false").StartScene);
    }

    [Fact]
    public void A_map_to_play_starts_the_game_scene_and_reaches_the_game_by_its_setting()
    {
        var s = Load("--map", "Map_New");

        Assert.Equal(("Map_New", "Game"), (s.Map, s.StartScene));
        Assert.Equal("Map_New", s.Deployment[SettingKeys.PlayMap]);
        Assert.False(Load().Deployment.ContainsKey(SettingKeys.PlayMap));
        // Asked for both, the editor wins over playing the map.
        Assert.Equal(HostSettings.EditorScene, Load("--map", "Map_New", "--editor").StartScene);
    }

    [Fact]
    public void The_language_comes_from_the_command_line_or_beside_the_other_settings_in_appsettings()
    {
        WriteAppSettings("{\"Settings\": {\"Language\": \"zh\"}}");

        Assert.Equal("zh", Load().Deployment[SettingKeys.Language]);
        Assert.Equal("en", Load("--language", "en").Deployment[SettingKeys.Language]);
        // `Load` reads the file afresh on each call, so the rewritten file no longer gives a
        // language and the key is absent rather than empty.
        WriteAppSettings("{}");
        Assert.False(Load().Deployment.ContainsKey(SettingKeys.Language));
    }

    [Fact]
    public void A_device_model_and_the_config_server_can_be_given_on_the_command_line()
    {
        Assert.Null(Load().DeviceModel);

        // Any deployment setting can be given by its full path; the part after `Settings:` is its
        // key in `Deployment`.
        var s = Load("--device-model", "samsung SM-G973", "--Settings:Orvo:ConfigServer=http://127.0.0.1:8787/");

        Assert.Equal("samsung SM-G973", s.DeviceModel);
        Assert.Equal("http://127.0.0.1:8787/", s.Deployment[SettingKeys.ConfigServer]);
    }

    [Fact]
    public void The_cheat_panel_is_off_unless_the_bare_switch_or_a_setting_turns_it_on()
    {
        var off = Load();
        var on = Load("--cheat", "--seed", "2");

        Assert.False(off.Cheat);
        // The switch is written into `Deployment` even when off, as text, which is why the
        // comparison with the shipped settings leaves this key out.
        Assert.Equal("false", off.Deployment[SettingKeys.Cheat]);
        Assert.True(on.Cheat);
        Assert.Equal("true", on.Deployment[SettingKeys.Cheat]);
        Assert.Equal(2, on.Seed);
        Assert.False(Load("--cheat", "false").Cheat);

        Environment.SetEnvironmentVariable("CANOPY_Cheat", "true");
        try
        {
            Assert.True(Load().Cheat);
        }
        finally
        {
            Environment.SetEnvironmentVariable("CANOPY_Cheat", null);
        }
    }

    [Fact]
    public void The_headless_game_tests_are_handed_the_shipped_settings_the_host_hands_the_game()
    {
        // The game tests read appsettings.json themselves; the host adds only its cheat switch to what it read.
        var host = HostSettings.Load([], AppContext.BaseDirectory, _folder.Path).Deployment
            .Where(p => p.Key != SettingKeys.Cheat).OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

        // Guards the comparison below: two empty lists would also be equal.
        Assert.Contains(host, p => p.Key == SettingKeys.OppoAppId);
        Assert.Equal(host, ShippedSettings.Deployment.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void A_screenshot_is_a_timed_run_of_at_least_one_frame()
    {
        // With no frame count a screenshot run gets 1 frame, while an explicit 240 is kept.
        var shot = Load("--screenshot", "out.png");
        var counted = Load("--screenshot", "out.png", "--frames", "240");
        var framesOnly = Load("--frames", "60");

        Assert.Equal(("out.png", 1, true), (shot.ScreenshotPath, shot.Frames, shot.IsTimedRun));
        Assert.Equal(240, counted.Frames);
        Assert.Null(framesOnly.ScreenshotPath);
        Assert.True(framesOnly.IsTimedRun);
    }

    [Fact]
    public void The_data_folder_given_relative_is_made_absolute()
    {
        var s = Load("--data-dir", "saves");

        Assert.Equal(Path.GetFullPath("saves"), s.DataDirectory);
    }

    [Fact]
    public void Values_that_do_not_parse_fall_back_to_defaults_and_are_reported()
    {
        WriteAppSettings("{ \"Editor\": \"perhaps\" }");

        // Three bad values, three reports: "perhaps" is no boolean, "many" no number, and -5 is a
        // number but no usable width.
        var s = Load("--frames", "many", "--width", "-5");

        Assert.Equal(0, s.Frames);
        Assert.Equal(540, s.Width);
        Assert.False(s.Editor);
        Assert.Equal(3, s.Problems.Count);
        Assert.Contains(s.Problems, p => p.Contains("Frames") && p.Contains("many"));
        Assert.Contains(s.Problems, p => p.Contains("Width") && p.Contains("-5"));
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("empty")]
    [InlineData("missing")]
    [InlineData("unreadable")]
    public void A_settings_file_that_cannot_be_used_is_reported_and_the_other_sources_still_apply(string trouble)
    {
        // "missing" has no case in the switch, so no file is written for it.
        var file = _folder.File(HostSettings.SettingsFile);
        switch (trouble)
        {
            // The doubled comma and the missing last brace spoil the JSON after a valid Width.
            // Nothing read before the error may survive: the width must be 540, not 600, and no
            // `SecurityPrefs` key may appear.
            case "broken": WriteAppSettings("{ \"Width\": 600,, \"Settings\": { \"SecurityPrefs\": { \"DerivationSalt\": \"fad04c96e3e288ad\" } } "); break;
            case "empty": WriteAppSettings(""); break;
            // A folder where the file should be cannot be read, whoever runs the game (root included).
            case "unreadable": Directory.CreateDirectory(file); break;
        }

        var s = Load("--height", "800");

        Assert.Equal((540, 800), (s.Width, s.Height));
        Assert.Contains(s.Problems, p => p.Contains(HostSettings.SettingsFile));
        Assert.DoesNotContain(s.Deployment.Keys, k => k.StartsWith("SecurityPrefs", StringComparison.OrdinalIgnoreCase));
        Assert.True(s.PauseWhenUnfocused);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("a-file")]
    [InlineData("a-file/saves")]
    public void A_data_folder_that_is_empty_or_cannot_be_made_is_reported_and_the_default_used(string asked)
    {
        File.WriteAllText(_folder.File("a-file"), "not a folder");
        // Blank values are passed as they are, since joined to the temporary folder they could
        // name a folder that works. The other two cannot be created: one is already a file, the
        // other would lie inside that file.
        var path = asked.Trim().Length == 0 ? asked : _folder.File(asked);

        var s = Load("--data-dir", path);

        Assert.Equal("/home/player/.local/share/Canopy", s.DataDirectory);
        Assert.Contains(s.Problems, p => p.Contains("Data folder") && p.Contains("/home/player/.local/share/Canopy"));
    }

    [Theory]
    [InlineData("{}", new string[0], true)]
    [InlineData("""{ "Settings": { "PauseWhenUnfocused": false } }""", new string[0], false)]
    [InlineData("{}", new[] { "--Settings:PauseWhenUnfocused=false" }, false)]
    public void Play_pauses_with_the_window_out_of_focus_unless_a_setting_keeps_it_going(string appSettings, string[] args, bool pauses)
    {
        WriteAppSettings(appSettings);

        Assert.Equal(pauses, Load(args).PauseWhenUnfocused);
    }

    [Theory]
    [InlineData(false, false, "/srv/xdg", "/srv/xdg/Canopy")]
    [InlineData(false, false, "relative/xdg", "/home/ana/.local/share/Canopy")]
    [InlineData(false, false, null, "/home/ana/.local/share/Canopy")]
    [InlineData(false, true, "/srv/xdg", "/home/ana/Library/Application Support/Canopy")]
    public void The_default_data_folder_follows_each_system_convention(bool windows, bool macOS, string? xdg, string expected)
    {
        // The variables come through a lookup and the system through two flags, so each convention
        // can be checked on any machine. A relative `XDG_DATA_HOME` is passed over for the folder
        // under `HOME`, and macOS does not use the variable.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_DATA_HOME"] = xdg };

        Assert.Equal(expected, DataFolder.Default(k => env.GetValueOrDefault(k), windows, macOS));
    }

    [Fact]
    public void On_windows_the_data_folder_is_in_roaming_app_data()
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/users/ana/AppData/Roaming" };

        // The expected path is built with `Path.Combine` because the separator is that of the
        // system running the test, not of Windows.
        Assert.Equal(Path.Combine("/users/ana/AppData/Roaming", "Canopy"), DataFolder.Default(k => env.GetValueOrDefault(k), true, false));
    }

    public void Dispose() => _folder.Dispose();
}
