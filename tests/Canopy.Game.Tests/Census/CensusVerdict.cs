namespace Canopy.Game.Tests.Census;

/// <summary>
/// Weighs the findings against the controls documented as inert and the faults being mended: what
/// is left over fails the census, and so does an entry of either list that no finding needs any more.
/// </summary>
internal static class CensusVerdict
{
    public static List<string> Problems(IReadOnlyList<Finding> findings, IReadOnlyList<InertControl> inert, IReadOnlyList<KnownFault> known)
    {
        var problems = new List<string>();
        foreach (var f in findings)
            if (!inert.Any(i => i.Explains(f)) && !known.Any(k => k.Explains(f))) problems.Add(f.ToString());
        foreach (var i in inert)
            // A screen that a fault being mended hides as a whole cannot show its inert controls yet.
            if (!findings.Any(i.Explains) && !known.Any(k => k.Screen == i.Screen && k.Control == null))
                problems.Add($"{i.Screen}: {i.Control}: listed as inert, but pressing it now does something or it is not there: take it off the list");
        foreach (var k in known)
            if (!findings.Any(k.Explains))
                problems.Add($"{k.Screen}: {(k.Control == null ? "the screen" : k.Control.Length == 0 ? "the way there" : k.Control)}: no longer shows \"{k.Fault}\": take it off the list of faults being mended");
        return problems;
    }
}
