// Usage: Canopy.SaveWriter DATA_DIR KEY=VALUE...   (the deployment settings of the encrypted store)
// Saves round after round, every saved value one more than the round before, and prints each
// round once it is wholly on disk, so whoever kills this process knows what must have survived.
if (args.Length < 1)
{
    Console.Error.WriteLine("Usage: Canopy.SaveWriter DATA_DIR KEY=VALUE...");
    return 2;
}

var settings = args.Skip(1).Select(a => a.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
var world = new World(new WorldOptions { DataDirectory = args[0], Settings = settings, LogSinks = { new ConsoleLogSink() } });
var data = world.CreateObject("DataManager").AddComponent<DataManager>();

var round = 1 + new[]
{
    SecurityPlayerPrefs.GetInt(DataManager.PlayerSkinKey, 0), SecurityPlayerPrefs.GetInt(DataManager.BananaKey, 0),
    SecurityPlayerPrefs.GetInt(DataManager.StageKey, 0), SecurityPlayerPrefs.GetInt(DataManager.MaxStageKey, 0),
    (int)SecurityPlayerPrefs.GetFloat(DataManager.HighScoreKey, 0), SecurityPlayerPrefs.GetInt(DataManager.RankKey, 0),
}.Max();

for (; ; round++)
{
    data.nowPlayerSkin = (eSkin)round;
    data.nowGetSkin = Bits(round, (int)eSkin.Max);
    data.nowBanana = round;
    data.nowStage = round;
    data.MaxStage = round;
    data.nowHighScore = round;
    data.nowRank = round;
    data.nowOption = Bits(round, data.nowOption.Length);
    data.Save();
    Console.Out.WriteLine($"round {round}");
}

static bool[] Bits(int value, int count) => Enumerable.Range(0, count).Select(i => (value >> i & 1) == 1).ToArray();
