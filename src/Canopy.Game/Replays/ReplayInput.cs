namespace Canopy.Game.Replays;

/// <summary>
/// The raw input of a run frame by frame: each frame's length and the writes the world's input
/// received before it began, in order. Grows in chunks so that recording allocates nothing most frames.
/// </summary>
public sealed class ReplayInput
{
    public enum Kind : byte { Pointer = 0, Key = 1, Swipe = 2, AppPause = 3, Resize = 4 }

    /// <summary>One write: for a pointer, down and the position in play-area pixels; for a key, its value and down; for a swipe, the request; for the window, whether it went to the background; for a resize, the play area's new width and height in X and Y.</summary>
    public struct Event
    {
        public int Frame;
        public Kind Kind;
        public byte Code;
        public bool Down;
        public float X, Y;
    }

    private const int Chunk = 4096;

    private float[] _frames = new float[Chunk];
    private Event[] _events = new Event[Chunk / 4];

    public int FrameCount { get; private set; }
    public int EventCount { get; private set; }

    public float FrameSeconds(int frame) => _frames[frame];
    public ref readonly Event EventAt(int index) => ref _events[index];

    public void Clear()
    {
        FrameCount = 0;
        EventCount = 0;
    }

    public void AddFrame(float seconds)
    {
        if (FrameCount == _frames.Length) Array.Resize(ref _frames, _frames.Length + Chunk);
        _frames[FrameCount++] = seconds;
    }

    public void AddEvent(in Event e)
    {
        if (EventCount == _events.Length) Array.Resize(ref _events, _events.Length + Chunk);
        _events[EventCount++] = e;
    }

    /// <summary>Writes one recorded event into a world's input, as the host wrote it.</summary>
    public static void Apply(in Event e, World world)
    {
        var input = world.Input;
        switch (e.Kind)
        {
            case Kind.Pointer: input.SetPointer(e.Down, new Vector2(e.X, e.Y)); break;
            case Kind.Key: input.SetKey((Key)e.Code, e.Down); break;
            case Kind.Swipe: input.RequestSwipe((SwipeRequest)e.Code); break;
            case Kind.AppPause: world.ApplicationPause(e.Down); break;
            case Kind.Resize: world.Screen.Resize((int)e.X, (int)e.Y, world.Screen.WindowWidth, world.Screen.WindowHeight); break;
        }
    }
}
