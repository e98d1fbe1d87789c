namespace Canopy.Desktop.Painting;

/// <summary>Where one painted sprite sits: its atlas page and its pixel box on that page (y down).</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);
