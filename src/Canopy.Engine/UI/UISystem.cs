namespace Canopy.Engine;

/// <summary>The screen-space canvases of one world: layout, pointer routing and the draw list. (Being built.)</summary>
public sealed class UISystem(World world)
{
    internal World World { get; } = world;

    /// <summary>Adds every visible canvas element, back to front.</summary>
    public void Collect(List<UIDrawItem> into)
    {
    }
}
