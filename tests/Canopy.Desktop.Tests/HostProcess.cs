using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Canopy.Desktop.Tests;

/// <summary>Runs the built desktop host (Canopy.dll beside the tests) as its own process and collects what it printed.</summary>
public static class HostProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output);

    public static string HostDll => Path.Combine(AppContext.BaseDirectory, "Canopy.dll");

    /// <summary>The dotnet that runs these tests, so the host gets the same runtime even when PATH has another.</summary>
    public static string Dotnet =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    public static Result Run(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var host = Start(display, environment, args);
        return host.WaitForExit();
    }

    /// <summary>Starts the host with these arguments and returns at once.</summary>
    public static Running Start(string display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartCommand(display, environment, new[] { Dotnet, HostDll }.Concat(args).ToArray());

    /// <summary>Starts a command line that runs the host itself (a shell that prepares its disk first, say), with the host's environment.</summary>
    public static Running StartCommand(string display, IReadOnlyDictionary<string, string> environment, params string[] command)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        // The host reads CANOPY_ variables as settings; the test's own environment must not leak in.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("CANOPY_", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(key);
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (k, v) in environment) start.Environment[k] = v;
        return new Running(start);
    }

    /// <summary>A host process that is running; disposing it kills it if it still runs.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        internal Running(ProcessStartInfo start)
        {
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) => Append(e.Data);
            _process.ErrorDataReceived += (_, e) => Append(e.Data);
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string Output
        {
            get
            {
                lock (_output) return _output.ToString();
            }
        }

        /// <summary>Waits until the host has printed <paramref name="text"/>; false when it exits or the time runs out first.</summary>
        public bool WaitForOutput(string text, TimeSpan within)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < within)
            {
                if (Output.Contains(text, StringComparison.Ordinal)) return true;
                if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
                Thread.Sleep(50);
            }
            return false;
        }

        /// <summary>Sends a POSIX signal, as <c>kill -s</c> does.</summary>
        public void Signal(int signal)
        {
            if (Kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
        }

        public Result WaitForExit()
        {
            if (!_process.WaitForExit(Timeout))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The host did not exit within {Timeout.TotalSeconds} s. Output:\n{Output}");
            }
            _process.WaitForExit();
            return new Result(_process.ExitCode, Output);
        }

        private void Append(string? line)
        {
            if (line == null) return;
            lock (_output) _output.AppendLine(line);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }

        [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
        private static extern int Kill(int pid, int signal);
    }
}
