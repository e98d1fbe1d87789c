using Canopy.Game.Tests.Progress;

namespace Canopy.Game.Tests.Cameras;

/// <summary>
/// A run in the real game scene, with the camera's manager and the main camera at hand. The first
/// map grows a left side tree from y 40 and a right one from y 70, so three trees are open once the
/// monkey passes y 30 and four once it passes y 60.
/// </summary>
internal sealed class CameraRun : IDisposable
{
    private const float None = -99;

    public const float TwoTreesY = 20;
    public const float ThreeTreesY = 31;
    public const float FourTreesY = 61;

    private static readonly float[] SideTrees =
    {
        None, None, 40, 70,
        None, None, None, None,
        None, None, None, None,
    };

    /// <summary>The framing of two, three and four open trees: camera x, half-height, height above the monkey.</summary>
    public static readonly (float X, float HalfHeight, float Padding)[] Framings =
    {
        (0, 5, 2), (0, 5, 2), (0, 7, 4), (-1, 8.5f, 5), (0, 10.5f, 6.5f),
    };

    private CameraRun(RunScene run)
    {
        Run = run;
        Move = MoveManager.instance ?? throw new Xunit.Sdk.XunitException("The game scene has no MoveManager.");
        View = run.World.MainCamera ?? throw new Xunit.Sdk.XunitException("The game scene has no main camera.");
    }

    public RunScene Run { get; }
    public MoveManager Move { get; }
    public Camera View { get; }
    public Transform Eye => View.Transform;
    public float MonkeyY => Run.Player.Position.Y;

    public (float X, float HalfHeight, float Padding) Framing => (Move.nowLine, Move.nowCamera, Move.nowPadding);

    /// <summary>Where the camera stands when it follows the monkey with the current values.</summary>
    public Vector3 FollowPosition => new(Move.nowLine, MonkeyY + Move.nowPadding - 0.5f, -10);

    /// <summary>The scene reset into the main screen, then a stage run on two trees, its camera not yet moved by it.</summary>
    public static CameraRun Started()
    {
        var run = new CameraRun(RunScene.Open());
        run.Run.StartRun(infinite: false, RunScene.ThreeMaps, SideTrees);
        return run;
    }

    /// <summary>A run whose camera has settled on <paramref name="trees"/> open trees.</summary>
    public static CameraRun SettledOn(int trees)
    {
        var run = Started();
        foreach (var y in new[] { TwoTreesY, ThreeTreesY, FourTreesY }.Take(trees - 1))
        {
            run.Run.ClimbTo(y);
            run.Settle(Framings[run.Run.Progress.nowLine]);
        }
        Assert.Equal(trees, run.Run.Progress.nowLine);
        return run;
    }

    public static float ClimbFor(int trees) => trees switch { 2 => TwoTreesY, 3 => ThreeTreesY, _ => FourTreesY };

    public void Settle((float X, float HalfHeight, float Padding) framing) =>
        Run.Game.RunUntil(() => Framing == framing, 600, $"the camera to settle on {framing}");

    public void AssertFollows()
    {
        Assert.Equal(FollowPosition, Eye.Position);
        Assert.Equal(Move.nowCamera, View.OrthographicSize);
    }

    public void Dispose() => Run.Dispose();
}
