namespace Canopy.Game.Core;

/// <summary>
/// The skins of the monkey family; a name is also the skin's name in the skeleton data, and the
/// text before its first "_" is its family. <see cref="Max"/> counts the wearable skins; the three
/// after it are looks of the chasing pack that the player never wears.
/// </summary>
public enum eSkin
{
    Monkey_Main = 0,
    Monkey_Black = 1,
    Monkey_Blue = 2,
    Monkey_King = 3,
    Monkey_Pink = 4,
    Monkey_Red = 5,
    Monkey_Vanila = 6,
    Gorilla_Main = 7,
    Gorilla_Brown = 8,
    Gorilla_Gray = 9,
    Gorilla_Pink = 10,
    Gorilla_Red = 11,
    Gorilla_White = 12,
    Enemy_Main = 13,
    Enemy_Red = 14,
    Enemy_White = 15,
    Enemy_White2 = 16,
    Enemy_King = 17,
    Max = 18,
    Monkey_Main_White = 19,
    Enemy_Main_White = 20,
    Enemy_Main_NoSpear = 21,
}
