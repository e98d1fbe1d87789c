/*
 * Keeps the timers' values between sessions in the current world's PlayerPrefs. SaveTimerData
 * writes the values of the three timer dictionaries with the moment of the save, and LoadTimerData
 * compares that moment with the present to restore, reset or shorten them. Both walk the
 * dictionaries, so a timer must be in them before the load to get its value back.
 * SetDefaultLoadData stores configured defaults under keys of their own, which the default getters
 * prefer to the instance's values. The stored getters and setters share only the store and the key
 * building with the timers.
 */
using System.Globalization;
using Canopy.Engine;

namespace Canopy.Game.TimeCtrl;

public sealed partial class TimeController
{
    /// <summary>
    /// These names are the save format: after a change to one, values already saved under the old
    /// name are no longer found.
    /// </summary>
    public const string LastTimeTicksKey = "last_time_ticks";
    public const string LastDayOfYearKey = "last_day_of_year";
    public const string DailyIntKey = "daily_int_{0}";
    public const string DailyFloatKey = "daily_float_{0}";
    public const string CountdownKey = "countdown_{0}";
    public const string StoredKey = "stored_{0}";
    public const string DefaultSuffix = "_default";

    private static PlayerPrefs? Prefs => World.Current?.Prefs;

    private static string KeyOf(string pattern, TimeCtrlKey key) => string.Format(CultureInfo.InvariantCulture, pattern, key.ToString());

    /// <summary>
    /// The suffix keeps a timer's default apart from its current value: for a key printed as K,
    /// "countdown_K" holds the seconds left and "countdown_K_default" the seconds to start from.
    /// </summary>
    private static string DefaultKeyOf(string pattern, TimeCtrlKey key) => KeyOf(pattern, key) + DefaultSuffix;

    /// <summary>The local date and time by the world's wall clock, which tests move by hand.</summary>
    private static DateTime LocalNow =>
        (World.Current?.Platform.TimeProvider ?? TimeProvider.System).GetLocalNow().DateTime;

    public static int GetCountdownDefaultValue(TimeCtrlKey key)
    {
        var k = DefaultKeyOf(CountdownKey, key);
        // A default stored by SetDefaultLoadData wins, even when it is 0; next comes the first
        // entry for the key in the instance's list, and 0 when there is neither.
        if (Prefs is { } prefs && prefs.HasKey(k)) return prefs.GetInt(k);
        return instance?.countdowns.FirstOrDefault(c => c.key == key)?.allSeconds ?? 0;
    }

    public static int GetIntDailyRefreshDefaultValue(TimeCtrlKey key)
    {
        var k = DefaultKeyOf(DailyIntKey, key);
        if (Prefs is { } prefs && prefs.HasKey(k)) return prefs.GetInt(k);
        return instance?.intDailyRefreshes.FirstOrDefault(d => d.key == key)?.refreshValue ?? 0;
    }

    public static float GetFloatDailyRefreshDefaultValue(TimeCtrlKey key)
    {
        var k = DefaultKeyOf(DailyFloatKey, key);
        if (Prefs is { } prefs && prefs.HasKey(k)) return prefs.GetFloat(k);
        return instance?.floatDailyRefreshes.FirstOrDefault(d => d.key == key)?.refreshValue ?? 0f;
    }

    /// <summary>Restores the values saved last, resetting the daily ones on a new day and taking the time away off the countdowns.</summary>
    public static void LoadTimerData()
    {
        // SaveTimerData writes the day entry on every save, so its absence means there is nothing
        // to restore and the timers keep the values they have.
        if (Prefs is not { } prefs || !prefs.HasKey(LastDayOfYearKey)) return;
        var ticksText = prefs.HasKey(LastTimeTicksKey) ? prefs.GetString(LastTimeTicksKey) : null;
        if (!TryParseTicks(ticksText, out var savedTicks))
        {
            // Without the save's time neither the day nor the time away can be trusted.
            World.Current?.Log.Error(ticksText == null
                ? $"TimeController: \"{LastTimeTicksKey}\" is missing; the timers keep their values."
                : $"TimeController: \"{LastTimeTicksKey}\" \"{ticksText}\" is not a number; the timers keep their values.");
            return;
        }

        // Read once, so the day check and the time away are measured from the same moment even
        // around midnight.
        var now = LocalNow;
        // Only the day of the year counts, so a load a whole year later still finds the same day.
        var sameDay = prefs.GetInt(LastDayOfYearKey) == now.DayOfYear;
        foreach (var (key, p) in timerDailyRefreshFloatDic)
        {
            var k = KeyOf(DailyFloatKey, key);
            // The default also serves a timer that has no saved value yet, such as one added after
            // the last save.
            p.Value = sameDay && prefs.HasKey(k) ? prefs.GetFloat(k) : GetFloatDailyRefreshDefaultValue(key);
        }
        foreach (var (key, p) in timerDailyRefreshIntDic)
        {
            var k = KeyOf(DailyIntKey, key);
            p.Value = sameDay && prefs.HasKey(k) ? prefs.GetInt(k) : GetIntDailyRefreshDefaultValue(key);
        }

        var away = (now.Ticks - savedTicks) / TimeSpan.TicksPerSecond;
        // Clamped before the cast, so that a very long absence ends at the int limit instead of
        // wrapping round.
        var seconds = (int)Math.Clamp(away, int.MinValue, int.MaxValue);
        foreach (var (key, p) in timerCountdownDic)
        {
            // With 300 seconds saved, 120 away leave 180 and 400 away leave 0. The subtraction is
            // done in long because it could leave the int range.
            var left = (long)prefs.GetInt(KeyOf(CountdownKey, key)) - seconds;
            p.Value = left <= 0 ? 0 : (int)Math.Min(left, int.MaxValue);
        }
    }

    /// <summary>Writes every value with the time of the save; the store reaches the disk at its next flush.</summary>
    public static void SaveTimerData()
    {
        if (Prefs is not { } prefs) return;
        var now = LocalNow;
        // Ticks are a long, too large for SetInt, so they are stored as culture-independent text
        // that the load parses back.
        prefs.SetString(LastTimeTicksKey, now.Ticks.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(LastDayOfYearKey, now.DayOfYear);
        foreach (var (key, p) in timerDailyRefreshFloatDic) prefs.SetFloat(KeyOf(DailyFloatKey, key), p.Value);
        foreach (var (key, p) in timerDailyRefreshIntDic) prefs.SetInt(KeyOf(DailyIntKey, key), p.Value);
        foreach (var (key, p) in timerCountdownDic) prefs.SetInt(KeyOf(CountdownKey, key), p.Value);
    }

    /// <summary>
    /// Takes new defaults from a configuration object whose members are named after the keys;
    /// the current values stay and the defaults apply at the next daily reset and countdown start.
    /// </summary>
    public static void SetDefaultLoadData(string? dataJson)
    {
        if (dataJson == null || Prefs is not { } prefs) return;
        if (!Json.TryParseObject(dataJson, out var data, out var error))
        {
            World.Current?.Log.Warning($"TimeController.SetDefaultLoadData: not a JSON object ({error}); the defaults stay.");
            return;
        }
        var self = instance;
        // Each timer's default is written, not just those the configuration names: a missing or
        // unreadable member stores the instance's value, replacing a default kept from an earlier
        // configuration.
        foreach (var key in timerDailyRefreshFloatDic.Keys)
        {
            var scene = self?.floatDailyRefreshes.FirstOrDefault(d => d.key == key)?.refreshValue ?? 0f;
            prefs.SetFloat(DefaultKeyOf(DailyFloatKey, key), ReadFloatMember(data, key, scene));
        }
        foreach (var key in timerDailyRefreshIntDic.Keys)
        {
            var scene = self?.intDailyRefreshes.FirstOrDefault(d => d.key == key)?.refreshValue ?? 0;
            prefs.SetInt(DefaultKeyOf(DailyIntKey, key), ReadIntMember(data, key, scene));
        }
        foreach (var key in timerCountdownDic.Keys)
        {
            var scene = self?.countdowns.FirstOrDefault(c => c.key == key)?.allSeconds ?? 0;
            prefs.SetInt(DefaultKeyOf(CountdownKey, key), ReadIntMember(data, key, scene));
        }
    }

    private static float ReadFloatMember(Dictionary<string, object?> data, TimeCtrlKey key, float fallback)
    {
        // A missing member falls back silently, since a configuration may name only some timers;
        // one that is present but unreadable is logged as well.
        if (!data.TryGetValue(key.ToString(), out var member)) return fallback;
        if (TryReadFloat(member, out var v)) return v;
        LogBadMember(key, member, "a number", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static int ReadIntMember(Dictionary<string, object?> data, TimeCtrlKey key, int fallback)
    {
        if (!data.TryGetValue(key.ToString(), out var member)) return fallback;
        if (TryReadInt(member, out var v)) return v;
        LogBadMember(key, member, "a whole number", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static void LogBadMember(TimeCtrlKey key, object? member, string wanted, string kept) =>
        World.Current?.Log.Error($"TimeController.SetDefaultLoadData: \"{key}\" = {MemberText(member) ?? "null"} is not {wanted}; its default stays {kept}.");

    /// <summary>
    /// The three types share one key pattern, so a key names a single entry: read it with the type
    /// it was written with.
    /// </summary>
    public static void SetStoredIntData(TimeCtrlKey key, int value) => Prefs?.SetInt(KeyOf(StoredKey, key), value);
    public static void SetStoredFloatData(TimeCtrlKey key, float value) => Prefs?.SetFloat(KeyOf(StoredKey, key), value);
    public static void SetStoredStringData(TimeCtrlKey key, string value) => Prefs?.SetString(KeyOf(StoredKey, key), value);

    /// <summary>
    /// Without a current world there is no store, and the caller's defV comes back.
    /// </summary>
    public static int GetStoredIntData(TimeCtrlKey key, int defV) => Prefs?.GetInt(KeyOf(StoredKey, key), defV) ?? defV;
    public static float GetStoredFloatData(TimeCtrlKey key, float defV) => Prefs?.GetFloat(KeyOf(StoredKey, key), defV) ?? defV;
    public static string GetStoredStringData(TimeCtrlKey key, string defV) => Prefs?.GetString(KeyOf(StoredKey, key), defV) ?? defV;
}
