namespace Koropote.Game.Ads;

/// <summary>
/// How one GET ended. A network error means no HTTP answer arrived (refused, reset, timed out); an HTTP error is an
/// answer with a status of 400 or more. The status is 0 when no answer arrived.
/// </summary>
public sealed record HttpResult(bool IsNetworkError, bool IsHttpError, long Status, string Error, string Body)
{
    public bool IsSuccess => !IsNetworkError && !IsHttpError;

    public static HttpResult NetworkError(string error) => new(true, false, 0, error, "");

    public static HttpResult Answer(long status, string body) =>
        new(false, status >= 400, status, status >= 400 ? "HTTP/1.1 " + status : "", body);
}
