using System.Runtime.InteropServices;

namespace Canopy.Desktop.Host;

/// <summary>
/// The system's requests to end the process (a plain <c>kill</c>, Ctrl-C, a closed terminal or a
/// logout). Each is held back from ending the process at once and noted instead, so that the main
/// thread can quit the way a closed window does, saving first; one that comes while that is under
/// way is held back too, so it cannot cut the save short.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Watched = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();

    /// <summary>The first signal received, as its number; 0 while none has come (no signal is 0).</summary>
    private int _received;

    public QuitSignals(Action<string> reportProblem)
    {
        foreach (var signal in Watched)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                reportProblem($"{signal} cannot be caught here ({e.Message}); it ends the game without a save.");
            }
        }
    }

    /// <summary>The first request to quit that came, or null while none has.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var s and not 0 ? (PosixSignal)s : null;

    /// <summary>Runs on a thread of the runtime's own; the main thread acts on it at its next frame.</summary>
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.CompareExchange(ref _received, (int)context.Signal, 0);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
