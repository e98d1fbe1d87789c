/*
 * Sets up a scene's sound side: a SoundManager whose root object also parents its playing and
 * ready pools, and a VibrationPool on an object of its own, both returned to the caller.
 */
namespace Canopy.Game.Scenes;

/// <summary>The sound manager with its two pools and the synthesised catalogue, and the vibration entry point.</summary>
internal static class SoundBuilder
{
    /// <summary>
    /// The manager receives this recipe, not a finished object; each run of the delegate makes a
    /// new object with its own AudioSource and Sound.
    /// </summary>
    private static readonly Template SoundPrefab = new("Sound", w =>
    {
        var go = w.CreateObject("Sound");
        go.AddComponent<AudioSource>();
        go.AddComponent<Sound>();
        return go;
    });

    public static (SoundManager Sound, VibrationPool Vibration) Build(World world)
    {
        var root = world.CreateObject(GameSceneBuilder.SoundManagerName);
        var play = world.CreateObject("Play_Pool", root.Transform);
        var ready = world.CreateObject("Ready_Pool", root.Transform);
        var manager = root.AddComponent<SoundManager>();
        manager.SoundPrefab = SoundPrefab;
        manager.Play_Pool = play.Transform;
        manager.Ready_Pool = ready.Transform;
        manager.Clip_Pool = SoundCatalogue.Build(world);
        return (manager, world.CreateObject(GameSceneBuilder.VibrationPoolName).AddComponent<VibrationPool>());
    }
}
