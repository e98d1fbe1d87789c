using Canopy.Game.Tests.Progress;

namespace Canopy.Game.Tests.Background;

/// <summary>The real game scene on its main screen, with the background's manager and the objects it drives at hand.</summary>
internal sealed class BackgroundScene : IDisposable
{
    private BackgroundScene(RunScene run)
    {
        Run = run;
        Manager = BackgroundManager.instance ?? throw new Xunit.Sdk.XunitException("The game scene has no BackgroundManager.");
    }

    public RunScene Run { get; }
    public BackgroundManager Manager { get; }
    public GameManager Game => Run.Manager;
    public World World => Run.World;
    public Transform Pivot => Run.Player;

    public static BackgroundScene Open() => new(RunScene.Open());

    /// <summary>The scene reset into the main screen of the given mode, as the mode switch and every return to the main screen do.</summary>
    public static BackgroundScene InMode(bool infinite)
    {
        var scene = Open();
        if (infinite) scene.ResetInto(true);
        return scene;
    }

    public void ResetInto(bool infinite)
    {
        var resets = Run.Game.Log.Count("GameSceneReset");
        Game.isInfinite = infinite;
        Game.GameReset();
        Run.Game.RunUntil(() => Run.Game.Log.Count("GameSceneReset") > resets, 1800, "the reset into the main screen");
    }

    /// <summary>Puts the monkey at <paramref name="y"/> and runs one frame.</summary>
    public void At(float y) => Run.ClimbTo(y);

    public void Frames(int n) => Run.Game.RunFrames(n);

    public SpriteRenderer Sprite(Transform t) => t.GameObject.GetComponent<SpriteRenderer>()!;

    public void Dispose() => Run.Dispose();
}
