/*
 * Covers what a world's Platform offers to game code: opening web addresses, asking to quit, the
 * back key, device facts and settings, along with the manual clock used in its place by tests.
 * Most tests start from Make, which builds a world with a recording opener and a captured log.
 * They then call Platform and check both its answer and the trace left in the opener or the log.
 */
namespace Canopy.Engine.Tests.Platform;

public class PlatformServicesTests
{
    /// <summary>
    /// Adds its own log sink to the options it is given, so the caller's WorldOptions is changed.
    /// The opener is attached after the world is built, and a test may replace it or set it to
    /// null.
    /// </summary>
    private static (World World, RecordingUrlOpener Opener, CaptureLogSink Log) Make(WorldOptions? options = null)
    {
        var log = new CaptureLogSink();
        options ??= new WorldOptions();
        options.LogSinks.Add(log);
        var world = new World(options);
        var opener = new RecordingUrlOpener();
        world.Platform.UrlOpener = opener;
        return (world, opener, log);
    }

    /// <summary>
    /// Other schemes, addresses without a scheme, empty text and null are all turned down the same
    /// way: the answer is false, the opener is not called and the log says so.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=com.example")]
    [InlineData("example.com/page")]
    [InlineData("/relative/path")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_absolute_http_and_https_addresses_are_opened(string? url)
    {
        var (world, opener, log) = Make();

        Assert.False(world.Platform.OpenUrl(url));

        Assert.Empty(opener.Opened);
        Assert.True(log.Contains("OpenUrl refused"));
    }

    /// <summary>
    /// The opener receives the normalised address, not the text passed in: outer spaces are
    /// trimmed, scheme and host become lower case, an empty path becomes "/" and a space inside the
    /// path becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/more?game=1", "https://example.com/more?game=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.com/a b  ", "https://example.com/a%20b")]
    public void A_web_address_goes_to_the_hosts_opener(string url, string opened)
    {
        var (world, opener, _) = Make();

        Assert.True(world.Platform.OpenUrl(url));

        Assert.Equal(new[] { opened }, opener.Opened);
    }

    [Fact]
    public void Without_an_opener_or_with_a_failing_one_the_request_is_logged_and_the_game_goes_on()
    {
        var (world, _, log) = Make();
        // With no opener the call answers false and logs the address it could not open.
        world.Platform.UrlOpener = null;
        Assert.False(world.Platform.OpenUrl("https://example.com/"));
        Assert.True(log.Contains("cannot open https://example.com/"));

        // An exception from the opener must not reach the game: it turns into a false answer, and
        // its message goes to the log.
        world.Platform.UrlOpener = new FailingOpener();
        Assert.False(world.Platform.OpenUrl("https://example.com/"));
        Assert.True(log.Contains("no browser"));
    }

    private sealed class FailingOpener : IUrlOpener
    {
        public void Open(string url) => throw new InvalidOperationException("no browser");
    }

    [Fact]
    public void Quit_is_recorded_and_raised_for_the_host()
    {
        var (world, _, _) = Make();
        var raised = 0;
        // Quitting is only a request. The world raises the event and sets the flag, and ending the
        // process is left to the host.
        world.Platform.QuitRequested += () => raised++;
        Assert.False(world.Platform.IsQuitRequested);

        world.Platform.Quit();

        Assert.True(world.Platform.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_back_key_is_escape_in_the_frame_it_goes_down()
    {
        var (world, _, _) = Make();
        // The key is never released, so the false in the second frame shows that BackKeyPressed
        // reports the press itself, not that the key is held.
        world.Input.SetKey(Key.Escape, true);
        world.Frame(1f / 60);
        Assert.True(world.Platform.BackKeyPressed);
        world.Frame(1f / 60);
        Assert.False(world.Platform.BackKeyPressed);
    }

    [Fact]
    public void Device_facts_come_from_the_options_and_the_screen()
    {
        var clock = new ManualTimeProvider(new DateTimeOffset(2024, 12, 31, 23, 0, 0, TimeSpan.Zero));
        var (world, _, _) = Make(new WorldOptions
        {
            Platform = RuntimePlatform.Android,
            Version = "1.2.3",
            DeviceModel = "Pixel 8",
            TimeProvider = clock,
            Settings = new Dictionary<string, string> { ["ConfigServer"] = "https://config.example/" },
        });
        world.Screen.SafeArea = new Rect(0, 80, 720, 1150);

        var p = world.Platform;
        Assert.Equal((true, false, false, false), (p.IsAndroid, p.IsIPhone, p.IsEditor, p.IsDesktop));
        Assert.Equal(("1.2.3", "Pixel 8"), (p.Version, p.DeviceModel));
        Assert.Same(clock, p.TimeProvider);
        Assert.Equal("https://config.example/", p.GetSetting("ConfigServer"));
        // A key that is not in Settings gives the fallback passed by the caller.
        Assert.Equal("fallback", p.GetSetting("Missing", "fallback"));
        Assert.Equal(new Rect(0, 80, 720, 1150), p.SafeArea);
        // Nothing above sets the reachability, so this is its starting value.
        Assert.Equal(NetworkReachability.ViaLocalArea, p.NetworkReachability);

        // The platform can be changed on a living world, and the Is... flags follow it.
        p.Platform = RuntimePlatform.IPhone;
        p.NetworkReachability = NetworkReachability.NotReachable;
        Assert.Equal((false, true), (p.IsAndroid, p.IsIPhone));
        Assert.Equal(NetworkReachability.NotReachable, p.NetworkReachability);
    }

    [Fact]
    public void The_manual_clock_moves_only_when_told_and_reads_local_dates_in_its_zone()
    {
        // A custom zone with a fixed offset and no daylight rules keeps the results independent of
        // the machine's own zone.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");
        var clock = new ManualTimeProvider(new DateTimeOffset(2024, 12, 31, 16, 30, 0, TimeSpan.Zero), zone);
        var stamp = clock.GetTimestamp();

        // 16:30 UTC plus eight hours is 00:30 on 1 January 2025 in this zone; taking off 30
        // minutes gives midnight.
        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 0), clock.GetLocalNow().DateTime.AddMinutes(-30));
        Assert.Equal(1, clock.GetLocalNow().DayOfYear);

        clock.Advance(TimeSpan.FromSeconds(30.9));
        Assert.Equal(TimeSpan.FromSeconds(30.9), clock.GetElapsedTime(stamp));
        clock.Advance(TimeSpan.FromDays(-1));
        // One day back from 1 January 2025 is 31 December 2024, which is day 366 because 2024 is a
        // leap year. It also shows that the clock accepts a negative step.
        Assert.Equal(366, clock.GetLocalNow().DayOfYear);

        clock.SetUtcNow(new DateTimeOffset(2030, 6, 1, 8, 0, 0, TimeSpan.FromHours(2)));
        // 08:00 at offset +2 is the instant 06:00 UTC.
        Assert.Equal(new DateTimeOffset(2030, 6, 1, 6, 0, 0, TimeSpan.Zero), clock.GetUtcNow());
        Assert.Equal(TimeSpan.Zero, new ManualTimeProvider(DateTimeOffset.UnixEpoch).LocalTimeZone.BaseUtcOffset);
    }
}
