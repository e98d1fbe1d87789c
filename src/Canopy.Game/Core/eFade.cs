namespace Canopy.Game.Core;

/// <summary>The iris fade that is running.</summary>
public enum eFade
{
    None = 0,
    Out = 1,
    In = 2,
}
