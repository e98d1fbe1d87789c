/*
 * Plays catalogue entries on pooled objects that move between two parents: idle ones wait inactive
 * under Ready_Pool, and taken ones are active under Play_Pool. A play or fade-in looks up its
 * entry by name, takes a free object, copies the entry's settings onto its Sound and starts it.
 * One-shots are sent back after a delay, while loops stay out until a fade-out returns them. Fades
 * are coroutines that move Volume a little on each fixed update, and the option switches re-apply
 * or mute the volume of whatever is under Play_Pool.
 */
using System.Collections;

namespace Canopy.Game.Audio;

/// <summary>
/// Plays music and effects by name from a pool of sound objects. Music and effects follow their
/// own option; a sound started while its option is off keeps its place and plays silently.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>
    /// A starting size, not a limit: GetSound adds another object whenever no idle one is left.
    /// </summary>
    public const int StartPoolSize = 30;

    public Template? SoundPrefab;
    public Clip[] Clip_Pool = Array.Empty<Clip>();
    public Transform? Play_Pool;
    public Transform? Ready_Pool;
    /// <summary>
    /// These two flags only record the last AllSound and AllMusic calls; whether a sound is audible
    /// is decided by SoundOn and MusicOn.
    /// </summary>
    public bool isSound = true;
    public bool isMusic = true;

    /// <summary>The music option of the settings; without them, the saved option, on until it says otherwise.</summary>
    public static bool MusicOn => OptionManager.instance?.music ?? Option(0);

    /// <summary>The sound-effects option.</summary>
    public static bool SoundOn => OptionManager.instance?.sound ?? Option(1);

    protected override void Start()
    {
        for (var i = 0; i < StartPoolSize; i++) AddSound();
    }

    public GameObject? AddSound()
    {
        if (SoundPrefab == null || Ready_Pool == null) return null;
        var go = World.Instantiate(SoundPrefab, Vector3.Zero, Ready_Pool);
        if (go.GetComponent<Sound>() is { } sound) sound.Home = Ready_Pool;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Returns the first inactive child without moving or waking it, so a second call before Take
    /// would hand out the same object.
    /// </summary>
    public GameObject? GetSound()
    {
        if (Ready_Pool == null) return null;
        for (var i = 0; i < Ready_Pool.ChildCount; i++)
        {
            var go = Ready_Pool.GetChild(i).GameObject;
            if (!go.ActiveSelf) return go;
        }
        return AddSound();
    }

    /// <summary>
    /// Matches the game object's name, playing objects before idle ones. With no match it returns a
    /// newly added object, so a non-null result does not prove that the name was found.
    /// </summary>
    public GameObject? GetSoundPool(string name)
    {
        return FirstNamed(Play_Pool, name) ?? FirstNamed(Ready_Pool, name) ?? AddSound();
    }

    /// <summary>The entry of this exact name; a missing one is reported once and yields null.</summary>
    public Clip? GetClip(string name)
    {
        // The first match wins when two entries share a name.
        foreach (var c in Clip_Pool)
            if (c.name == name) return c;
        World.Log.Once(LogLevel.Warning, "sound-missing:" + name, $"Sound not in the catalogue: {name}");
        return null;
    }

    public void Play(string name)
    {
        var entry = GetClip(name);
        if (entry != null) Play(entry, entry.pitch);
    }

    public void Play(string name, float pitch)
    {
        var entry = GetClip(name);
        if (entry != null) Play(entry, pitch);
    }

    /// <summary>
    /// Only the part of the skin's name before its first underscore counts: a skin printed as
    /// Cat_Blue with the name Jump plays Cat_Jump, and one printed as Cat plays the same entry.
    /// </summary>
    public void SkinPlay(string name, eSkin skin)
    {
        var skinName = skin.ToString();
        var cut = skinName.IndexOf('_');
        Play((cut < 0 ? skinName : skinName[..cut]) + "_" + name);
    }

    public IEnumerator ReturnSound(GameObject obj, float time)
    {
        yield return new WaitForSeconds(time);
        // The object or the pool may have gone during the wait, so both are checked after it.
        if (obj.IsDestroyed || Ready_Pool == null) yield break;
        obj.Transform.SetParent(Ready_Pool, false);
        obj.SetActive(false);
    }

    public void SetFadeVolume(string name, float time, bool InOut)
    {
        StartCoroutine(InOut ? SetFadeInVolume(name, time) : SetFadeOutVolume(name, time));
    }

    /// <summary>
    /// Raises Volume in a straight line from 0 to the entry's volume. With a fixed step of 0.02 s,
    /// a time of 1 and a volume of 0.5, each pass adds 0.01, so it takes about 50 passes; a time of
    /// zero or less gets there in one.
    /// </summary>
    public IEnumerator SetFadeInVolume(string name, float time)
    {
        var entry = GetClip(name);
        if (entry == null) yield break;
        var sound = Take(GetSound());
        if (sound == null) yield break;
        sound.source!.Clip = entry.clip;
        sound.OriginVolume = entry.volume;
        sound.Volume = 0f;
        sound.Pitch = 1f;
        sound.source.Loop = sound.Loop = entry.loop;
        sound.Type = entry.Type;
        sound.SetPitch();
        // The zero volume is applied before Play, so the sound does not start with a burst at the
        // object's previous level.
        sound.SetVolumn();
        sound.Play();
        while (true)
        {
            if (sound.Volume >= sound.OriginVolume)
            {
                if (!entry.loop) StartCoroutine(ReturnSound(sound.GameObject, 0f));
                yield break;
            }
            sound.Volume = time > 0 ? sound.Volume + Clock.FixedDeltaTime / time * sound.OriginVolume : sound.OriginVolume;
            // Volume keeps advancing while the option is off but is not applied; AllMusic or
            // AllSound can then bring the sound back at the level the fade has reached.
            if (IsOn(sound)) sound.SetVolumn();
            yield return WaitForFixedUpdate.Instance;
        }
    }

    public IEnumerator SetFadeOutVolume(string name, float during)
    {
        var sound = GetSoundPool(name)?.GetComponent<Sound>();
        if (sound == null) yield break;
        // The fade starts from the full entry volume, whatever the level was before.
        sound.Volume = sound.OriginVolume;
        while (true)
        {
            if (sound.Volume <= 0f)
            {
                StartCoroutine(ReturnSound(sound.GameObject, 0f));
                yield break;
            }
            // Steps are a share of OriginVolume, so loud and quiet sounds both take the given time
            // to fade.
            sound.Volume = during > 0 ? sound.Volume - Clock.FixedDeltaTime / during * sound.OriginVolume : 0f;
            if (IsOn(sound)) sound.SetVolumn();
            yield return WaitForFixedUpdate.Instance;
        }
    }

    /// <summary>
    /// Changes only music already under Play_Pool. Later plays ask MusicOn, so the option itself
    /// has to be changed separately.
    /// </summary>
    public void AllMusic(bool b)
    {
        SetCategory(true, b);
        isMusic = b;
    }

    public void AllSound(bool b)
    {
        SetCategory(false, b);
        isSound = b;
    }

    private void Play(Clip entry, float pitch)
    {
        var sound = Take(GetSound());
        if (sound == null) return;
        sound.source!.Clip = entry.clip;
        sound.OriginVolume = entry.volume;
        sound.Pitch = pitch;
        sound.Volume = entry.volume;
        sound.source.Loop = sound.Loop = entry.loop;
        sound.Type = entry.Type;
        // Must follow the assignments of Type, which IsOn reads, and of Volume, which would
        // otherwise overwrite the mute.
        if (!IsOn(sound)) sound.Volume = 0f;
        sound.SetPitch();
        sound.SetVolumn();
        sound.Play();
        // The sound counts its own time out: a routine per one-shot would allocate on every sound of a run.
        if (!entry.loop) sound.ReturnAfter((entry.clip?.Length ?? 0f) + 1f);
    }

    /// <summary>Moves a free object under the playing parent and wakes it.</summary>
    private Sound? Take(GameObject? obj)
    {
        if (obj == null || Play_Pool == null) return null;
        obj.Transform.SetParent(Play_Pool, false);
        obj.SetActive(true);
        var sound = obj.GetComponent<Sound>();
        // Rejecting an object without a source here is what lets callers use sound.source!
        // unchecked.
        return sound?.source == null ? null : sound;
    }

    private void SetCategory(bool music, bool on)
    {
        if (Play_Pool == null) return;
        for (var i = 0; i < Play_Pool.ChildCount; i++)
        {
            var sound = Play_Pool.GetChild(i).GameObject.GetComponent<Sound>();
            // Type is true for music and false for effects, as in IsOn.
            if (sound == null || sound.Type != music) continue;
            sound.SetVolumn(on ? sound.Volume : 0f);
        }
    }

    private static bool IsOn(Sound sound) => sound.Type ? MusicOn : SoundOn;

    private static GameObject? FirstNamed(Transform? parent, string name)
    {
        if (parent == null) return null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i).GameObject;
            if (go.Name == name) return go;
        }
        return null;
    }

    /// <summary>
    /// Missing options or too short an array count as on: with one saved entry, index 1 yields
    /// true.
    /// </summary>
    private static bool Option(int index) =>
        DataManager.instance?.nowOption is not { } options || index >= options.Length || options[index];
}
