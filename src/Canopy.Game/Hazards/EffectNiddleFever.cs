namespace Canopy.Game.Hazards;

/// <summary>The burst of a needle that breaks; its pool grows, up to its ceiling, when every particle is busy, so a break always shows.</summary>
public sealed class EffectNiddleFever : Singleton<EffectNiddleFever>
{
    private const float Above = 0.5f;
    private const float ShowSeconds = 0.65f;

    public Transform? Particle_Pool;
    public Template? Effect_Prefab;

    public void BreakNiddle(Vector3 getPosition)
    {
        var particle = ParticlePool.Take(Particle_Pool, Effect_Prefab, getPosition);
        if (particle != null) BreakParticle(getPosition, particle);
    }

    /// <summary>Shows one particle object above the point for its time, then hides it.</summary>
    public void BreakParticle(Vector3 getPosition, GameObject particle)
    {
        EffectTimer.Show(particle, getPosition + new Vector3(0, Above, 0), ShowSeconds);
        particle.GetComponent<ParticleSystem>()?.Play();
    }
}
