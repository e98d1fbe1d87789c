using Canopy.Game.Tests.Ads;
using Canopy.Game.Tests.Harness;
using static Canopy.Game.Tests.Skins.ShopGame;

namespace Canopy.Game.Tests.Skins;

/// <summary>More presses in the shop while a skin is being won, by purchase or by the dice.</summary>
public class ShopSecondPressTests
{
    [Theory]
    [InlineData(false, GameSceneBuilder.SkinBuyBtnName)]
    [InlineData(false, GameSceneBuilder.SkinDiceBtnName)]
    [InlineData(false, GameSceneBuilder.SkinNextBtnName)]
    [InlineData(true, GameSceneBuilder.SkinBuyBtnName)]
    [InlineData(true, GameSceneBuilder.SkinDiceBtnName)]
    [InlineData(true, GameSceneBuilder.SkinPrevBtnName)]
    public void While_a_skin_is_being_won_the_shop_takes_no_press_so_one_skin_is_paid_and_won_once(bool drawn, string second)
    {
        using var game = Open(video: true);
        Data.nowBanana = 10000;
        Select(game, eSkin.Monkey_Red);
        var owned = Data.nowGetSkin.Count(o => o);

        game.Tap(drawn ? GameSceneBuilder.SkinDiceBtnName : GameSceneBuilder.SkinBuyBtnName);
        if (drawn)
        {
            game.RunUntil(() => !AdGame.StandIn(game).IsPlaying, 600, "the dice's video");
            // A touch on the shade above the shop loads the next video while the dice spins.
            game.Press(new Vector2(GameHarness.ScreenWidth / 2f, GameHarness.ScreenHeight * 0.95f));
            game.Release();
            game.RunSeconds(AdGame.LoadWait);
        }
        else game.RunSeconds(0.1f);
        // The second press would have something to spend on: a video for the dice, bananas for the rest.
        Assert.False(ExitOpen, "the presses must come while the skin is being won");
        Assert.True(AdSDK.IsVideoAvailable(""));

        // Pressed again and again, as an impatient player does, for as long as the shop stays locked.
        var presses = 0;
        while (!ExitOpen && presses < 40)
        {
            game.Tap(second);
            presses++;
            game.RunSeconds(0.15f);
        }
        Assert.True(presses >= 3, $"only {presses} presses landed while the skin was being won");
        game.RunUntil(() => ExitOpen && !AdGame.StandIn(game).IsPlaying, 1800, "the shop to settle");
        game.RunSeconds(0.5f);

        Assert.True(ExitOpen);
        Assert.Equal(drawn ? 10000 - 1000 : 10000 - 2000, Data.nowBanana);
        Assert.Equal(drawn ? 1 : 0, AdGame.VoidCount(game));
        Assert.Equal(owned + 1, Data.nowGetSkin.Count(o => o));
        // The skin won is the one the carousel stopped on, and it is worn.
        Assert.True(Data.nowGetSkin[(int)Shop.selectSkin]);
        Assert.Equal(Shop.selectSkin, Data.nowPlayerSkin);
        if (!drawn) Assert.Equal(eSkin.Monkey_Red, Data.nowPlayerSkin);
    }
}
