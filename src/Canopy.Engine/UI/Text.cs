namespace Canopy.Engine.UI;

/// <summary>A line or block of text, laid out and drawn by the host inside the rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text as the game wrote it; what is drawn is <see cref="Shown"/>.</summary>
    public string Value { get; set; } = "";

    private string? _shownFrom;
    private int _shownVersion = -1;
    private string _shown = "";

    /// <summary>
    /// What the player sees: <see cref="Value"/> through the world's text translation, worked out
    /// again only when the value or the translation changes, so a quiet frame costs nothing.
    /// </summary>
    public string Shown
    {
        get
        {
            var value = Value ?? "";
            var ui = World.UI;
            if (_shownVersion != ui.TranslationVersion || !string.Equals(_shownFrom, value, StringComparison.Ordinal))
            {
                _shown = ui.Translate(value);
                _shownFrom = value;
                _shownVersion = ui.TranslationVersion;
            }
            return _shown;
        }
    }

    /// <summary>Size in reference pixels; the draw item carries it in screen pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    // Labels rarely take touches; one on a button still lets the press reach the button.
    public override bool RaycastTarget { get; set; }

    internal override void Emit(List<UIDrawItem> into, float groupAlpha)
    {
        var shown = Shown;
        if (shown.Length == 0) return;
        var item = BaseItem(UIDrawKind.Text, groupAlpha);
        item.Text = shown;
        item.FontSize = FontSize * MathF.Abs(Transform.LossyScale.Y);
        item.Alignment = Alignment;
        into.Add(item);
    }
}
