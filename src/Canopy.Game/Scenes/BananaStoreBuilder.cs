/*
 * Adds the free-banana button, its labels and the banana pictures to the given store panel, and
 * returns the SDKManager that runs them. The manager is created first because the button's
 * listener is one of its methods; the widgets it needs are handed to it at the end.
 */
using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>The banana store's free-banana video in "PopupStore": its button with the ready picture and the cooldown clock, and the day's count under it.</summary>
internal static class BananaStoreBuilder
{
    private static readonly Vector2 VoidBtnSize = new(380, 140);

    /// <summary>Where the four bananas of the store's bunch lie around the free-banana button.</summary>
    private static readonly Vector2[] StoreBunch = { new(-150, 150), new(-50, 185), new(50, 185), new(150, 150) };

    public static SDKManager Build(World world, Transform panel)
    {
        var sdk = world.CreateObject("SDKManager").AddComponent<SDKManager>();

        // The bunch fills the slots from 0 and the reward picture takes the last one. StoreBunch
        // must therefore hold no more than RewardIconIndex entries, or the reward would replace a
        // banana or the loop would run past the array.
        var icons = new RectTransform?[SDKManager.RewardIconIndex + 1];
        for (var i = 0; i < StoreBunch.Length; i++)
        {
            var bunch = FlowUi.AddImage(world, "StoreBanana" + (i + 1), panel, "item/banana", FlowUi.Middle, StoreBunch[i], new Vector2(80, 80));
            bunch.RaycastTarget = false;
            icons[i] = bunch.RectTransform;
        }

        var button = FlowUi.AddButton(world, GameSceneBuilder.VoidBtnName, panel, "ads/btn_green", FlowUi.Middle, new Vector2(0, 10), VoidBtnSize);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        button.OnClick.AddListener(sdk.GetBananasByVideo);
        var ready = FlowUi.AddImage(world, GameSceneBuilder.VoidImageName, button.Transform, "ui/video", FlowUi.Left, new Vector2(80, 0), new Vector2(84, 84));
        ready.RaycastTarget = false;
        var clock = HudText(world, GameSceneBuilder.CDTextName, button.Transform, FlowUi.Left, new Vector2(90, 0), new Vector2(150, 60), 40, Ink);
        // The clock lies almost on top of the ready picture at the button's left end, so it starts
        // hidden and the picture shows first.
        clock.GameObject.SetActive(false);
        var reward = FlowUi.AddImage(world, "VoidBanana", button.Transform, "item/banana", FlowUi.Middle, new Vector2(40, 0), new Vector2(70, 70));
        reward.RaycastTarget = false;
        icons[SDKManager.RewardIconIndex] = reward.RectTransform;
        // The amount is read from the manager's constant, so the label follows when that changes,
        // and the invariant culture writes it alike on every device.
        HudText(world, "VoidCoin", button.Transform, FlowUi.Middle, new Vector2(125, 0), new Vector2(110, 60), 44, Ink).Value =
            SDKManager.RewardBananaCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);

        sdk.BananaIconPool = icons;
        sdk.VideoButton = button;
        sdk.VideoReadyImage = ready.GameObject;
        sdk.CDText = clock;
        sdk.CountText = HudText(world, GameSceneBuilder.CountTextName, panel, FlowUi.Middle, new Vector2(0, -110), new Vector2(400, 50), 34, Ink);
        return sdk;
    }
}
