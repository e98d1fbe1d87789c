namespace Canopy.Game.Flow;

/// <summary>
/// Every call into the managers of the other areas (skins, sound, popups, map, progress, camera,
/// sequences, background, revive, tutorial, items, platform) is one method here, so the state
/// changes read as the game's steps. The builder hands the managers over with the scene and they
/// are checked once at start-up; one the scene lacks is an error in the log then, and its method
/// does what can be done without it, which is often nothing; the hand-overs that would leave a run
/// standing still go straight on.
/// </summary>
public sealed partial class GameManager : IWiredPart
{
    private DataManager? _data;
    private SoundManager? _sound;
    private UIManager? _ui;
    private MapManager? _map;
    private ProgressManager? _progress;
    private MoveManager? _move;
    private BackgroundManager? _background;
    private IntroManager? _intro;
    private ReviveManager? _revive;
    private TutorialManager? _tutorial;
    private ItemManager? _items;
    private SkinScrollScript? _skins;

    /// <summary>The builder hands over the managers of the other areas once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _sound = managers.Sound;
        _ui = managers.Ui;
        _map = managers.Map;
        _progress = managers.Progress;
        _move = managers.Move;
        _background = managers.Background;
        _intro = managers.Intro;
        _revive = managers.Revive;
        _tutorial = managers.Tutorial;
        _items = managers.Items;
        _skins = managers.Skins;
    }

    private void CheckCollaborators()
    {
        _data = Collaborators.Check(this, _data);
        _sound = Collaborators.Check(this, _sound);
        _ui = Collaborators.Check(this, _ui);
        _map = Collaborators.Check(this, _map);
        _progress = Collaborators.Check(this, _progress);
        _move = Collaborators.Check(this, _move);
        _background = Collaborators.Check(this, _background);
        _intro = Collaborators.Check(this, _intro);
        _revive = Collaborators.Check(this, _revive);
        _tutorial = Collaborators.Check(this, _tutorial);
        _items = Collaborators.Check(this, _items);
        _skins = Collaborators.Check(this, _skins);
    }

    // ---- skins ------------------------------------------------------------------------------

    /// <summary>Turns the skin shop's carousel to the worn skin.</summary>
    private void SelectSkinNowView() => _skins?.SelectSkinNowView();

    /// <summary>Wears the stored skin; without the skin manager only the save data follows it.</summary>
    private void SetSkin(eSkin skin)
    {
        if (_skins != null) _skins.SetSkin(skin);
        else if (_data is { } data && skin >= 0 && skin < eSkin.Max) data.nowPlayerSkin = skin;
    }

    /// <summary>Shows the worn skin on the progress bar's monkey.</summary>
    private static void StartSkinHandle() => SkinScrollScript.StartSkinHandle();

    // ---- sound ------------------------------------------------------------------------------

    /// <summary>Fades a music clip in (<paramref name="InOut"/> true) or out over <paramref name="time"/> seconds.</summary>
    private void SetFadeVolume(string name, float time, bool InOut) => _sound?.SetFadeVolume(name, time, InOut);

    // ---- UI ---------------------------------------------------------------------------------

    private void SetAnimationTrigger(string name, string trigger) => _ui?.SetAnimationTrigger(name, trigger);

    private void OpenPopup(string name) => _ui?.OpenPopup(name);

    private void ClosePopup(string name) => _ui?.ClosePopup(name);

    // ---- map --------------------------------------------------------------------------------

    /// <summary>Lays the first maps of the current mode; the scene reset follows once they stand.</summary>
    private void ResetMap() => _map?.ResetMap(isInfinite, GameSceneReset);

    private int StageCount() => _map?.StageDB.dataArray.Length ?? 0;

    // ---- progress ---------------------------------------------------------------------------

    /// <summary>Progress, tree count and the chase start over.</summary>
    private void ResetProgress() => _progress?.ResetProgress();

    /// <summary>The run's progress starts counting at the opening.</summary>
    private void StartProgress() => _progress?.StartProgress();

    /// <summary>Whether the resume countdown is running.</summary>
    private bool IsResumeCountingDown() => _progress?.IsResumeCountingDown() ?? false;

    /// <summary>Resumes a paused run after the 3-2-1 countdown; without the progress manager, at once.</summary>
    private void StartResumeCountdown()
    {
        if (_progress != null) _progress.StartResumeCountdown();
        else ResumeRun();
    }

    // ---- camera and background --------------------------------------------------------------

    /// <summary>The camera frames the start again.</summary>
    private void ResetMove() => _move?.ResetMove();

    /// <summary>The sky, clouds and decorations start over, tinted for the mode.</summary>
    private void ResetBackground() => _background?.ResetBackground();

    // ---- sequences --------------------------------------------------------------------------

    /// <summary>Places the main-screen scene: the monkey at the foot of its tree, the bird and the marker by mode.</summary>
    private void ResetIntro() => _intro?.ResetIntro();

    /// <summary>The mode switch, played behind the iris on the mode button.</summary>
    private void InfiniteSetting() => _intro?.InfiniteSetting();

    /// <summary>Whether the mode button's switch is still under way.</summary>
    private bool IsSwitchingMode() => _intro?.isSwitchingMode ?? false;

    private void StartIntro() => _intro?.StartIntro();

    private void StartOutro() => _intro?.StartOutro();

    private void StartOver() => _intro?.StartOver();

    // ---- revive, tutorial and items ---------------------------------------------------------

    private void ResetRevive() => _revive?.ResetRevive();

    /// <summary>The revive offer; a scene without it ends the run at the first loss.</summary>
    private void Revive()
    {
        if (_revive != null) _revive.Revive();
        else GameOver();
    }

    /// <summary>The first stage teaches the swipes.</summary>
    private void StartTutorial(int stage) => _tutorial?.StartTutorial(stage);

    /// <summary>Whether a tutorial prompt is open; it holds the run, so the run cannot pause.</summary>
    private bool IsTutorialPopup() => _tutorial?.isPopup ?? false;

    private void Fever(float seconds) => _items?.Fever(seconds);

    /// <summary>Ends every running power-up.</summary>
    private void ItemReset() => _items?.ItemReset();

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
