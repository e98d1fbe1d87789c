/*
 * Holds a copy of the player's fields, settings and timer values, so a later frame can be compared
 * with the last save. SaveKeeper calls Take once when it starts watching and again after each
 * save, then asks Matches in LateUpdate. Take has to come first, since until then the copies hold
 * only defaults. Matches is not a pure query: it moves the stored countdowns forward and can latch
 * a flag that lasts until the next Take.
 */
namespace Canopy.Game.Persistence;

/// <summary>
/// What the last save held of the player's data and timers, to tell in a frame, without
/// allocating, whether anything worth keeping has changed since. A countdown that merely ticks
/// down is no change (the save's time covers it); one started again is.
/// </summary>
internal sealed class SavedProgress
{
    private eSkin _playerSkin;
    private int _banana;
    private int _stage;
    private int _maxStage;
    private float _highScore;
    private int _rank;
    private bool[] _owned = Array.Empty<bool>();
    private bool[] _options = Array.Empty<bool>();
    private int[] _dailyInts = Array.Empty<int>();
    private float[] _dailyFloats = Array.Empty<float>();
    private int[] _countdowns = Array.Empty<int>();
    /// <summary>
    /// Latched because Matches overwrites the stored countdowns, so a restart shows in one
    /// comparison only. With 7 stored and 60 live the flag is set; next frame 59 against 60 looks
    /// like plain ticking, yet the answer stays false until Take.
    /// </summary>
    private bool _countdownStarted;
    private int _musicVolume;
    private int _soundVolume;
    private bool _reduceMotion;
    private bool _showGhost;
    private readonly Key?[] _leftKeys = new Key?[PlayerSettings.KeysPerSide];
    private readonly Key?[] _rightKeys = new Key?[PlayerSettings.KeysPerSide];

    /// <summary>
    /// Belongs right beside the write to the store: a change made between the two would be recorded
    /// here as saved.
    /// </summary>
    public void Take(DataManager data)
    {
        _playerSkin = data.nowPlayerSkin;
        _banana = data.nowBanana;
        _stage = data.nowStage;
        _maxStage = data.MaxStage;
        _highScore = data.nowHighScore;
        _rank = data.nowRank;
        Copy(data.nowGetSkin, ref _owned);
        Copy(data.nowOption, ref _options);
        var settings = PlayerSettings.Of(data.World);
        _musicVolume = settings.musicVolume;
        _soundVolume = settings.soundVolume;
        _reduceMotion = settings.reduceMotion;
        _showGhost = settings.showGhost;
        // CopyTo throws if the source is longer than KeysPerSide, and SequenceEqual in
        // SameSettings treats unequal lengths as a change.
        settings.leftKeys.AsSpan().CopyTo(_leftKeys);
        settings.rightKeys.AsSpan().CopyTo(_rightKeys);

        var ints = TimeController.timerDailyRefreshIntDic;
        Fit(ref _dailyInts, ints.Count);
        var i = 0;
        // Values are stored by enumeration position, without keys, so Matches relies on the same
        // order.
        foreach (var (_, p) in ints) _dailyInts[i++] = p.Value;
        var floats = TimeController.timerDailyRefreshFloatDic;
        Fit(ref _dailyFloats, floats.Count);
        i = 0;
        foreach (var (_, p) in floats) _dailyFloats[i++] = p.Value;
        var countdowns = TimeController.timerCountdownDic;
        Fit(ref _countdowns, countdowns.Count);
        i = 0;
        foreach (var (_, p) in countdowns) _countdowns[i++] = p.Value;
        _countdownStarted = false;
    }

    /// <summary>True while everything still holds what was saved; follows the countdowns as they tick.</summary>
    public bool Matches(DataManager data)
    {
        // Equals, unlike ==, finds NaN equal to itself.
        var same = _playerSkin == data.nowPlayerSkin && _banana == data.nowBanana && _stage == data.nowStage
                   && _maxStage == data.MaxStage && _highScore.Equals(data.nowHighScore) && _rank == data.nowRank
                   && Same(_owned, data.nowGetSkin) && Same(_options, data.nowOption) && SameSettings(PlayerSettings.Of(data.World));

        var ints = TimeController.timerDailyRefreshIntDic;
        same &= ints.Count == _dailyInts.Length;
        var i = 0;
        // The bounds test stops reading when entries were added; the count check has already made
        // the result false.
        foreach (var (_, p) in ints) same &= i < _dailyInts.Length && _dailyInts[i++] == p.Value;
        var floats = TimeController.timerDailyRefreshFloatDic;
        same &= floats.Count == _dailyFloats.Length;
        i = 0;
        foreach (var (_, p) in floats) same &= i < _dailyFloats.Length && _dailyFloats[i++].Equals(p.Value);

        var countdowns = TimeController.timerCountdownDic;
        if (countdowns.Count != _countdowns.Length) return false;
        i = 0;
        foreach (var (_, p) in countdowns)
        {
            // Compare before overwriting, or a rise could not be seen.
            if (p.Value > _countdowns[i]) _countdownStarted = true;
            _countdowns[i++] = p.Value;
        }
        return same && !_countdownStarted;
    }

    /// <summary>The desktop settings are the player's too: a volume dragged or a key bound is saved like a switch.</summary>
    private bool SameSettings(PlayerSettings now) =>
        _musicVolume == now.musicVolume && _soundVolume == now.soundVolume && _reduceMotion == now.reduceMotion
        && _showGhost == now.showGhost && now.leftKeys.AsSpan().SequenceEqual(_leftKeys) && now.rightKeys.AsSpan().SequenceEqual(_rightKeys);

    private static bool Same(bool[] saved, bool[]? now)
    {
        if (now == null || now.Length != saved.Length) return false;
        for (var i = 0; i < saved.Length; i++)
            if (saved[i] != now[i]) return false;
        return true;
    }

    /// <summary>
    /// Copies elements, because a kept reference would always equal an array changed in place.
    /// </summary>
    private static void Copy(bool[]? from, ref bool[] to)
    {
        from ??= Array.Empty<bool>();
        if (to.Length != from.Length) to = new bool[from.Length];
        Array.Copy(from, to, from.Length);
    }

    /// <summary>
    /// The length must be exact, as Matches reads it as the saved count.
    /// </summary>
    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length != count) array = new T[count];
    }
}
