using System.Collections;
using Canopy.Engine;

namespace Canopy.Game;

/// <summary>The burst where a needle hurt the monkey, from a fixed set of particles; when all are busy none shows.</summary>
public sealed class EffectNiddle : Singleton<EffectNiddle>
{
    private const float Above = 1f;
    private const float ShowSeconds = 0.5f;

    public Transform? Particle_Pool;

    private readonly WaitForSeconds _show = new(ShowSeconds);

    public void AttackNiddle(Vector3 getPosition)
    {
        var particle = ParticlePool.FirstIdle(Particle_Pool);
        if (particle != null) StartCoroutine(BreakParticle(getPosition, particle));
    }

    public IEnumerator BreakParticle(Vector3 getPosition, GameObject particle)
    {
        ParticlePool.Show(particle, getPosition + new Vector3(0, Above, 0));
        yield return _show;
        particle.SetActive(false);
    }
}
