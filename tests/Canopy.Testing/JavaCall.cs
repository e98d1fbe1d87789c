namespace Canopy.Testing;

public enum JavaCallKind { CallStatic, GetStatic, New, CreateProxy, RunOnUiThread, Call, Get, Dispose }

/// <summary>
/// One call made through a <see cref="RecordingJavaBridge"/>. <see cref="Target"/> is the class
/// name of static calls, creations and proxies, and the object's label for calls on objects.
/// </summary>
public sealed record JavaCall(JavaCallKind Kind, string Target, string Member, object?[] Args, object? Result)
{
    public override string ToString() =>
        $"{Kind} {Target}.{Member}({string.Join(", ", Args.Select(a => a is Array arr ? $"[{string.Join(", ", arr.Cast<object?>())}]" : a?.ToString() ?? "null"))})";
}
