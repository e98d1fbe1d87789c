namespace Canopy.Engine.Time;

/// <summary>
/// The world's clock. Scaled time drives the game; unscaled time keeps running at time scale 0
/// and while the world is held. Times accumulate in double so long sessions do not drift against
/// frame-exact timelines.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest real frame the world will simulate; a stall beyond it is dropped, not caught up.</summary>
    public const float MaxFrameDelta = 1f / 3f;
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Scaled time waiting for the next fixed step; a replay sets it back to where its run found it.</summary>
    public float FixedAccumulator { get; set; }

    /// <summary>
    /// True while the world is held (<see cref="World.Hold"/>): scaled time stands still whatever the
    /// time scale. A frame's times are fixed when it begins, so a hold taken or ended during a frame
    /// counts from the next one.
    /// </summary>
    public bool IsHeld { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(float realDelta)
    {
        if (!(realDelta > 0)) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        DeltaTime = IsHeld ? 0f : UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
