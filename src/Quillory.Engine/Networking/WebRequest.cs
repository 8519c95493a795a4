using System.Net;
using System.Net.Http.Headers;

namespace Quillory.Engine;

/// <summary>
/// GET requests for text and images. http: and https: go out through one shared client (at most five redirects,
/// which never leave http/https); file: reads only files inside the app's own assets, for the bundled defaults.
/// Every request is bounded in time and in body size; the body is read no further than the limit.
/// </summary>
public static class WebRequest
{
    public const int MaxRedirects = 5;

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = WebLimits.LongestTimeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request carries its own deadline.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        DefaultRequestHeaders = { UserAgent = { new ProductInfoHeaderValue("Quillory", Application.version) } },
    };

    /// <summary>Starts the request; the job's result is the body.</summary>
    public static BackgroundJob<byte[]> Get(string url, WebLimits limits)
    {
        var assets = Application.assetsPath;
        return BackgroundJob<byte[]>.Run("web request " + url, () => Fetch(url, limits, assets), holdsExit: false);
    }

    /// <summary>Resolves an address written relative to the document it came from, as a browser would.</summary>
    public static string? Resolve(string baseUrl, string address)
    {
        // Only a written scheme makes an address absolute: on this system a bare "/x.jpg" would otherwise read as a file path.
        if (HasScheme(address)) return Uri.TryCreate(address, UriKind.Absolute, out var abs) ? abs.AbsoluteUri : null;
        return Uri.TryCreate(baseUrl, UriKind.Absolute, out var b) && Uri.TryCreate(b, address, out var rel) ? rel.AbsoluteUri : null;
    }

    static bool HasScheme(string address)
    {
        int colon = address.IndexOf(':');
        if (colon < 1 || !char.IsAsciiLetter(address[0])) return false;
        for (int i = 1; i < colon; i++)
            if (!char.IsAsciiLetterOrDigit(address[i]) && address[i] is not ('+' or '-' or '.')) return false;
        return true;
    }

    static async Task<byte[]> Fetch(string url, WebLimits limits, string assets)
    {
        if (!HasScheme(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) throw new JobFailure("not an address: " + url);
        if (uri.Scheme == Uri.UriSchemeFile) return ReadAsset(uri, limits, assets);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) throw new JobFailure($"address scheme '{uri.Scheme}' is not allowed: {url}");

        var timeout = limits.EffectiveTimeout;
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new JobFailure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}: {url}");
            if (response.Content.Headers.ContentLength > limits.MaxBytes) throw TooLarge(limits, url);
            await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            return await ReadBounded(body, limits, url, cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            throw new JobFailure($"no answer within {timeout.TotalSeconds:0.#} s: {url}");
        }
        catch (HttpRequestException e)
        {
            throw new JobFailure($"request failed ({e.HttpRequestError}): {e.Message}: {url}");
        }
    }

    static JobFailure TooLarge(WebLimits limits, string url) => new($"body larger than {limits.MaxBytes} bytes: {url}");

    static async Task<byte[]> ReadBounded(Stream body, WebLimits limits, string url, CancellationToken ct)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            int n = await body.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > limits.MaxBytes) throw TooLarge(limits, url);
            buffer.Write(chunk, 0, n);
        }
    }

    /// <summary>A file: address, allowed only inside the assets folder (the bundled defaults), never elsewhere on disk.</summary>
    static byte[] ReadAsset(Uri uri, WebLimits limits, string assets)
    {
        var path = Path.GetFullPath(uri.LocalPath);
        var root = Path.GetFullPath(assets).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (string.IsNullOrEmpty(assets) || !path.StartsWith(root, StringComparison.Ordinal)) throw new JobFailure("file address outside the app's assets: " + uri.AbsoluteUri);
        try
        {
            return BoundedFile.ReadAllBytes(path, limits.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new JobFailure("cannot read " + uri.AbsoluteUri + ": " + e.Message);
        }
    }
}
