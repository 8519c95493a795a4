namespace Quillory.Engine;

/// <summary>What really starts an outside program.</summary>
public interface IProgramStarter
{
    /// <summary>Starts the program and leaves it running. Throws when it cannot be started.</summary>
    void Start(ExternalLaunch launch);

    /// <summary>Starts the program and leaves it running, watching it for <paramref name="grace"/>: false when it ended
    /// with a failure within that time (an opener that found nothing to open the address with), true when it ended
    /// well or still runs (a browser kept in the foreground). Throws when it cannot be started.</summary>
    bool StartAndWatch(ExternalLaunch launch, TimeSpan grace)
    {
        Start(launch);
        return true;
    }

    /// <summary>Runs the program to its end (killed after <paramref name="timeout"/>) and gives its exit code and output.</summary>
    ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout);

    /// <summary>Starts a program whose standard input the caller feeds; throws when it cannot be started.</summary>
    IPipedProgram StartPiped(ExternalLaunch launch) => throw new NotSupportedException("this starter feeds no programs");

    /// <summary>True when <paramref name="program"/> can be started: a file of that name in a folder of PATH.</summary>
    bool Finds(string program) => ExternalPrograms.OnPath(program);
}
