namespace Canopy.Bench;

/// <summary>
/// Whole frames of the real game during an endless run started from the main screen as a player
/// starts it and played by the bot: maps streaming ahead, hazards and items, the pack chasing,
/// music and sounds playing, the iris and the HUD. Whole runs to their loss (revive offer, fall,
/// result popup, reset) are played until the compiler has gone quiet, which warms every path; the
/// next run is measured, the bot's thinking left out. Paced, the frames keep the window's 60 fps
/// timetable and so start as a player's do, after the thread has slept and its caches gone cold.
/// </summary>
internal static class RunBench
{
    private const int MaxSetupFrames = 20_000;

    public static string Run(int frames, bool paced)
    {
        var data = Directory.CreateTempSubdirectory("canopy-bench-").FullName;
        try
        {
            var world = new World(new WorldOptions { Seed = 1234, DataDirectory = data });
            GameBootstrap.Install(world);
            world.Scenes.Load(GameBootstrap.GameScene);
            var host = new HostFrame(world);

            var bot = new Bot.Bot(world) { ReviveWithBananas = false };
            var warm = JitWarmup.Until(() => PlayToLoss(world, host, bot));

            var gm = StartEndlessRun(world, host);
            Until(host, () => gm.gameState == eGameState.Start, "the measured run");
            GC.Collect();
            GC.WaitForPendingFinalizers();

            var stats = new FrameStats(frames);
            var pivot = world.Find(ProgressManager.PlayerPivotName)!.Transform;
            var startY = pivot.Position.Y;
            var startCollections = GC.CollectionCount(0);
            var pacer = paced ? new FramePacer(60) : null;
            for (var i = 0; i < frames; i++)
            {
                pacer?.WaitForFrame();
                bot.Act();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var micros = host.Run();
                stats.Add(micros, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            var map = MapManager.instance!;
            return $"run: {stats.Count} frames of an endless run ({frames / 60f:0} s{(paced ? ", paced at 60 fps" : "")}), climbed {pivot.Position.Y - startY:0} units to score {gm.ScoreValue:0.0} m, state {gm.gameState} (after {warm})\n" +
                   $"  µs per frame: median {stats.MicrosPercentile(50):0.0}, p90 {stats.MicrosPercentile(90):0.0}, p99 {stats.MicrosPercentile(99):0.0}, max {stats.MicrosPercentile(100):0.0}\n" +
                   $"  bytes allocated per frame: median {stats.BytesPercentile(50):0}, max {stats.BytesPercentile(100):0}, total {stats.TotalBytes} in {stats.AllocatingFrames} frames; gen-0 collections {GC.CollectionCount(0) - startCollections}\n" +
                   $"  maps laid {map.UpperY.Count}, live updates {world.LiveUpdateCount}, renderers {world.Renderers.Count}";
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>One whole endless run as a player has it: started from the main screen, played to its loss (or 40 s), the result popup closed, the game reset.</summary>
    private static void PlayToLoss(World world, HostFrame host, Bot.Bot bot)
    {
        var gm = StartEndlessRun(world, host);
        Until(host, () => gm.gameState == eGameState.Start, "a run");
        for (var i = 0; i < 60 * 40 && gm.gameState == eGameState.Start; i++)
        {
            bot.Act();
            host.Run();
        }
        if (gm.gameState == eGameState.Start) gm.GameOverChecker();
        Until(host, () => UIManager.instance!.GetIsPopup(UIManager.PopupResult), "the result popup");
        UIManager.instance!.ClosePopup(UIManager.PopupResult);
        gm.GameReset();
    }

    private static GameManager StartEndlessRun(World world, HostFrame host)
    {
        Until(host, () => GameManager.instance?.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), "the main screen");
        var gm = GameManager.instance!;
        if (!gm.isInfinite)
        {
            gm.ChangeInfinite();
            Until(host, () => gm.isInfinite && !MapManager.instance!.isCreate && FadeManager.instance!.CheckFade(), "endless mode");
        }
        gm.GameIntroStart();
        return gm;
    }

    private static void Until(HostFrame host, Func<bool> done, string what)
    {
        for (var i = 0; i < MaxSetupFrames; i++)
        {
            if (done()) return;
            host.Run();
        }
        throw new InvalidOperationException($"The game never reached {what}.");
    }
}
