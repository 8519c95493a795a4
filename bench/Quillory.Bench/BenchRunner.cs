/*
 * Benchmark entry point: Run picks scenarios by the names in its arguments and passes each to
 * Measure, which does the warm-up and timed runs and formats the result line. Scenarios run one
 * after another on the calling thread, in ordinal name order, with the reporting ones last. An
 * exception thrown while a scenario runs ends the whole command after that scenario's Teardown.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quillory.Bench;

/// <summary>Finds every scenario in this assembly, runs it and prints one line of medians per scenario; the caller's
/// reporting scenarios run when named.</summary>
public static class BenchRunner
{
    public static int Run(string[] args, params IReportingScenario[] extra)
    {
        var only = args.Where(a => !a.StartsWith('-')).ToHashSet();
        // Name is an instance property, so each scenario is constructed before the filter can
        // reject it; costly work belongs in Setup, and a public parameterless constructor is
        // required.
        var scenarios = typeof(BenchRunner).Assembly.GetTypes()
            .Where(t => typeof(IBenchScenario).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchScenario)Activator.CreateInstance(t)!)
            .Where(s => only.Count == 0 || only.Contains(s.Name))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var reporting = extra.Where(s => only.Contains(s.Name))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        if (scenarios.Count == 0 && reporting.Count == 0) { Console.Error.WriteLine("no such scenario"); return 2; }
        foreach (var s in scenarios) Console.WriteLine(Measure(s));
        foreach (var s in reporting) Console.WriteLine(s.Run());
        return 0;
    }

    public static string Measure(IBenchScenario s)
    {
        s.Setup();
        try
        {
            // Warm-up so the JIT and caches settle before timing.
            for (int i = 0; i < Math.Min(5, s.Runs); i++) s.Run();
            var times = new double[s.Runs];
            // This counter covers the current thread only, so memory a scenario allocates on other
            // threads is missing from alloc_kb.
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < s.Runs; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                s.Run();
                times[i] = s is ISelfTimedScenario self ? self.LastSampleMs : Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            Array.Sort(times);
            // An even count averages the two middle samples: sorted times 1, 2, 4, 9 give (2 + 4)
            // / 2 = 3.
            double median = times.Length % 2 == 1 ? times[times.Length / 2] : (times[times.Length / 2 - 1] + times[times.Length / 2]) / 2;
            return string.Format(CultureInfo.InvariantCulture, "{0} median_ms={1:F3} min_ms={2:F3} max_ms={3:F3} runs={4} alloc_kb={5:F1}",
                s.Name, median, times[0], times[^1], s.Runs, alloc / 1024.0 / s.Runs);
        }
        finally { s.Teardown(); }
    }
}
