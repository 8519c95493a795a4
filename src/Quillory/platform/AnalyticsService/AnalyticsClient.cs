using System.Globalization;
using System.Text.Json.Nodes;
using Quillory.Engine;

namespace Quillory.Platform.AnalyticsService;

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

    /// <summary>One line in one write; the journal is never reached through a link (whatever stands at its name that is
    /// not a regular file is replaced).</summary>
    static void Write(string path, string text)
    {
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = AppendFile.Open(path);
            if (file.Length > 0 && file.Length + bytes.Length > RotateBytes)
            {
                file.Dispose();
                File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, RotatedName), overwrite: true);
                file = AppendFile.Open(path);
            }
            using (file)
            {
                if (file.Replaced) Debug.LogWarning("The analytics journal was not a regular file (a link, a FIFO or a device); a new one took its place");
                if (!file.TryAppend(bytes)) Debug.LogWarning("Analytics event not written: the disk refused it");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Analytics event not written: " + e.Message);
        }
    }
}
