using System.Globalization;

namespace Canopy.Game.TimeCtrl;

public sealed partial class TimeController
{
    public const string LastTimeTicksKey = "last_time_ticks";
    public const string LastDayOfYearKey = "last_day_of_year";
    public const string DailyIntKey = "daily_int_{0}";
    public const string DailyFloatKey = "daily_float_{0}";
    public const string CountdownKey = "countdown_{0}";
    public const string StoredKey = "stored_{0}";
    public const string DefaultSuffix = "_default";

    private static PlayerPrefs? Prefs => World.Current?.Prefs;

    private static string KeyOf(string pattern, TimeCtrlKey key) => string.Format(CultureInfo.InvariantCulture, pattern, key.ToString());

    private static string DefaultKeyOf(string pattern, TimeCtrlKey key) => KeyOf(pattern, key) + DefaultSuffix;

    /// <summary>
    /// The instant of the save in UTC, which summer time and the zone cannot move. The local
    /// "last_time_ticks" is still written beside it, and read when a save has no UTC instant.
    /// </summary>
    public const string LastTimeUtcTicksKey = "last_time_utc_ticks";

    private static TimeProvider Clock => World.Current?.Platform.TimeProvider ?? TimeProvider.System;

    /// <summary>Now by the world's wall clock (which tests move by hand), in UTC and as the player's local time.</summary>
    private static (DateTime Utc, DateTime Local) Now()
    {
        var clock = Clock;
        var utc = clock.GetUtcNow();
        return (utc.UtcDateTime, TimeZoneInfo.ConvertTime(utc, clock.LocalTimeZone).DateTime);
    }

    private static DateTime LocalNow => Now().Local;

    public static int GetCountdownDefaultValue(TimeCtrlKey key)
    {
        var k = DefaultKeyOf(CountdownKey, key);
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

    /// <summary>
    /// Restores the values saved last: the daily ones reset on a new local day, and the time away
    /// comes off the countdowns. Time away is measured between UTC instants, so summer time
    /// ending takes none off and adds none; a clock set back counts as no time away and no new
    /// day; and no countdown comes back longer than its full length.
    /// </summary>
    public static void LoadTimerData()
    {
        if (Prefs is not { } prefs || !prefs.HasKey(LastDayOfYearKey)) return;
        var now = Now();
        if (!TryReadSavedInstant(prefs, out var saved)) return;

        var away = now.Utc.Ticks - saved;
        var clockWentBack = away < 0;
        // Only the day of the year counts, so a load a whole year later still finds the same day.
        var sameDay = clockWentBack || prefs.GetInt(LastDayOfYearKey) == now.Local.DayOfYear;
        foreach (var (key, p) in timerDailyRefreshFloatDic)
        {
            var k = KeyOf(DailyFloatKey, key);
            p.Value = sameDay && prefs.HasKey(k) ? prefs.GetFloat(k) : GetFloatDailyRefreshDefaultValue(key);
        }
        foreach (var (key, p) in timerDailyRefreshIntDic)
        {
            var k = KeyOf(DailyIntKey, key);
            p.Value = sameDay && prefs.HasKey(k) ? prefs.GetInt(k) : GetIntDailyRefreshDefaultValue(key);
        }

        var seconds = clockWentBack ? 0 : away / TimeSpan.TicksPerSecond;
        foreach (var (key, p) in timerCountdownDic)
        {
            var full = Math.Max(0, GetCountdownDefaultValue(key));
            var left = Math.Clamp((long)prefs.GetInt(KeyOf(CountdownKey, key)), 0, full) - seconds;
            p.Value = left <= 0 ? 0 : (int)left;
        }
        NoteDay(now);
    }

    /// <summary>The UTC ticks of the last save: its UTC instant, or for a save without one its local time read in today's zone.</summary>
    private static bool TryReadSavedInstant(PlayerPrefs prefs, out long utcTicks)
    {
        if (prefs.HasKey(LastTimeUtcTicksKey))
        {
            var utcText = prefs.GetString(LastTimeUtcTicksKey);
            if (TryParseTicks(utcText, out utcTicks) && utcTicks >= DateTime.MinValue.Ticks && utcTicks <= DateTime.MaxValue.Ticks) return true;
            World.Current?.Log.Error($"TimeController: \"{LastTimeUtcTicksKey}\" \"{utcText}\" is not a time; the local \"{LastTimeTicksKey}\" is read instead.");
        }
        var ticksText = prefs.HasKey(LastTimeTicksKey) ? prefs.GetString(LastTimeTicksKey) : null;
        if (!TryParseTicks(ticksText, out var localTicks) || localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks)
        {
            // Without the save's time neither the day nor the time away can be trusted.
            World.Current?.Log.Error(ticksText == null
                ? $"TimeController: \"{LastTimeTicksKey}\" is missing; the timers keep their values."
                : $"TimeController: \"{LastTimeTicksKey}\" \"{ticksText}\" is not a number; the timers keep their values.");
            utcTicks = 0;
            return false;
        }
        var local = new DateTime(localTicks, DateTimeKind.Unspecified);
        utcTicks = Math.Clamp(localTicks - Clock.LocalTimeZone.GetUtcOffset(local).Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return true;
    }

    /// <summary>Writes every value with the time of the save; the store reaches the disk at its next flush.</summary>
    public static void SaveTimerData()
    {
        if (Prefs is not { } prefs) return;
        var now = Now();
        prefs.SetString(LastTimeUtcTicksKey, now.Utc.Ticks.ToString(CultureInfo.InvariantCulture));
        prefs.SetString(LastTimeTicksKey, now.Local.Ticks.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(LastDayOfYearKey, now.Local.DayOfYear);
        foreach (var (key, p) in timerDailyRefreshFloatDic) prefs.SetFloat(KeyOf(DailyFloatKey, key), p.Value);
        foreach (var (key, p) in timerDailyRefreshIntDic) prefs.SetInt(KeyOf(DailyIntKey, key), p.Value);
        foreach (var (key, p) in timerCountdownDic) prefs.SetInt(KeyOf(CountdownKey, key), p.Value);
    }

    /// <summary>
    /// Once a second while the game runs: at local midnight the daily values return to their
    /// defaults, as they would at the next start. A clock set back is no new day.
    /// </summary>
    private static void RollDay()
    {
        var state = State;
        var now = Now();
        if (now.Utc.Ticks < state.dayCheckedUtcTicks) return;
        if (state.dayOfYear != now.Local.DayOfYear)
        {
            foreach (var (key, p) in timerDailyRefreshFloatDic) p.Value = GetFloatDailyRefreshDefaultValue(key);
            foreach (var (key, p) in timerDailyRefreshIntDic) p.Value = GetIntDailyRefreshDefaultValue(key);
        }
        NoteDay(now);
    }

    private static void NoteDay((DateTime Utc, DateTime Local) now)
    {
        var state = State;
        state.dayOfYear = now.Local.DayOfYear;
        state.dayCheckedUtcTicks = now.Utc.Ticks;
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

    public static void SetStoredIntData(TimeCtrlKey key, int value) => Prefs?.SetInt(KeyOf(StoredKey, key), value);
    public static void SetStoredFloatData(TimeCtrlKey key, float value) => Prefs?.SetFloat(KeyOf(StoredKey, key), value);
    public static void SetStoredStringData(TimeCtrlKey key, string value) => Prefs?.SetString(KeyOf(StoredKey, key), value);

    public static int GetStoredIntData(TimeCtrlKey key, int defV) => Prefs?.GetInt(KeyOf(StoredKey, key), defV) ?? defV;
    public static float GetStoredFloatData(TimeCtrlKey key, float defV) => Prefs?.GetFloat(KeyOf(StoredKey, key), defV) ?? defV;
    public static string GetStoredStringData(TimeCtrlKey key, string defV) => Prefs?.GetString(KeyOf(StoredKey, key), defV) ?? defV;
}
