/*
 * Checks the back key's exit notice and its quit on a second press, and how toasts are shown on
 * the desktop and on Android. The desktop tests reach the main screen through Runs.ToMain, send
 * keys or texts, and read ToastView for what is showing, ToastMessage for its text and press
 * count, and the platform for a quit request. Time passes only in the frames a test runs, so the
 * frame an input lands on matters. On Android the recorded Java calls are compared instead, and
 * ToastView stays hidden.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>The back key's two presses, and the toasts that carry the game's short notices.</summary>
public class BackKeyTests
{
    private static ToastView View(GameHarness game) => game.World.Find(GameSceneBuilder.ToastCanvasName)!.GetComponent<ToastView>()!;

    [Fact]
    public void One_press_shows_the_toast_and_the_game_goes_on()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);

        game.PressKey(Key.Escape);

        Assert.Equal("再按一次退出游戏", View(game).Shown);
        game.RunSeconds(3f);
        Assert.False(game.World.Platform.IsQuitRequested);
        Assert.False(View(game).IsShowing);
    }

    /// <summary>
    /// The gaps lie on both sides of the two-second window: 1.9 still quits, 2.1 no longer does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    [InlineData(3f, false)]
    public void A_second_press_within_two_seconds_of_the_first_quits_on_the_next_frame_and_a_later_one_shows_the_toast_again(float gap, bool quits)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var toast = game.World.Find("GameManager")!.GetComponent<ToastMessage>()!;
        var frame = 0;
        var quitAt = -1;
        game.World.Platform.QuitRequested += () =>
        {
            // Keeps the frame of the first request only; -1 means none has come.
            if (quitAt < 0) quitAt = frame;
        };

        game.World.Input.SetKey(Key.Escape, true);
        game.RunFrames(1);
        game.World.Input.SetKey(Key.Escape, false);
        Assert.Equal(toast.toastText, View(game).Shown);
        // The frame that took the first press already used one step of the gap, so it is taken off
        // to put the presses exactly the gap apart.
        game.RunSeconds(gap - GameHarness.FrameStep);
        // Whether the first toast is still visible follows from its own show and fade times, not
        // from the quit window.
        Assert.Equal(gap < ToastView.ShowSeconds + ToastView.FadeSeconds, View(game).IsShowing);

        game.World.Input.SetKey(Key.Escape, true);
        game.RunFrames(1);
        game.World.Input.SetKey(Key.Escape, false);
        Assert.Equal(toast.toastText, View(game).Shown);
        // The frame of the second press does not quit yet. Numbering the following frame 1 lets
        // the check below pin the request to exactly that frame.
        Assert.Equal(-1, quitAt);
        frame = 1;
        game.RunFrames(1);
        frame = 2;
        game.RunSeconds(3f);

        Assert.Equal(quits ? 1 : -1, quitAt);
        Assert.Equal(quits, game.World.Platform.IsQuitRequested);
        // Without a quit, the window of the last first press has closed again.
        if (!quits) Assert.Equal(0, toast.ClickCount);
    }

    [Fact]
    public void Any_text_sent_as_a_toast_shows_as_it_is_and_the_game_managers_notices_go_the_same_way()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = Runs.ToMain(game);
        var toast = gm.GetComponent<ToastMessage>()!;

        toast.SendToastMessage("视频还没准备好");
        Assert.Equal("视频还没准备好", View(game).Shown);
        gm.SendToastMessage("Saved");
        Assert.Equal("Saved", View(game).Shown);
        Assert.Equal("再按一次退出游戏", toast.toastText);

        // The toast keeps its own clock: it fades even while the game's time stands still.
        game.World.Clock.TimeScale = 0f;
        game.RunSeconds(ToastView.ShowSeconds + ToastView.FadeSeconds + 0.1f);
        Assert.False(View(game).IsShowing);
    }

    [Fact]
    public void On_Android_a_toast_is_made_on_the_ui_thread_for_the_activity_as_a_short_one()
    {
        var bridge = new RecordingJavaBridge();
        // The activity is prepared before the game starts, because the toast component already
        // holds it once start-up is over.
        var activity = bridge.MakeObject("activity");
        bridge.SetStaticReturn(Vibration.PlayerClassName, "currentActivity", activity);
        var made = bridge.MakeObject(ToastMessage.ToastClassName);
        bridge.SetStaticReturn(ToastMessage.ToastClassName, "makeText", made);
        using var game = AdGame.StartAndroid(bridge);
        var toast = game.World.Find("GameManager")!.GetComponent<ToastMessage>()!;
        Assert.Same(activity, toast.activity);
        bridge.ClearCalls();

        toast.SendToastMessage("hello");

        // The hand-over to the UI thread has to come first, then the toast is made and shown. The
        // last makeText argument, 0, is Android's short duration.
        Assert.Equal(new[]
        {
            "RunOnUiThread .()",
            $"New {ToastMessage.ToastClassName}.({activity})",
            $"CallStatic {ToastMessage.ToastClassName}.makeText({activity}, hello, 0)",
            $"Call {made}.show()",
        }, bridge.Calls.Select(c => c.ToString()));
        Assert.False(View(game).IsShowing);
    }
}
