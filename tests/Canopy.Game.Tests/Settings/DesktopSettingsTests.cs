/*
 * Checks the settings popup's volumes, reduced motion, key bindings, language and ghost switches:
 * that each takes effect at once, shows the right label, and survives a restart. Tests open the
 * popup through Runs.OpenSettings, work it with taps, drags and keys, and read the outcome from
 * the player settings and from what they act on, such as the sound device, the iris or the swipe.
 * The restart tests start a second game from the first one's saved data, and the last two alter
 * that data in between to stand for old and damaged saves.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;
using Canopy.Game.Tests.Sounds;

namespace Canopy.Game.Tests.Settings;

/// <summary>The settings beyond the three switches, pressed, dragged and keyed as a player does.</summary>
public class DesktopSettingsTests
{
    /// <summary>
    /// Options and Settings go through the static instance at each use, so after a restart they
    /// speak for the new game and not for the one that was left.
    /// </summary>
    private static OptionManager Options => OptionManager.instance!;
    private static PlayerSettings Settings => Options.Settings;


    private static void CloseSettings(GameHarness game)
    {
        // Looked up beneath the settings popup, so that the button pressed is this popup's own.
        var close = game.World.UI.FindByName(UIManager.PopupSetting)!.Transform.Find("CloseBtn")!;
        game.Press(close.GameObject.GetComponent<RectTransform>()!.Rect.Center);
        game.Release();
        // Gives the popup time to close before it is checked and before the next tap.
        game.RunSeconds(0.5f);
        Assert.False(UIManager.instance!.GetIsPopup(UIManager.PopupSetting));
    }

    /// <summary>The screen point of a slider's track at <paramref name="share"/> of its length.</summary>
    private static Vector2 TrackAt(GameHarness game, string slider, float share)
    {
        // The share is not limited to 0 to 1: on a track from x = 100 that is 200 wide, 0.25 gives
        // 150 and 1.4 gives 380, beyond its right end. The tests use that to drag past the end.
        var track = game.World.UI.FindByName(slider)!.Transform.Find("Track")!.GameObject.GetComponent<RectTransform>()!.Rect;
        return new Vector2(track.XMin + share * track.Width, track.Center.Y);
    }

    /// <summary>Presses the knob where it stands, drags it to <paramref name="share"/> of the track and lets go.</summary>
    private static void DragSlider(GameHarness game, string slider, float share)
    {
        // Read before the press, so the drag begins wherever the last change left the knob.
        var knob = game.World.UI.FindByName(slider)!.Transform.FindDeep("Knob")!.GameObject.GetComponent<RectTransform>()!.Rect.Center;
        game.Press(knob);
        game.Drag(TrackAt(game, slider, share), frames: 6);
        game.Release();
    }

    /// <summary>
    /// Reads the text of a named child of the row: "Label" on the key buttons, "Glyph" on the
    /// tutorial's key caps.
    /// </summary>
    private static string Shown(GameHarness game, string row, string label = "Label") =>
        game.World.UI.FindByName(row)!.Transform.Find(label)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The percentage is the last child of the volume row, so anything added to the row after it
    /// breaks this lookup.
    /// </summary>
    private static string VolumeShown(GameHarness game, string row) =>
        game.World.UI.FindByName(row)!.Transform.GetChild(game.World.UI.FindByName(row)!.Transform.ChildCount - 1).GameObject.GetComponent<Text>()!.Value;

    /// <summary>The loudest voice of that clip on the sound device now.</summary>
    private static float DeviceVolume(RecordingAudioBackend device, string clip) =>
        device.Playing.Where(v => device.ClipOf[v] == clip).Select(v => device.Volume[v]).DefaultIfEmpty(-1f).Max();

    [Fact]
    public void Dragging_the_music_volume_and_clicking_the_sound_track_set_what_the_device_plays_at_once()
    {
        // This backend notes the clip and the volume of each voice, so the test can see what
        // reaches the device and not only what is stored.
        var device = new RecordingAudioBackend();
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, null, audio: device);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        // The main screen's music has faded in by now.
        var music = SoundGame.PlayingNamed(GameManager.BgmMain)!.source!;
        // DeviceVolume gives −1 when no voice plays the clip and 0 when one plays silently, so the
        // check below also proves that the music is on the device.
        var full = DeviceVolume(device, music.Clip!.Name);
        Assert.True(full > 0.1f, $"the music plays at {full}");

        DragSlider(game, "MusicVolumeSlider", 0.25f);
        Assert.Equal(25, Settings.musicVolume);
        Assert.Equal(25f, Options.musicVolumeSlider!.Value);
        Assert.Equal("25%", VolumeShown(game, "MusicVolume"));
        // The source keeps its own volume, and the setting scales it on the way to the device: a
        // quarter of it at 25%.
        Assert.Equal(music.Volume * 0.25f, DeviceVolume(device, music.Clip.Name), 3);
        // The two volumes are separate, so the sound volume has not moved.
        Assert.Equal(100, Settings.soundVolume);

        // Partway through a drag the value follows the pointer, before the release.
        var knob = TrackAt(game, "MusicVolumeSlider", 0.25f);
        // The knob now stands at 0.25, and one press is held through the three drags that follow.
        game.Press(knob);
        game.Drag(TrackAt(game, "MusicVolumeSlider", 0.6f), frames: 3);
        Assert.Equal(60, Settings.musicVolume);
        // A pointer 40% beyond the track's end gives 100, not 140.
        game.Drag(TrackAt(game, "MusicVolumeSlider", 1.4f), frames: 3);
        Assert.Equal(100, Settings.musicVolume);
        game.Drag(TrackAt(game, "MusicVolumeSlider", 0f), frames: 3);
        game.Release();
        Assert.Equal(0, Settings.musicVolume);
        Assert.Equal(0f, DeviceVolume(device, music.Clip.Name));

        // A click on the sound track jumps there; effects started afterwards play at that share.
        game.Press(TrackAt(game, "SoundVolumeSlider", 0.5f));
        game.Release();
        Assert.Equal(50, Settings.soundVolume);
        Assert.Equal("50%", VolumeShown(game, "SoundVolume"));
        // Started after the change, so this shows that a new voice takes the volume over too.
        SoundGame.Manager.Play("GetCoin");
        var coin = SoundGame.PlayingNamed("GetCoin")!.source!;
        Assert.Equal(coin.Volume * 0.5f, DeviceVolume(device, coin.Clip!.Name), 3);
        Assert.Equal(0, Settings.musicVolume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_takes_the_shake_out_of_a_hit_and_shortens_the_iris(bool reduced)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        if (reduced) game.Tap("ReduceMotionSwitch");
        // The switch starts off, so it is tapped only for the reduced case.
        Assert.Equal(reduced, Settings.reduceMotion);
        CloseSettings(game);

        // The mode switch closes the iris on its button.
        game.Tap(GameManager.InfiniteBtnName);
        var fade = FadeManager.instance!;
        // RunUntil returns the number of frames it took, which is the length of the closing.
        var closing = game.RunUntil(() => fade.isFade == eFade.None, 120, "the iris to close");
        // At full motion 0.45 s × 60 gives 27 frames; reduced motion scales that by its share. Two
        // frames either way are allowed.
        var expected = 0.45f * (reduced ? FadeManager.ReducedMotionShare : 1f) * 60;
        Assert.InRange(closing, expected - 2, expected + 2);

        // The isFade value also reads None while the iris is closed, so CheckFade and the main
        // state are needed to know that the new mode is on view.
        game.RunUntil(() => GameManager.instance!.gameState == eGameState.Main && fade.CheckFade() && fade.isFade == eFade.None, 300, "the new mode");
        // The switch above changed the mode, so the run is started in whichever mode the game is
        // in now.
        var gm = Runs.ToStart(game, GameManager.instance!.isInfinite);
        var state = game.World.Find(ProgressManager.PlayerPivotName)!.Transform.GetChild(0).GameObject.GetComponent<Game.Monkey.PlayerState>()!;
        var camera = MoveManager.instance!.Camera!;
        state.OnPlayerHit();
        // Gathered over ten frames, because a shake can pass through a rotation of 0 and a single
        // frame could miss it.
        var tilted = false;
        for (var i = 0; i < 10; i++)
        {
            game.RunFrames(1);
            tilted |= camera.LocalRotation != 0 || MoveManager.instance!.isShake;
        }
        Assert.Equal(!reduced, tilted);
        // The hit does not end the run, so the missing shake is not just the result of a run that
        // stopped.
        Assert.Equal(eGameState.Start, gm.gameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_unlock_ceremony_and_its_timing_without_the_white_flash(bool reduced)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        if (reduced) game.Tap("ReduceMotionSwitch");
        CloseSettings(game);
        game.Tap(GameSceneBuilder.SkinShopBtnName);
        // The shop has to settle before a skin in it can be selected.
        game.RunSeconds(Skins.ShopGame.Settle);
        Skins.ShopGame.Select(game, eSkin.Monkey_Red);
        Skins.ShopGame.Data.nowBanana = 2500;

        game.Tap(GameSceneBuilder.SkinBuyBtnName);
        // The flash comes and goes, so its highest opacity over 60 frames is kept: 1 at full
        // motion, 0 when reduced.
        var brightest = 0f;
        var wonAt = -1;
        for (var frame = 0; frame < 60; frame++)
        {
            game.RunFrames(1);
            brightest = MathF.Max(brightest, Skins.ShopGame.Shop.DiceFlash!.Color.A);
            // Keeps the first frame on which the skin is owned. The −1 stands if it never is, and
            // fails the range below.
            if (wonAt < 0 && Skins.ShopGame.Data.nowGetSkin[(int)eSkin.Monkey_Red]) wonAt = frame;
        }
        Assert.Equal(reduced ? 0f : 1f, brightest, 2);
        // The same range holds for both cases: reduced motion drops the flash but must not bring
        // the skin earlier or later.
        Assert.InRange(wonAt, 25, 30);
    }

    [Fact]
    public void A_key_button_takes_the_next_key_moves_it_off_the_other_side_and_Esc_cancels_without_the_quit_toast()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        // The default keys, two to a side. The number in a button's name is its place in the key
        // array plus one.
        Assert.Equal(("←", "A", "→", "D"), (Shown(game, "LeftKey1"), Shown(game, "LeftKey2"), Shown(game, "RightKey1"), Shown(game, "RightKey2")));

        game.Tap("LeftKey2");
        // A tapped button asks for a key and captures the next one pressed.
        Assert.Equal(OptionManager.PressAKeyText, Shown(game, "LeftKey2"));
        game.PressKey(Key.J);
        Assert.Equal(new Key?[] { Key.Left, Key.J }, Settings.leftKeys);
        Assert.Equal("J", Shown(game, "LeftKey2"));
        Assert.False(Options.IsCapturingKey);

        // J goes right: it leaves the left side rather than jumping both ways.
        game.Tap("RightKey1");
        game.PressKey(Key.J);
        Assert.Equal(new Key?[] { Key.Right, Key.D }.Length, Settings.rightKeys.Length);
        Assert.Equal(new Key?[] { Key.J, Key.D }, Settings.rightKeys);
        // J's old place becomes null instead of closing up, so the left arrow keeps the first
        // button and the second shows the text for no key.
        Assert.Equal(new Key?[] { Key.Left, null }, Settings.leftKeys);
        Assert.Equal((OptionManager.NoKeyText, "J"), (Shown(game, "LeftKey2"), Shown(game, "RightKey1")));

        // Esc gives the button its old key back, and is not the first of the two presses that quit.
        var toast = game.World.Find("GameManager")!.GetComponent<ToastMessage>()!;
        // Taken before the Esc, so that the check below sees whether the key also reached the quit
        // toast.
        var presses = toast.ClickCount;
        game.Tap("LeftKey1");
        game.PressKey(Key.Escape);
        Assert.False(Options.IsCapturingKey);
        Assert.Equal("←", Shown(game, "LeftKey1"));
        Assert.Equal(new Key?[] { Key.Left, null }, Settings.leftKeys);
        Assert.Equal(presses, toast.ClickCount);
        // Esc ends the capture only; the popup stays open.
        Assert.True(UIManager.instance!.GetIsPopup(UIManager.PopupSetting));
    }

    [Fact]
    public void In_a_run_the_bound_keys_jump_and_a_key_no_longer_bound_does_not()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        // The second right key goes from D to L, so D is bound to nothing afterwards.
        game.Tap("RightKey2");
        game.PressKey(Key.L);
        CloseSettings(game);
        Runs.ToStartWithoutTutorial(game);
        // With the Player component off, the test looks at the swipe itself and not at what the
        // monkey does with it.
        game.World.Find("Player")!.GetComponent<Game.Monkey.Player>()!.Enabled = false;
        var swipes = SwipeManager.instance!;

        // L is the new key, A and the two arrows are untouched defaults, and D must no longer do
        // anything.
        foreach (var (key, expected) in new[] { (Key.L, Swipe.Right), (Key.A, Swipe.Left), (Key.Right, Swipe.Right), (Key.Left, Swipe.Left), (Key.D, Swipe.None) })
        {
            game.World.Input.SetKey(key, true);
            game.RunFrames(1);
            Assert.Equal(expected, swipes.swipeDirection);
            // Releasing the key for a frame clears the swipe and makes the next key a fresh press.
            game.World.Input.SetKey(key, false);
            game.RunFrames(1);
            Assert.Equal(Swipe.None, swipes.swipeDirection);
        }
    }

    [Fact]
    public void The_language_and_ghost_switches_turn_the_game_over_at_once()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        var english = game.World.UI.FindByName("LanguageSwitch")!.Transform.Find("English")!.GameObject.GetComponent<Image>()!;
        // The game starts in Chinese, so the English half carries the picture of the side not
        // chosen.
        Assert.Equal(OptionManager.OtherSideSprite, english.SpriteName);

        game.Tap("LanguageSwitch");
        Assert.Equal(eLanguage.English, Language.Current(game.World));
        // Shown is the text as it appears in the chosen language, so it is read here instead of
        // Value.
        Assert.Equal("Settings", game.World.UI.FindByName(UIManager.PopupSetting)!.Transform.FindDeep("RibbonTitle")!.GameObject.GetComponent<Text>()!.Shown);
        Assert.Equal(OptionManager.ChosenSideSprite, english.SpriteName);
        game.Tap("GhostSwitch");
        game.RunSeconds(0.2f);
        Assert.False(Settings.showGhost);
        // The fourth picture of a switch is visible while the switch is off, so its opacity is 1
        // once the ghost is hidden.
        Assert.Equal(1f, Options.ghostObj[3].GetComponent<Image>()!.Color.A);
        game.Tap("LanguageSwitch");

        Assert.Equal(eLanguage.Chinese, Language.Current(game.World));
        Assert.Equal(OptionManager.OtherSideSprite, english.SpriteName);
    }

    [Fact]
    public void Every_setting_changed_by_pointer_and_key_holds_after_a_restart_and_is_applied()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        // Each value is moved off its default, so a setting that was lost would show as the
        // default after the restart.
        DragSlider(game, "MusicVolumeSlider", 0.3f);
        DragSlider(game, "SoundVolumeSlider", 0.7f);
        game.Tap("ReduceMotionSwitch");
        game.Tap("GhostSwitch");
        game.Tap("LanguageSwitch");
        game.Tap("LeftKey1");
        game.PressKey(Key.Q);
        game.Tap("MusicSwitch");
        // The settings have to be on disk before the restart, which reads them back.
        game.World.ApplicationQuit();

        using var again = game.Restart();
        Runs.ToMain(again);
        // All of this is read from the new game, because the restart replaced the static
        // instances.
        Assert.Equal((30, 70, true, false, eLanguage.English), (Settings.musicVolume, Settings.soundVolume, Settings.reduceMotion, Settings.showGhost, Language.Current(again.World)));
        Assert.Equal(new Key?[] { Key.Q, Key.A }, Settings.leftKeys);
        // The music switch and the music volume are separate: the music is off, yet its volume is
        // still 30.
        Assert.False(Options.music);

        // Applied, not only remembered: the audio's volumes, the sliders, the switches and the key caps.
        Assert.Equal(0.3f, again.World.Audio.GetGroupVolume(AudioGroup.Music), 4);
        Assert.Equal(0.7f, again.World.Audio.GetGroupVolume(AudioGroup.Effects), 4);
        Assert.Equal(30f, Options.musicVolumeSlider!.Value);
        Assert.Equal("70%", VolumeShown(again, "SoundVolume"));
        Assert.Equal(1f, Options.ghostObj[3].GetComponent<Image>()!.Color.A);
        // Reduced motion was switched on, so the picture for off is invisible, the reverse of the
        // ghost switch above.
        Assert.Equal(0f, Options.reduceMotionObj[3].GetComponent<Image>()!.Color.A);
        Assert.Equal("Q", Shown(again, "LeftKey1"));
        // The tutorial's key caps show the first key of each side.
        again.RunFrames(1);
        // The left cap follows the new binding; the right side was not touched and keeps its
        // arrow.
        Assert.Equal(("Q", "→"), (Shown(again, "KeyLeft", "Glyph"), Shown(again, "KeyRight", "Glyph")));
        Runs.ToStartWithoutTutorial(again);
        // The Player component is off here too, so that the swipe can be read undisturbed.
        again.World.Find("Player")!.GetComponent<Game.Monkey.Player>()!.Enabled = false;
        again.World.Input.SetKey(Key.Q, true);
        again.RunFrames(1);
        Assert.Equal(Swipe.Left, SwipeManager.instance!.swipeDirection);
    }

    /// <summary>A long key name shrinks to fit the tutorial's small key cap, in either language.</summary>
    [Theory]
    [InlineData(Key.LeftShift, false)]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.PageDown, true)]
    public void A_long_key_bound_to_the_left_fits_the_tutorial_key_cap(Key key, bool english)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        if (english) game.Tap("LanguageSwitch");
        game.Tap("LeftKey1");
        game.PressKey(key);
        // Lets the key cap take the new name before its width is measured.
        game.RunFrames(2);

        var cap = game.World.UI.FindByName("KeyLeft")!;
        var glyph = cap.Transform.Find("Glyph")!.GameObject.GetComponent<Text>()!;
        // The cap holds the key's name unshortened, so it has to fit by its size and not by
        // cutting letters.
        Assert.Equal(OptionManager.KeyName(key), glyph.Value);
        // Width measures the text as laid out on the cap, to be held against the cap's own width.
        var width = Popups.PopupLayout.Width(glyph);
        Assert.True(width <= cap.GetComponent<RectTransform>()!.Rect.Width, $"\"{glyph.Shown}\" is {width:0} px wide on a cap of {cap.GetComponent<RectTransform>()!.Rect.Width:0}");
    }

    /// <summary>The game is never told to quit: what the next start finds is what the save moments wrote.</summary>
    [Fact]
    public void A_volume_dragged_and_a_key_bound_reach_the_disk_at_once_as_a_switch_does()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        Runs.OpenSettings(game);
        DragSlider(game, "MusicVolumeSlider", 0.4f);
        game.Tap("RightKey2");
        game.PressKey(Key.L);
        // Gives the game a frame to begin its save.
        game.RunFrames(1);
        // The save runs in the background, so it has to finish before the restart reads the file.
        game.World.Prefs.WaitForBackgroundSave();

        using var again = game.Restart();
        Runs.ToMain(again);
        Assert.Equal(40, Settings.musicVolume);
        Assert.Equal(new Key?[] { Key.Right, Key.L }, Settings.rightKeys);
    }

    [Fact]
    public void A_save_from_before_these_settings_starts_with_the_defaults_and_keeps_its_switches()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        // Mixed switches, so that losing them or resetting them all to one value would be noticed.
        DataManager.instance!.nowOption = new[] { true, false, true };
        // A volume other than the default, so that the 100 below proves the entry was gone and not
        // merely unchanged.
        PlayerSettings.Of(game.World).musicVolume = 10;
        // The quit comes first, so that nothing it saves can bring back the entry deleted next.
        game.World.ApplicationQuit();
        // What an older build wrote: the switches' flags and no entry for the rest.
        SecurityPlayerPrefs.DeleteKey(DataManager.SettingsKey);
        game.World.Prefs.Save();

        using var again = game.Restart();
        Runs.ToMain(again);
        Assert.Equal(new[] { true, false, true }, DataManager.instance!.nowOption);
        Assert.Equal((100, 100, false, true), (Settings.musicVolume, Settings.soundVolume, Settings.reduceMotion, Settings.showGhost));
        Assert.Equal(new Key?[] { Key.Left, Key.A }, Settings.leftKeys);
        Assert.Equal(new Key?[] { Key.Right, Key.D }, Settings.rightKeys);
        Assert.Equal(1f, again.World.Audio.GetGroupVolume(AudioGroup.Music));
    }

    /// <summary>
    /// The first entry cannot be parsed at all. The second can, but holds volumes out of range,
    /// Escape, which may not be bound, and a name that is no key.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"musicVolume\":250,\"soundVolume\":-3,\"leftKeys\":[\"Escape\",\"Nope\"]}")]
    public void A_damaged_settings_entry_gives_defaults_or_the_nearest_sound_values_and_the_game_goes_on(string stored)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        // The damaged entry is written after the quit, or the quit's own save could replace it.
        game.World.ApplicationQuit();
        SecurityPlayerPrefs.SetString(DataManager.SettingsKey, stored);

        using var again = game.Restart();
        Runs.ToMain(again);
        var damaged = stored.StartsWith("{not", StringComparison.Ordinal);
        // An unreadable entry gives the defaults of 100 and 100; a readable one is brought into
        // range, 250 to 100 and −3 to 0.
        Assert.Equal(damaged ? (100, 100) : (100, 0), (Settings.musicVolume, Settings.soundVolume));
        // Two unusable names leave both left places empty instead of bringing the default keys
        // back.
        Assert.Equal(damaged ? new Key?[] { Key.Left, Key.A } : new Key?[] { null, null }, Settings.leftKeys);
        // The second entry does not mention the right keys, and a setting left out keeps its
        // default.
        Assert.Equal(new Key?[] { Key.Right, Key.D }, Settings.rightKeys);
        // Only the entry that cannot be parsed is logged; values put right are accepted without a
        // message.
        Assert.Equal(damaged, again.Log.Contains("saved settings could not be read"));
    }
}
