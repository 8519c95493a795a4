using System.Diagnostics;
using System.Globalization;

namespace Quillory.Engine;

/// <summary>Temporary files of whole-file writes that a killed run left behind. Only names of our own form
/// (TARGET.tmp-PID-THREAD) are touched, and never one a running process of that id may still be writing.</summary>
public static class StaleTemporaryFiles
{
    static readonly TimeSpan LiveWriterGrace = TimeSpan.FromHours(1);

    /// <summary>Deletes the stale ones under the folder; the count removed.</summary>
    public static int Clear(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(folder, "*" + SafeFile.TemporaryMark + "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var f in files)
        {
            if (!IsStale(f)) continue;
            try { File.Delete(f); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Could not remove " + f + ": " + e.Message); }
        }
        if (removed > 0) Debug.Log($"Removed {removed} stale temporary files left by an earlier run");
        return removed;
    }

    static bool IsStale(string file)
    {
        var name = Path.GetFileName(file);
        var parts = name[(name.LastIndexOf(SafeFile.TemporaryMark, StringComparison.Ordinal) + SafeFile.TemporaryMark.Length)..].Split('-');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        if (pid == Environment.ProcessId) return false;
        return !IsRunning(pid) || DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > LiveWriterGrace;
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
