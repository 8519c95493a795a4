namespace Quillory.Engine;

public sealed class EngineOptions
{
    public required string DataFolder { get; init; }
    public required string AssetsFolder { get; init; }
    public AppIdentity Identity { get; init; } = AppIdentity.Unnamed;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public bool Verbose { get; init; }
    public IHostServices? Services { get; init; }
    public IAudioBackend? Audio { get; init; }
    /// <summary>Starts outside programs; without one they are only logged and recorded.</summary>
    public IProgramStarter? Programs { get; init; }
    /// <summary>The developers' keyboard shortcuts (such as cycling the language) answer; never in normal use.</summary>
    public bool DeveloperKeys { get; init; }
    /// <summary>The run keeps its log and tidies its temporary files in the data folder; false for a data folder known
    /// to take no file (walking one such as /proc/self would never end).</summary>
    public bool UsesDataFolder { get; init; } = true;
}
