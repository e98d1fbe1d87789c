namespace Canopy.Engine;

/// <summary>A slot of a live skeleton: the attachment it shows and its colour.</summary>
public sealed class SkeletonSlot
{
    private readonly Skeleton _skeleton;
    private string? _attachmentName;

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

    public override string ToString() => $"SkeletonSlot({Name})";
}
