namespace Canopy.Game.Hazards;

/// <summary>The little burst where a banana was collected; the pool grows, up to its ceiling, when every burst is busy.</summary>
public sealed class EffectBananaSpine : Singleton<EffectBananaSpine>
{
    public const string GetAnimation = "get";
    private const float Above = 0.33f;
    private const float ShowSeconds = 0.367f;
    private const int Track = 0;

    public Transform? Spine_Pool;
    public Template? Spine_Prefab;

    public void GetBanana(Vector3 getPosition)
    {
        var spine = ParticlePool.Take(Spine_Pool, Spine_Prefab, getPosition);
        if (spine == null) return;
        EffectTimer.Show(spine, getPosition + new Vector3(0, Above, 0), ShowSeconds);
        if (spine.GetComponent<SkeletonAnimation>() is { } animation) Replay(animation.State);
    }

    /// <summary>A burst shown before plays its one entry again rather than a new one.</summary>
    private static void Replay(AnimationState state)
    {
        if (state.GetCurrent(Track) is { AnimationName: GetAnimation }) state.Restart(Track);
        else state.SetAnimation(Track, GetAnimation, false);
    }
}
