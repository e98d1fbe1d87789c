namespace Canopy.Game.Flow;

/// <summary>Key caps that show the first key bound to each side, as the settings have it now.</summary>
public sealed class BoundKeyCaps : Component
{
    /// <summary>A one-character name is drawn at this size; a longer one is made smaller until it fits the cap.</summary>
    public const float FullSize = 36f;

    /// <summary>How much of the cap's width a name may take.</summary>
    private const float Room = 56f;

    public Text? Left;
    public Text? Right;

    private string? _leftShown;
    private string? _rightShown;

    protected override void Update()
    {
        var settings = PlayerSettings.Of(World);
        Show(Left, settings.leftKeys, ref _leftShown);
        Show(Right, settings.rightKeys, ref _rightShown);
    }

    private static void Show(Text? cap, Key?[] keys, ref string? fitted)
    {
        if (cap == null) return;
        Key? first = null;
        foreach (var key in keys)
            if (key != null)
            {
                first = key;
                break;
            }
        var name = OptionManager.KeyName(first);
        if (!ReferenceEquals(cap.Value, name)) cap.Value = name;
        // The name as the player reads it ("空格" is "Space" in English) is what must fit.
        var shown = cap.Shown;
        if (ReferenceEquals(shown, fitted)) return;
        fitted = shown;
        cap.FontSize = MathF.Min(FullSize, Room / Ems(shown));
    }

    /// <summary>A name's width in font sizes: a Chinese character is a full one, a Latin letter or digit a little over half.</summary>
    private static float Ems(string text)
    {
        var ems = 0f;
        foreach (var c in text) ems += c >= '\u2E80' ? 1f : 0.62f;
        return MathF.Max(ems, 1f);
    }
}
