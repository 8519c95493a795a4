namespace Quillory.Engine;

/// <summary>One outside program to start: the program and its arguments as a list (never a shell line),
/// and optionally text or a file's bytes for its standard input (the clipboard tools read what to copy there).</summary>
public sealed record ExternalLaunch(string Program, IReadOnlyList<string> Arguments, string? Input = null, string? InputFile = null)
{
    /// <summary>The launch as one readable line for the log: every argument quoted, input shown by size only.</summary>
    public string Describe()
    {
        var line = Program + string.Concat(Arguments.Select(a => " " + Quote(a)));
        if (InputFile != null) return line + $" (input: file {Quote(InputFile)})";
        return Input == null ? line : line + $" (input: {Input.Length} chars)";
    }

    static string Quote(string a) => "\"" + a.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n") + "\"";
}
