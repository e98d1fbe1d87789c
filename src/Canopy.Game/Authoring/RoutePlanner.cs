namespace Canopy.Game.Authoring;

/// <summary>
/// Finds a safe way up a <see cref="MapGrid"/> for a monkey that climbs at a fixed speed and jumps
/// to a neighbouring tree: a jump from height y lands at y + speed × jump duration, and only where
/// the landing probe finds a tree or needle tile. The jump moves up and across together, so
/// neither tree may hurt the monkey anywhere along that rise. Safe means never touching a needle or a broken
/// branch, never climbing past the end of a tree and never being on a hedgehog's column where it
/// rolls into the monkey. After every jump the player gets <see cref="DecisionTime"/> before the
/// next one is asked of them.
/// </summary>
/// <remarks>
/// Dynamic programming over (column, height in steps of <see cref="HeightStep"/>): every move goes
/// up, so one sweep from the bottom settles the fewest jumps needed to reach each state. Each plan
/// builds its own tables: plan when the forest ahead changes, not every frame.
/// </remarks>
public sealed class RoutePlanner
{
    public const float DefaultJumpDuration = 0.2f;

    /// <summary>Time from one jump's take-off to the earliest next one: one decision at a time.</summary>
    public const float DecisionTime = 0.35f;

    public const float HeightStep = 0.05f;

    /// <summary>
    /// How far the monkey's body reaches below and above its pivot, with a margin for its collider:
    /// the body hangs one unit below the pivot (the sequences place it there), so it reaches from
    /// 1.5 below to 0.5 below, and the margins come on top.
    /// </summary>
    public const float BodyBelow = 1.6f;
    public const float BodyAbove = 0.4f;

    /// <summary>A waiting hedgehog wakes when the monkey is this far below it, leaps this high and rolls at this share of the climbing speed.</summary>
    public const float HedgehogReadyDistance = 10f;
    public const float HedgehogLeap = 35f;
    public const float HedgehogRollRatio = 1.25f;

    /// <summary>Half the band of climbing heights around the meeting point in which a rolling hedgehog hits.</summary>
    public const float HedgehogReach = 2f;

    /// <summary>
    /// Where, above its waiting place, a hedgehog meets a monkey still on its column. Both move at
    /// speeds tied to the same climbing speed, so the meeting height does not depend on it: the gap
    /// of leap + wake distance closes at (1 + roll ratio) × the climb.
    /// </summary>
    public const float HedgehogMeetAbove = (HedgehogLeap + HedgehogReadyDistance) / (1 + HedgehogRollRatio) - HedgehogReadyDistance;

    public RoutePlanner(MapGrid grid) => Grid = grid;

    public MapGrid Grid { get; }

    /// <summary>A tile the monkey can hold on to is there (a tree, or a needle over a tree).</summary>
    public bool OnTree(int column, float y)
    {
        var row = Row(y);
        return Grid.HasTree(column, row) || Grid.HasNeedle(column, row);
    }

    /// <summary>The game's landing probe: a jump whose probe point is at this column and height lands.</summary>
    public bool CanLand(int column, float y) => OnTree(column, y);

    /// <summary>No needle, broken branch or rolling hedgehog touches a monkey at this column and height.</summary>
    public bool IsClear(int column, float y)
    {
        var low = Row(y - BodyBelow);
        var high = (int)MathF.Ceiling(y + BodyAbove) - 1;
        for (var row = low; row <= high; row++)
            if (Grid.HasNeedle(column, row) || Grid.HasBroken(column, row)) return false;
        foreach (var hog in Grid.Hedgehogs)
        {
            if (hog.Column != column) continue;
            var (from, to) = HedgehogZone(hog);
            if (y > from && y < to) return false;
        }
        return true;
    }

    /// <summary>The monkey can be here: on a tree and clear of every danger.</summary>
    public bool IsSafe(int column, float y) => OnTree(column, y) && IsClear(column, y);

    /// <summary>The climbing heights on the hedgehog's column at which it hits a monkey there.</summary>
    public static (float From, float To) HedgehogZone(MapGrid.Hedgehog hog)
    {
        var meet = hog.Y + HedgehogMeetAbove;
        return (meet - HedgehogReach, meet + HedgehogReach);
    }

    /// <summary>
    /// A safe route from (<paramref name="column"/>, <paramref name="fromY"/>) up to <paramref name="toY"/>
    /// (the grid's top when NaN), with as few jumps as possible.
    /// </summary>
    public RoutePlan Plan(int column, float fromY, float climbSpeed, float jumpDuration = DefaultJumpDuration, float toY = float.NaN)
    {
        var top = float.IsNaN(toY) ? Grid.Top : toY;
        var n = Math.Max(0, (int)MathF.Ceiling((top - fromY) / HeightStep - 1e-4f));
        var flight = climbSpeed * jumpDuration;
        var landSteps = Math.Max(1, (int)MathF.Round(flight / HeightStep));
        var settleSteps = Math.Max(landSteps, (int)MathF.Round(climbSpeed * DecisionTime / HeightStep));
        if (column < 0 || column >= WorldLayout.TreeColumns || !IsSafe(column, fromY))
            return new RoutePlan(column, fromY, top, climbSpeed, jumpDuration, null, fromY, column);

        // Counts of unsafe and unclear steps below each index, so any stretch is checked at once.
        var unsafeBelow = new int[WorldLayout.TreeColumns][];
        var unclearBelow = new int[WorldLayout.TreeColumns][];
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            unsafeBelow[c] = new int[n + 1];
            unclearBelow[c] = new int[n + 1];
            for (var i = 0; i < n; i++)
            {
                var y = fromY + i * HeightStep;
                var clear = IsClear(c, y);
                unclearBelow[c][i + 1] = unclearBelow[c][i] + (clear ? 0 : 1);
                unsafeBelow[c][i + 1] = unsafeBelow[c][i] + (clear && OnTree(c, y) ? 0 : 1);
            }
        }

        var cost = new int[WorldLayout.TreeColumns][];
        var from = new int[WorldLayout.TreeColumns][];
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            cost[c] = new int[n + 1];
            from[c] = new int[n + 1];
            Array.Fill(cost[c], int.MaxValue);
        }
        cost[column][0] = 0;
        from[column][0] = -1;
        var reached = 0;
        var reachedColumn = column;

        for (var i = 0; i < n; i++)
        {
            for (var c = 0; c < WorldLayout.TreeColumns; c++)
            {
                if (cost[c][i] == int.MaxValue) continue;
                if (i > reached) (reached, reachedColumn) = (i, c);
                var here = Encode(c, i, n);
                if (i + 1 == n || unsafeBelow[c][i + 2] == unsafeBelow[c][i + 1]) Relax(c, i + 1, cost[c][i], here);
                var y = fromY + i * HeightStep;
                for (var dir = -1; dir <= 1; dir += 2)
                {
                    var b = MapGrid.Neighbour(c, dir);
                    if (b < 0 || !CanLand(b, y + flight)) continue;
                    var land = Math.Min(i + landSteps, n);
                    var landed = Math.Min(i + landSteps + 1, n);
                    var settle = Math.Min(i + settleSteps + 1, n);
                    // The monkey rises through both trees' reach while it crosses between them.
                    if (unclearBelow[b][landed] != unclearBelow[b][i] || unclearBelow[c][landed] != unclearBelow[c][i]) continue;
                    if (unsafeBelow[b][settle] != unsafeBelow[b][land]) continue;
                    Relax(b, Math.Min(i + settleSteps, n), cost[c][i] + 1, here);
                }
            }
        }

        var best = -1;
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
            if (cost[c][n] != int.MaxValue && (best < 0 || cost[c][n] < cost[best][n])) best = c;
        if (best < 0)
            return new RoutePlan(column, fromY, top, climbSpeed, jumpDuration, null, fromY + reached * HeightStep, reachedColumn);

        var jumps = new List<RouteJump>();
        var (col, idx) = (best, n);
        while (from[col][idx] >= 0)
        {
            var (pc, pi) = Decode(from[col][idx], n);
            if (pc != col) jumps.Add(new RouteJump(fromY + pi * HeightStep, pc, col));
            (col, idx) = (pc, pi);
        }
        jumps.Reverse();
        return new RoutePlan(column, fromY, top, climbSpeed, jumpDuration, jumps, top, best);

        void Relax(int c, int i, int value, int parent)
        {
            if (value >= cost[c][i]) return;
            cost[c][i] = value;
            from[c][i] = parent;
        }
    }

    private static int Row(float y) => (int)MathF.Floor(y);

    private static int Encode(int column, int index, int n) => column * (n + 1) + index;

    private static (int Column, int Index) Decode(int code, int n) => (code / (n + 1), code % (n + 1));
}
