namespace Canopy.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>
    /// A clock in microseconds that moves only when the pacer sleeps (by the milliseconds asked plus
    /// the overshoot a desktop OS adds), when a frame works, and by a microsecond per reading, so a
    /// pacer that spins instead of sleeping shows up as time spent reading the clock.
    /// </summary>
    private sealed class FakeTime
    {
        public const long PerSecond = 1_000_000;
        public long Now;
        public long Slept;
        public long Reading;
        public long Overshoot = 80;

        public long Read()
        {
            Now++;
            Reading++;
            return Now;
        }

        public void Sleep(int milliseconds)
        {
            var t = milliseconds * 1000L + Overshoot;
            Now += t;
            Slept += t;
        }

        public FramePacer Pacer(int fps) => new(fps, Read, PerSecond, Sleep);
    }

    [Theory]
    [InlineData(60, 0)]
    [InlineData(60, 5_000)]
    [InlineData(60, 15_000)]
    [InlineData(30, 12_000)]
    [InlineData(144, 2_000)]
    public void Frames_start_on_a_fixed_timetable_by_sleeping_not_spinning(int fps, long workMicros)
    {
        var time = new FakeTime();
        var pacer = time.Pacer(fps);
        var period = FakeTime.PerSecond / fps;
        pacer.WaitForFrame();
        var first = time.Now;
        const int frames = 600;
        for (var i = 1; i <= frames; i++)
        {
            time.Now += workMicros;
            var dt = pacer.WaitForFrame();

            Assert.Equal(1f / fps, dt, 1e-4f);
            // Up to a millisecond early (the sleep's granularity), barely late (its overshoot and a few clock readings).
            var due = first + i * period;
            Assert.InRange(time.Now, due - 1000, due + time.Overshoot + 10);
        }
        // The waiting is sleep: reading the clock takes no more than a few microseconds a frame.
        Assert.True(time.Reading <= frames * 5, $"{time.Reading} µs reading the clock over {frames} frames");
        Assert.True(time.Slept >= frames * (period - workMicros - 1200), $"slept only {time.Slept} µs");
    }

    [Fact]
    public void A_frame_that_runs_long_reports_the_real_gap_and_starts_a_new_timetable()
    {
        var time = new FakeTime();
        var pacer = time.Pacer(60);
        pacer.WaitForFrame();
        var start = time.Now;

        time.Now += 50_000;
        var dt = pacer.WaitForFrame();
        var lateStart = time.Now;

        Assert.Equal(0.05f, dt, 1e-3f);
        Assert.Equal(0, time.Slept);
        time.Now += 1_000;
        Assert.Equal(1f / 60, pacer.WaitForFrame(), 1e-4f);
        Assert.InRange(time.Now, lateStart + 16_667 - 1000, lateStart + 16_667 + time.Overshoot + 10);
        Assert.True(lateStart - start >= 50_000);
    }

    [Fact]
    public void A_frame_a_little_late_keeps_the_timetable_so_the_next_one_makes_up_for_it()
    {
        var time = new FakeTime();
        var pacer = time.Pacer(60);
        pacer.WaitForFrame();
        var first = time.Now;

        time.Now += 20_000;
        Assert.Equal(1f / 60, pacer.WaitForFrame(), 1e-4f);
        time.Now += 2_000;
        Assert.Equal(1f / 60, pacer.WaitForFrame(), 1e-4f);

        Assert.InRange(time.Now, first + 2 * 16_667 - 1000, first + 2 * 16_667 + time.Overshoot + 10);
    }

    [Fact]
    public void A_new_frame_rate_spaces_the_frames_that_follow()
    {
        var time = new FakeTime();
        var pacer = time.Pacer(60);
        pacer.WaitForFrame();
        pacer.WaitForFrame();

        pacer.FramesPerSecond = 30;
        var before = time.Now;
        var dt = pacer.WaitForFrame();

        Assert.Equal(30, pacer.FramesPerSecond);
        Assert.Equal(1f / 30, dt, 1e-4f);
        Assert.InRange(time.Now - before, 33_333 - 2000, 33_333 + 1100);
    }
}
