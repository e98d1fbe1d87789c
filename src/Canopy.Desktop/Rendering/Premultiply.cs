using XnaColor = Microsoft.Xna.Framework.Color;

namespace Canopy.Desktop.Rendering;

/// <summary>Engine colours are straight alpha; the GPU pipeline blends premultiplied.</summary>
public static class Premultiply
{
    public static XnaColor ToXna(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
