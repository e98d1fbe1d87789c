using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Sounds;

public class ButtonFeedbackTests
{
    [Fact]
    public void A_button_press_clicks_and_vibrates_through_the_option_gate()
    {
        using var game = SoundGame.Start(RuntimePlatform.Android);
        var bridge = new RecordingJavaBridge();
        bridge.SetStaticReturn(Vibration.VersionClassName, "SDK_INT", 26);
        game.World.Platform.JavaBridge = bridge;

        game.Tap("StartBtn");

        Assert.NotNull(SoundGame.PlayingNamed("UIButtonClick"));
        // The request reached the vibrator's Android path; its full call sequence has its own tests.
        Assert.Contains(bridge.Calls, c => c.Target == Vibration.PlayerClassName && c.Member == "currentActivity");

        bridge.ClearCalls();
        OptionManager.instance!.vibration = false;
        game.Tap("InfiniteBtn");
        // A touch also asks the ad SDK for what it lacks; nothing else may reach Java.
        Assert.DoesNotContain(bridge.Calls, c => c.Target != AdSDK.CommonClassName);
    }
}
