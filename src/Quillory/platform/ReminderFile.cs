using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>
/// The pending reminders in the data folder ("reminders.json"), written whole on every change: the file-backed
/// scheduler's whole state, and the user-timer scheduler's list of the timers it started. A file that cannot be
/// read counts as empty (logged), so a damaged file never stops scheduling.
/// </summary>
public sealed class ReminderFile
{
    public const string FileName = "reminders.json";
    const int Version = 1;

    public sealed record Entry(int Id, string Title, string Text, DateTimeOffset Due, string? Unit);

    sealed record Document(int Version, string Scheduler, List<Entry> Reminders);

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // Read by people too: texts in every script stay readable (the file never goes into a web page).
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly string scheduler;

    public ReminderFile(string dataFolder, string scheduler)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        this.scheduler = scheduler;
    }

    public string Path { get; }

    public List<Entry> Read()
    {
        if (!File.Exists(Path)) return new List<Entry>();
        try
        {
            var doc = JsonSerializer.Deserialize<Document>(BoundedFile.ReadAllText(Path, BoundedFile.SettingsCap), Json);
            return doc?.Reminders?.Where(e => e != null && e.Text != null).ToList() ?? new List<Entry>();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"Reminder file {Path} unreadable ({e.Message}); starting an empty list");
            return new List<Entry>();
        }
    }

    public void Write(List<Entry> entries)
    {
        try
        {
            SafeFile.WriteAllText(Path, JsonSerializer.Serialize(new Document(Version, scheduler, entries.OrderBy(e => e.Id).ToList()), Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Reminder file {Path} not written: {e.Message}");
        }
    }
}
