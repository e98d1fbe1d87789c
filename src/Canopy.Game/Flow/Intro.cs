namespace Canopy.Game.Flow;

/// <summary>The splash scene's one component: it hands over to the game scene once the splash has played.</summary>
public sealed class Intro : Component
{
    /// <summary>How long the splash shows, in game time.</summary>
    public const float SplashSeconds = 3.5f;

    /// <summary>When the music starts mixing: the logo has grown in, and mixing takes well under a second of the rest.</summary>
    private const float MixMusicAfterSeconds = 0.5f;

    /// <summary>The splash animation, driven by the scene.</summary>
    public Animator? IntroAnimator;

    protected override void Start()
    {
        Invoke(nameof(ChangeScene), SplashSeconds);
        StartCoroutine(MixMusicOnceShown());
    }

    /// <summary>
    /// The splash's first moments go to getting it on screen; after them the music the game scene
    /// needs is mixed on a worker while the splash plays, instead of in the frame that builds that scene.
    /// </summary>
    private static System.Collections.IEnumerator MixMusicOnceShown()
    {
        yield return new WaitForSeconds(MixMusicAfterSeconds);
        Themes.MixAhead();
    }

    public void ChangeScene() => World.Scenes.Load(GameBootstrap.GameScene);
}
