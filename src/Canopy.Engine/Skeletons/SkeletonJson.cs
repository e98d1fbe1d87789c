/*
 * Turns the JSON text of a skeleton into one SkeletonData, or into null once a structural fault
 * has been logged. Read parses the text and then works in a fixed order, bones, slots, skins,
 * animations, because later sections look up bones and slots by name and store their indexes.
 * Faults come in two grades: Fail logs an error and its null travels back up through Read, while
 * Warn logs and lets reading go on without the faulty piece or with a fallback value. Timelines
 * and events share the key helpers, which check times and curves before a finished list is handed
 * on. The reader keeps no state of its own between calls.
 */
using System.Text.Json;

namespace Canopy.Engine.Skeletons;

/// <summary>
/// Reads our skeleton format. The file is one object:
/// <code>
/// {
///   "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "x": 0, "y": 0.4, "rotation": 0, "scaleX": 1, "scaleY": 1, "length": 0.3 } ],
///   "slots": [ { "name": "head", "bone": "head", "attachment": "head", "color": "#FFFFFF" } ],
///   "skins": { "default": [ { "slot": "head", "name": "head", "sprite": "monkey/head", "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1, "width": 0.5, "height": 0.4 } ] },
///   "animations": {
///     "nod": {
///       "duration": 0.5,
///       "bones": [ { "bone": "head", "rotate": [[0, 0], [0.25, 10, "smooth"], [0.5, 0]], "translate": [[0, 0, 0]], "scale": [[0, 1, 1]] } ],
///       "slots": [ { "slot": "head", "attachment": [[0, "head"], [0.4, null]], "color": [[0, "#FFFFFF"], [0.2, "#FF000080", "step"]] } ],
///       "events": [[0.25, "nodded"]]
///     }
///   }
/// }
/// </code>
/// Bones list parents before children; slots draw in list order. A skin entry without a name is
/// named after its slot. A key is [time, value…, curve] where the curve to the next key is
/// "linear" (the default), "step" or "smooth". A duration left out is the time of the last key or event.
/// </summary>
internal sealed class SkeletonJson(string source, Log log)
{
    /// <summary>
    /// JsonDocument rejects comments and trailing commas by default, so without these options a
    /// file holding either would end in the parse failure below.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public SkeletonData? Read(string? json)
    {
        // Blank text is caught before parsing so the log says "is empty" instead of carrying a
        // parser message.
        if (string.IsNullOrWhiteSpace(json)) return Fail<SkeletonData>("is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            return Fail<SkeletonData>($"does not parse: {e.Message}");
        }
        // The document must stay open until the last section is read, since each JsonElement is a
        // view into it. Only strings, numbers and colours copied out of it go into the result, so
        // disposing it afterwards leaves the SkeletonData intact.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail<SkeletonData>("is not a JSON object");
            var bones = ReadBones(root);
            // ReadBones has already logged the reason, so a plain null is enough here; the same
            // holds for the slots.
            if (bones == null) return null;
            var slots = ReadSlots(root, bones);
            if (slots == null) return null;
            var skins = ReadSkins(root, slots);
            var animations = ReadAnimations(root, bones, slots);
            return new SkeletonData(source, bones, slots, skins, animations);
        }
    }

    // ---- structure --------------------------------------------------------------------------

    private BoneData[]? ReadBones(JsonElement root)
    {
        if (!root.TryGetProperty("bones", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            return Fail<BoneData[]>("has no \"bones\" list");
        var bones = new List<BoneData>();
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        foreach (var e in list.EnumerateArray())
        {
            var name = Text(e, "name");
            if (string.IsNullOrEmpty(name)) return Fail<BoneData[]>($"bone {bones.Count} has no name");
            if (byName.ContainsKey(name)) return Fail<BoneData[]>($"bone '{name}' is defined twice");
            BoneData? parent = null;
            var parentName = Text(e, "parent");
            // Only bones already read are in the lookup, so this one test refuses unknown parents,
            // later parents and a bone naming itself, and with them any cycle. Skeleton's
            // constructor and the update order of world matrices both rely on a parent having the
            // lower index. A parent that is missing or not a string reads as null and makes the
            // bone a root; several roots are accepted.
            if (parentName != null && !byName.TryGetValue(parentName, out parent))
                return Fail<BoneData[]>($"bone '{name}' names parent '{parentName}', which is not defined before it");
            var where = $"bone '{name}'";
            // The index is the count before adding, so it equals the bone's place in the array:
            // root gets 0 and head gets 1 in the format sample. Timelines and live skeletons use
            // it to address the bone directly.
            var bone = new BoneData(bones.Count, name, parent)
            {
                X = Number(e, "x", 0f, where),
                Y = Number(e, "y", 0f, where),
                Rotation = Number(e, "rotation", 0f, where),
                ScaleX = Number(e, "scaleX", 1f, where),
                ScaleY = Number(e, "scaleY", 1f, where),
                Length = Number(e, "length", 0f, where),
            };
            bones.Add(bone);
            byName[name] = bone;
        }
        return bones.ToArray();
    }

    /// <summary>
    /// A missing "slots" entry is a valid skeleton that draws nothing, whereas an entry of another
    /// kind, null included, fails the load. Any single bad slot fails the load too, so a slot's
    /// index always equals its place in the list and in the draw order.
    /// </summary>
    private SlotData[]? ReadSlots(JsonElement root, BoneData[] bones)
    {
        var slots = new List<SlotData>();
        if (!root.TryGetProperty("slots", out var list)) return [];
        if (list.ValueKind != JsonValueKind.Array) return Fail<SlotData[]>("has a \"slots\" entry that is not a list");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in list.EnumerateArray())
        {
            var name = Text(e, "name");
            if (string.IsNullOrEmpty(name)) return Fail<SlotData[]>($"slot {slots.Count} has no name");
            if (!names.Add(name)) return Fail<SlotData[]>($"slot '{name}' is defined twice");
            var boneName = Text(e, "bone");
            // A missing bone name and an unknown one both end as a null bone and are refused
            // together. At most one bone can match, as ReadBones turned down duplicates.
            var bone = boneName == null ? null : Array.Find(bones, b => b.Name == boneName);
            if (bone == null) return Fail<SlotData[]>($"slot '{name}' is on unknown bone '{boneName}'");
            var color = ColorValue(e, "color", $"slot '{name}'");
            slots.Add(new SlotData(slots.Count, name, bone, Text(e, "attachment"), color));
        }
        return slots.ToArray();
    }

    /// <summary>
    /// Skins are optional, so no fault here stops the load: a skin that is not a list is dropped,
    /// and a bad entry costs only itself. The result can be empty, in which case
    /// SkeletonData.DefaultSkin is null.
    /// </summary>
    private Dictionary<string, SkeletonSkin> ReadSkins(JsonElement root, SlotData[] slots)
    {
        var skins = new Dictionary<string, SkeletonSkin>(StringComparer.Ordinal);
        if (!root.TryGetProperty("skins", out var map)) return skins;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Warn("has a \"skins\" entry that is not an object; no skins read");
            return skins;
        }
        foreach (var p in map.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                Warn($"skin '{p.Name}' is not a list; left out");
                continue;
            }
            var skin = new SkeletonSkin(p.Name, slots.Length);
            foreach (var e in p.Value.EnumerateArray()) ReadAttachment(skin, e, slots);
            // When a file uses a skin name twice, the later list replaces the earlier one whole;
            // their attachments are not merged.
            skins[p.Name] = skin;
        }
        return skins;
    }

    private void ReadAttachment(SkeletonSkin skin, JsonElement e, SlotData[] slots)
    {
        var slotName = Text(e, "slot");
        var slot = slotName == null ? null : Array.Find(slots, s => s.Name == slotName);
        if (slot == null)
        {
            Warn($"skin '{skin.Name}': an attachment names unknown slot '{slotName}'; left out");
            return;
        }
        // The fallback also applies, without a warning, when the name is present but is not a
        // string, because Text gives null for both.
        var name = Text(e, "name") ?? slot.Name;
        var where = $"skin '{skin.Name}', attachment '{slot.Name}/{name}'";
        var sprite = Text(e, "sprite");
        if (string.IsNullOrEmpty(sprite))
        {
            Warn($"{where} has no sprite; left out");
            return;
        }
        var attachment = new SkinAttachment(slot.Index, name, sprite,
            Number(e, "x", 0f, where), Number(e, "y", 0f, where), Number(e, "rotation", 0f, where),
            Number(e, "scaleX", 1f, where), Number(e, "scaleY", 1f, where),
            Size(e, "width", where), Size(e, "height", where));
        if (!skin.Add(attachment)) Warn($"{where} is defined twice; the first is kept");
    }

    // ---- animations -------------------------------------------------------------------------

    private Dictionary<string, AnimationData> ReadAnimations(JsonElement root, BoneData[] bones, SlotData[] slots)
    {
        var animations = new Dictionary<string, AnimationData>(StringComparer.Ordinal);
        if (!root.TryGetProperty("animations", out var map)) return animations;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Warn("has an \"animations\" entry that is not an object; no animations read");
            return animations;
        }
        foreach (var p in map.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                Warn($"animation '{p.Name}' is not an object; left out");
                continue;
            }
            // A repeated animation name keeps the last one read, timelines and events included.
            animations[p.Name] = ReadAnimation(p.Name, p.Value, bones, slots);
        }
        return animations;
    }

    /// <summary>
    /// The caller has checked that the element is an object, which the property lookups in Items
    /// and ReadEvents need. Rejected timelines never reach the list, so they neither play nor
    /// lengthen the animation.
    /// </summary>
    private AnimationData ReadAnimation(string name, JsonElement e, BoneData[] bones, SlotData[] slots)
    {
        var where = $"animation '{name}'";
        var timelines = new List<SkeletonTimeline>();
        foreach (var t in Items(e, "bones", where)) ReadBoneTimelines(t, bones, where, timelines);
        foreach (var t in Items(e, "slots", where)) ReadSlotTimelines(t, slots, where, timelines);
        var events = ReadEvents(e, where);

        var end = 0f;
        // The last time is also the greatest, as KeyTime refuses times that go back, and it exists
        // because KeyList refuses empty lists. In the format sample the lists end at 0.5, 0, 0,
        // 0.4 and 0.2 and the event is at 0.25, so the end is 0.5 s.
        foreach (var t in timelines) end = MathF.Max(end, t.Times[^1]);
        if (events.Length > 0) end = MathF.Max(end, events[^1].Time);
        // A written duration wins even when it is shorter than the last key, and 0 is accepted.
        // Only a negative one falls back to the computed end.
        var duration = Number(e, "duration", end, where);
        if (duration < 0)
        {
            Warn($"{where} has a negative duration; {end} s is used");
            duration = end;
        }
        return new AnimationData(name, duration, timelines.ToArray(), events);
    }

    private void ReadBoneTimelines(JsonElement e, BoneData[] bones, string animWhere, List<SkeletonTimeline> into)
    {
        var boneName = Text(e, "bone");
        var bone = boneName == null ? null : Array.Find(bones, b => b.Name == boneName);
        if (bone == null)
        {
            Warn($"{animWhere}: a timeline names unknown bone '{boneName}'; left out");
            return;
        }
        // Enumerating is allowed here because Text found a bone name, which it does only in an
        // object; on any other kind EnumerateObject would throw.
        foreach (var p in e.EnumerateObject())
        {
            var where = $"{animWhere}, bone '{bone.Name}' {p.Name}";
            switch (p.Name)
            {
                // The property that names the bone is met again in this loop and must be passed
                // over, or it would be reported as an unknown timeline.
                case "bone":
                    break;
                case "rotate":
                    AddBoneTimeline(p.Value, bone, BoneProperty.Rotate, 1, where, into);
                    break;
                case "translate":
                    AddBoneTimeline(p.Value, bone, BoneProperty.Translate, 2, where, into);
                    break;
                case "scale":
                    AddBoneTimeline(p.Value, bone, BoneProperty.Scale, 2, where, into);
                    break;
                default:
                    Warn($"{animWhere}, bone '{bone.Name}': unknown timeline '{p.Name}' ignored");
                    break;
            }
        }
    }

    /// <summary>
    /// Handles all three bone properties, with the values argument saying how many numbers follow
    /// the time: 1 for rotate, 2 for translate and scale. For a rotation the y array stays at 0,
    /// and BoneTimeline uses only x. One bad key drops the whole timeline, since it is added only
    /// after the loop.
    /// </summary>
    private void AddBoneTimeline(JsonElement keys, BoneData bone, BoneProperty property, int values, string where, List<SkeletonTimeline> into)
    {
        if (!KeyList(keys, where, out var count)) return;
        var times = new float[count];
        var curves = new KeyCurve[count];
        var x = new float[count];
        var y = new float[count];
        var i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            if (!KeyTime(k, i, times, where)) return;
            // A default JsonElement has kind Undefined, which TryNumber refuses, so a key that is
            // too short is reported like one with a wrong value instead of throwing on the index.
            var vx = k.GetArrayLength() > 1 ? k[1] : default;
            var vy = values > 1 && k.GetArrayLength() > 2 ? k[2] : default;
            if (!TryNumber(vx, out x[i]) || (values > 1 && !TryNumber(vy, out y[i])))
            {
                Warn($"{where}: key {i} needs {values} number(s) after its time; timeline left out");
                return;
            }
            // The curve sits right after the values: [0.25, 10, "smooth"] has one value, so its
            // curve is at index 2, while a translate key would have it at index 3.
            curves[i] = Curve(k, 1 + values, where);
            i++;
        }
        into.Add(new BoneTimeline(bone.Index, property, times, curves, x, y));
    }

    private void ReadSlotTimelines(JsonElement e, SlotData[] slots, string animWhere, List<SkeletonTimeline> into)
    {
        var slotName = Text(e, "slot");
        var slot = slotName == null ? null : Array.Find(slots, s => s.Name == slotName);
        if (slot == null)
        {
            Warn($"{animWhere}: a timeline names unknown slot '{slotName}'; left out");
            return;
        }
        foreach (var p in e.EnumerateObject())
        {
            var where = $"{animWhere}, slot '{slot.Name}' {p.Name}";
            switch (p.Name)
            {
                case "slot":
                    break;
                case "attachment":
                    AddAttachmentTimeline(p.Value, slot, where, into);
                    break;
                case "color":
                    AddColorTimeline(p.Value, slot, where, into);
                    break;
                default:
                    Warn($"{animWhere}, slot '{slot.Name}': unknown timeline '{p.Name}' ignored");
                    break;
            }
        }
    }

    private void AddAttachmentTimeline(JsonElement keys, SlotData slot, string where, List<SkeletonTimeline> into)
    {
        if (!KeyList(keys, where, out var count)) return;
        var times = new float[count];
        var names = new string?[count];
        var i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            if (!KeyTime(k, i, times, where)) return;
            var v = k.GetArrayLength() > 1 ? k[1] : default;
            // A key holding only a time leaves v Undefined and is refused, while a written null
            // passes: [0.4, null] is a valid key and [0.4] is not.
            if (v.ValueKind != JsonValueKind.String && v.ValueKind != JsonValueKind.Null)
            {
                Warn($"{where}: key {i} needs an attachment name or null after its time; timeline left out");
                return;
            }
            names[i] = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            i++;
        }
        var stepped = new KeyCurve[count];
        // Names cannot be blended, so every key holds until the next one. A curve written in an
        // attachment key is not read.
        Array.Fill(stepped, KeyCurve.Stepped);
        into.Add(new SlotAttachmentTimeline(slot.Index, times, stepped, names));
    }

    private void AddColorTimeline(JsonElement keys, SlotData slot, string where, List<SkeletonTimeline> into)
    {
        if (!KeyList(keys, where, out var count)) return;
        var times = new float[count];
        var curves = new KeyCurve[count];
        var colors = new Color[count];
        var i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            if (!KeyTime(k, i, times, where)) return;
            var v = k.GetArrayLength() > 1 ? k[1] : default;
            // FromHex gives null for text it cannot read, so a wrong kind and a malformed colour
            // share the one warning below.
            var c = v.ValueKind == JsonValueKind.String ? Color.FromHex(v.GetString()) : null;
            if (c == null)
            {
                Warn($"{where}: key {i} needs a colour \"#RRGGBB\" or \"#RRGGBBAA\" after its time; timeline left out");
                return;
            }
            colors[i] = c.Value;
            curves[i] = Curve(k, 2, where);
            i++;
        }
        into.Add(new SlotColorTimeline(slot.Index, times, curves, colors));
    }

    /// <summary>
    /// Events are all or nothing: one bad key discards the full list, but the animation keeps its
    /// timelines. A missing entry is silent, while an empty list draws a warning from KeyList. The
    /// times array exists so that KeyTime can compare each key with the one before.
    /// </summary>
    private AnimationEventKey[] ReadEvents(JsonElement e, string where)
    {
        if (!e.TryGetProperty("events", out var list)) return [];
        if (!KeyList(list, where + " events", out var count)) return [];
        var events = new AnimationEventKey[count];
        var times = new float[count];
        var i = 0;
        foreach (var k in list.EnumerateArray())
        {
            if (!KeyTime(k, i, times, where + " events")) return [];
            var v = k.GetArrayLength() > 1 ? k[1] : default;
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            {
                Warn($"{where} events: key {i} needs a name after its time; events left out");
                return [];
            }
            events[i] = new AnimationEventKey(times[i], v.GetString()!);
            i++;
        }
        return events;
    }

    // ---- keys -------------------------------------------------------------------------------

    private bool KeyList(JsonElement keys, string where, out int count)
    {
        // Zero stands for both a wrong kind and an empty list. Refusing the two alike guarantees
        // that each accepted timeline has a first and a last key.
        count = keys.ValueKind == JsonValueKind.Array ? keys.GetArrayLength() : 0;
        if (count > 0) return true;
        Warn($"{where} is not a list of keys; left out");
        return false;
    }

    /// <summary>Reads key <paramref name="i"/>'s time; keys must be lists that start at 0 or later and never go back in time.</summary>
    private bool KeyTime(JsonElement key, int i, float[] times, string where)
    {
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() == 0 || !TryNumber(key[0], out var t))
        {
            Warn($"{where}: key {i} is not a list starting with its time; left out");
            return false;
        }
        // Equal times pass, so two keys may share a moment: 0, 0.25, 0.25 is accepted, but 0,
        // 0.25, 0.2 stops at key 2. The comparison reads the previous slot of the array, so
        // callers must go through keys in order from 0 and stop at the first refusal.
        if (t < 0 || (i > 0 && t < times[i - 1]))
        {
            Warn($"{where}: key {i} has time {t}, before the key ahead of it or below 0; left out");
            return false;
        }
        times[i] = t;
        return true;
    }

    /// <summary>
    /// Needs a key that KeyTime has accepted, because GetArrayLength throws on anything but a list.
    /// A bad curve costs only a warning and the key stays. Names are case-sensitive, so "Step"
    /// counts as unknown, and so does a written null.
    /// </summary>
    private KeyCurve Curve(JsonElement key, int index, string where)
    {
        if (key.GetArrayLength() <= index) return KeyCurve.Linear;
        var c = key[index];
        var name = c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        switch (name)
        {
            case "linear": return KeyCurve.Linear;
            case "step": return KeyCurve.Stepped;
            case "smooth": return KeyCurve.Smooth;
            default:
                Warn($"{where}: unknown curve {c.GetRawText()}; linear is used");
                return KeyCurve.Linear;
        }
    }

    // ---- values -----------------------------------------------------------------------------

    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on a non-number. The finite test
    /// catches values too large for a float, such as 1e50, which can come back as infinity. After a
    /// false result f may hold that infinity, so callers must not use it.
    /// </summary>
    private static bool TryNumber(JsonElement v, out float f)
    {
        f = 0f;
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f) && float.IsFinite(f);
    }

    /// <summary>
    /// A missing or null property takes the fallback silently; a wrong kind or a number out of
    /// range takes it with a warning. The object test comes first because TryGetProperty throws on
    /// other kinds.
    /// </summary>
    private float Number(JsonElement e, string name, float fallback, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (TryNumber(v, out var f)) return f;
        Warn($"{where}: \"{name}\" is not a number in range; {fallback} is used");
        return fallback;
    }

    /// <summary>
    /// Missing, unreadable and negative sizes all become 0, the value that leaves the sprite at its
    /// own size.
    /// </summary>
    private float Size(JsonElement e, string name, string where)
    {
        var v = Number(e, name, 0f, where);
        if (v >= 0) return v;
        Warn($"{where}: \"{name}\" is negative; the sprite's own size is used");
        return 0f;
    }

    /// <summary>
    /// Unlike Number, a written null is warned about here; only a missing property gives white
    /// silently. The element must be an object, which ReadSlots has established by finding the
    /// slot's name in it.
    /// </summary>
    private Color ColorValue(JsonElement e, string name, string where)
    {
        if (!e.TryGetProperty(name, out var v)) return Color.White;
        var c = v.ValueKind == JsonValueKind.String ? Color.FromHex(v.GetString()) : null;
        if (c != null) return c.Value;
        Warn($"{where}: \"{name}\" {v.GetRawText()} is not a colour; white is used");
        return Color.White;
    }

    /// <summary>
    /// The list is walked lazily over the open document, so callers must finish their loop before
    /// Read disposes it. A missing property gives an empty sequence without a warning.
    /// </summary>
    private IEnumerable<JsonElement> Items(JsonElement e, string name, string where)
    {
        if (!e.TryGetProperty(name, out var list)) return [];
        if (list.ValueKind == JsonValueKind.Array) return list.EnumerateArray();
        Warn($"{where}: \"{name}\" is not a list; left out");
        return [];
    }

    private void Warn(string message) => log.Warning($"Skeleton '{source}' {message}.");

    /// <summary>
    /// The type parameter only lets each reader return the failure in one expression with its own
    /// result type; the value is null in every case. Use it for faults that must end the load, and
    /// Warn for those that must not.
    /// </summary>
    private T? Fail<T>(string message) where T : class
    {
        log.Error($"Skeleton '{source}' {message}; not loaded.");
        return null;
    }
}
