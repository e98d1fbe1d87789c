namespace Canopy.Game.Core;

/// <summary>A swipe direction; "Left" and "Right" are also the names the tutorial asks for.</summary>
public enum Swipe
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
