using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Hazards;

[Collection(RunsAlone.Name)]
public class HazardAllocationTests
{
    private const int Bananas = 40;
    private const int Hedgehogs = 5;

    /// <summary>The map clearing's part: what the last crowd left goes back to its pools and is reset.</summary>
    private static void Clear(HazardRun run)
    {
        var items = new List<GameObject>();
        LoadMap.CollectItems(run.Map.Tile_Prefab, items);
        foreach (var go in items) LoadMap.GiveBackCleared(go);
    }

    /// <summary>A ring of bananas within the magnet's reach and hedgehogs leaping up the other trees.</summary>
    private static void Crowd(HazardRun run)
    {
        var centre = run.Pivot.Position;
        for (var i = 0; i < Bananas; i++)
        {
            var angle = i * MathF.Tau / Bananas;
            var r = 1.5f + i % 4;
            // Every round starts its pull from rest, so the warm-up rounds match the measured one.
            run.Place(PrefabType.Banana, centre + new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0)).GetComponent<Banana>()!.velocity = 0;
        }
        for (var i = 0; i < Hedgehogs; i++)
            run.Place(PrefabType.Hedgehog, new Vector3(WorldLayout.ColumnX[1 + i % 3], centre.Y + 2 + i, 0));
    }

    /// <summary>The frames from the crowd's laying until the first copies land: every banana pulled, taken and sent flying.</summary>
    private const int PullFrames = 55;

    [Fact]
    public void A_magnet_pulling_forty_bananas_past_rolling_hedgehogs_allocates_nothing_once_the_pools_are_warm()
    {
        using var run = HazardRun.Start();
        run.Items.magnetMaxTime = 600;
        run.Items.Magnet();
        run.Items.Shield();
        run.State.Invincibility(60);
        for (var round = 0; round < 2; round++)
        {
            Crowd(run);
            run.Game.RunSeconds(2.5f);
            Clear(run);
        }

        // Laying the crowd is the map's work; the frames that follow are measured.
        Crowd(run);
        var flights = 0;
        var allocated = Allocations.Measure(() =>
        {
            for (var frame = 0; frame < PullFrames; frame++)
            {
                run.Game.RunFrames(1);
                flights = Math.Max(flights, EffectBanana.instance!.InFlight);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(Bananas, flights);
        Assert.Equal(eGameState.Start, run.Manager.gameState);
    }
}
