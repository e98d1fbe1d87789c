/*
 * Overwrites one slot's colour with the setup colour, a key's colour or a mix of two neighbouring
 * keys.
 */
namespace Canopy.Engine.Skeletons;

/// <summary>The colour (with alpha) of one slot over time.</summary>
internal sealed class SlotColorTimeline : SkeletonTimeline
{
    private readonly Color[] _colors;

    public SlotColorTimeline(int slotIndex, float[] times, KeyCurve[] curves, Color[] colors) : base(times, curves)
    {
        SlotIndex = slotIndex;
        _colors = colors;
    }

    public int SlotIndex { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        var slot = skeleton.SlotArray[SlotIndex];
        var i = KeyAt(time);
        if (i < 0)
        {
            // Written even before the first key, so a colour left from a later time does not
            // linger when the animation loops.
            slot.Color = slot.Data.Color;
            return;
        }
        var f = Blend(i, time);
        // Blend returns 0 at the last key, which keeps i + 1 within the array. A Smooth key a
        // quarter of the way along gives f = 0.15625.
        slot.Color = f > 0 ? Color.LerpUnclamped(_colors[i], _colors[i + 1], f) : _colors[i];
    }

    public override void Restore(Skeleton skeleton)
    {
        var slot = skeleton.SlotArray[SlotIndex];
        slot.Color = slot.Data.Color;
    }
}
