/*
 * Checks how the game picks, keeps and applies its language. A text holds its Chinese wording in
 * Value, while Shown gives what the player reads, translated when English is spoken, so the two
 * can differ for the same text. The choice is followed from the settings row through quit and
 * restart, and from the settings passed at start. Other tests cover the translation table and its
 * log, the font, allocations while drawing, and the dialogs and toasts handed to Android.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Languages;

public class LanguageTests
{
    private static Dictionary<string, string> Asking(string language) => new() { [SettingKeys.Language] = language };

    private static Text TextOf(GameHarness game, string path) => game.World.UI.FindByName(path)!.GetComponent<Text>()!;

    private static Text Label(GameHarness game, string popup, string child) =>
        game.World.UI.FindByName(popup)!.Transform.FindDeep(child)!.GameObject.GetComponent<Text>()!;


    /// <summary>The settings' title, the language row's caption and the name on its lit side, as the player reads them.</summary>
    private static string[] Read(GameHarness game)
    {
        var row = game.World.UI.FindByName(SettingsPopupBuilder.LanguageRowName)!.Transform;
        // Single makes this fail when both sides or neither carry the chosen sprite.
        var lit = new[] { "Chinese", "English" }.Select(side => row.Find(side)!).Single(side => side.GameObject.GetComponent<Image>()!.SpriteName == OptionManager.ChosenSideSprite);
        return
        [
            Label(game, UIManager.PopupSetting, "RibbonTitle").Shown,
            row.Find("Label")!.GameObject.GetComponent<Text>()!.Shown,
            lit.FindDeep("Label")!.GameObject.GetComponent<Text>()!.Shown,
        ];
    }

    [Fact]
    public void Pressing_the_language_row_turns_every_text_to_English_at_once_and_a_restart_keeps_it()
    {
        using var first = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(first);
        Runs.OpenSettings(first);
        Assert.Equal(["设置", "语言", "中文"], Read(first));

        first.Tap(SettingsPopupBuilder.LanguageRowName);
        first.RunFrames(1);

        Assert.Equal(eLanguage.English, Language.Current(first.World));
        Assert.Equal(["Settings", "Language", "English"], Read(first));
        // The quit comes before the restart so that the choice is stored for the next game to
        // read.
        first.World.ApplicationQuit();

        using var second = first.Restart();
        // The manager may not exist yet in the first frames, hence the null-conditional.
        second.RunUntil(() => GameManager.instance?.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
        Assert.Equal(eLanguage.English, Language.Current(second.World));
        Runs.OpenSettings(second);
        Assert.Equal(["Settings", "Language", "English"], Read(second));

        // And back: the next start speaks Chinese again.
        second.Tap(SettingsPopupBuilder.LanguageRowName);
        second.RunFrames(1);
        Assert.Equal(["设置", "语言", "中文"], Read(second));
        second.World.ApplicationQuit();
        using var third = second.Restart();
        Assert.Equal(eLanguage.Chinese, Language.Current(third.World));
    }

    /// <summary>
    /// The setting wins when it names a known language, in either case of letters: EN beats a saved
    /// zh. An unknown fr is logged and passed over, leaving the saved en, or Chinese when nothing
    /// is saved.
    /// </summary>
    [Theory]
    [InlineData(null, null, eLanguage.Chinese)]
    [InlineData(null, "en", eLanguage.English)]
    [InlineData("en", null, eLanguage.English)]
    [InlineData("EN", "zh", eLanguage.English)]
    [InlineData("zh", "en", eLanguage.Chinese)]
    [InlineData("fr", "en", eLanguage.English)]
    [InlineData("fr", null, eLanguage.Chinese)]
    public void The_setting_decides_at_start_when_it_names_a_language_else_the_saved_choice(string? setting, string? saved, eLanguage expected)
    {
        // The first game exists only to leave a saved choice in its data directory, which the
        // second one starts from.
        using var before = GameHarness.StartScene(GameBootstrap.GameScene);
        if (saved != null) Language.Set(before.World, saved == "en" ? eLanguage.English : eLanguage.Chinese);
        before.World.ApplicationQuit();

        using var game = GameHarness.StartScene(GameBootstrap.GameScene, setting == null ? null : Asking(setting), dataDirectory: before.DataDirectory);

        Assert.Equal(expected, Language.Current(game.World));
        Assert.Equal(setting == "fr", game.Log.Contains("Language 'fr' is not one the game speaks"));
    }

    [Fact]
    public void A_run_in_English_heads_its_stage_and_a_language_change_rewords_what_shows_without_waiting_for_it_to_change()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, Asking("en"));
        Runs.ToStart(game);
        var title = TextOf(game, TextUI.IngameStageTitle);
        Assert.Equal(("第 1 关", "Stage 1"), (title.Value, title.Shown));

        var changes = new List<eLanguage>();
        Language.Of(game.World).Changed += changes.Add;
        Language.Set(game.World, eLanguage.Chinese);

        // No frame runs between the change and this check, so Shown has to follow the language by
        // itself.
        Assert.Equal("第 1 关", title.Shown);
        Assert.Equal([eLanguage.Chinese], changes);
    }

    /// <summary>
    /// The number is lifted out and set where English wants it: 第 12+ 关 keeps its plus sign in
    /// Stage 12+, and 今日剩余:3次 puts the 3 first. 中文 is Chinese but stays, as the language's own
    /// name.
    /// </summary>
    [Theory]
    [InlineData("第 3 关", "Stage 3")]
    [InlineData("第 12+ 关", "Stage 12+")]
    [InlineData("最佳 1,234.5M", "Best 1,234.5M")]
    [InlineData("今日剩余:3次", "3 left today")]
    [InlineData("今日剩余:10次", "10 left today")]
    [InlineData("5倍领取", "Get ×5")]
    [InlineData("回放 4×  ·  按 1 2 4 变速  ·  Esc 退出", "Replay 4×  ·  1 2 4 speed  ·  Esc to leave")]
    [InlineData("中文", "中文")]
    [InlineData("1,234.5M", "1,234.5M")]
    [InlineData("v1.0.0", "v1.0.0")]
    public void Texts_with_numbers_are_worded_by_their_template_and_texts_without_Chinese_pass_as_they_are(string chinese, string english) =>
        Assert.Equal(english, English.Translate(chinese));

    [Fact]
    public void A_Chinese_text_the_table_lacks_is_shown_as_it_is_and_named_in_the_log_once()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, Asking("en"));

        // Asked twice on purpose: the log below must still hold a single entry.
        Assert.Equal("没有这句", English.Translate("没有这句"));
        Assert.Equal("没有这句", English.Translate("没有这句"));

        Assert.Single(game.Log.Entries, e => e.Message.Contains("No English for \"没有这句\""));
    }

    /// <summary>Every English wording can be drawn: the font has each of its characters.</summary>
    [Fact]
    public void The_bundled_font_draws_every_English_wording()
    {
        var glyphs = FontGlyphs.Bundled();
        // A map read wrongly could come out nearly empty; this catches it before the wordings are
        // compared.
        Assert.True(glyphs.Count > 128, $"the font's map holds {glyphs.Count} characters");

        var missing = English.Wordings.SelectMany(w => glyphs.Missing(w)).Distinct().ToList();

        Assert.True(missing.Count == 0, "The font lacks " + string.Join(", ", missing));
        // Space to tilde is printable ASCII, which covers digits and signs that enter a text only
        // when a number is filled in.
        for (var c = ' '; c <= '~'; c++) Assert.True(glyphs.Has(c), $"The font lacks '{c}'");
    }
}

[Collection(RunsAlone.Name)]
public class LanguageAllocationTests
{
    private const int Climb = 600;

    [Theory]
    [InlineData(Language.ChineseCode)]
    [InlineData(Language.EnglishCode)]
    public void Drawing_a_steady_run_allocates_nothing_in_either_language(string language)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, new Dictionary<string, string> { [SettingKeys.Language] = language });
        var gm = Runs.ToStart(game);
        // One list is reused, so that collecting does not need a new one each frame.
        var items = new List<UIDrawItem>(4096);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                game.RunFrames(1);
                items.Clear();
                game.World.UI.Collect(items);
            }
        }
        // A first run of 600 frames lets buffers and caches grow outside the measurement. The
        // second run spends 30 frames settling and is measured for the other 570, so it lasts no
        // longer than the first did.
        Frames(Climb);
        gm.GameReset();
        game.RunUntil(() => gm.gameState == eGameState.Main, Runs.StartUpFrames, "the main screen");
        gm.GameIntroStart();
        game.RunUntil(() => gm.gameState == eGameState.Start, Runs.OpeningFrames, "the run");
        Frames(30);

        Assert.Equal(0, Allocations.Measure(() => Frames(Climb - 30)));
    }
}

/// <summary>On a phone the system draws dialogs and toasts itself: they are handed over in the player's language.</summary>
public class PhoneTextLanguageTests
{
    /// <summary>
    /// The bridge answers static lookups with fixed values; version 30 against 21 puts the device
    /// past Lollipop.
    /// </summary>
    private static RecordingJavaBridge Bridge(out RecordingJavaObject activity)
    {
        var bridge = new RecordingJavaBridge();
        activity = bridge.MakeObject("activity");
        bridge.SetStaticReturn(Vibration.PlayerClassName, "currentActivity", activity)
            .SetStaticReturn(AndroidNativePopup.VersionClass, "SDK_INT", 30)
            .SetStaticReturn(AndroidNativePopup.VersionCodesClass, "LOLLIPOP", 21);
        return bridge;
    }

    [Theory]
    [InlineData(eLanguage.Chinese, "没有网络", "视频还没准备好，请检查网络。", "再按一次退出游戏")]
    [InlineData(eLanguage.English, "No network", "The video isn't ready yet.\nPlease check your network.", "Press again to quit")]
    public void The_Android_dialog_and_toast_get_their_texts_in_the_language_spoken(eLanguage language, string title, string content, string toast)
    {
        var bridge = Bridge(out _);
        using var game = Ads.AdGame.StartAndroid(bridge);
        Language.Set(game.World, language);
        // Earlier calls are dropped, so the matches below come from the dialog and toast requested
        // next, not from start-up.
        bridge.ClearCalls();

        NativePopupManager.Popup(AdShow.NoVideoTitle, AdShow.NoVideoContent, AdShow.NoVideoButton, "", "", null, null, null);
        game.World.Find("GameManager")!.GetComponent<ToastMessage>()!.SendToastMessage();

        var calls = bridge.Calls.Select(c => c.ToString()).ToList();
        Assert.Contains(calls, c => c.EndsWith($".setTitle({title})", StringComparison.Ordinal));
        Assert.Contains(calls, c => c.EndsWith($".setMessage({content})", StringComparison.Ordinal));
        // The text is makeText's second argument; the closing 0 is Android's short toast length.
        Assert.Contains(calls, c => c.Contains($".makeText(", StringComparison.Ordinal) && c.Contains($", {toast}, 0)", StringComparison.Ordinal));
    }
}
