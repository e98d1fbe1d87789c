namespace Canopy.Game.Flow;

/// <summary>
/// The language of a world's texts. The texts stay written in Chinese; in English every text is
/// worded by <see cref="English"/> as it reaches the screen. The player's choice is kept in the
/// save; the <see cref="SettingKeys.Language"/> setting (<c>--language en</c>) decides at start
/// when it is given.
/// </summary>
public static class Language
{
    /// <summary>The save's entry for the player's choice, beside the other options.</summary>
    public const string StoreKey = "DataLanguage";

    public const string ChineseCode = "zh";
    public const string EnglishCode = "en";

    /// <summary>Each language's name as its readers write it: the switch shows these in either language.</summary>
    public const string ChineseName = "中文";
    public const string EnglishName = "English";

    public static LanguageState Of(World world) => world.Statics.GetOrAdd(static () => new LanguageState());

    public static eLanguage Current(World world) => Of(world).Current;

    /// <summary>Shows every text in <paramref name="language"/> from this frame on and keeps the choice in the save.</summary>
    public static void Set(World world, eLanguage language)
    {
        Apply(world, language);
        SecurityPlayerPrefs.SetString(StoreKey, CodeOf(language));
        world.Log.Info("Language: " + CodeOf(language));
    }

    /// <summary>The language a world starts in: the setting when it names one, else the player's saved choice, else Chinese.</summary>
    public static void Start(World world)
    {
        var setting = world.Platform.GetSetting(SettingKeys.Language).Trim();
        eLanguage language;
        if (setting.Length > 0 && TryParse(setting, out var asked))
            language = asked;
        else
        {
            if (setting.Length > 0)
                world.Log.Warning($"Language '{setting}' is not one the game speaks ({ChineseCode} or {EnglishCode}); the saved choice is used.");
            language = TryParse(SecurityPlayerPrefs.GetString(StoreKey, ""), out var saved) ? saved : eLanguage.Chinese;
        }
        Apply(world, language);
    }

    /// <summary>
    /// <paramref name="text"/> as the player reads it now, for the texts a phone's own widgets show
    /// (system dialogs, toasts), which do not pass through the game's texts.
    /// </summary>
    public static string Shown(World world, string text) => Current(world) == eLanguage.English ? English.Translate(text) : text;

    /// <summary>"en", "english", "zh", "cn", "chinese" or the names on the switch, in any case.</summary>
    public static bool TryParse(string text, out eLanguage language)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case EnglishCode or "english":
                language = eLanguage.English;
                return true;
            case ChineseCode or "cn" or "chinese" or "zh-cn" or ChineseName:
                language = eLanguage.Chinese;
                return true;
            default:
                language = eLanguage.Chinese;
                return false;
        }
    }

    public static string CodeOf(eLanguage language) => language == eLanguage.English ? EnglishCode : ChineseCode;

    private static void Apply(World world, eLanguage language)
    {
        var state = Of(world);
        world.UI.SetTextTranslation(language == eLanguage.English ? English.Translate : null);
        var changed = state.Current != language;
        state.Current = language;
        if (changed) state.RaiseChanged();
    }
}
