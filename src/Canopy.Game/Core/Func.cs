namespace Canopy.Game.Core;

/// <summary>A callback with no arguments and no result.</summary>
public delegate void Func();
