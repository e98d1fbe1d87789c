namespace Canopy.Engine.UI;

/// <summary>A line or block of text, laid out and drawn by the host inside the rectangle.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    /// <summary>Size in reference pixels; the draw item carries it in screen pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    // Labels rarely take touches; one on a button still lets the press reach the button.
    public override bool RaycastTarget { get; set; }

    internal override void Emit(List<UIDrawItem> into, float groupAlpha)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var item = BaseItem(UIDrawKind.Text, groupAlpha);
        item.Text = Value;
        item.FontSize = FontSize * MathF.Abs(Transform.LossyScale.Y);
        item.Alignment = Alignment;
        into.Add(item);
    }
}
