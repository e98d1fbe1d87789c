namespace Canopy.Engine.Scene;

/// <summary>An orthographic camera looking down −z at the plane of the world. Screen points are pixels, origin bottom-left.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.53f, 0.78f, 0.9f);

    public float Aspect => World.Screen.Height == 0 ? 1 : (float)World.Screen.Width / World.Screen.Height;

    /// <summary>The world rectangle in view.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize;
            var w = h * Aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = ViewRect;
        return new Vector3((world.X - v.X) / v.Width * World.Screen.Width, (world.Y - v.Y) / v.Height * World.Screen.Height, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ViewRect;
        return new Vector3(v.X + screen.X / World.Screen.Width * v.Width, v.Y + screen.Y / World.Screen.Height * v.Height, Transform.Position.Z + screen.Z);
    }

    internal override void EngineEnable()
    {
        if (GameObject.Tag == "MainCamera") World.MainCamera = this;
    }

    internal override void EngineDisable()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }
}
