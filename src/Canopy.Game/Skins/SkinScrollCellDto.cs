namespace Canopy.Game.Skins;

/// <summary>One entry of the skin carousel's data.</summary>
public sealed class SkinScrollCellDto
{
    public string Message = "";
}
