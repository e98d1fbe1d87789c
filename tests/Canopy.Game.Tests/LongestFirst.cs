using Canopy.Game.Tests.Census;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Maps;
using Canopy.Game.Tests.Persistence;
using Canopy.Game.Tests.Play;
using Canopy.Game.Tests.Platform;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Canopy.Game.Tests.LongestFirst", "Canopy.Game.Tests")]

namespace Canopy.Game.Tests;

/// <summary>
/// Starts the few collections that take many times longer than the rest first, so the short ones
/// fill the threads around them and the run ends about when its longest collection does, instead
/// of one of them being started late and running on alone at the end.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private static readonly string[] Longest =
    [
        PerClass<MapPlayTests>(),
        PerClass<ControlCensusTests>(),
        PerClass<SoakTests>(),
        PerClass<SaveKillTests>(),
        PerClass<RemoteConfigTests>(),
        PerClass<MapGeneratorTests>(),
        PerClass<GameFlowTests>(),
        PerClass<StageClearTests>(),
    ];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static int Rank(ITestCollection collection)
    {
        var i = Array.IndexOf(Longest, collection.DisplayName);
        return i < 0 ? Longest.Length : i;
    }

    /// <summary>The name xunit gives the collection of a test class that names none.</summary>
    private static string PerClass<T>() => "Test collection for " + typeof(T).FullName;
}
