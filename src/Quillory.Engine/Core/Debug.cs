using System.Collections.Concurrent;
using System.Text;

namespace Quillory.Engine;

/// <summary>The engine log: one file in the data folder, optionally echoed to stdout.</summary>
public static class Debug
{
    static readonly object gate = new();
    static StreamWriter? writer;
    static readonly ConcurrentQueue<string> recent = new();
    const int RecentLimit = 5000;

    public static bool Verbose { get; set; }
    public static string? LogPath { get; private set; }

    internal static void Open(string dataFolder, string logFileName)
    {
        // A new run starts with no recent lines, so checks never see an earlier run's.
        ClearRecent();
        lock (gate)
        {
            writer?.Dispose();
            var dir = Path.Combine(dataFolder, "logs");
            try
            {
                Directory.CreateDirectory(dir);
                LogPath = Path.Combine(dir, logFileName);
                writer = new StreamWriter(new FileStream(LogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                writer = null;
                Console.Error.WriteLine($"log unavailable: {e.Message}");
            }
        }
    }

    internal static void Close() { lock (gate) { writer?.Dispose(); writer = null; } }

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
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] f{Time.frameCount} {text}";
        lock (gate)
        {
            try { writer?.WriteLine(line); } catch (IOException) { }
        }
        if (Verbose) Console.WriteLine(line);
    }
}
