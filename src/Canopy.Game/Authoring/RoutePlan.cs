namespace Canopy.Game.Authoring;

/// <summary>What the route planner found for one climb: the jumps of a safe route, or how far a safe climb gets.</summary>
public sealed class RoutePlan
{
    public RoutePlan(int startColumn, float startY, float targetY, float climbSpeed, float jumpDuration,
        IReadOnlyList<RouteJump>? jumps, float reachedY, int reachedColumn)
    {
        StartColumn = startColumn;
        StartY = startY;
        TargetY = targetY;
        ClimbSpeed = climbSpeed;
        JumpDuration = jumpDuration;
        Jumps = jumps ?? Array.Empty<RouteJump>();
        Found = jumps != null;
        ReachedY = reachedY;
        ReachedColumn = reachedColumn;
    }

    public bool Found { get; }
    public int StartColumn { get; }
    public float StartY { get; }
    public float TargetY { get; }
    public float ClimbSpeed { get; }
    public float JumpDuration { get; }

    /// <summary>The jumps from bottom to top; empty when the climb needs none or when there is no route.</summary>
    public IReadOnlyList<RouteJump> Jumps { get; }

    /// <summary>The highest height a safe climb reaches (the target when a route was found), and on which column.</summary>
    public float ReachedY { get; }

    public int ReachedColumn { get; }

    /// <summary>The column the monkey is on, or flying to, at height y along the route.</summary>
    public int ColumnAt(float y)
    {
        var column = StartColumn;
        foreach (var jump in Jumps)
        {
            if (jump.Y > y) break;
            column = jump.To;
        }
        return column;
    }

    /// <summary>Whether height y lies within a jump's flight (from take-off to landing) along the route.</summary>
    public bool IsInFlight(float y)
    {
        var flight = ClimbSpeed * JumpDuration;
        foreach (var jump in Jumps)
            if (y >= jump.Y && y <= jump.Y + flight) return true;
        return false;
    }

    public override string ToString() => Found
        ? $"route at {ClimbSpeed} units/s from column {StartColumn}: " + (Jumps.Count == 0 ? "no jumps" : string.Join(", ", Jumps.Select(j => $"{j.From}->{j.To} at {j.Y:0.##}")))
        : $"no route at {ClimbSpeed} units/s from column {StartColumn}; stuck at {ReachedY:0.##} on column {ReachedColumn}";
}
