/*
 * Calls the same popup entry point on three platforms and checks which route it takes. On the
 * desktop a dialog is built under the template manager and a tap on it answers. On Android there
 * is no manager, and the call turns into an alert dialog built over the recording Java bridge. On
 * the iPhone an object with a generated name waits for a message addressed to it. Each test starts
 * its own game and passes callbacks that write their kind into a list, so the list shows which
 * callbacks ran and how often.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>System dialogs on each platform: the desktop's template, Android's alert dialog through the bridge, the iPhone's named object.</summary>
public class NativePopupTests
{
    /// <summary>
    /// The rows cover three, two and one visible buttons, each pressed by its object name and not
    /// by its label. In the second row the negative label is empty, so that button must be hidden
    /// and a tap on the neutral one must leave exactly "neutral" in the list.
    /// </summary>
    [Theory]
    [InlineData("Yes", "No", "Later", GameSceneBuilder.EditorNegativeBtnName, "negative")]
    [InlineData("Yes", "", "Later", GameSceneBuilder.EditorNeutralBtnName, "neutral")]
    [InlineData("ok", "", "", GameSceneBuilder.EditorPositiveBtnName, "positive")]
    public void The_template_shows_a_button_per_label_and_a_click_removes_the_dialog_and_runs_only_its_callback(
        string positive, string negative, string neutral, string pressed, string expected)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var ran = new List<string>();

        NativePopupManager.Popup("Title", "Message", positive, negative, neutral,
            () => ran.Add("positive"), () => ran.Add("negative"), () => ran.Add("neutral"));
        game.RunFrames(1);

        var dialog = Assert.Single(AdGame.Dialogs(game));
        Assert.Same(NativePopupManager.instance!.Transform, dialog.Transform.Parent);
        // Index ChildCount - 1 is the last place among the manager's children, so no other child
        // comes after the dialog.
        Assert.Equal(NativePopupManager.instance.Transform.ChildCount - 1, dialog.Transform.SiblingIndex);
        // Its shade covers the whole screen, the panel stands in the middle.
        var shade = dialog.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(new Rect(0, 0, GameHarness.ScreenWidth, GameHarness.ScreenHeight), shade);
        var panel = dialog.Transform.Find("Dialog")!.GameObject.GetComponent<RectTransform>()!.Rect.Center;
        // The last argument is a number of decimals: the centre is compared after rounding to one
        // decimal, not with a tolerance of one pixel.
        Assert.Equal(GameHarness.ScreenWidth / 2f, panel.X, 1);
        Assert.Equal(GameHarness.ScreenHeight / 2f, panel.Y, 1);
        Assert.Equal("Title", dialog.titleText!.Value);
        Assert.Equal("Message", dialog.contentText!.Value);
        // An empty label alone hides a button. All three callbacks are passed in every row, so a
        // callback without a label must not bring its button back.
        Assert.Equal(positive.Length > 0, dialog.positiveBtn!.GameObject.ActiveSelf);
        Assert.Equal(negative.Length > 0, dialog.negativeBtn!.GameObject.ActiveSelf);
        Assert.Equal(neutral.Length > 0, dialog.neutralBtn!.GameObject.ActiveSelf);
        // A lone button stands in the middle of the dialog.
        if (negative.Length == 0 && neutral.Length == 0)
            Assert.Equal(0f, dialog.positiveBtn.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);

        // No frame is run between this tap and the checks, so the dialog must be gone and the
        // callback run by the time Tap returns.
        game.Tap(pressed);

        Assert.Empty(AdGame.Dialogs(game));
        // Comparing the whole list also catches a callback that runs twice or a second one that
        // runs beside the right one.
        Assert.Equal(new[] { expected }, ran);
    }

    [Fact]
    public void A_dialog_takes_the_touches_meant_for_the_game_under_it()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        NativePopupManager.Popup("Title", "Message", "ok", "", "", null, null, null);
        game.RunFrames(1);

        // On a free main screen this tap opens a run. Here the state must stay Main and the dialog
        // must survive, which shows that the shade took the touch and that touching the shade does
        // not close the dialog.
        game.Tap("StartBtn");

        Assert.Equal(eGameState.Main, gm.gameState);
        Assert.Single(AdGame.Dialogs(game));
    }

    [Fact]
    public void Without_the_template_manager_the_texts_are_logged_and_the_positive_callback_runs_at_once()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        // Removing the manager leaves the desktop without a template. A frame then passes before
        // the static instance is expected to read null, which is the condition the next Popup call
        // depends on.
        game.World.Destroy(NativePopupManager.instance!.GameObject);
        game.RunFrames(1);
        Assert.Null(NativePopupManager.instance);
        var ran = new List<string>();

        NativePopupManager.Popup("没有网络", "视频还没准备好，请检查网络。", "ok", "", "", () => ran.Add("positive"), () => ran.Add("negative"), null);

        // No frame has run since the call, so the callback is run inside Popup itself. Only the
        // positive one may run, although a negative one was passed as well.
        Assert.Equal(new[] { "positive" }, ran);
        Assert.True(game.Log.Contains("TITLE:没有网络"));
        Assert.True(game.Log.Contains("Content:视频还没准备好，请检查网络。"));
    }

    /// <summary>
    /// LOLLIPOP is scripted as 21 below, so the rows stand under, on and above the limit. The row
    /// with 21 expects the material theme, which fixes the comparison as "at or above".
    /// </summary>
    [Theory]
    [InlineData(19, AndroidNativePopup.HoloTheme)]
    [InlineData(21, AndroidNativePopup.MaterialTheme)]
    [InlineData(30, AndroidNativePopup.MaterialTheme)]
    public void On_Android_the_alert_dialog_is_built_through_the_bridge_in_order_and_a_click_runs_its_callback(int sdk, string style)
    {
        var bridge = new RecordingJavaBridge();
        using var game = AdGame.StartAndroid(bridge);
        Assert.Null(NativePopupManager.instance);
        // The scripted answers form a chain: the activity gives the resources, and these give 4242
        // for the style. That number must turn up again as the theme passed to the context
        // wrapper.
        var activity = bridge.MakeObject("activity").SetReturn("getPackageName", "com.canopy.game");
        var resources = bridge.MakeObject("android.content.res.Resources").SetReturn("getIdentifier", 4242);
        activity.SetReturn("getResources", resources);
        bridge.SetStaticReturn(Vibration.PlayerClassName, "currentActivity", activity)
            .SetStaticReturn(AndroidNativePopup.VersionClass, "SDK_INT", sdk)
            .SetStaticReturn(AndroidNativePopup.VersionCodesClass, "LOLLIPOP", 21);
        // Start-up has already used the bridge. Clearing the record lets the expected list begin
        // with the popup's own first call.
        bridge.ClearCalls();
        var ran = new List<string>();

        NativePopupManager.Popup("T", "C", "ok", "", "later", () => ran.Add("positive"), null, () => ran.Add("neutral"));

        // Proxy creations are left out of the ordered list, so the test does not fix the moment at
        // which the listeners are made, only the order of the other calls.
        var calls = bridge.Calls.Where(c => c.Kind != JavaCallKind.CreateProxy).Select(c => c.ToString()).ToList();
        // Single fails unless exactly one call names the class, and the text of its result is how
        // later calls on that object appear in the record.
        var wrapper = bridge.Calls.Single(c => c.Target == AndroidNativePopup.ContextThemeWrapperClass).Result!.ToString();
        var builder = bridge.Calls.Single(c => c.Target == AndroidNativePopup.AlertDialogBuilderClass).Result!.ToString();
        var proxies = bridge.Calls.Where(c => c.Kind == JavaCallKind.CreateProxy).Select(c => (RecordingJavaObject)c.Result!).ToList();
        Assert.All(proxies, p => Assert.Equal(AndroidNativePopup.ClickListenerInterface, p.ClassName));
        // Unlike the template, the Android route still sets the button whose label is empty, with
        // a listener of its own. The list also ties the proxies, in order of creation, to the
        // positive, negative and neutral buttons.
        Assert.Equal(new[]
        {
            $"GetStatic {Vibration.PlayerClassName}.currentActivity()",
            $"GetStatic {AndroidNativePopup.VersionClass}.SDK_INT()",
            $"GetStatic {AndroidNativePopup.VersionCodesClass}.LOLLIPOP()",
            $"Call {activity}.getResources()",
            $"Call {activity}.getPackageName()",
            $"Call {resources}.getIdentifier({style}, style, com.canopy.game)",
            $"New {AndroidNativePopup.ContextThemeWrapperClass}.({activity}, 4242)",
            $"New {AndroidNativePopup.AlertDialogBuilderClass}.({wrapper})",
            $"Call {builder}.setTitle(T)",
            $"Call {builder}.setMessage(C)",
            $"Call {builder}.setPositiveButton(ok, {proxies[0]})",
            $"Call {builder}.setNegativeButton(, {proxies[1]})",
            $"Call {builder}.setNeutralButton(later, {proxies[2]})",
            $"Call {builder}.show()",
        }, calls);

        // The numbers are Android's own button codes, -3 for neutral and -2 for negative. The
        // negative listener was made for a null callback, so its click must pass without adding
        // anything.
        proxies[2].InvokeFromJava("onClick", null, -3);
        proxies[1].InvokeFromJava("onClick", null, -2);
        // A click from the Java side only queues its callback. The list stays empty until the game
        // runs its next frame, so callbacks run within the game's own loop.
        Assert.Empty(ran);
        game.RunFrames(1);
        Assert.Equal(new[] { "neutral" }, ran);
    }

    [Fact]
    public void On_iPhone_a_named_object_waits_for_the_native_sides_answer_and_goes_with_it()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, platform: RuntimePlatform.IPhone);
        Runs.ToMain(game);
        var ran = new List<string>();

        NativePopupManager.Popup("T", "C", "ok", "no", "", () => ran.Add("positive"), () => ran.Add("negative"), null);

        var popups = new List<IOSNativePopup>();
        game.World.FindObjectsOfType(popups);
        var popup = Assert.Single(popups);
        // The name ends in a number from 0 up to, but not including, 1, such as
        // IOSNativePopup0.4821. The pattern allows an exponent too, because a very small float is
        // printed that way.
        Assert.Matches(@"^IOSNativePopup0(\.[0-9]+)?(E-[0-9]+)?$", popup.Name);
        Assert.Empty(AdGame.Dialogs(game));

        // The name is the only address the native side has for its answer, so the object must
        // exist under this name until the message arrives.
        game.World.Platform.SendMessageToObject(popup.Name, "OnNegativeButtonClick", "");
        game.RunFrames(1);

        Assert.Equal(new[] { "negative" }, ran);
        // The list is emptied first so that only objects still found now can count against the
        // popup's removal.
        popups.Clear();
        game.World.FindObjectsOfType(popups);
        Assert.Empty(popups);
    }
}
