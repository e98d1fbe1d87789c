using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Canopy.Desktop.Tests.LongestFirst", "Canopy.Desktop.Tests")]

namespace Canopy.Desktop.Tests;

/// <summary>
/// Starts the window test classes, each on an X server of its own, before the quick ones, so the
/// run ends about when its longest class does instead of with one started late and running alone.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private static readonly string[] Longest =
    [
        PerClass(nameof(HostLifecycleTests)),
        PerClass(nameof(MouseInWindowTests)),
        PerClass(nameof(HostWindowTests)),
        PerClass(nameof(AtlasCacheInWindowTests)),
        PerClass(nameof(PackageTests)),
    ];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static int Rank(ITestCollection collection)
    {
        var i = Array.IndexOf(Longest, collection.DisplayName);
        return i < 0 ? Longest.Length : i;
    }

    /// <summary>The name xunit gives the collection of a test class that names none.</summary>
    private static string PerClass(string name) => $"Test collection for {typeof(LongestFirst).Namespace}.{name}";
}
