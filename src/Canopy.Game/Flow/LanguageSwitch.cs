namespace Canopy.Game.Flow;

/// <summary>
/// The settings' language row: its pill names the language the game speaks, in that language, and
/// a press turns the game to the other one and keeps the choice.
/// </summary>
public sealed class LanguageSwitch : Component
{
    public Text? label;

    private Action<eLanguage>? _onChanged;

    protected override void Start()
    {
        _onChanged = Show;
        Language.Of(World).Changed += _onChanged;
        Show(Language.Current(World));
    }

    public void Switch() =>
        Language.Set(World, Language.Current(World) == eLanguage.English ? eLanguage.Chinese : eLanguage.English);

    protected override void OnDestroy()
    {
        if (_onChanged != null) Language.Of(World).Changed -= _onChanged;
    }

    private void Show(eLanguage language)
    {
        if (label != null) label.Value = language == eLanguage.English ? Language.EnglishName : Language.ChineseName;
    }
}
