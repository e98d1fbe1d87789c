using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// A test scene: a camera, one painted sprite and a 440 Hz tone played once through the audio
/// backend, so a host can be checked for picture and sound.
/// </summary>
public static class SoundCheckScene
{
    public const string Name = "SoundCheck";
    public const string MarkSprite = "soundcheck-mark";
    public const float ToneFrequency = 440f;
    public const float ToneSeconds = 0.5f;

    public static void Build(World world)
    {
        if (!world.Sprites.Contains(MarkSprite)) world.Sprites.Add(Mark());

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var c = camera.AddComponent<Camera>();
        c.OrthographicSize = 7f;
        c.BackgroundColor = new Color(0.12f, 0.2f, 0.16f);

        world.CreateObject("Mark").AddComponent<SpriteRenderer>().SpriteName = MarkSprite;
        world.CreateObject("Tone").AddComponent<SoundCheckTone>();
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

/// <summary>Plays the check tone once when the scene starts.</summary>
public sealed class SoundCheckTone : Component
{
    protected override void Start()
    {
        var clip = ToneSynth.Tone("soundcheck", SoundCheckScene.ToneFrequency, SoundCheckScene.ToneSeconds);
        World.Audio.Backend?.Play(clip, 1f, 1f, false);
    }
}
