namespace Canopy.Engine.UI;

public sealed partial class UISystem
{
    private Func<string, string>? _translate;

    /// <summary>Moves on whenever the translation is set, so every text works out its shown string again.</summary>
    internal int TranslationVersion { get; private set; }

    /// <summary>
    /// What every text shows in place of its value: the game's wording of it in the player's
    /// language, or null to show values as they are. Texts ask only when their value or the
    /// translation has changed, so a translation may build strings freely.
    /// </summary>
    public void SetTextTranslation(Func<string, string>? translate)
    {
        _translate = translate;
        TranslationVersion++;
    }

    internal string Translate(string value) => _translate == null || value.Length == 0 ? value : _translate(value) ?? value;
}
