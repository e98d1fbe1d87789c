namespace Canopy.Game.Tests.Census;

/// <summary>A control that does nothing on one screen, by design, and what tells the player so.</summary>
internal sealed record InertControl(string Screen, string Control, string Why)
{
    public bool Explains(Finding f) => f.Kind == FindingKind.Dead && CensusScreen.IsOrVariantOf(f.Screen, Screen) && f.Control == Control;
}

/// <summary>
/// The controls that may be pressed without an effect, each on the one screen where that is right.
/// No control exists only on a phone: the interface is the same everywhere, and the two kinds of
/// control a phone does not draw (the stand-in video's skip, the dialogs' buttons, drawn by the
/// system there) are the desktop's own and censused here.
/// </summary>
internal static class InertControls
{
    private const string MiddleCell = "the cell in the middle is the selected skin already: pressing a cell turns the carousel to it";

    public static readonly InertControl[] All =
    [
        new("stage select", "PopupLevelDesign/LevelPrev", "the first page of stages shows: there is no page before it, and the dots say so"),
        new("skin shop", "PopupSkin/SkinScroll/Content/Monkey_Main", MiddleCell),
        new("skin shop, a skin still to buy", "PopupSkin/SkinScroll/Content/Monkey_Black", MiddleCell),
        new("skin shop, a skin to buy and the bananas for it", "PopupSkin/SkinScroll/Content/Monkey_Black", MiddleCell),
        new("skin shop", "PopupSkin/SkinBuyBtn", "the selected skin is the one worn, and its check mark says so: there is nothing to buy or put on"),
        new("skin shop, a skin a milestone earns", "PopupSkin/SkinScroll/Content/Enemy_White2", MiddleCell),
        new("skin shop, a skin a milestone earns", "PopupSkin/SkinBuyBtn", "the counter on it shows how far the best score is from the 500 that earns the skin; until then there is nothing to take"),
        new("cheat panel", "PopupCheatBg/CheatPanel/StageMinusBtn", "stage 1 is picked, as its label says: there is no stage before it"),
        new("resuming after a pause", "HudGroup/PauseBtn", "the 3-2-1 on screen counts the run back in; it cannot pause again before it is back"),
        new("tutorial prompt", "HudGroup/PauseBtn", "the prompt holds the run until the swipe it asks for; a run held by it does not pause"),
    ];
}
