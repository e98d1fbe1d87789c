using System.Globalization;


namespace Canopy.Testing;

/// <summary>
/// A Java bridge for tests of the Android branches: it records every call, in order, with its
/// arguments, and answers with the values the test set up. UI-thread work runs at once.
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly object _gate = new();
    private readonly List<JavaCall> _calls = new();
    private readonly Dictionary<(string Class, string Member), object?> _statics = new();
    private int _nextObject;

    public event Action<JavaMessage>? MessageReceived;

    /// <summary>A copy of every call so far, oldest first.</summary>
    public IReadOnlyList<JavaCall> Calls
    {
        get
        {
            lock (_gate) return _calls.ToArray();
        }
    }

    public void ClearCalls()
    {
        lock (_gate) _calls.Clear();
    }

    /// <summary>What a static method call or static field read of this class and name answers.</summary>
    public RecordingJavaBridge SetStaticReturn(string className, string member, object? value)
    {
        lock (_gate) _statics[(className, member)] = value;
        return this;
    }

    /// <summary>An object for the test to hand out as an answer; making it is not recorded as a call.</summary>
    public RecordingJavaObject MakeObject(string className) => new(this, className, NextLabel(className), null);

    /// <summary>Plays the Java side sending a message to a scene object.</summary>
    public void SendMessageToObject(string objectName, string method, string text) =>
        MessageReceived?.Invoke(new JavaMessage(objectName, method, text));

    public void CallStatic(string className, string method, params object?[] args) =>
        Record(JavaCallKind.CallStatic, className, method, args, null);

    public T? CallStatic<T>(string className, string method, params object?[] args) =>
        AnswerStatic<T>(JavaCallKind.CallStatic, className, method, args);

    public T? GetStatic<T>(string className, string field) =>
        AnswerStatic<T>(JavaCallKind.GetStatic, className, field, Array.Empty<object?>());

    public IJavaObject? New(string className, params object?[] args)
    {
        var obj = MakeObject(className);
        Record(JavaCallKind.New, className, "", args, obj);
        return obj;
    }

    public IJavaObject CreateProxy(string interfaceName, Action<string, object?[]> onCall)
    {
        var proxy = new RecordingJavaObject(this, interfaceName, NextLabel(interfaceName), onCall);
        Record(JavaCallKind.CreateProxy, interfaceName, "", Array.Empty<object?>(), proxy);
        return proxy;
    }

    public void RunOnUiThread(Action action)
    {
        Record(JavaCallKind.RunOnUiThread, "", "", Array.Empty<object?>(), null);
        action();
    }

    internal void Record(JavaCallKind kind, string target, string member, object?[]? args, object? result)
    {
        // Copied, arrays inside too: callers often reuse or refill their buffers after the call.
        var copy = args == null ? new object?[] { null } : Array.ConvertAll(args, a => a is Array arr ? arr.Clone() : a);
        lock (_gate) _calls.Add(new JavaCall(kind, target, member, copy, result));
    }

    /// <summary>The set-up answer as the caller's type: numbers widen or narrow as Java's would, anything else of the wrong type is the default.</summary>
    internal static T? Convert<T>(object? value)
    {
        if (value is T t) return t;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            try
            {
                return (T)System.Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                return default;
            }
        }
        return default;
    }

    private T? AnswerStatic<T>(JavaCallKind kind, string className, string member, object?[] args)
    {
        object? value;
        lock (_gate) value = _statics.GetValueOrDefault((className, member));
        var result = Convert<T>(value);
        Record(kind, className, member, args, result);
        return result;
    }

    private string NextLabel(string className) => $"{className}#{Interlocked.Increment(ref _nextObject)}";
}
