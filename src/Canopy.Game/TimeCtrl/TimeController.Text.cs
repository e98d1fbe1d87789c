using System.Globalization;

namespace Canopy.Game.TimeCtrl;

public sealed partial class TimeController
{
    public const string RegisterGameDateKey = "register_game_date";

    private const int SecondsPerHour = 3600;
    private const int SecondsPerMinute = 60;
    private const string FullDatePattern = "F";

    /// <summary>Seconds as a clock: "mm:ss" under an hour, "h:mm:ss" from an hour on.</summary>
    public static string GetCountdownStr(int cd)
    {
        Span<char> clock = stackalloc char[CountdownChars];
        return new string(clock[..WriteCountdown(cd, clock)]);
    }

    /// <summary>Room for any clock <see cref="WriteCountdown"/> writes.</summary>
    public const int CountdownChars = 40;

    /// <summary>Writes the clock of <see cref="GetCountdownStr"/> into <paramref name="into"/>, making no string; returns its length.</summary>
    public static int WriteCountdown(int cd, Span<char> into)
    {
        var inHour = cd % SecondsPerHour;
        var n = 0;
        if (cd <= -SecondsPerHour || cd >= SecondsPerHour)
        {
            (cd / SecondsPerHour).TryFormat(into, out var hours, "##:", CultureInfo.InvariantCulture);
            n = hours;
            (inHour / SecondsPerMinute).TryFormat(into[n..], out var minutes, "00:", CultureInfo.InvariantCulture);
            n += minutes;
        }
        else
        {
            (inHour / SecondsPerMinute).TryFormat(into, out var minutes, "00:", CultureInfo.InvariantCulture);
            n = minutes;
        }
        (inHour % SecondsPerMinute).TryFormat(into[n..], out var seconds, "00", CultureInfo.InvariantCulture);
        return n + seconds;
    }

    /// <summary>
    /// The date of the first call, kept from then on. Written in the invariant culture so a
    /// change of the device's language still reads it; saves written in the device's own
    /// language by earlier versions are read too.
    /// </summary>
    public static DateTime GetRegisterDate()
    {
        var prefs = Prefs;
        if (prefs != null && prefs.HasKey(RegisterGameDateKey))
        {
            var text = prefs.GetString(RegisterGameDateKey);
            if (TryParseDate(text, out var registered)) return registered;
            World.Current?.Log.Error($"TimeController: \"{RegisterGameDateKey}\" \"{text}\" is not a date; registered again now.");
        }
        var now = LocalNow;
        prefs?.SetString(RegisterGameDateKey, now.ToString(FullDatePattern, CultureInfo.InvariantCulture));
        return now;
    }

    private static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, FullDatePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static bool TryParseTicks(string? text, out long ticks)
    {
        ticks = 0;
        return text != null
               && (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ticks)
                   || long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out ticks));
    }

    /// <summary>A configuration member as the text it stands for: numbers in the invariant form, texts as written.</summary>
    private static string? MemberText(object? member) => member switch
    {
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        bool b => b ? "true" : "false",
        null => null,
        _ => member.ToString(),
    };

    private static bool TryReadInt(object? member, out int value)
    {
        value = 0;
        var text = MemberText(member);
        if (text == null || member is bool) return false;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
               || int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);
    }

    private static bool TryReadFloat(object? member, out float value)
    {
        value = 0;
        var text = MemberText(member);
        if (text == null || member is bool) return false;
        // A text written under a comma-decimal language ("1,5") fails the invariant form and is read by the device's.
        return (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                || float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value))
               && float.IsFinite(value);
    }
}
