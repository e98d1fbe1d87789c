using System.Diagnostics;

namespace Canopy.Bench;

/// <summary>
/// The start-up paint of the sprite atlas: every recipe of the game's catalogue painted with
/// SkiaSharp at the density of the default window (540 × 960) and of a 1080 × 1920 one.
/// </summary>
internal static class AtlasBench
{
    public const float TargetMs = 300f;

    /// <summary>The game camera shows 10 units of height; a window's height over that is its density.</summary>
    private const float ViewUnitsHigh = 10f;

    private static readonly int[] WindowHeights = [960, 1920];

    public static string Run(int repeats)
    {
        var world = new World(new WorldOptions { ResourceRoots = [AppContext.BaseDirectory] });
        GameArt.Load(world);
        var sprites = world.Sprites.All.ToList();
        var lines = new List<string>();
        foreach (var height in WindowHeights)
        {
            var ppu = height / ViewUnitsHigh;
            var cold = Paint(world, sprites, ppu, out var pages);
            var times = new double[repeats];
            for (var i = 0; i < repeats; i++) times[i] = Paint(world, sprites, ppu, out _);
            Array.Sort(times);
            var median = times[repeats / 2];
            lines.Add($"atlas: {sprites.Count} sprites at {ppu:0.0} px/unit (window height {height}) on {pages} page(s): first {cold:0.0} ms, median {median:0.0} ms, worst {times[^1]:0.0} ms " +
                      $"({(Math.Max(cold, times[^1]) <= TargetMs ? "within" : "over")} the {TargetMs:0} ms budget)");
        }
        return string.Join(Environment.NewLine, lines);
    }

    private static double Paint(World world, List<Sprite> sprites, float ppu, out int pages)
    {
        var t = Stopwatch.StartNew();
        using var image = AtlasImage.Paint(sprites, ppu, SpriteAtlas.PageSize, world.Log);
        var ms = t.Elapsed.TotalMilliseconds;
        pages = image.Pages.Count;
        return ms;
    }
}
