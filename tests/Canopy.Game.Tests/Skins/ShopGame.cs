using Canopy.Game.Tests.Ads;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Skins;

/// <summary>The real game with the skin shop open on the main screen, and ways to set up what the player owns.</summary>
internal static class ShopGame
{
    /// <summary>Long enough for the popup to open or the carousel to settle.</summary>
    public const float Settle = 0.6f;

    /// <summary>The flash's delay, its way in and out, and a little more.</summary>
    public const float Ceremony = 0.25f + 0.2f + 0.5f + 0.1f;

    public static SkinScrollScript Shop => SkinScrollScript.instance!;
    public static DataManager Data => DataManager.instance!;

    /// <summary>Opens the shop from the main screen's button, with a rewarded video loaded first when asked.</summary>
    public static GameHarness Open(bool video = false)
    {
        var game = GameHarness.StartScene(GameBootstrap.GameScene);
        if (video) AdGame.ToMainWithVideo(game);
        else Runs.ToMain(game);
        game.Tap(GameSceneBuilder.SkinShopBtnName);
        game.RunSeconds(Settle);
        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupSkin));
        return game;
    }

    public static void Own(params eSkin[] skins)
    {
        foreach (var s in skins) Data.nowGetSkin[(int)s] = true;
    }

    /// <summary>Every skin that can be bought or drawn, less the ones named.</summary>
    public static void OwnBuyableExcept(params eSkin[] left)
    {
        for (var s = eSkin.Monkey_Black; s < eSkin.Max; s++)
            if (SkinScrollScript.IsBuyable(s) && !left.Contains(s)) Data.nowGetSkin[(int)s] = true;
    }

    /// <summary>Turns the carousel to the skin and waits for it to come to rest there.</summary>
    public static void Select(GameHarness game, eSkin skin)
    {
        Shop.PressedIndex((int)skin, 0.1f);
        game.RunSeconds(Settle);
        Assert.Equal(skin, Shop.selectSkin);
    }

    public static string BuyText => Shop.SelectBtnBuyText!.Value;
    public static string DiceText => Shop.SelectBtnDiceText!.Value;
    public static bool ExitOpen => Shop.SelectBtnExit.All(b => b.Interactable);
}

/// <summary>Counts the starts of one named sound by watching the playing sounds frame by frame.</summary>
internal sealed class SoundStarts(string name)
{
    private readonly Dictionary<GameObject, float> _seen = new();

    public int Count { get; private set; }

    public void Look()
    {
        var pool = SoundManager.instance!.Play_Pool!;
        var now = new Dictionary<GameObject, float>();
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var child = pool.GetChild(i);
            if (child.Name != name) continue;
            var source = child.GameObject.GetComponent<Sound>()!.source!;
            // A finished sound waits a moment in the pool with its clock back at zero.
            if (!source.IsPlaying) continue;
            var time = source.Time;
            if (!_seen.TryGetValue(child.GameObject, out var before) || time < before) Count++;
            now[child.GameObject] = time;
        }
        _seen.Clear();
        foreach (var (k, v) in now) _seen[k] = v;
    }
}
