namespace Canopy.Engine.Skeletons;

internal enum BoneProperty : byte { Rotate, Translate, Scale }

/// <summary>
/// Rotation, translation or scale of one bone over time, relative to its setup pose: rotation
/// and translation add to it, scale multiplies it. Rotations interpolate on the raw angles, so
/// an author can spin a bone through more than half a turn.
/// </summary>
internal sealed class BoneTimeline : SkeletonTimeline
{
    private readonly float[] _x;
    private readonly float[] _y;

    public BoneTimeline(int boneIndex, BoneProperty property, float[] times, KeyCurve[] curves, float[] x, float[] y)
        : base(times, curves)
    {
        BoneIndex = boneIndex;
        Property = property;
        _x = x;
        _y = y;
    }

    public int BoneIndex { get; }
    public BoneProperty Property { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        var i = KeyAt(time);
        if (i < 0) return;
        var f = Blend(i, time);
        var j = f > 0 ? i + 1 : i;
        var x = _x[i] + (_x[j] - _x[i]) * f;
        var y = _y[i] + (_y[j] - _y[i]) * f;
        var bone = skeleton.BoneArray[BoneIndex];
        var setup = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
                bone.Rotation = setup.Rotation + x;
                break;
            case BoneProperty.Translate:
                bone.X = setup.X + x;
                bone.Y = setup.Y + y;
                break;
            case BoneProperty.Scale:
                bone.ScaleX = setup.ScaleX * x;
                bone.ScaleY = setup.ScaleY * y;
                break;
        }
    }
}
