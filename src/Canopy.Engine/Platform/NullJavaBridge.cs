/*
 * Stands in where there is no Java, holding no state, so one shared instance serves as the
 * starting bridge of PlatformServices and its replacement for null.
 */
namespace Canopy.Engine.Platform;

/// <summary>The bridge of platforms without Java: every call does nothing and every read gives the default.</summary>
public sealed class NullJavaBridge : IJavaBridge
{
    public static readonly NullJavaBridge Instance = new();

    public void CallStatic(string className, string method, params object?[] args) { }
    public T? CallStatic<T>(string className, string method, params object?[] args) => default;
    public T? GetStatic<T>(string className, string field) => default;
    public IJavaObject? New(string className, params object?[] args) => null;
    /// <summary>
    /// Not null, unlike New: the caller gets an inert handle that keeps the interface name, and
    /// onCall is dropped.
    /// </summary>
    public IJavaObject CreateProxy(string interfaceName, Action<string, object?[]> onCall) => new NullObject(interfaceName);
    /// <summary>
    /// The action is discarded, not run inline, so code waiting for its effect would wait forever.
    /// </summary>
    public void RunOnUiThread(Action action) { }

    /// <summary>
    /// Empty accessors store no handler, so the static instance keeps no subscribing world alive.
    /// </summary>
    public event Action<JavaMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    private sealed class NullObject(string className) : IJavaObject
    {
        public string ClassName { get; } = className;
        public void Call(string method, params object?[] args) { }
        public T? Call<T>(string method, params object?[] args) => default;
        public T? Get<T>(string field) => default;
        public void Dispose() { }
    }
}
