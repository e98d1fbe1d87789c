namespace Canopy.Engine.Physics;

/// <summary>A circle; under uneven scale it takes the larger of the two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapesStale();
        }
    }

    private protected override void BuildShapes(in Matrix3x2 toWorld)
    {
        var s = ScaleOf(toWorld);
        AddShape(Shape2D.Circle(Vector2.Transform(Offset, toWorld), _radius * MathF.Max(s.X, s.Y)));
    }
}
