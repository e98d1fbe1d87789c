namespace Canopy.Engine.Skeletons;

/// <summary>A slot of a live skeleton: the attachment it shows and its colour.</summary>
public sealed class SkeletonSlot
{
    private readonly Skeleton _skeleton;
    private string? _attachmentName;

    // The shown attachment's sprite and its place in skeleton space, kept from one pose to the next:
    // posing and drawing both need them for every slot in every frame, and they change only when
    // the attachment, the catalogue or the pose does.
    private SkinAttachment? _keptAttachment;
    private SpriteCatalog? _keptCatalog;
    private int _keptCatalogVersion;
    private Sprite? _keptSprite;
    private int _keptPose = -1;
    private Matrix3x2 _keptMatrix;

    internal SkeletonSlot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
        Color = data.Color;
        _attachmentName = data.AttachmentName;
    }

    public SlotData Data { get; }
    public string Name => Data.Name;
    public Bone Bone { get; }

    /// <summary>Multiplies the attachment; alpha 0 hides it.</summary>
    public Color Color { get; set; }

    /// <summary>
    /// The attachment shown, by name; it is looked up in the active skin, then in the default skin.
    /// A name neither skin has (or null) shows nothing.
    /// </summary>
    public string? AttachmentName
    {
        get => _attachmentName;
        set
        {
            if (string.Equals(_attachmentName, value, StringComparison.Ordinal)) return;
            _attachmentName = value;
            Resolve();
        }
    }

    public SkinAttachment? Attachment { get; private set; }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
    }

    /// <summary>Finds the attachment again, after the name or the skin changed.</summary>
    internal void Resolve()
    {
        var name = _attachmentName;
        if (name == null)
        {
            Attachment = null;
            return;
        }
        Attachment = _skeleton.Skin?.GetAttachment(Data.Index, name) ?? _skeleton.Data.DefaultSkin?.GetAttachment(Data.Index, name);
    }

    /// <summary>
    /// The sprite the attachment shows and the matrix from sprite space to skeleton space as of the
    /// skeleton's last <see cref="Skeleton.UpdateWorldTransform"/>; false when no sprite is shown.
    /// </summary>
    internal bool TryGetPlacement(SpriteCatalog sprites, out Sprite sprite, out Matrix3x2 toSkeleton)
    {
        var attachment = Attachment;
        if (attachment == null)
        {
            sprite = null!;
            toSkeleton = default;
            return false;
        }
        if (!ReferenceEquals(attachment, _keptAttachment) || !ReferenceEquals(sprites, _keptCatalog) || sprites.Version != _keptCatalogVersion)
        {
            _keptSprite = sprites.Get(attachment.SpriteName);
            _keptAttachment = attachment;
            _keptCatalog = sprites;
            _keptCatalogVersion = sprites.Version;
            _keptPose = -1;
        }
        if (_keptSprite == null)
        {
            sprite = null!;
            toSkeleton = default;
            return false;
        }
        sprite = _keptSprite;
        if (_keptPose != _skeleton.PoseStamp)
        {
            _keptMatrix = attachment.LocalFor(sprite) * Bone.WorldMatrix;
            _keptPose = _skeleton.PoseStamp;
        }
        toSkeleton = _keptMatrix;
        return true;
    }

    public override string ToString() => $"SkeletonSlot({Name})";
}
