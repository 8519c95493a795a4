namespace Quillory.Desktop.Commands;

/// <summary>How a command tells what went wrong: one line on stderr, named after the command, and its exit status —
/// 2 for a command line it cannot use (with the usage), 1 for work that failed.</summary>
sealed class CommandErrors(string command, string usage)
{
    public int Usage(string why)
    {
        Console.Error.WriteLine(command + ": " + why);
        Console.Error.WriteLine("usage: " + usage);
        return 2;
    }

    public int Fail(string why)
    {
        Console.Error.WriteLine(command + ": " + why);
        return 1;
    }
}
