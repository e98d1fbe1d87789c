/*
 * Hands the carousel eSkin.Max numbered entries once at start, so entry i stands for skin number
 * i; without a view it does nothing.
 */
namespace Canopy.Game.Skins;

/// <summary>Feeds the skin carousel one entry per cell.</summary>
public sealed class SkinScrollScene : Component
{
    public SkinScrollView? scrollView;

    protected override void Start()
    {
        if (scrollView == null) return;
        var items = new List<SkinScrollCellDto>((int)eSkin.Max);
        for (var i = 0; i < (int)eSkin.Max; i++) items.Add(new SkinScrollCellDto { Message = "Cell " + i });
        scrollView.UpdateData(items);
    }
}
