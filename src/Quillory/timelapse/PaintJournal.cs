using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillory.Engine;

namespace Quillory.Timelapse;

/// <summary>
/// A picture's journal in the data folder: "Timelapse/Photo" + N + ".jsonl", one JSON object a line, each handed to the
/// system as soon as it is written, so a killed app loses at most the step it was making. A damaged file (a line cut
/// by a kill, or garbage) is read up to its last whole line. Images the journal refers to lie beside it.
/// </summary>
public static class PaintJournal
{
    public const string FolderName = "Timelapse";

    /// <summary>A long-coloured picture's journal stays below this many lines; beyond it the next opening folds the
    /// history into one snapshot of the picture as it opened.</summary>
    public const int MaxLines = 3000;
    /// <summary>Nor does it grow past this many bytes (long strokes make long lines).</summary>
    public const long MaxBytes = 512 * 1024;

    /// <summary>True when a journal of <paramref name="lines"/> lines is past a cap and is to be folded.</summary>
    public static bool PastCap(int picture, int lines)
    {
        if (lines > MaxLines) return true;
        try { return new FileInfo(PathOf(picture)).Length > MaxBytes; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static readonly JsonSerializerOptions Json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);
    public static string PathOf(int picture) => Path.Combine(Folder, "Photo" + picture + ".jsonl");

    /// <summary>The file name of a snapshot image of the picture, unique within its folder.</summary>
    public static string NewSnapshotName(int picture)
    {
        for (int k = 0; ; k++)
        {
            var name = "Photo" + picture + "-snapshot" + k + ".png";
            if (!File.Exists(Path.Combine(Folder, name))) return name;
        }
    }

    public static string SnapshotPath(string name) => Path.Combine(Folder, Path.GetFileName(name));

    public static bool Exists(int picture) => File.Exists(PathOf(picture));

    public static string Serialize(JournalLine line) => JsonSerializer.Serialize(line, Json);

    /// <summary>The whole lines of the journal, in order; <paramref name="damaged"/> when something after them was cut
    /// or unreadable (and so left out).</summary>
    public static List<JournalLine> Read(int picture, out bool damaged) => Read(PathOf(picture), out damaged);

    public static List<JournalLine> Read(string path, out bool damaged)
    {
        damaged = false;
        var lines = new List<JournalLine>();
        byte[] data;
        try { data = BoundedFile.ReadAllBytes(path, BoundedFile.StoreCap); }
        catch (FileNotFoundException) { return lines; }
        catch (DirectoryNotFoundException) { return lines; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Journal " + path + " unreadable: " + e.Message);
            damaged = true;
            return lines;
        }
        int start = 0;
        while (start < data.Length)
        {
            int end = Array.IndexOf(data, (byte)'\n', start);
            if (end < 0) { damaged = true; break; }
            var line = Parse(data.AsSpan(start, end - start));
            if (line == null) { damaged = true; break; }
            lines.Add(line);
            start = end + 1;
        }
        if (damaged) Debug.LogWarning($"Journal {Path.GetFileName(path)} damaged after line {lines.Count}; kept the {lines.Count} whole lines before it");
        return lines;
    }

    static JournalLine? Parse(ReadOnlySpan<byte> text)
    {
        try { return JsonSerializer.Deserialize<JournalLine>(text, Json) is { WellFormed: true } line ? line : null; }
        catch (JsonException) { return null; }
    }

    /// <summary>Adds one line and hands it to the system at once; a failure is logged, never thrown.</summary>
    public static void Append(int picture, JournalLine line)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using var f = AppendFile.Open(PathOf(picture));
            if (!f.TryAppend(Encoding.UTF8.GetBytes(Serialize(line) + "\n"))) Debug.LogWarning("Journal of picture " + picture + " not written: the disk refused the line");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Journal of picture " + picture + " not written: " + e.Message);
        }
    }

    /// <summary>Replaces the journal whole (a temporary file, then a rename); snapshot images it no longer names go.</summary>
    public static void Rewrite(int picture, IReadOnlyList<JournalLine> lines)
    {
        var text = new StringBuilder();
        foreach (var l in lines) text.Append(Serialize(l)).Append('\n');
        try
        {
            Directory.CreateDirectory(Folder);
            SafeFile.WriteAllText(PathOf(picture), text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Journal of picture " + picture + " not rewritten: " + e.Message);
            return;
        }
        var kept = lines.Where(l => l.file != null).Select(l => Path.GetFileName(l.file!)).ToHashSet();
        foreach (var f in Directory.EnumerateFiles(Folder, "Photo" + picture + "-snapshot*.png"))
            if (!kept.Contains(Path.GetFileName(f))) TryDelete(f);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Could not delete " + path + ": " + e.Message); }
    }
}
