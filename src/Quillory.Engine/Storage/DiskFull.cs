namespace Quillory.Engine;

/// <summary>Writes that failed because the disk is full report here; the app tells the user once per shortage
/// (again only after a write has succeeded in between). Any thread may report.</summary>
public static class DiskFull
{
    static int shortage;

    /// <summary>Raised on the reporting thread when a shortage begins.</summary>
    public static event Action? Began;

    /// <summary>True when the failure was for lack of space (and reported as such).</summary>
    public static bool Report(Exception e)
    {
        if (!PosixFiles.IsOutOfSpace(e)) return false;
        if (Interlocked.Exchange(ref shortage, 1) == 0)
        {
            Debug.LogError("The disk is full: " + e.Message + "; unsaved work is kept in memory and written again when there is room");
            try { Began?.Invoke(); } catch (Exception ex) { Debug.LogException(ex); }
        }
        return true;
    }

    /// <summary>A write went through: the next shortage is a new one.</summary>
    public static void WriteSucceeded() => Volatile.Write(ref shortage, 0);

    public static bool Now => Volatile.Read(ref shortage) == 1;

    internal static void Reset() { shortage = 0; Began = null; }
}
