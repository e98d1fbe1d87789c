/*
 * Supplies one oriented box to the base class, which rebuilds it on the next refresh after a size
 * change or a move.
 */
namespace Canopy.Engine.Physics;

/// <summary>A rectangle that turns with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapesStale();
        }
    }

    /// <summary>
    /// The scaled size is halved into extents from the centre: width 2 at scale 3 gives 3.
    /// </summary>
    private protected override void BuildShapes(in Matrix3x2 toWorld) =>
        AddShape(Shape2D.Box(Vector2.Transform(Offset, toWorld), _size * ScaleOf(toWorld) / 2, AxisOf(toWorld)));
}
