/*
 * Checks that a FileLogSink shared by parallel writers neither mixes nor loses lines, and that
 * Log.Once writes its message a single time however many threads send it.
 */
using Canopy.Engine.Tests.Storage;

namespace Canopy.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void The_log_file_keeps_every_line_whole_when_threads_log_at_once_and_a_once_message_is_written_once()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "canopy.log");
        const int threads = 8, lines = 400;
        // The block ends before the file is read, so the sink is disposed and its lines are on
        // disk by then.
        using (var sink = new FileLogSink(path))
        {
            var log = new Log([sink]);
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (var i = 0; i < lines; i++)
                {
                    log.Info($"thread {t} line {i} " + new string('x', 40));
                    log.Once(LogLevel.Warning, "shared", "said once");
                }
            });
        }

        var written = File.ReadAllLines(path);

        // 8 × 400 lines plus the single once message make 3201; with every expected message also
        // found below, no room is left for a torn or extra line.
        Assert.Equal(threads * lines + 1, written.Length);
        Assert.Single(written, l => l.EndsWith("said once", StringComparison.Ordinal));
        // Each line is its time stamp, its level and its message, nothing of another line inside it.
        var messages = written.Select(l => l[(l.IndexOf("Info", StringComparison.Ordinal) + 8)..]).ToHashSet();
        for (var t = 0; t < threads; t++)
        for (var i = 0; i < lines; i++)
            Assert.Contains($"thread {t} line {i} " + new string('x', 40), messages);
    }
}
