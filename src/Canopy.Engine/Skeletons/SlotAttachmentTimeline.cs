/*
 * Looks up the key in force and assigns its name to the slot, whose setter finds the attachment
 * again only when the name changes.
 */
namespace Canopy.Engine.Skeletons;

/// <summary>Which attachment one slot shows over time; a null name shows nothing. Always stepped.</summary>
internal sealed class SlotAttachmentTimeline : SkeletonTimeline
{
    private readonly string?[] _names;

    public SlotAttachmentTimeline(int slotIndex, float[] times, KeyCurve[] curves, string?[] names) : base(times, curves)
    {
        SlotIndex = slotIndex;
        _names = names;
    }

    public int SlotIndex { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        var slot = skeleton.SlotArray[SlotIndex];
        var i = KeyAt(time);
        // With keys at 0.5 and 1.0, time 0.2 gives -1 and the setup name, 0.7 gives _names[0], and
        // 3.0 holds _names[1].
        slot.AttachmentName = i < 0 ? slot.Data.AttachmentName : _names[i];
    }

    public override void Restore(Skeleton skeleton)
    {
        var slot = skeleton.SlotArray[SlotIndex];
        slot.AttachmentName = slot.Data.AttachmentName;
    }
}
