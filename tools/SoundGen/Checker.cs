/*
 * Measures the generated clips listed in Catalogue.All after reading them back from disk, and
 * prints a line for each with its problems below. Run calls Check per clip, which tests length and
 * level and then hands looping clips to CheckSeam and the others to CheckEdges. These add text to
 * one shared problem list, and an empty list means the clip passes. DC, edge and seam limits are
 * relative to the clip itself, so a quiet clip is judged as strictly as a loud one.
 */
using System.Globalization;

namespace Quillory.SoundGen;

/// <summary>Reads the written clips back and verifies what the app relies on: format, length, level, DC and clean edges or seams.</summary>
internal static class Checker
{
    /// <summary>
    /// Decibels relative to full scale: -0.5 is about 0.944 of it and -20 is 0.1.
    /// </summary>
    private const double MaxPeakDb = -0.5;
    private const double MinPeakDb = -20;
    private const double MusicPeakDb = -3;
    private const double MusicPeakToleranceDb = 0.5;
    private const double MaxDcOfPeak = 0.01;
    private const double MaxEdgeOfPeak = 0.01;
    /// <summary>A seam may step no further than this many times the clip's typical step between neighbouring samples.</summary>
    private const double MaxSeamStepOfTypical = 3;

    public static int Run(string directory)
    {
        int failures = 0;
        foreach (var clip in Catalogue.All)
        {
            var problems = Check(clip, Path.Combine(directory, clip.FileName), out string summary);
            Console.WriteLine($"{(problems.Count == 0 ? "ok  " : "FAIL")} {clip.FileName,-11} {summary}");
            foreach (string problem in problems) Console.WriteLine($"       {problem}");
            // Counts problems, not clips, so one bad clip can add several. The return value is 1
            // whenever the total is above zero.
            failures += problems.Count;
        }
        Console.WriteLine(failures == 0 ? "All sounds pass." : $"{failures} problem(s).");
        return failures == 0 ? 0 : 1;
    }

    public static List<string> Check(SoundClip clip, string path, out string summary)
    {
        var problems = new List<string>();
        summary = "";
        short[] raw;
        // A missing file raises a kind of IOException, so it is reported as a problem and the
        // remaining clips are still checked. Other exception types pass through and stop the run.
        try { raw = Wav.Read(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problems.Add($"unreadable: {e.Message}");
            return problems;
        }
        // Max and Average below throw on an empty sequence, and the seam bend needs three distinct
        // samples.
        if (raw.Length < 3)
        {
            problems.Add("empty");
            return problems;
        }

        double[] x = raw.Select(s => s / 32768.0).ToArray();
        double seconds = (double)x.Length / Audio.Rate;
        double peak = x.Max(Math.Abs);
        // The floor keeps the logarithm finite: pure silence gives -180 dB and is reported as
        // nearly silent.
        double peakDb = 20 * Math.Log10(Math.Max(peak, 1e-9));
        double dc = x.Average();
        // Counts -32767 as well as -32768, so both polarities are treated alike.
        int clipped = raw.Count(s => s >= short.MaxValue || s <= -short.MaxValue);
        summary = Format($"{seconds:0.000} s, peak {peakDb:0.0} dBFS, DC {dc / Math.Max(peak, 1e-9):0.0000} of peak");

        if (seconds < clip.MinSeconds || seconds > clip.MaxSeconds)
            problems.Add(Format($"length {seconds:0.000} s outside {clip.MinSeconds}–{clip.MaxSeconds} s"));
        if (clipped > 0) problems.Add($"{clipped} clipped sample(s)");
        if (peakDb > MaxPeakDb) problems.Add(Format($"peak {peakDb:0.0} dBFS leaves no headroom"));
        if (peakDb < MinPeakDb) problems.Add(Format($"peak {peakDb:0.0} dBFS is nearly silent"));
        // Slot 4 is the music clip, which must peak between -3.5 and -2.5 dBFS on top of the
        // general limits.
        if (clip.Slot == 4 && Math.Abs(peakDb - MusicPeakDb) > MusicPeakToleranceDb)
            problems.Add(Format($"music peak {peakDb:0.0} dBFS, want {MusicPeakDb} dBFS"));
        if (Math.Abs(dc) > MaxDcOfPeak * peak) problems.Add(Format($"DC offset {dc:0.00000}"));

        if (clip.Loops) CheckSeam(x, peak, problems, ref summary);
        else CheckEdges(x, peak, problems);
        return problems;
    }

    /// <summary>Played on repeat, the step from the last sample to the first, and the bend there, must look like any other.</summary>
    private static void CheckSeam(double[] x, double peak, List<string> problems, ref string summary)
    {
        int n = x.Length;
        // The modulo wraps the index, so the step from last to first sample is part of the average
        // too.
        double typicalStep = Rms(n, i => x[(i + 1) % n] - x[i]);
        double typicalBend = Rms(n, i => x[(i + 1) % n] - 2 * x[i] + x[(i - 1 + n) % n]);
        double seamStep = Math.Abs(x[0] - x[n - 1]);
        // The bend is the second difference around the last sample. It catches a sudden change of
        // slope even where the step itself is small.
        double seamBend = Math.Abs(x[0] - 2 * x[n - 1] + x[n - 2]);
        summary += Format($", seam |last-first| {seamStep / peak:0.0000} of peak ({seamStep / typicalStep:0.00}× typical step), bend {seamBend / typicalBend:0.00}× typical");
        if (seamStep > MaxSeamStepOfTypical * typicalStep)
            problems.Add(Format($"seam step {seamStep:0.00000} exceeds {MaxSeamStepOfTypical}× the typical {typicalStep:0.00000}"));
        if (seamBend > MaxSeamStepOfTypical * typicalBend)
            problems.Add(Format($"seam bend {seamBend:0.00000} exceeds {MaxSeamStepOfTypical}× the typical {typicalBend:0.00000}"));
    }

    /// <summary>A one-shot must start and end at (near) silence, otherwise it clicks on and off.</summary>
    private static void CheckEdges(double[] x, double peak, List<string> problems)
    {
        // With a peak of 0.5, the first and last samples may be at most 0.005 from zero.
        if (Math.Abs(x[0]) > MaxEdgeOfPeak * peak) problems.Add(Format($"starts at {x[0]:0.0000}, not near zero"));
        if (Math.Abs(x[^1]) > MaxEdgeOfPeak * peak) problems.Add(Format($"ends at {x[^1]:0.0000}, not near zero"));
    }

    private static double Rms(int count, Func<int, double> value)
    {
        double sum = 0;
        for (int i = 0; i < count; i++) sum += value(i) * value(i);
        return Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so
    /// decimals print with a point on any machine.
    /// </summary>
    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
