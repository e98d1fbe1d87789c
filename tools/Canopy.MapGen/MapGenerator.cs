using Canopy.Game;

namespace Canopy.MapGen;

/// <summary>
/// Draws maps from a seed: the middle pair, side trees, then dangers one by one, each kept only if
/// the map still passes <see cref="MapValidator"/>, then bananas along a safe route and a few
/// power-ups. A draw that still fails the validator as a whole is thrown away and redrawn from the
/// next seed, so whatever this returns is fit to ship.
/// </summary>
public static class MapGenerator
{
    public const int MaxAttempts = 100;

    /// <summary>A speed-up adds 10 to the climb for 2.5 s: from the start speed 8 and the top speed 16.</summary>
    private static readonly float[] SpeedUpSpeeds = { 18f, 26f };

    /// <summary>Climb covered while a speed-up lasts at the fastest, with a margin: the stretch that must stay passable at the boosted speed.</summary>
    private const float SpeedUpStretch = 70f;

    private const float BananaSpacing = 1f;

    private static readonly (PrefabType Type, int Weight)[] PowerUpWeights =
    {
        (PrefabType.Magnet, 3), (PrefabType.Shield, 3), (PrefabType.SpeedUp, 2), (PrefabType.Fever, 1),
    };

    /// <summary>A valid map of the difficulty, drawn from the first seed after <paramref name="seed"/> that gives one.</summary>
    public static Map[] Generate(string name, Difficulty difficulty, MapKind kind, int seed)
    {
        List<MapProblem> problems = new();
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var rng = new Random(Seeds.For(seed, name, attempt));
            var records = Draw(difficulty, kind, rng).ToRecords();
            problems = MapValidator.Validate(name, records, kind);
            if (problems.Count == 0) return records;
        }
        throw new MapGenerationException(name, problems);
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

    private static MapDraft Draw(Difficulty d, MapKind kind, Random rng)
    {
        var draft = new MapDraft(rng.Next(d.MinHeight, d.MaxHeight + 1));
        PlaceSideTrees(draft, d, rng);
        PlaceDangers(draft, d, kind, rng);
        PlaceItems(draft, d, rng);
        return draft;
    }

    private static void PlaceSideTrees(MapDraft draft, Difficulty d, Random rng)
    {
        var count = rng.Next(d.MinSideTrees, d.MaxSideTrees + 1);
        var columns = count >= 2 ? new[] { 2, 3 } : count == 1 ? new[] { 2 + rng.Next(2) } : Array.Empty<int>();
        var highestTop = draft.Height - MapValidator.SideTreeTopMargin;
        foreach (var column in columns)
        {
            var room = highestTop - MapValidator.QuietBottom;
            var length = Math.Min(rng.Next(d.MinSideLength, d.MaxSideLength + 1), room);
            if (length < MapValidator.SideTreeMinLength) continue;
            var start = rng.Next(MapValidator.QuietBottom, highestTop - length + 1);
            draft.SetSideTree(column, start, start + length);
        }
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
        if (roll < d.HedgehogShare && TryHedgehog(draft, kind, middle, row)) return true;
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

    private static void PlaceItems(MapDraft draft, Difficulty d, Random rng)
    {
        var grid = draft.ToGrid();
        var planner = new RoutePlanner(grid);
        var route = planner.Plan(0, 0, MapValidator.Speeds[0]);
        if (!route.Found) return;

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

        var powerUps = rng.Next(d.MinPowerUps, d.MaxPowerUps + 1);
        for (var placed = 0; placed < powerUps;)
        {
            var done = false;
            for (var tries = 0; tries < 20 && !done; tries++) done = TryPowerUp(draft, planner, route, rng);
            if (!done) break;
            placed++;
        }
    }

    private static void TryBanana(MapDraft draft, RoutePlanner planner, RoutePlan route, float y)
    {
        var column = route.ColumnAt(y);
        if (y >= draft.Height || route.IsInFlight(y) || route.IsInFlight(y + 1) || route.IsInFlight(y - 1)) return;
        if (!planner.IsSafe(column, y) || !planner.IsClear(column, y - 1) || !planner.IsClear(column, y + 1)) return;
        draft.AddItem(PrefabType.Banana, column, y);
    }

    private static bool TryPowerUp(MapDraft draft, RoutePlanner planner, RoutePlan route, Random rng)
    {
        var type = PickPowerUp(rng);
        var y = rng.Next(MapValidator.QuietBottom, draft.Height - MapValidator.QuietTop) + 0.5f;
        var column = route.ColumnAt(y);
        if (y >= draft.Height || route.IsInFlight(y) || !planner.IsSafe(column, y) || !planner.IsClear(column, y - 1) || !planner.IsClear(column, y + 1)) return false;
        if (draft.Items.Any(i => i.Column == column && MathF.Abs(i.Y - y) < 1.5f)) return false;
        if (type == PrefabType.SpeedUp)
        {
            if (y + SpeedUpStretch > draft.Height) return false;
            foreach (var speed in SpeedUpSpeeds)
                if (!planner.Plan(column, y, speed, toY: y + SpeedUpStretch).Found) return false;
        }
        draft.AddItem(type, column, y);
        return true;
    }

    private static PrefabType PickPowerUp(Random rng)
    {
        var total = PowerUpWeights.Sum(w => w.Weight);
        var roll = rng.Next(total);
        foreach (var (type, weight) in PowerUpWeights)
        {
            if (roll < weight) return type;
            roll -= weight;
        }
        return PowerUpWeights[0].Type;
    }

    private static void BananaLine(MapDraft draft, int column, float from, float to)
    {
        for (var y = MathF.Floor(from) + 0.5f; y < to; y += BananaSpacing) draft.AddItem(PrefabType.Banana, column, y);
    }
}
