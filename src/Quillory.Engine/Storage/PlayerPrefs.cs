using System.Text;

namespace Quillory.Engine;

/// <summary>Typed key-value preferences in the data folder's "prefs.json"; every change is on disk by the end of the frame.
/// A bad file never stops the app: every readable entry is kept, and a store that cannot be written keeps its values
/// in memory and tries again later. A save merges: what another writer added, changed or removed in the file since this
/// process last read or wrote it is kept, unless this process changed the same key since.</summary>
public static class PlayerPrefs
{
    static readonly Dictionary<string, PrefValue> entries = new();
    /// <summary>The file's entries as this process last read or wrote them, and the keys it changed since.</summary>
    static readonly Dictionary<string, PrefValue> baseline = new();
    static readonly HashSet<string> changed = new();
    static string? path;
    static bool dirty;

    // Failed writes: the next attempt waits 1 s, 2 s, 4 s … up to a minute; the log hears of the first failure and then once a minute.
    const double MaxRetrySeconds = 60, ReportEverySeconds = 60;
    static int failures, unreported;
    static double retryAt, lastReport;

    internal static void Open(string dataFolder)
    {
        Reset();
        path = Path.Combine(dataFolder, "prefs.json");
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = BoundedFile.ReadAllBytes(path, BoundedFile.StoreCap); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Out of the way of the next save, which would otherwise replace what could not be read.
            var moved = SafeFile.AsideName(path);
            try { File.Move(path, moved); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { moved = "nowhere (" + m.Message + ")"; }
            Debug.LogError($"Preferences file could not be read ({e.Message}); moved aside to {Path.GetFileName(moved)}, starting empty");
            return;
        }
        var read = PrefsFile.Read(bytes, out var damage, out var repaired);
        foreach (var (k, v) in read) entries[k] = baseline[k] = v;
        // A cleaned store is written back at the end of the first frame, so the same faults are not met again.
        dirty = repaired || damage != null;
        if (damage == null) return;
        var aside = SafeFile.AsideName(path);
        try
        {
            if (entries.Count == 0) File.Move(path, aside);
            else File.Copy(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be kept: " + e.Message + ")"; }
        if (entries.Count == 0)
            Debug.LogError($"Preferences file was unreadable ({damage}); moved aside to {Path.GetFileName(aside)}, starting empty");
        else
            Debug.LogError($"Preferences file was partly unreadable ({damage}); kept {entries.Count} entries read before the fault, the whole file is kept aside as {Path.GetFileName(aside)}");
    }

    public static void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));
    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Only finite values: the file could not hold another, so the previous value stays (logged).</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) { Debug.LogWarning($"Preference '{key}' not set: {value} is not a finite number"); return; }
        Set(key, PrefValue.Of(value));
    }

    static void Set(string key, PrefValue v) { entries[key] = v; changed.Add(key); dirty = true; }

    public static string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == PrefKind.String ? e.S : defaultValue;
    public static int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == PrefKind.Int ? e.I : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == PrefKind.Float ? e.F : defaultValue;

    public static bool HasKey(string key) => entries.ContainsKey(key);
    public static void DeleteKey(string key) { if (entries.Remove(key)) { changed.Add(key); dirty = true; } }
    public static void DeleteAll()
    {
        changed.UnionWith(entries.Keys);
        changed.UnionWith(baseline.Keys);
        entries.Clear();
        dirty = true;
    }
    public static IEnumerable<string> Keys => entries.Keys;

    /// <summary>Writes now if anything changed, unless a failed write asked to wait before the next try.</summary>
    public static void Save()
    {
        if (!dirty || path == null) return;
        double now = Time.realtimeSinceStartupAsDouble;
        if (failures > 0 && now < retryAt) return;
        try
        {
            MergeOthersChanges();
            SafeFile.WriteAllText(path, PrefsFile.Write(entries));
            dirty = false;
            baseline.Clear();
            foreach (var (k, v) in entries) baseline[k] = v;
            changed.Clear();
            if (failures > 0)
            {
                Debug.Log($"Preferences saved again after {failures} failed attempts");
                DiskFull.WriteSucceeded();
            }
            failures = unreported = 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failures++;
            DiskFull.Report(ex);
            retryAt = now + Math.Min(MaxRetrySeconds, Math.Pow(2, failures - 1));
            if (failures == 1 || now - lastReport >= ReportEverySeconds)
            {
                Debug.LogError("Preferences not saved: " + ex.Message + (unreported > 0 ? $" ({unreported} more failed attempts since the last report; values are kept in memory)" : ""));
                lastReport = now;
                unreported = 0;
            }
            else unreported++;
        }
    }

    /// <summary>Takes in what another writer did to the file since this process last read or wrote it. A file that
    /// cannot be read whole changes nothing: its faults are not merged in.</summary>
    static void MergeOthersChanges()
    {
        Dictionary<string, PrefValue> disk;
        try { disk = PrefsFile.Read(BoundedFile.ReadAllBytes(path!, BoundedFile.StoreCap), out var damage, out _); if (damage != null) return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        int taken = 0;
        foreach (var (k, v) in disk)
        {
            if (changed.Contains(k) || baseline.TryGetValue(k, out var was) && was == v) continue;
            entries[k] = v;
            taken++;
        }
        foreach (var k in baseline.Keys)
            if (!disk.ContainsKey(k) && !changed.Contains(k) && entries.Remove(k)) taken++;
        if (taken > 0) Debug.LogWarning($"Preferences file was changed by another writer; {taken} of its changes kept");
    }

    /// <summary>A last try at closing, whatever the back-off says.</summary>
    internal static void SaveBeforeClosing()
    {
        retryAt = 0;
        Save();
    }

    internal static void Reset()
    {
        entries.Clear();
        baseline.Clear();
        changed.Clear();
        dirty = false;
        path = null;
        failures = unreported = 0;
        retryAt = lastReport = 0;
    }
}
