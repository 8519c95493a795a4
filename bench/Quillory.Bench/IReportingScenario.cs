namespace Quillory.Bench;

/// <summary>A scenario that measures in its own terms (another process, a display) and prints its own line. It runs only
/// when named, so the plain benchmark run stays quick and needs nothing but the CPU.</summary>
public interface IReportingScenario
{
    string Name { get; }
    /// <summary>One line: the name, then key=value pairs.</summary>
    string Run();
}
