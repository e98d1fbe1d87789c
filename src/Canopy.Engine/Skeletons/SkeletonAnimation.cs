namespace Canopy.Engine.Skeletons;

/// <summary>
/// Shows a skeleton at its object's transform: advances its <see cref="AnimationState"/> in
/// Update, poses it in LateUpdate (so animations set by any Update show in the same frame), and
/// draws one sprite per shown attachment in slot order.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private SkeletonData _data = SkeletonData.Empty;
    private Skeleton? _skeleton;
    private AnimationState? _state;
    private Rect _localBounds;

    /// <summary>Setting it builds a fresh skeleton and animation state in the setup pose, wearing the default skin.</summary>
    public SkeletonData SkeletonData
    {
        get => _data;
        set
        {
            _data = value ?? SkeletonData.Empty;
            _skeleton = new Skeleton(_data, World.Log);
            _state = new AnimationState(_data, World.Log);
            RefreshPose();
        }
    }

    public Skeleton Skeleton => _skeleton ??= new Skeleton(_data, World.Log);
    public AnimationState State => _state ??= new AnimationState(_data, World.Log);

    /// <summary>The animation of track 0's current entry, or null when the track is empty.</summary>
    public string? AnimationName => State.GetCurrent(0)?.AnimationName;

    /// <summary>World-space box around the attachments shown at the last pose, following the object as it moves.</summary>
    public override Rect Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var b = _localBounds;
            return TransformRect(new Vector2(b.XMin, b.YMin), new Vector2(b.XMax, b.YMax), m);
        }
    }

    protected internal override void Update() => State.Update(World.Clock.DeltaTime);

    protected internal override void LateUpdate() => RefreshPose();

    /// <summary>Poses the skeleton from the animation state now, for callers that need the pose before the frame's LateUpdate.</summary>
    public void RefreshPose()
    {
        var skeleton = Skeleton;
        State.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        _localBounds = skeleton.MeasureBounds(World.Sprites, Color);
    }

    public override void CollectDrawItems(Rect view, List<DrawItem> into)
    {
        if (!Bounds.Overlaps(view)) return;
        AppendDrawItems(into);
    }

    /// <summary>Adds the draw items of the current pose, without culling.</summary>
    internal void AppendDrawItems(List<DrawItem> into) => Skeleton.CollectDrawItems(World.Sprites, Transform.LocalToWorld, Color, into);

    private static Rect TransformRect(Vector2 lo, Vector2 hi, in Matrix3x2 m)
    {
        var a = Vector2.Transform(lo, m);
        var b = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        var c = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        var d = Vector2.Transform(hi, m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }
}
