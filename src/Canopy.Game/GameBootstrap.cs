using Canopy.Engine;

namespace Canopy.Game;

/// <summary>Makes a world into Canopy: registers the scenes by build index and name, and loads the sprite catalogue.</summary>
public static class GameBootstrap
{
    public const int SplashScene = 0;
    public const int GameScene = 1;
    public const int SoundCheckScene = 2;

    private static readonly (string Name, Action<World> Build)[] Scenes =
    {
        ("Splash", static _ => { }),
        ("Game", static _ => { }),
        (Game.SoundCheckScene.Name, Game.SoundCheckScene.Build),
    };

    public static void Install(World world)
    {
        for (var i = 0; i < Scenes.Length; i++) world.Scenes.Register(i, Scenes[i].Name, Scenes[i].Build);
        foreach (var name in world.Resources.List("art/sprites"))
        {
            var text = world.Resources.LoadText(name);
            if (text != null) world.Sprites.Load(text, name);
        }
    }
}
