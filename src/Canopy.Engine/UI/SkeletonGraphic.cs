namespace Canopy.Engine.UI;

/// <summary>
/// A skeleton drawn on a canvas: its origin sits on the rectangle's pivot and
/// <see cref="UnitsPerHeight"/> skeleton units fill the rectangle's height, so it scales with the
/// canvas like any image. It animates in Update and is posed in LateUpdate, as in the world.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private SkeletonData _data = SkeletonData.Empty;
    private Skeleton? _skeleton;
    private AnimationState? _state;
    private bool _drawn;
    private bool _poseStale;

    public SkeletonGraphic() => RaycastTarget = false;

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

    public Skeleton Skeleton
    {
        get
        {
            _skeleton ??= new Skeleton(_data, World.Log);
            if (_poseStale) RefreshPose();
            return _skeleton;
        }
    }
    public AnimationState State => _state ??= new AnimationState(_data, World.Log);

    /// <summary>Skeleton units shown over the rectangle's height.</summary>
    public float UnitsPerHeight { get; set; } = 1.6f;

    /// <summary>Animates on real time, through pauses of the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    protected internal override void Update() => State.Update(UseUnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime);

    protected internal override void LateUpdate()
    {
        // Posing is most of a skeleton's cost: one not drawn last frame (a closed popup's cells) is
        // posed when it is next drawn or read, from the same animation state.
        if (_drawn) RefreshPose();
        else _poseStale = true;
        _drawn = false;
    }

    /// <summary>Poses the skeleton from the animation state now.</summary>
    public void RefreshPose()
    {
        _poseStale = false;
        var skeleton = _skeleton ??= new Skeleton(_data, World.Log);
        State.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// One sprite item per shown attachment. An item is a turned rectangle, so each part keeps its
    /// bone's rotation and per-axis scale (a mirrored part has a negative width); the shear that
    /// nested non-uniform scales would add is left out, which icons never show.
    /// </summary>
    internal override void Emit(List<UIDrawItem> into, float groupAlpha)
    {
        _drawn = true;
        var rect = RectTransform;
        var screen = rect.ScreenRectOf(rect.LaidOutLocalRect);
        if (!(screen.Height > 0) || !(UnitsPerHeight > 0)) return;
        var scale = screen.Height / UnitsPerHeight;
        var origin = new Vector2(screen.X + rect.Pivot.X * screen.Width, screen.Y + rect.Pivot.Y * screen.Height);
        var toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(Transform.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(origin);
        var color = DrawColor(groupAlpha) * Skeleton.Color;
        var sprites = World.Sprites;
        var slots = Skeleton.SlotArray;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            var c = color * slot.Color;
            if (c.A <= 0) continue;
            var sprite = sprites.Get(attachment.SpriteName);
            if (sprite == null) continue;
            var m = attachment.LocalFor(sprite) * slot.Bone.WorldMatrix * toScreen;
            var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
            // A mirrored part's x axis points against its turn.
            var angle = mirrored ? MathF.Atan2(-m.M12, -m.M11) : MathF.Atan2(m.M12, m.M11);
            if (mirrored) sx = -sx;
            var w = sprite.Width * sx;
            var h = sprite.Height * sy;
            var at = new Vector2(m.M31, m.M32);
            into.Add(new UIDrawItem
            {
                Kind = UIDrawKind.Sprite,
                Sprite = sprite,
                Rect = new Rect(at.X - sprite.Pivot.X * w, at.Y - sprite.Pivot.Y * h, w, h),
                Pivot = sprite.Pivot,
                Rotation = angle * Mathf.Rad2Deg,
                Color = c,
                Fill = 1f,
            });
        }
    }
}
