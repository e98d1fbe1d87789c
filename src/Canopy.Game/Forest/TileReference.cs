namespace Canopy.Game.Forest;

/// <summary>
/// The tile asset a map record was written with, as the authoring scene knew it: one identifier
/// that means nothing elsewhere. Readers always take a loaded tile from the game's own tiles by type.
/// </summary>
public sealed class TileReference
{
    public int instanceID;

    public TileReference()
    {
    }

    public TileReference(int id) => instanceID = id;
}
