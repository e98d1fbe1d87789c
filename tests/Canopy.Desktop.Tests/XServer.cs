using System.Diagnostics;

namespace Canopy.Desktop.Tests;

/// <summary>
/// An X display for the host's window: the one in DISPLAY if set, else an Xvfb started for the life
/// of the test collection on a display number it picks itself. Another test run on the machine may
/// start its own at the same moment, so the server, not this class, chooses among the free numbers:
/// it takes the number's lock and prints the number once it accepts connections. Without either,
/// window tests are skipped.
/// </summary>
public sealed class XServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    private readonly Process? _xvfb;

    public XServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Unavailable = "no X server: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(StartTimeout) && int.TryParse(number.Result, out var n))
        {
            _xvfb = p;
            Display = $":{n}";
            return;
        }
        if (!p.HasExited) p.Kill();
        p.Dispose();
        Unavailable = $"Xvfb did not start within {StartTimeout.TotalSeconds} s";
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
        if (_xvfb == null) return;
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
