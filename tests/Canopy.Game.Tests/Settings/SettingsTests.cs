/*
 * Plays the real game through a harness and checks that a setting agrees in the places that hold
 * it: the OptionManager flags, the saved nowOption array, the sound manager and the colours drawn
 * on the switch. A test starts a harness, goes to the main screen, opens the settings and taps a
 * switch by name, then lets time pass before it looks at the finished drawing. The game is reached
 * through static instances, so a harness must be running before Options or DataManager is read.
 * What should outlast a run is checked by quitting the application and then restarting the
 * harness.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Sounds;

namespace Canopy.Game.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// Slots in the saved nowOption array, which runs music, sound, vibration: { false, true, true
    /// } starts the game with just the music off.
    /// </summary>
    private const int Music = 0;
    private const int Vibration = 2;

    /// <summary>
    /// Looked up anew at every use, so after a restart it gives the instance of the new run and not
    /// one kept from the old.
    /// </summary>
    private static OptionManager Options => OptionManager.instance!;

    /// <summary>A game whose saved options are <paramref name="saved"/>, started afresh on them.</summary>
    private static GameHarness StartWithSaved(bool[] saved)
    {
        // This run only prepares the save and is disposed on return; the harness from Restart goes
        // to the caller, who must dispose it.
        using var first = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(first);
        // The options go in before the quit and the restart comes after it, so the second run
        // finds them as left behind by the first.
        DataManager.instance!.nowOption = saved;
        first.World.ApplicationQuit();
        var game = first.Restart();
        game.RunUntil(() => OptionManager.instance != null, 600, "the game scene");
        // The frame in which the settings start.
        game.RunFrames(1);
        return game;
    }


    /// <summary>The switch's box and shadow colours and its overlay's alpha, as drawn now.</summary>
    private static (Color Box, Color Shadow, float Overlay) Drawn(GameObject[] images) =>
        (Image(images[0]).Color, Image(images[1]).Color, Image(images[3]).Color.A);

    private static Image Image(GameObject go) => go.GetComponent<Image>()!;

    /// <summary>
    /// Checks two sets of four images, at 0 to 3 and 4 to 7. With on false, images 4 to 7 must show
    /// pool colour 2, colour 3 twice, and an overlay of alpha 1. The comparison is exact, so call
    /// it only when no change of the switch is still under way.
    /// </summary>
    private static void AssertDrawn(GameObject[] images, bool on)
    {
        var pool = Options.ColorPool;
        Assert.Equal(8, images.Length);
        for (var set = 0; set < 2; set++)
        {
            Assert.Equal(pool[on ? 0 : 2], Image(images[set * 4]).Color);
            Assert.Equal(pool[on ? 1 : 3], Image(images[set * 4 + 1]).Color);
            Assert.Equal(pool[on ? 1 : 3], Image(images[set * 4 + 2]).Color);
            Assert.Equal(on ? 0f : 1f, Image(images[set * 4 + 3]).Color.A);
        }
    }

    [Fact]
    public void Saved_options_off_on_on_start_with_the_music_silent_drawn_off_at_once_and_effects_playing()
    {
        using var game = StartWithSaved(new[] { false, true, true });
        Assert.False(Options.music);
        Assert.True(Options.sound);
        Assert.True(Options.vibration);
        Assert.False(SoundGame.Manager.isMusic);
        // Checked one frame after the settings start, with no time for an animation: a saved
        // choice has to be drawn in its final colours straight away.
        AssertDrawn(Options.musicObj, on: false);
        AssertDrawn(Options.soundObj, on: true);

        // The main screen's music is faded in by the reset, silently.
        game.RunUntil(() => GameManager.instance?.gameState == eGameState.Main, 600, "the main screen");
        game.RunSeconds(2);
        AssertDrawn(Options.musicObj, on: false);
        // The track must be found among the playing sounds, so switching the music off means
        // volume zero and not a stopped track. The two seconds before give a fade time to raise
        // the volume wrongly.
        Assert.Equal(0f, SoundGame.PlayingNamed(GameManager.BgmMain)!.source!.Volume);
        SoundGame.Manager.Play("GetCoin");
        Assert.True(SoundGame.PlayingNamed("GetCoin")!.source!.Volume > 0);
    }

    [Fact]
    public void Each_press_of_the_vibration_switch_turns_it_over_animated_and_two_return_it()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        var images = Options.vibrationObj;
        var pool = Options.ColorPool;

        // Vibration is on at the start, so the first press must give false and the second true.
        foreach (var on in new[] { false, true })
        {
            var before = Drawn(images);
            game.Tap("VibrationSwitch");
            // The flag, the saved array and the vibration helper must change with the press
            // itself; just the drawing takes time.
            Assert.Equal(on, Options.vibration);
            Assert.Equal(on, DataManager.instance!.nowOption[Vibration]);
            Assert.Equal(on, Utilities.VibrationOn);

            // Halfway through the change the colours are on their way, neither old nor new.
            game.RunSeconds(0.05f);
            var mid = Drawn(images);
            Assert.NotEqual(before.Box, mid.Box);
            Assert.NotEqual(pool[on ? 0 : 2], mid.Box);
            Assert.InRange(mid.Overlay, 0.01f, 0.99f);
            // Brings the time since the press to 0.15 seconds, by when the colours must match the
            // pool exactly.
            game.RunSeconds(0.1f);
            AssertDrawn(images, on);
        }
        Assert.True(Options.music);
        Assert.True(Options.sound);
    }

    [Fact]
    public void Switching_music_off_and_on_leaves_the_effects_alone()
    {
        using var game = SoundGame.Start();
        Runs.OpenSettings(game);

        game.Tap("MusicSwitch");
        Assert.False(Options.music);
        Assert.False(SoundGame.Manager.isMusic);
        Assert.False(SoundManager.MusicOn);
        Assert.Equal(0f, SoundGame.PlayingNamed(GameManager.BgmMain)!.source!.Volume);
        // Lets the change from the first press run out, so the second press starts from a switch
        // at rest.
        game.RunSeconds(0.3f);
        game.Tap("MusicSwitch");
        game.RunSeconds(0.3f);

        Assert.True(Options.music);
        Assert.True(Options.sound);
        Assert.True(SoundGame.Manager.isSound);
        Assert.Equal(new[] { true, true, true }, DataManager.instance!.nowOption);
        AssertDrawn(Options.soundObj, on: true);
        AssertDrawn(Options.musicObj, on: true);
    }

    [Fact]
    public void The_choices_survive_a_restart()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        game.Tap("MusicSwitch");
        game.Tap("VibrationSwitch");
        game.World.ApplicationQuit();

        using var again = game.Restart();
        again.RunUntil(() => GameManager.instance?.gameState == eGameState.Main, 600, "the main screen");
        // Options now gives the restarted run's instance, so these values came through the save
        // and not from memory.
        Assert.Equal((false, true, false), (Options.music, Options.sound, Options.vibration));
        Assert.Equal(new[] { false, true, false }, DataManager.instance!.nowOption);
        AssertDrawn(Options.musicObj, on: false);
        AssertDrawn(Options.vibrationObj, on: false);
        AssertDrawn(Options.soundObj, on: true);
    }

    [Fact]
    public void The_version_labels_show_the_application_version_and_the_close_button_closes_through_the_pause_control()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        // Without this an empty label array would pass, as the loop below would check nothing.
        Assert.NotEmpty(Options.versionObj);
        foreach (var label in Options.versionObj) Assert.Equal("v" + game.World.Platform.Version, label.Value);

        Runs.OpenSettings(game);
        // The button is looked up beneath the settings popup and pressed at its centre, which ties
        // the press to this popup's own button.
        var close = game.World.UI.FindByName(UIManager.PopupSetting)!.Transform.Find("CloseBtn")!;
        game.Press(close.GameObject.GetComponent<RectTransform>()!.Rect.Center);
        game.Release();
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupSetting));
        Assert.Equal(eGameState.Main, GameManager.instance!.gameState);
    }

    [Fact]
    public void A_toggle_helper_shows_the_opposite_of_its_flag_and_takes_presses_only_while_the_flag_is_off()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var go = game.World.CreateObject("Tab");
        var toggle = go.AddComponent<Toggle>();
        var helper = go.AddComponent<ToggleGroupHelper>();

        helper.SetToggle(true);
        Assert.Equal((false, false), (toggle.IsOn, toggle.Interactable));
        helper.SetToggle(false);
        Assert.Equal((true, true), (toggle.IsOn, toggle.Interactable));
        // Repeats the first call, this time from a toggle that is on, so the result is shown not
        // to depend on the toggle's earlier state.
        helper.SetToggle(true);
        Assert.Equal((false, false), (toggle.IsOn, toggle.Interactable));
    }
}
