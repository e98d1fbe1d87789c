namespace Canopy.Engine;

/// <summary>Base of every trigger collider.</summary>
public abstract class Collider2D : Component
{
}
