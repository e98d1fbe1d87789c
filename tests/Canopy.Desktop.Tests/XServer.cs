using System.Diagnostics;

namespace Canopy.Desktop.Tests;

/// <summary>
/// An X display of its own for one test class's windows, so classes run side by side: an Xvfb
/// started for the life of the class on a display number it picks itself (another test run on the
/// machine may start one at the same moment, so the server, not this class, chooses among the free
/// numbers; it takes the number's lock and prints the number once it accepts connections). Without
/// Xvfb the display in DISPLAY is used, one class at a time, since windows sharing a display take
/// each other's focus and turn up in each other's searches. Without either, window tests are skipped.
/// </summary>
public sealed class XServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);

    private readonly Process? _xvfb;
    private readonly bool _holdsSharedDisplay;

    public XServer()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb != null && Start(xvfb) is { } started)
        {
            (_xvfb, Display) = started;
            return;
        }
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            SharedDisplay.Wait();
            _holdsSharedDisplay = true;
            Display = existing;
            return;
        }
        Unavailable = xvfb == null
            ? "no X server: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)"
            : $"Xvfb did not start within {StartTimeout.TotalSeconds} s and DISPLAY is not set";
    }

    private static (Process, string)? Start(string xvfb)
    {
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(StartTimeout) && int.TryParse(number.Result, out var n)) return (p, $":{n}");
        if (!p.HasExited) p.Kill();
        p.Dispose();
        return null;
    }

    /// <summary>The DISPLAY value for the host, or null when there is none.</summary>
    public string? Display { get; private set; }

    /// <summary>Why there is no display, for the skip message.</summary>
    public string? Unavailable { get; }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_holdsSharedDisplay) SharedDisplay.Release();
        if (_xvfb == null) return;
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
