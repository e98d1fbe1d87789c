namespace Canopy.Engine.Platform;

/// <summary>
/// The outcome of an HTTP request: <see cref="Ok"/> with the body on a 2xx answer read in full,
/// otherwise the reason in <see cref="Error"/>. <see cref="Status"/> is 0 when no answer came.
/// </summary>
public sealed record HttpResult(bool Ok, int Status, string? Body, string? Error)
{
    internal static HttpResult Success(int status, string body) => new(true, status, body, null);
    internal static HttpResult Failure(int status, string error) => new(false, status, null, error);
}
