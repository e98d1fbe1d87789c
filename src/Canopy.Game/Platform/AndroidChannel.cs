namespace Canopy.Game.Platform;

/// <summary>The store a build is published through; the SDK is told its name as text.</summary>
public enum AndroidChannel
{
    TapTap = 0,
    HaoYou = 1,
    Migumigu = 2,
    C4399 = 3,
}
