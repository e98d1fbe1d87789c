namespace Canopy.Engine;

/// <summary>The drawing surface in pixels, as the host reports it.</summary>
public sealed class Screen(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public float PixelDensity { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The part of the screen free of notches and rounded corners, in pixels, origin bottom-left.</summary>
    public Rect SafeArea { get; set; } = new(0, 0, width, height);

    public event Action? Resized;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        var fullSafe = SafeArea.Equals(new Rect(0, 0, Width, Height));
        Width = width;
        Height = height;
        if (fullSafe) SafeArea = new Rect(0, 0, width, height);
        Resized?.Invoke();
    }
}
