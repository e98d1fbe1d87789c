namespace Canopy.Engine.Skeletons;

/// <summary>
/// One bone of a skeleton as authored: its parent and its setup pose relative to that parent
/// (position in world units, rotation in degrees counter-clockwise, scale).
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;

    /// <summary>Reach of the bone along its own x axis; only authoring tools and debug views use it.</summary>
    public float Length { get; internal set; }

    public override string ToString() => $"BoneData({Name})";
}
