namespace Canopy.Game.Platform;

/// <summary>
/// One layout of the more-games view, a text resource: the frame's size, the page area inside
/// its "BG", and where its three buttons sit, in reference pixels from the frame's centre.
/// </summary>
public sealed class MoreGameLayout
{
    public Vector2 frameSize = new(680, 1160);
    public Vector2 pageCentre = Vector2.Zero;
    public Vector2 pageSize = new(620, 960);
    public Vector2 closeAt = new(290, 530);
    public Vector2 playAt = new(-150, -510);
    public Vector2 moreAt = new(150, -510);
    public Vector2 buttonSize = new(240, 90);
    public Vector2 closeSize = new(84, 84);

    /// <summary>The layout resource <paramref name="name"/>, or null (logged with the name and reason) when it is missing or unreadable.</summary>
    public static MoreGameLayout? Load(World world, string name)
    {
        var text = world.Resources.LoadText(name);
        if (text == null) return null;
        if (Json.TryFromJson<MoreGameLayout>(text, out var layout, out var error) && layout != null)
        {
            if (layout.frameSize.X > 0 && layout.frameSize.Y > 0 && layout.pageSize.X > 0 && layout.pageSize.Y > 0) return layout;
            error = "the frame and the page need a size";
        }
        world.Log.Error($"{name}: {error}; the more-games view is not shown.");
        return null;
    }
}
