namespace Canopy.Engine.Skeletons;

/// <summary>A bone of a live skeleton: its current local pose and the matrix it ends up with in skeleton space.</summary>
public sealed class Bone
{
    private Matrix3x2 _worldMatrix = Matrix3x2.Identity;
    // Most bones keep their angle from frame to frame: sin and cos are redone only when it changes.
    private float _trigRotation;
    private float _sin;
    private float _cos = 1f;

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
    public Matrix3x2 WorldMatrix => _worldMatrix;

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
        var rotation = Rotation;
        if (BitConverter.SingleToInt32Bits(rotation) != BitConverter.SingleToInt32Bits(_trigRotation))
        {
            (_sin, _cos) = MathF.SinCos(rotation * Mathf.Deg2Rad);
            _trigRotation = rotation;
        }
        var local = new Matrix3x2(_cos * ScaleX, _sin * ScaleX, -_sin * ScaleY, _cos * ScaleY, X, Y);
        _worldMatrix = local * (Parent != null ? Parent._worldMatrix : skeletonRoot);
    }

    public override string ToString() => $"Bone({Name})";
}
