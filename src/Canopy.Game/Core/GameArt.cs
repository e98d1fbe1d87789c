namespace Canopy.Game.Core;

/// <summary>The art data of a world: its skeletons by name, loaded once at start-up from "art/skeletons".</summary>
public static class GameArt
{
    public const string SkeletonFolder = "art/skeletons";
    public const string SpriteFolder = "art/sprites";

    public static SkeletonLibrary Skeletons(World world) => world.Statics.GetOrAdd(world, static w => new SkeletonLibrary(w.Log));

    /// <summary>Reads every sprite catalogue and skeleton file; a bad file is logged by its reader and skipped.</summary>
    public static void Load(World world)
    {
        foreach (var name in world.Resources.List(SpriteFolder))
        {
            var text = world.Resources.LoadText(name);
            if (text != null) world.Sprites.Load(text, name);
        }
        var skeletons = Skeletons(world);
        foreach (var name in world.Resources.List(SkeletonFolder))
        {
            var text = world.Resources.LoadText(name);
            if (text != null) skeletons.Load(Path.GetFileNameWithoutExtension(name), text);
        }
    }
}
