using System.Runtime.InteropServices;

namespace Canopy.Desktop.Host;

/// <summary>
/// Runs a step with the process's native error stream sent nowhere. Opening the sound device on a
/// machine without one makes the system's sound library print a screenful of its own diagnostics;
/// the game says what happened in one line of its own instead.
/// </summary>
internal static class QuietNativeOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Run<T>(Func<T> step)
    {
        if (OperatingSystem.IsWindows()) return step();
        int saved, sink;
        try
        {
            saved = dup(StandardError);
            sink = open("/dev/null", WriteOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return step();
        }
        if (saved < 0 || sink < 0 || dup2(sink, StandardError) < 0)
        {
            Close(saved, sink);
            return step();
        }
        try
        {
            return step();
        }
        finally
        {
            dup2(saved, StandardError);
            Close(saved, sink);
        }
    }

    private static void Close(int saved, int sink)
    {
        if (saved >= 0) close(saved);
        if (sink >= 0) close(sink);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
