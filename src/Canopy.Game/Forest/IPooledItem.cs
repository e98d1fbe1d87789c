namespace Canopy.Game.Forest;

/// <summary>
/// A map item that keeps state between uses (a hedgehog's fall, a banana's flight). When the map
/// around it is cleared it is given back to its pool and then reset, so its next use starts fresh.
/// </summary>
public interface IPooledItem
{
    void Reset();
}
