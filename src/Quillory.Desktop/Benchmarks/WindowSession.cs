using System.Globalization;
using Quillory.Desktop.Hosting;

namespace Quillory.Desktop.Benchmarks;

/// <summary>What one window session noted: marks (wall and CPU seconds) and the frame counter's lines (wall seconds).</summary>
sealed class WindowSession
{
    internal readonly Dictionary<string, (double wall, double cpu)> marks = new();
    internal readonly List<(double wall, string line)> counts = new();

    (double wall, double cpu) Mark(string name) =>
        marks.TryGetValue(name, out var m) ? m : throw new InvalidOperationException("the script never reached mark " + name);

    /// <summary>CPU seconds per wall second from the mark to its end mark.</summary>
    internal double Cpu(string span)
    {
        var (w0, c0) = Mark(span); var (w1, c1) = Mark(span + "-end");
        return (c1 - c0) / Math.Max(1e-6, w1 - w0);
    }

    /// <summary>The slowest whole second of drawing inside the span (each counter line covers the second before it);
    /// with <paramref name="run"/> the frames the app ran in it, drawn or not (a frame that changes nothing is not drawn).</summary>
    internal double Fps(string span, bool run = false)
    {
        var (w0, _) = Mark(span); var (w1, _) = Mark(span + "-end");
        double worst = double.NaN;
        foreach (var (wall, line) in counts)
        {
            if (wall < w0 + 1 || wall > w1) continue;
            var fps = PerSecond(line, run ? 2 : 0);
            if (double.IsNaN(worst) || fps < worst) worst = fps;
        }
        return double.IsNaN(worst) ? 0 : worst;
    }

    /// <summary>The longest frame's work in the seconds the span touches, in milliseconds (0 when nothing was drawn).</summary>
    internal double LongestFrameMs(string span)
    {
        var (w0, _) = Mark(span); var (w1, _) = Mark(span + "-end");
        double worst = 0;
        foreach (var (wall, line) in counts)
        {
            if (wall < w0 || wall > w1 + 1) continue;
            var words = line.Split(' ');
            int at = Array.IndexOf(words, FrameCounter.LongestWord);
            if (at >= 0 && at + 1 < words.Length) worst = Math.Max(worst, double.Parse(words[at + 1], CultureInfo.InvariantCulture));
        }
        return worst;
    }

    /// <summary>"… Window drew D of F frames in S s" as D / S (word 0) or F / S (word 2).</summary>
    static double PerSecond(string line, int word)
    {
        var words = line[(line.IndexOf(FrameCounter.LogPrefix, StringComparison.Ordinal) + FrameCounter.LogPrefix.Length)..].Split(' ');
        return double.Parse(words[word], CultureInfo.InvariantCulture) / double.Parse(words[5], CultureInfo.InvariantCulture);
    }
}
