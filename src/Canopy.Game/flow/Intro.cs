using Canopy.Engine;

namespace Canopy.Game;

/// <summary>The splash scene's one component: it hands over to the game scene once the splash has played.</summary>
public sealed class Intro : Component
{
    /// <summary>How long the splash shows, in game time.</summary>
    public const float SplashSeconds = 3.5f;

    /// <summary>The splash animation, driven by the scene.</summary>
    public Animator? IntroAnimator;

    protected override void Start() => Invoke(nameof(ChangeScene), SplashSeconds);

    public void ChangeScene() => World.Scenes.Load(GameBootstrap.GameScene);
}
