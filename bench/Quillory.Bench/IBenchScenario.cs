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
