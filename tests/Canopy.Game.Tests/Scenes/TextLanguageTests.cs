using System.Text.RegularExpressions;
using Canopy.Game.Tests.Harness;
using SkiaSharp;

namespace Canopy.Game.Tests.Scenes;

/// <summary>Every text of the game's screens, shown or waiting in a closed popup, as a player would read it.</summary>
public partial class TextLanguageTests
{
    // The font the desktop host draws every text with, copied beside the tests.
    private const string BundledFont = "fonts/CanopySans.ttf";

    // A word of Latin letters; single letters pass, as "M" for metres does.
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [Fact]
    public void Every_text_outside_the_cheat_panel_is_Chinese_and_in_the_bundled_font()
    {
        using var game = GameHarness.Start();
        game.RunUntil(() => GameManager.instance?.gameState == eGameState.Main, 600, "the main screen");
        var texts = PlayerTexts(game.World);
        Assert.NotEmpty(texts);

        // The language switch names each language in that language.
        var english = texts.Where(t => LatinWord().IsMatch(t.Value) && t.Value != "English").Select(t => $"{t.Name}: \"{t.Value}\"").ToList();
        Assert.True(english.Count == 0, "Texts not in Chinese:\n" + string.Join('\n', english));

        using var typeface = SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, BundledFont));
        using var font = new SKFont(typeface);
        var missing = texts.SelectMany(t => t.Value).Where(c => !char.IsWhiteSpace(c) && !font.ContainsGlyphs(c.ToString())).Distinct().ToList();
        Assert.True(missing.Count == 0, "Characters the bundled font lacks: " + string.Join(' ', missing));
    }

    private static List<(string Name, string Value)> PlayerTexts(World world)
    {
        var found = new List<Text>();
        world.FindObjectsOfType(found, includeInactive: true);
        var cheat = world.UI.FindByName(Cheat.PopupCheatBgName)?.Transform;
        var toast = new List<ToastMessage>();
        world.FindObjectsOfType(toast, includeInactive: true);
        return found.Where(t => cheat == null || !Under(t.Transform, cheat))
            .Select(t => (t.GameObject.Name, t.Value))
            .Concat(toast.Select(m => ("toast", m.toastText)))
            .Where(t => t.Item2.Length > 0)
            .ToList();
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
