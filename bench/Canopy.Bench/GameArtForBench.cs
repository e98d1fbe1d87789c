namespace Canopy.Bench;

/// <summary>The game's real art, so the benchmark poses the skeletons the game draws.</summary>
internal static class GameArtForBench
{
    public static SkeletonData? Monkey(World world)
    {
        GameArt.Load(world);
        return GameArt.Skeletons(world).Get("monkey");
    }
}
