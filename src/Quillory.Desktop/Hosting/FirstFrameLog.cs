using System.Diagnostics;
using System.Globalization;

namespace Quillory.Desktop.Hosting;

/// <summary>Logs once how long after the process started the window showed its first frame: the figure a launch
/// benchmark reads, and what a user waits for after clicking the menu entry.</summary>
public sealed class FirstFrameLog
{
    /// <summary>The start of the line: "Window first frame presented after N ms".</summary>
    public const string LogPrefix = "Window first frame presented after ";
    bool logged;

    /// <summary>A frame was shown; true only for the first.</summary>
    public bool Presented()
    {
        if (logged) return false;
        logged = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Engine.Debug.Log(LogPrefix + sinceStart.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms");
        return true;
    }
}
