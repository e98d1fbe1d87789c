namespace Canopy.MapGen;

/// <summary>How hard a generated map is: its height, its side trees, how thickly its dangers come and which power-ups it holds.</summary>
public sealed record Difficulty
{
    public int MinHeight { get; init; }
    public int MaxHeight { get; init; }

    public int MinSideTrees { get; init; }
    public int MaxSideTrees { get; init; }
    public int MinSideLength { get; init; } = 15;
    public int MaxSideLength { get; init; } = 20;

    /// <summary>Climb between one danger and the next, drawn uniformly.</summary>
    public float MinGap { get; init; }
    public float MaxGap { get; init; }

    public int MaxNeedleRows { get; init; } = 1;

    /// <summary>Shares of the dangers that are hedgehogs, needles across both middle trees, and needles on a side tree.</summary>
    public float HedgehogShare { get; init; }
    public float PairShare { get; init; }
    public float SideNeedleShare { get; init; }

    /// <summary>A draw with fewer hedgehogs than this is drawn again.</summary>
    public int MinHedgehogs { get; init; }

    /// <summary>The power-ups the map holds, each once; a draw that cannot place them all is drawn again.</summary>
    public IReadOnlyList<PrefabType> PowerUps { get; init; } = Array.Empty<PrefabType>();

    /// <summary>An endless map of a band ("Easy", "Normal", "Hard"), number 1–10 rising within the band.</summary>
    public static Difficulty Endless(string band, int number)
    {
        var f = (number - 1) / 9f;
        return band switch
        {
            "Easy" => new Difficulty
            {
                MinHeight = 120, MaxHeight = 135,
                MinSideTrees = 0, MaxSideTrees = 1, MinSideLength = 15, MaxSideLength = 24,
                MinGap = Lerp(15, 11, f), MaxGap = Lerp(19, 15, f),
                MaxNeedleRows = 1, SideNeedleShare = 0.1f,
            },
            "Normal" => new Difficulty
            {
                MinHeight = 125, MaxHeight = 150,
                MinSideTrees = 1, MaxSideTrees = 2, MinSideLength = 18, MaxSideLength = 35,
                MinGap = Lerp(11, 8, f), MaxGap = Lerp(14, 11, f),
                MaxNeedleRows = 2, HedgehogShare = Lerp(0.1f, 0.2f, f), PairShare = 0.05f, SideNeedleShare = 0.15f,
            },
            _ => new Difficulty
            {
                MinHeight = 135, MaxHeight = 160,
                MinSideTrees = 2, MaxSideTrees = 2, MinSideLength = 25, MaxSideLength = 45,
                MinGap = Lerp(8, 6, f), MaxGap = Lerp(10, 8, f),
                MaxNeedleRows = 3, HedgehogShare = Lerp(0.25f, 0.3f, f), PairShare = Lerp(0.1f, 0.2f, f), SideNeedleShare = 0.2f,
            },
        };
    }

    /// <summary>Side trees a tier's three maps hold together at most: each opens on the way up and closes on a broken branch.</summary>
    private const int MaxTierSideTrees = 6;

    /// <summary>
    /// Map <paramref name="index"/> (0–2) of stage tier 1 (the gentle start) to <paramref name="tiers"/>
    /// (the hardest). Needles from the first tier, the first hedgehog in the second; side trees from
    /// the second, one more to the tier every two or three tiers until each map holds two.
    /// </summary>
    public static Difficulty Stage(int tier, int tiers, int index)
    {
        var f = (tier - 1) / (float)(tiers - 1);
        var tierSideTrees = tier < 2 ? 0 : Math.Min(MaxTierSideTrees, 1 + (tier - 2) * 5 / 12);
        var sideTrees = (tierSideTrees + index) / 3;
        return new Difficulty
        {
            MinHeight = (int)Lerp(40, 70, f), MaxHeight = (int)Lerp(50, 80, f),
            MinSideTrees = sideTrees, MaxSideTrees = sideTrees,
            MinSideLength = 15, MaxSideLength = (int)Lerp(18, 35, f),
            MinGap = Lerp(18, 7, f), MaxGap = Lerp(24, 10, f),
            MaxNeedleRows = 1 + (int)(f * 2.5f),
            HedgehogShare = tier < 2 ? 0 : Lerp(0.08f, 0.3f, f),
            MinHedgehogs = tier < 2 ? 0 : 1 + (tier - 2) / 9,
            PairShare = tier < 10 ? 0 : Lerp(0.05f, 0.15f, f),
            SideNeedleShare = 0.15f,
        };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
