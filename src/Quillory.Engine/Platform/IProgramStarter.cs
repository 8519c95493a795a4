namespace Quillory.Engine;

/// <summary>What really starts an outside program.</summary>
public interface IProgramStarter
{
    /// <summary>Starts the program and leaves it running. Throws when it cannot be started.</summary>
    void Start(ExternalLaunch launch);

    /// <summary>Runs the program to its end (killed after <paramref name="timeout"/>) and gives its exit code and output.</summary>
    ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout);
}
