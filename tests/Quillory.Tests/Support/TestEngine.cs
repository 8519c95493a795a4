using Quillory.App;
using Quillory.Engine;

namespace Quillory.Tests.Support;

/// <summary>A booted engine on a fresh data folder and a fresh run of the app, torn down on dispose.</summary>
public sealed class TestEngine : IDisposable
{
    public SimulatedHost Host { get; }
    public string DataFolder { get; }

    public TestEngine(int width = 1080, int height = 1920, string? dataFolder = null, string? assetsFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quillory-test-" + Guid.NewGuid().ToString("N"));
        Host = SimulatedHost.Boot(DataFolder, assetsFolder ?? RepoPaths.Assets, width, height);
        RunState.Reset();
    }

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it at once.</summary>
    public void LoadScene(Action<Scene> build, int index = 0, string name = "Test")
    {
        SceneManager.Register(index, name, build);
        EngineHost.LoadFirstScene(index);
    }

    public void Dispose() => Dispose(keepData: false);

    /// <summary>Shuts the engine down; <paramref name="keepData"/> leaves the data folder for the next boot on it.</summary>
    public void Dispose(bool keepData)
    {
        EngineHost.Shutdown();
        if (keepData) return;
        try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public static class RepoPaths
{
    public static string Root { get; } = FindRoot();
    public static string Assets => Path.Combine(Root, "assets");

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quillory.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }
}
