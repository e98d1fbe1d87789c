namespace Canopy.Game.Flow;

public sealed partial class GameManager
{
    private const int FrameRate = 60;

    /// <summary>Start-up waits this long after the scene starts, so every manager has started first.</summary>
    private const float ActivateDelay = 0.5f;

    private const float MainMusicFadeIn = 1.5f;
    private const float IngameMusicFadeOutAtOver = 0.5f;
    private const float IngameMusicFadeOutAtClear = 5f;

    /// <summary>Length of the fever a run starts with after the start-fever video.</summary>
    private const float StartFeverSeconds = 14f;

    /// <summary>From this stage on the endless-mode hint is no longer needed once a run starts.</summary>
    private const int HintDoneAfterStage = 4;

    protected override void Start()
    {
        World.Screen.TargetFrameRate = FrameRate;
        CheckCollaborators();
        ForgetStaleRunKeys();
        Invoke(nameof(GameActivate), ActivateDelay);
    }

    public void GameActivate()
    {
        SelectSkinNowView();
        GameReset();
    }

    /// <summary>Lays the maps of the current mode and stage; the main screen returns once they stand.</summary>
    public void GameReset()
    {
        // The end of a run of one map from the editor goes back there instead.
        if (MapTrial.Of(World).End()) return;
        SetFadeVolume(BgmMain, MainMusicFadeIn, true);
        SetAnimationTrigger(UICanvasName, GameResetTrigger);
        SetAnimationTrigger(InfiniteBtnName, isInfinite ? InfiniteTrigger : DefaultTrigger);
        ResetMap();
    }

    /// <summary>Puts everything back to the main screen on the freshly laid maps.</summary>
    public void GameSceneReset()
    {
        World.Log.Info("GameSceneReset");
        if (!EnterMain()) return;
        ResetProgress();
        ResetMove();
        ResetIntro();
        ResetBackground();
        ScoreValue = 0;
        CoinValue = 0;
        ProgressValue = 0;
        EnemyProgressValue = 0;
        Gap = 1;
        MonkeyHP?.SetActive(false);
        FinishStar(false);

        Run.Reset();
        SetSkin((eSkin)World.Prefs.GetInt(NowPlayerSkinKey));
        PineappleBtn?.GameObject.SetActive(false);
        PlusImage?.SetActive(true);
        if (MonkeyHP != null)
        {
            var hearts = MonkeyHP.Transform;
            for (var i = 0; i < hearts.ChildCount; i++) hearts.GetChild(i).GameObject.SetActive(true);
        }
        if (BananaBox != null) BananaBox.Enabled = true;
    }

    /// <summary>The mode button: switches between stage and endless mode, on the main screen only.</summary>
    public void ChangeInfinite()
    {
        if (gameState == eGameState.Activate) return;
        InfiniteSetting();
    }

    /// <summary>The start button: the run's opening sequence plays, unless the mode is being switched.</summary>
    public void GameIntroStart()
    {
        if (gameState != eGameState.Main || IsSwitchingMode()) return;
        var data = _data;
        if ((TutorialModel != null && TutorialModel.ActiveSelf) || (data != null && data.MaxStage > HintDoneAfterStage))
        {
            World.Prefs.SetInt(TutorialModelKey, 1);
            TutorialModel?.SetActive(false);
        }
        ReplaySession.Of(World).RunBegins(this);
        if (!EnterIntro()) return;
        SetAnimationTrigger(UICanvasName, GameIntroStartTrigger);
        StartProgress();
        StartIntro();
    }

    /// <summary>The opening sequence has ended: the run is played.</summary>
    public void GameStart()
    {
        if (!EnterRun()) return;
        StartPineappleButton?.GameObject.SetActive(false);
        SetAnimationTrigger(UICanvasName, GameStartTrigger);
        ResetRevive();
        StartTutorial(MapTrial.Of(World).IsRunning ? -1 : _data?.nowStage ?? 0);
        StartSkinHandle();
        if (!isInfinite) MonkeyHP?.SetActive(true);
        PlusImage?.SetActive(false);
        if (BananaBox != null) BananaBox.Enabled = false;

        PineappleBtn?.GameObject.SetActive(isInfinite && Run.PineappleUnlocked);
        if (isInfinite && Run.StartFeverBought) Fever(StartFeverSeconds);
    }

    /// <summary>
    /// The pause control and the close controls of the pause and settings popups: closes the
    /// settings on the main screen, pauses a run, or resumes it through a countdown.
    /// </summary>
    public void GamePause()
    {
        if (IsResumeCountingDown() || IsTutorialPopup()) return;
        switch (gameState)
        {
            case eGameState.Main:
                ClosePopup(PopupSetting);
                break;
            case eGameState.Start:
                EnterPause();
                OpenPopup(PopupPause);
                break;
            case eGameState.Pause:
                StartResumeCountdown();
                ClosePopup(PopupPause);
                break;
        }
    }

    /// <summary>
    /// Sent to the background (a call on a phone, the window losing focus on a desktop) a run
    /// stops where it is, and the player comes back to the pause popup, not to a monkey that
    /// went on climbing unwatched.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && gameState == eGameState.Start) GamePause();
    }

    /// <summary>The single entry for losing a run: the first loss offers a revive.</summary>
    public void GameOverChecker() => Revive();

    public void GameOver()
    {
        if (!EnterOver()) return;
        if (FlyBtn != null && FlyBtn.GameObject.ActiveSelf) FlyBtn.GameObject.SetActive(false);
        SetAnimationTrigger(UICanvasName, GameClearTrigger);
        StartOver();
        ItemReset();
        // The best score moves only here, at the end of an endless run.
        var data = _data;
        if (isInfinite && data != null && ScoreValue > data.nowHighScore) data.nowHighScore = ScoreValue;
        SetFadeVolume(BgmIngame, IngameMusicFadeOutAtOver, false);
        OfferRating();
    }

    /// <summary>The top of the stage is reached: stars, the next stage unlocked, and the clear sequence.</summary>
    public void GameClear()
    {
        if (!EnterClear()) return;
        _clearedStage = _data?.nowStage ?? 0;
        FinishStar(true);
        SetAnimationTrigger(UICanvasName, GameClearTrigger);
        StartOutro();
        ItemReset();
        if (!MapTrial.Of(World).IsRunning) AdvanceStage();
        SetFadeVolume(BgmIngame, IngameMusicFadeOutAtClear, false);
        OfferRating();
    }

    /// <summary>Older versions kept the run's flags in the store; a save that still has them drops them once.</summary>
    private void ForgetStaleRunKeys()
    {
        var prefs = World.Prefs;
        foreach (var key in StaleRunKeys)
            if (prefs.HasKey(key)) prefs.DeleteKey(key);
    }
}
