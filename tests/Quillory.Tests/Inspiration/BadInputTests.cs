/*
 * Drives the inspiration downloader with broken catalogues, broken images and a blocked folder,
 * and checks the log, the gallery and the stored version afterwards. The two theories pair a case
 * name with a log fragment; a switch turns the name into a server answer or an address, and
 * InspirationFixture runs the downloader until nothing is pending. Old photos and the old version
 * must be in place before the run, because the assertions compare against them. The pixel limit
 * test skips the downloader and calls the decoder directly on a hand-built PNG.
 */
using System.Text;
using Quillory.Bench;
using Quillory.Inspiration;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Screens;
using Answer = Quillory.Bench.LoopbackServer.Answer;

namespace Quillory.Tests.Inspiration;

/// <summary>Bad catalogues, bad images and an unwritable folder: each is logged, the app carries on, nothing downloaded is lost.</summary>
public class BadInputTests
{
    /// <summary>
    /// Takes raw text instead of a built object, so a case can serve a body that no serializer
    /// would write.
    /// </summary>
    static Answer Json(string text) => new(Body: Encoding.UTF8.GetBytes(text), ContentType: "application/json");

    /// <summary>
    /// The first string must match a case in the switch of the test below, the second must appear
    /// in a log line. A name without a case would leave /c.json unset and so behave like "404".
    /// </summary>
    public static TheoryData<string, string> CatalogueCases => new()
    {
        { "not json", "catalogue is not JSON" },
        { "empty", "catalogue is not JSON" },
        { "no result", "catalogue has no \"result\"" },
        { "result not array", "\"result\" is not an array" },
        { "entries without name", "has no entry named \"cat\"" },
        { "version not a number", "is not a whole number" },
        { "404", "ERROR: HTTP 404" },
        { "500", "ERROR: HTTP 500" },
        { "too large", "ERROR: body larger than 1048576 bytes" },
        { "too large, no length", "ERROR: body larger than 1048576 bytes" },
        { "never answers", "ERROR: no answer within 0.5 s" },
        { "refused", "ERROR: request failed" },
        { "ftp", "ERROR: address scheme 'ftp' is not allowed" },
        { "file outside assets", "ERROR: file address outside the app's assets" },
    };

    [Theory]
    [MemberData(nameof(CatalogueCases))]
    public void A_bad_catalogue_is_logged_and_changes_nothing(string kind, string logged)
    {
        using var f = new InspirationFixture();
        // Two photos at version 3 give the run something to lose; the assertions at the end expect
        // exactly photos 0 and 1 and version 3.
        f.SeedFolder(2, version: 3);
        // 1048577 spaces, one more than the limit of 1048576 bytes. Trailing spaces are valid
        // after a JSON value, so the body can be refused for its size only, not for its syntax.
        var big = new string(' ', (1 << 20) + 1);
        string url = f.Server.Url("/c.json");
        switch (kind)
        {
            case "not json": f.Server.Set("/c.json", Json("{ this is not json")); break;
            case "empty": f.Server.Set("/c.json", Json("")); break;
            case "no result": f.Server.Set("/c.json", Json("{\"data\": []}")); break;
            case "result not array": f.Server.Set("/c.json", Json("{\"result\": {\"name\": \"cat\"}}")); break;
            case "entries without name": f.Server.Set("/c.json", Json("{\"result\": [{\"version\": 9, \"image\": \"/a.jpg\"}]}")); break;
            case "version not a number": f.Server.Set("/c.json", Json("{\"result\": [{\"name\": \"cat\", \"version\": \"four\", \"image\": \"/a.jpg\"}]}")); break;
            // Nothing is set for /c.json, and the server's own answer to an unknown path is the
            // 404 under test.
            case "404": break;
            case "500": f.Server.Set("/c.json", new Answer(Status: 500)); break;
            case "too large": f.Server.Set("/c.json", Json("{\"result\": []}" + big)); break;
            // A chunked answer declares no length up front, so the limit can only be noticed by
            // counting the bytes as they arrive.
            case "too large, no length": f.Server.Set("/c.json", Json("{\"result\": []}" + big) with { Chunked = true }); break;
            // The server holds the request open, so the shortened timeout passed to Run below is
            // what ends this case.
            case "never answers": f.Server.Set("/c.json", new Answer(Hang: true)); break;
            case "refused": url = "http://127.0.0.1:" + ClosedPort() + "/c.json"; break;
            case "ftp": url = "ftp://127.0.0.1/c.json"; break;
            // Builds a file address that points into the app's data folder, which is not part of
            // its assets.
            case "file outside assets": url = new Uri(Path.Combine(f.Engine.DataFolder, "prefs.json")).AbsoluteUri; break;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The copy changes only the timeout. MaxBytes keeps its default of 1 << 20, which the two
        // "too large" cases depend on.
        f.Run(url, d => d.catalogueLimits = d.catalogueLimits with { Timeout = TimeSpan.FromSeconds(0.5) });
        Assert.True(InspirationFixture.Logged(logged), $"expected a log line with '{logged}'; got: {string.Join(" | ", Debug.RecentLines.TakeLast(5))}");
        Assert.Equal(new[] { 0, 1 }, f.PhotoNumbers());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        // The shortened timeout is 0.5 s, so five seconds leaves room for a slow machine while
        // still catching a wait of the default fifteen.
        Assert.True(clock.Elapsed.TotalSeconds < 5, "a bad catalogue took " + clock.Elapsed);
    }

    /// <summary>
    /// Finds a port nobody listens on: binding to port 0 lets the system choose a free one, whose
    /// number is read while the listener is still open.
    /// </summary>
    static int ClosedPort()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        int port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        // The listener has to be closed before the number is used, or the connection would be
        // accepted instead of refused.
        l.Stop();
        return port;
    }

    /// <summary>
    /// The fragments leave out the image's number, because the test separately looks for
    /// "Inspiration image 1" in the log.
    /// </summary>
    public static TheoryData<string, string> ImageCases => new()
    {
        { "404", "HTTP 404" },
        { "not an image", "not an image" },
        { "download too large", "body larger than 10485760 bytes" },
        { "too many pixels", "image of 5000 x 8 pixels is larger than allowed" },
        { "six redirects", "HTTP 302" },
        { "ftp", "address scheme 'ftp' is not allowed" },
        { "file outside assets", "file address outside the app's assets" },
    };

    [Theory]
    [MemberData(nameof(ImageCases))]
    public void A_bad_image_keeps_the_old_gallery_whole_and_the_version_unstored(string kind, string logged)
    {
        using var f = new InspirationFixture();
        f.SeedFolder(1, version: 3);
        // Serves good pictures at /p0.jpg to /p2.jpg first; the switch then spoils only the middle
        // one. In the other order this call would overwrite the bad answer.
        var url = f.ServeCatalogue(version: 4, count: 3);
        // Stays null unless the case needs a different address for the middle entry, not a
        // different answer from the server.
        string? second = null;
        switch (kind)
        {
            case "404": f.Server.Set("/p1.jpg", new Answer(Status: 404)); break;
            case "not an image": f.Server.Set("/p1.jpg", Encoding.UTF8.GetBytes("<html>no picture here</html>"), "image/jpeg"); break;
            // 10485761 bytes, one over the limit of 10 << 20.
            case "download too large": f.Server.Set("/p1.jpg", new byte[(10 << 20) + 1]); break;
            // Only 40000 pixels in all, so it is the length of one side that gets this picture
            // refused, not its area.
            case "too many pixels": f.Server.Set("/p1.jpg", InspirationFixture.Png(5000, 8), "image/png"); break;
            case "six redirects": Redirects(f.Server, 6); break;
            case "ftp": second = "ftp://127.0.0.1/p1.jpg"; break;
            case "file outside assets": second = "file:///etc/hostname"; break;
        }
        // Replaces the catalogue that ServeCatalogue wrote. Entries 0 and 2 stay good, so a
        // partial replacement would show up in the photo numbers.
        if (second != null)
            f.Server.SetText("/catalogue.json", InspirationFixture.Catalogue(("cat", 4, "/p0.jpg"), ("cat", 4, second), ("cat", 4, "/p2.jpg")));
        f.Run(url);
        Assert.True(InspirationFixture.Logged("Inspiration image 1") && InspirationFixture.Logged(logged),
            $"expected a log line with '{logged}'; got: {string.Join(" | ", Debug.RecentLines.TakeLast(5))}");
        // Photos 0 and 2 could be downloaded, yet only the single seeded photo may remain: one
        // failed item holds back the whole set.
        Assert.Equal(new[] { 0 }, f.PhotoNumbers());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        Assert.False(Directory.Exists(InspirationFolder.Incoming));
    }

    /// <summary>/p1.jpg redirects <paramref name="hops"/> times before the picture.</summary>
    static void Redirects(LoopbackServer server, int hops)
    {
        var picture = InspirationFixture.Jpeg(8, 8);
        server.Set("/p1.jpg", new Answer(Status: 302, RedirectTo: server.Url("/hop1")));
        // With hops = 5 the loop sets /hop1 to /hop4, each pointing one further. Together with
        // /p1.jpg that makes five 302 answers before the picture at /hop5.
        for (int i = 1; i < hops; i++) server.Set("/hop" + i, new Answer(Status: 302, RedirectTo: server.Url("/hop" + (i + 1))));
        server.Set("/hop" + hops, picture);
    }

    [Fact]
    public void Five_redirects_are_followed()
    {
        using var f = new InspirationFixture();
        var url = f.ServeCatalogue(version: 4, count: 2);
        // Must follow ServeCatalogue, because it replaces the picture served there at /p1.jpg with
        // the start of the chain.
        Redirects(f.Server, 5);
        f.Run(url);
        Assert.Equal(new[] { 0, 1 }, f.PhotoNumbers());
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        Assert.Contains("/hop5", f.Server.Requests);
    }

    [Fact]
    public void An_entry_without_an_image_is_skipped_and_logged()
    {
        using var f = new InspirationFixture();
        f.Server.Set("/p.jpg", InspirationFixture.Jpeg(8, 8));
        // Entry 0 has no image, entry 1 is complete and entry 2 has a number for its name, so one
        // usable entry sits between two bad ones.
        f.Server.Set("/c.json", Json("{\"result\": [{\"name\": \"cat\", \"version\": 4}, {\"name\": \"cat\", \"version\": 4, \"image\": \"/p.jpg\"}, {\"name\": 7, \"image\": \"/q.jpg\"}]}"));
        f.Run(f.Server.Url("/c.json"));
        Assert.True(InspirationFixture.Logged("entry 0 has no \"image\""));
        Assert.True(InspirationFixture.Logged("entry 2 has a \"name\" that is not text"));
        // Entry 1 of the catalogue is stored as photo 0: files are numbered by the entries kept,
        // not by their place in the catalogue.
        Assert.Equal(new[] { 0 }, f.PhotoNumbers());
        // A skipped entry does not hold back the version, unlike an image that fails to download.
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_logged_and_the_version_not_stored()
    {
        using var f = new InspirationFixture();
        // Sets the version directly, because SeedFolder would also create the folder whose place
        // the file has to take.
        PlayerPrefs.SetInt(PrefKeys.InspirationVersion, 3);
        // A file where the folder should be: the folder can be neither removed nor made.
        File.WriteAllText(f.Folder, "in the way");
        var url = f.ServeCatalogue(version: 4, count: 2);
        f.Run(url);
        Assert.True(InspirationFixture.Logged("Inspiration gallery not replaced"));
        Assert.False(Directory.Exists(InspirationFolder.Incoming));
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        Assert.Equal("in the way", File.ReadAllText(f.Folder));
    }

    [Fact]
    public void The_pixel_limit_is_read_from_the_header_before_any_pixel_memory_is_taken()
    {
        var png = PngHeaderOnly(20000, 20000);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The PNG is built before the first reading to keep its own buffers out of the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var img = ImageConversion.Decode(png, 4096, 4096, out var why);
        long taken = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(img);
        Assert.Contains("20000 x 20000", why);
        // At four bytes a pixel, 20000 x 20000 would need 1.6 billion bytes, so a limit of 1 MB
        // clearly separates reading the header from allocating the pixels.
        Assert.True(taken < 1 << 20, $"{taken} bytes taken for a refused image");
        // The limit is inclusive and holds for each side: a width of 4096 passes here, and a
        // height of 4097 is refused on the next line.
        Assert.NotNull(ImageConversion.Decode(InspirationFixture.Png(4096, 2), 4096, 4096, out _));
        Assert.Null(ImageConversion.Decode(InspirationFixture.Png(2, 4097), 4096, 4096, out _));
    }

    /// <summary>A PNG that declares a huge size and carries almost no pixel data: decoding must refuse it from the header alone.</summary>
    static byte[] PngHeaderOnly(int w, int h)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Writes one chunk as length, type, data and checksum. The length counts the data only,
        // while the checksum covers type and data. PNG numbers are big-endian, hence the reversal
        // of what BitConverter gives on a little-endian machine.
        void Chunk(string type, byte[] data)
        {
            var len = BitConverter.GetBytes(data.Length); Array.Reverse(len);
            ms.Write(len);
            var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            ms.Write(body);
            var crc = BitConverter.GetBytes(Crc(body)); Array.Reverse(crc);
            ms.Write(crc);
        }
        byte[] Be(int v) { var b = BitConverter.GetBytes(v); Array.Reverse(b); return b; }
        // After width and height come 8 bits per channel, colour type 6 (RGBA), and zeros for
        // compression, filter and interlace.
        Chunk("IHDR", Be(w).Concat(Be(h)).Concat(new byte[] { 8, 6, 0, 0, 0 }).ToArray());
        var pixels = new MemoryStream();
        // Disposing the compressor flushes its last bytes, so it must close before the ToArray
        // below; leaveOpen keeps the memory stream usable after that.
        using (var z = new System.IO.Compression.ZLibStream(pixels, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(new byte[64]);
        Chunk("IDAT", pixels.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, computed bit by bit from the lowest bit up: it starts with
    /// all bits set and is inverted at the end. A wrong checksum could get the file refused for a
    /// reason other than its size.
    /// </summary>
    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
