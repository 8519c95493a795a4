namespace Quillory.Engine;

/// <summary>Services the host supplies to the engine (quitting, network state). Outside programs go through <see cref="ExternalPrograms"/>.</summary>
public interface IHostServices
{
    void Quit();
    NetworkReachability Reachability { get; }
}
