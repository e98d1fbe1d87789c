/*
 * Starts the whole game scene with the cheat setting on or off and checks what the cheat panel
 * does to the save, the stage, the skins and the player. Every test owns its game through a using
 * declaration and is brought to the main screen before it touches anything. From there a test
 * either presses the panel's buttons by name, as a player would, or calls the Cheat component's
 * methods directly. The results are read from the managers' static instances, which a test fetches
 * only after its game has started.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Cheats;

public class CheatTests
{
    /// <summary>
    /// Copies the deployment settings, so the override stays out of the shared dictionary; the
    /// indexer sets the key whether or not the copy already holds it. The caller must dispose the
    /// returned game.
    /// </summary>
    private static GameHarness StartWithCheat(bool on)
    {
        var settings = new Dictionary<string, string>(ShippedSettings.Deployment) { [SettingKeys.Cheat] = on ? "true" : "false" };
        var game = GameHarness.StartScene(GameBootstrap.GameScene, settings);
        Runs.ToMain(game);
        return game;
    }

    private static Cheat Panel(GameHarness game) => game.World.Find("Cheat")!.GetComponent<Cheat>()!;

    /// <summary>
    /// Presses the screen at the object's centre rather than invoking its listener, so whatever
    /// lies on top there gets the touch. A popup therefore has to be given time to open or close
    /// before the next press.
    /// </summary>
    private static void Press(GameHarness game, string name)
    {
        game.Press(game.World.UI.FindByName(name)!.GetComponent<RectTransform>()!.Rect.Center);
        game.Release();
    }

    [Fact]
    public void Without_the_setting_the_panel_and_its_button_are_hidden()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Assert.False(Panel(game).isCheat);
        Assert.False(game.World.UI.FindByName(Cheat.PopupCheatBgName)!.ActiveSelf);
        Assert.False(game.World.UI.FindByName(Cheat.CheatBtnName)!.ActiveSelf);
    }

    [Fact]
    public void With_the_setting_the_bolt_opens_the_panel_and_its_close_button_shuts_it()
    {
        using var game = StartWithCheat(true);
        Assert.True(Panel(game).isCheat);
        Assert.True(game.World.UI.FindByName(Cheat.CheatBtnName)!.ActiveInHierarchy);
        Assert.Equal("Set Stage 1", game.World.UI.FindByName(Cheat.CheatStageTextName)!.GetComponent<Text>()!.Value);

        // Half a second of game time lets the popup's animation run, because the state is read by
        // name and has to have settled at "Open".
        Press(game, Cheat.CheatBtnName);
        game.RunSeconds(0.5f);
        Assert.Equal("Open", Runs.Animator(game, Cheat.PopupCheatBgName).CurrentStateName);
        Press(game, "BananaCheatBtn");
        Assert.Equal(10000, DataManager.instance!.nowBanana);

        Press(game, "CheatCloseBtn");
        game.RunSeconds(0.5f);
        Assert.Equal("Closed", Runs.Animator(game, Cheat.PopupCheatBgName).CurrentStateName);
    }

    [Fact]
    public void Plus_stops_at_the_number_of_stage_rows_and_minus_at_0_and_the_label_follows_the_stage_to_set()
    {
        using var game = StartWithCheat(true);
        var cheat = Panel(game);
        var label = game.World.UI.FindByName(Cheat.CheatStageTextName)!.GetComponent<Text>()!;
        var rows = MapManager.instance!.StageDB.dataArray.Length;

        // Three presses more than there are rows push against the upper limit. The stage counts
        // from 0 and the label from 1, so with 10 rows the stage stops at 9 and the label at 10.
        for (var i = 0; i < rows + 3; i++) cheat.StageBtnPlus();
        Assert.Equal(rows, cheat.MaxStage);
        Assert.Equal(rows - 1, cheat.nowStage);
        Assert.Equal("Set Stage " + rows, label.Value);

        // With 10 rows, two steps down go from 9 to 7, and the label reads 8.
        cheat.StageBtnMinus();
        cheat.StageBtnMinus();
        Assert.Equal(rows - 3, cheat.nowStage);
        Assert.Equal("Set Stage " + (rows - 2), label.Value);
        for (var i = 0; i < rows + 3; i++) cheat.StageBtnMinus();
        Assert.Equal(0, cheat.nowStage);
        // Stepping down lowers only the stage to set; the maximum reached on the way up stays.
        Assert.Equal(rows, cheat.MaxStage);
        Assert.Equal("Set Stage 1", label.Value);
    }

    [Fact]
    public void Set_stage_lays_the_stage_the_label_shows_and_unlocks_it()
    {
        using var game = StartWithCheat(true);
        var cheat = Panel(game);
        var data = DataManager.instance!;
        // Four up and one down leave stage index 3, labelled 4, so the save should hold 3 as the
        // current stage and 4 as the highest.
        for (var i = 0; i < 4; i++) cheat.StageBtnPlus();
        cheat.StageBtnMinus();

        cheat.SetStage();
        Assert.Equal(3, data.nowStage);
        Assert.Equal(4, data.MaxStage);
        var gm = Runs.ToMain(game);
        // The saved stage indexes the rows directly, so index 3 is the fourth row; its first three
        // entries, prefixed with "Map_", must lead the pool of maps.
        var row = MapManager.instance!.StageDB.dataArray[3].stage;
        Assert.Equal(row.Take(3).Select(n => "Map_" + n), gm.MapNamePool.Take(3));

        // A lower stage never takes the unlock back.
        cheat.StageBtnMinus();
        cheat.StageBtnMinus();
        cheat.SetStage();
        Assert.Equal((1, 4), (data.nowStage, data.MaxStage));
    }

    [Fact]
    public void Skin_reset_takes_every_bought_skin_back_and_puts_the_first_monkey_on_again()
    {
        using var game = StartWithCheat(true);
        var data = DataManager.instance!;
        var bought = eSkin.Gorilla_Main;
        // The worn skin is set in the save data, the preferences and the skeleton alike, so the
        // reset starts from a consistent state. Owning the last skin as well checks that the reset
        // reaches the end of the array.
        data.nowGetSkin[(int)bought] = true;
        data.nowGetSkin[(int)eSkin.Max - 1] = true;
        data.nowPlayerSkin = bought;
        game.World.Prefs.SetInt(GameManager.NowPlayerSkinKey, (int)bought);
        var skeleton = game.World.Find("Player")!.GetComponent<SkeletonAnimation>()!.Skeleton;
        skeleton.SetSkin(bought.ToString());
        // A sold-out shop had put its dice away.
        var dice = SkinScrollScript.instance!.SelectDiceParent!;
        dice.SetActive(false);

        Panel(game).SkinReset();

        Assert.True(dice.ActiveSelf);

        // Only the first entry stays owned: one true followed by a false for each remaining skin.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, (int)eSkin.Max - 1)), data.nowGetSkin);
        Assert.Equal(eSkin.Monkey_Main, data.nowPlayerSkin);
        Assert.Equal("Monkey_Main", skeleton.Skin!.Name);
        // The next return to the main screen keeps it on.
        GameManager.instance!.GameReset();
        Runs.ToMain(game);
        Assert.Equal(eSkin.Monkey_Main, data.nowPlayerSkin);
    }

    [Fact]
    public void The_other_buttons_reset_the_save_the_bananas_and_the_best_score_and_not_die_switches_the_monkey_off()
    {
        using var game = StartWithCheat(true);
        var cheat = Panel(game);
        var data = DataManager.instance!;

        cheat.BananaCheat();
        cheat.BananaCheat();
        Assert.Equal(20000, data.nowBanana);
        cheat.BananaReset();
        Assert.Equal(0, data.nowBanana);

        data.nowHighScore = 321;
        cheat.HighScoreReset();
        Assert.Equal(0, data.nowHighScore);
        Runs.ToMain(game);

        data.nowBanana = 55;
        data.MaxStage = 6;
        // Music goes off and is saved first, so that finding it on afterwards proves the reset
        // changed it.
        OptionManager.instance!.SetMusic(false);
        data.Save();
        cheat.DataReset();
        Assert.Equal((0, 0), (data.nowBanana, data.MaxStage));
        // The settings follow the wiped save, whose options are all on.
        Assert.True(OptionManager.instance.music);
        Assert.True(data.nowOption[0]);
        Runs.ToMain(game);

        var collider = game.World.Find("Player")!.GetComponent<CapsuleCollider2D>()!;
        // Checked before the cheat, so that the disabled collider below can only come from NotDie.
        Assert.True(collider.Enabled);
        cheat.NotDie();
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void Reset_data_shows_the_dice_again_after_the_last_skin_was_bought()
    {
        using var game = StartWithCheat(true);
        var shop = SkinScrollScript.instance!;
        var data = DataManager.instance!;
        // Leaves Monkey_Red as the one buyable skin not owned, so a single purchase sells the shop
        // out.
        for (var s = eSkin.Monkey_Black; s < eSkin.Max; s++)
            if (SkinScrollScript.IsBuyable(s) && s != eSkin.Monkey_Red) data.nowGetSkin[(int)s] = true;
        data.nowBanana = 50000;
        Press(game, GameSceneBuilder.SkinShopBtnName);
        game.RunSeconds(0.6f);
        // Turns the carousel to the skin and waits, since the buy button acts on the selected
        // skin.
        shop.PressedIndex((int)eSkin.Monkey_Red, 0.1f);
        game.RunSeconds(0.6f);
        // The last skin bought sells the dice out.
        Press(game, GameSceneBuilder.SkinBuyBtnName);
        game.RunSeconds(1.2f);
        Assert.False(shop.SelectDiceParent!.ActiveSelf);
        // The shop is closed first, so that it does not lie over the cheat button when that is
        // pressed.
        game.Press(shop.SelectBtnExit[0].GetComponent<RectTransform>()!.Rect.Center);
        game.Release();
        game.RunSeconds(0.6f);

        Press(game, Cheat.CheatBtnName);
        game.RunSeconds(0.5f);
        Press(game, "DataResetBtn");
        Runs.ToMain(game);

        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, (int)eSkin.Max - 1)), data.nowGetSkin);
        // The reset must reach the shop's display as well as the save: the dice, the selected skin
        // and the price text are all checked.
        Assert.True(shop.SelectDiceParent.ActiveSelf);
        Assert.Equal(eSkin.Monkey_Main, shop.selectSkin);
        Assert.Equal("1000", shop.SelectBtnDiceText!.Value);
    }
}
