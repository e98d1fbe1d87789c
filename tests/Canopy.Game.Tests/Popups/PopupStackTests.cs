/*
 * Checks that the banana store, opened from the main screen or over the skin shop, lies on top and
 * takes the touches. What is on top is judged in two ways: by the order of the collected draw
 * items, and by pressing a screen position and seeing which popup closes. After each press the
 * tests wait for ShopGame.Settle before they read the popup state.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Skins;

namespace Canopy.Game.Tests.Popups;

public class PopupStackTests
{
    private const string StoreTitle = "商店";
    private const string ShopTitle = "皮肤";

    [Fact]
    public void The_plus_on_the_banana_counter_opens_the_banana_store_and_its_button_closes_it()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ui = UIManager.instance!;

        game.Tap("PlusImage");
        game.RunSeconds(ShopGame.Settle);

        Assert.True(ui.GetIsPopup(UIManager.PopupStore), "the \"+\" did not open the store");
        // The store is the one that takes the touches: its free-banana button is under the finger.
        var video = Centre(game, UIManager.PopupStore, GameSceneBuilder.VoidBtnName);
        Assert.Equal(GameSceneBuilder.VoidBtnName, game.World.UI.Raycast(video)?.Name);
        PressAt(game, Centre(game, UIManager.PopupStore, "CloseBtn"));
        game.RunSeconds(ShopGame.Settle);
        Assert.False(ui.GetIsPopup(UIManager.PopupStore));
    }

    /// <summary>
    /// Both purchases are tried with too few bananas. The balance must be unchanged at the end, so
    /// the refused purchase took nothing.
    /// </summary>
    [Theory]
    [InlineData(GameSceneBuilder.SkinBuyBtnName, 1999)]
    [InlineData(GameSceneBuilder.SkinDiceBtnName, 999)]
    public void The_store_a_short_purchase_opens_shows_and_takes_touches_above_the_skin_shop(string button, int bananas)
    {
        using var game = ShopGame.Open();
        ShopGame.Select(game, eSkin.Enemy_King);
        ShopGame.Data.nowBanana = bananas;
        var ui = UIManager.instance!;

        game.Tap(button);
        game.RunSeconds(ShopGame.Settle);

        Assert.True(ui.GetIsPopup(UIManager.PopupStore));
        Assert.True(ui.GetIsPopup(UIManager.PopupSkin));
        var drawn = Drawn(game);
        // FindLastIndex gives -1 for a title that is not drawn. The check below requires the shop
        // at 0 or later and the store after it, so it catches either title missing.
        var shop = drawn.FindLastIndex(i => i.Text == ShopTitle);
        var store = drawn.FindLastIndex(i => i.Text == StoreTitle);
        Assert.True(shop >= 0 && store > shop, $"the store's title is drawn at {store}, the shop's at {shop}");
        // The slice runs from the shop's title up to the store's, so a shade found there is drawn
        // over the shop and under the store's title.
        Assert.Contains(drawn[shop..store], i => IsShade(game, i));

        // Both popups have their close button at the same place: the press must close the store only.
        PressAt(game, Centre(game, UIManager.PopupStore, "CloseBtn"));
        game.RunSeconds(ShopGame.Settle);
        Assert.False(ui.GetIsPopup(UIManager.PopupStore));
        Assert.True(ui.GetIsPopup(UIManager.PopupSkin));
        Assert.Equal(bananas, ShopGame.Data.nowBanana);
    }

    /// <summary>
    /// The child is searched within the named popup, because both popups have a CloseBtn.
    /// </summary>
    private static Vector2 Centre(GameHarness game, string popup, string child) =>
        UIManager.instance!.GetObj(popup)!.Transform.Find(child)!.GameObject.GetComponent<RectTransform>()!.Rect.Center;

    /// <summary>
    /// Presses a point instead of a named element, so whatever lies on top there receives it.
    /// </summary>
    private static void PressAt(GameHarness game, Vector2 at)
    {
        game.Press(at);
        game.Release();
    }

    private static List<UIDrawItem> Drawn(GameHarness game)
    {
        var items = new List<UIDrawItem>();
        game.World.UI.Collect(items);
        return items;
    }

    /// <summary>A popup's shade: a plain picture over the whole window.</summary>
    private static bool IsShade(GameHarness game, UIDrawItem item) =>
        item.Kind == UIDrawKind.Sprite && item.Sprite?.Name == "ui/white" && item.Color.A > 0
        && item.Rect.Width >= game.World.Screen.Width && item.Rect.Height >= game.World.Screen.Height;
}
