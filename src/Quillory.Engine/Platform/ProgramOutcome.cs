namespace Quillory.Engine;

/// <summary>How an outside program that was run to its end finished: whether it started at all, its exit code and what
/// it printed. A run that only records launches (headless) reports <see cref="NotStarted"/>.</summary>
public sealed record ProgramOutcome(bool Started, int ExitCode, string Output, string Errors)
{
    public static readonly ProgramOutcome NotStarted = new(false, -1, "", "");

    /// <summary>A program that could not be started (missing, not executable) or did not end in time.</summary>
    public static ProgramOutcome Failed(string why) => new(false, -1, "", why);

    public bool Succeeded => Started && ExitCode == 0;

    /// <summary>The first line the program wrote to its error stream, else to its output; for messages.</summary>
    public string FirstLine()
    {
        foreach (var text in new[] { Errors, Output })
        {
            var line = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0);
            if (line != null) return line;
        }
        return "";
    }
}
