using System.Globalization;
using System.Text.RegularExpressions;
using Quillory.Engine;

namespace Quillory.Printing;

/// <summary>What the desktop's printing system offers: its printers, the default one first, or why there are none.</summary>
public sealed record PrinterList(IReadOnlyList<string> Printers, PrinterProblem Problem)
{
    public static PrinterList Unavailable(PrinterProblem why) => new(Array.Empty<string>(), why);
}

public enum PrinterProblem { None, NoPrinter, SystemDown }

/// <summary>The answer to a job handed to the printing system: its request id, or the printing system's own words.</summary>
public sealed record SendResult(bool Accepted, string Detail);

/// <summary>
/// The desktop's printing system through its command-line clients (<c>lpstat</c>, <c>lpoptions</c>, <c>lp</c>), each run
/// with an argument list through <see cref="ExternalPrograms"/>. Every call blocks until the client ends: call them off
/// the main thread.
/// </summary>
public static class Cups
{
    static readonly TimeSpan QueryTime = TimeSpan.FromSeconds(15), SendTime = TimeSpan.FromSeconds(120);
    const string PpdFolder = "/etc/cups/ppd";

    /// <summary>A queue name as the printing system allows it (printable, no spaces, slashes, quotes or '#'), and never one
    /// that a client could read as an option.</summary>
    public static bool IsPrinterName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 127 && name[0] != '-'
        && name.All(c => c > ' ' && c != '\u007f' && c is not ('/' or '\\' or '\'' or '"' or '#'));

    public static PrinterList ListPrinters()
    {
        var running = Run("lpstat", "-r");
        if (!running.Succeeded || !running.Output.Contains("scheduler is running", StringComparison.OrdinalIgnoreCase))
            return PrinterList.Unavailable(PrinterProblem.SystemDown);
        var names = Run("lpstat", "-e");
        if (!names.Succeeded) return PrinterList.Unavailable(PrinterProblem.SystemDown);
        var printers = names.Output.Split('\n').Select(l => l.Trim()).Where(IsPrinterName).Distinct().ToList();
        if (printers.Count == 0) return PrinterList.Unavailable(PrinterProblem.NoPrinter);
        var preferred = DefaultPrinter(Run("lpstat", "-d").Output);
        if (preferred != null && printers.Remove(preferred)) printers.Insert(0, preferred);
        return new PrinterList(printers, PrinterProblem.None);
    }

    /// <summary>The name in <c>lpstat -d</c>'s answer ("system default destination: NAME"), or null when there is none.</summary>
    public static string? DefaultPrinter(string lpstatAnswer)
    {
        var m = Regex.Match(lpstatAnswer, @"default destination:\s*(\S+)");
        return m.Success && IsPrinterName(m.Groups[1].Value) ? m.Groups[1].Value : null;
    }

    /// <summary>The printer's default paper when it is A4 or Letter, else null.</summary>
    public static Paper? DefaultPaper(string printer)
    {
        if (!IsPrinterName(printer)) return null;
        var answer = Run("lpoptions", "-p", printer, "-l");
        return answer.Succeeded ? DefaultPaperIn(answer.Output) : null;
    }

    /// <summary>The starred choice of the page-size option in <c>lpoptions -l</c>'s answer, as A4 or Letter.</summary>
    public static Paper? DefaultPaperIn(string options)
    {
        foreach (var line in options.Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon < 0) continue;
            var option = line[..colon];
            if (!option.StartsWith("PageSize/", StringComparison.Ordinal) && !option.StartsWith("media/", StringComparison.Ordinal) && option is not ("PageSize" or "media")) continue;
            var starred = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(c => c.StartsWith('*'));
            if (starred != null) return Paper.Parse(starred[1..]);
        }
        return null;
    }

    /// <summary>The printable area a printer's driver description gives for the paper, in points from the sheet's top
    /// left corner; null when it is not readable (then the common hardware margin is assumed).</summary>
    public static Rect? PrintableArea(string printer, Paper paper)
    {
        if (!IsPrinterName(printer)) return null;
        try
        {
            var file = Path.Combine(PpdFolder, printer + ".ppd");
            return File.Exists(file) ? PrintableAreaIn(BoundedFile.ReadAllText(file, BoundedFile.StoreCap), paper) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The paper's <c>*ImageableArea</c> line of a driver description ("left bottom right top" in points from
    /// the bottom left corner), turned to a rectangle from the top left corner.</summary>
    public static Rect? PrintableAreaIn(string description, Paper paper)
    {
        var m = Regex.Match(description, @"^\*ImageableArea\s+" + Regex.Escape(paper.Name) + @"(?:/[^:]*)?:\s*""([^""]+)""", RegexOptions.Multiline);
        if (!m.Success) return null;
        var v = m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (v.Length != 4) return null;
        var n = new float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(v[i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i])) return null;
        float left = n[0], bottom = n[1], right = n[2], top = n[3];
        if (left < 0 || bottom < 0 || right > paper.WidthPoints + 1 || top > paper.HeightPoints + 1 || right - left < 72 || top - bottom < 72) return null;
        return new Rect(left, paper.HeightPoints - top, right - left, top - bottom);
    }

    /// <summary>Hands a PDF file to the printer: <c>lp -d PRINTER -n COPIES -o media=PAPER -t TITLE -- FILE</c>.</summary>
    public static SendResult Send(string pdfFile, string printer, int copies, Paper paper, string title)
    {
        if (!IsPrinterName(printer)) return new SendResult(false, "not a printer name: " + printer);
        if (copies is < PrintOrder.MinCopies or > PrintOrder.MaxCopies) return new SendResult(false, "copies out of range: " + copies);
        var answer = Run("lp", "-d", printer, "-n", copies.ToString(CultureInfo.InvariantCulture), "-o", "media=" + paper.Name,
            "-t", title, "--", Path.GetFullPath(pdfFile));
        if (!answer.Started) return new SendResult(false, answer.Errors.Length > 0 ? "lp: " + answer.Errors : "lp not started");
        if (answer.ExitCode != 0) return new SendResult(false, answer.FirstLine());
        var id = Regex.Match(answer.Output, @"request id is (\S+)");
        return new SendResult(true, id.Success ? id.Groups[1].Value : answer.FirstLine());
    }

    static ProgramOutcome Run(string program, params string[] arguments) =>
        ExternalPrograms.RunToEnd(new ExternalLaunch(program, arguments), program == "lp" ? SendTime : QueryTime);
}
