namespace Canopy.Game.Core;

/// <summary>The game state; <see cref="Reset"/> is defined but never entered.</summary>
public enum eGameState
{
    Activate = 0,
    Main = 1,
    Intro = 2,
    Start = 3,
    Pause = 4,
    Revive = 5,
    Clear = 6,
    Over = 7,
    Reset = 8,
}
