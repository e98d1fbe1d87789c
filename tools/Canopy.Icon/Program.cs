using Canopy.Icon;

// Paints the game's icon files into a folder, for the packaging script to put beside each build.
if (args.Length != 2 || args[0] != "--out")
{
    Console.Error.WriteLine("usage: Canopy.Icon --out FOLDER");
    return 2;
}
var recipePath = Path.Combine(AppContext.BaseDirectory, "icon.json");
var recipe = IconFiles.ReadRecipe(File.ReadAllText(recipePath));
if (recipe == null)
{
    Console.Error.WriteLine($"{recipePath} holds no sprite named '{IconFiles.RecipeName}'.");
    return 1;
}
var problems = new ProblemCount();
IconFiles.WriteAll(recipe, new Log([new ConsoleLogSink(), problems]), args[1]);
// A shape the painter had to leave out would ship a broken icon.
if (problems.Count > 0) return 1;
Console.WriteLine($"Icon files written to {Path.GetFullPath(args[1])}.");
return 0;

/// <summary>Counts the warnings and errors the painter reports; the console shows them.</summary>
internal sealed class ProblemCount : ILogSink
{
    public int Count { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) Count++;
    }
}
