namespace Canopy.MapGen;

/// <summary>Per-map seeds: the same run seed, map name and attempt always give the same seed, on every machine.</summary>
public static class Seeds
{
    /// <summary>FNV-1a over the three, since string hash codes change from process to process.</summary>
    public static int For(int seed, string name, int attempt)
    {
        var hash = 2166136261u;
        void Mix(int value)
        {
            for (var i = 0; i < 4; i++)
            {
                hash ^= (byte)(value >> (8 * i));
                hash *= 16777619u;
            }
        }
        Mix(seed);
        foreach (var ch in name) Mix(ch);
        Mix(attempt);
        return (int)(hash & 0x7fffffff);
    }
}
