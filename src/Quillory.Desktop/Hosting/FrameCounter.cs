using System.Diagnostics;
using System.Globalization;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>Counts the window's engine frames and the frames it actually drew, and logs both once a second while
/// anything is drawn, with the longest frame's work (from the end of the wait for it to the end of its drawing): how
/// smooth a gesture or a background job ran can be read from the log, and an idle window writes nothing.</summary>
public sealed class FrameCounter
{
    /// <summary>The start of the per-second line: "Window drew D of F frames in S s, longest L ms".</summary>
    public const string LogPrefix = "Window drew ";
    public const string LongestWord = "longest";
    readonly Stopwatch clock = Stopwatch.StartNew();
    double since, frameStart, longest;
    int frames, drawn;

    /// <summary>The frame's work begins (its wait is over).</summary>
    public void Begin() => frameStart = clock.Elapsed.TotalSeconds;

    public void Count(bool wasDrawn)
    {
        frames++;
        if (wasDrawn) drawn++;
        double now = clock.Elapsed.TotalSeconds, span = now - since;
        if (frameStart > 0) longest = Math.Max(longest, now - frameStart);
        if (span < 1) return;
        if (drawn > 0)
            Engine.Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0}{1} of {2} frames in {3:F2} s, {4} {5:F1} ms", LogPrefix, drawn, frames, span, LongestWord, longest * 1000));
        since = now; frames = 0; drawn = 0; longest = 0;
    }
}
