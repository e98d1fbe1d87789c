using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// A flying banana in the interface and what it is worth when it lands. The landing call is made
/// once per copy, so a flight needs no new callback.
/// </summary>
public sealed class BananaCopy : Component
{
    public int value = 1;
    /// <summary>The landing pitch of a reward's copy; below zero for a collected banana's.</summary>
    public float rewardPitch = -1;

    public readonly Action landed;

    public BananaCopy() => landed = Land;

    private void Land() => EffectBanana.instance?.Landed(this);
}
