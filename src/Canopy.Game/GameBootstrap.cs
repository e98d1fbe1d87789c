/*
 * Scene numbers live in two places kept equal by hand: the constants, and the row order of
 * SceneTable, which Install turns into the build indices it registers.
 */
namespace Canopy.Game;

/// <summary>Makes a world into Canopy: registers the scenes by build index and name, loads the art and sets the language.</summary>
public static class GameBootstrap
{
    public const int SplashScene = 0;
    public const int GameScene = 1;
    public const int SoundCheckScene = 2;
    public const int MapEditorScene = 3;
    public const int TestRandomMapScene = 4;
    public const int TileTestScene = 5;
    public const int TestScrollScene = 6;
    public const int LinesScene = 7;
    public const int ArtGalleryScene = 8;

    /// <summary>
    /// A row's position is its build index: the map editor sits fourth, so it registers as 3, the
    /// value of MapEditorScene. Inserting a row mid-table shifts the later scenes off their
    /// constants with no compile error, so add new ones at the end.
    /// </summary>
    private static readonly (string Name, Action<World> Build)[] SceneTable =
    {
        (SplashSceneBuilder.Name, SplashSceneBuilder.Build),
        (GameSceneBuilder.Name, GameSceneBuilder.Build),
        (Scenes.SoundCheckScene.Name, Scenes.SoundCheckScene.Build),
        (MapEditorSceneBuilder.Name, MapEditorSceneBuilder.Build),
        (TestScenesBuilder.TestRandomMapName, TestScenesBuilder.BuildTestRandomMap),
        (TestScenesBuilder.TileTestSceneName, TestScenesBuilder.BuildTileTestScene),
        (TestScenesBuilder.TestScrollName, TestScenesBuilder.BuildTestScroll),
        (TestScenesBuilder.LinesName, TestScenesBuilder.BuildLines),
        (Scenes.ArtGalleryScene.Name, Scenes.ArtGalleryScene.Build),
    };

    public static void Install(World world)
    {
        // Build is handed over as a delegate; this loop does not call it.
        for (var i = 0; i < SceneTable.Length; i++) world.Scenes.Register(i, SceneTable[i].Name, SceneTable[i].Build);
        GameArt.Load(world);
        Language.Start(world);
    }
}
