namespace Canopy.Testing;

/// <summary>
/// A Java object of a <see cref="RecordingJavaBridge"/>: its calls go into the bridge's one
/// ordered record, and its answers are the values the test set with <see cref="SetReturn"/>.
/// </summary>
public sealed class RecordingJavaObject : IJavaObject
{
    private readonly RecordingJavaBridge _bridge;
    private readonly Dictionary<string, object?> _returns = new(StringComparer.Ordinal);
    private readonly Action<string, object?[]>? _proxyCallback;

    internal RecordingJavaObject(RecordingJavaBridge bridge, string className, string label, Action<string, object?[]>? proxyCallback)
    {
        _bridge = bridge;
        ClassName = className;
        Label = label;
        _proxyCallback = proxyCallback;
    }

    public string ClassName { get; }

    /// <summary>Names this object in the record, e.g. "android.os.Vibrator#2".</summary>
    public string Label { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>What a method call or field read of this name answers.</summary>
    public RecordingJavaObject SetReturn(string member, object? value)
    {
        _returns[member] = value;
        return this;
    }

    public void Call(string method, params object?[] args) => _bridge.Record(JavaCallKind.Call, Label, method, args, null);

    public T? Call<T>(string method, params object?[] args) => Answer<T>(JavaCallKind.Call, method, args);

    public T? Get<T>(string field) => Answer<T>(JavaCallKind.Get, field, Array.Empty<object?>());

    /// <summary>Plays the Java side calling a method of this proxy.</summary>
    public void InvokeFromJava(string method, params object?[] args) => _proxyCallback?.Invoke(method, args);

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _bridge.Record(JavaCallKind.Dispose, Label, "", Array.Empty<object?>(), null);
    }

    public override string ToString() => Label;

    private T? Answer<T>(JavaCallKind kind, string member, object?[] args)
    {
        var result = RecordingJavaBridge.Convert<T>(_returns.GetValueOrDefault(member));
        _bridge.Record(kind, Label, member, args, result);
        return result;
    }
}
