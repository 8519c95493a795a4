using System.Text;
using Quillory.Engine;

namespace Quillory.OwnPages;

/// <summary>
/// Reads a file a grown-up offers as a page, refusing early what cannot be one: folders, empty files, files over
/// <see cref="MaxFileBytes"/>, images over <see cref="MaxPixels"/> (from the header, before any decoding),
/// cut-short and non-image files. Images go through the engine's codecs, SVG drawings through its vector
/// renderer, which reads nothing outside the file, and the first page of a PDF through pdftoppm where the computer
/// has it (started through the app's one way out, so a headless run never starts it).
/// </summary>
public static class PageFileReader
{
    public const long MaxFileBytes = 50L * 1024 * 1024;
    public const long MaxPixels = 100_000_000;
    /// <summary>The file name endings offered and looked for (the content decides what a file is).</summary>
    public static readonly IReadOnlyList<string> Extensions = [".png", ".jpg", ".jpeg", ".webp", ".bmp", ".gif", ".svg", ".pdf"];
    public const string PdfRenderer = "pdftoppm";
    /// <summary>How long drawing a PDF's first page may take.</summary>
    static readonly TimeSpan PdfTakes = TimeSpan.FromSeconds(30);

    public static DecodedImage? Read(string path, out PageProblem? problem)
    {
        problem = null;
        if (Directory.Exists(path)) return Refuse(PageRefusal.Folder, "is a folder, not an image file", out problem);
        var info = new FileInfo(path);
        if (!info.Exists) return Refuse(PageRefusal.Missing, "no such file", out problem);
        if (info.Length == 0) return Refuse(PageRefusal.Empty, "the file is empty", out problem);
        if (info.Length > MaxFileBytes) return Refuse(PageRefusal.FileTooLarge, $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB", out problem);
        byte[] data;
        try { data = BoundedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refuse(PageRefusal.Unreadable, "cannot read the file: " + e.Message, out problem); }
        return data.AsSpan().StartsWith("%PDF-"u8) ? FirstPdfPage(Path.GetFullPath(path), out problem) : Decode(data, out problem);
    }

    /// <summary>The PDF's first page drawn by pdftoppm at the size preparation reads, into a folder of its own that
    /// is deleted afterwards; the drawing is then read as any offered PNG.</summary>
    static DecodedImage? FirstPdfPage(string path, out PageProblem? problem)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillory-pdf-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var root = Path.Combine(folder, "page");
            var side = PagePreparation.DecodeSide.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var run = ExternalPrograms.RunToEnd(new ExternalLaunch(PdfRenderer, ["-f", "1", "-l", "1", "-singlefile", "-png", "-scale-to", side, path, root]), PdfTakes);
            if (!run.Started) return Refuse(PageRefusal.NotAnImage, "a PDF is read by pdftoppm, which was not started" + (run.Errors.Length > 0 ? ": " + run.FirstLine() : ""), out problem);
            if (run.ExitCode != 0) return Refuse(PageRefusal.NotAnImage, "the PDF cannot be read: " + run.FirstLine(), out problem);
            return Decode(BoundedFile.ReadAllBytes(root + ".png", MaxFileBytes), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(PageRefusal.NotAnImage, "the PDF's page could not be read: " + e.Message, out problem);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public static DecodedImage? Decode(byte[] data, out PageProblem? problem)
    {
        problem = null;
        if (data.Length == 0) return Refuse(PageRefusal.Empty, "the file is empty", out problem);
        if (LooksLikeSvg(data))
        {
            var drawing = SvgRasterizer.Render(data, PagePreparation.DecodeSide, out var svgError);
            return drawing ?? Refuse(PageRefusal.NotAnImage, svgError ?? "not an SVG drawing", out problem);
        }
        var header = ImageFileReader.ReadHeader(data);
        if (header == null) return Refuse(PageRefusal.NotAnImage, "not an image this app can read (PNG, JPEG, WebP, BMP, GIF, SVG or PDF)", out problem);
        if (header.Pixels > MaxPixels)
            return Refuse(PageRefusal.TooManyPixels, $"the image has {header.width} x {header.height} pixels, more than {MaxPixels / 1_000_000} megapixels", out problem);
        var image = ImageFileReader.Decode(data, PagePreparation.DecodeSide, MaxPixels, out var error);
        if (image != null) return image;
        return error != null && error.Contains("cut short")
            ? Refuse(PageRefusal.CutShort, "the image file is cut short", out problem)
            : Refuse(PageRefusal.NotAnImage, "the image cannot be decoded" + (error == null ? "" : ": " + error), out problem);
    }

    /// <summary>An XML or SVG start after an optional byte-order mark and white space.</summary>
    static bool LooksLikeSvg(byte[] data)
    {
        var head = Encoding.UTF8.GetString(data, 0, Math.Min(data.Length, 1024)).TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        return head.StartsWith("<svg", StringComparison.OrdinalIgnoreCase)
            || (head.StartsWith("<?xml", StringComparison.OrdinalIgnoreCase) && Encoding.UTF8.GetString(data, 0, Math.Min(data.Length, 4096)).Contains("<svg", StringComparison.OrdinalIgnoreCase));
    }

    static DecodedImage? Refuse(PageRefusal reason, string message, out PageProblem problem)
    {
        problem = new PageProblem(reason, message);
        return null;
    }
}
