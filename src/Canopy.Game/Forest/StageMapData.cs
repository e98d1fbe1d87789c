using System.Text.Json.Serialization;

namespace Canopy.Game.Forest;

/// <summary>One row of the stage table: its first three entries name the stage's maps, bottom to top, without "Map_".</summary>
public sealed class StageMapData
{
    public string id = "";
    public string[] stage = Array.Empty<string>();

    [JsonIgnore]
    public string ID
    {
        get => id;
        set => id = value;
    }

    [JsonIgnore]
    public string[] Stage
    {
        get => stage;
        set => stage = value;
    }
}
