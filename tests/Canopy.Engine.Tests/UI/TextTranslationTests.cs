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
