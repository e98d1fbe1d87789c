namespace Canopy.Game.Hazards;

/// <summary>The burst where a needle hurt the monkey, from a fixed set of particles; when all are busy none shows.</summary>
public sealed class EffectNiddle : Singleton<EffectNiddle>
{
    private const float Above = 1f;
    private const float ShowSeconds = 0.5f;

    public Transform? Particle_Pool;

    public void AttackNiddle(Vector3 getPosition)
    {
        var particle = ParticlePool.FirstIdle(Particle_Pool);
        if (particle != null) BreakParticle(getPosition, particle);
    }

    /// <summary>Shows one particle object above the point for its time, then hides it.</summary>
    public void BreakParticle(Vector3 getPosition, GameObject particle)
    {
        EffectTimer.Show(particle, getPosition + new Vector3(0, Above, 0), ShowSeconds);
        particle.GetComponent<ParticleSystem>()?.Play();
    }
}
