namespace Canopy.Game;

// Operations of the map manager and the game manager that are being written elsewhere; these
// empty bodies stand in for them until both are merged, and go away then.
public sealed partial class MapManager
{
    public void AddTileMap(string jsonName) { }

    public string GetRandomMap(float value) => "Map_Null";
}

public sealed partial class GameManager
{
    public void GameClear() { }
}
