using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Sounds;

/// <summary>The real game scene with its sound pool filled, and ways to look at the sound objects.</summary>
internal static class SoundGame
{
    public static GameHarness Start(RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var game = GameHarness.StartScene(GameBootstrap.GameScene, platform: platform);
        game.RunUntil(() => Manager != null && Total >= SoundManager.StartPoolSize, what: "the sound pool");
        // The main screen's music starts with the first reset; tests count sounds from there on.
        Flow.Runs.ToMain(game);
        return game;
    }

    public static SoundManager Manager => SoundManager.instance!;

    public static int Playing => Manager.Play_Pool!.ChildCount;
    public static int Ready => Manager.Ready_Pool!.ChildCount;
    public static int Total => Playing + Ready;

    /// <summary>The last playing sound object of that name, or null.</summary>
    public static Sound? PlayingNamed(string name)
    {
        Sound? found = null;
        var pool = Manager.Play_Pool!;
        for (var i = 0; i < pool.ChildCount; i++)
            if (pool.GetChild(i).Name == name) found = pool.GetChild(i).GameObject.GetComponent<Sound>();
        return found;
    }

    /// <summary>The settings' flags, which sound and vibration read, and the saved options behind them.</summary>
    public static void SetOptions(bool music, bool sound, bool vibration = true)
    {
        DataManager.instance!.nowOption = new[] { music, sound, vibration };
        var options = OptionManager.instance!;
        options.music = music;
        options.sound = sound;
        options.vibration = vibration;
    }
}
