namespace Canopy.Engine.Physics;

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>
/// A capsule filling a <see cref="Size"/> box: along <see cref="Direction"/> it runs the box's length,
/// across it the box's width is its diameter. A box shorter than it is wide gives a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapesStale();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapesStale();
        }
    }

    private protected override void BuildShapes(in Matrix3x2 toWorld)
    {
        var world = Vector2.Abs(_size) * ScaleOf(toWorld);
        var x = AxisOf(toWorld);
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var length = vertical ? world.Y : world.X;
        var width = vertical ? world.X : world.Y;
        var axis = vertical ? new Vector2(-x.Y, x.X) : x;
        var radius = width / 2;
        AddShape(Shape2D.Capsule(Vector2.Transform(Offset, toWorld), axis, MathF.Max(0, length / 2 - radius), radius));
    }
}
