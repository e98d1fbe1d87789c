namespace Canopy.Game.Core;

/// <summary>The language the game's texts are shown in; the texts are written in Chinese and worded in English when they are shown.</summary>
public enum eLanguage
{
    Chinese = 0,
    English = 1,
}
