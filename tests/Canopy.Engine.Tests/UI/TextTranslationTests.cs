/*
 * Checks how a text goes from its stored value to the words drawn while a translation function is
 * set on the world's UI. Each test builds a UIScene, changes a value, a number or the translation,
 * and reads the outcome from Collect. The translation function logs its arguments in a list, so
 * the order of changes and Collect calls decides what that log may hold.
 */
namespace Canopy.Engine.Tests.UI;

public class TextTranslationTests
{
    [Fact]
    public void A_text_draws_its_value_as_the_translation_words_it_asking_again_only_when_the_value_or_the_translation_changes()
    {
        var scene = new UIScene();
        var asked = new List<string>();
        var text = scene.World.UI.Create<Text>("Label", scene.Canvas.Transform);
        text.Value = "你好";
        Assert.Equal(["你好"], scene.Collect().Select(i => i.Text));

        scene.World.UI.SetTextTranslation(v =>
        {
            asked.Add(v);
            return v == "你好" ? "Hello" : v.ToUpperInvariant();
        });
        Assert.Equal(["Hello"], scene.Collect().Select(i => i.Text));
        // A second collect with nothing changed in between; the log below must still hold one
        // entry, so the first answer was kept.
        scene.Collect();
        Assert.Equal("Hello", text.Shown);
        Assert.Equal(["你好"], asked);

        // The same words in a new string are no change.
        text.Value = new string("你好".AsSpan());
        scene.Collect();
        Assert.Equal(["你好"], asked);

        text.Value = "bye";
        Assert.Equal(["BYE"], scene.Collect().Select(i => i.Text));
        Assert.Equal("bye", text.Value);

        scene.World.UI.SetTextTranslation(null);
        Assert.Equal(["bye"], scene.Collect().Select(i => i.Text));
        Assert.Equal(["你好", "bye"], asked);
    }
}

public class TextNumberTests
{
    /// <summary>
    /// Reads an item in either form: Text when it is set, otherwise the characters in Chars.
    /// </summary>
    private static string Drawn(UIDrawItem item) => item.Text ?? new string(item.Chars.Span);

    [Fact]
    public void A_number_is_shown_in_its_template_as_the_translation_words_the_template_and_read_as_the_filled_text()
    {
        var scene = new UIScene();
        var asked = new List<string>();
        var text = scene.World.UI.Create<Text>("Best", scene.Canvas.Transform);
        text.SetNumber("最佳 {0}M", "12.5");
        Assert.Equal(["最佳 12.5M"], scene.Collect().Select(Drawn));

        scene.World.UI.SetTextTranslation(v =>
        {
            asked.Add(v);
            return v == "最佳 {0}M" ? "Best {0}M" : v;
        });
        Assert.Equal(["Best 12.5M"], scene.Collect().Select(Drawn));
        // Taken as a baseline: the same template and number must leave it as it is, a different
        // number must move it.
        var change = text.Change;
        text.SetNumber("最佳 {0}M", "12.5");
        Assert.Equal(change, text.Change);
        text.SetNumber("最佳 {0}M", "1,234.5");
        Assert.NotEqual(change, text.Change);
        var drawn = scene.Collect().Single();
        // A new number reaches the host as characters, not as a string made for it.
        Assert.Null(drawn.Text);
        Assert.Equal("Best 1,234.5M", Drawn(drawn));
        Assert.Equal(("最佳 1,234.5M", "Best 1,234.5M"), (text.Value, text.Shown));
        // The template is asked about with its placeholder still in it, so going from 12.5 to
        // 1,234.5 costs no second question.
        Assert.Equal(["最佳 {0}M"], asked);

        text.SetNumber(Text.NumberMark + "/500", 37);
        Assert.Equal(("37/500", "37/500"), (text.Value, text.Shown));
        text.Value = "最佳";
        Assert.Equal(["最佳"], scene.Collect().Select(Drawn));
        // An empty number in a bare placeholder fills to an empty text, which yields no draw item
        // at all.
        text.SetNumber("{0}", "");
        Assert.Empty(scene.Collect());

        text.SetNumber("最佳 {0}M", "3.0");
        scene.World.UI.SetTextTranslation(null);
        Assert.Equal(["最佳 3.0M"], scene.Collect().Select(Drawn));
    }
}
