namespace Canopy.Game.Skins;

/// <summary>What the skin carousel's cells share: where a press goes, and which entry is selected.</summary>
public sealed class SkinScrollViewContext
{
    public Action<SkinScrollViewCell>? OnPressedCell;
    public int SelectedIndex;
}
