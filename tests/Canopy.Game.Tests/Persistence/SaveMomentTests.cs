/*
 * Each test plays a scene through the harness, brings about a change a player could make, and
 * compares the running game's values with what the data folder holds. Saved supplies the disk side
 * by opening a second World on the same folder. SecurityPlayerPrefs is static and follows
 * whichever World is current, and a newly opened World takes that place. The tests never pause or
 * quit the game, so a value found on disk was put there by saving during play.
 */
using Canopy.Game.Tests.Ads;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Skins;
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Persistence;

/// <summary>
/// What a crash at any moment would leave: the data folder read by a fresh start, the game never
/// told to quit or to go to the background.
/// </summary>
public class SaveMomentTests
{
    /// <summary>The part of a save these tests look at, as the next start would read it.</summary>
    private sealed record OnDisk(int Bananas, string Owned, string Options, int VideosLeft, int Cooldown, int Trial);

    private static OnDisk Saved(GameHarness game)
    {
        // Saves are written in the background, so a read without this wait could still see the
        // file from before the last change.
        game.World.Prefs.WaitForBackgroundSave();
        var fresh = new World(new WorldOptions { DataDirectory = game.DataDirectory, Settings = ShippedSettings.Deployment });
        try
        {
            // The first three reads go to fresh only because it is the current World here. The
            // default of -1 tells a counter or cooldown that was never written from one saved as
            // 0.
            return new OnDisk(
                SecurityPlayerPrefs.GetInt(DataManager.BananaKey, 0),
                SecurityPlayerPrefs.GetString(DataManager.EnemySkinKey, ""),
                SecurityPlayerPrefs.GetString(DataManager.OptionKey, ""),
                fresh.Prefs.GetInt("daily_int_GetBananaCount", -1),
                fresh.Prefs.GetInt("countdown_GetBananaCD", -1),
                fresh.Prefs.GetInt(nameof(eSkin.Gorilla_Red), 0));
        }
        finally
        {
            // Without this the static calls in the rest of the test would go on working with fresh
            // instead of the running game, even after a failed read.
            game.World.MakeCurrent();
        }
    }

    private static DataManager Data => DataManager.instance!;

    /// <summary>
    /// These names choose both the starting screen and the switch case below. "result popup" has no
    /// case of its own and runs as the default, and so would a new name added here without a case.
    /// </summary>
    public static TheoryData<string> Moments => new() { "purchase", "draw", "trial", "free bananas", "setting", "result popup" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void What_a_player_does_outside_a_run_is_on_disk_as_soon_as_it_is_done(string moment)
    {
        // These three moments begin in the shop; the others begin on the main screen with a video
        // ready.
        var inShop = moment is "purchase" or "draw" or "trial";
        using var game = inShop ? ShopGame.Open(video: true) : GameHarness.StartScene(GameBootstrap.GameScene);
        if (!inShop) AdGame.ToMainWithVideo(game);
        // All cases count from this balance. One frame has to be enough to save it, which the
        // check on before confirms.
        Data.nowBanana = 5000;
        game.RunFrames(1);
        var before = Saved(game);
        Assert.Equal(5000, before.Bananas);

        // The condition runs only after the second Saved has made the game current again, so its
        // uses of Data compare the disk with the game's memory.
        Func<OnDisk, bool> kept;
        switch (moment)
        {
            // The skin costs 2000, so 5000 becomes 3000, and the ownership list must be saved
            // along with the payment.
            case "purchase":
                ShopGame.Select(game, eSkin.Monkey_Red);
                game.Tap(GameSceneBuilder.SkinBuyBtnName);
                game.RunSeconds(ShopGame.Ceremony);
                Assert.True(Data.nowGetSkin[(int)eSkin.Monkey_Red]);
                kept = d => d.Bananas == 3000 && d.Owned == DataManager.ArrayToString(Data.nowGetSkin);
                break;
            // Which skin is drawn is left open: the case waits until two are owned and compares
            // the whole list. The draw costs 1000, leaving 4000.
            case "draw":
                ShopGame.Select(game, eSkin.Monkey_Red);
                game.Tap(GameSceneBuilder.SkinDiceBtnName);
                game.RunUntil(() => Data.nowGetSkin.Count(o => o) == 2, 1200, "the drawn skin");
                game.RunSeconds(ShopGame.Ceremony);
                kept = d => d.Bananas == 4000 && d.Owned == DataManager.ArrayToString(Data.nowGetSkin);
                break;
            // Watching the video must save both the trial mark and 200 bananas, giving 5200.
            case "trial":
                ShopGame.Select(game, eSkin.Gorilla_Red);
                game.Tap(GameSceneBuilder.VoidSkinName);
                game.RunUntil(() => !AdGame.StandIn(game).IsPlaying, 600, "the video to end");
                game.RunFrames(2);
                kept = d => d.Trial == 1 && d.Bananas == 5200;
                break;
            case "free bananas":
                // The store has no button of its own on this screen yet; the video button in it is what is pressed.
                UIManager.instance!.OpenPopup(UIManager.PopupStore);
                game.RunSeconds(0.5f);
                game.Tap(GameSceneBuilder.VoidBtnName);
                game.RunUntil(() => !AdGame.StandIn(game).IsPlaying, 600, "the video to end");
                game.RunFrames(2);
                // One video changes three entries together: the reward is added, one view is taken
                // off the day's allowance and the cooldown stands at its full length.
                kept = d => d.Bananas == 5000 + SDKManager.RewardBananaCoin
                            && d.VideosLeft == GameSceneBuilder.FreeBananaVideosPerDay - 1
                            && d.Cooldown == GameSceneBuilder.FreeBananaCooldownSeconds;
                break;
            case "setting":
                game.Tap(GameSceneBuilder.SettingBtnName);
                game.RunSeconds(0.5f);
                game.Tap("MusicSwitch");
                Assert.False(Data.nowOption[0]);
                // Music is the first flag, so switching it off turns only the leading 1 into 0.
                kept = d => d.Options == "0,1,1,";
                break;
            default:
                // The run brings in 25 bananas; 5025 is checked in memory first, so a later
                // failure points to the saving and not to the payout.
                EndlessRuns.ToResultWithReviveSpent(game, 25);
                game.Tap(M_Manager.NormalBtnName);
                Assert.Equal(5025, Data.nowBanana);
                kept = d => d.Bananas == 5025;
                break;
        }

        var after = Saved(game);
        Assert.True(kept(after), $"{moment}: the disk holds {after}, before it held {before}");
    }

    [Fact]
    public void Bananas_collected_while_climbing_are_saved_within_thirty_seconds_and_at_the_end_of_the_run()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToStart(game);
        var player = ItemManager.instance!.Player!;
        player.GameObject.GetComponent<PlayerMove>()!.ClimbAt(0);
        var start = Saved(game).Bananas;

        // One second before the limit the 7 bananas must still be missing from disk; 1.5 seconds
        // more pass the limit by half a second. The run is still in its Start state at the first
        // check, so its end cannot have caused a save.
        Data.nowBanana += 7;
        game.RunSeconds(SaveKeeper.MaxUnsavedSeconds - 1);
        Assert.Equal(eGameState.Start, gm.gameState);
        Assert.Equal(start, Saved(game).Bananas);
        game.RunSeconds(1.5f);
        Assert.Equal(start + 7, Saved(game).Bananas);

        // A second on, these 3 are still unsaved, so the later start + 10 can only come from the
        // end of the run.
        Data.nowBanana += 3;
        game.RunSeconds(1);
        Assert.Equal(start + 7, Saved(game).Bananas);
        ReviveManager.instance!.isRevive = true;
        gm.GameOverChecker();
        game.RunFrames(1);
        Assert.NotEqual(eGameState.Start, gm.gameState);
        Assert.Equal(start + 10, Saved(game).Bananas);
    }

    [Fact]
    public void A_main_screen_where_nothing_changes_writes_nothing_however_long_it_waits()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        // Lets the saves caused by reaching the main screen finish before the file's time is
        // noted.
        game.RunSeconds(1);
        game.World.Prefs.WaitForBackgroundSave();
        var file = game.World.Prefs.FilePath!;
        // A missing file counts as DateTime.MinValue, so creating one during the wait would also
        // show as a write.
        var written = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;

        game.RunSeconds(2 * SaveKeeper.MaxUnsavedSeconds);
        game.World.Prefs.WaitForBackgroundSave();
        Assert.Equal(written, File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue);

        // A cooldown started is saved; one ticking down is no change: the save's time already says how far it has run.
        TimeController.StartCountdown(TimeCtrlKey.GetBananaCD);
        game.RunFrames(1);
        game.World.Prefs.WaitForBackgroundSave();
        Assert.NotEqual(written, File.GetLastWriteTimeUtc(file));
        written = File.GetLastWriteTimeUtc(file);

        // Twice the limit leaves room for a timed save to happen if the ticking cooldown were
        // taken for a change.
        game.RunSeconds(2 * SaveKeeper.MaxUnsavedSeconds);

        game.World.Prefs.WaitForBackgroundSave();
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        // The disk still holds the full starting length although the countdown has been running
        // all this time.
        Assert.Equal(GameSceneBuilder.FreeBananaCooldownSeconds, Saved(game).Cooldown);
    }
}
