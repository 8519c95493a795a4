using System.Diagnostics;
using Quillory.Engine;

namespace Quillory.Bench;

/// <summary>Runs a simulated host's frames at the window's 60 per second until background work is done, as a user
/// would see them, and tells how long the whole took and the longest frame.</summary>
static class PacedFrames
{
    const double FrameMs = 1000.0 / 60;

    /// <summary>At least <paramref name="minFrames"/> frames, then until <paramref name="busy"/> is false and no work
    /// is pending; more than a minute throws, naming <paramref name="what"/>.</summary>
    public static (double totalMs, double longestMs) UntilIdle(SimulatedHost host, int minFrames, Func<bool> busy, string what)
    {
        var total = Stopwatch.StartNew();
        var frame = new Stopwatch();
        double longest = 0;
        for (int n = 0; n < minFrames || !PendingWork.IsIdle || busy(); n++)
        {
            if (total.Elapsed.TotalSeconds > 60) throw new TimeoutException(what + " did not finish: " + PendingWork.Describe());
            frame.Restart();
            host.Frame();
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            var rest = FrameMs - frame.Elapsed.TotalMilliseconds;
            if (rest > 0) Thread.Sleep(TimeSpan.FromMilliseconds(rest));
        }
        return (total.Elapsed.TotalMilliseconds, longest);
    }
}
