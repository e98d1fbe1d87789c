using System.Reflection;
using System.Runtime.InteropServices;

namespace Canopy.Desktop.Inputs;

/// <summary>
/// The mouse as the window's own events report it. MonoGame polls the desktop-wide pointer and
/// subtracts the window's position, but on X11 that global state is refreshed only by relative
/// device motion: a pointer moved to a place (a tablet, a remote desktop, a test driver) leaves it
/// stale for a whole drag. And a poll once a frame misses a tap whose press and release fall in
/// the same frame, as a touchpad's often do. So the window's button and motion events are watched
/// as they arrive, and a tap shorter than a frame is held over to the next read.
/// </summary>
internal static class WindowPointer
{
    private const string Library = "SDL2";
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    // Offsets in the library's mouse events: type, time, window and device come first.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    // Held here so the collector never frees what the library calls back into.
    private static readonly EventFilter Watcher = OnEvent;
    private static bool _watching, _unavailable;
    private static int _x, _y;
    private static bool _down, _pressedSinceRead, _releaseOwed;

    static WindowPointer() => NativeLibrary.SetDllImportResolver(typeof(WindowPointer).Assembly, Resolve);

    /// <summary>
    /// The pointer in window points and whether the left button counts as down this frame; false
    /// when the window's events cannot be watched, and the caller polls instead.
    /// </summary>
    public static bool TryRead(out int x, out int y, out bool leftDown)
    {
        x = _x;
        y = _y;
        leftDown = false;
        if (!Watch()) return false;
        if (_releaseOwed)
        {
            // The tap held over from the last frame lifts now, where it was pressed.
            _releaseOwed = false;
            leftDown = false;
        }
        else
        {
            leftDown = _down || _pressedSinceRead;
            _releaseOwed = !_down && _pressedSinceRead;
        }
        _pressedSinceRead = false;
        return true;
    }

    private static bool Watch()
    {
        if (_watching) return true;
        if (_unavailable) return false;
        try
        {
            AddEventWatch(Watcher, IntPtr.Zero);
            _watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
        return _watching;
    }

    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        if (type != MouseMotion && Marshal.ReadByte(e, ButtonOffset) != LeftButton) return 1;
        // A tap's position is where it was pressed, even when the release comes in the same frame.
        if (!_releaseOwed || type != MouseMotion)
        {
            _x = Marshal.ReadInt32(e, XOffset);
            _y = Marshal.ReadInt32(e, YOffset);
        }
        if (type == MouseButtonDown)
        {
            _down = true;
            _pressedSinceRead = true;
        }
        else if (type == MouseButtonUp)
        {
            _down = false;
        }
        return 1;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void AddEventWatch(EventFilter filter, IntPtr userData);

    // The same library MonoGame has already loaded, under the name each system gives it.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        foreach (var file in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so" })
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
