namespace Canopy.Desktop.Rendering;

/// <summary>
/// Where the portrait play area sits in a window of any shape: the whole height, centred, as wide as
/// the portrait shape allows. A window as narrow as a phone or narrower is all play area, since the
/// game fits itself to tall screens as a phone's does.
/// </summary>
public readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    /// <summary>The widest play area, width over height: the 720 × 1280 the interface is laid out for.</summary>
    public const float WidestAspect = 720f / 1280f;

    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        var widest = (int)MathF.Round(windowHeight * WidestAspect);
        if (windowWidth <= widest) return new PlayArea(0, 0, windowWidth, windowHeight);
        return new PlayArea((windowWidth - widest) / 2, 0, widest, windowHeight);
    }

    /// <summary>Whether the play area leaves sides of the window to fill.</summary>
    public bool IsInset(int windowWidth) => Width < windowWidth;
}
