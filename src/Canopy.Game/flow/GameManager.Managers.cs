using System.Collections;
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
    /// <summary>How long the clear sequence plays before the main screen returns.</summary>
    private const float OutroSeconds = 5.75f;

    /// <summary>How long the monkey takes to fall before the main screen returns.</summary>
    private const float DeathSeconds = 1.85f;

    private PlayerMove? _playerMove;
    private Vector3? _playerStart;

    // ---- skins ------------------------------------------------------------------------------

    /// <summary>Turns the skin shop's carousel to the worn skin; the shop is not in the scene yet.</summary>
    private void SelectSkinNowView()
    {
    }

    /// <summary>Wears the stored skin; for now only the save data follows it.</summary>
    private static void SetSkin(eSkin skin)
    {
        if (DataManager.instance is { } data && skin >= 0 && skin < eSkin.Max) data.nowPlayerSkin = skin;
    }

    /// <summary>Shows the worn skin on the progress bar's monkey, which is not in the scene yet.</summary>
    private void StartSkinHanddle()
    {
    }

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
    private static bool IsRating() => ProgressManager.instance?.IsRating() ?? false;

    /// <summary>Resumes a paused run after the 3-2-1 countdown; without the progress manager, at once.</summary>
    private void StartRating()
    {
        if (ProgressManager.instance is { } progress) progress.StartRating();
        else gameState = eGameState.Start;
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

    /// <summary>
    /// Places the main-screen scene. Until the scripted sequences take this over, the monkey is put
    /// back where the scene first stood it, so every main screen shows it on the start trees.
    /// </summary>
    private void ResetIntro()
    {
        var move = FindPlayerMove();
        if (move == null) return;
        _playerStart ??= move.Transform.Position;
        move.Transform.DOKill();
        move.playerMoveSpeed = 0;
        move.Transform.Position = _playerStart.Value;
        FadeManager.instance?.StartFadeIn(move.Transform, false, ResetFadeSeconds, ResetFadeDelay);
    }

    /// <summary>The iris opens on the monkey at every return to the main screen.</summary>
    private const float ResetFadeSeconds = 1.45f;
    private const float ResetFadeDelay = 0.5f;

    /// <summary>The mode switch: the other mode's flag, without the fade of the button.</summary>
    private void InfiniteSetting() => isInfinite = !isInfinite;

    /// <summary>The opening sequence; without it the monkey starts climbing and the run begins at once.</summary>
    private void StartIntro()
    {
        FindPlayerMove()?.MoveStart();
        GameStart();
    }

    /// <summary>The clear sequence; without it the main screen returns when the sequence would have ended.</summary>
    private void StartOutro() => Invoke(nameof(GameReset), OutroSeconds);

    /// <summary>The death sequence; without it the main screen returns when the monkey would have fallen.</summary>
    private void StartOver() => Invoke(nameof(GameReset), DeathSeconds);

    private PlayerMove? FindPlayerMove()
    {
        if (_playerMove != null && !_playerMove.IsDestroyed) return _playerMove;
        var found = new List<PlayerMove>(1);
        World.FindObjectsOfType(found);
        _playerMove = found.Count > 0 ? found[0] : null;
        return _playerMove;
    }

    // ---- revive, tutorial and items ---------------------------------------------------------

    /// <summary>Each run may be revived once.</summary>
    private void ResetRevive()
    {
    }

    /// <summary>The revive offer; without it the first loss ends the run.</summary>
    private void Revive() => GameOver();

    /// <summary>The first stages teach the swipes; there is no tutorial yet.</summary>
    private void StartTutorial(int stage)
    {
    }

    /// <summary>Whether a tutorial prompt is open; without a tutorial there is none.</summary>
    private static bool IsTutorialPopup() => false;

    /// <summary>A fever power-up for the given seconds; there are no power-ups yet.</summary>
    private void Fever(float seconds)
    {
    }

    /// <summary>Ends every running power-up.</summary>
    private void ItemReset()
    {
    }

    // ---- platform ---------------------------------------------------------------------------

    /// <summary>Whether the build allows rating prompts; builds allow them unless their settings say otherwise.</summary>
    private static bool IsShowRate() => true;

    /// <summary>The remote switch of the rating prompt; a missing remote key reads 0, no prompt.</summary>
    private static int RatingMode() => RatingOff;

    /// <summary>A short notice to the player; the desktop has no toasts, so it goes to the log.</summary>
    private void ShowToast(string str) => World.Log.Info(str);
}
