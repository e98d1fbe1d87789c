using SkiaSharp;

namespace Canopy.Desktop.Tests;

/// <summary>The built host in a real window under X with Mesa's software GL, as a player would start it.</summary>
public class HostWindowTests(XServer x) : IClassFixture<XServer>
{
    /// <summary>OpenAL's null device: the window tests need no sound and must not depend on a sound card.</summary>
    private static readonly Dictionary<string, string> NoSound = new() { ["ALSOFT_DRIVERS"] = "null" };

    [SkippableFact]
    public void A_screenshot_after_the_splash_shows_the_game_scene_painted_trees_and_monkey()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var png = temp.File("out.png");

        // 420 frames at 60 fps run past the 3.5 s splash, the first reset and the iris opening on the monkey.
        var run = HostProcess.Run(x.Display!, NoSound, "--screenshot", png, "--frames", "420", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(File.Exists(png), run.Output);
        using var image = SKBitmap.Decode(png);
        Assert.NotNull(image);
        Assert.Equal(HostSettings.DefaultWidth, image.Width);
        Assert.Equal(HostSettings.DefaultHeight, image.Height);
        var colours = new HashSet<SKColor>();
        foreach (var c in image.Pixels) colours.Add(c);
        Assert.True(colours.Count >= 16, $"only {colours.Count} distinct colours: the frame looks blank");

        // The trunk recipe's bark and the monkey's cream face, belly and paws (shaded, so a range).
        var bark = Count(image, static c => Near(c, 0x8C, 0x5A, 0x34));
        var face = Count(image, static c => c.Red > 220 && c.Green is > 185 and < 230 && c.Blue is > 130 and < 190 && c.Red > c.Green && c.Green > c.Blue);
        Assert.True(bark > image.Width * image.Height / 20, $"only {bark} bark pixels: no trees drawn");
        Assert.True(face > 60, $"only {face} cream pixels: no monkey drawn");
        Assert.True(File.Exists(temp.File(CanopyHost.LogFile)), "no log file in the data folder");
    }

    private static bool Near(SKColor c, int r, int g, int b) =>
        Math.Abs(c.Red - r) <= 6 && Math.Abs(c.Green - g) <= 6 && Math.Abs(c.Blue - b) <= 6;

    private static int Count(SKBitmap image, Func<SKColor, bool> match)
    {
        var n = 0;
        foreach (var c in image.Pixels)
            if (match(c)) n++;
        return n;
    }

    [SkippableFact]
    public void The_sound_check_sign_is_drawn_upright_unmirrored_and_at_camera_scale()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var png = temp.File("sign.png");

        var run = HostProcess.Run(x.Display!, NoSound, "--screenshot", png, "--frames", "5", "--data-dir", temp.Path, "--scene", SoundCheckScene.Name);

        Assert.True(run.ExitCode == 0, run.Output);
        using var image = SKBitmap.Decode(png);
        var sun = Centroid(image, static c => c.Red > 180 && c.Green < 120 && c.Blue < 90);
        var arrow = Centroid(image, static c => c.Blue > 140 && c.Red < 100);
        var bar = Centroid(image, static c => c.Green > 100 && c.Green > c.Red + 30 && c.Blue < 110);
        // The recipe puts the sun at the top left, the arrow at the right, the bar at the bottom.
        Assert.True(sun.Y < bar.Y && arrow.Y < bar.Y, $"upside down: sun {sun}, arrow {arrow}, bar {bar}");
        Assert.True(sun.X < arrow.X, $"mirrored: sun {sun}, arrow {arrow}");

        // The plate is 3.8 units wide plus half its 0.12-unit stroke on each side, and the camera
        // sees 14 units from bottom to top; anti-aliased edge pixels add up to one pixel a side.
        var expected = 3.92f / 14f * HostSettings.DefaultHeight;
        var background = image.GetPixel(5, 5);
        var row = image.Height / 2;
        int left = -1, right = -1;
        for (var col = 0; col < image.Width; col++)
        {
            if (image.GetPixel(col, row) == background) continue;
            if (left < 0) left = col;
            right = col;
        }
        Assert.InRange(right - left + 1, expected - 2, expected + 3);
    }

    [SkippableFact]
    public void The_sound_check_label_is_drawn_in_the_bundled_font()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var png = temp.File("label.png");

        var run = HostProcess.Run(x.Display!, NoSound, "--screenshot", png, "--frames", "5", "--data-dir", temp.Path, "--scene", SoundCheckScene.Name);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("could not be loaded", run.Output);
        Assert.DoesNotContain("has no glyph", run.Output);
        using var image = SKBitmap.Decode(png);
        // The label is white on the dark background, in a band along the top of the canvas.
        var band = (int)(SoundCheckScene.LabelHeight * HostSettings.DefaultHeight / 1280f);
        var ink = 0;
        for (var y = 0; y < band; y++)
        for (var col = 0; col < image.Width; col++)
        {
            var c = image.GetPixel(col, y);
            if (c.Red > 200 && c.Green > 200 && c.Blue > 200) ink++;
        }
        Assert.True(ink > 300, $"only {ink} text pixels in the label band");
    }

    [SkippableFact]
    public void The_sound_check_tone_is_heard_through_the_audio_device()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var wav = temp.File("out.wav");
        var conf = temp.File("alsoft.conf");
        File.WriteAllText(conf, $"[wave]\nfile = {wav}\n");

        var run = HostProcess.Run(x.Display!, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf },
            "--scene", SoundCheckScene.Name, "--frames", "60", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(File.Exists(wav), "OpenAL wrote no WAV file:\n" + run.Output);
        var sound = WavFile.Read(wav);
        var samples = sound.Samples;
        const float loud = 0.05f;
        var first = Array.FindIndex(samples, s => MathF.Abs(s) > loud);
        var last = Array.FindLastIndex(samples, s => MathF.Abs(s) > loud);
        Assert.True(first >= 0, "the recording is silent");
        Assert.True(samples.Max(MathF.Abs) > 0.2f, $"peak only {samples.Max(MathF.Abs)}");

        var seconds = (last - first) / (float)sound.SampleRate;
        Assert.InRange(seconds, SoundCheckScene.ToneSeconds * 0.85f, SoundCheckScene.ToneSeconds * 1.1f);
        var rising = 0;
        for (var i = first + 1; i <= last; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) rising++;
        Assert.InRange(rising / seconds, SoundCheckScene.ToneFrequency * 0.97f, SoundCheckScene.ToneFrequency * 1.03f);
    }

    [SkippableFact]
    public void Without_an_audio_device_the_host_runs_silently_and_says_so_once()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();

        // A driver list naming no real backend leaves OpenAL with no device to open.
        var run = HostProcess.Run(x.Display!, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" },
            "--scene", SoundCheckScene.Name, "--frames", "20", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(temp.File(CanopyHost.LogFile));
        Assert.Equal(1, CountOf(log, "No audio device"));
    }

    [SkippableFact]
    public void The_sound_library_s_own_complaints_stay_off_the_console()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();

        // The system's sound library itself, which on a machine without a sound card prints its own lines.
        var run = HostProcess.Run(x.Display!, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "alsa" },
            "--scene", SoundCheckScene.Name, "--frames", "20", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("ALSA lib", run.Output);
        Assert.True(CountOf(run.Output, "No audio device") <= 1, run.Output);
    }

    private static (float X, float Y) Centroid(SKBitmap image, Func<SKColor, bool> match)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            if (!match(image.GetPixel(x, y))) continue;
            sx += x;
            sy += y;
            n++;
        }
        Assert.True(n > 50, "a part of the sign is missing from the picture");
        return ((float)(sx / n), (float)(sy / n));
    }

    private static int CountOf(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
