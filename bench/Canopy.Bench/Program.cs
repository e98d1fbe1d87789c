using Canopy.Bench;

// The start-up benchmark's floor runs in a process of its own and must touch nothing but MonoGame.
return args.Length > 0 && args[0] == EmptyWindow.Verb ? EmptyWindow.Run(args) : BenchCommand.Run(args);
