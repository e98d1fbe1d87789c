namespace Canopy.Engine.Skeletons;

/// <summary>
/// A skeleton as authored, shared by every instance that shows it: bones (parents before
/// children), slots in draw order, skins and animations. Immutable once parsed, so one copy can
/// serve any number of worlds.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>Name of the skin whose attachments stand in wherever the active skin has none.</summary>
    public const string DefaultSkinName = "default";

    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;
    private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonSkin> _skins;
    private readonly Dictionary<string, AnimationData> _animations;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Dictionary<string, SkeletonSkin> skins, Dictionary<string, AnimationData> animations)
    {
        Name = name;
        _bones = bones;
        _slots = slots;
        _skins = skins;
        _animations = animations;
        foreach (var b in bones) _bonesByName[b.Name] = b;
        foreach (var s in slots) _slotsByName[s.Name] = s;
        DefaultSkin = skins.GetValueOrDefault(DefaultSkinName);
    }

    /// <summary>A skeleton with nothing in it, for renderers whose data has not been set yet.</summary>
    public static SkeletonData Empty { get; } = new("(empty)", [], [], new(), new());

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => _bones;
    public IReadOnlyList<SlotData> Slots => _slots;
    public IReadOnlyCollection<SkeletonSkin> Skins => _skins.Values;
    public IReadOnlyCollection<AnimationData> Animations => _animations.Values;
    public SkeletonSkin? DefaultSkin { get; }

    internal BoneData[] BoneArray => _bones;
    internal SlotData[] SlotArray => _slots;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);
    public SkeletonSkin? FindSkin(string name) => _skins.GetValueOrDefault(name);
    public AnimationData? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>
    /// Reads a skeleton from its JSON text. Broken structure (not JSON, no bones, a bone whose parent
    /// is unknown, a slot on an unknown bone) gives null; smaller faults (a skin entry or timeline
    /// naming an unknown slot or bone, a bad colour) are logged and that piece is left out.
    /// </summary>
    public static SkeletonData? Parse(string json, string sourceName, Log log) => new SkeletonJson(sourceName, log).Read(json);

    public override string ToString() => $"SkeletonData({Name})";
}
