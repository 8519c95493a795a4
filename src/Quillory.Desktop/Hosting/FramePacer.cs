using System.Diagnostics;

namespace Quillory.Desktop.Hosting;

/// <summary>Holds the window's frames to a steady rate by sleeping until each one is due: the thread wakes once a
/// frame and never spins. A frame that comes late starts at once, and after a long stall the schedule starts again
/// from now instead of hurrying through the frames it missed.</summary>
public sealed class FramePacer
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double period;
    double due;

    public FramePacer(double framesPerSecond) => period = 1 / framesPerSecond;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        double now = clock.Elapsed.TotalSeconds;
        if (due > now) Thread.Sleep(TimeSpan.FromSeconds(due - now));
        else if (now - due > period) due = now;
        due += period;
    }
}
