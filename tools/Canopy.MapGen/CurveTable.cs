using System.Globalization;
using System.Text;

namespace Canopy.MapGen;

/// <summary>
/// The difficulty curve of a set of maps, measured from the maps themselves: one row per stage
/// tier and per endless band, as a Markdown table.
/// </summary>
public static class CurveTable
{
    /// <summary>The fastest climb the margin looks for, twice the game's top speed.</summary>
    private const float MarginCap = 32f;

    private const float MarginStep = 1f;

    private static readonly (PrefabType Type, string Name)[] PowerUps =
    {
        (PrefabType.Magnet, "magnet"), (PrefabType.Shield, "shield"), (PrefabType.SpeedUp, "speed-up"), (PrefabType.Fever, "fever"),
    };

    public const string Header =
        "| Maps | Stages | Height | Dangers per 100 units | Hedgehogs | Power-ups | Side trees | Safe up to |\n" +
        "|---|---|---|---|---|---|---|---|\n";

    /// <summary>The table for maps by name: the stage tiers in order, then the endless bands.</summary>
    public static string Format(IReadOnlyDictionary<string, Map[]> maps)
    {
        var text = new StringBuilder(Header);
        for (var tier = 1; tier <= MapSet.StageTiers; tier++)
        {
            var names = Enumerable.Range(1, MapSet.MapsPerTier).Select(k => MapNames.OfStageEntry($"Stage{tier}_{k}"));
            var stages = $"{(tier - 1) * MapSet.MapsPerTier + 1}–{tier * MapSet.MapsPerTier}";
            text.Append(Row($"Stage{tier}_1–3", stages, names.Select(n => maps[n]).ToList()));
        }
        foreach (var band in MapNames.EndlessBands)
        {
            var names = Enumerable.Range(1, MapNames.MapsPerBand).Select(i => MapNames.Prefix + band + i);
            text.Append(Row($"{band}1–{MapNames.MapsPerBand}", "endless", names.Select(n => maps[n]).ToList()));
        }
        return text.ToString();
    }

    private static string Row(string label, string stages, IReadOnlyList<Map[]> maps)
    {
        var grids = maps.Select(MapGrid.FromRecords).ToList();
        var height = grids.Sum(g => g.Rows);
        var dangers = grids.Sum(g => Enumerable.Range(0, WorldLayout.TreeColumns).Sum(c => MapValidator.Dangers(g, c).Count));
        var hedgehogs = maps.Sum(m => m.Count(r => r.Type == PrefabType.Hedgehog));
        var powerUps = string.Join(", ", PowerUps
            .Select(p => (p.Name, Count: maps.Sum(m => m.Count(r => !r.IsTile && r.Type == p.Type))))
            .Where(p => p.Count > 0)
            .Select(p => $"{p.Name} {p.Count}"));
        var sideTrees = grids.Sum(g => Enumerable.Range(2, WorldLayout.TreeColumns - 2).Count(c => g.HighestTreeRow(c) >= 0));
        var margin = grids.Min(FastestSafeClimb);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"| {label} | {stages} | {grids.Min(g => g.Rows)}–{grids.Max(g => g.Rows)} | {dangers * 100f / height:0.0} | {hedgehogs} | {(powerUps.Length == 0 ? "—" : powerUps)} | {sideTrees} | {(margin >= MarginCap ? $"{MarginCap:0}+" : $"{margin:0}")} units/s |\n");
    }

    /// <summary>The highest climbing speed up to which the map has a safe route from both trees of the pair at every step from the game's top speed on.</summary>
    public static float FastestSafeClimb(MapGrid grid)
    {
        var planner = new RoutePlanner(grid);
        var speed = MapValidator.Speeds[^1];
        while (speed < MarginCap)
        {
            var next = speed + MarginStep;
            if (!MapValidator.EntryColumns.All(c => planner.Plan(c, 0, next).Found)) break;
            speed = next;
        }
        return speed;
    }
}
