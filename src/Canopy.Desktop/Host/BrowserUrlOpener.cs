using System.Diagnostics;

namespace Canopy.Desktop.Host;

/// <summary>
/// Opens an already checked http(s) address in the system browser by starting the desktop's own
/// opener program with the address as its only argument, so no command shell ever parses it.
/// </summary>
public sealed class BrowserUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // Windows hands a URL to the default browser through the shell's file associations.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        using var process = Process.Start(start);
    }
}
