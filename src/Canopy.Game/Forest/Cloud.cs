namespace Canopy.Game.Forest;

/// <summary>One live cloud of the background and how fast it drifts left, in units a second.</summary>
public sealed class Cloud(Transform obj, float speed)
{
    public Transform obj = obj;
    public float speed = speed;
}
