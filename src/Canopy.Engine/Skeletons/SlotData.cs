namespace Canopy.Engine.Skeletons;

/// <summary>A place on a bone where one attachment at a time is drawn; slots draw in the order authored.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>The attachment shown in the setup pose; null shows nothing.</summary>
    public string? AttachmentName { get; }

    public Color Color { get; }

    public override string ToString() => $"SlotData({Name})";
}
