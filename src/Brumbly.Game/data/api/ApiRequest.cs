using System.Net;

namespace Brumbly.Game.Data.Api;

/// <summary>The outcome of one HTTP request, filled in the background and read on the main thread.</summary>
public sealed class ApiRequest
{
    public string Url { get; init; } = "";

    /// <summary>The request never got an HTTP answer (refused address, DNS, connection, time-out, TLS).</summary>
    public bool IsNetworkError { get; init; }

    /// <summary>The server answered with a status outside 2xx.</summary>
    public bool IsHttpError { get; init; }

    public HttpStatusCode ResponseCode { get; init; }

    /// <summary>The body, or null when there was none to read.</summary>
    public DownloadHandler? DownloadHandler { get; init; }

    /// <summary>Why the request failed, for the log (never holds the body).</summary>
    public string Error { get; init; } = "";
}
