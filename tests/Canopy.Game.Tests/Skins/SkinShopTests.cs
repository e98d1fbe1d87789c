/*
 * Plays the skin shop in the running game: buying, milestone skins, the dice, the carousel and the
 * trial paid for with a video. A test opens the shop through ShopGame, puts bananas and owned
 * skins straight into Data, selects a skin, taps a button by name and runs the clock past the
 * ceremony before checking the outcome. Shop and Data are static views of the current game, so
 * they can be used only after Open. The eSkin number is also the carousel index, from 0 to 17, and
 * the row closes into a ring. ExitOpen tells whether the shop is unlocked again after a win.
 */
using Canopy.Game.Tests.Ads;
using Canopy.Game.Tests.Harness;
using Canopy.Game.TimeCtrl;
using static Canopy.Game.Tests.Skins.ShopGame;

namespace Canopy.Game.Tests.Skins;

public class SkinShopTests
{
    [Fact]
    public void A_new_player_pays_2000_to_buy_and_1000_to_draw_and_a_purchase_raises_both_after_its_ceremony()
    {
        using var game = Open();
        Select(game, eSkin.Monkey_Red);
        Assert.Equal(("2000", "1000"), (BuyText, DiceText));
        Data.nowBanana = 2500;

        // The price leaves at the press, 2500 - 2000 = 500, while the skin itself comes later, so
        // the two are checked at different times.
        game.Tap(GameSceneBuilder.SkinBuyBtnName);
        // Paid at once; the skin is won behind the flash, and the shop stays locked until it fades.
        Assert.Equal(500, Data.nowBanana);
        Assert.False(Data.nowGetSkin[(int)eSkin.Monkey_Red]);
        Assert.False(ExitOpen);
        Assert.False(Shop.SkinScroll!.Interactable);
        // Half a second in: the flash's delay and its way in are over and it has begun to fade.
        // The skin must be owned by now, with the shop still locked.
        game.RunSeconds(0.25f + 0.2f + 0.05f);
        Assert.True(Data.nowGetSkin[(int)eSkin.Monkey_Red]);
        Assert.True(Shop.DiceParticle!.GameObject.ActiveSelf);
        Assert.Equal("surprise", CellOf(eSkin.Monkey_Red).SelectSpine!.State.GetCurrent(0)?.AnimationName);
        Assert.False(ExitOpen);
        // Makes 1.05 seconds in all, the whole length of Ceremony.
        game.RunSeconds(0.55f);
        Assert.True(ExitOpen);
        Assert.True(Shop.SkinScroll.Interactable);
        Assert.Equal(0f, Shop.DiceFlash!.Color.A);
        // The skin won is also worn, both in memory and in the stored preference that a later run
        // reads.
        Assert.Equal((eSkin.Monkey_Red, (int)eSkin.Monkey_Red), (Data.nowPlayerSkin, game.World.Prefs.GetInt(GameManager.NowPlayerSkinKey)));

        // Moves to a skin not yet owned, where a price is shown. One purchase has added 1000 to
        // buying and 500 to drawing.
        Select(game, eSkin.Gorilla_Main);
        Assert.Equal(("3000", "1500"), (BuyText, DiceText));
    }

    [Fact]
    public void Too_few_bananas_open_the_banana_store_and_take_nothing()
    {
        using var game = Open();
        Select(game, eSkin.Enemy_King);
        // One banana below the first price of 2000, the closest case that must be refused.
        Data.nowBanana = 1999;

        game.Tap(GameSceneBuilder.SkinBuyBtnName);
        // Waits as long as a real win would take, so that a skin granted late would still be
        // noticed.
        game.RunSeconds(Ceremony);

        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupStore));
        Assert.Equal(1999, Data.nowBanana);
        Assert.False(Data.nowGetSkin[(int)eSkin.Enemy_King]);
        Assert.True(ExitOpen);
    }

    /// <summary>
    /// Rows of a skin, an action that puts the player just short of its goal or exactly on it, the
    /// counter text expected when short, and the name of the counter's object. The actions touch
    /// Data only when the test calls them, so the rows can be built with no game running.
    /// </summary>
    public static TheoryData<eSkin, Action<GameHarness, bool>, string, string> Milestones() => new()
    {
        { eSkin.Monkey_Vanila, (g, reached) => Data.MaxStage = reached ? 50 : 49, "49/50", "Monkey_VanilaBtn" },
        { eSkin.Gorilla_White, (g, reached) => g.World.Prefs.SetInt(AdShow.VoidCountKey, reached ? 30 : 29), "29/30", "Gorilla_WhiteBtn" },
        { eSkin.Enemy_White2, (g, reached) => Data.nowHighScore = reached ? 500f : 123.5f, "123.5/500M", "Enemy_White2Btn" },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void A_milestone_skin_shows_how_far_the_player_is_and_is_taken_free_once_reached_without_changing_the_prices(
        eSkin skin, Action<GameHarness, bool> reach, string counter, string counterName)
    {
        using var game = Open();
        // Far more than any price here, so a refusal cannot come from a lack of bananas and a
        // charge would show in the balance.
        Data.nowBanana = 100000;
        reach(game, false);
        Select(game, skin);

        var counterObj = game.World.UI.FindByName(counterName)!;
        Assert.True(counterObj.ActiveSelf);
        Assert.Equal(counter, counterObj.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        Assert.False(Shop.SelectBtnBuyText!.GameObject.ActiveSelf);
        game.Tap(GameSceneBuilder.SkinBuyBtnName);
        game.RunSeconds(Ceremony);
        Assert.False(Data.nowGetSkin[(int)skin]);

        // The goal is reached while the skin stays selected, so the press itself has to read the
        // new progress; nothing reselects the cell in between.
        reach(game, true);
        game.Tap(GameSceneBuilder.SkinBuyBtnName);
        game.RunSeconds(Ceremony);

        Assert.True(Data.nowGetSkin[(int)skin]);
        Assert.Equal((skin, 100000), (Data.nowPlayerSkin, Data.nowBanana));
        Assert.False(counterObj.ActiveSelf);
        // GetBuyPrice gives the price of the dice, not of the buy button: 1000 here, where buying
        // Monkey_Black costs 2000. A milestone skin does not count towards either price.
        Assert.Equal(1000, Shop.GetBuyPrice());
        Assert.Equal("1000", DiceText);
        // Leaving the milestone skin brings the price back in the counter's place.
        Select(game, eSkin.Monkey_Black);
        Assert.Equal(("2000", true, false), (BuyText, Shop.SelectBtnBuyText.GameObject.ActiveSelf, counterObj.ActiveSelf));
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void The_dice_sells_out_at_fourteen_buyable_skins_even_without_the_milestone_ones(int owned, bool soldOut)
    {
        using var game = Open(video: true);
        // Numbers 1 to 17 leave out Monkey_Main, which a new player already owns; IsBuyable then
        // drops the milestone skins and 14 remain.
        var buyable = Enumerable.Range(1, 17).Select(s => (eSkin)s).Where(SkinScrollScript.IsBuyable).ToArray();
        Assert.Equal(14, buyable.Length);
        // Ownership is set before the skin is selected, so the dice text read below is drawn from
        // it.
        Own(buyable.Take(owned).ToArray());
        Data.nowBanana = 100000;
        Select(game, eSkin.Monkey_Vanila);

        Assert.Equal(soldOut, Shop.GetAllBuy());
        // The price counts the buyable skins owned: 13 give 1000 + 500 * 13 = 7500. At 14 a
        // sold-out text takes its place.
        Assert.Equal(soldOut ? " Sold \n Out! " : (1000 + 500 * owned).ToString(), DiceText);
        game.Tap(GameSceneBuilder.SkinDiceBtnName);
        // The dice is paid for with a video as well as bananas, so a playing video shows that the
        // press was accepted; once sold out it must not start.
        Assert.Equal(!soldOut, AdGame.StandIn(game).IsPlaying);
        Shop.DiceObjectReset();
        Assert.Equal(!soldOut, Shop.SelectDiceParent!.ActiveSelf);
    }

    [Theory]
    [InlineData(eSkin.Monkey_Red, eSkin.Gorilla_Main, 20)]
    [InlineData(eSkin.Monkey_Red, eSkin.Enemy_King, 12)]
    [InlineData(eSkin.Gorilla_Gray, eSkin.Gorilla_Gray, 18)]
    [InlineData(eSkin.Enemy_King, eSkin.Monkey_Black, 20)]
    public void The_dice_spins_at_least_ten_cells_and_scrolls_audibly_once_per_step_before_the_ceremony(eSkin from, eSkin lands, int steps)
    {
        using var game = Open(video: true);
        // Leaves a single skin to be won, which fixes where the dice must stop and lets the steps
        // be worked out beforehand.
        OwnBuyableExcept(lands);
        Data.nowBanana = 50000;
        Select(game, from);
        // Read before the spin because the win raises it. With 13 buyable skins owned it is 7500,
        // so 42500 bananas must remain during the spin.
        var price = Shop.GetBuyPrice();
        Assert.Equal(price.ToString(), DiceText);

        var scrolls = new SoundStarts(SkinScrollScript.ScrollSound);
        var changes = 0;
        var last = Shop.selectSkin;
        var stepsSeen = new List<eSkin>();
        var lockedThroughout = true;
        game.Tap(GameSceneBuilder.SkinDiceBtnName);
        Assert.True(AdGame.StandIn(game).IsPlaying);
        // The condition doubles as the observer: every time it is evaluated it looks for new
        // scroll sounds and for a change of the selected skin, and it ends the wait once the skin
        // is won.
        game.RunUntil(() =>
        {
            scrolls.Look();
            if (Shop.selectSkin != last)
            {
                changes++;
                stepsSeen.Add(Shop.selectSkin);
                last = Shop.selectSkin;
                // The &= keeps a single failure, so the lock and the payment must hold at every
                // step of the spin and not just at the last.
                lockedThroughout &= !ExitOpen && !Shop.SkinScroll!.Interactable && Data.nowBanana == 50000 - price;
            }
            return Data.nowGetSkin[(int)lands];
        }, 1800, "the video, then the spin to stop and the skin to be won");
        // The skin is won while the flash is still up, so the shop needs this time to unlock
        // before the final checks.
        game.RunSeconds(0.6f);
        scrolls.Look();

        Assert.True(lockedThroughout);
        Assert.Equal(steps, changes);
        Assert.Equal(steps, scrolls.Count);
        // One cell at a time, forward around the row.
        Assert.Equal(Enumerable.Range(1, steps).Select(i => (eSkin)(((int)from + i) % 18)), stepsSeen);
        // The skin selected, the skin worn and the cell the carousel rests on must be one and the
        // same.
        Assert.Equal((lands, lands, lands), (Shop.selectSkin, Data.nowPlayerSkin, (eSkin)Shop.SkinScroll!.CurrentIndex));
        Assert.True(ExitOpen);
        Assert.True(Shop.SkinScroll.Interactable);
    }

    /// <summary>
    /// A distance under 10 gets a full lap of 18 added: 9 becomes 27 and 0 becomes 18, while 10 and
    /// 17 stay as they are. A spin is therefore never shorter than 10 cells.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(9, 27)]
    [InlineData(0, 18)]
    [InlineData(17, 17)]
    public void A_short_spin_goes_a_lap_further(int distance, int steps) => Assert.Equal(steps, SkinScrollScript.SpinSteps(distance));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buy_on_an_owned_skin_wears_it_without_a_ceremony_or_does_nothing_when_it_is_worn(bool worn)
    {
        using var game = Open();
        Own(eSkin.Gorilla_Pink);
        // Wearing the skin beforehand makes the press below one with nothing left to do; otherwise
        // the press is what puts it on.
        if (worn) Shop.SetSkin(eSkin.Gorilla_Pink);
        Data.nowBanana = 9000;
        Select(game, eSkin.Gorilla_Pink);
        // The on image shows for a worn skin and the off image for one merely owned; the buy image
        // stays hidden in both cases.
        Assert.True(Shop.SelectBtnOn!.Color.A == (worn ? 1f : 0f) && Shop.SelectBtnOff!.Color.A == (worn ? 0f : 1f));
        Assert.Equal(0f, Shop.SelectBtnBuy!.Color.A);

        game.Tap(GameSceneBuilder.SkinBuyBtnName);
        Assert.Equal(eSkin.Gorilla_Pink, Data.nowPlayerSkin);
        // Read right after the press, when a purchase would already have locked the shop.
        Assert.True(ExitOpen);
        game.RunSeconds(Ceremony);

        Assert.Equal((eSkin.Gorilla_Pink, (int)eSkin.Gorilla_Pink, 9000), (Data.nowPlayerSkin, game.World.Prefs.GetInt(GameManager.NowPlayerSkinKey), Data.nowBanana));
        Assert.Equal(0f, Shop.DiceFlash!.Color.A);
        Assert.False(Shop.DiceParticle!.GameObject.ActiveSelf);
        Assert.Equal((1f, 0f), (Shop.SelectBtnOn.Color.A, Shop.SelectBtnOff.Color.A));
    }

    [Theory]
    [InlineData(eSkin.Monkey_Main, GameSceneBuilder.SkinPrevBtnName, eSkin.Enemy_King)]
    [InlineData(eSkin.Enemy_King, GameSceneBuilder.SkinNextBtnName, eSkin.Monkey_Main)]
    [InlineData(eSkin.Gorilla_Red, GameSceneBuilder.SkinPrevBtnName, eSkin.Gorilla_Pink)]
    [InlineData(eSkin.Gorilla_Red, GameSceneBuilder.SkinNextBtnName, eSkin.Gorilla_White)]
    public void Previous_and_next_step_one_skin_and_wrap_around_the_row(eSkin from, string button, eSkin to)
    {
        using var game = Open();
        Select(game, from);

        game.Tap(button);
        // The selection moves with the press, before the carousel has travelled there.
        Assert.Equal(to, Shop.selectSkin);
        game.RunSeconds(Settle);

        // At rest the position must be the plain index even after wrapping: a step back from 0
        // ends at 17 and not at -1, and a step on from 17 ends at 0 and not at 18.
        Assert.Equal(((int)to, (float)(int)to), (Shop.SkinScroll!.CurrentIndex, Shop.SkinScroll.ScrollPosition));
    }

    [Theory]
    [InlineData(GameSceneBuilder.SkinPrevBtnName)]
    [InlineData(GameSceneBuilder.SkinNextBtnName)]
    public void The_arrows_rest_while_an_unlock_plays_so_the_skin_paid_for_is_the_one_won(string arrow)
    {
        using var game = Open();
        Data.nowBanana = 5000;
        game.Tap(GameSceneBuilder.SkinNextBtnName);
        game.RunSeconds(Settle);
        Assert.Equal(eSkin.Monkey_Black, Shop.selectSkin);

        game.Tap(GameSceneBuilder.SkinBuyBtnName);
        // Pressed straight after buying, before the skin is granted. If the arrow moved the
        // selection now, the ceremony could end on a skin other than the one paid for.
        game.Tap(arrow);
        game.RunSeconds(Ceremony);

        Assert.Equal(3000, Data.nowBanana);
        Assert.True(Data.nowGetSkin[(int)eSkin.Monkey_Black]);
        Assert.Equal(eSkin.Monkey_Black, Data.nowPlayerSkin);
        // The skin a new player starts with and the one just bought; a third would mean the arrow
        // had led to another win.
        Assert.Equal(2, Data.nowGetSkin.Count(owned => owned));
        // Once the unlock is over the arrows turn the carousel again.
        game.Tap(arrow);
        game.RunSeconds(Settle);
        Assert.NotEqual(eSkin.Monkey_Black, Shop.selectSkin);
    }

    [Fact]
    public void A_slow_swipe_moves_one_skin_and_a_tap_on_a_side_cell_brings_it_to_the_middle()
    {
        using var game = Open();
        Select(game, eSkin.Monkey_Blue);
        var from = new Vector2(GameHarness.ScreenWidth / 2f, GameHarness.ScreenHeight / 2f + 20);

        game.Press(from);
        // Drags to the left by exactly one cell, which brings the next skin in the row to the
        // middle.
        game.Drag(from - new Vector2(SwipeCell(game), 0), 30);
        game.Release();
        game.RunSeconds(Settle);
        Assert.Equal((eSkin.Monkey_King, (int)eSkin.Monkey_King), (Shop.selectSkin, Shop.SkinScroll!.CurrentIndex));

        // The cells carry their skin's name, so this taps the neighbour of the selected cell
        // directly.
        game.Tap(nameof(eSkin.Monkey_Pink));
        game.RunSeconds(Settle);
        Assert.Equal((eSkin.Monkey_Pink, (int)eSkin.Monkey_Pink), (Shop.selectSkin, Shop.SkinScroll.CurrentIndex));
    }

    [Fact]
    public void Only_the_middle_cell_and_its_neighbours_show_and_they_stay_inside_the_panel()
    {
        using var game = Open();
        Select(game, eSkin.Gorilla_Gray);
        var panel = game.World.UI.FindByName(UIManager.PopupSkin)!.GetComponent<RectTransform>()!.Rect;

        for (var s = 0; s < 18; s++)
        {
            var cell = CellOf((eSkin)s);
            var alpha = cell.GameObject.GetComponent<CanvasGroup>()!.Alpha;
            // Gorilla_Gray lies inside the row, so a plain difference of numbers finds both
            // neighbours; for a skin at either end this test would miss the one across the wrap.
            var near = Math.Abs(s - (int)eSkin.Gorilla_Gray) <= 1;
            Assert.True(near ? alpha > 0.5f : alpha == 0f, $"{(eSkin)s}: alpha {alpha}");
            if (!near) continue;
            var rect = cell.GameObject.GetComponent<RectTransform>()!.Rect;
            Assert.True(rect.XMin >= panel.XMin && rect.XMax <= panel.XMax, $"{(eSkin)s} spills out of the panel");
        }
    }

    [Fact]
    public void A_trial_pays_200_bananas_and_lends_the_skin_once_per_skin_per_day()
    {
        using var game = Open(video: true);
        Data.nowBanana = 100;
        Select(game, eSkin.Gorilla_Red);
        // The count of trials is compared with its value from before the video, so the test does
        // not rely on it starting at zero.
        var trials = TimeController.GetIntDailyRefresh(TimeCtrlKey.SkinCountUpdate);
        var before = trials.Value;
        Assert.True(Shop.VoidSkin!.GameObject.ActiveSelf);

        game.Tap(GameSceneBuilder.VoidSkinName);
        game.RunUntil(() => !AdGame.StandIn(game).IsPlaying, 600, "the video to end");
        game.RunFrames(2);

        Assert.Equal(eSkin.Gorilla_Red, Data.nowPlayerSkin);
        // The loan is worn in memory only: the stored preference still names Monkey_Main and the
        // skin is not marked as owned.
        Assert.Equal((int)eSkin.Monkey_Main, game.World.Prefs.GetInt(GameManager.NowPlayerSkinKey));
        Assert.False(Data.nowGetSkin[(int)eSkin.Gorilla_Red]);
        Assert.Equal((1, before + 1), (game.World.Prefs.GetInt(nameof(eSkin.Gorilla_Red)), trials.Value));
        Assert.True(Shop.SkinTooltip!.ActiveSelf);
        Assert.Equal(1, game.Log.Count("体验完了"));
        Assert.False(Shop.VoidSkin.GameObject.ActiveSelf);
        // The bananas land later than the skin, so the balance is awaited: 100 + 200 = 300.
        game.RunUntil(() => Data.nowBanana == 300, 600, "the trial's bananas to land");

        Select(game, eSkin.Gorilla_Brown);
        Assert.True(Shop.VoidSkin.GameObject.ActiveSelf);
        // Going away and back makes the shop decide again whether to offer the trial, so the
        // button has to stay hidden for the skin already tried while another still offers it.
        Select(game, eSkin.Gorilla_Red);
        Assert.False(Shop.VoidSkin.GameObject.ActiveSelf);
        // An owned skin needs no trial.
        Select(game, eSkin.Monkey_Main);
        Assert.False(Shop.VoidSkin.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A skin's cell sits one child further on than its number: Monkey_Main, 0, is child 1 and
    /// Enemy_King, 17, is child 18.
    /// </summary>
    private static SkinScrollColor CellOf(eSkin skin) =>
        Shop.SkinScroll!.Content!.Transform.GetChild((int)skin + 1).GameObject.GetComponent<SkinScrollColor>()!;

    /// <summary>Screen pixels from one cell to the next.</summary>
    private static float SwipeCell(GameHarness game)
    {
        // Measured between the cells of skins 0 and 1, so the swipe follows the layout as it
        // stands and not a fixed width.
        var content = Shop.SkinScroll!.Content!.Transform;
        return content.GetChild(2).Position.X - content.GetChild(1).Position.X;
    }
}
