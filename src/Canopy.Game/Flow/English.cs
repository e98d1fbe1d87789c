using System.Globalization;
using System.Text;

namespace Canopy.Game.Flow;

/// <summary>
/// The English wording of every text the game shows, keyed by its Chinese. A text with numbers in
/// it (a stage, a best score, the videos left today) is found by its template, each number written
/// as {0}, {1} …, and worded with the same numbers. Texts without Chinese pass as they are.
/// </summary>
public static class English
{
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal)
    {
        // Language names stay in their own language.
        [Language.ChineseName] = Language.ChineseName,
        ["语言"] = "Language",

        // Popup titles and their buttons.
        ["暂停"] = "Paused",
        ["继续"] = "Resume",
        ["设置"] = "Settings",
        ["评价"] = "Rate us",
        ["谢谢"] = "Thanks!",
        ["商店"] = "Shop",
        ["皮肤"] = "Skins",
        ["关卡"] = "Stages",
        ["确定"] = "OK",
        ["领取"] = "Get",
        ["关闭"] = "Close",
        ["5倍领取"] = "Get ×5",
        ["2倍领取"] = "Get ×2",

        // Settings.
        ["音乐"] = "Music",
        ["音效"] = "Sound",
        ["振动"] = "Vibrate",
        ["减少动态"] = "Reduce\nmotion",
        ["最佳幽灵"] = "Ghost",
        ["音乐音量"] = "Music\nvolume",
        ["音效音量"] = "Sound\nvolume",
        ["左移"] = "Left",
        ["右移"] = "Right",
        ["请按键"] = "Press a key",
        ["空格"] = "Space",

        // Replays.
        ["回放结束  ·  Esc 退出"] = "Replay over  ·  Esc to leave",
        ["回放 1×  ·  按 1 2 4 变速  ·  Esc 退出"] = "Replay 1×  ·  1 2 4 speed  ·  Esc to leave",
        ["回放 2×  ·  按 1 2 4 变速  ·  Esc 退出"] = "Replay 2×  ·  1 2 4 speed  ·  Esc to leave",
        ["回放 4×  ·  按 1 2 4 变速  ·  Esc 退出"] = "Replay 4×  ·  1 2 4 speed  ·  Esc to leave",
        ["无法读取回放文件"] = "The replay file cannot be read",
        ["这不是回放文件"] = "This is not a replay file",
        ["回放文件已损坏，无法回放"] = "The replay file is damaged",
        ["回放文件来自其他版本，无法回放"] = "The replay is from another version",

        // A run, its loss and its end.
        ["复活"] = "Revive",
        ["免费"] = "Free",
        ["最高分!!"] = "New best!!",
        ["得分"] = "Score",
        ["向右滑动!"] = "Swipe right!",
        ["向左滑动!"] = "Swipe left!",
        ["或按"] = "or",

        // The shop and the videos.
        ["体验中"] = "On trial",
        ["广告"] = "Ad",
        ["跳过"] = "Skip",
        ["看完视频即可获得奖励"] = "Watch it all for a reward",

        // Rating.
        ["喜欢这个游戏吗？给我们评个分吧！"] = "Having fun? Rate us!",
        ["你的评价对我们很重要，去评个分吧！"] = "Your rating helps us!",
        ["去评价就送2000香蕉！"] = "Rate for 2000 bananas!",
        ["去评价"] = "Rate",

        // More games.
        ["开始游戏"] = "Play",
        ["更多游戏"] = "More",
        ["更多游戏已在浏览器中打开"] = "Opened in your browser",
        ["更多游戏暂时无法打开"] = "More games unavailable",

        // System dialogs and toasts.
        ["没有网络"] = "No network",
        ["视频还没准备好，请检查网络。"] = "The video isn't ready yet.\nPlease check your network.",
        ["无法保存进度"] = "Can't save progress",
        ["游戏设置文件缺失或已损坏，\n本次游戏的进度不会被保存。"] = "Settings file missing or\ndamaged: this session's\nprogress won't be saved.",
        ["存储空间不足或无法写入，\n进度暂未保存"] = "Progress not saved yet:\nthe disk is full or locked",
        ["再按一次退出游戏"] = "Press again to quit",

        // The sound check scene.
        ["Sound check 440 Hz · 检查"] = "Sound check 440 Hz",
    };

    private static readonly Dictionary<string, string> Templates = new(StringComparer.Ordinal)
    {
        ["第 {0} 关"] = "Stage {0}",
        ["最佳 {0}M"] = "Best {0}M",
        ["今日剩余:{0}次"] = "{0} left today",
    };

    /// <summary>The English of <paramref name="text"/>; a Chinese text with no English is shown as it is, and the log names it once.</summary>
    public static string Translate(string text)
    {
        if (!HasChinese(text)) return text;
        if (Texts.TryGetValue(text, out var english)) return english;
        // A text showing a number that changes is worded by its template, the number put in after.
        if (Templates.TryGetValue(text, out var template)) return template;
        if (FromTemplate(text) is { } worded) return worded;
        World.Current?.Log.Once(LogLevel.Warning, "english.missing:" + text, $"No English for \"{text}\"; shown in Chinese.");
        return text;
    }

    /// <summary>Whether <paramref name="text"/> holds a CJK character, a full-width form or CJK punctuation.</summary>
    public static bool HasChinese(string text)
    {
        foreach (var c in text)
            if (c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF') return true;
        return false;
    }

    /// <summary>The texts the table words, for the checks that every one of them fits and can be drawn.</summary>
    public static IEnumerable<string> Wordings => Texts.Values.Concat(Templates.Values);

    private static string? FromTemplate(string text)
    {
        var template = new StringBuilder(text.Length);
        var numbers = new List<object>();
        for (var i = 0; i < text.Length;)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                template.Append(text[i++]);
                continue;
            }
            var start = i;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || (text[i] is '.' or ',' or ':' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1])))) i++;
            if (i < text.Length && text[i] == '+') i++;
            template.Append('{').Append(numbers.Count.ToString(CultureInfo.InvariantCulture)).Append('}');
            numbers.Add(text[start..i]);
        }
        return Templates.TryGetValue(template.ToString(), out var english) ? string.Format(CultureInfo.InvariantCulture, english, numbers.ToArray()) : null;
    }
}
