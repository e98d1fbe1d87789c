/*
 * Runs frames of a world, or any other piece of work, on one reused stopwatch and returns the
 * elapsed wall time in microseconds.
 */
using System.Diagnostics;

namespace Canopy.Bench;

/// <summary>One frame as the desktop host runs it, minus the GPU: update, collect the draw lists, end the frame; timed.</summary>
internal sealed class HostFrame
{
    public const float StepSeconds = 1f / 60f;

    private readonly World _world;
    /// <summary>
    /// Both lists are cleared and refilled each frame, so they keep their capacity and stop
    /// allocating once they are big enough.
    /// </summary>
    private readonly List<DrawItem> _draws = new(4096);
    private readonly List<UIDrawItem> _ui = new(64);
    private readonly Stopwatch _watch = new();
    /// <summary>
    /// Made once, so that Run does not create a delegate per call and add to the allocations its
    /// callers count.
    /// </summary>
    private readonly Action _frame;

    public HostFrame(World world)
    {
        _world = world;
        _frame = Frame;
    }

    public double Run() => Time(_frame);

    public double Time(Action work)
    {
        _watch.Restart();
        work();
        _watch.Stop();
        return _watch.Elapsed.TotalMicroseconds;
    }

    private void Frame()
    {
        var world = _world;
        world.Update(StepSeconds);
        _draws.Clear();
        var cam = world.MainCamera;
        if (cam != null) world.Renderers.CollectDrawItems(cam.ViewRect, _draws, world.Log);
        _ui.Clear();
        world.UI.Collect(_ui);
        world.EndFrame();
    }
}
