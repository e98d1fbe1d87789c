using System.Collections;

namespace Canopy.Game.Skins;

/// <summary>The shop's ways to a new look: the dice's spin, the unlock ceremony and the trial by video.</summary>
public sealed partial class SkinScrollScript
{
    public const int TrialBananas = 200;
    public const int TrialBananaCopies = 5;

    /// <summary>A spin of fewer steps than this goes a lap further, so every draw spins a while.</summary>
    public const int ShortestSpin = 10;

    /// <summary>The spin's last steps, each slower than the one before by <see cref="SpinSlowdown"/>.</summary>
    public const int SlowSteps = 9;

    public const float SpinStepSeconds = 0.1f;
    public const float SpinSlowdown = 1.25f;

    private const float FlashDelay = 0.25f;
    private const float FlashInSeconds = 0.2f;
    private const float FlashOutSeconds = 0.5f;

    private static int Cells => (int)eSkin.Max;

    /// <summary>The dice: after a video, pays the draw price and spins to a random skin not yet owned.</summary>
    public void RandomSkin()
    {
        if (IsSettling || GetAllBuy() || _data is not { } data) return;
        if (data.nowBanana < GetBuyPrice())
        {
            _ui?.OpenPopup(UIManager.PopupStore);
            return;
        }
        AdShow.ShowAds(Draw);
    }

    /// <summary>Forward cells from <paramref name="from"/> to <paramref name="to"/> around the row.</summary>
    public static int SpinDistance(eSkin from, eSkin to) => to >= from ? to - from : to - from + Cells;

    /// <summary>Steps the spin takes to cover <paramref name="distance"/> cells: a lap more when that is too short.</summary>
    public static int SpinSteps(int distance) => distance < ShortestSpin ? distance + Cells : distance;

    /// <summary>The carousel's cells one by one, slowing at the end, then the ceremony for the skin it stops on.</summary>
    public IEnumerator Shuffle(int position, int steps, float stepTime)
    {
        while (true)
        {
            position = (position + 1) % Cells;
            PressedIndex(position, stepTime);
            yield return new WaitForSeconds(stepTime);
            steps--;
            if (steps <= SlowSteps)
            {
                stepTime *= SpinSlowdown;
                if (steps <= 0)
                {
                    Complete_Skin();
                    yield break;
                }
            }
        }
    }

    /// <summary>The unlock ceremony of the selected skin: a flash, and behind it the skin is won and put on.</summary>
    public void Complete_Skin()
    {
        IsSettling = true;
        SetExitBtn(false);
        DiceParticle?.GameObject.SetActive(false);
        SetScrollInput(false);
        if (DiceFlash == null)
        {
            Unlock();
            Unlocked();
            return;
        }
        var flash = DiceFlash;
        // Less motion keeps the ceremony's timing but not its white screen.
        var peak = PlayerSettings.Of(World).reduceMotion ? 0f : 1f;
        World.Tweens.Kill(flash);
        World.Tweens.To(() => flash.Color.A, a => flash.Color = flash.Color.WithAlpha(a), peak, FlashInSeconds)
            .SetEase(Ease.InCirc).SetDelay(FlashDelay).SetTarget(flash)
            .OnComplete(() =>
            {
                Unlock();
                World.Tweens.To(() => flash.Color.A, a => flash.Color = flash.Color.WithAlpha(a), 0f, FlashOutSeconds)
                    .SetEase(Ease.OutCirc).SetTarget(flash).OnComplete(Unlocked);
            });
    }

    /// <summary>The cell of skin <paramref name="index"/> startles, in the voice of the selected skin's family.</summary>
    public void WakeUp(int index)
    {
        View()?.CellAt(index)?.color?.WakeUp();
        _sound?.SkinPlay(SurpriseVoice, selectSkin);
    }

    /// <summary>The trial: after a video, 200 bananas and the selected skin to wear until the next return to the main screen.</summary>
    public void VideoBanana(RectTransform? target)
    {
        if (IsSettling) return;
        AdShow.ShowAds(() =>
        {
            Target = target;
            _bananas?.RewardBanana(TrialBananaCopies, TrialBananas, Target);
            var skin = selectSkin;
            FreeSkin(skin);
            World.Prefs.SetInt(skin.ToString(), 1);
            TimeController.GetIntDailyRefresh(TimeCtrlKey.SkinCountUpdate).Value++;
            SkinTooltip?.SetActive(true);
            World.Log.Info(TriedLog);
        });
    }

    private void Draw()
    {
        // Nothing may be left to draw by the time the video ends.
        if (_data is not { } data || GetAllBuy()) return;
        IsSettling = true;
        SetExitBtn(false);
        SetScrollInput(false);
        int a;
        do a = World.Random.Range(0, Cells);
        while (IsOwned((eSkin)a) || IsMilestone((eSkin)a));
        var d = SpinDistance(selectSkin, (eSkin)a);
        data.nowBanana -= GetBuyPrice();
        StartCoroutine(Shuffle((int)selectSkin, SpinSteps(d), SpinStepSeconds));
    }

    private void Unlock()
    {
        if (DiceParticle != null)
        {
            DiceParticle.GameObject.SetActive(true);
            DiceParticle.Play();
        }
        _sound?.Play(FanfareSound);
        _vibration?.Vibrate(FeedbackVibration);
        WakeUp((int)selectSkin);
        if (_data?.nowGetSkin is { } owned && (uint)selectSkin < (uint)owned.Length) owned[(int)selectSkin] = true;
        SetSkin(selectSkin);
        if (GetAllBuy() && SelectDiceParent is { ActiveInHierarchy: true }) SelectDiceParent.SetActive(false);
    }

    private void Unlocked()
    {
        IsSettling = false;
        SetExitBtn(true);
        SetScrollInput(true);
    }

    /// <summary>
    /// The carousel and its arrows take input exactly when <paramref name="on"/>: a turn during a
    /// draw or an unlock would move the selection that the unlock then gives.
    /// </summary>
    private void SetScrollInput(bool on)
    {
        if (SkinScroll != null) SkinScroll.Interactable = on;
        foreach (var button in SelectBtnTurn)
            if (button != null) button.Interactable = on;
    }
}
