namespace Quillory.Bench;

/// <summary>A timed scenario: Setup and Teardown are not timed; each Run is one sample.</summary>
public interface IBenchScenario
{
    string Name { get; }
    int Runs { get; }
    void Setup();
    void Run();
    void Teardown();
}

/// <summary>A scenario whose sample is a span inside its run (another process's start, a stretch of frames): it times
/// the span itself and the runner takes <see cref="LastSampleMs"/> instead of the run's duration.</summary>
public interface ISelfTimedScenario : IBenchScenario
{
    double LastSampleMs { get; }
}
