namespace Canopy.Game.Scenes;

/// <summary>
/// A test scene: a camera, one painted sprite, a label on a canvas and a 440 Hz tone played once
/// through an audio source, so a host can be checked for picture, text and sound.
/// </summary>
public static class SoundCheckScene
{
    public const string Name = "SoundCheck";
    public const string MarkSprite = "soundcheck-mark";
    public const float ToneFrequency = 440f;
    public const float ToneSeconds = 0.5f;
    /// <summary>Latin and CJK, so the label shows both halves of the bundled font.</summary>
    public const string Label = "Sound check 440 Hz · 检查";
    public const float LabelHeight = 120f;

    public static void Build(World world)
    {
        if (!world.Sprites.Contains(MarkSprite)) world.Sprites.Add(Mark());

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var c = camera.AddComponent<Camera>();
        c.OrthographicSize = 7f;
        c.BackgroundColor = new Color(0.12f, 0.2f, 0.16f);

        world.CreateObject("Mark").AddComponent<SpriteRenderer>().SpriteName = MarkSprite;

        var canvas = world.UI.CreateCanvas("Canvas");
        var label = world.UI.Create<Text>("Label", canvas.Transform);
        label.Value = Label;
        label.FontSize = 44f;
        label.Color = Color.White;
        var rect = label.RectTransform;
        rect.SetAnchors(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1));
        rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        rect.SizeDelta = new System.Numerics.Vector2(0, LabelHeight);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;

        var tone = world.CreateObject("Tone");
        tone.AddComponent<AudioSource>().Clip = ToneSynth.Tone("soundcheck", ToneFrequency, ToneSeconds);
        tone.AddComponent<SoundCheckTone>();
    }

    /// <summary>
    /// A 4 × 4 unit sign that is different at top and bottom, left and right, so a picture shows at
    /// a glance whether it is upright and unmirrored: a light-to-dark plate, a sun at the top left,
    /// an arrow pointing up, a bar along the bottom.
    /// </summary>
    private static SpriteDefinition Mark() => new()
    {
        name = MarkSprite,
        width = 4f,
        height = 4f,
        shapes =
        {
            new ShapeDefinition { kind = "roundRect", x = 0.1f, y = 0.1f, w = 3.8f, h = 3.8f, r = 0.5f, fill = "#F4E9C8", fill2 = "#8A6A3A", stroke = "#3B2A14", strokeWidth = 0.12f },
            new ShapeDefinition { kind = "ellipse", x = 0.45f, y = 0.45f, w = 1.1f, h = 1.1f, fill = "#E8552F" },
            new ShapeDefinition { kind = "path", path = "M 2.6 0.5 L 3.5 1.7 L 2.95 1.7 L 2.95 2.9 L 2.25 2.9 L 2.25 1.7 L 1.7 1.7 Z", fill = "#2F6FB5" },
            new ShapeDefinition { kind = "rect", x = 0.5f, y = 3.2f, w = 3f, h = 0.35f, fill = "#2E8B4ACC" },
            new ShapeDefinition { kind = "line", x = 0.5f, y = 2.9f, w = 1.2f, h = 0f, stroke = "#3B2A14", strokeWidth = 0.08f },
        },
    };
}

/// <summary>Plays its object's audio source once when the scene starts.</summary>
public sealed class SoundCheckTone : Component
{
    protected override void Start() => GetComponent<AudioSource>()?.Play();
}
