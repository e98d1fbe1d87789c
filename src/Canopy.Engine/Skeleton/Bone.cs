namespace Canopy.Engine;

/// <summary>A bone of a live skeleton: its current local pose and the matrix it ends up with in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public string Name => Data.Name;
    public Bone? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Degrees counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    /// <summary>Bone space to skeleton space (flip included), as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 WorldMatrix { get; private set; } = Matrix3x2.Identity;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>Parents update before their children, so the parent's matrix is already current here.</summary>
    internal void UpdateWorld(in Matrix3x2 skeletonRoot)
    {
        var (sin, cos) = MathF.SinCos(Rotation * Mathf.Deg2Rad);
        var local = new Matrix3x2(cos * ScaleX, sin * ScaleX, -sin * ScaleY, cos * ScaleY, X, Y);
        WorldMatrix = local * (Parent != null ? Parent.WorldMatrix : skeletonRoot);
    }

    public override string ToString() => $"Bone({Name})";
}
