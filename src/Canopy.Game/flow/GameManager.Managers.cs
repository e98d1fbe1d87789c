using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// Every call into the managers of the other areas (skins, sound, popups, map, progress, camera,
/// sequences, background, revive, tutorial, items, platform) is one method here, so the state
/// changes read as the game's steps. While such a manager is not part of the scene, its method does
/// what can be done without it, which is often nothing; the hand-overs that would leave a run
/// standing still go straight on.
/// </summary>
public sealed partial class GameManager
{
    // ---- skins ------------------------------------------------------------------------------

    /// <summary>Turns the skin shop's carousel to the worn skin.</summary>
    private static void SelectSkinNowView() => SkinScrollScript.instance?.SelectSkinNowView();

    /// <summary>Wears the stored skin; without the skin manager only the save data follows it.</summary>
    private static void SetSkin(eSkin skin)
    {
        if (SkinScrollScript.instance is { } skins) skins.SetSkin(skin);
        else if (DataManager.instance is { } data && skin >= 0 && skin < eSkin.Max) data.nowPlayerSkin = skin;
    }

    /// <summary>Shows the worn skin on the progress bar's monkey.</summary>
    private static void StartSkinHanddle() => SkinScrollScript.StartSkinHanddle();

    // ---- sound ------------------------------------------------------------------------------

    /// <summary>Fades a music clip in (<paramref name="InOut"/> true) or out over <paramref name="time"/> seconds.</summary>
    private static void SetFadeVolume(string name, float time, bool InOut) => SoundManager.instance?.SetFadeVolume(name, time, InOut);

    // ---- UI ---------------------------------------------------------------------------------

    private static void SetAnimationTrigger(string name, string trigger) => UIManager.instance?.SetAnimationTrigger(name, trigger);

    private static void OpenPopup(string name) => UIManager.instance?.OpenPopup(name);

    private static void ClosePopup(string name) => UIManager.instance?.ClosePopup(name);

    // ---- map --------------------------------------------------------------------------------

    /// <summary>Lays the first maps of the current mode; the scene reset follows once they stand.</summary>
    private void ResetMap() => MapManager.instance?.ResetMap(isInfinite, GameSceneReset);

    private static int StageCount() => MapManager.instance?.StageDB.dataArray.Length ?? 0;

    // ---- progress ---------------------------------------------------------------------------

    /// <summary>Progress, tree count and the chase start over.</summary>
    private static void ResetProgress() => ProgressManager.instance?.ResetProgress();

    /// <summary>The run's progress starts counting at the opening.</summary>
    private static void StartProgress() => ProgressManager.instance?.StartProgress();

    /// <summary>Whether the resume countdown is running.</summary>
    private static bool IsResumeCountingDown() => ProgressManager.instance?.IsResumeCountingDown() ?? false;

    /// <summary>Resumes a paused run after the 3-2-1 countdown; without the progress manager, at once.</summary>
    private void StartResumeCountdown()
    {
        if (ProgressManager.instance is { } progress) progress.StartResumeCountdown();
        else ResumeRun();
    }

    // ---- camera and background --------------------------------------------------------------

    /// <summary>The camera frames the start again.</summary>
    private void ResetMove()
    {
        MoveManager.instance?.ResetMove();
    }

    /// <summary>The sky, clouds and decorations start over, tinted for the mode.</summary>
    private static void ResetBackground() => BackgroundManager.instance?.ResetBackground();

    // ---- sequences --------------------------------------------------------------------------

    /// <summary>Places the main-screen scene: the monkey at the foot of its tree, the bird and the marker by mode.</summary>
    private static void ResetIntro() => IntroManager.instance?.ResetIntro();

    /// <summary>The mode switch, played behind the iris on the mode button.</summary>
    private static void InfiniteSetting() => IntroManager.instance?.InfiniteSetting();

    /// <summary>Whether the mode button's switch is still under way.</summary>
    private static bool IsSwitchingMode() => IntroManager.instance?.isSwitchingMode ?? false;

    private static void StartIntro() => IntroManager.instance?.StartIntro();

    private static void StartOutro() => IntroManager.instance?.StartOutro();

    private static void StartOver() => IntroManager.instance?.StartOver();

    // ---- revive, tutorial and items ---------------------------------------------------------

    private static void ResetRevive() => ReviveManager.instance?.ResetRevive();

    /// <summary>The revive offer; a scene without it ends the run at the first loss.</summary>
    private void Revive()
    {
        if (ReviveManager.instance is { } revive) revive.Revive();
        else GameOver();
    }

    /// <summary>The first stage teaches the swipes.</summary>
    private static void StartTutorial(int stage) => TutorialManager.instance?.StartTutorial(stage);

    /// <summary>Whether a tutorial prompt is open; it holds the run, so the run cannot pause.</summary>
    private static bool IsTutorialPopup() => TutorialManager.instance?.isPopup ?? false;

    private static void Fever(float seconds) => ItemManager.instance?.Fever(seconds);

    /// <summary>Ends every running power-up.</summary>
    private static void ItemReset() => ItemManager.instance?.ItemReset();

    // ---- platform ---------------------------------------------------------------------------

    /// <summary>Whether the build allows rating prompts.</summary>
    private static bool IsShowRate() => OrvoSDK.IsShowRate();

    /// <summary>The remote switch "rrr" of the rating prompt; missing or not a whole number, no prompt.</summary>
    private static int RatingMode() =>
        int.TryParse(OrvoSDK.getConfigJsonData(RatingConfigKey), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var mode)
            ? mode
            : RatingOff;

    private const string RatingConfigKey = "rrr";

    /// <summary>A short notice to the player, through the toast component on this object.</summary>
    private void ShowToast(string str)
    {
        if (GetComponent<ToastMessage>() is { } toast) toast.SendToastMessage(str);
        else World.Log.Info(str);
    }
}
