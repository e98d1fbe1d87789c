namespace Canopy.Desktop.Painting;

/// <summary>Where everything sits in a painted atlas: each sprite's box, the white block, the pages and the rows of each page in use.</summary>
public sealed class AtlasLayout
{
    public AtlasLayout(IReadOnlyDictionary<Sprite, AtlasRegion> regions, AtlasRegion white, int pages, int pageSize)
    {
        Regions = regions;
        White = white;
        Pages = pages;
        var rows = new int[pages];
        rows[0] = white.Y + white.Height;
        foreach (var r in regions.Values) rows[r.Page] = Math.Max(rows[r.Page], r.Y + r.Height);
        // The painter extrudes each box's edge one pixel into its padding.
        for (var i = 0; i < pages; i++) rows[i] = Math.Min(pageSize, rows[i] + 1 + AtlasImage.Padding);
        UsedRows = rows;
    }

    public IReadOnlyDictionary<Sprite, AtlasRegion> Regions { get; }
    public AtlasRegion White { get; }
    public int Pages { get; }

    /// <summary>Per page, the rows from the top that hold art, padding included; the rows below are clear.</summary>
    public IReadOnlyList<int> UsedRows { get; }
}
