/*
 * Reads the options, starts the local configuration server and blocks until Enter or Ctrl+C sets
 * the stop event, returning 2 for a bad option, 1 for a missing file and 0 after a normal stop.
 */
using System.Globalization;
using Canopy.ConfigServer;

// canopy-config-server [--file config.json] [--port 8787]: serves until Enter or Ctrl+C.
var file = Path.Combine(AppContext.BaseDirectory, "config.json");
var port = 8787;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--file":
            file = Path.GetFullPath(args[i + 1]);
            break;
        // Only plain digits pass, so "-1" or "70000" falls to the default case; 0 is accepted and
        // makes Start pick a free port.
        case "--port" when int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535:
            port = p;
            break;
        default:
            Console.Error.WriteLine($"Unknown option or bad value: {args[i]} {args[i + 1]}");
            return 2;
    }
}
if (!File.Exists(file))
{
    Console.Error.WriteLine($"No configuration file at {file}.");
    return 1;
}

using var server = LocalConfigServer.Start(file, port, Console.Out);
Console.WriteLine($"Serving {file} at {server.BaseAddress}capi/config — press Enter to stop.");
Console.WriteLine($"Point the game at it: dotnet run --project src/Canopy.Desktop -- --Settings:Orvo:ConfigServer={server.BaseAddress}");
using var stop = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    // Otherwise Ctrl+C would end the process before the server is disposed.
    e.Cancel = true;
    stop.Set();
};
_ = Task.Run(() =>
{
    // Without a console to read (input closed), only Ctrl+C stops the server.
    if (Console.ReadLine() != null) stop.Set();
});
stop.Wait();
return 0;
