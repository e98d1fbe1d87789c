using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Flow;

/// <summary>Endless runs played as a player who presses start and then never swipes: the monkey climbs into a needle within seconds.</summary>
internal static class EndlessRuns
{
    /// <summary>The climb into a needle, the revive's six seconds, the fall and the iris, with room to spare.</summary>
    private const int ToResultFrames = 60 * 40;

    /// <summary>Long enough for a popup to finish opening.</summary>
    public const float PopupSettle = 0.5f;

    /// <summary>From the main screen into an endless run, by the mode button and the start button.</summary>
    public static void Start(GameHarness game, GameManager gm)
    {
        if (!gm.isInfinite)
        {
            game.Tap(GameManager.InfiniteBtnName);
            game.RunUntil(() => gm.isInfinite && FadeManager.instance!.CheckFade() && game.World.UI.Raycast(Centre(game, "StartBtn"))?.Name == "StartBtn",
                Runs.StartUpFrames, "the endless main screen");
        }
        game.Tap("StartBtn");
        Assert.Equal(eGameState.Intro, gm.gameState);
    }

    /// <summary>On to the revive offer, opened and settled.</summary>
    public static void ToRevive(GameHarness game, GameManager gm)
    {
        Start(game, gm);
        game.RunUntil(() => UIManager.instance!.GetIsPopup(UIManager.PopupRevive), ToResultFrames, "the revive popup");
        game.RunSeconds(PopupSettle);
    }

    /// <summary>On to the result popup, the revive left to run out, opened and settled.</summary>
    public static void ToResult(GameHarness game, GameManager gm)
    {
        if (gm.gameState == eGameState.Main) Start(game, gm);
        game.RunUntil(() => UIManager.instance!.GetIsPopup(UIManager.PopupResult), ToResultFrames, "the result popup");
        game.RunSeconds(PopupSettle);
    }

    /// <summary>An endless run with <paramref name="coins"/> bananas whose revive is spent, lost: the result popup opens at once, settled.</summary>
    public static GameManager ToResultWithReviveSpent(GameHarness game, int coins)
    {
        var gm = Runs.ToStart(game, infinite: true);
        gm.CoinValue = coins;
        ReviveManager.instance!.isRevive = true;
        gm.GameOverChecker();
        game.RunUntil(() => UIManager.instance!.GetIsPopup(UIManager.PopupResult), 300, "the result popup");
        game.RunSeconds(0.5f);
        return gm;
    }

    public static Vector2 Centre(GameHarness game, string name) => game.World.UI.FindByName(name)!.GetComponent<RectTransform>()!.Rect.Center;
}
