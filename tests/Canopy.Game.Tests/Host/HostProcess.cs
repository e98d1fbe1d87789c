using System.Diagnostics;
using System.Text;

namespace Canopy.Game.Tests.Host;

/// <summary>Runs the built desktop host (Canopy.dll beside the tests) as its own process and collects what it printed.</summary>
public static class HostProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output);

    public static string HostDll => Path.Combine(AppContext.BaseDirectory, "Canopy.dll");

    /// <summary>How the host is started: this runtime, the given display, no CANOPY_ settings from the test's own environment.</summary>
    public static ProcessStartInfo StartInfo(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(HostDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The host reads CANOPY_ variables as settings; the test's own environment must not leak in.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("CANOPY_", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(key);
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (k, v) in environment) start.Environment[k] = v;
        return start;
    }

    /// <summary>The dotnet that runs these tests, so the host gets the same runtime even when PATH has another.</summary>
    private static string Dotnet =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    public static Result Run(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = StartInfo(display, environment, args);
        var output = new StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host did not exit within {Timeout.TotalSeconds} s. Output:\n{output}");
        }
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString());
    }
}
