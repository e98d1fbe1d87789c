/*
 * Checks that the splash gives way to the game scene by the game's clock, by sampling the active
 * scene just before the limit, through a pause and just after it.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Scenes;

public class SplashSceneTests
{
    [Fact]
    public void Splash_hands_over_to_the_game_scene_after_three_and_a_half_seconds_of_game_time()
    {
        using var game = GameHarness.Start();
        Assert.Equal(SplashSceneBuilder.Name, game.World.Scenes.ActiveName);
        Assert.NotNull(game.World.Find("Intro")!.GetComponent<Intro>()!.IntroAnimator);

        game.RunSeconds(Intro.SplashSeconds - 0.1f);
        Assert.Equal(SplashSceneBuilder.Name, game.World.Scenes.ActiveName);

        // Game time, not wall time: a paused clock holds the splash.
        game.World.Clock.TimeScale = 0;
        game.RunSeconds(2);
        Assert.Equal(SplashSceneBuilder.Name, game.World.Scenes.ActiveName);
        game.World.Clock.TimeScale = 1;

        // The pause added nothing: SplashSeconds − 0.1 has passed, and 0.15 more goes 0.05 s
        // beyond the limit.
        game.RunSeconds(0.15f);
        Assert.Equal(GameSceneBuilder.Name, game.World.Scenes.ActiveName);
        Assert.Null(game.World.Find("SplashCanvas"));
        Assert.NotNull(game.World.Find("PlayerPivot"));
        Assert.False(game.Log.Contains("Unknown sprite"));
    }
}
