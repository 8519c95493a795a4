using System.Net;

using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>
/// Reads a small document from an http(s) or file address: a time-out on the whole read, a cap on the body,
/// no other scheme. Failures come out as <see cref="BoundedDownloadException"/> with a reason fit for a log line.
/// </summary>
public static class BoundedDownload
{
    static readonly HttpClient http = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.None,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    public static bool IsAllowed(Uri address) =>
        address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps || address.IsFile;

    public static async Task<byte[]> ReadAsync(Uri address, int maxBytes, TimeSpan timeout)
    {
        if (!IsAllowed(address)) throw new BoundedDownloadException("address scheme not allowed: " + address.Scheme);
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            if (address.IsFile)
            {
                // A FIFO or a device would block or never end: only a regular file within the cap is read.
                try { return BoundedFile.ReadAllBytes(address.LocalPath, maxBytes); }
                catch (FileNotFoundException) { throw new BoundedDownloadException("no file at " + address.LocalPath); }
            }
            using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            if (!response.IsSuccessStatusCode) throw new BoundedDownloadException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes) throw new BoundedDownloadException($"document larger than {maxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(cts.Token);
            return await ReadCapped(body, maxBytes, cts.Token);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            throw new BoundedDownloadException($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e) { throw new BoundedDownloadException(e.Message); }
        // A redirect to an address the client cannot follow (file:, a malformed one) surfaces as these.
        catch (Exception e) when (e is UriFormatException or NotSupportedException) { throw new BoundedDownloadException("redirected to an address that cannot be followed: " + e.Message); }
        catch (IOException e) { throw new BoundedDownloadException(e.Message); }
        catch (UnauthorizedAccessException e) { throw new BoundedDownloadException(e.Message); }
    }

    /// <summary>Stops reading one byte past the cap, so an endless body costs at most the cap.</summary>
    static async Task<byte[]> ReadCapped(Stream s, int maxBytes, CancellationToken ct)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await s.ReadAsync(chunk, ct);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > maxBytes) throw new BoundedDownloadException($"document larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
    }
}
