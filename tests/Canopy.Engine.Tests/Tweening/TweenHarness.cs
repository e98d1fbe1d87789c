using System.Numerics;

namespace Canopy.Engine.Tests.Tweening;

/// <summary>A fresh seeded world stepped at 60 frames a second, with its log captured.</summary>
internal sealed class TweenHarness
{
    public const float Step = 1f / 60;

    public TweenHarness(int seed = 7)
    {
        World = new World(new WorldOptions { Seed = seed, LogSinks = { Log } });
    }

    public CaptureLogSink Log { get; } = new();
    public World World { get; }

    /// <summary>Frames run so far by this harness; callbacks record it to say in which frame they fired.</summary>
    public int FrameNumber { get; private set; }

    public Transform NewObject(string name, Vector3 position = default)
    {
        var t = World.CreateObject(name).Transform;
        t.Position = position;
        return t;
    }

    public void Frames(int count, float delta = Step)
    {
        for (var i = 0; i < count; i++)
        {
            FrameNumber++;
            World.Frame(delta);
        }
    }

    /// <summary>Runs frames until the condition holds; returns the frame number, or fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Frames(1);
            if (condition()) return FrameNumber;
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
        return -1;
    }

    public bool HasErrors => Log.Entries.Any(e => e.Level == LogLevel.Error);
}
