using System.Globalization;

namespace Canopy.Engine.UI;

/// <summary>A line or block of text, laid out and drawn by the host inside the rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>Where <see cref="SetNumber(string, ReadOnlySpan{char})"/> puts the number in its template.</summary>
    public const string NumberMark = "{0}";

    private string? _value = "";
    // A text showing a number keeps its template and the number's characters, so a counter that
    // changes every frame writes into these instead of making a string each time.
    private string? _template;
    private char[] _number = new char[16];
    private int _numberLength;

    private int _shownChange = -1;
    private int _shownVersion = -1;
    private string? _shownTemplate;
    private string? _translatedTemplate;
    private string _shownValue = "";
    private char[] _shownChars = new char[16];
    private int _shownLength;
    private string? _shownString;

    /// <summary>Moves on whenever what the text holds changes, so a writer can tell its text was overwritten.</summary>
    public int Change { get; private set; }

    /// <summary>
    /// The text as the game wrote it; what is drawn is <see cref="Shown"/>. A number set with
    /// <see cref="SetNumber(string, ReadOnlySpan{char})"/> is read as its filled template, made
    /// the first time it is read after a change.
    /// </summary>
    public string Value
    {
        get => _value ??= Fill(_template!, _number.AsSpan(0, _numberLength));
        set
        {
            _value = value ?? "";
            _template = null;
            Change++;
        }
    }

    /// <summary>
    /// Shows <paramref name="template"/> with its <see cref="NumberMark"/> replaced by
    /// <paramref name="number"/>; the same template and number again is no change. The world's
    /// translation words the template, not the filled text, so showing a new number makes no string.
    /// </summary>
    public void SetNumber(string template, ReadOnlySpan<char> number)
    {
        if (ReferenceEquals(template, _template) && number.SequenceEqual(_number.AsSpan(0, _numberLength))) return;
        if (number.Length > _number.Length) _number = new char[Math.Max(number.Length, 2 * _number.Length)];
        number.CopyTo(_number);
        _numberLength = number.Length;
        _template = template;
        _value = null;
        Change++;
    }

    /// <summary>Shows <paramref name="template"/> with the whole number <paramref name="number"/> in it.</summary>
    public void SetNumber(string template, int number)
    {
        Span<char> digits = stackalloc char[16];
        number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        SetNumber(template, digits[..written]);
    }

    /// <summary>
    /// What the player sees: <see cref="Value"/> through the world's text translation, worked out
    /// again only when the value or the translation changes, so a quiet frame costs nothing.
    /// </summary>
    public string Shown
    {
        get
        {
            Refresh();
            return _shownString ??= new string(_shownChars, 0, _shownLength);
        }
    }

    /// <summary>The characters of <see cref="Shown"/>, without making a string of a number that has just changed.</summary>
    public ReadOnlySpan<char> ShownChars
    {
        get
        {
            Refresh();
            return _shownString != null ? _shownString.AsSpan() : _shownChars.AsSpan(0, _shownLength);
        }
    }

    /// <summary>Size in reference pixels; the draw item carries it in screen pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    // Labels rarely take touches; one on a button still lets the press reach the button.
    public override bool RaycastTarget { get; set; }

    internal override void Emit(List<UIDrawItem> into, float groupAlpha)
    {
        if (ShownChars.IsEmpty) return;
        var item = BaseItem(UIDrawKind.Text, groupAlpha);
        if (_shownString != null) item.Text = _shownString;
        else item.Chars = _shownChars.AsMemory(0, _shownLength);
        item.FontSize = FontSize * MathF.Abs(Transform.LossyScale.Y);
        item.Alignment = Alignment;
        into.Add(item);
    }

    private void Refresh()
    {
        var ui = World.UI;
        var retranslate = _shownVersion != ui.TranslationVersion;
        if (!retranslate && _shownChange == Change) return;
        if (retranslate) _shownTemplate = null;
        _shownVersion = ui.TranslationVersion;
        _shownChange = Change;
        if (_template == null)
        {
            var value = _value ?? "";
            if (retranslate || _shownString == null || !string.Equals(_shownValue, value, StringComparison.Ordinal)) _shownString = ui.Translate(value);
            _shownValue = value;
            _shownLength = 0;
            return;
        }
        if (!ReferenceEquals(_shownTemplate, _template))
        {
            _translatedTemplate = ui.Translate(_template);
            _shownTemplate = _template;
        }
        var shown = _translatedTemplate!;
        var number = _number.AsSpan(0, _numberLength);
        var length = shown.Length + (shown.Contains(NumberMark, StringComparison.Ordinal) ? number.Length - NumberMark.Length : 0);
        if (length > _shownChars.Length) _shownChars = new char[Math.Max(length, 2 * _shownChars.Length)];
        _shownLength = FillInto(shown, number, _shownChars);
        _shownString = null;
        _shownValue = "";
    }

    private static string Fill(string template, ReadOnlySpan<char> number)
    {
        var at = template.IndexOf(NumberMark, StringComparison.Ordinal);
        return at < 0 ? template : string.Concat(template.AsSpan(0, at), number, template.AsSpan(at + NumberMark.Length));
    }

    private static int FillInto(string template, ReadOnlySpan<char> number, Span<char> into)
    {
        var at = template.IndexOf(NumberMark, StringComparison.Ordinal);
        if (at < 0)
        {
            template.CopyTo(into);
            return template.Length;
        }
        template.AsSpan(0, at).CopyTo(into);
        number.CopyTo(into[at..]);
        var rest = template.AsSpan(at + NumberMark.Length);
        rest.CopyTo(into[(at + number.Length)..]);
        return at + number.Length + rest.Length;
    }
}
