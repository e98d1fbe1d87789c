namespace Canopy.Game.Tests.Census;

/// <summary>
/// Weighs the findings against the controls documented as inert: what is left over fails the
/// census, and so does an inert entry that no finding needs any more.
/// </summary>
internal static class CensusVerdict
{
    public static List<string> Problems(IReadOnlyList<Finding> findings, IReadOnlyList<InertControl> inert)
    {
        var problems = new List<string>();
        foreach (var f in findings)
            if (!inert.Any(i => i.Explains(f))) problems.Add(f.ToString());
        foreach (var i in inert)
            if (!findings.Any(i.Explains))
                problems.Add($"{i.Screen}: {i.Control}: listed as inert, but pressing it now does something or it is not there: take it off the list");
        return problems;
    }
}
