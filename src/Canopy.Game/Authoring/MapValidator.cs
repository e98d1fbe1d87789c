namespace Canopy.Game.Authoring;

/// <summary>
/// Checks a map file against what the game needs from it: records in the editor's order, tiles
/// where the layers expect them, side trees the map manager can measure and cap, dangers spaced so
/// a player can answer them one at a time, and a safe way up at every climbing speed the game uses.
/// </summary>
public static partial class MapValidator
{
    /// <summary>Streaming clears everything below the last map but one once the monkey is 100 units from the top, so shorter maps vanish under it.</summary>
    public const float EndlessMinHeight = 117f;

    public const int StageMinHeight = 40;
    public const int StageMaxHeight = 80;

    /// <summary>The first rows of every map hold no side tree and no danger, so any map can follow any other.</summary>
    public const int QuietBottom = 10;

    /// <summary>The last rows of every map hold no danger, for the same reason.</summary>
    public const int QuietTop = 5;

    public const int SideTreeMinLength = 15;

    /// <summary>A side tree ends this far below the map's top at least, leaving room for its broken branch and the jump off it.</summary>
    public const int SideTreeTopMargin = 3;

    /// <summary>Two dangers on one column leave at least this much climb between them.</summary>
    public const float DangerSpacing = 5f;

    /// <summary>The climbing speeds a map must be safe at: the start speed, the middle and the endless top speed.</summary>
    public static readonly float[] Speeds = { 8f, 12f, 16f };

    /// <summary>A map is entered on either tree of the middle pair.</summary>
    public static readonly int[] EntryColumns = { 0, 1 };

    private static readonly PrefabType[] Dangerless = { PrefabType.Banana, PrefabType.Magnet, PrefabType.SpeedUp, PrefabType.Shield, PrefabType.Fever };

    /// <summary>Problems of a map file's text; none when the map is fit to ship.</summary>
    public static List<MapProblem> Validate(string name, string? text, MapKind kind)
    {
        if (text == null) return new List<MapProblem> { new(name, 0, "the map file is missing") };
        if (!JsonHelper.TryFromJson<Map>(text, out var records, out var error))
            return new List<MapProblem> { new(name, 0, $"the map file does not parse: {error}") };
        return Validate(name, records, kind);
    }

    /// <summary>Problems of a map's records.</summary>
    public static List<MapProblem> Validate(string name, IReadOnlyList<Map> records, MapKind kind)
    {
        var problems = new List<MapProblem>();
        void Add(float height, string message) => problems.Add(new MapProblem(name, height, message));

        if (records.Count == 0)
        {
            Add(0, "the map has no records");
            return problems;
        }
        CheckRecords(records, Add);
        var grid = MapGrid.FromRecords(records);
        var height = grid.Rows;
        CheckHeight(kind, height, Add);
        CheckMiddlePair(records, height, Add);
        CheckSideTrees(records, height, Add);
        CheckTreeOrder(records, Add);
        CheckOverlays(records, grid, Add);
        CheckItems(records, grid, height, Add);
        CheckDangers(grid, height, Add);
        if (height > 0) CheckRoutes(grid, Add);
        return problems;
    }

    private static void CheckRecords(IReadOnlyList<Map> records, Action<float, string> add)
    {
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var p = r.Position;
            if (r.IsTile)
            {
                if (r.MapIndex < 0 || r.MapIndex >= WorldLayout.TileLayers) add(p.Y, $"tile record {i} names layer {r.MapIndex}, which does not exist");
                else if (!FitsLayer(r.MapIndex, r.TileType)) add(p.Y, $"tile record {i} puts a {r.TileType} tile on layer {r.MapIndex}");
                if (p.X != MathF.Floor(p.X) || p.Y != MathF.Floor(p.Y) || p.Z != 0) add(p.Y, $"tile record {i} is not on a whole cell of the layer: {p}");
            }
            else if (r.Type >= PrefabType.Max || r.Type < PrefabType.None) add(p.Y, $"item record {i} has no item kind {(int)r.Type}");
            else if (r.TileType != TileType.Normal || r.MapIndex != 0) add(p.Y, $"item record {i} carries tile fields");
            if (i > 0 && !InEditorOrder(records[i - 1], r))
                add(p.Y, $"record {i} breaks the editor's order (items first, then tiles by layer, column and row, each cell once)");
        }
    }

    private static bool FitsLayer(int layer, TileType type) => layer switch
    {
        < WorldLayout.TreeColumns => type == TileType.Normal,
        WorldLayout.NeedleLayer => type == TileType.Niddle,
        _ => type is TileType.Broken_Down or TileType.Broken_Up,
    };

    private static bool InEditorOrder(Map before, Map after)
    {
        if (!after.IsTile) return !before.IsTile;
        if (!before.IsTile) return true;
        if (before.MapIndex != after.MapIndex) return before.MapIndex < after.MapIndex;
        if (before.Position.X != after.Position.X) return before.Position.X < after.Position.X;
        return before.Position.Y < after.Position.Y;
    }

    private static void CheckHeight(MapKind kind, int height, Action<float, string> add)
    {
        if (kind == MapKind.Endless && height <= EndlessMinHeight)
            add(height, $"an endless map must be taller than {EndlessMinHeight} units, this one is {height}");
        if (kind == MapKind.Stage && (height < StageMinHeight || height > StageMaxHeight))
            add(height, $"a stage map must be {StageMinHeight} to {StageMaxHeight} units tall, this one is {height}");
    }

    private static void CheckMiddlePair(IReadOnlyList<Map> records, int height, Action<float, string> add)
    {
        for (var c = 0; c < 2; c++)
        {
            var rows = TreeRows(records, c, add);
            var expected = 0;
            foreach (var row in rows)
            {
                if (row != expected)
                {
                    add(expected, $"column {c} must stand from the map's bottom to its top, but has no tile in row {expected}");
                    break;
                }
                expected++;
            }
            if (rows.Count > 0 && rows.Max + 1 != height)
                add(rows.Max + 1, $"column {c} ends at {rows.Max + 1}, not at the map's top {height}");
            if (rows.Count == 0) add(0, $"column {c} is missing");
        }
    }

    private static void CheckSideTrees(IReadOnlyList<Map> records, int height, Action<float, string> add)
    {
        for (var c = 2; c < WorldLayout.TreeColumns; c++)
        {
            var rows = TreeRows(records, c, add);
            if (rows.Count == 0) continue;
            var bottom = rows.Min;
            var top = rows.Max + 1;
            if (top - bottom != rows.Count)
                add(FirstGap(rows), $"side column {c} must be one unbroken tree (the map manager measures it from its lowest to its highest tile)");
            if (bottom < QuietBottom) add(bottom, $"side column {c} starts below {QuietBottom}");
            if (top - bottom < SideTreeMinLength) add(bottom, $"side column {c} is {top - bottom} units long, shorter than {SideTreeMinLength}");
            if (top > height - SideTreeTopMargin) add(top, $"side column {c} ends at {top}, within {SideTreeTopMargin} of the map's top");
            foreach (var r in records)
                if (r.IsTile && r.MapIndex == WorldLayout.BrokenLayer && r.TileType == TileType.Broken_Down
                    && MapGrid.ColumnOfCell((int)r.Position.X) == c && (int)r.Position.Y == top)
                    add(top, $"side column {c} is capped in the file; the map manager caps a side tree itself and takes away a cap it finds there, with the tree's start");
        }
    }

    /// <summary>
    /// A run opens the side columns by counting: column 2 first, column 3 only after it. The camera
    /// framing and the pack's fourth enemy follow that count, so a right tree with no left one, or
    /// one that starts below the left one, would be climbed outside the view or with no chaser on it.
    /// </summary>
    private static void CheckTreeOrder(IReadOnlyList<Map> records, Action<float, string> add)
    {
        var left = LowestTreeRow(records, 2);
        var right = LowestTreeRow(records, 3);
        if (right == null) return;
        if (left == null) add(right.Value, "side column 3 has a tree but column 2 has none; the run opens column 3 only after column 2");
        else if (right < left) add(right.Value, $"side column 3 starts at {right}, below column 2's start at {left}; the run opens column 3 only after column 2");
    }

    private static int? LowestTreeRow(IReadOnlyList<Map> records, int column)
    {
        int? lowest = null;
        foreach (var r in records)
        {
            if (!r.IsTile || r.MapIndex != column || (int)MathF.Floor(r.Position.X) != WorldLayout.ColumnCell[column]) continue;
            var row = (int)MathF.Floor(r.Position.Y);
            if (lowest == null || row < lowest) lowest = row;
        }
        return lowest;
    }

    private static void CheckOverlays(IReadOnlyList<Map> records, MapGrid grid, Action<float, string> add)
    {
        foreach (var r in records)
        {
            if (!r.IsTile || r.MapIndex < WorldLayout.NeedleLayer || r.MapIndex >= WorldLayout.TileLayers) continue;
            var column = MapGrid.ColumnOfCell((int)MathF.Floor(r.Position.X));
            var row = (int)MathF.Floor(r.Position.Y);
            var what = r.MapIndex == WorldLayout.NeedleLayer ? "needle" : "broken branch";
            if (column < 0) add(row, $"a {what} at cell x {r.Position.X} is on no tree column");
            else if (!grid.HasTree(column, row)) add(row, $"a {what} on column {column} has no tree under it");
        }
    }

    private static void CheckItems(IReadOnlyList<Map> records, MapGrid grid, int height, Action<float, string> add)
    {
        var planner = new RoutePlanner(grid);
        foreach (var r in records)
        {
            if (r.IsTile || r.Type >= PrefabType.Max) continue;
            var y = r.Position.Y;
            var column = MapGrid.ColumnOfX(r.Position.X + MapGrid.MapLoadOffsetX);
            if (column < 0)
            {
                add(y, $"a {r.Type} at x {r.Position.X} stands on no tree column");
                continue;
            }
            if (y < 0 || y >= height) add(y, $"a {r.Type} lies outside the map");
            else if (!planner.OnTree(column, y)) add(y, $"a {r.Type} on column {column} floats where there is no tree");
            else if (Array.IndexOf(Dangerless, r.Type) >= 0 && !planner.IsClear(column, y))
                add(y, $"a {r.Type} on column {column} lures the monkey into a danger");
            else if (r.Type == PrefabType.Hedgehog && y < QuietBottom)
                add(y, $"a hedgehog waits within the quiet first {QuietBottom} units, so it would wake while the monkey is still on the map below");
        }
    }

    private static void CheckDangers(MapGrid grid, int height, Action<float, string> add)
    {
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var dangers = Dangers(grid, c);
            foreach (var (from, to) in dangers)
                if (from < QuietBottom || to > height - QuietTop)
                    add(from, $"a danger on column {c} lies within the quiet first {QuietBottom} or last {QuietTop} units of the map");
            for (var i = 1; i < dangers.Count; i++)
            {
                var gap = dangers[i].From - dangers[i - 1].To;
                if (gap < DangerSpacing)
                    add(dangers[i].From, $"two dangers on column {c} leave only {gap:0.##} units between them");
            }
        }
    }

    /// <summary>The stretches of a column that hurt: runs of needles or file-placed broken branches, and hedgehog zones, bottom to top.</summary>
    public static List<(float From, float To)> Dangers(MapGrid grid, int column)
    {
        var dangers = new List<(float From, float To)>();
        var capRow = column >= 2 ? grid.HighestTreeRow(column) + 1 : -1;
        var start = -1;
        for (var row = grid.Bottom; row <= grid.Top; row++)
        {
            var hurts = row < grid.Top && row != capRow && (grid.HasNeedle(column, row) || grid.HasBroken(column, row));
            if (hurts && start < 0) start = row;
            if (!hurts && start >= 0)
            {
                dangers.Add((start, row));
                start = -1;
            }
        }
        foreach (var hog in grid.Hedgehogs)
            if (hog.Column == column) dangers.Add(RoutePlanner.HedgehogZone(hog));
        dangers.Sort((a, b) => a.From.CompareTo(b.From));
        return dangers;
    }

    private static void CheckRoutes(MapGrid grid, Action<float, string> add)
    {
        var planner = new RoutePlanner(grid);
        foreach (var speed in Speeds)
        {
            foreach (var column in EntryColumns)
            {
                var plan = planner.Plan(column, 0, speed);
                if (!plan.Found)
                    add(plan.ReachedY, $"no safe route at {speed} units/s from column {column}: a safe climb gets no higher than {plan.ReachedY:0.##} (column {plan.ReachedColumn})");
            }
        }
    }

    private static SortedSet<int> TreeRows(IReadOnlyList<Map> records, int column, Action<float, string> add)
    {
        var rows = new SortedSet<int>();
        foreach (var r in records)
        {
            if (!r.IsTile || r.MapIndex != column) continue;
            if ((int)MathF.Floor(r.Position.X) != WorldLayout.ColumnCell[column])
                add(r.Position.Y, $"a tree tile of column {column} stands in cell x {r.Position.X}, not in its column's cell {WorldLayout.ColumnCell[column]}");
            else rows.Add((int)MathF.Floor(r.Position.Y));
        }
        return rows;
    }

    private static int FirstGap(SortedSet<int> rows)
    {
        var expected = rows.Min;
        foreach (var row in rows)
        {
            if (row != expected) return expected;
            expected++;
        }
        return expected;
    }
}
