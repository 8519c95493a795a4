using System.Globalization;
using System.Text.Json.Nodes;
using Quillory.Engine;

namespace Quillory.Platform.Analytics;

/// <summary>
/// Analytics on a desktop: every event and user property becomes one JSON line appended to
/// &lt;data&gt;/analytics/events.jsonl; nothing leaves the computer. Lines are written in order off the main
/// thread, each in one write; past 1 MB the file moves to events.1.jsonl and a new one begins.
/// </summary>
public sealed class AnalyticsClient
{
    public const string ParameterValue = "value", ParameterCurrency = "currency";
    public const string FolderName = "analytics", FileName = "events.jsonl", RotatedName = "events.1.jsonl";
    public const long RotateBytes = 1024 * 1024;

    readonly object gate = new();
    Task tail = Task.CompletedTask;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FolderName, FileName);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var p = new JsonObject();
        foreach (var a in parameters)
            p[a.Name] = a.Value switch
            {
                double d => JsonValue.Create(d),
                var v => JsonValue.Create(Convert.ToString(v, CultureInfo.InvariantCulture)),
            };
        Append(new JsonObject { ["name"] = name, ["parameters"] = p, ["time"] = Now() });
    }

    public void SetUserProperty(string name, string value) =>
        Append(new JsonObject { ["userProperty"] = name, ["value"] = value, ["time"] = Now() });

    /// <summary>Waits until every line handed over so far is on disk.</summary>
    public void Flush()
    {
        Task t;
        lock (gate) t = tail;
        t.Wait();
    }

    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    void Append(JsonObject line)
    {
        var text = line.ToJsonString() + "\n";
        var path = FilePath;
        var token = PendingWork.Begin("analytics write");
        lock (gate) tail = tail.ContinueWith(_ => { using (token) Write(path, text); }, TaskScheduler.Default);
    }

    static void Write(string path, string text)
    {
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + bytes.Length > RotateBytes)
                File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, RotatedName), overwrite: true);
            using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            fs.Write(bytes);
            fs.Flush(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Analytics event not written: " + e.Message);
        }
    }
}
