namespace Canopy.Game.Authoring;

/// <summary>One jump of a route: at height <see cref="Y"/> the monkey leaves column <see cref="From"/> for <see cref="To"/>.</summary>
public readonly record struct RouteJump(float Y, int From, int To)
{
    /// <summary>+1 for a jump to the right, -1 for one to the left.</summary>
    public int Direction => Array.IndexOf(MapGrid.LeftToRight, To) > Array.IndexOf(MapGrid.LeftToRight, From) ? 1 : -1;
}
