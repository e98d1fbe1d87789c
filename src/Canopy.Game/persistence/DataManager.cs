namespace Canopy.Game;

/// <summary>
/// What the player owns and has reached, as plain fields that every other part reads and changes
/// directly. The values here are those of a fresh install.
/// </summary>
public sealed class DataManager : Singleton<DataManager>
{
    /// <summary>The one skin every player owns from the start.</summary>
    private const eSkin FirstSkin = eSkin.Monkey_Main;

    public eSkin nowPlayerSkin = FirstSkin;
    public eSkin nowEnemySkin = eSkin.Enemy_Main;
    public bool[] nowGetSkin = OwnedAtStart();
    public int nowBanana;
    public int nowStage;
    public int MaxStage;
    public float nowHighScore;
    public int nowRank;
    public string nowNickname = "";

    /// <summary>Music, sound effects and vibration, all on.</summary>
    public bool[] nowOption = { true, true, true };

    private static bool[] OwnedAtStart()
    {
        var owned = new bool[(int)eSkin.Max];
        owned[(int)FirstSkin] = true;
        return owned;
    }
}
