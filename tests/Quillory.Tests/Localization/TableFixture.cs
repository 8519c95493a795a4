using System.Globalization;
using Quillory.App;
using Quillory.Engine;

namespace Quillory.Tests.Localization;

/// <summary>A booted engine whose assets folder holds only the given text tables ("Lokalizacija/Engleski" → XML).</summary>
public sealed class TableFixture : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "quillory-loc-" + Guid.NewGuid().ToString("N"));
    public SimulatedHost Host { get; }

    public TableFixture(params (string path, string xml)[] tables)
    {
        var assets = Path.Combine(root, "assets");
        foreach (var (path, xml) in tables)
        {
            var file = Path.Combine(assets, path + ".xml");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, xml);
        }
        Host = SimulatedHost.Boot(Path.Combine(root, "data"), assets);
        RunState.Reset();
    }

    public void LoadScene(Action<Scene> build)
    {
        SceneManager.Register(0, "Test", build);
        EngineHost.LoadFirstScene(0);
    }

    public void Dispose()
    {
        EngineHost.Shutdown();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A table of entries with the scale "1"; null leaves the entry's scale out.</summary>
    public static string Table(params string[] texts) =>
        "<texts>" + string.Concat(texts.Select(t => $"<t s=\"1\">{t}</t>")) + "</texts>";
}

/// <summary>Runs a block under a culture that writes decimals with a comma.</summary>
public sealed class CommaDecimals : IDisposable
{
    readonly CultureInfo before = CultureInfo.CurrentCulture;
    public CommaDecimals() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
    public void Dispose() => CultureInfo.CurrentCulture = before;
}
