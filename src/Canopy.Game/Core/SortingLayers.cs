namespace Canopy.Game.Core;

/// <summary>The game's sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Trees = 10;
    public const int Items = 20;
    public const int Enemies = 25;
    public const int Player = 30;
    public const int Effects = 40;
    public const int Foreground = 50;
}
