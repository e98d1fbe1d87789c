namespace Canopy.Bench;

/// <summary>
/// Whole frames of the real game scene in a run while the magnet pulls a ring of forty bananas to
/// the monkey and five hedgehogs roll down the trees beside it. Each round lays a fresh crowd
/// (untimed, as the map would) and times the frames of its pull, the collections and the flights
/// they start; the monkey is brought back to the same height between rounds.
/// </summary>
internal static class HazardBench
{
    private const float Step = 1f / 60f;
    private const int Bananas = 40;
    private const int Hedgehogs = 5;
    private const int RoundFrames = 55;
    private const float RoundStartY = 20f;
    private const int SettleFrames = 90;

    public static string Run(int rounds)
    {
        var world = new World(new WorldOptions { Seed = 1234 });
        GameBootstrap.Install(world);
        world.Scenes.Load(GameBootstrap.GameScene);
        var host = new HostFrame(world);
        Until(host, () => GameManager.instance?.gameState == eGameState.Main && FadeManager.instance!.CheckFade(), 1200);
        var gm = GameManager.instance!;
        gm.GameIntroStart();
        Until(host, () => gm.gameState == eGameState.Start, 600);

        var map = MapManager.instance!;
        var items = ItemManager.instance!;
        var pivot = items.Player!;
        var body = pivot.GetChild(0).GameObject.GetComponent<PlayerState>()!;
        map.Tile_Pool[WorldLayout.NeedleLayer]!.ClearAllTiles();
        map.Tile_Pool[WorldLayout.BrokenLayer]!.ClearAllTiles();
        items.magnetMaxTime = 1e6f;
        items.Magnet();
        items.Shield();

        var stats = new FrameStats(rounds * RoundFrames);
        var cleared = new List<GameObject>(128);
        var mostInFlight = 0;
        void Round(bool timed)
        {
            // Between rounds, as the map would: what is left goes back, the monkey stands where it stood.
            body.Invincibility(60);
            cleared.Clear();
            LoadMap.CollectItems(map.Tile_Prefab, cleared);
            foreach (var go in cleared) LoadMap.GiveBackCleared(go);
            var p = pivot.Position;
            pivot.Position = new Vector3(p.X, RoundStartY, p.Z);
            for (var i = 0; i < SettleFrames; i++) host.Run();
            Crowd(world, map, pivot.Position);

            for (var f = 0; f < RoundFrames; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var micros = host.Run();
                if (timed) stats.Add(micros, GC.GetAllocatedBytesForCurrentThread() - before);
                mostInFlight = Math.Max(mostInFlight, EffectBanana.instance!.InFlight);
            }
        }

        var warm = JitWarmup.Until(() => Round(timed: false));
        for (var round = 0; round < rounds; round++) Round(timed: true);

        return $"hazards: {stats.Count} frames of a run, {rounds} rounds of {Bananas} bananas pulled by the magnet past {Hedgehogs} rolling hedgehogs (after {warm})\n" +
               $"  µs per frame: median {stats.MicrosPercentile(50):0.0}, p99 {stats.MicrosPercentile(99):0.0}, worst {stats.MicrosPercentile(100):0.0}\n" +
               $"  bytes allocated per frame: median {stats.BytesPercentile(50):0}, max {stats.BytesPercentile(100):0}, total {stats.TotalBytes}\n" +
               $"  most copies in flight at once {mostInFlight}; state at the end {gm.gameState}";
    }

    private static void Crowd(World world, MapManager map, Vector3 centre)
    {
        var pools = MapItemPools.Of(world);
        var parent = map.Tile_Prefab!.Transform;
        for (var i = 0; i < Bananas; i++)
        {
            var angle = i * MathF.Tau / Bananas;
            var r = 1.5f + i % 4;
            var banana = pools.Take(map.Item_Pool[(int)PrefabType.Banana]!, centre + new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0), parent);
            banana.GetComponent<Banana>()!.velocity = 0;
        }
        for (var i = 0; i < Hedgehogs; i++)
            pools.Take(map.Item_Pool[(int)PrefabType.Hedgehog]!, new Vector3(WorldLayout.ColumnX[1 + i % 3], centre.Y + 2 + i, 0), parent);
    }

    private static void Until(HostFrame host, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) host.Run();
    }
}
