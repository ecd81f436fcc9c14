using System.Net;

namespace TalvaroRacer.Engine.Net;

/// <summary>How one GET ended: the body, or why there is none.</summary>
public sealed record FetchResult(byte[]? Body, string? Error)
{
    public bool Succeeded => Body != null;
    public static FetchResult Fail(string error) => new(null, error);
}

/// <summary>
/// GETs a document from an address someone configured, treating the answer as hostile: only http(s), a cap on the
/// body's size (checked while reading, not only from the header) and cancellation from the caller. Never throws.
/// </summary>
public static class HttpDocumentFetcher
{
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        // A backstop only: the caller cancels on its own clock first.
        Timeout = TimeSpan.FromSeconds(60),
    };

    /// <summary>True for an absolute http or https address; with <paramref name="httpsOnly"/> only https.</summary>
    public static bool IsAllowed(string? url, bool httpsOnly)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme == Uri.UriSchemeHttps || (!httpsOnly && uri.Scheme == Uri.UriSchemeHttp);
    }

    public static async Task<FetchResult> GetAsync(string url, long maxBytes, CancellationToken cancel)
    {
        if (!IsAllowed(url, httpsOnly: false)) return FetchResult.Fail($"not an http(s) address: '{url}'");
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK) return FetchResult.Fail($"HTTP {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                return FetchResult.Fail($"body of {length} bytes is over the limit of {maxBytes}");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            while (true)
            {
                var read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
                if (read == 0) break;
                if (body.Length + read > maxBytes) return FetchResult.Fail($"body is over the limit of {maxBytes} bytes");
                body.Write(buffer, 0, read);
            }
            return new FetchResult(body.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            return FetchResult.Fail("no answer in time");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            return FetchResult.Fail(e.Message);
        }
    }
}
