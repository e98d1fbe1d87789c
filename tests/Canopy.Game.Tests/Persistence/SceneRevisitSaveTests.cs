/*
 * Goes from the game scene to the map editor and back, changes the banana balance, and checks
 * through a second World on the same folder that it was saved.
 */
using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Persistence;

/// <summary>The game scene entered again after the map editor keeps saving as it goes, as on its first visit.</summary>
public class SceneRevisitSaveTests
{
    [Fact]
    public void Back_from_the_editor_a_change_on_the_main_screen_is_on_disk_at_once()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        game.RunFrames(5);
        game.World.Scenes.Load(GameBootstrap.MapEditorScene);
        game.RunFrames(5);
        game.World.Scenes.Load(GameBootstrap.GameScene);
        Runs.ToMain(game);

        // Two frames are allowed for the save to start, with no pause or quit to force one.
        DataManager.instance!.nowBanana = 4321;
        game.RunFrames(2);

        game.World.Prefs.WaitForBackgroundSave();
        var fresh = new World(new WorldOptions { DataDirectory = game.DataDirectory, Settings = ShippedSettings.Deployment });
        try
        {
            Assert.Equal(4321, SecurityPlayerPrefs.GetInt(DataManager.BananaKey, 0));
        }
        finally
        {
            // Opening fresh made it current, so the running game must be put back before it is
            // disposed.
            game.World.MakeCurrent();
        }
    }
}
