using System.Globalization;

namespace Canopy.Game.Platform;

/// <summary>Opens a system dialog on the current platform: the alert dialog on Android, the native one on iPhone, a template elsewhere.</summary>
public sealed class NativePopupManager : Component
{
    public const string EditorPopupName = "EditorPopup";
    public const string IOSPopupName = "IOSNativePopup";

    /// <summary>The dialog of platforms without a native one; the scene sets it.</summary>
    public Template? editorPopupPrefab;

    public static NativePopupManager? instance => World.Current?.Statics.Get<Holder>()?.manager;

    protected override void Awake()
    {
        if (World.Platform.IsAndroid || World.Platform.IsIPhone) return;
        World.Statics.GetOrAdd(static () => new Holder()).manager = this;
    }

    protected override void OnDestroy()
    {
        if (World.Statics.Get<Holder>() is { } h && h.manager == this) h.manager = null;
    }

    public static void Popup(string title, string content, string positiveStr, string negativeStr, string neutralStr,
        Func? positive, Func? negative, Func? neutral)
    {
        if (World.Current is not { } world) return;
        if (world.Platform.IsIPhone || world.Platform.IsAndroid)
        {
            // The system draws these itself: they are worded here, as the game's own dialog is where it shows its texts.
            title = Language.Shown(world, title);
            content = Language.Shown(world, content);
            positiveStr = Language.Shown(world, positiveStr);
            negativeStr = Language.Shown(world, negativeStr);
            neutralStr = Language.Shown(world, neutralStr);
        }
        if (world.Platform.IsIPhone)
        {
            var name = IOSPopupName + world.Random.Value.ToString(CultureInfo.InvariantCulture);
            world.CreateObject(name).AddComponent<IOSNativePopup>()
                .OnNativeDialogPopup(title, content, positiveStr, negativeStr, neutralStr, positive, negative, neutral);
            return;
        }
        if (world.Platform.IsAndroid)
        {
            new AndroidNativePopup().OnNativeDialogPopup(title, content, positiveStr, negativeStr, neutralStr, positive, negative, neutral);
            return;
        }
        var manager = instance;
        if (manager?.editorPopupPrefab == null)
        {
            world.Log.Info("TITLE:" + title);
            world.Log.Info("Content:" + content);
            AdMessage.Run(world, positive, "dialog button");
            return;
        }
        // Placed on the manager itself, so the template's own layout (a full-screen shade) stands as built.
        var dialog = world.Instantiate(manager.editorPopupPrefab, manager.Transform.Position, manager.Transform);
        dialog.Transform.SetAsLastSibling();
        dialog.GetComponent<EditorPopup>()?.OnNativeDialogPopup(title, content, positiveStr, negativeStr, neutralStr, positive, negative, neutral);
    }

    private sealed class Holder
    {
        public NativePopupManager? manager;
    }
}
