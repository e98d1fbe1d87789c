using Canopy.Bench;

return BenchCommand.Run(args);
