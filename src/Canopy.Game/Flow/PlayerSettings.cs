namespace Canopy.Game.Flow;

/// <summary>
/// The settings a desktop player adds to the three switches: the two volumes, reduced motion, the
/// keys that jump left and right and the best climb's ghost (the language is kept by <see cref="Language"/>). One per world: the
/// settings popup changes it, the camera, the iris, the flashes and the keys read it, and the save
/// keeps it under its own entry beside the switches' flags.
/// </summary>
public sealed class PlayerSettings
{
    public const int FullVolume = 100;

    /// <summary>Two keys each way; a slot may be empty once its key has moved to the other side.</summary>
    public const int KeysPerSide = 2;

    private static readonly Key?[] DefaultLeft = { Key.Left, Key.A };
    private static readonly Key?[] DefaultRight = { Key.Right, Key.D };

    /// <summary>Percent, 0–100.</summary>
    public int musicVolume = FullVolume;

    /// <summary>Percent, 0–100.</summary>
    public int soundVolume = FullVolume;

    /// <summary>No camera shake, no full-screen flashes, a quicker iris.</summary>
    public bool reduceMotion;

    public readonly Key?[] leftKeys = (Key?[])DefaultLeft.Clone();
    public readonly Key?[] rightKeys = (Key?[])DefaultRight.Clone();

    /// <summary>A stage run shows the ghost of the stage's best run.</summary>
    public bool showGhost = true;

    public static PlayerSettings Of(World world) => world.Statics.GetOrAdd(static () => new PlayerSettings());

    /// <summary>A bound key of that side went down this frame.</summary>
    public bool PressedLeft(Input input) => AnyDown(input, leftKeys);

    public bool PressedRight(Input input) => AnyDown(input, rightKeys);

    public Key?[] Side(bool left) => left ? leftKeys : rightKeys;

    /// <summary>
    /// Binds <paramref name="key"/> to one slot. A key already on the other side leaves it, so no key
    /// jumps both ways; one already in this side's other slot swaps places with the slot's old key.
    /// </summary>
    public void Bind(bool left, int slot, Key key)
    {
        var side = Side(left);
        if (slot < 0 || slot >= side.Length) return;
        var other = Side(!left);
        for (var i = 0; i < other.Length; i++)
            if (other[i] == key) other[i] = null;
        for (var i = 0; i < side.Length; i++)
            if (i != slot && side[i] == key) side[i] = side[slot];
        side[slot] = key;
    }

    /// <summary>Back to a fresh install's values.</summary>
    public void Clear() => CopyFrom(new Stored());

    /// <summary>The stored text: the values by name, keys by their names.</summary>
    public string ToText() => Json.ToJson(new Stored
    {
        musicVolume = musicVolume,
        soundVolume = soundVolume,
        reduceMotion = reduceMotion,
        leftKeys = Names(leftKeys),
        rightKeys = Names(rightKeys),
        showGhost = showGhost,
    }, indented: false) ?? "";

    /// <summary>
    /// Takes the values from a stored text; an empty text (a save from before these settings) gives
    /// the defaults, and a damaged one gives them too, with the reason in the log.
    /// </summary>
    public void ReadText(string text, Log log)
    {
        if (string.IsNullOrEmpty(text))
        {
            Clear();
            return;
        }
        if (!Json.TryFromJson<Stored>(text, out var stored, out var error) || stored == null)
        {
            log.Warning($"Settings: the saved settings could not be read ({error}); the defaults stand.");
            Clear();
            return;
        }
        CopyFrom(stored);
    }

    private void CopyFrom(Stored stored)
    {
        musicVolume = Math.Clamp(stored.musicVolume, 0, FullVolume);
        soundVolume = Math.Clamp(stored.soundVolume, 0, FullVolume);
        reduceMotion = stored.reduceMotion;
        ReadKeys(stored.leftKeys, leftKeys, DefaultLeft);
        ReadKeys(stored.rightKeys, rightKeys, DefaultRight);
        showGhost = stored.showGhost;
    }

    private static void ReadKeys(string[]? names, Key?[] into, Key?[] defaults)
    {
        for (var i = 0; i < into.Length; i++)
        {
            if (names == null || i >= names.Length) into[i] = defaults[i];
            else into[i] = Enum.TryParse<Key>(names[i], out var key) && IsBindable(key) ? key : null;
        }
    }

    private static string[] Names(Key?[] keys) => keys.Select(k => k?.ToString() ?? "").ToArray();

    /// <summary>Esc leaves a screen and F11 turns fullscreen: neither can jump.</summary>
    public static bool IsBindable(Key key) => key is not (Key.Escape or Key.F11);

    private static bool AnyDown(Input input, Key?[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] is { } k && input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>The stored form, in the save's record style.</summary>
    internal sealed class Stored
    {
        public int musicVolume = FullVolume;
        public int soundVolume = FullVolume;
        public bool reduceMotion;
        public string[]? leftKeys = Names(DefaultLeft);
        public string[]? rightKeys = Names(DefaultRight);
        public bool showGhost = true;
    }
}
