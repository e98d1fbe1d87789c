namespace Canopy.Game.Platform;

/// <summary>The build's settings record, shipped as the text resource "AndroidBuild".</summary>
public sealed class TarnelBuildSetting
{
    public const string ResourceName = "AndroidBuild";

    /// <summary>The game's identifier at the publisher, sent to the SDK and the config server.</summary>
    public string gameId = "";

    public AndroidChannel androidChannel = AndroidChannel.TapTap;

    /// <summary>Whether the game may show its rating prompt.</summary>
    public bool isShowRate = true;

    /// <summary>The build's splash-ad switch; the game requests no splash ad, so nothing reads it.</summary>
    public bool isShowSplash;

    public static void Clone(TarnelBuildSetting oriData, TarnelBuildSetting newData)
    {
        newData.gameId = oriData.gameId;
        newData.androidChannel = oriData.androidChannel;
        newData.isShowRate = oriData.isShowRate;
        newData.isShowSplash = oriData.isShowSplash;
    }

    /// <summary>The shipped record; a missing or unreadable one is logged and the defaults stand in.</summary>
    public static TarnelBuildSetting Load(World world)
    {
        var text = world.Resources.LoadText(ResourceName);
        if (text == null) return new TarnelBuildSetting();
        if (Json.TryFromJson<TarnelBuildSetting>(text, out var setting, out var error) && setting != null)
        {
            setting.gameId ??= "";
            if (Enum.IsDefined(setting.androidChannel)) return setting;
            error = $"androidChannel {(int)setting.androidChannel} is not a channel";
        }
        world.Log.Error($"{ResourceName}: {error}; using the default build settings.");
        return new TarnelBuildSetting();
    }
}
