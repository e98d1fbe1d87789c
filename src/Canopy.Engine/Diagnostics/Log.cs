namespace Canopy.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The world's debug log. Messages are plain text; each sink decides where they go.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks;
    private readonly HashSet<string> _once = new();

    public Log(IEnumerable<ILogSink>? sinks) => _sinks = sinks?.ToList() ?? new List<ILogSink>();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a message only the first time its key is seen, for faults that would repeat every frame.</summary>
    public void Once(LogLevel level, string key, string message)
    {
        bool first;
        lock (_once) first = _once.Add(key);
        if (first) Write(level, message);
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var s in _sinks)
        {
            try
            {
                s.Write(level, message);
            }
            catch (IOException)
            {
                // A full disk or a closed console must not take the game down with it.
            }
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}

/// <summary>
/// Appends to a log file, starting a fresh file per run and keeping the previous one as ".1".
/// A file that stops taking lines (a full disk, a yanked drive) is given up with one line on the
/// console, where the game's messages go as well.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private bool _failed;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Whole lines only: the host's start-up work on a worker thread may log while the main thread does.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (_writer)
        {
            if (_failed) return;
            try
            {
                _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {message}");
            }
            catch (IOException e)
            {
                _failed = true;
                Console.Error.WriteLine($"[Error] {Path} cannot be written ({e.Message}); the log goes to the console only.");
            }
        }
    }

    /// <summary>Closes the file; the lines it could not take are dropped, since they were already shown on the console.</summary>
    public void Dispose()
    {
        lock (_writer)
        {
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The last buffered lines met the same full disk; the console already has them.
            }
        }
    }
}
