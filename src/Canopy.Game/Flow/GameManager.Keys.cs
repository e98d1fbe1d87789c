namespace Canopy.Game.Flow;

public sealed partial class GameManager
{
    // Where older versions kept the run's flags (now in RunState); a save that has them drops them at start-up.
    public const string OnHitKey = "OnHit";
    public const string StartReviveKey = "StartRevive";
    public const string BuyPineappleKey = "BuyPineapple";
    public const string InfiniteBananaKey = "InfiniteBanana";
    public const string StartPineappleKey = "StartPineapple";
    private static readonly string[] StaleRunKeys = [OnHitKey, StartReviveKey, BuyPineappleKey, InfiniteBananaKey, StartPineappleKey];

    // Plain-preference integers of the main screen; a missing key reads 0.
    public const string TutorialModelKey = "TutorialModel";
    public const string NowPlayerSkinKey = "nowPlayerSkin";

    /// <summary>Followed by the cleared stage's number, counted from 1: its star result.</summary>
    public const string StageStarsKeyPrefix = "LV";

    // The rating prompt's counters.
    public const string FinishCountKey = "FinishCount";
    public const string FirstEvaluateKey = "firstEvaluate";
    public const string EvaluateCountKey = "EvaluateCount";
    public const string OkEvaluateKey = "OKEvaluate";

    // UI objects reached by name, and their animation triggers.
    public const string UICanvasName = "UICanvas";
    public const string InfiniteBtnName = "InfiniteBtn";
    public const string GameResetTrigger = "GameReset";
    public const string GameIntroStartTrigger = "GameIntroStart";
    public const string GameStartTrigger = "GameStart";
    public const string GameClearTrigger = "GameClear";
    public const string InfiniteTrigger = "Infinite";
    public const string DefaultTrigger = "Defalut";
    public const string ClickTrigger = "Click";

    // Popups opened and closed from here.
    public const string PopupPause = "PopupPause";
    public const string PopupSetting = "PopupSetting";
    public const string PopupEvaluate = "PopupEvaluate";

    // Music faded at the turns of a run.
    public const string BgmMain = "Bgm_Main";
    public const string BgmIngame = "Bgm_Ingame";
}
