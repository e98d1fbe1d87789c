namespace Canopy.Engine.Platform;

/// <summary>A message from the Java side for a method of the components of the active scene object named <see cref="ObjectName"/>.</summary>
public readonly record struct JavaMessage(string ObjectName, string Method, string Text);

/// <summary>
/// The Android side of the game, reached by class and member names. Only Android branches call
/// it; the desktop has a bridge that does nothing, tests one that records every call.
/// </summary>
public interface IJavaBridge
{
    void CallStatic(string className, string method, params object?[] args);
    T? CallStatic<T>(string className, string method, params object?[] args);
    T? GetStatic<T>(string className, string field);

    /// <summary>Creates a Java object; null when the class cannot be made.</summary>
    IJavaObject? New(string className, params object?[] args);

    /// <summary>An object implementing the Java interface <paramref name="interfaceName"/>: each call Java makes on it arrives as (method, args).</summary>
    IJavaObject CreateProxy(string interfaceName, Action<string, object?[]> onCall);

    /// <summary>Runs the action on the Android UI thread, where dialogs and toasts must be built.</summary>
    void RunOnUiThread(Action action);

    /// <summary>Raised, on any thread, for each message Java sends to a scene object.</summary>
    event Action<JavaMessage>? MessageReceived;
}
