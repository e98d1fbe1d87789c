namespace Canopy.Engine.Tiles;

/// <summary>
/// A box of cells: <see cref="Min"/> is inclusive and <see cref="Max"/> exclusive on every axis, so
/// <c>for (x = XMin; x &lt; XMax; x++)</c> visits every column. An empty box has a zero size.
/// </summary>
public readonly struct CellBounds : IEquatable<CellBounds>
{
    public CellBounds(CellPos min, CellPos size)
    {
        Min = min;
        Size = size;
    }

    public static CellBounds FromMinMax(CellPos min, CellPos maxExclusive) => new(min, maxExclusive - min);

    public CellPos Min { get; }
    public CellPos Size { get; }
    public CellPos Max => Min + Size;

    public int XMin => Min.X;
    public int YMin => Min.Y;
    public int ZMin => Min.Z;
    public int XMax => Min.X + Size.X;
    public int YMax => Min.Y + Size.Y;
    public int ZMax => Min.Z + Size.Z;

    public bool IsEmpty => Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0;

    public bool Contains(CellPos c) =>
        c.X >= XMin && c.X < XMax && c.Y >= YMin && c.Y < YMax && c.Z >= ZMin && c.Z < ZMax;

    public bool Equals(CellBounds o) => Min == o.Min && Size == o.Size;
    public override bool Equals(object? obj) => obj is CellBounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Min, Size);
    public static bool operator ==(CellBounds a, CellBounds b) => a.Equals(b);
    public static bool operator !=(CellBounds a, CellBounds b) => !a.Equals(b);
    public override string ToString() => $"CellBounds(min {Min}, size {Size})";
}
