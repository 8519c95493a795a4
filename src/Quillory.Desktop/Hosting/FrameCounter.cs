using System.Diagnostics;
using System.Globalization;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>Counts the window's engine frames and the frames it actually drew, and logs both once a second while
/// anything is drawn: how smooth a gesture ran can be read from the log, and an idle window writes nothing.</summary>
public sealed class FrameCounter
{
    /// <summary>The start of the per-second line: "Window drew D of F frames in S s".</summary>
    public const string LogPrefix = "Window drew ";
    readonly Stopwatch clock = Stopwatch.StartNew();
    double since;
    int frames, drawn;

    public void Count(bool wasDrawn)
    {
        frames++;
        if (wasDrawn) drawn++;
        double now = clock.Elapsed.TotalSeconds, span = now - since;
        if (span < 1) return;
        if (drawn > 0) Engine.Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0}{1} of {2} frames in {3:F2} s", LogPrefix, drawn, frames, span));
        since = now; frames = 0; drawn = 0;
    }
}
