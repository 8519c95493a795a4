using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Quillory.Engine;

/// <summary>The engine log: one file in the data folder, optionally echoed to stdout. Writing a line never throws:
/// a full disk, a closed terminal or a file that cannot be opened only lose the line.</summary>
public static class Debug
{
    static readonly object gate = new();
    static AppendFile? file;
    static readonly ConcurrentQueue<string> recent = new();
    const int RecentLimit = 5000;
    /// <summary>The log moves to its ".1" name past this size, replacing the older one, so it never grows without bound.</summary>
    public const long RotateBytes = 1 << 20;
    static readonly UTF8Encoding utf8 = new(false);

    public static bool Verbose { get; set; }
    public static string? LogPath { get; private set; }

    /// <summary>Where the log moves when it is full: "quillory.log" → "quillory.1.log".</summary>
    public static string OldLogPath(string path) => Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path);

    internal static void Open(string dataFolder, string logFileName)
    {
        // A new run starts with no recent lines, so checks never see an earlier run's.
        ClearRecent();
        lock (gate)
        {
            file?.Dispose();
            file = null;
            var dir = Path.Combine(dataFolder, "logs");
            LogPath = Path.Combine(dir, logFileName);
            try
            {
                Directory.CreateDirectory(dir);
                OpenFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryConsole(Console.Error, $"log unavailable: {e.Message}");
            }
        }
        if (file?.Replaced == true) LogWarning("The log file was not a regular file (a link, a FIFO or a device); a new one took its place");
    }

    static void OpenFile()
    {
        file = AppendFile.Open(LogPath!);
        if (file.Length >= RotateBytes) Rotate();
    }

    static void Rotate()
    {
        try
        {
            file?.Dispose();
            file = null;
            File.Move(LogPath!, OldLogPath(LogPath!), overwrite: true);
            file = AppendFile.Open(LogPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = null; }
    }

    internal static void Close() { lock (gate) { file?.Dispose(); file = null; } }

    public static void Log(object? message) => Write("INFO", message);
    public static void LogWarning(object? message) => Write("WARN", message);
    public static void LogError(object? message) => Write("ERROR", message);
    public static void LogException(Exception e) => Write("ERROR", e.ToString());

    /// <summary>Lines logged since start-up (most recent few thousand), for checks and tests.</summary>
    public static IReadOnlyCollection<string> RecentLines => recent;
    public static bool HasLogged(string text) => recent.Any(l => l == text);
    public static void ClearRecent() { while (recent.TryDequeue(out _)) { } }

    static void Write(string level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        recent.Enqueue(text);
        while (recent.Count > RecentLimit) recent.TryDequeue(out _);
        // The calendar of the desktop's culture would date lines in its own years (1448 in Arabic, 2569 in Thai).
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] f{Time.frameCount} {text}");
        lock (gate)
        {
            if (file != null)
            {
                file.TryAppend(utf8.GetBytes(line + "\n"));
                try { if (file.Length >= RotateBytes) Rotate(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            }
        }
        if (Verbose) TryConsole(Console.Out, line);
    }

    /// <summary>A terminal that went away (the window that started the app was closed) makes writes fail; the line is lost.</summary>
    static void TryConsole(TextWriter w, string line)
    {
        try { w.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
