namespace Canopy.Engine.Physics;

/// <summary>What a ray met first: the collider, the point and how far along the ray; no collider when it met nothing.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public float Distance { get; }

    public bool Hit => Collider != null;
    public Transform? Transform => Collider?.Transform;

    public override string ToString() => Hit ? $"Hit({Collider}, {Point}, {Distance})" : "NoHit";
}
