namespace Canopy.Game.Flow;

public sealed partial class IntroManager
{
    // The opening, from the start button.
    private const float RunInFrom = 1f;
    private const float RunInSeconds = 2f;
    private const float StartleAt = 0.35f;
    private const float SurpriseAfterRest = 1.35f;
    private const float UpAfterSurprise = 0.35f;
    private const float LeapAt = 1.1f;
    private const float LeapDelay = 0.25f;
    private const float LeapSeconds = 0.65f;
    private const float MainMusicOut = 1f;
    private const float IngameMusicIn = 0.1f;

    // The stage clear.
    private const float HangingAfterUp = 1f;
    private const float GrabSeconds = 0.7f;
    private const float SettleSeconds = 0.05f;
    private const float GrabX = 0.2f;
    private const float GrabLocalY = -0.25f;
    private static readonly Vector3 HeldAt = new(0.3f, -0.25f, 0);
    private const float UprightSeconds = 0.33f;
    private const float CameraLeadX = 5f;
    private const float FlySeconds = 5f;
    private const float FlyLeft = 7.5f;
    private const float FlyUp = 5f;
    private const float CawIn = 2f;
    private const float OutroIrisSeconds = 4f;
    private const float OutroIrisDelay = 0.5f;
    private const float AngryDelayMax = 0.5f;
    private const float PackRiseSeconds = 1f;
    private const float PackAboveRun = 11f;

    // The death.
    private const float HangDelayMax = 1.25f;
    private const float PackBelowMonkey = 1.75f;
    private const float PackDropSeconds = 0.5f;

    // The mode switch.
    private const float ModeIrisSeconds = 0.45f;
    private const float ModeSwitchAfter = 0.5f;

    private const string BgmMain = "Bgm_Main";
    private const string BgmIngame = "Bgm_Ingame";
    private const string BirdCaw = "BirdCaw";

    private readonly Action _outroHold;
    private readonly Action _outroFlyOff;
    private readonly Action _outroDone;

    /// <summary>The opening: the pack runs in, the startled monkey leaps onto its tree and climbs, and the run begins at 3 s.</summary>
    public void StartIntro()
    {
        if (Enemy_Parent != null)
        {
            Enemy_Parent.GameObject.SetActive(true);
            for (var i = 0; i < Enemy_Spine.Length; i++)
                Enemy_Spine[i]?.State.SetAnimation(Track, World.Random.Range(0, 2) == 0 ? "move_0" : "move_1", true);
            Enemy_Parent.DOLocalMoveX(Player_Jump_Pos.X, RunInSeconds).SetDelay(RunInFrom).OnComplete(_endEnemyIntro);
        }
        else
        {
            World.Tweens.Sequence().SetDelay(RunInFrom + RunInSeconds).OnComplete(_endEnemyIntro);
        }

        World.Tweens.Sequence()
            .InsertCallback(StartleAt, Startle)
            .InsertCallback(LeapAt, Leap);
    }

    private void Startle()
    {
        if (Player_Spine != null)
        {
            var state = Player_Spine.State;
            state.SetAnimation(Track, "rest", false);
            state.AddAnimation(Track, "surprise", false, SurpriseAfterRest);
            state.AddAnimation(Track, "up", true, UpAfterSurprise);
        }
        if (_data is { } data) _sound?.SkinPlay("Shout", data.nowEnemySkin);
    }

    private void Leap()
    {
        var sound = _sound;
        sound?.SetFadeVolume(BgmMain, MainMusicOut, false);
        sound?.SetFadeVolume(BgmIngame, IngameMusicIn, true);
        if (_data is { } data) sound?.SkinPlay("Surprise", data.nowPlayerSkin);
        if (Player_Parent != null)
            Player_Parent.DOMove(Player_Jump_Pos, LeapSeconds).SetEase(Ease.Linear).SetDelay(LeapDelay).OnComplete(_endPlayerIntro);
        else
            _endPlayerIntro();
    }

    /// <summary>The stage is cleared: the bird at the top picks the monkey up and flies off with it, and the main screen returns.</summary>
    public void StartOutro()
    {
        var seq = World.Tweens.Sequence().OnStart(OutroGrab);
        if (Player_Parent != null)
        {
            seq.Insert(0, Player_Parent.DOMoveX(GrabX, GrabSeconds))
                .Insert(0, Player_Parent.DOLocalMoveY(GrabLocalY, GrabSeconds))
                .Insert(GrabSeconds, Player_Parent.DOLocalMove(HeldAt, SettleSeconds))
                .Insert(GrabSeconds, Player_Parent.DOLocalRotate(0, SettleSeconds));
        }
        else
        {
            seq.AppendInterval(GrabSeconds + SettleSeconds);
        }
        seq.OnComplete(_outroHold);

        var mapY = _map?.MapY ?? 0;
        ForEachEnemy(AngryEnemy);
        Enemy_Ingame_Parent?.DOMove(new Vector3(0, mapY + PackAboveRun, 0), PackRiseSeconds);
    }

    private void OutroGrab()
    {
        Player_Spine?.GameObject.GetComponent<PlayerState>()?.PlayerReset();
        if (Player_Spine != null)
        {
            Player_Spine.State.SetAnimation(Track, "up", true);
            Player_Spine.State.AddAnimation(Track, "hanging", true, HangingAfterUp);
        }
        if (Player_Parent != null && Bird_Parent != null) Player_Parent.SetParent(Bird_Parent, true);
    }

    /// <summary>The bird holds the monkey: the camera drifts after them as they fly off and the iris closes on the monkey.</summary>
    private void OutroHold()
    {
        Player_Parent?.DORotate(0, UprightSeconds);
        if (Bird_Parent != null)
        {
            var bird = Bird_Parent.Position;
            _move?.Camera?.DOMoveX(bird.X - CameraLeadX, FlySeconds);
            Bird_Parent.DOMove(new Vector3(bird.X - FlyLeft, bird.Y + FlyUp, 0), FlySeconds).OnComplete(_outroDone);
        }
        else
        {
            World.Tweens.Sequence().SetDelay(FlySeconds).OnComplete(_outroDone);
        }
        _outroFlyOff();
        if (Player_Parent != null) _fade?.StartFadeOut(Player_Parent, false, OutroIrisSeconds, OutroIrisDelay);
    }

    private void OutroFlyOff()
    {
        if (Bird_Spine != null)
        {
            Bird_Spine.State.SetAnimation(Track, "surprise", false);
            Bird_Spine.State.AddAnimation(Track, "fly", true, 0);
        }
        _sound?.SetFadeVolume(BirdCaw, CawIn, true);
    }

    private void OutroDone()
    {
        _game?.GameReset();
        _sound?.SetFadeVolume(BirdCaw, 0, false);
    }

    private void AngryEnemy(SkeletonAnimation enemy) =>
        enemy.State.AddAnimation(Track, "angry", true, World.Random.Range(0f, AngryDelayMax));

    /// <summary>The run is lost: the monkey falls while the pack closes on it and hangs on the trees.</summary>
    public void StartOver()
    {
        Player_Spine?.GameObject.GetComponent<PlayerState>()?.OnPlayerDie();
        ForEachEnemy(HangEnemy);
        if (Enemy_Ingame_Parent != null && Player_Parent != null)
            Enemy_Ingame_Parent.DOMoveY(Player_Parent.Position.Y - PackBelowMonkey, PackDropSeconds);
    }

    private void HangEnemy(SkeletonAnimation enemy) => WinEnemy(enemy.Transform, World.Random.Range(0f, HangDelayMax));

    /// <summary>After <paramref name="time"/> seconds the enemy hangs on to its tree, gloating.</summary>
    public void WinEnemy(Transform enemy, float time)
    {
        var spine = enemy.GameObject.GetComponent<SkeletonAnimation>();
        if (spine == null) return;
        World.Tweens.Sequence().SetDelay(time).OnComplete(() => spine.State.SetAnimation(Track, "hanging", true));
    }

    /// <summary>The mode button: the iris closes on it, and half a second later the other mode's maps are laid.</summary>
    public void InfiniteSetting()
    {
        isSwitchingMode = true;
        if (ModeButton() is { } button) _fade?.StartFadeOut(button, true, ModeIrisSeconds, 0);
        Invoke(nameof(ResetInfiniteSetting), ModeSwitchAfter);
    }

    public void ResetInfiniteSetting()
    {
        var game = _game;
        if (game == null) return;
        game.isInfinite = !game.isInfinite;
        var map = _map;
        if (map != null) map.ResetMap(game.isInfinite, EndInfiniteSetting);
        else EndInfiniteSetting();
    }

    /// <summary>The other mode's maps stand: the background takes the mode's colours, its top and marker are placed and the iris opens on the button again.</summary>
    public void EndInfiniteSetting()
    {
        isSwitchingMode = false;
        _background?.ResetBackground();
        ResetTop();
        if (ModeButton() is { } button) _fade?.StartFadeIn(button, true, ModeIrisSeconds, 0);
    }

    private Transform? ModeButton() => _ui?.GetObj(GameManager.InfiniteBtnName)?.Transform;

    /// <summary>Every enemy of the run's pack: the skeletons inside its four groups.</summary>
    private void ForEachEnemy(Action<SkeletonAnimation> act)
    {
        if (Enemy_Ingame_Parent == null) return;
        for (var g = 0; g < Enemy_Ingame_Parent.ChildCount; g++)
        {
            var group = Enemy_Ingame_Parent.GetChild(g);
            for (var e = 0; e < group.ChildCount; e++)
                if (group.GetChild(e).GameObject.GetComponent<SkeletonAnimation>() is { } spine) act(spine);
        }
    }
}
