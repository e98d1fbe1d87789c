namespace Canopy.Game.Flow;

/// <summary>The language one world shows its texts in, and who wants to know when it changes.</summary>
public sealed class LanguageState
{
    public eLanguage Current { get; internal set; } = eLanguage.Chinese;

    /// <summary>Raised after every text has been given the new language.</summary>
    public event Action<eLanguage>? Changed;

    internal void RaiseChanged() => Changed?.Invoke(Current);
}
