namespace Canopy.Engine.Skeletons;

/// <summary>A named moment of an animation (a footstep, a grab) that the playing entry reports.</summary>
public readonly record struct AnimationEventKey(float Time, string Name);
