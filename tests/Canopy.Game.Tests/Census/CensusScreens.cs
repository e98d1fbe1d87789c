using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Platform;

namespace Canopy.Game.Tests.Census;

/// <summary>
/// Every screen the census visits and the way a player gets there: taps on the controls that lead
/// there and the waits of real play; revive, result and rating come after a real loss (the monkey
/// left to climb unsteered until the pack has it). Every way starts on the main screen; where a
/// screen needs something of the player's past (bananas, a best score, runs finished) the save is
/// given it there.
/// </summary>
internal sealed class CensusScreens(ConfigServerStub plainRating, ConfigServerStub rewardedRating, ConfigServerStub moreGames)
{
    /// <summary>The first opening of a run lasts three seconds; a stage run waits a little more for the tutorial's first prompt.</summary>
    private const int RunFrames = Runs.OpeningFrames + 30;
    private const int PromptFrames = 1200;
    private const int LossFrames = 3600;
    private const int ResultFrames = 1200;
    private const int VideoFrames = (int)(Ads.AdGame.VideoWait * 60) + 10;

    /// <summary>The unlock's flash takes 0.45 s to reach the skin: the press comes well before.</summary>
    private const int UnlockQuietFrames = 4;

    /// <summary>Enough for the dearest skin and a draw of the dice.</summary>
    private const int ShopBananas = 20000;

    /// <summary>The bananas the pineapple takes to fill before it can be used.</summary>
    private const int FullPineapple = 500;

    private static readonly GameSetup Cheats = new(new Dictionary<string, string> { [SettingKeys.Cheat] = "true" });
    private static readonly GameSetup Offline = GameSetup.Shipped with { Offline = true };

    private GameSetup MoreGames => new(new Dictionary<string, string>
    {
        [SettingKeys.MoreGameServer] = moreGames.BaseAddress,
        [SettingKeys.PublisherSite] = moreGames.BaseAddress + "site",
    });

    private GameSetup MoreGamesWithoutSite => new(new Dictionary<string, string> { [SettingKeys.MoreGameServer] = moreGames.BaseAddress });

    /// <summary>A landscape desktop window: the portrait play area stands in its middle, and more games takes its wide layout.</summary>
    private const int WideWidth = 1280;
    private const int WideHeight = 720;

    /// <summary>The screens visited a second time in a landscape window.</summary>
    private static readonly string[] InWideWindow =
    [
        "main screen, stage mode", "main screen, endless mode", "stage select", "skin shop", "settings", "more games", "pause", "endless result",
    ];

    /// <summary>Every screen in the desktop's default portrait window, then the main ones again in a landscape window.</summary>
    public IEnumerable<CensusScreen> All()
    {
        var portrait = Portrait().ToList();
        foreach (var screen in portrait) yield return screen;
        foreach (var screen in portrait.Where(s => InWideWindow.Contains(s.Name)))
            yield return screen with { Name = $"{screen.Name} ({WideWidth} × {WideHeight} window)", Setup = screen.Setup with { Width = WideWidth, Height = WideHeight } };
    }

    private IEnumerable<CensusScreen> Portrait()
    {
        var shipped = GameSetup.Shipped;
        yield return new("main screen, stage mode", shipped, _ => { });
        yield return new("main screen, endless mode", shipped, ToEndlessMain);
        yield return new("main screen, cheats on", Cheats, _ => { });
        yield return new("stage select", shipped, g => Open(g, "MainGroup/LevelButton", UIManager.PopupLevelDesign), UIManager.PopupLevelDesign);
        yield return new("skin shop", shipped, g => ToShop(g), UIManager.PopupSkin);
        yield return new("skin shop, a skin still to buy", shipped, g => ToShopOnSkinToBuy(g), UIManager.PopupSkin);
        yield return new("skin shop, a skin to buy and the bananas for it", shipped, g => ToShopWithBananas(g), UIManager.PopupSkin);
        yield return new("skin shop, a skin a milestone earns", shipped, ToShopOnMilestoneSkin, UIManager.PopupSkin);
        yield return new("skin shop, the dice spinning", shipped, ToDiceSpin, UIManager.PopupSkin);
        yield return new("skin shop, a bought skin's unlock", shipped, ToUnlock, UIManager.PopupSkin) { SettleSeconds = 0, QuietFrames = UnlockQuietFrames };
        yield return new("banana store", shipped, g => ToStore(g), UIManager.PopupStore);
        yield return new("banana store, the day's videos used up", shipped, ToStoreWithNoVideosLeft, UIManager.PopupStore);
        yield return new("settings", shipped, g => Open(g, "MainGroup/" + GameSceneBuilder.SettingBtnName, UIManager.PopupSetting), UIManager.PopupSetting);
        yield return new("more games", MoreGames, ToMoreGames, "Frame");
        yield return new("more games, in a build without a publisher site", MoreGamesWithoutSite, ToMoreGames, "Frame");
        yield return new("cheat panel", Cheats, ToCheatPanel, Cheat.PopupCheatBgName);
        yield return new("a stage run", shipped, g => ToRun(g));
        yield return new("tutorial prompt", shipped, ToTutorialPrompt);
        yield return new("pause", shipped, ToPause, UIManager.PopupPause);
        yield return new("resuming after a pause", shipped, ToResuming);
        yield return new("an endless run", shipped, g => ToRun(g, endless: true));
        yield return new("an endless run with a full pineapple", shipped, ToRunWithFullPineapple);
        yield return new("revive, with 2000 bananas", shipped, ToRevive, UIManager.PopupRevive);
        yield return new("endless result", shipped, ToResult, UIManager.PopupResult);
        yield return new("rating prompt", Rating(plainRating), ToRating, UIManager.PopupEvaluate);
        yield return new("rating prompt with a reward", Rating(rewardedRating), ToRating, UIManager.PopupEvaluate);
        yield return new("rating thanks", Rating(plainRating), ToRatingThanks, UIManager.PopuphintEvaluate);
        yield return new("rewarded video", shipped, ToVideo, GameSceneBuilder.AdVideoName);
        yield return new("no-video dialog", Offline, ToNoVideoDialog, "NativePopupManager");
    }

    /// <summary>The store page "去评价" opens on the desktop, from the settings a shipped build may set.</summary>
    private const string StorePage = "https://store.example/canopy";

    private static GameSetup Rating(ConfigServerStub server) =>
        new(new Dictionary<string, string>(server.Settings) { [SettingKeys.RatingStoreUrl] = StorePage });

    private static CensusGame Open(CensusGame g, string control, string popup)
    {
        g.Tap(control, CensusGame.Settle);
        if (!g.IsOpen(popup)) throw new ScreenNotReached($"pressing {control} did not open {popup}");
        return g;
    }

    private static void ToEndlessMain(CensusGame g)
    {
        g.Tap("MainGroup/" + GameManager.InfiniteBtnName);
        g.Until(() => g.Manager is { isInfinite: true, gameState: eGameState.Main } && FadeManager.instance!.CheckFade(), Runs.StartUpFrames, "the endless main screen");
    }

    private static CensusGame ToShop(CensusGame g) => Open(g, "MainGroup/" + GameSceneBuilder.SkinShopBtnName, UIManager.PopupSkin);


    private static CensusGame ToShopOnSkinToBuy(CensusGame g)
    {
        ToShop(g).Tap("PopupSkin/" + GameSceneBuilder.SkinNextBtnName, CensusGame.Settle);
        if (SkinScrollScript.IsOwned(SkinScrollScript.instance!.selectSkin)) throw new ScreenNotReached("the next skin is owned already");
        return g;
    }

    /// <summary>Two skins back from the first is the skin a best score of 500 earns.</summary>
    private static void ToShopOnMilestoneSkin(CensusGame g)
    {
        ToShop(g).Tap("PopupSkin/" + GameSceneBuilder.SkinPrevBtnName, CensusGame.Settle);
        g.Tap("PopupSkin/" + GameSceneBuilder.SkinPrevBtnName, CensusGame.Settle);
        if (!SkinScrollScript.IsMilestone(SkinScrollScript.instance!.selectSkin)) throw new ScreenNotReached("two skins back is no milestone skin");
    }

    /// <summary>A player without the bananas for a draw is sent to the store.</summary>
    private static CensusGame ToStore(CensusGame g) => Open(ToShop(g), "PopupSkin/" + GameSceneBuilder.SkinDiceBtnName, UIManager.PopupStore);

    /// <summary>The store for a player who has watched the day's free videos, the last cooldown over.</summary>
    private static void ToStoreWithNoVideosLeft(CensusGame g)
    {
        Ads.AdGame.VideosLeft.Value = 0;
        ToStore(g);
    }

    /// <summary>The dice's video watched, the carousel spins towards the skin drawn.</summary>
    private static void ToDiceSpin(CensusGame g)
    {
        ToShopWithBananas(g);
        g.Tap("PopupSkin/" + GameSceneBuilder.SkinDiceBtnName);
        var standIn = Ads.AdGame.StandIn(g.Game);
        if (!standIn.IsPlaying) throw new ScreenNotReached("the dice started no video");
        g.Until(() => !standIn.IsPlaying, VideoFrames, "the end of the dice's video");
        g.Game.RunFrames(2);
        if (SkinScrollScript.instance!.SkinScroll!.Interactable) throw new ScreenNotReached("the watched video started no spin");
    }

    /// <summary>A skin bought: the flash and the burst of its unlock.</summary>
    private static void ToUnlock(CensusGame g)
    {
        ToShopWithBananas(g);
        g.Tap("PopupSkin/" + GameSceneBuilder.SkinBuyBtnName);
        if (SkinScrollScript.instance!.SkinScroll!.Interactable) throw new ScreenNotReached("buying started no unlock");
    }

    /// <summary>The shop on a skin to buy, for a player who has the bananas for it.</summary>
    private static CensusGame ToShopWithBananas(CensusGame g)
    {
        DataManager.instance!.nowBanana = ShopBananas;
        return ToShopOnSkinToBuy(g);
    }

    private static void ToMoreGames(CensusGame g)
    {
        g.Tap("MainGroup/" + GameSceneBuilder.MoreGameBtnName, CensusGame.Settle);
        if (ControlPath.Find(g.World, "Frame") == null) throw new ScreenNotReached("the more-games button opened no view");
    }

    /// <summary>The panel over a save that has something for each of its buttons to take away.</summary>
    private static void ToCheatPanel(CensusGame g)
    {
        var data = DataManager.instance!;
        data.nowBanana = 3000;
        data.nowHighScore = 120;
        data.nowGetSkin[(int)eSkin.Monkey_Black] = true;
        g.Tap("MainGroup/" + Cheat.CheatBtnName, CensusGame.Settle);
        var shade = UIManager.instance!.GetObj(Cheat.PopupCheatBgName)?.GetComponent<Animator>();
        if (shade?.CurrentStateName != "Open") throw new ScreenNotReached("the bolt did not open the cheat panel");
    }

    private static void ToRun(CensusGame g, bool endless = false)
    {
        if (endless) ToEndlessMain(g);
        g.Tap("MainGroup/StartBtn");
        g.Until(() => g.Manager.gameState == eGameState.Start, RunFrames, "the run");
    }

    private static void ToTutorialPrompt(CensusGame g)
    {
        ToRun(g);
        g.Until(() => TutorialManager.instance!.isPopup, PromptFrames, "the tutorial's first prompt");
    }

    private static void ToPause(CensusGame g)
    {
        ToRun(g);
        g.Tap("HudGroup/PauseBtn", CensusGame.Settle);
        if (g.Manager.gameState != eGameState.Pause) throw new ScreenNotReached("the pause button did not pause the run");
    }

    /// <summary>The run resumes through a 3-2-1 countdown.</summary>
    private static void ToResuming(CensusGame g)
    {
        ToPause(g);
        g.Tap("PopupPause/ResumeBtn");
        if (ProgressManager.instance?.IsResumeCountingDown() != true) throw new ScreenNotReached("the resume button started no countdown");
    }

    /// <summary>A video unlocks the pineapple for the run; the run has then gathered the bananas that fill it.</summary>
    private static void ToRunWithFullPineapple(CensusGame g)
    {
        ToEndlessMain(g);
        g.Tap("MainGroup/BuyPineappleBtn");
        var standIn = Ads.AdGame.StandIn(g.Game);
        if (!standIn.IsPlaying) throw new ScreenNotReached("the pineapple's unlock button started no video");
        g.Until(() => !standIn.IsPlaying, VideoFrames, "the end of the video");
        g.Tap("MainGroup/StartBtn");
        g.Until(() => g.Manager.gameState == eGameState.Start, RunFrames, "the run");
        GameStates.LandPineappleBananas(g.Manager, FullPineapple);
    }

    private static void ToLoss(CensusGame g)
    {
        ToRun(g, endless: true);
        g.Until(() => g.Manager.gameState == eGameState.Revive, LossFrames, "the loss");
    }

    private static void ToRevive(CensusGame g)
    {
        DataManager.instance!.nowBanana = ReviveManager.Price;
        ToLoss(g);
    }

    /// <summary>The revive offer runs out, the monkey falls and the result comes.</summary>
    private static void ToResult(CensusGame g)
    {
        ToLoss(g);
        g.Until(() => g.IsOpen(UIManager.PopupResult), ResultFrames, "the result");
    }

    /// <summary>A player with nine finished runs finishes a tenth, with the remote switch asking for the prompt.</summary>
    private static void ToRating(CensusGame g)
    {
        g.UntilReal(() => OrvoSDK.orvoJsonData.ContainsKey("rrr"), "the remote configuration");
        g.World.Prefs.SetInt(GameManager.FinishCountKey, 9);
        ToResult(g);
        if (!g.IsOpen(UIManager.PopupEvaluate)) throw new ScreenNotReached("the tenth finished run brought no rating prompt");
    }

    private static void ToRatingThanks(CensusGame g)
    {
        ToRating(g);
        g.Tap("PopupEvaluate/Evaluate/PlainPrompt/" + GameSceneBuilder.GoEvaluateBtnName, CensusGame.Settle);
        // The store's page takes the window's place in the browser; the thanks wait for the player to come back.
        g.World.ApplicationPause(true);
        g.World.ApplicationPause(false);
        g.Game.RunSeconds(CensusGame.Settle);
        if (!g.IsOpen(UIManager.PopuphintEvaluate)) throw new ScreenNotReached("coming back from the store's page did not open PopuphintEvaluate");
    }

    private static void ToVideo(CensusGame g)
    {
        ToShopOnSkinToBuy(g).Tap("PopupSkin/" + GameSceneBuilder.VoidSkinName);
        if (!Ads.AdGame.StandIn(g.Game).IsPlaying) throw new ScreenNotReached("the trial button started no video");
    }

    private static void ToNoVideoDialog(CensusGame g)
    {
        ToShopOnSkinToBuy(g).Tap("PopupSkin/" + GameSceneBuilder.VoidSkinName, CensusGame.Settle);
        if (Ads.AdGame.Dialogs(g.Game).Count == 0) throw new ScreenNotReached("the trial button, with no network, told the player nothing");
    }
}
