/*
 * Checks the climb speed by playing small scripts against a running game. Each script is a
 * space-separated list: an event word calls the matching game method directly, a number lets that
 * many seconds pass, and "?" records the current speed. The recorded speeds are then compared in
 * order with the expected ones, so a row needs one expected value for each "?" in its script.
 */
using System.Globalization;
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Player;

/// <summary>
/// The climb speed through stacked changes: boosts, knock-backs, revives and shields overlapping in
/// the orders a run can bring them. The monkey's collider is off, so only the scripted events touch it.
/// </summary>
public class ClimbSpeedTests
{
    /// <summary>
    /// In the second row the base is 12: the hit drops the speed to 0.2, the speed-up taken 0.1 s
    /// later lifts it to 12 + 10 = 22, the knock-back's end leaves 10.5, and the speed-up's end
    /// brings back 12. With a base of 9 the same loss of 1.5 would give 7.5, so the sixth row
    /// expects the floor of 8.
    /// </summary>
    public static TheoryData<string, bool, float, string, float[]> Sequences => new()
    {
        { "a fever taken in the knock-back is cut short by the knock-back's end; its own end restores the base", false, 8, "hit ? 0.1 fever ? 0.5 ? 7 ?", [0.2f, 13, 8, 8] },
        { "an endless speed-up taken in the knock-back: the knock-back ends at the lowered speed, the speed-up's end at the base", true, 12, "hit ? 0.1 speedup ? 0.5 ? 2.1 ?", [0.2f, 22, 10.5f, 12] },
        { "an endless hit in a fever: the knock-back ends at the lowered speed, the fever's end at the base", true, 12, "fever ? 1 hit ? 0.5 ? 6 ?", [17, 0.2f, 10.5f, 12.03f] },
        { "a revive in the knock-back: the revive's fever is cut short by the knock-back's end", false, 8, "hit 0.1 lose ? revive ? 0.5 ? 7 ?", [0.2f, 13, 8, 8] },
        { "a spent shield leaves a running speed-up as it is", false, 8, "speedup ? shield ? 2.6 ?", [18, 18, 8] },
        { "an endless hit ends a running speed-up and floors the speed at the lowest", true, 9, "speedup ? hit ? 0.5 ? 2.5 ?", [19, 0.2f, 8, 8.03f] },
        { "at the top speed a boost adds to the top and returns to the ramp's last step", true, 15.999f, "1 ? fever ? 7.1 ?", [16, 21, 16] },
        { "a stage speed-up survives a hit but the knock-back's end drops its boost", false, 8, "speedup ? hit ? 0.5 ? 2.1 ?", [18, 0.2f, 8, 8] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_climb_speed_follows_stacked_boosts_knock_backs_revives_and_shields(string what, bool infinite, float baseSpeed, string script, float[] expected)
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        var gm = infinite ? Runs.ToStart(game, infinite: true) : Runs.ToStartWithoutTutorial(game);
        var body = game.World.Find(ProgressManager.PlayerPivotName)!.Transform.GetChild(0).GameObject.GetComponent<Game.Monkey.PlayerState>()!;
        var move = body.playerMove!;
        var items = ItemManager.instance!;
        body.playerCollider!.Enabled = false;
        // The base is set once the run has started, so it replaces the speed the start gave.
        move.ClimbAt(baseSpeed);

        var seen = new List<float>();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "?": seen.Add(move.playerMoveSpeed); break;
                case "hit": body.OnPlayerHit(); break;
                case "fever": items.Fever(7); break;
                case "speedup": items.SpeedUp(); break;
                case "shield": items.Shield(); items.UseShield(); break;
                case "lose": gm.GameOverChecker(); break;
                case "revive": ReviveManager.instance!.Complete_Revive(); break;
                // Any other word is read as seconds, and a misspelt event throws here. The
                // invariant culture keeps "0.1" readable on machines that write decimals with a
                // comma.
                default: game.RunSeconds(float.Parse(step, CultureInfo.InvariantCulture)); break;
            }
        }

        Assert.Equal(expected.Length, seen.Count);
        // The tolerance of 0.02 is tight enough to tell 12.03 from 12.
        for (var i = 0; i < expected.Length; i++) Assert.True(MathF.Abs(expected[i] - seen[i]) < 0.02f, $"{what}: at check {i + 1} the speed was {seen[i]}, not {expected[i]}");
    }
}
