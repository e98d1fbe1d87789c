/*
 * Checks how DataManager saves, loads and resets the player's progress, using whole game starts
 * rather than the class alone. Started boots a game, or restarts an earlier one on its data, and
 * returns the manager once loading is logged. A typical test sets fields, saves through a pause, a
 * quit or Save, and then compares the fields after a restart. Some tests read or write single
 * entries through SecurityPlayerPrefs to see the stored form itself.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Persistence;

public class DataManagerTests
{
    /// <summary>
    /// Without an argument this is a fresh install; with one, the given game is restarted and its
    /// save is read again. The manager is fetched only after the wait, so a caller gets the one
    /// that belongs to the new start.
    /// </summary>
    private static (GameHarness Game, DataManager Data) Started(GameHarness? after = null)
    {
        var game = after?.Restart() ?? GameHarness.StartScene(GameBootstrap.GameScene);
        game.RunUntil(() => DataManager.instance != null && game.Log.Contains("Load::Success"), 400, "the save data to load");
        return (game, DataManager.instance!);
    }

    [Fact]
    public void A_fresh_install_owns_and_wears_the_monkey_with_everything_else_at_zero_and_all_options_on()
    {
        var (game, data) = Started();
        using var owner = game;
        Assert.Equal(1, game.Log.Count("Load::Success"));
        Assert.Equal((eSkin.Monkey_Main, eSkin.Enemy_Main, 0, 0, 0, 0f, 0), (data.nowPlayerSkin, data.nowEnemySkin, data.nowBanana, data.nowStage, data.MaxStage, data.nowHighScore, data.nowRank));
        // Eighteen skins, of which only index 0, the basic monkey, is owned.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 17)), data.nowGetSkin);
        Assert.Equal(new[] { true, true, true }, data.nowOption);
        Assert.Equal("", data.nowNickname);
    }

    [Fact]
    public void What_a_pause_saves_a_restart_loads_except_the_enemy_skin_and_the_nickname()
    {
        var (first, data) = Started();
        using var owner = first;
        data.nowPlayerSkin = eSkin.Gorilla_Main;
        // Wearing a skin also writes the plain key, which decides the worn skin at the next start.
        first.World.Prefs.SetInt(GameManager.NowPlayerSkinKey, (int)eSkin.Gorilla_Main);
        // This value is expected to be lost: the enemy skin's entry stores the ownership list
        // instead, so a restart gives Enemy_Main.
        data.nowEnemySkin = (eSkin)5;
        data.nowGetSkin[0] = false;
        data.nowGetSkin[7] = true;
        data.nowBanana = 2345;
        data.nowStage = 4;
        data.MaxStage = 6;
        // More digits than the store keeps. It comes back as 123.4568, rounded to seven
        // significant digits.
        data.nowHighScore = 123.456789f;
        data.nowRank = -2;
        data.nowNickname = "猴子";
        data.nowOption = new[] { false, true, false };
        first.World.ApplicationPause(true);
        // One pause makes exactly one save.
        Assert.Equal(1, first.Log.Count("Save::Success"));

        var (_, loaded) = Started(first);
        Assert.Equal((eSkin.Gorilla_Main, eSkin.Enemy_Main, 2345, 4, 6, 123.4568f, -2, ""),
            (loaded.nowPlayerSkin, loaded.nowEnemySkin, loaded.nowBanana, loaded.nowStage, loaded.MaxStage, loaded.nowHighScore, loaded.nowRank, loaded.nowNickname));
        // The basic monkey is owned whatever the save says.
        Assert.Equal(new[] { 0, 7 }, Enumerable.Range(0, 18).Where(i => loaded.nowGetSkin[i]));
        Assert.Equal(new[] { false, true, false }, loaded.nowOption);
    }

    [Fact]
    public void A_resume_keeps_what_changed_since_the_pause_saved_and_a_quit_saves()
    {
        var (game, data) = Started();
        using var owner = game;
        data.nowBanana = 10;
        data.nowEnemySkin = (eSkin)14;
        game.World.ApplicationPause(true);
        Assert.Equal(10, SecurityPlayerPrefs.GetInt(DataManager.BananaKey, -1));
        // Changed after the save and not yet stored. If resuming loaded the save again, the
        // bananas would fall back to 10 and the enemy skin, which is not stored, to its default.
        data.nowBanana = 99;
        game.World.ApplicationPause(false);
        Assert.Equal((99, (eSkin)14), (data.nowBanana, data.nowEnemySkin));

        data.nowBanana = 77;
        game.World.ApplicationQuit();
        var (_, loaded) = Started(game);
        Assert.Equal(77, loaded.nowBanana);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(SettingKeys.KeyNamePassPhrase, "")]
    [InlineData(SettingKeys.DerivationSalt, "not hex at all!")]
    public void Without_usable_secrets_for_the_store_the_player_is_told_that_progress_cannot_be_saved(string? key, string? value)
    {
        // The row without a key starts the game with its usual settings and is the counterpart in
        // which no dialog may appear.
        var settings = key == null ? null : new Dictionary<string, string> { [key] = value! };
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, settings);
        // Loading reports success even when the secrets are unusable, so the dialog is the sign
        // the player gets.
        game.RunUntil(() => game.Log.Contains("Load::Success"), 400, "the save data to load");
        game.RunFrames(2);

        var dialogs = Ads.AdGame.Dialogs(game);
        if (key == null)
        {
            Assert.Empty(dialogs);
            return;
        }
        var dialog = Assert.Single(dialogs);
        Assert.Equal((DataManager.UnsavedTitle, DataManager.UnsavedContent), (dialog.titleText!.Value, dialog.contentText!.Value));
        // Confirming must close the dialog for good, not bring up another.
        game.Tap(GameSceneBuilder.EditorPositiveBtnName);
        game.RunFrames(2);
        Assert.Empty(Ads.AdGame.Dialogs(game));
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_tells_the_player_once_and_the_next_one_with_room_keeps_everything()
    {
        var (game, data) = Started();
        using var owner = game;
        var toast = game.World.Find(GameSceneBuilder.ToastCanvasName)!.GetComponent<ToastView>()!;
        // A folder where the save's temporary file belongs fails every write, as a full disk does.
        var blocker = game.World.Prefs.FilePath + ".tmp";
        Directory.CreateDirectory(blocker);

        data.nowBanana = 42;
        game.World.ApplicationPause(true);
        Assert.Equal(DataManager.SaveFailedToast, toast.Shown);
        Assert.True(game.Log.Contains("preferences not saved"));
        // Lets the first toast show and fade completely, so that a toast seen after the next save
        // could only be a new one.
        game.RunSeconds(ToastView.ShowSeconds + ToastView.FadeSeconds + 0.1f);
        data.nowBanana = 43;
        // The folder is still in the way, so this save fails as well, but the player is not told
        // again and the value in memory stays.
        data.Save();
        Assert.False(toast.IsShowing);
        Assert.Equal(43, data.nowBanana);

        // With the way clear, the save on quitting writes the current fields, including the 43
        // that could not be stored before.
        Directory.Delete(blocker);
        game.World.ApplicationQuit();
        var (_, loaded) = Started(game);
        Assert.Equal(43, loaded.nowBanana);
    }

    [Fact]
    public void After_a_save_the_enemy_skin_entry_holds_the_ownership_list_never_an_integer()
    {
        var (game, data) = Started();
        using var owner = game;
        data.nowGetSkin[2] = true;
        data.Save();
        // All 18 flags are written, each followed by a comma: three spelled out here and fifteen
        // zeros.
        Assert.Equal("1,0,1," + string.Concat(Enumerable.Repeat("0,", 15)), SecurityPlayerPrefs.GetString(DataManager.EnemySkinKey, "d"));
        // The list cannot be read as an integer, so GetInt returns the fallback.
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt(DataManager.EnemySkinKey, -1));
    }

    /// <summary>
    /// Of the parts between commas only "1" counts as true, so "yes,,1" gives false, false, true.
    /// Flags missing after "0,1," are false and those beyond the third option are dropped, while a
    /// lone "1" gives all options on. In the skin rows the first flag is true even where a 0 is
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(DataManager.OptionKey, "0,1,", new[] { false, true, false })]
    [InlineData(DataManager.OptionKey, "1", new[] { true, true, true })]
    [InlineData(DataManager.OptionKey, "0,1,0,1,1,1,", new[] { false, true, false })]
    [InlineData(DataManager.OptionKey, "yes,,1", new[] { false, false, true })]
    [InlineData(DataManager.EnemySkinKey, "0,1,", new[] { true, true, false, false })]
    [InlineData(DataManager.EnemySkinKey, "0,0,0,1", new[] { true, false, false, true, false })]
    public void Stored_flag_lists_of_any_shape_load_as_the_flags_they_hold(string key, string stored, bool[] leading)
    {
        var (game, data) = Started();
        using var owner = game;
        SecurityPlayerPrefs.SetString(key, stored);
        data.Load();
        var flags = key == DataManager.OptionKey ? data.nowOption : data.nowGetSkin;
        // The array has its fixed length whatever the length of the stored list, so code that
        // indexes by option or skin stays in range.
        Assert.Equal(key == DataManager.OptionKey ? 3 : 18, flags.Length);
        Assert.Equal(leading, flags[..leading.Length]);
        // Skins after the listed ones must be unowned. For options nothing is left over, and the
        // check passes on an empty list.
        Assert.All(flags[leading.Length..], Assert.False);
    }

    [Fact]
    public void Reset_empties_the_whole_store_and_returns_every_field_to_its_default()
    {
        var (game, data) = Started();
        using var owner = game;
        data.nowBanana = 500;
        data.MaxStage = 3;
        data.nowOption[1] = false;
        data.Save();
        // These two entries are written straight to the preferences and are not DataManager
        // fields, so their absence later shows that the whole store was emptied.
        game.World.Prefs.SetInt(GameManager.OnHitKey, 2);
        game.World.Prefs.SetString("last_time_ticks", "638000000000000000");

        data.Reset();
        Assert.True(game.Log.Contains("Reset::Success"));
        Assert.Equal((0, 0), (data.nowBanana, data.MaxStage));
        Assert.Equal(new[] { true, true, true }, data.nowOption);
        Assert.False(game.World.Prefs.HasKey(GameManager.OnHitKey));
        Assert.False(game.World.Prefs.HasKey("last_time_ticks"));
        // Getting -1 and not 0 shows that the entry is gone, not stored again with its default.
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt(DataManager.BananaKey, -1));
    }

    [Fact]
    public void A_high_score_saved_on_a_German_phone_loads_on_an_English_one()
    {
        var (first, data) = Started();
        using var owner = first;
        // German writes a decimal comma. Text such as 1234,5 would be read as 12345 in an English
        // locale, so the stored form must not depend on the current culture. The score has few
        // enough digits to escape the store's rounding.
        using (new CultureScope("de-DE"))
        {
            data.nowHighScore = 1234.5f;
            first.World.ApplicationPause(true);
        }
        using (new CultureScope("en-US"))
        {
            // The restart has to happen inside this scope, because the score is parsed while the
            // game loads.
            var (_, loaded) = Started(first);
            Assert.Equal(1234.5f, loaded.nowHighScore);
        }
    }

    [Theory]
    [InlineData(new[] { true, false, true }, "1,0,1,")]
    [InlineData(new bool[0], "")]
    public void Flag_lists_are_a_digit_and_a_comma_per_flag(bool[] flags, string text)
    {
        Assert.Equal(text, DataManager.ArrayToString(flags));
        // The reader is told how many flags to expect, so the comma after the last flag does not
        // become an extra one, and no flags give an empty array.
        Assert.Equal(flags, DataManager.StringToArray(text, flags.Length, false));
        Assert.Equal(string.Concat(Enumerable.Repeat("0,", 18)), DataManager.ArrayToString(18, false));
        Assert.Equal("1,1,1,", DataManager.ArrayToString(3, true));
    }
}
