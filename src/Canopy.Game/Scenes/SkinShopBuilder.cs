/*
 * Lays out the skin shop's controls around an existing carousel and hands them to the
 * SkinScrollScript, whose methods the shop's buttons call. The carousel, its stand, the popup's
 * panel and its tooltip must exist before Build is called. The buy button carries several faces
 * stacked on one another (price, check, shirt, video and three milestone counters), so what it
 * shows depends on which of them are visible, while a press leads to BuySkin whichever it is. Icon
 * and Counter make the parts that lie on the buttons, and those parts let touches through.
 */
using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>
/// The shop around the carousel: previous and next, the buy or wear button with the milestone
/// counters in its place, the dice, the trial by video, the flash and burst of an unlock, and
/// the main screen's button that opens it.
/// </summary>
internal static class SkinShopBuilder
{
    private const float ShopRowY = -150f;
    /// <summary>
    /// Half the buy button is 110 and half a side button 64, so 184 leaves a gap of 10 on either
    /// side.
    /// </summary>
    private const float ShopSideX = 184f;
    private static readonly Vector2 ShopSideButton = new(128, 96);
    private static readonly Vector2 ShopBuyButton = new(220, 96);

    /// <summary>The buy button's colours, then the stand's: first for a skin still to get, then for an owned one.</summary>
    private static readonly Color[] ShopColors =
    [
        new(1f, 0.72f, 0.25f), new(0.62f, 0.5f, 0.42f),
        new(0.5f, 0.85f, 0.36f), new(1f, 0.86f, 0.45f),
    ];

    public static void Build(World world, SkinScrollScript skins, Image stand, PopupsHandle popups, Transform main)
    {
        var panel = popups.Skin;
        // The arrows and the unlock burst take their height from the carousel, so they follow it
        // when it is moved.
        var cellsAt = SkinsBuilder.ScrollAt.Y;
        var prev = IconButton(world, GameSceneBuilder.SkinPrevBtnName, panel, FlowUi.Middle, new Vector2(-272, cellsAt), 60, "ui/icon_chevron");
        // Both arrows use one chevron sprite, so the left one is turned half round. IconButton
        // names its icon after the button plus "Icon"; if that naming changes, this lookup finds
        // nothing and fails.
        prev.Transform.Find(GameSceneBuilder.SkinPrevBtnName + "Icon")!.LocalRotation = 180;
        prev.OnClick.AddListener(skins.PrevButton);
        var next = IconButton(world, GameSceneBuilder.SkinNextBtnName, panel, FlowUi.Middle, new Vector2(272, cellsAt), 60, "ui/icon_chevron");
        next.OnClick.AddListener(skins.NextButton);
        skins.SelectBtnTurn = [prev, next];

        var buy = FlowUi.AddButton(world, GameSceneBuilder.SkinBuyBtnName, panel, "shop/btn_white", FlowUi.Middle, new Vector2(0, ShopRowY), ShopBuyButton);
        var buyFace = buy.GameObject.GetComponent<Image>()!;
        buyFace.PreserveAspect = false;
        buy.OnClick.AddListener(skins.BuySkin);
        // The price's banana and the video icon share the left spot, and the check and the shirt
        // share the centre, so they are meant to be shown in turn.
        skins.SelectBtnBuy = Icon(world, "SelectBtnBuy", buy.Transform, "item/banana", new Vector2(-66, 0), 60);
        skins.SelectBtnBuyText = HudText(world, "SelectBtnBuyText", buy.Transform, FlowUi.Middle, new Vector2(26, 0), new Vector2(150, 60), 42, Ink);
        skins.SelectBtnOn = Icon(world, "SelectBtnOn", buy.Transform, "shop/check", Vector2.Zero, 72);
        skins.SelectBtnOff = Icon(world, "SelectBtnOff", buy.Transform, "shop/shirt", Vector2.Zero, 72);
        skins.SelectBtnVideo = Icon(world, "SelectBtnVideo", buy.Transform, "ui/video", new Vector2(-66, 0), 56);
        // Cleared by colour, not by switching the object off: the icon stays active and appears
        // only once it is given a visible colour.
        skins.SelectBtnVideo.Color = Color.Clear;
        (skins.Monkey_VanilaBtn, skins.Monkey_VanilaText) = Counter(world, "Monkey_VanilaBtn", buy.Transform, "ui/icon_levels");
        (skins.Gorilla_WhiteBtn, skins.Gorilla_WhiteText) = Counter(world, "Gorilla_WhiteBtn", buy.Transform, "ui/video");
        (skins.Enemy_White2Btn, skins.Enemy_White2Text) = Counter(world, "Enemy_White2Btn", buy.Transform, "ui/icon_infinite");
        skins.SelectBtn = [buyFace, stand];
        // The colours go in pairs that match SelectBtn's order of face, then stand: entries 0 and
        // 1 for a skin still to get, 2 and 3 for an owned one. An owned skin thus pairs the green
        // at 2 with the pale yellow at 3.
        skins.SelectColor = ShopColors;

        var dice = FlowUi.AddButton(world, GameSceneBuilder.SkinDiceBtnName, panel, "shop/btn_white", FlowUi.Middle, new Vector2(-ShopSideX, ShopRowY), ShopSideButton);
        var diceFace = dice.GameObject.GetComponent<Image>()!;
        diceFace.PreserveAspect = false;
        // The dice, the trial and the counters borrow entries of ShopColors, so a change to the
        // buy button's palette recolours them too.
        diceFace.Color = ShopColors[0];
        dice.OnClick.AddListener(skins.RandomSkin);
        Icon(world, "DiceIcon", dice.Transform, "shop/dice", new Vector2(-30, 4), 54);
        Icon(world, "DiceVideo", dice.Transform, "ui/video", new Vector2(-50, 30), 32);
        skins.SelectBtnDiceText = HudText(world, "SelectBtnDiceText", dice.Transform, FlowUi.Middle, new Vector2(28, 0), new Vector2(74, 80), 26, Ink);
        skins.SelectDiceParent = dice.GameObject;

        var trial = FlowUi.AddButton(world, GameSceneBuilder.VoidSkinName, panel, "shop/btn_white", FlowUi.Middle, new Vector2(ShopSideX, ShopRowY), ShopSideButton);
        var trialFace = trial.GameObject.GetComponent<Image>()!;
        trialFace.PreserveAspect = false;
        trialFace.Color = ShopColors[2];
        var target = Icon(world, "VoidSkinBanana", trial.Transform, "item/banana", new Vector2(-4, 0), 40);
        Icon(world, "VoidSkinVideo", trial.Transform, "ui/video", new Vector2(-38, 0), 38);
        // The amount comes from the script's own constant and is written once, as nothing here
        // keeps the label for later.
        HudText(world, "VoidSkinText", trial.Transform, FlowUi.Middle, new Vector2(34, 0), new Vector2(60, 60), 28, Ink).Value =
            SkinScrollScript.TrialBananas.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // VideoBanana needs the banana icon's rectangle, which a click does not supply, so the
        // lambda captures it.
        trial.OnClick.AddListener(() => skins.VideoBanana(target.RectTransform));
        skins.VoidSkin = trial;

        // The close button is optional; without it SelectBtnExit is left unset. It gets no
        // listener here.
        if (panel.Find("CloseBtn")?.GameObject.GetComponent<Button>() is { } close) skins.SelectBtnExit = [close];
        var tip = popups.SkinTooltip;
        FlowUi.Place(RectTransform.Of(tip), FlowUi.Middle, new Vector2(0, 186), new Vector2(260, 66));
        HudText(world, "SkinTooltipText", tip.Transform, FlowUi.Middle, Vector2.Zero, new Vector2(240, 56), 36, Ink).Value = GameSceneBuilder.TooltipText;
        skins.SkinTooltip = tip;

        // Made through world.UI under the panel, so its figures are in canvas units, far larger
        // than a world burst's. A star thrown straight up at 420 against gravity 500 peaks after
        // 0.84 s, about 176 units up, and ends at 0.9 s, just as it begins to fall.
        var burst = world.UI.Create<ParticleSystem>("DiceParticle", panel);
        FlowUi.Place(burst.GameObject.GetComponent<RectTransform>()!, FlowUi.Middle, new Vector2(0, cellsAt), Vector2.Zero);
        burst.PlayOnEnable = false;
        burst.SpriteName = "ui/star_yellow";
        burst.BurstCount = 30;
        burst.StartSpeed = 420f;
        burst.Spread = 180f;
        burst.StartLifetime = 0.9f;
        burst.StartSize = 0.35f;
        burst.EndSize = 0.1f;
        burst.Gravity = new Vector2(0, -500);
        // With PlayOnEnable off, switching the object on is not enough: the burst must also be
        // played.
        burst.GameObject.SetActive(false);
        skins.DiceParticle = burst;

        // Wider than any screen the canvas scales to, so the flash covers it all.
        var flash = FlowUi.AddImage(world, "DiceFlash", panel, "ui/white", FlowUi.Middle, Vector2.Zero, new Vector2(3000, 3000));
        flash.PreserveAspect = false;
        // The flash is always laid over the shop, so if it took touches it would block the buttons
        // beneath it even while invisible.
        flash.RaycastTarget = false;
        // It starts fully transparent with its object active, so a flash is only a matter of
        // raising the alpha.
        flash.Color = Color.White.WithAlpha(0);
        skins.DiceFlash = flash;

        IconButton(world, GameSceneBuilder.SkinShopBtnName, main, FlowUi.TopLeft, new Vector2(70, -180), 100, "shop/shirt")
            .OnClick.AddListener(popups.Ui.OpenSkinShop);
    }

    private static Image Icon(World world, string name, Transform parent, string sprite, Vector2 at, float size)
    {
        var icon = FlowUi.AddImage(world, name, parent, sprite, FlowUi.Middle, at, new Vector2(size, size));
        // An icon that took touches would catch the press meant for the button under it.
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A milestone's counter, in the buy button's place: what is counted and how far the player is.</summary>
    private static (GameObject, Text) Counter(World world, string name, Transform button, string icon)
    {
        // Its own face covers the buy button's, which stays behind it.
        var group = world.UI.Create<Image>(name, button);
        group.RectTransform.StretchToParent();
        group.SpriteName = "shop/btn_white";
        group.Color = ShopColors[0];
        // The face covers the whole buy button but ignores touches, so a press on a counter still
        // reaches the buy button.
        group.RaycastTarget = false;
        Icon(world, name + "Icon", group.Transform, icon, new Vector2(-66, 0), 52);
        // The text's name is derived from the group's: "Monkey_VanilaBtn" gives
        // "Monkey_VanilaText". A name without "Btn" would leave both with the same one.
        var text = HudText(world, name.Replace("Btn", "Text", StringComparison.Ordinal), group.Transform, FlowUi.Middle, new Vector2(22, 0), new Vector2(170, 60), 34, Ink);
        // All the counters fill the same button, so each starts hidden; left on, they would cover
        // the price and one another. The caller gets the object to switch and the text to write.
        group.GameObject.SetActive(false);
        return (group.GameObject, text);
    }
}
