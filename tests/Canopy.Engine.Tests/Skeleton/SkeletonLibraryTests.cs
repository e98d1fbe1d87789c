/*
 * Checks that a skeleton library hands back the very object it parsed, stores nothing for text
 * that fails to parse, and logs a missing name once.
 */
namespace Canopy.Engine.Tests.Skeleton;

public class SkeletonLibraryTests
{
    private readonly CaptureLogSink _log = new();

    [Fact]
    public void Keeps_parsed_data_by_name_and_logs_what_it_cannot_give()
    {
        var library = new SkeletonLibrary(new Log([_log]));

        var loaded = library.Load("test", TestSkeleton.Json);
        Assert.Null(library.Load("broken", "{ not json"));
        // Asking twice shows that the warning is not repeated: the count below must be 1.
        library.Get("missing");
        library.Get("missing");

        Assert.NotNull(loaded);
        Assert.Same(loaded, library.Get("test"));
        Assert.Equal("test", loaded.Name);
        Assert.False(library.Contains("broken"));
        Assert.Equal(1, library.Count);
        Assert.Equal(1, _log.Count("'broken' does not parse"));
        Assert.Equal(1, _log.Count("No skeleton named 'missing'"));
    }
}
