/*
 * Runs the local configuration server inside the test and talks to it over loopback, once through
 * the game's own SDK calls and once with a plain HttpClient.
 */
using Canopy.ConfigServer;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Platform;

public class ConfigServerToolTests
{
    [Fact]
    public void The_game_reads_the_tools_file_and_an_edit_shows_at_the_next_resume()
    {
        var folder = Directory.CreateTempSubdirectory("canopy-config-").FullName;
        var file = Path.Combine(folder, "config.json");
        // The test edits its configuration, so it works on a copy and leaves the one in the output
        // folder as it was for the other test.
        File.WriteAllText(file, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "config.json")));
        using var server = LocalConfigServer.Start(file, 0, TextWriter.Null);
        using var game = SdkGame.Start(null, null, settings: new Dictionary<string, string> { [SettingKeys.ConfigServer] = server.BaseAddress });

        game.RunUntilReal(() => OrvoSDK.getConfigJsonData("TTKey") == "test-tt-key", "the tool's configuration");
        Assert.Equal("1", OrvoSDK.getConfigJsonData("rrr"));

        File.WriteAllText(file, """{"errno":100,"info":{"rrr":0}}""");
        // Going to the background and back is what makes the game ask the server again.
        game.World.ApplicationPause(true);
        game.World.ApplicationPause(false);
        game.RunUntilReal(() => OrvoSDK.getConfigJsonData("rrr") == "0", "the edited configuration");
        // The edited file no longer has TTKey, yet its earlier value remains: a new answer
        // replaces the keys it names and keeps the rest.
        Assert.Equal("test-tt-key", OrvoSDK.getConfigJsonData("TTKey"));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Both page paths answer with their query attached, and an unknown path gets 404.
    /// </summary>
    [Theory]
    [InlineData("view/sb?type=a&gameid=1017&idfa=x", 200)]
    [InlineData("view/hb?type=a&gameid=1017&idfa=x", 200)]
    [InlineData("secrets", 404)]
    public async Task The_tool_answers_the_more_games_pages_and_nothing_else(string path, int status)
    {
        using var server = LocalConfigServer.Start(Path.Combine(AppContext.BaseDirectory, "config.json"), 0, TextWriter.Null);
        using var client = new HttpClient { Timeout = SdkGame.AnswerTimeout };

        using var response = await client.GetAsync(server.BaseAddress + path);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress);
    }
}
