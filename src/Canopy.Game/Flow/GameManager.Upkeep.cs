namespace Canopy.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Bananas the pineapple needs before it can be used.</summary>
    private const int PineappleBananas = 500;

    /// <summary>The endless-mode hint shows for players who have just unlocked this stage.</summary>
    private const int HintStage = 5;

    private const string PineappleCountTemplate = Text.NumberMark + "/500";

    /// <summary>The banana count the pineapple text shows, so the text is rebuilt only when it changes.</summary>
    private int _shownPineappleBananas = -1;

    /// <summary>Keeps the mode-dependent parts of the main screen and the pineapple in step, in every state.</summary>
    protected override void Update()
    {
        LevelButton?.SetActive(!isInfinite);
        if (Woodensign != null) Woodensign.Sprite = isInfinite ? NoFont : Font;
        BuyPineappleBtn?.GameObject.SetActive(isInfinite && !Run.PineappleUnlocked);

        var bananas = Run.PineappleBananas;
        if (InfiniteBananaText != null && bananas != _shownPineappleBananas)
        {
            InfiniteBananaText.SetNumber(PineappleCountTemplate, bananas);
            _shownPineappleBananas = bananas;
        }
        if (PineappleBtn != null) PineappleBtn.Interactable = bananas >= PineappleBananas;

        if (gameState != eGameState.Main) return;
        StartPineappleButton?.GameObject.SetActive(isInfinite && !Run.StartFeverBought);
        var hint = _data?.MaxStage == HintStage && !isInfinite && World.Prefs.GetInt(TutorialModelKey) == 0;
        TutorialModel?.SetActive(hint);
    }
}
