using System.Net.Http;
using System.Net.Http.Headers;
using Engine.Core;

namespace Engine.Platform;

/// <summary>An HTTP GET that runs off the main thread. Its outcome is handed to the main thread through
/// <see cref="MainThreadQueue"/>, so a coroutine waits on <see cref="isDone"/> without ever holding up a frame and
/// everything it reads afterwards was set on the main thread.</summary>
public sealed class WebRequest
{
    // One client for the process: sockets are pooled and the per-request timeout comes from a cancellation token.
    private static readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private Dictionary<string, string>? headers;

    public string url { get; }

    /// <summary>Set on the main thread once the request has finished, failed or timed out.</summary>
    public bool isDone { get; private set; }

    /// <summary>Why the request failed (network, timeout or an error status); null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status; 0 when no response came.</summary>
    public int responseCode { get; private set; }

    private WebRequest(string url) => this.url = url;

    /// <summary>Starts a GET that gives up after <paramref name="timeout"/>.</summary>
    public static WebRequest Get(string url, TimeSpan timeout)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(0, null, $"not an http(s) address: '{url}'");
            return request;
        }
        // Even the start of a first request (the HTTP stack loading, the name lookup) takes hundreds of
        // milliseconds; it runs on a worker too, so it never lands in a frame (the first home frame above all).
        _ = Task.Run(() => request.Run(uri, timeout));
        return request;
    }

    /// <summary>The raw text of a response header (first value), or null; names are case-insensitive.</summary>
    public string? GetResponseHeader(string name) => headers != null && headers.TryGetValue(name, out var v) ? v : null;

    private async Task Run(Uri uri, TimeSpan timeout)
    {
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers.NonValidated) found.TryAdd(h.Key, FirstValue(h.Value));
            foreach (var h in response.Content.Headers.NonValidated) found.TryAdd(h.Key, FirstValue(h.Value));
            int code = (int)response.StatusCode;
            string? err = response.IsSuccessStatusCode ? null : $"HTTP/{response.Version} {code} {response.ReasonPhrase}";
            Finish(code, found, err);
        }
        catch (OperationCanceledException)
        {
            Finish(0, null, $"Request timeout after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            Finish(0, null, ex.Message);
        }
    }

    private static string FirstValue(HeaderStringValues values)
    {
        foreach (var v in values) return v;
        return "";
    }

    private void Finish(int code, Dictionary<string, string>? found, string? err) => MainThreadQueue.Enqueue(() =>
    {
        responseCode = code;
        headers = found;
        error = err;
        isDone = true;
    });
}
