using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

public static partial class GameSceneBuilder
{
    public const string SettingBtnName = "SettingBtn";

    /// <summary>The settings popup and the gear on the main screen that opens it (<see cref="SettingsPopupBuilder"/>).</summary>
    private static SettingsPopup BuildSettings(World world) =>
        SettingsPopupBuilder.Build(world, world.Find("MainGroup")?.Transform, world.Find(UIManager.PopupSetting)?.Transform);
}
