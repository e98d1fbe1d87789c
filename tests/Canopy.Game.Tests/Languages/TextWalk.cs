using Canopy.Game.Tests.Census;

namespace Canopy.Game.Tests.Languages;

/// <summary>
/// Plays the way to every screen with the game set to one language and reads every text as the
/// player sees it (<see cref="Text.Shown"/>): each frame the texts that show, and on the screen
/// reached every text of the scene, in closed popups too. A text is at fault when the English
/// game shows Chinese in it, when the bundled font lacks one of its characters, or when its
/// wording is wider than its box.
/// </summary>
internal static class TextWalk
{
    public static List<string> Run(IEnumerable<CensusScreen> screens, eLanguage language, FontGlyphs glyphs)
    {
        var faults = new List<string>();
        var told = new HashSet<string>(StringComparer.Ordinal);
        foreach (var screen in screens)
        {
            var settings = new Dictionary<string, string>(screen.Setup.Settings) { [SettingKeys.Language] = Game.Flow.Language.CodeOf(language) };
            using var game = CensusGame.Start(screen.Setup with { Settings = settings });
            var watch = game.World.CreateObject("TextWatch").AddComponent<TextWatch>();
            watch.Check = shown => Faults(shown, language, glyphs);
            try
            {
                game.ToMain();
                screen.Reach(game);
                game.Game.RunSeconds(screen.SettleSeconds);
            }
            catch (ScreenNotReached e)
            {
                faults.Add($"{screen.Name}: not reached: {e.Message}");
                continue;
            }
            if (Game.Flow.Language.Current(game.World) != language) faults.Add($"{screen.Name}: the game speaks {Game.Flow.Language.Current(game.World)}");
            watch.Look(includeInactive: true);
            foreach (var (path, fault) in watch.Found)
                if (told.Add(fault)) faults.Add($"{screen.Name}: {path}: {fault}");
        }
        return faults;
    }

    private static IEnumerable<string> Faults(string shown, eLanguage language, FontGlyphs glyphs)
    {
        // The language switch names each language in its own words, so 中文 stays on it in English.
        if (language == eLanguage.English && English.HasChinese(shown) && shown != Game.Flow.Language.ChineseName) yield return $"\"{shown}\" is in Chinese";
        var missing = glyphs.Missing(shown).Distinct().ToList();
        if (missing.Count > 0) yield return $"\"{shown}\" needs {string.Join(", ", missing)}, which the font lacks";
    }

    /// <summary>A rounding of half a pixel is no overflow.</summary>
    private const float Slack = 0.5f;

    /// <summary>Looks at the texts after every frame's layout, each shown string once, and each showing text's width in its box.</summary>
    private sealed class TextWatch : Component
    {
        private readonly List<Text> _texts = new();
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private readonly HashSet<(Text, string)> _measured = new();

        public Func<string, IEnumerable<string>> Check = _ => [];
        public readonly List<(string Path, string Fault)> Found = new();

        protected override void LateUpdate() => Look(includeInactive: false);

        public void Look(bool includeInactive)
        {
            _texts.Clear();
            World.FindObjectsOfType(_texts, includeInactive);
            foreach (var text in _texts)
            {
                var shown = text.Shown;
                if (shown.Length == 0) continue;
                if (_seen.Add(shown))
                    foreach (var fault in Check(shown)) Found.Add((ControlPath.Of(text.GameObject), fault));
                // Every showing text must fit its box, in either language: the engine's text does not wrap.
                if (!includeInactive && text is { Enabled: true, Color.A: > 0 } && _measured.Add((text, shown)))
                {
                    var width = Popups.PopupLayout.Width(text);
                    var room = text.RectTransform.Rect.Width;
                    if (width > room + Slack) Found.Add((ControlPath.Of(text.GameObject), $"\"{shown}\" is wider than its box: {width:0} px in {room:0}"));
                }
            }
        }
    }
}
