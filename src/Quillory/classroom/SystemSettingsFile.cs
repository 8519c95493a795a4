using System.Text.Json;
using Quillory.Engine;

namespace Quillory.Classroom;

/// <summary>
/// The settings an administrator writes once for every user of the computer: one JSON object with the keys of the
/// per-user settings file, values as text or as switches (<c>true</c>/<c>false</c>). A missing file is the normal
/// case; a file that cannot be read, is not a regular file, or that others than root (and the user running the app)
/// could have written, is logged and ignored, so the app runs as if it were not there.
/// </summary>
public static class SystemSettingsFile
{
    public const string DefaultPath = "/etc/quillory/settings.json";
    /// <summary>Names another file instead of <see cref="DefaultPath"/> (tests, or a machine that keeps it elsewhere).</summary>
    public const string PathVariable = "QUILLORY_SYSTEM_SETTINGS";
    /// <summary>A settings file is a few lines; anything far larger is not one.</summary>
    const long MaxBytes = 64 * 1024;

    public static string Location
    {
        get
        {
            var v = Environment.GetEnvironmentVariable(PathVariable);
            return string.IsNullOrEmpty(v) ? DefaultPath : v;
        }
    }

    /// <summary>Key → value as text (switches as "true" or "false"); empty when the file is missing or bad.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytesOfTrustedOwner(path, MaxBytes), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => null,
                };
                if (text == null) Debug.LogWarning($"System setting '{p.Name}' ignored: not a text, a number or true/false");
                else values[p.Name] = text;
            }
        }
        catch (FileNotFoundException) { }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            values.Clear();
            Debug.LogWarning($"System settings file {path} ignored: {e.Message}");
        }
        return values;
    }
}
