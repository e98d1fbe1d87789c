namespace Canopy.MapGen;

/// <summary>
/// Draws maps from a seed in two steps. The forest first: side trees, then dangers one by one,
/// each kept only if the map still passes <see cref="MapValidator"/>. Then the pickups: bananas
/// along a safe route and the map's power-ups. A forest that fails the validator as a whole, or
/// on which the pickups cannot all be placed, is thrown away and drawn again from the next seed,
/// so whatever this returns is fit to ship.
/// </summary>
public static class MapGenerator
{
    public const int MaxAttempts = 100;

    /// <summary>A speed-up adds 10 to the climb for 2.5 s: from the start speed 8 and the top speed 16.</summary>
    private static readonly float[] SpeedUpSpeeds = { 18f, 26f };

    /// <summary>Climb covered while a speed-up lasts at the fastest, with a margin: the stretch that must stay passable at the boosted speed.</summary>
    private const float SpeedUpStretch = 70f;

    /// <summary>Two power-ups of one map lie at least this far apart, so each has its moment.</summary>
    private const float PowerUpSpacing = 15f;

    private const int PowerUpTries = 40;

    private const float BananaSpacing = 1f;

    /// <summary>Hedgehogs a map must hold wait in its upper two thirds, after the map has opened with needles.</summary>
    private const float HedgehogFrom = 0.3f;

    /// <summary>A valid endless map of the difficulty, drawn from the first seed after <paramref name="seed"/> that gives one.</summary>
    public static Map[] Generate(string name, Difficulty difficulty, MapKind kind, int seed)
    {
        var attempt = 0;
        List<MapProblem> problems = new();
        while (true)
        {
            var forest = NextForest(name, difficulty, kind, seed, ref attempt, ref problems);
            var map = Furnish(name, forest, difficulty, kind, seed, attempt, next: null);
            if (map != null) return map;
            attempt++;
        }
    }

    /// <summary>
    /// The maps of a stage tier. The stage table stacks them in turns, so each is climbed straight
    /// after the one before it in the list (the first after the last): a speed-up near a map's top
    /// carries the monkey on into the next map, and that stretch is planned across both. A
    /// <c>null</c> difficulty stands for a map given as it is (the tutorial's).
    /// </summary>
    public static Map[][] GenerateTier(IReadOnlyList<(string Name, Difficulty? Difficulty, Map[]? Given)> maps, int seed)
    {
        var n = maps.Count;
        var attempts = new int[n];
        var forests = new MapDraft?[n];
        var problems = new List<MapProblem>();
        for (var k = 0; k < n; k++)
            if (maps[k].Difficulty is { } d) forests[k] = NextForest(maps[k].Name, d, MapKind.Stage, seed, ref attempts[k], ref problems);
        for (var round = 0; round < MaxAttempts; round++)
        {
            var results = new Map[]?[n];
            var failed = false;
            for (var k = 0; k < n; k++)
            {
                var (name, difficulty, given) = maps[k];
                if (difficulty == null)
                {
                    results[k] = given ?? Array.Empty<Map>();
                    continue;
                }
                var following = (k + 1) % n;
                var next = maps[following].Difficulty == null ? maps[following].Given ?? Array.Empty<Map>() : forests[following]!.ToRecords();
                results[k] = Furnish(name, forests[k]!, difficulty, MapKind.Stage, seed, attempts[k], MapGrid.FromRecords(next));
                if (results[k] != null) continue;
                failed = true;
                attempts[k]++;
                forests[k] = NextForest(name, difficulty, MapKind.Stage, seed, ref attempts[k], ref problems);
            }
            if (!failed) return results.Select(r => r!).ToArray();
        }
        throw new MapGenerationException(maps[0].Name, problems);
    }

    /// <summary>The first stage's first map: quiet where the tutorial asks for its two jumps, with bananas showing the way.</summary>
    public static Map[] GenerateTutorial(string name, int height, int seed)
    {
        List<MapProblem> problems = new();
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var rng = new Random(Seeds.For(seed, name, attempt));
            var draft = new MapDraft(height);
            var quietTo = (int)(MapValidator.TutorialQuietTo - WorldLayout.StartY);
            var row = rng.Next(quietTo + 3, height - MapValidator.QuietTop - 1);
            draft.AddNeedle(rng.Next(2), row);
            var right = MapValidator.TutorialRightY - WorldLayout.StartY;
            var left = MapValidator.TutorialLeftY - WorldLayout.StartY;
            BananaLine(draft, 0, 3, right - 1);
            BananaLine(draft, 1, right + 3, left - 1);
            BananaLine(draft, 0, left + 3, quietTo);
            var records = draft.ToRecords();
            problems = MapValidator.Validate(name, records, MapKind.Stage);
            problems.AddRange(MapValidator.ValidateTutorial(name, records));
            if (problems.Count == 0) return records;
        }
        throw new MapGenerationException(name, problems);
    }

    /// <summary>The first valid forest from attempt <paramref name="attempt"/> on, which is left at the attempt that gave it.</summary>
    private static MapDraft NextForest(string name, Difficulty d, MapKind kind, int seed, ref int attempt, ref List<MapProblem> problems)
    {
        for (; attempt < MaxAttempts; attempt++)
        {
            var rng = new Random(Seeds.For(seed, name, attempt));
            var draft = new MapDraft(rng.Next(d.MinHeight, d.MaxHeight + 1));
            PlaceSideTrees(draft, d, rng);
            PlaceDangers(draft, d, kind, rng);
            problems = MapValidator.Validate(name, draft.ToRecords(), kind);
            if (draft.CountOf(PrefabType.Hedgehog) < d.MinHedgehogs)
                problems.Add(new MapProblem(name, 0, $"only {draft.CountOf(PrefabType.Hedgehog)} of the {d.MinHedgehogs} hedgehogs it needs"));
            if (problems.Count == 0) return draft;
        }
        throw new MapGenerationException(name, problems);
    }

    /// <summary>The forest with its bananas and power-ups, or null when the power-ups do not all fit.</summary>
    private static Map[]? Furnish(string name, MapDraft forest, Difficulty d, MapKind kind, int seed, int attempt, MapGrid? next)
    {
        var draft = forest.Copy();
        var rng = new Random(Seeds.For(seed, name + " items", attempt));
        if (!PlaceItems(draft, d, rng, next)) return null;
        var records = draft.ToRecords();
        return MapValidator.Validate(name, records, kind).Count == 0 ? records : null;
    }

    /// <summary>Column 2 opens before column 3 in a run, so of two side trees the one that starts lower stands on the left, and a lone one always does.</summary>
    private static void PlaceSideTrees(MapDraft draft, Difficulty d, Random rng)
    {
        var count = rng.Next(d.MinSideTrees, d.MaxSideTrees + 1);
        var highestTop = draft.Height - MapValidator.SideTreeTopMargin;
        var trees = new List<(int Start, int Top)>();
        for (var i = 0; i < count; i++)
        {
            var room = highestTop - MapValidator.QuietBottom;
            var length = Math.Min(rng.Next(d.MinSideLength, d.MaxSideLength + 1), room);
            if (length < MapValidator.SideTreeMinLength) continue;
            var start = rng.Next(MapValidator.QuietBottom, highestTop - length + 1);
            trees.Add((start, start + length));
        }
        trees.Sort((a, b) => a.Start.CompareTo(b.Start));
        for (var i = 0; i < trees.Count; i++) draft.SetSideTree(2 + i, trees[i].Start, trees[i].Top);
    }

    private static void PlaceDangers(MapDraft draft, Difficulty d, MapKind kind, Random rng)
    {
        var y = MapValidator.QuietBottom + 2 + rng.Next(4);
        var limit = draft.Height - MapValidator.QuietTop - 1;
        while (y < limit)
        {
            var placed = TryDanger(draft, d, kind, rng, y);
            y += placed ? (int)MathF.Round(d.MinGap + (float)rng.NextDouble() * (d.MaxGap - d.MinGap)) : 1;
        }
    }

    private static bool TryDanger(MapDraft draft, Difficulty d, MapKind kind, Random rng, int row)
    {
        var roll = (float)rng.NextDouble();
        var middle = rng.Next(2);
        var hogOwed = draft.CountOf(PrefabType.Hedgehog) < d.MinHedgehogs && row >= draft.Height * HedgehogFrom;
        if ((roll < d.HedgehogShare || hogOwed) && TryHedgehog(draft, kind, middle, row)) return true;
        roll -= d.HedgehogShare;
        if (roll >= 0 && roll < d.PairShare && TryNeedles(draft, kind, new[] { 0, 1 }, row, 1 + rng.Next(Math.Min(2, d.MaxNeedleRows)))) return true;
        roll -= d.PairShare;
        var rows = 1 + rng.Next(d.MaxNeedleRows);
        if (roll >= 0 && roll < d.SideNeedleShare)
        {
            var side = 2 + rng.Next(2);
            if (draft.SideTree(side) != null && TryNeedles(draft, kind, new[] { side }, row, rows)) return true;
        }
        return TryNeedles(draft, kind, new[] { middle }, row, rows) || TryNeedles(draft, kind, new[] { 1 - middle }, row, rows);
    }

    private static bool TryNeedles(MapDraft draft, MapKind kind, int[] columns, int row, int rows)
    {
        var added = new List<(int, int)>();
        foreach (var column in columns)
            for (var r = row; r < row + rows; r++)
                if (draft.AddNeedle(column, r)) added.Add((column, r));
        if (added.Count > 0 && Fits(draft, kind)) return true;
        foreach (var (column, r) in added) draft.RemoveNeedle(column, r);
        return false;
    }

    /// <summary>A hedgehog placed so that it meets a monkey staying on its column at this row.</summary>
    private static bool TryHedgehog(MapDraft draft, MapKind kind, int column, int row)
    {
        var y = row + 0.5f - RoutePlanner.HedgehogMeetAbove;
        if (y < MapValidator.QuietBottom) return false;
        draft.AddItem(PrefabType.Hedgehog, column, y);
        if (Fits(draft, kind)) return true;
        draft.RemoveItem(new MapDraft.Item(PrefabType.Hedgehog, column, y));
        return false;
    }

    private static bool Fits(MapDraft draft, MapKind kind) => MapValidator.Validate("draft", draft.ToRecords(), kind).Count == 0;

    /// <summary>Bananas along the route, a few on each side tree, then every power-up the map must hold; false when one finds no place.</summary>
    private static bool PlaceItems(MapDraft draft, Difficulty d, Random rng, MapGrid? next)
    {
        var grid = draft.ToGrid();
        var planner = new RoutePlanner(grid);
        var route = planner.Plan(0, 0, MapValidator.Speeds[0]);
        if (!route.Found) return false;

        var y = MapValidator.QuietBottom / 2 + rng.Next(3);
        while (y < draft.Height - 2)
        {
            var length = 4 + rng.Next(6);
            for (var k = 0; k < length; k++) TryBanana(draft, planner, route, y + k * BananaSpacing + 0.5f);
            y += length + 3 + rng.Next(7);
        }
        for (var side = 2; side < WorldLayout.TreeColumns; side++)
        {
            if (draft.SideTree(side) is not { } tree) continue;
            for (var r = tree.Start + 3; r < tree.Start + 9 && r < tree.Top - 3; r++)
                if (planner.IsSafe(side, r + 0.5f) && planner.IsClear(side, r - 0.5f) && planner.IsClear(side, r + 1.5f))
                    draft.AddItem(PrefabType.Banana, side, r + 0.5f);
        }

        var boost = new RoutePlanner(next == null ? grid : Stack(grid, next));
        foreach (var type in d.PowerUps)
        {
            var placed = false;
            for (var tries = 0; tries < PowerUpTries && !placed; tries++) placed = TryPowerUp(draft, planner, boost, route, type, rng);
            if (!placed) return false;
        }
        return true;
    }

    private static void TryBanana(MapDraft draft, RoutePlanner planner, RoutePlan route, float y)
    {
        var column = route.ColumnAt(y);
        if (y >= draft.Height || route.IsInFlight(y) || route.IsInFlight(y + 1) || route.IsInFlight(y - 1)) return;
        if (!planner.IsSafe(column, y) || !planner.IsClear(column, y - 1) || !planner.IsClear(column, y + 1)) return;
        draft.AddItem(PrefabType.Banana, column, y);
    }

    /// <param name="boost">The forest from this map's bottom on through the map climbed after it, for the stretch a speed-up carries the monkey.</param>
    private static bool TryPowerUp(MapDraft draft, RoutePlanner planner, RoutePlanner boost, RoutePlan route, PrefabType type, Random rng)
    {
        var y = rng.Next(MapValidator.QuietBottom, draft.Height - MapValidator.QuietTop) + 0.5f;
        var column = route.ColumnAt(y);
        if (y >= draft.Height || route.IsInFlight(y) || !planner.IsSafe(column, y) || !planner.IsClear(column, y - 1) || !planner.IsClear(column, y + 1)) return false;
        if (draft.Items.Any(i => i.Column == column && MathF.Abs(i.Y - y) < 1.5f)) return false;
        if (draft.Items.Any(i => IsPowerUp(i.Type) && MathF.Abs(i.Y - y) < PowerUpSpacing)) return false;
        // A change of speed on a side tree leaves too little time to get off it before it ends.
        if (type is PrefabType.SpeedUp or PrefabType.Fever && column >= 2) return false;
        if (type == PrefabType.SpeedUp)
        {
            if (y + SpeedUpStretch > boost.Grid.Rows) return false;
            foreach (var speed in SpeedUpSpeeds)
                if (!boost.Plan(column, y, speed, toY: y + SpeedUpStretch).Found) return false;
        }
        draft.AddItem(type, column, y);
        return true;
    }

    private static bool IsPowerUp(PrefabType type) => type is PrefabType.Magnet or PrefabType.Shield or PrefabType.SpeedUp or PrefabType.Fever;

    /// <summary>Two maps as a run lays them: <paramref name="above"/> starts on the row after <paramref name="below"/>'s top.</summary>
    private static MapGrid Stack(MapGrid below, MapGrid above)
    {
        var grid = new MapGrid(0, below.Rows + above.Rows, openAbove: true);
        foreach (var (part, offset) in new[] { (below, 0), (above, below.Rows) })
        {
            for (var c = 0; c < WorldLayout.TreeColumns; c++)
            {
                for (var row = 0; row < part.Rows; row++)
                {
                    if (part.HasTree(c, row)) grid.SetTree(c, row + offset);
                    if (part.HasNeedle(c, row)) grid.SetNeedle(c, row + offset);
                    if (part.HasBroken(c, row)) grid.SetBroken(c, row + offset);
                }
            }
            foreach (var hog in part.Hedgehogs) grid.AddHedgehog(hog.Column, hog.Y + offset);
        }
        return grid;
    }

    private static void BananaLine(MapDraft draft, int column, float from, float to)
    {
        for (var y = MathF.Floor(from) + 0.5f; y < to; y += BananaSpacing) draft.AddItem(PrefabType.Banana, column, y);
    }
}
