// Runs a host configured from the arguments, reading its exit code before disposal.
using var host = new CanopyHost(HostSettings.Load(args));
host.Run();
return host.ExitCode;
