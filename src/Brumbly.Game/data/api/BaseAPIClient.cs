using System.Collections;
using System.Globalization;
using System.Net;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// A small HTTP client for routines: the request runs in the background and the routine, stepped
/// once per frame, yields the pending task until it completes, then validates the answer and calls
/// back on the main thread. Certificates are checked as the platform does; addresses that are not
/// https are refused unless they point at this machine.
/// </summary>
public class BaseAPIClient
{
    /// <summary>Largest response body accepted; a bigger one fails the request instead of filling memory.</summary>
    public const int MaxBodyBytes = MasterPackageCodec.MaxEntryBytes;

    // One transport for the process keeps connections pooled; it holds no per-request state.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

#pragma warning disable IDE1006 // names fixed by the client contract
    /// <summary>Seconds before a request counts as failed.</summary>
    protected virtual int _timeout => 30;

    /// <summary>Attempts of the retry variants.</summary>
    protected virtual int MAX_RETRY_COUNT => 3;
#pragma warning restore IDE1006

    /// <summary>One GET of the time-stamped address; <paramref name="onSuccess"/> receives the body.</summary>
    public virtual IEnumerator Get(string url, Action<DownloadHandler>? onSuccess, Action? onFail)
    {
        var task = Send(HttpMethod.Get, GetTimeStampUrl(url, LocalUnixNow()), null);
        while (!task.IsCompleted) yield return task;
        Finish(task.Result, onSuccess, onFail);
    }

    /// <summary>One POST of form fields to the address as given (no time stamp).</summary>
    public virtual IEnumerator Post(string url, IReadOnlyDictionary<string, string> form, Action<DownloadHandler>? onSuccess, Action? onFail)
    {
        var task = Send(HttpMethod.Post, url, form);
        while (!task.IsCompleted) yield return task;
        Finish(task.Result, onSuccess, onFail);
    }

    /// <summary>Good only without HTTP or network error, with status 200 and a non-empty body.</summary>
    protected virtual bool ValidateResponse(ApiRequest request)
        => !request.IsHttpError && !request.IsNetworkError && request.ResponseCode == HttpStatusCode.OK
           && request.DownloadHandler != null && request.DownloadHandler.Data.Length > 0;

    protected virtual void OnSuccess(DownloadHandler handler) { }

    protected virtual void OnError(string msg) { }

    /// <summary>Up to <c>MAX_RETRY_COUNT</c> GETs, one right after another; the body reaches <paramref name="onSuccess"/> as text.</summary>
    public IEnumerator GetWithRetry(string url, Action<string>? onSuccess, Action? onFail)
        => WithRetry(() => (ok, fail) => Get(url, ok, fail), onSuccess, onFail);

    /// <summary>Up to <c>MAX_RETRY_COUNT</c> POSTs, one right after another.</summary>
    public IEnumerator PostWithRetry(string url, IReadOnlyDictionary<string, string> form, Action<string>? onSuccess, Action? onFail)
        => WithRetry(() => (ok, fail) => Post(url, form, ok, fail), onSuccess, onFail);

    /// <summary><paramref name="url"/> + ("&amp;" when it has a "?", else "?") + "t=" + <paramref name="unixSeconds"/>.</summary>
    public static string GetTimeStampUrl(string url, long unixSeconds)
        => url + (url.Contains('?') ? "&" : "?") + "t=" + unixSeconds.ToString(CultureInfo.InvariantCulture);

    // The game clock, so a manual clock or a server offset stamps the addresses too.
    internal static long LocalUnixNow() => Brumbly.Game.Framework.KivTimeUtil.GetNow();

    private IEnumerator WithRetry(Func<Func<Action<DownloadHandler>, Action, IEnumerator>> call, Action<string>? onSuccess, Action? onFail)
    {
        bool success = false;
        int failures = 0;
        string text = "";
        while (!success && failures < MAX_RETRY_COUNT)
        {
            bool failed = false;
            var attempt = call()(h => { success = true; text = h.Text; }, () => failed = true);
            while (attempt.MoveNext()) yield return attempt.Current;
            if (failed || !success) failures++;
        }
        if (success) onSuccess?.Invoke(text);
        else onFail?.Invoke();
    }

    private void Finish(ApiRequest request, Action<DownloadHandler>? onSuccess, Action? onFail)
    {
        if (ValidateResponse(request))
        {
            OnSuccess(request.DownloadHandler!);
            onSuccess?.Invoke(request.DownloadHandler!);
        }
        else
        {
            KivDebug.Log($"request failed: {request.Url} {(int)request.ResponseCode} {request.Error}");
            OnError("");
            onFail?.Invoke();
        }
    }

    private async Task<ApiRequest> Send(HttpMethod method, string url, IReadOnlyDictionary<string, string>? form)
    {
        if (!URL.IsAllowedAddress(url))
            return new ApiRequest { Url = url, IsNetworkError = true, Error = "refused: only https, or http to this machine" };
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(_timeout));
        try
        {
            using var msg = new HttpRequestMessage(method, url);
            if (form != null) msg.Content = new FormUrlEncodedContent(form);
            using var response = await Http.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
                return new ApiRequest { Url = url, IsNetworkError = true, ResponseCode = response.StatusCode, Error = "body too large" };
            var body = await ReadBounded(response, cts.Token).ConfigureAwait(false);
            return new ApiRequest
            {
                Url = url,
                ResponseCode = response.StatusCode,
                IsHttpError = !response.IsSuccessStatusCode,
                DownloadHandler = body == null ? null : new DownloadHandler(body),
                IsNetworkError = body == null,
                Error = body == null ? "body too large" : "",
            };
        }
        catch (OperationCanceledException)
        {
            return new ApiRequest { Url = url, IsNetworkError = true, Error = "timed out" };
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return new ApiRequest { Url = url, IsNetworkError = true, Error = e.GetType().Name + ": " + e.Message };
        }
    }

    private static async Task<byte[]?> ReadBounded(HttpResponseMessage response, CancellationToken ct)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buf = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(buf, ct).ConfigureAwait(false)) > 0)
        {
            if (ms.Length + n > MaxBodyBytes) return null;
            ms.Write(buf, 0, n);
        }
        return ms.ToArray();
    }
}
