using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Scenes;

public class SceneBuildTests
{
    public static TheoryData<int> EveryScene()
    {
        var scenes = new TheoryData<int>();
        for (var i = GameBootstrap.SplashScene; i <= GameBootstrap.ArtGalleryScene; i++) scenes.Add(i);
        return scenes;
    }

    /// <summary>
    /// Managers register and canvases come live when they wake, after their scene is built: a
    /// builder that reaches one through a manager's instance or a UI lookup finds nothing, and
    /// whatever it meant to wire is silently left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryScene))]
    public void No_builder_reaches_a_manager_or_a_canvas_that_has_not_woken(int scene)
    {
        using var game = GameHarness.StartScene(scene);
        game.RunFrames(2);

        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("was being built", StringComparison.Ordinal));
    }
}
