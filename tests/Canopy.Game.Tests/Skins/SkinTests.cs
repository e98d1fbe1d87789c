/*
 * Checks how a chosen skin spreads through the running game: to the player, the enemy packs, the
 * progress icon, the shop carousel and the stored preference. The scene tests start the game scene
 * in a GameHarness, bring it to the main state with Runs.ToMain, act through
 * SkinScrollScript.instance or a component found in the scene, and read back skeletons,
 * DataManager and Prefs. The managers are reached through static instances, so they are fetched
 * only after the scene is up and read again after a restart. The family-name test needs no scene
 * at all.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.TimeCtrl;

namespace Canopy.Game.Tests.Skins;

public class SkinTests
{
    /// <summary>A pack of two enemies and two white ones on the real skeleton, as the pack's builder hands them over.</summary>
    private static (SkeletonAnimation[] Plain, SkeletonAnimation[] White) GivePack(GameHarness game)
    {
        // One skeleton data serves all four enemies: plain and white ones differ only by the skin
        // name and tint that SetSkin later gives them.
        var data = GameArt.Skeletons(game.World).Get(GameSceneBuilder.MonkeySkeleton)!;
        SkeletonAnimation Enemy(string name)
        {
            var spine = game.World.CreateObject(name).AddComponent<SkeletonAnimation>();
            spine.SkeletonData = data;
            return spine;
        }
        // This replaces whatever packs the manager held, so it has to run before SetSkin. The
        // returned arrays are the ones the manager now works on, which lets a test read the result
        // from them.
        var skins = SkinScrollScript.instance!;
        skins.Enemy = [Enemy("Enemy_A"), Enemy("Enemy_B")];
        skins.Enemy_White = [Enemy("White_A"), Enemy("White_B")];
        return (skins.Enemy, skins.Enemy_White);
    }

    /// <summary>
    /// Searches the world of the game passed in on each call, so after a restart it must be given
    /// the second game.
    /// </summary>
    private static SkeletonAnimation PlayerSpine(GameHarness game) => game.World.Find("Player")!.GetComponent<SkeletonAnimation>()!;

    /// <summary>
    /// The pack takes the side opposite to the player: an Enemy skin meets Monkey_Main with tint
    /// element 1, a Monkey or Gorilla skin meets Enemy_Main with element 0. For example,
    /// Enemy_White2 in infinite mode expects white enemies in "Monkey_Main_White" tinted with
    /// Enemy_Infinite_Color[1].
    /// </summary>
    [Theory]
    [InlineData(eSkin.Enemy_King, false, eSkin.Monkey_Main, 1)]
    [InlineData(eSkin.Enemy_White2, true, eSkin.Monkey_Main, 1)]
    [InlineData(eSkin.Gorilla_Red, false, eSkin.Enemy_Main, 0)]
    [InlineData(eSkin.Monkey_King, true, eSkin.Enemy_Main, 0)]
    public void Wearing_a_skin_dresses_the_player_and_gives_the_pack_its_look_and_the_white_pack_its_mode_tint(eSkin skin, bool infinite, eSkin pack, int element)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var (plain, white) = GivePack(game);
        // The mode is set before SetSkin, because the tint expected on the white pack depends on
        // it.
        gm.isInfinite = infinite;
        var skins = SkinScrollScript.instance!;

        skins.SetSkin(skin);
        game.RunFrames(1);

        var player = PlayerSpine(game).Skeleton;
        Assert.Equal(skin.ToString(), player.Skin?.Name);
        // The spear is hidden by a zero alpha; its slot stays on the skeleton.
        Assert.Equal(0f, player.FindSlot("spear")!.Color.A);
        // The preference holds the enum's number, not its name, so reordering eSkin would change
        // which skin a saved value means.
        Assert.Equal((skin, pack, (int)skin, skin), (DataManager.instance!.nowPlayerSkin, DataManager.instance.nowEnemySkin, game.World.Prefs.GetInt(GameManager.NowPlayerSkinKey), skins.selectSkin));
        Assert.All(plain, e => Assert.Equal(pack.ToString(), e.Skeleton.Skin?.Name));
        var background = BackgroundManager.instance!;
        var tint = (infinite ? background.Enemy_Infinite_Color : background.Enemy_Color)[element];
        Assert.All(white, e => Assert.Equal((pack + "_White", tint), (e.Skeleton.Skin?.Name, e.Skeleton.Color)));
        // These two checks keep the tint check meaningful: if the colours were equal across
        // elements or modes, a wrong choice would still pass.
        Assert.NotEqual(background.Enemy_Color[0], background.Enemy_Color[1]);
        Assert.NotEqual(background.Enemy_Color[element], background.Enemy_Infinite_Color[element]);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(eSkin.Enemy_Red, "Monkey_Main")]
    [InlineData(eSkin.Gorilla_Brown, "Enemy_Main")]
    public void The_scenes_own_packs_the_opening_and_the_chase_take_the_packs_look(eSkin skin, string look)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var intro = IntroManager.instance!;
        var chasers = new List<SkeletonAnimation>();
        intro.Enemy_Ingame_Parent!.GameObject.GetComponentsInChildren(chasers, true);

        SkinScrollScript.instance!.SetSkin(skin);

        // The count matters because Assert.All passes on an empty list; without it, a scene that
        // lost its chasers would go unnoticed.
        Assert.Equal(4, chasers.Count);
        Assert.NotEmpty(intro.Enemy_Spine);
        // OfType also drops null entries, so an unfilled place in Enemy_Spine is skipped instead
        // of failing the check.
        Assert.All(chasers.Concat(intro.Enemy_Spine.OfType<SkeletonAnimation>()), e => Assert.Equal(look, e.Skeleton.Skin?.Name));
    }

    [Fact]
    public void A_trial_skin_is_worn_without_being_stored_and_the_next_scene_reset_puts_the_stored_one_back()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var skins = SkinScrollScript.instance!;
        skins.SetSkin(eSkin.Gorilla_Gray);

        // FreeSkin changes the skeleton and nowPlayerSkin, while the preference keeps
        // Gorilla_Gray. That stored number is what the reset goes back to.
        skins.FreeSkin(eSkin.Enemy_Red);
        game.RunFrames(1);
        Assert.Equal(("Enemy_Red", eSkin.Enemy_Red, (int)eSkin.Gorilla_Gray), (PlayerSpine(game).Skeleton.Skin?.Name, DataManager.instance!.nowPlayerSkin, game.World.Prefs.GetInt(GameManager.NowPlayerSkinKey)));

        // The count is taken before GameReset so that entries logged by earlier resets cannot end
        // the wait at once.
        var resets = game.Log.Count("GameSceneReset");
        gm.GameReset();
        game.RunUntil(() => game.Log.Count("GameSceneReset") > resets, Runs.StartUpFrames, "the scene reset");
        // The pack has to follow back too: Enemy_Red calls for Monkey_Main, the restored
        // Gorilla_Gray for Enemy_Main.
        Assert.Equal(("Gorilla_Gray", eSkin.Gorilla_Gray, eSkin.Enemy_Main), (PlayerSpine(game).Skeleton.Skin?.Name, DataManager.instance.nowPlayerSkin, DataManager.instance.nowEnemySkin));
    }

    [Fact]
    public void The_stored_skin_is_worn_again_after_a_restart()
    {
        using var first = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(first);
        SkinScrollScript.instance!.SetSkin(eSkin.Monkey_Vanila);
        // The pause comes before the restart, as when a player leaves the app, so anything the
        // game does on pausing is done before the second start.
        first.World.ApplicationPause(true);

        using var second = first.Restart();
        // The manager may not exist yet while the splash runs; the null-conditional read then just
        // keeps the wait going, for up to 600 frames.
        second.RunUntil(() => GameManager.instance?.gameState == eGameState.Main, 600, "the main screen after the splash");
        Assert.Equal(("Monkey_Vanila", eSkin.Monkey_Vanila), (PlayerSpine(second).Skeleton.Skin?.Name, DataManager.instance!.nowPlayerSkin));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Start_up_clears_the_marks_of_tried_skins_only_while_the_daily_counter_reads_zero(int counter, bool cleared)
    {
        using var first = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(first);
        // A tried skin is marked by a 1 under its own enum name. Both marks and the counter are
        // written before the restart, since start-up is what reads them.
        first.World.Prefs.SetInt(nameof(eSkin.Monkey_Blue), 1);
        first.World.Prefs.SetInt(nameof(eSkin.Enemy_Main_NoSpear), 1);
        TimeController.GetIntDailyRefresh(TimeCtrlKey.SkinCountUpdate).Value = counter;
        first.World.ApplicationPause(true);

        using var second = first.Restart();
        second.RunUntil(() => SkinScrollScript.instance != null && GameManager.instance != null, 600, "the game scene after the splash");
        // The wait ends as soon as both managers exist; two more frames let their start-up work
        // run before the marks are read.
        second.RunFrames(2);
        var expected = cleared ? 0 : 1;
        Assert.Equal((expected, expected), (second.World.Prefs.GetInt(nameof(eSkin.Monkey_Blue)), second.World.Prefs.GetInt(nameof(eSkin.Enemy_Main_NoSpear))));
    }

    [Fact]
    public void The_progress_icon_shows_only_the_flagged_parts_of_the_skin_it_is_given()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var handle = UIManager.instance!.GetObj(ProgressHaddleSpine.ObjectName)!.GetComponent<ProgressHaddleSpine>()!;
        (handle.isBody, handle.isLeftArm, handle.isRightArm, handle.isLeftHand, handle.isRightHand, handle.isLeftLeg) = (true, false, true, false, true, false);
        (handle.isRightLeg, handle.isLeftFoot, handle.isRightFoot, handle.isMouth, handle.isTail, handle.isSpear) = (true, true, false, true, false, true);
        // The same values as the assignments above, listed in the order of PartSlots. A new part
        // slot needs a flag here as well, or the loop below runs past the end of this array.
        bool[] flags = [true, false, true, false, true, false, true, true, false, true, false, true];

        // The flags are set before the skin, so they are in place when the icon is dressed. Here
        // the spear flag is on, so the icon shows the spear that the player's own skeleton hides.
        handle.NowSkin = eSkin.Enemy_King;
        game.RunFrames(1);

        Assert.Equal(eSkin.Enemy_King, handle.currentSkin);
        var icon = Assert.Single(handle.Monkey).Skeleton;
        Assert.Equal("Enemy_King", icon.Skin?.Name);
        // A flagged part must have alpha 1 and an unflagged one 0; the slot's name is the failure
        // message.
        for (var i = 0; i < ProgressHaddleSpine.PartSlots.Length; i++)
            Assert.True((flags[i] ? 1f : 0f) == icon.FindSlot(ProgressHaddleSpine.PartSlots[i])!.Color.A, ProgressHaddleSpine.PartSlots[i]);
    }

    [Fact]
    public void A_run_start_puts_the_worn_skin_on_the_progress_icon()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        SkinScrollScript.instance!.SetSkin(eSkin.Gorilla_Pink);

        // The skin was chosen on the main screen; starting the run must carry it to the icon
        // without the test touching NowSkin.
        Runs.ToStart(game);

        var handle = UIManager.instance!.GetObj(ProgressHaddleSpine.ObjectName)!.GetComponent<ProgressHaddleSpine>()!;
        Assert.Equal((eSkin.Gorilla_Pink, "Gorilla_Pink"), (handle.currentSkin, handle.Monkey[0].Skeleton.Skin?.Name));
    }

    [Fact]
    public void The_shop_cells_hold_the_skins_in_order_without_spears_and_the_carousel_turns_to_the_worn_one()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var skins = SkinScrollScript.instance!;
        var content = skins.SkinScroll!.Content!.Transform;

        // eSkin.Max serves as the number of skins. The content has one child more, a first one
        // without a cell, so skin s sits at child s + 1: value 0 at child 1, value 1 at child 2.
        Assert.Equal((int)eSkin.Max + 1, content.ChildCount);
        Assert.Null(content.GetChild(0).GameObject.GetComponent<SkinScrollColor>());
        for (var s = 0; s < (int)eSkin.Max; s++)
        {
            var cell = content.GetChild(s + 1).GameObject.GetComponent<SkinScrollColor>()!;
            Assert.Equal(((eSkin)s, ((eSkin)s).ToString(), ((eSkin)s).ToString(), 0f),
                (cell.skin, cell.GameObject.Name, cell.SelectSpine!.Skeleton.Skin?.Name, cell.SelectSpine.Skeleton.FindSlot("spear")!.Color.A));
        }

        skins.SetSkin(eSkin.Enemy_White);
        skins.SelectSkinNowView();
        // Gives the carousel time to finish turning before positions are compared.
        game.RunSeconds(0.6f);
        // CurrentIndex counts skins, not children, so it equals the enum value without the added
        // one.
        Assert.Equal(((int)eSkin.Enemy_White, eSkin.Enemy_White), (skins.SkinScroll.CurrentIndex, skins.selectSkin));
        // The worn skin's cell stands in the middle of the carousel, its neighbours one step to each side.
        float CellX(eSkin s) => content.GetChild((int)s + 1).Position.X;
        // Compared after rounding to one decimal place, so a tiny rest of the movement does not
        // fail the test.
        Assert.Equal(skins.SkinScroll.Transform.Position.X, CellX(eSkin.Enemy_White), 1);
        Assert.True(CellX(eSkin.Enemy_Red) < CellX(eSkin.Enemy_White) && CellX(eSkin.Enemy_White) < CellX(eSkin.Enemy_White2));
    }

    [Fact]
    public void A_woken_cell_startles_then_settles_half_a_second_later()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        // Child 4 is the cell of the skin with value 3, because of the leading child without a
        // cell.
        var cell = SkinScrollScript.instance!.SkinScroll!.Content!.Transform.GetChild(4).GameObject.GetComponent<SkinScrollColor>()!;

        cell.WakeUp();
        game.RunFrames(1);
        Assert.Equal("surprise", cell.SelectSpine!.State.GetCurrent(0)?.AnimationName);
        // Together with the frame already run, this passes the half-second mark at which "rest"
        // takes over.
        game.RunSeconds(0.5f);
        Assert.Equal("rest", cell.SelectSpine.State.GetCurrent(0)?.AnimationName);
    }

    /// <summary>
    /// Monkey_Main_White shows that the cut is at the first underscore, not the last; Max has none
    /// and comes back whole.
    /// </summary>
    [Theory]
    [InlineData(eSkin.Monkey_Vanila, "Monkey")]
    [InlineData(eSkin.Gorilla_White, "Gorilla")]
    [InlineData(eSkin.Enemy_White2, "Enemy")]
    [InlineData(eSkin.Monkey_Main_White, "Monkey")]
    [InlineData(eSkin.Enemy_Main_NoSpear, "Enemy")]
    [InlineData(eSkin.Max, "Max")]
    public void A_skins_family_is_its_name_up_to_the_first_underscore(eSkin skin, string family) =>
        Assert.Equal(family, SkinScrollScript.IsSkin(skin));
}
