namespace Quillory.Engine;

/// <summary>What really starts an outside program. Throws when the program cannot be started.</summary>
public interface IProgramStarter
{
    void Start(ExternalLaunch launch);
}
