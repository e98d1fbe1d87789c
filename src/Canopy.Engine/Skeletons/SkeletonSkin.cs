namespace Canopy.Engine.Skeletons;

/// <summary>A named set of attachments, looked up by slot and attachment name.</summary>
public sealed class SkeletonSkin
{
    private readonly Dictionary<string, SkinAttachment>?[] _bySlot;
    private readonly List<SkinAttachment> _all = new();

    internal SkeletonSkin(string name, int slotCount)
    {
        Name = name;
        _bySlot = new Dictionary<string, SkinAttachment>?[slotCount];
    }

    public string Name { get; }

    /// <summary>Every attachment of the skin, in the order authored.</summary>
    public IReadOnlyList<SkinAttachment> Attachments => _all;

    public SkinAttachment? GetAttachment(int slotIndex, string name)
    {
        if ((uint)slotIndex >= (uint)_bySlot.Length) return null;
        var map = _bySlot[slotIndex];
        return map != null && map.TryGetValue(name, out var a) ? a : null;
    }

    /// <summary>Adds the attachment; false when the slot already has one by that name.</summary>
    internal bool Add(SkinAttachment attachment)
    {
        var map = _bySlot[attachment.SlotIndex] ??= new Dictionary<string, SkinAttachment>(StringComparer.Ordinal);
        if (!map.TryAdd(attachment.Name, attachment)) return false;
        _all.Add(attachment);
        return true;
    }

    public override string ToString() => $"SkeletonSkin({Name})";
}
