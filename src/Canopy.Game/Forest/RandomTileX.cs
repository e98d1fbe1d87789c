namespace Canopy.Game.Forest;

/// <summary>The range a decorative tile layer's horizontal position is drawn from at every reset.</summary>
public sealed class RandomTileX(float minX, float maxX)
{
    public float MinX = minX;
    public float MaxX = maxX;
}
