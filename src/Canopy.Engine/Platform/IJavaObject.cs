namespace Canopy.Engine.Platform;

/// <summary>A handle on a Java object; disposing it releases the handle, not the object.</summary>
public interface IJavaObject : IDisposable
{
    string ClassName { get; }

    void Call(string method, params object?[] args);
    T? Call<T>(string method, params object?[] args);
    T? Get<T>(string field);
}
