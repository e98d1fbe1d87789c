namespace Canopy.Game.Flow;

/// <summary>
/// What the current run and the main screen before it have gathered: the hits taken, whether a
/// revive button was pressed, the pineapple unlocked for the run and the bananas towards it, and the
/// start fever bought for the next run. It lives in memory only and the save never sees it; the
/// game manager puts it back at every scene reset.
/// </summary>
public sealed class RunState
{
    /// <summary>Hits taken in this run: the hearts shown and the stars at the clear.</summary>
    public int Hits { get; private set; }

    /// <summary>A revive button was pressed in this run, whether or not it revived: a clear then earns one star.</summary>
    public bool RevivePressed { get; private set; }

    /// <summary>The unlock video was watched: the pineapple button shows in this endless run.</summary>
    public bool PineappleUnlocked { get; private set; }

    /// <summary>Bananas landed in this endless run towards the pineapple, up to the cap the banana effect sets.</summary>
    public int PineappleBananas { get; private set; }

    /// <summary>The start-fever video was watched on the main screen: the next endless run starts with a fever.</summary>
    public bool StartFeverBought { get; private set; }

    public void Hit() => Hits++;

    public void PressRevive() => RevivePressed = true;

    public void UnlockPineapple() => PineappleUnlocked = true;

    public void LandPineappleBanana(int cap) => PineappleBananas = PineappleBananas + 1 >= cap ? cap : PineappleBananas + 1;

    /// <summary>The pineapple was used: it fills up again from nothing.</summary>
    public void UsePineapple() => PineappleBananas = 0;

    public void BuyStartFever() => StartFeverBought = true;

    public void Reset()
    {
        Hits = 0;
        RevivePressed = false;
        PineappleUnlocked = false;
        PineappleBananas = 0;
        StartFeverBought = false;
    }
}
