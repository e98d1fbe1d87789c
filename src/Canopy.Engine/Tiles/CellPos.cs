namespace Canopy.Engine.Tiles;

/// <summary>Integer position of a tilemap cell; z stacks cells of the same column and row.</summary>
public readonly struct CellPos : IEquatable<CellPos>
{
    public readonly int X, Y, Z;

    public CellPos(int x, int y, int z = 0)
    {
        X = x; Y = y; Z = z;
    }

    public static CellPos Zero => default;

    public static CellPos operator +(CellPos a, CellPos b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static CellPos operator -(CellPos a, CellPos b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>Each axis floored, as map records store their cells as floats.</summary>
    public static CellPos FloorToCell(Vector3 v) => new(Mathf.FloorToInt(v.X), Mathf.FloorToInt(v.Y), Mathf.FloorToInt(v.Z));

    public Vector3 ToVector3() => new(X, Y, Z);

    public bool Equals(CellPos o) => X == o.X && Y == o.Y && Z == o.Z;
    public override bool Equals(object? obj) => obj is CellPos c && Equals(c);

    // Neighbouring cells must not collide in the tilemap's dictionary, so mix with large odd primes.
    public override int GetHashCode() => (X * 73856093) ^ (Y * 19349663) ^ (Z * 83492791);

    public static bool operator ==(CellPos a, CellPos b) => a.Equals(b);
    public static bool operator !=(CellPos a, CellPos b) => !a.Equals(b);
    public override string ToString() => $"({X}, {Y}, {Z})";
}
