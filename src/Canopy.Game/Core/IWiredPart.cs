namespace Canopy.Game.Core;

/// <summary>A part of the game scene that works with other managers: the builder hands them over once the whole scene stands.</summary>
public interface IWiredPart
{
    /// <summary>Keeps the managers this part works with; it checks them once when it starts.</summary>
    void Wire(SceneManagers managers);
}
