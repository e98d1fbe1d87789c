namespace Canopy.Engine.Physics;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// One convex piece of a collider in world space. A box is a rectangle about <see cref="Center"/>
/// with half sizes <see cref="Half"/> along <see cref="Axis"/> and its perpendicular. A capsule is
/// the segment <see cref="Center"/> ± <see cref="Axis"/>·Half.X widened by the radius Half.Y, so a
/// circle is a capsule with no length. Overlap is strict: shapes that only touch do not overlap.
/// </summary>
internal struct Shape2D
{
    public ShapeKind Kind;
    public Vector2 Center;
    public Vector2 Axis;
    public Vector2 Half;
    public Rect Aabb;

    public static Shape2D Box(Vector2 center, Vector2 half, Vector2 axis)
    {
        var s = new Shape2D { Kind = ShapeKind.Box, Center = center, Half = Vector2.Abs(half), Axis = axis };
        var ex = MathF.Abs(axis.X) * s.Half.X + MathF.Abs(axis.Y) * s.Half.Y;
        var ey = MathF.Abs(axis.Y) * s.Half.X + MathF.Abs(axis.X) * s.Half.Y;
        s.Aabb = new Rect(center.X - ex, center.Y - ey, 2 * ex, 2 * ey);
        return s;
    }

    public static Shape2D Capsule(Vector2 center, Vector2 axis, float halfLength, float radius)
    {
        var s = new Shape2D { Kind = ShapeKind.Capsule, Center = center, Axis = axis, Half = new Vector2(MathF.Abs(halfLength), MathF.Abs(radius)) };
        var ex = MathF.Abs(axis.X) * s.Half.X + s.Half.Y;
        var ey = MathF.Abs(axis.Y) * s.Half.X + s.Half.Y;
        s.Aabb = new Rect(center.X - ex, center.Y - ey, 2 * ex, 2 * ey);
        return s;
    }

    public static Shape2D Circle(Vector2 center, float radius) => Capsule(center, Vector2.UnitX, 0, radius);

    /// <summary>Unit x axis of a transform whose rotation is <paramref name="degrees"/>.</summary>
    public static Vector2 AxisOf(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(cos, sin);
    }

    /// <summary>Whether both describe the very same shape; NaN never matches, so a broken shape always counts as changed.</summary>
    public readonly bool SameAs(in Shape2D o) =>
        Kind == o.Kind && Center == o.Center && Axis == o.Axis && Half == o.Half && Aabb.Equals(o.Aabb);

    private readonly Vector2 Perp => new(-Axis.Y, Axis.X);
    private readonly Vector2 SegmentA => Center - Axis * Half.X;
    private readonly Vector2 SegmentB => Center + Axis * Half.X;

    private readonly Vector2 ToLocal(Vector2 p)
    {
        var d = p - Center;
        return new Vector2(Vector2.Dot(d, Axis), Vector2.Dot(d, Perp));
    }

    // ---- point --------------------------------------------------------------------------------

    public readonly bool Contains(Vector2 p)
    {
        if (Kind == ShapeKind.Capsule) return SegmentDistanceSquared(p, SegmentA, SegmentB) <= Half.Y * Half.Y;
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y;
    }

    // ---- overlap ------------------------------------------------------------------------------

    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (!a.Aabb.Overlaps(b.Aabb)) return false;
        if (a.Kind == ShapeKind.Box)
            return b.Kind == ShapeKind.Box ? BoxBox(a, b) : BoxCapsule(a, b);
        if (b.Kind == ShapeKind.Box) return BoxCapsule(b, a);
        var r = a.Half.Y + b.Half.Y;
        return SegmentSegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) < r * r;
    }

    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        var d = b.Center - a.Center;
        return !Separates(a.Axis, d, a, b) && !Separates(a.Perp, d, a, b) &&
               !Separates(b.Axis, d, a, b) && !Separates(b.Perp, d, a, b);
    }

    private static bool Separates(Vector2 n, Vector2 d, in Shape2D a, in Shape2D b)
    {
        var ra = a.Half.X * MathF.Abs(Vector2.Dot(a.Axis, n)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.Perp, n));
        var rb = b.Half.X * MathF.Abs(Vector2.Dot(b.Axis, n)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.Perp, n));
        return MathF.Abs(Vector2.Dot(d, n)) >= ra + rb;
    }

    private static bool BoxCapsule(in Shape2D box, in Shape2D capsule)
    {
        // In the box's frame the box is an axis-aligned rectangle; the capsule overlaps it when its
        // segment comes closer than its radius. Two disjoint convex pieces are closest at a corner
        // or an end, so the corners and the ends are all that need measuring.
        var p = box.ToLocal(capsule.SegmentA);
        var q = box.ToLocal(capsule.SegmentB);
        var h = box.Half;
        if (InsideRect(p, h) || InsideRect(q, h)) return true;
        var c0 = new Vector2(-h.X, -h.Y);
        var c1 = new Vector2(h.X, -h.Y);
        var c2 = new Vector2(h.X, h.Y);
        var c3 = new Vector2(-h.X, h.Y);
        if (SegmentsCross(p, q, c0, c1) || SegmentsCross(p, q, c1, c2) || SegmentsCross(p, q, c2, c3) || SegmentsCross(p, q, c3, c0)) return true;
        var best = MathF.Min(RectDistanceSquared(p, h), RectDistanceSquared(q, h));
        best = MathF.Min(best, MathF.Min(SegmentDistanceSquared(c0, p, q), SegmentDistanceSquared(c1, p, q)));
        best = MathF.Min(best, MathF.Min(SegmentDistanceSquared(c2, p, q), SegmentDistanceSquared(c3, p, q)));
        return best < capsule.Half.Y * capsule.Half.Y;
    }

    private static bool InsideRect(Vector2 p, Vector2 h) => MathF.Abs(p.X) < h.X && MathF.Abs(p.Y) < h.Y;

    private static float RectDistanceSquared(Vector2 p, Vector2 h)
    {
        var dx = MathF.Max(MathF.Abs(p.X) - h.X, 0);
        var dy = MathF.Max(MathF.Abs(p.Y) - h.Y, 0);
        return dx * dx + dy * dy;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 0 ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / len2) : 0;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float SegmentSegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (SegmentsCross(a, b, c, d)) return 0;
        return MathF.Min(
            MathF.Min(SegmentDistanceSquared(a, c, d), SegmentDistanceSquared(b, c, d)),
            MathF.Min(SegmentDistanceSquared(c, a, b), SegmentDistanceSquared(d, a, b)));
    }

    /// <summary>Whether the segments cross at a point inside both; touching or collinear ones are left to the distance tests.</summary>
    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var o1 = Cross(b - a, c - a);
        var o2 = Cross(b - a, d - a);
        var o3 = Cross(d - c, a - c);
        var o4 = Cross(d - c, b - c);
        return o1 * o2 < 0 && o3 * o4 < 0;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    // ---- ray ----------------------------------------------------------------------------------

    /// <summary>Distance along the unit direction to the first point of the shape; 0 when the origin is inside.</summary>
    public readonly bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0;
        if (Contains(origin)) return true;
        if (Kind == ShapeKind.Box) return RayRect(ToLocal(origin), ToLocalDirection(direction), Half, maxDistance, out distance);

        var best = float.PositiveInfinity;
        var r = Half.Y;
        if (RayCircle(origin, direction, SegmentA, r, out var t) && t < best) best = t;
        if (RayCircle(origin, direction, SegmentB, r, out t) && t < best) best = t;
        if (Half.X > 0 && RayRect(ToLocal(origin), ToLocalDirection(direction), Half, maxDistance, out t) && t < best) best = t;
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        return true;
    }

    private readonly Vector2 ToLocalDirection(Vector2 d) => new(Vector2.Dot(d, Axis), Vector2.Dot(d, Perp));

    private static bool RayRect(Vector2 o, Vector2 d, Vector2 h, float maxDistance, out float distance)
    {
        distance = 0;
        var tMin = 0f;
        var tMax = maxDistance;
        if (!Slab(o.X, d.X, h.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax)) return false;
        distance = tMin;
        return true;
    }

    private static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        var t1 = (-h - o) / d;
        var t2 = (h - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    private static bool RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, out float distance)
    {
        distance = 0;
        var m = o - c;
        var b = Vector2.Dot(m, d);
        var k = m.LengthSquared() - r * r;
        if (k > 0 && b > 0) return false;
        var disc = b * b - k;
        if (disc < 0) return false;
        distance = MathF.Max(0, -b - MathF.Sqrt(disc));
        return true;
    }
}
