namespace Canopy.Game.Forest;

/// <summary>The stage table: row k is stage k + 1. Stored as the text resource <see cref="ResourceName"/>.</summary>
public sealed class StageMap
{
    public const string ResourceName = "world/maps/StageDB";

    public StageMapData[] dataArray = Array.Empty<StageMapData>();
    public string SheetName = "";
    public string WorksheetName = "";

    /// <summary>Reads the table; a missing or unreadable table is logged and gives an empty one, so every stage plays random maps.</summary>
    public static StageMap Load(World world)
    {
        var text = world.Resources.LoadText(ResourceName);
        if (text == null) return new StageMap();
        if (!Json.TryFromJson<StageMap>(text, out var table, out var error) || table == null)
        {
            world.Log.Error($"Stage table '{ResourceName}' does not parse: {error}");
            return new StageMap();
        }
        table.dataArray ??= Array.Empty<StageMapData>();
        return table;
    }
}
