/*
 * Exercises adding pages in two ways: in process through OwnPageStore.Add, and through the
 * add-page command run by HostProcess. Inputs come from DrawnPage, from a PNG assembled by hand,
 * from ImageMagick and from a PDF drawn with Skia. Results are read back through the store and
 * from the files in its folder. xUnit creates a new instance for each test case, so the
 * constructor gives each its own temporary folder and Dispose removes it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Tests.Support;
using SkiaSharp;

namespace Quillory.Tests.OwnPages;

/// <summary>Files offered as pages: what becomes a page, what is refused with one line, and that a refusal stores nothing.</summary>
public sealed class AddPageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ownpages-add-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The constructor does not create this folder, so the store and the command start with a data
    /// folder that does not exist yet.
    /// </summary>
    string Data => Path.Combine(dir, "data");

    public AddPageTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// An IOException, for example from a file still held open, is swallowed so that cleaning up
    /// does not fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Quality 0 gives a PNG, a higher value a JPEG of that quality.
    /// </summary>
    static byte[] Drawing(int quality = 0) => new DrawnPage(JpegQuality: quality).Encode();

    /// <summary>A PNG whose header claims <paramref name="w"/> × <paramref name="h"/> but whose data holds one row: a
    /// decoder that trusted it would allocate the claimed size before noticing.</summary>
    static byte[] PngClaiming(int w, int h)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // A PNG chunk is the body's length, the type, the body and a checksum. The length counts
        // the body alone while the checksum covers type and body: for IHDR that is 13 against 17
        // bytes.
        void Chunk(string type, byte[] body)
        {
            Span<byte> len = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
            ms.Write(len);
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
            ms.Write(typed);
            BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(typed));
            ms.Write(len);
        }
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8 and colour type 0 (greyscale) mean one byte per pixel. The remaining bytes
        // stay 0: standard compression and filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 0;
        Chunk("IHDR", ihdr);
        using var z = new MemoryStream();
        // One row is a filter byte plus w pixels, so 12,001 bytes for a width of 12,000. The
        // compressor has to be disposed before z is read, because only then is the end of the
        // stream written.
        using (var zl = new ZLibStream(z, CompressionLevel.Fastest, true)) zl.Write(new byte[w + 1]);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// The checksum PNG prescribes, worked out bit by bit: it starts with all bits set and is
    /// inverted at the end. Chunks with a wrong one could be refused for that instead of for their
    /// size.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// The cases carry a kind instead of a path because this member is static while the temporary
    /// folder belongs to the instance. BadFile makes the file inside the test, so a new kind needs
    /// an arm there as well.
    /// </summary>
    public static TheoryData<string, PageRefusal> BadFiles => new()
    {
        { "empty", PageRefusal.Empty },
        { "folder", PageRefusal.Folder },
        { "missing", PageRefusal.Missing },
        { "text", PageRefusal.NotAnImage },
        { "cut-short JPEG", PageRefusal.CutShort },
        { "cut-short PNG", PageRefusal.CutShort },
        { "over 50 MB", PageRefusal.FileTooLarge },
        { "over 100 megapixels", PageRefusal.TooManyPixels },
    };

    /// <summary>
    /// The slices need an encoded drawing longer than 20,000 or 6,000 bytes, otherwise the range
    /// throws. The huge PNG claims 12,000 × 9,000 = 108 million pixels in a small file.
    /// </summary>
    string BadFile(string kind) => kind switch
    {
        "empty" => Write("empty.png", Array.Empty<byte>()),
        "folder" => Directory.CreateDirectory(Path.Combine(dir, "a-folder.png")).FullName,
        "missing" => Path.Combine(dir, "nothing-here.png"),
        "text" => Write("notes.png", "just some words, not a picture"u8.ToArray()),
        "cut-short JPEG" => Write("cut.jpg", Drawing(80)[..20000]),
        "cut-short PNG" => Write("cut.png", Drawing()[..6000]),
        "over 50 MB" => WriteLarge(),
        "over 100 megapixels" => Write("huge.png", PngClaiming(12000, 9000)),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Starts with a complete PNG and is then stretched to one byte over the limit, so the contents
    /// give no earlier reason to refuse it.
    /// </summary>
    string WriteLarge()
    {
        var path = Path.Combine(dir, "large.png");
        using var f = File.Create(path);
        f.Write(Drawing());
        f.SetLength(PageFileReader.MaxFileBytes + 1);
        return path;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_and_nothing_is_stored(string kind, PageRefusal expected)
    {
        var store = new OwnPageStore(Data);
        var page = store.Add(BadFile(kind), out var problem);
        Assert.Null(page);
        Assert.Equal(expected, problem!.Reason);
        Assert.DoesNotContain('\n', problem.Message);
        Assert.Empty(store.Pages());
        var folder = Path.Combine(Data, OwnPageStore.FolderName);
        // Either outcome is accepted: the store never made its folder, or made it and left no PNG
        // inside.
        Assert.True(!Directory.Exists(folder) || !Directory.EnumerateFiles(folder, "*.png").Any(), "no page file was left behind");
    }

    [Fact]
    public void Every_format_of_the_codec_becomes_a_page_numbered_after_the_bundled_pictures()
    {
        var store = new OwnPageStore(Data);
        var image = ImageFileReader.Decode(Drawing(), 4096, PageFileReader.MaxPixels, out _)!;
        var files = new[]
        {
            Write("page.png", Drawing()),
            Write("page.jpg", Drawing(70)),
            Write("page.webp", ImageCodecAccess.EncodeWebp(image.pixels, image.width, image.height, 80)),
            Write("page.bmp", Magick(".png", ".bmp")),
            Write("page.gif", Magick(".png", ".gif")),
        };
        // A refusal becomes a failure naming the file and the reason. ToList runs the query once,
        // so the files are added once each and in order, which the numbers 18 to 22 depend on.
        var numbers = files.Select(f => store.Add(f, out var problem)?.Number ?? throw new Xunit.Sdk.XunitException(f + ": " + problem!.Message)).ToList();
        Assert.Equal(new[] { 18, 19, 20, 21, 22 }, numbers);
        foreach (var p in store.Pages())
        {
            var art = ImageFileReader.ReadHeader(File.ReadAllBytes(p.LineArtPath))!;
            Assert.Equal((1024, 1024), (art.width, art.height));
            // The stored line art is prepared again and must show 16 regions whatever the input
            // format, so the lossy ones may not lose or merge any.
            Assert.Equal(16, PagePreparationTests.Regions(PagePreparationTests.Prepare(File.ReadAllBytes(p.LineArtPath))));
        }
    }

    /// <summary>The drawing converted by ImageMagick into a format our tests cannot write themselves.</summary>
    byte[] Magick(string from, string to)
    {
        var src = Write("convert-src" + from, Drawing());
        var dst = Path.Combine(dir, "converted" + to);
        // Needs ImageMagick's convert on the search path. The argument list passes each path
        // whole, so spaces need no quoting.
        var psi = new System.Diagnostics.ProcessStartInfo("convert") { ArgumentList = { src, dst }, UseShellExecute = false };
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return File.ReadAllBytes(dst);
    }

    [Fact]
    public void A_damaged_index_line_skips_that_page_only_and_numbers_are_never_given_twice()
    {
        var store = new OwnPageStore(Data);
        var a = store.Add(Write("a.png", Drawing()), out _)!;
        var b = store.Add(Write("b.png", Drawing()), out _)!;
        var c = store.Add(Write("c.png", Drawing()), out _)!;
        var index = Path.Combine(Data, OwnPageStore.FolderName, "pages.jsonl");
        var lines = File.ReadAllLines(index);
        // Cutting the second line to 10 characters leaves its entry incomplete while the lines
        // around it keep their places.
        lines[1] = lines[1][..10];
        File.WriteAllLines(index, lines);
        Assert.Equal(new[] { a.Number, c.Number }, store.Pages().Select(p => p.Number));

        // Removes the page with the highest number on purpose: counting on from the pages that
        // remain would hand that number out again. With 18, 19 and 20 given, the next has to be at
        // least 21.
        Assert.True(store.Remove(c.Number));
        Assert.False(File.Exists(c.LineArtPath));
        var d = store.Add(Write("d.png", Drawing()), out _)!;
        Assert.True(d.Number > c.Number, "a removed page's number is not given again");
        Assert.Equal(new[] { a.Number, d.Number }, store.Pages().Select(p => p.Number));
        _ = b;
    }

    [Fact]
    public void The_command_makes_a_pdf_s_first_page_a_page_through_pdftoppm()
    {
        // Two pages: the drawing, then a page of stripes that must not be the one taken.
        var drawing = SKBitmap.Decode(Drawing());
        using var stream = new MemoryStream();
        // The document is disposed at the end of this block, which completes the PDF, so the
        // stream is read only afterwards.
        using (var pdf = SKDocument.CreatePdf(stream))
        {
            // A page the drawing's shape, so the page it gives is comparable with the other formats'.
            float w = drawing.Width / 2f, h = drawing.Height / 2f;
            pdf.BeginPage(w, h).DrawBitmap(drawing, new SKRect(0, 0, w, h));
            pdf.EndPage();
            var second = pdf.BeginPage(w, h);
            using var pen = new SKPaint { Color = SKColors.Black, StrokeWidth = 4, IsStroke = true };
            for (float y = 20; y < h; y += 30) second.DrawLine(10, y, w - 10, y, pen);
            pdf.EndPage();
        }
        var (code, stdout, stderr) = HostProcess.Run(null, "add-page", Write("two pages.pdf", stream.ToArray()), "--data-dir", Data);
        Assert.True(code == 0, stderr);
        Assert.StartsWith("added picture 18: ", Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        var page = Assert.Single(new OwnPageStore(Data).Pages());
        Assert.Equal(16, PagePreparationTests.Regions(PagePreparationTests.Prepare(File.ReadAllBytes(page.LineArtPath))));
    }

    [Fact]
    public void The_five_hundred_and_first_page_is_refused_and_nothing_is_stored()
    {
        var store = new OwnPageStore(Data);
        var first = store.Add(Write("a.png", Drawing()), out _)!;
        // The other 499 pages as the index and the folder would hold them (their art is never read here).
        var folder = Path.GetDirectoryName(first.LineArtPath)!;
        var index = File.ReadAllText(Path.Combine(folder, "pages.jsonl"));
        var lines = new System.Text.StringBuilder(index);
        // With the first page numbered 18 and a limit of 500, n runs from 19 to 517 and adds 499
        // pages. Each index line is the first page's line with its number replaced.
        for (int n = first.Number + 1; n < first.Number + OwnPageStore.MaxPages; n++)
        {
            File.Copy(first.LineArtPath, store.LineArtPath(n));
            File.Copy(first.SmallLineArtPath, store.SmallLineArtPath(n));
            lines.Append(index.Replace($"\"number\":{first.Number}", $"\"number\":{n}"));
        }
        File.WriteAllText(Path.Combine(folder, "pages.jsonl"), lines.ToString());
        Assert.Equal(OwnPageStore.MaxPages, store.Pages().Count);

        Assert.Null(store.Add(Write("b.png", Drawing()), out var problem));
        Assert.Equal(PageRefusal.TooManyPages, problem!.Reason);
        Assert.Equal(OwnPageStore.MaxPages, store.Pages().Count);
        // The refused page would have been number 518, so no line art may exist under that number.
        Assert.False(File.Exists(store.LineArtPath(first.Number + OwnPageStore.MaxPages)));
    }

    [Fact]
    public void The_command_prints_the_picture_and_its_line_art_or_one_line_and_exit_1()
    {
        var (code, stdout, _) = HostProcess.Run(null, "add-page", Write("page.png", Drawing()), "--data-dir", Data);
        Assert.Equal(0, code);
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"added picture 18: {Path.Combine(Data, OwnPageStore.FolderName, "Page18.png")}", line);

        // Uses the same data folder as the successful call, so the last assertion shows that the
        // refusal neither added a page nor removed the first.
        var (bad, badOut, badErr) = HostProcess.Run(null, "add-page", Write("notes.png", "words"u8.ToArray()), "--data-dir", Data);
        Assert.Equal(1, bad);
        Assert.Equal("", badOut);
        Assert.Single(badErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Single(new OwnPageStore(Data).Pages());
    }
}
