/*
 * Lends each collected banana a burst: GetBanana takes an inactive child of Spine_Pool or
 * instantiates another there, and the Show coroutine places it, plays its animation and
 * deactivates it after 0.367 seconds, which makes it idle for a later call.
 */
using System.Collections;
using Canopy.Engine;

namespace Canopy.Game;

/// <summary>The little burst where a banana was collected; the pool grows when every burst is busy.</summary>
public sealed class EffectBananaSpine : Singleton<EffectBananaSpine>
{
    public const string GetAnimation = "get";
    private const float Above = 0.33f;
    private const float ShowSeconds = 0.367f;
    private const int Track = 0;

    public Transform? Spine_Pool;
    public Template? Spine_Prefab;

    private readonly WaitForSeconds _show = new(ShowSeconds);

    public void GetBanana(Vector3 getPosition)
    {
        var spine = ParticlePool.FirstIdle(Spine_Pool);
        // Parented to Spine_Pool so that later FirstIdle searches find it; without a prefab or
        // pool no burst shows.
        if (spine == null && Spine_Prefab != null && Spine_Pool != null) spine = World.Instantiate(Spine_Prefab, getPosition, Spine_Pool);
        if (spine != null) StartCoroutine(Show(spine, getPosition));
    }

    private IEnumerator Show(GameObject spine, Vector3 getPosition)
    {
        spine.SetActive(true);
        spine.Transform.Position = getPosition + new Vector3(0, Above, 0);
        spine.GetComponent<SkeletonAnimation>()?.State.SetAnimation(Track, GetAnimation, false);
        yield return _show;
        spine.SetActive(false);
    }
}
