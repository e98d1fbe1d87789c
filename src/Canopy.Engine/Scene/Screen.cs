namespace Canopy.Engine.Scene;

/// <summary>The drawing surface in pixels, as the host reports it.</summary>
public sealed class Screen(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public float PixelDensity { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The part of the screen free of notches and rounded corners, in pixels, origin bottom-left.</summary>
    public Rect SafeArea { get; set; } = new(0, 0, width, height);

    /// <summary>
    /// The whole window the game's surface sits in. A desktop window of any shape shows the
    /// portrait surface centred in it, so the two differ when the window is wider than portrait.
    /// </summary>
    public int WindowWidth { get; private set; } = width;
    public int WindowHeight { get; private set; } = height;

    /// <summary>Whether the window lies on its side, whatever the shape of the surface in it.</summary>
    public bool IsLandscapeWindow => WindowWidth > WindowHeight;

    public event Action? Resized;

    /// <summary>A surface that fills its window.</summary>
    public void Resize(int width, int height) => Resize(width, height, width, height);

    /// <summary>The surface and the window it is shown in, as the host lays them out.</summary>
    public void Resize(int width, int height, int windowWidth, int windowHeight)
    {
        if (windowWidth > 0 && windowHeight > 0)
        {
            WindowWidth = windowWidth;
            WindowHeight = windowHeight;
        }
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        var fullSafe = SafeArea.Equals(new Rect(0, 0, Width, Height));
        Width = width;
        Height = height;
        if (fullSafe) SafeArea = new Rect(0, 0, width, height);
        Resized?.Invoke();
    }
}
