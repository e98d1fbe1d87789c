/*
 * Builds and shows an Android alert dialog by naming Java classes and methods as text through the
 * world's bridge. OnNativeDialogPopup takes the current activity, wraps it in the theme picked by
 * GetNativeTheme, sets the texts and three buttons on a builder and calls show last. Each button
 * gets its own listener object, whose proxy turns the Java click back into a C# callback posted to
 * the world.
 */
namespace Canopy.Game.Platform;

/// <summary>The system's alert dialog, built through the Java bridge; once shown the system owns it.</summary>
public sealed class AndroidNativePopup : INativePopup
{
    public const string ContextThemeWrapperClass = "android.view.ContextThemeWrapper";
    /// <summary>
    /// The $ separates a nested class from its outer one in Java's binary names; a dot there would
    /// not resolve.
    /// </summary>
    public const string AlertDialogBuilderClass = "android.app.AlertDialog$Builder";
    public const string ClickListenerInterface = "android.content.DialogInterface$OnClickListener";
    public const string VersionClass = "android.os.Build$VERSION";
    public const string VersionCodesClass = "android.os.Build$VERSION_CODES";
    public const string HoloTheme = "Theme_Holo_Dialog";
    public const string MaterialTheme = "Theme_Material_Light_Dialog";

    public void OnNativeDialogPopup(string title, string content, string positiveStr, string negativeStr, string neutralStr,
        Func? positive, Func? negative, Func? neutral)
    {
        if (World.Current is not { } world) return;
        var bridge = world.Platform.JavaBridge;
        try
        {
            var activity = bridge.GetStatic<IJavaObject>(Vibration.PlayerClassName, "currentActivity");
            var theme = GetNativeTheme(bridge, activity);
            var wrapper = bridge.New(ContextThemeWrapperClass, activity, theme);
            var builder = bridge.New(AlertDialogBuilderClass, wrapper);
            if (builder == null)
            {
                world.Log.Error("AndroidNativePopup: no dialog builder.");
                return;
            }
            builder.Call("setTitle", title);
            builder.Call("setMessage", content);
            builder.Call("setPositiveButton", positiveStr, new OnNativeMessageClickListener(world, positive).Proxy);
            builder.Call("setNegativeButton", negativeStr, new OnNativeMessageClickListener(world, negative).Proxy);
            builder.Call("setNeutralButton", neutralStr, new OnNativeMessageClickListener(world, neutral).Proxy);
            builder.Call("show");
        }
        catch (Exception e)
        {
            world.Log.Error($"AndroidNativePopup: {e.Message}");
        }
    }

    /// <summary>The system's dialog style: Holo before Lollipop, Material from then on.</summary>
    public static int GetNativeTheme(IJavaBridge bridge, IJavaObject? activity)
    {
        // Strictly below, so a device at exactly LOLLIPOP already gets the Material style.
        var style = bridge.GetStatic<int>(VersionClass, "SDK_INT") < bridge.GetStatic<int>(VersionCodesClass, "LOLLIPOP") ? HoloTheme : MaterialTheme;
        var resources = activity?.Call<IJavaObject>("getResources");
        var package = activity?.Call<string>("getPackageName");
        // Falls to 0 when the activity or its resources are missing; getIdentifier also answers 0
        // for a name it cannot find.
        return resources?.Call<int>("getIdentifier", style, "style", package) ?? 0;
    }

    /// <summary>A button's click listener on the Java side; the click runs its callback on the game's thread.</summary>
    public sealed class OnNativeMessageClickListener
    {
        public readonly Func? callback;

        private readonly World _world;

        public OnNativeMessageClickListener(World world, Func? callback)
        {
            _world = world;
            this.callback = callback;
            // Made last, after both fields are set, so a call arriving through the proxy finds its
            // world and callback.
            Proxy = world.Platform.JavaBridge.CreateProxy(ClickListenerInterface, OnCall);
        }

        public IJavaObject Proxy { get; }

        public void onClick(IJavaObject? dialog, int which)
        {
            // Posts to the world given at construction, not to whichever is current at the click;
            // a null callback posts nothing.
            if (callback != null) _world.Post(() => AdMessage.Run(_world, callback, "dialog button"));
        }

        private void OnCall(string method, object?[] args)
        {
            // The Java method's name arrives as text and nameof ties it to onClick, so renaming
            // that method to C# style would make clicks end here unanswered.
            if (method != nameof(onClick)) return;
            onClick(args.Length > 0 ? args[0] as IJavaObject : null, args.Length > 1 && args[1] is int which ? which : 0);
        }
    }
}
