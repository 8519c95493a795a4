namespace Quillory.Engine;

/// <summary>An outside program running with its standard input open, fed while it runs (a video encoder).</summary>
public interface IPipedProgram : IDisposable
{
    /// <summary>The program's standard input.</summary>
    Stream Input { get; }

    /// <summary>Closes the input, waits for the program to end and gives its exit status, with the end of what it
    /// wrote on its error output.</summary>
    int Finish(out string errors);
}
