/*
 * Drives the real game scene with 12,000 frames of seeded random input, once in each mode,
 * checking soundness along the way, then requires that the input reached five named states and
 * that a reset still leads to the main screen.
 */
using Canopy.Bot;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Fuzz;

public class InputFuzzTests
{
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void Random_presses_drags_keys_and_button_spam_in_every_state_break_nothing(int seed, bool infinite)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: seed);
        var gm = Runs.ToMain(game);
        gm.isInfinite = infinite;
        DataManager.instance!.nowBanana = 2500;
        var fuzz = new InputFuzzer(game.World, seed);
        for (var frame = 0; frame < 12_000; frame++)
        {
            fuzz.Frame(GameHarness.FrameStep);
            // The remainder 599 places a check at the end of each 600 frames, the last on frame
            // 11,999.
            if (frame % 600 == 599) FuzzChecks.AssertSound(game, $"seed {seed}, frame {frame}");
        }
        // The spam reached the run, its losses and the screens around them.
        foreach (var state in new[] { eGameState.Main, eGameState.Intro, eGameState.Start, eGameState.Revive, eGameState.Over })
            Assert.True(fuzz.FramesInState[(int)state] > 0, $"never in {state}");
        Assert.True(fuzz.Mishaps > 0);
        FuzzChecks.AssertResetsToMain(game, $"seed {seed}");
    }
}
