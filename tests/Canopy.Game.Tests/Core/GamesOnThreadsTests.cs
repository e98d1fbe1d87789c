/*
 * Plays one seeded endless run alone, then the same run on two threads at once, and compares the
 * traces frame by frame. Play builds its own game, brings the run to its start, waits at the
 * barrier when given one and records 600 frames. Manager state leaking between threads would show
 * as a different line in a trace.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Core;

public class GamesOnThreadsTests
{
    private const int Frames = 600;

    [Fact]
    public void Two_games_played_at_once_on_two_threads_each_play_exactly_as_one_played_alone()
    {
        var alone = Play();
        var together = new string[2][];
        using var bothReady = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() => together[i] = Play(bothReady))).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        // Guards against a comparison of frozen games, which would also be equal: more than 300 of
        // the 600 entries must differ.
        Assert.True(alone.Distinct().Count() > Frames / 2, "the monkey climbs through the frames compared");
        Assert.Equal(alone, together[0]);
        Assert.Equal(alone, together[1]);
    }

    /// <summary>
    /// An endless run left to itself, frame by frame: the state, the monkey's height and whether every
    /// manager read in that frame was this game's own.
    /// </summary>
    private static string[] Play(Barrier? start = null)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene, seed: 5);
        var gm = Runs.ToStart(game, infinite: true);
        var pivot = game.World.Find(ProgressManager.PlayerPivotName)!.Transform;
        start?.SignalAndWait();
        var trace = new string[Frames];
        for (var f = 0; f < Frames; f++)
        {
            game.RunFrames(1);
            var own = GameManager.instance == gm && MapManager.instance?.World == game.World
                      && DataManager.instance?.World == game.World && PlayerState.playerSkeleton?.World == game.World;
            // The R format keeps the float's full precision, so even a tiny drift in height
            // changes the string.
            trace[f] = $"{gm.gameState} at {pivot.Position.Y:R}, {(own ? "own managers" : "another game's managers")}";
        }
        return trace;
    }
}
