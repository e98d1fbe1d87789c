namespace Canopy.Bench;

/// <summary>The bot plays endless runs back to back in a fresh headless game for the given simulated minutes.</summary>
internal static class SoakBench
{
    public static string Run(double minutes, int seed)
    {
        var data = Directory.CreateTempSubdirectory("canopy-soak-").FullName;
        try
        {
            var world = new World(new WorldOptions { Seed = seed, DataDirectory = data });
            GameBootstrap.Install(world);
            world.Scenes.Load(GameBootstrap.GameScene);
            return Bot.Soak.Run(world, minutes).ToString();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
