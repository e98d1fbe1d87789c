using System.Collections;

namespace Canopy.Game.Rewards;

/// <summary>
/// The free-banana offer of the banana store: a rewarded video pays 600 bananas, a few times a
/// day and not more often than its cooldown allows. Whether the button works follows from the two
/// timers alone: the day's count of videos left and the cooldown.
/// </summary>
public sealed class SDKManager : Singleton<SDKManager>, IWiredPart
{
    public const string CountFormat = "今日剩余:{0}次";
    public const int RewardBananaNum = 10;
    public const int RewardBananaCoin = 600;

    /// <summary>The entry of <see cref="BananaIconPool"/> the reward bananas fly from.</summary>
    public const int RewardIconIndex = 4;

    private SoundManager? _sound;
    private EffectBanana? _bananas;
    private DataManager? _data;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _sound = managers.Sound;
        _bananas = managers.Bananas;
        _data = managers.Data;
    }

    public RectTransform?[] BananaIconPool = Array.Empty<RectTransform?>();
    public Button? VideoButton;
    public Text? CDText;
    public Text? CountText;
    public GameObject? VideoReadyImage;

    private IDisposable? _count;
    private IDisposable? _cooldown;

    protected override void Start()
    {
        _sound = Collaborators.Check(this, _sound);
        _bananas = Collaborators.Check(this, _bananas);
        _data = Collaborators.Check(this, _data);
        _count = TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Subscribe(GetBananaCount);
        _cooldown = TimeController.GetCountdown(TimeCtrlKey.GetBananaCD).Subscribe(GetBananaCD);
    }

    protected override void OnDestroy()
    {
        _count?.Dispose();
        _cooldown?.Dispose();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) AdShow.Resumed();
    }

    /// <summary>
    /// The free-banana button: one of the day's videos is used as soon as a video is there to show;
    /// a press while a video is still on its way uses none.
    /// </summary>
    public void GetBananasByVideo()
    {
        var left = TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount);
        if (left.Value <= 0 || AdShow.IsShowing) return;
        if (AdSDK.IsVideoAvailable("")) left.Value--;
        AdShow.ShowAds(RewardVideoBanana);
    }

    public void GetBananaCount(int c)
    {
        if (CountText != null)
            CountText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, CountFormat,
                TimeController.GetIntDailyRefresh(TimeCtrlKey.GetBananaCount).Value);
        if (c == 0 && VideoButton != null) VideoButton.Interactable = false;
    }

    public void GetBananaCD(int s)
    {
        if (s <= 0)
        {
            if (CDText != null)
            {
                CDText.GameObject.SetActive(false);
                CDText.Value = "";
            }
            VideoReadyImage?.SetActive(true);
            if (VideoButton != null) VideoButton.Interactable = true;
            return;
        }
        if (VideoButton != null) VideoButton.Interactable = false;
        VideoReadyImage?.SetActive(false);
        if (CDText == null) return;
        CDText.GameObject.SetActive(true);
        Span<char> clock = stackalloc char[TimeController.CountdownChars];
        CDText.SetNumber(Text.NumberMark, clock[..TimeController.WriteCountdown(s, clock)]);
    }

    /// <summary>Stops (false) or restarts (true) the game's time and all its audio.</summary>
    public void TimeSound(bool b)
    {
        var sound = _sound;
        if (!b)
        {
            World.Clock.TimeScale = 0f;
            sound?.AllMusic(false);
            sound?.AllSound(false);
            return;
        }
        World.Clock.TimeScale = 1f;
        sound?.AllMusic(SoundManager.MusicOn);
        sound?.AllSound(SoundManager.SoundOn);
        StartCoroutine(CheckMusic());
        StartCoroutine(CheckSound());
    }

    /// <summary>Brings the music back in line with its option, one physics step later and again until it holds.</summary>
    public IEnumerator CheckMusic()
    {
        yield return WaitForFixedUpdate.Instance;
        if (_sound is not { } sound || SoundManager.MusicOn == sound.isMusic) yield break;
        sound.AllMusic(SoundManager.MusicOn);
        StartCoroutine(CheckMusic());
    }

    public IEnumerator CheckSound()
    {
        yield return WaitForFixedUpdate.Instance;
        if (_sound is not { } sound || SoundManager.SoundOn == sound.isSound) yield break;
        sound.AllSound(SoundManager.SoundOn);
        StartCoroutine(CheckSound());
    }

    private void RewardVideoBanana()
    {
        TimeController.StartCountdown(TimeCtrlKey.GetBananaCD);
        RewardBanana(RewardBananaNum, RewardBananaCoin, RewardIconIndex < BananaIconPool.Length ? BananaIconPool[RewardIconIndex] : null);
    }

    /// <summary>Pays the reward as bananas flying to the counter; a scene without the effect pays them straight in.</summary>
    private void RewardBanana(int num, int coin, RectTransform? target)
    {
        if (_bananas is { } effect) effect.RewardBanana(num, coin, target);
        else if (_data is { } data) data.nowBanana += coin;
    }
}
