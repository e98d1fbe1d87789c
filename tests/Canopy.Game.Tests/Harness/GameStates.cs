namespace Canopy.Game.Tests.Harness;

/// <summary>
/// Moves a game to a state through the game manager's own transitions, the shortest way the flow
/// allows, for the scenes of one part where no player could get there by pressing a control.
/// </summary>
public static class GameStates
{
    private static readonly (eGameState From, eGameState To, Func<GameManager, bool> Step)[] Steps =
    [
        (eGameState.Activate, eGameState.Main, static g => g.EnterMain()),
        (eGameState.Over, eGameState.Main, static g => g.EnterMain()),
        (eGameState.Clear, eGameState.Main, static g => g.EnterMain()),
        (eGameState.Main, eGameState.Intro, static g => g.EnterIntro()),
        (eGameState.Intro, eGameState.Start, static g => g.EnterRun()),
        (eGameState.Start, eGameState.Pause, static g => g.EnterPause()),
        (eGameState.Pause, eGameState.Start, static g => g.ResumeRun()),
        (eGameState.Start, eGameState.Revive, static g => g.EnterRevive()),
        (eGameState.Revive, eGameState.Start, static g => g.ReturnFromRevive()),
        (eGameState.Start, eGameState.Over, static g => g.EnterOver()),
        (eGameState.Revive, eGameState.Over, static g => g.EnterOver()),
        (eGameState.Start, eGameState.Clear, static g => g.EnterClear()),
    ];

    /// <summary>Bananas landed in an endless run, one at a time as the banana effect counts them towards the pineapple.</summary>
    public static void LandPineappleBananas(GameManager game, int bananas)
    {
        for (var i = 0; i < bananas; i++) game.Run.LandPineappleBanana(EffectBanana.InfiniteBananaCap);
    }

    public static void Put(GameManager game, eGameState state)
    {
        foreach (var step in PathTo(game.gameState, state))
            Assert.True(step(game), $"the step towards {state} was refused in {game.gameState}");
        Assert.Equal(state, game.gameState);
    }

    private static List<Func<GameManager, bool>> PathTo(eGameState from, eGameState to)
    {
        var cameBy = new Dictionary<eGameState, (eGameState From, Func<GameManager, bool> Step)>();
        var queue = new Queue<eGameState>([from]);
        while (queue.Count > 0 && !cameBy.ContainsKey(to) && from != to)
        {
            var at = queue.Dequeue();
            foreach (var s in Steps)
            {
                if (s.From != at || s.To == from || cameBy.ContainsKey(s.To)) continue;
                cameBy[s.To] = (at, s.Step);
                queue.Enqueue(s.To);
            }
        }
        var path = new List<Func<GameManager, bool>>();
        if (from == to) return path;
        Assert.True(cameBy.ContainsKey(to), $"no way from {from} to {to}");
        for (var at = to; at != from; at = cameBy[at].From) path.Insert(0, cameBy[at].Step);
        return path;
    }
}
