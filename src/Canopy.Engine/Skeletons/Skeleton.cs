namespace Canopy.Engine.Skeletons;

/// <summary>
/// One live pose of a <see cref="SkeletonData"/>: bones, slots, the worn skin, a whole-skeleton
/// tint and a horizontal flip. Unknown skin or slot names are logged once and ignored.
/// </summary>
public sealed class Skeleton
{
    private readonly Log _log;
    private readonly Bone[] _bones;
    private readonly SkeletonSlot[] _slots;
    private readonly Dictionary<string, SkeletonSlot> _slotsByName = new(StringComparer.Ordinal);

    public Skeleton(SkeletonData data, Log log)
    {
        Data = data;
        _log = log;
        _bones = new Bone[data.BoneArray.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = data.BoneArray[i];
            _bones[i] = new Bone(b, b.Parent == null ? null : _bones[b.Parent.Index]);
        }
        _slots = new SkeletonSlot[data.SlotArray.Length];
        for (var i = 0; i < _slots.Length; i++)
        {
            var s = data.SlotArray[i];
            _slots[i] = new SkeletonSlot(s, _bones[s.Bone.Index], this);
            _slotsByName[s.Name] = _slots[i];
        }
        ResolveAttachments();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<SkeletonSlot> Slots => _slots;

    /// <summary>The worn skin; null wears only the default skin.</summary>
    public SkeletonSkin? Skin { get; private set; }

    /// <summary>Multiplies every attachment, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton about its origin's vertical axis.</summary>
    public bool FlipX { get; set; }

    internal Bone[] BoneArray => _bones;

    /// <summary>Counts the calls of <see cref="UpdateWorldTransform"/>: bone matrices change only there.</summary>
    internal int PoseStamp { get; private set; }

    internal SkeletonSlot[] SlotArray => _slots;

    /// <summary>
    /// Wears the skin of that name; slots keep their attachment names and show that skin's
    /// attachments. Null or empty wears only the default skin; an unknown name changes nothing.
    /// </summary>
    public void SetSkin(string? name)
    {
        SkeletonSkin? skin = null;
        if (!string.IsNullOrEmpty(name))
        {
            skin = Data.FindSkin(name);
            if (skin == null)
            {
                _log.Once(LogLevel.Warning, $"skeleton:{Data.Name}:skin:{name}", $"Skeleton '{Data.Name}' has no skin '{name}'; the skin is unchanged.");
                return;
            }
        }
        Skin = skin;
        ResolveAttachments();
    }

    /// <summary>Bones, slot attachments and slot colours back to how the data sets them up. The tint and flip stay.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        for (var i = 0; i < _slots.Length; i++) _slots[i].SetToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (var i = 0; i < _bones.Length; i++) _bones[i].SetToSetupPose();
    }

    public Bone? FindBone(string name)
    {
        var data = Data.FindBone(name);
        if (data != null) return _bones[data.Index];
        _log.Once(LogLevel.Warning, $"skeleton:{Data.Name}:bone:{name}", $"Skeleton '{Data.Name}' has no bone '{name}'.");
        return null;
    }

    public SkeletonSlot? FindSlot(string name)
    {
        if (_slotsByName.TryGetValue(name, out var slot)) return slot;
        _log.Once(LogLevel.Warning, $"skeleton:{Data.Name}:slot:{name}", $"Skeleton '{Data.Name}' has no slot '{name}'.");
        return null;
    }

    /// <summary>Colours the named slot; an unknown slot is logged once and skipped.</summary>
    public void SetSlotColor(string slotName, Color color)
    {
        var slot = FindSlot(slotName);
        if (slot != null) slot.Color = color;
    }

    /// <summary>Recomputes every bone's matrix from the local poses; call after posing.</summary>
    public void UpdateWorldTransform()
    {
        var root = FlipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        for (var i = 0; i < _bones.Length; i++) _bones[i].UpdateWorld(root);
        PoseStamp++;
    }

    /// <summary>
    /// Adds one draw item per shown attachment, back to front, as of the last
    /// <see cref="UpdateWorldTransform"/>: sprite space → attachment → bone → <paramref name="toWorld"/>,
    /// coloured skeleton colour × slot colour × <paramref name="tint"/>. Fully transparent parts are left out.
    /// </summary>
    public void CollectDrawItems(SpriteCatalog sprites, in Matrix3x2 toWorld, Color tint, List<DrawItem> into)
    {
        var color = Color * tint;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.Attachment == null) continue;
            var c = color * slot.Color;
            if (c.A <= 0) continue;
            if (!slot.TryGetPlacement(sprites, out var sprite, out var toSkeleton)) continue;
            into.Add(new DrawItem(sprite, toSkeleton * toWorld, c));
        }
    }

    /// <summary>Skeleton-space box around the attachments <see cref="CollectDrawItems"/> would draw; empty at the origin when none.</summary>
    public Rect MeasureBounds(SpriteCatalog sprites, Color tint)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var color = Color * tint;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.Attachment == null || (color * slot.Color).A <= 0) continue;
            if (!slot.TryGetPlacement(sprites, out var sprite, out var m)) continue;
            var lo = new Vector2(-sprite.Pivot.X * sprite.Width, -sprite.Pivot.Y * sprite.Height);
            var hi = lo + new Vector2(sprite.Width, sprite.Height);
            Include(Vector2.Transform(lo, m), ref min, ref max);
            Include(Vector2.Transform(hi, m), ref min, ref max);
            Include(Vector2.Transform(new Vector2(lo.X, hi.Y), m), ref min, ref max);
            Include(Vector2.Transform(new Vector2(hi.X, lo.Y), m), ref min, ref max);
        }
        return min.X > max.X ? default : Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }

    private static void Include(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    private void ResolveAttachments()
    {
        for (var i = 0; i < _slots.Length; i++) _slots[i].Resolve();
    }

    public override string ToString() => $"Skeleton({Data.Name})";
}
