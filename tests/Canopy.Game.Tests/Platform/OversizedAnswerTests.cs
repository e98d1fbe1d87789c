using System.Text;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Platform;

/// <summary>
/// The answer is read on the HTTP client's threads, so its cost shows only in the process's
/// byte count, which every test running beside it would swell.
/// </summary>
[Collection(RunsAlone.Name)]
public class OversizedAnswerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ten_mebibyte_answer_is_cut_off_without_reading_it(bool announced)
    {
        const int Size = 10 * 1024 * 1024;
        var go = new TaskCompletionSource();
        using var server = new ConfigServerStub(async (_, client, stop) =>
        {
            await go.Task.WaitAsync(stop);
            var head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n"
                       + (announced ? $"Content-Length: {Size}\r\n" : "") + "\r\n";
            await client.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
            var chunk = Encoding.ASCII.GetBytes("{\"errno\":100,\"info\":{\"pad\":\"" + new string('x', 64 * 1024));
            for (var sent = 0; sent < Size; sent += chunk.Length) await client.WriteAsync(chunk, stop);
        });
        var bridge = RemoteConfigTests.AndroidBridge(out _);
        using var game = SdkGame.Start(server, bridge);
        game.RunUntilReal(() => !server.Requests.IsEmpty, "the request to arrive");
        // The scene's first frames set themselves up; the measure starts once play is steady.
        game.RunFrames(120);

        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        go.SetResult();
        game.RunUntilReal(bridge.InitRan, "the SDK to be started after the refused answer");
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;

        Assert.Empty(OrvoSDK.orvoJsonData);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("limit"));
        // Reading the whole answer would take its bytes at least twice over (the buffer and the text).
        Assert.True(allocated < Size, $"{allocated} bytes allocated while a {Size}-byte answer was refused");
    }
}
