using System.Diagnostics;

namespace Canopy.Game.Tests.Host;

/// <summary>
/// The built host running in its window while a test drives it from outside: its printed lines
/// are collected as they come, so the test can wait for the game to reach a point before acting.
/// </summary>
public sealed class HostSession : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    public HostSession(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        Display = display;
        var start = HostProcess.StartInfo(display, environment, args);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Display { get; }

    public string Output
    {
        get
        {
            lock (_lines) return string.Join('\n', _lines);
        }
    }

    /// <summary>Lines printed so far that contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_lines) return _lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits until <paramref name="text"/> has been printed <paramref name="times"/> times; fails with everything printed so far.</summary>
    public void WaitFor(string text, TimeSpan timeout, int times = 1)
    {
        var clock = Stopwatch.StartNew();
        while (Count(text) < times)
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"The host exited ({_process.ExitCode}) before printing '{text}'. Output:\n{Output}");
            if (clock.Elapsed > timeout) throw new Xunit.Sdk.XunitException($"'{text}' was not printed {times} time(s) within {timeout.TotalSeconds} s. Output:\n{Output}");
            Thread.Sleep(20);
        }
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (_lines) _lines.Add(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
