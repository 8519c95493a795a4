using System.Diagnostics;
using Quillory.Desktop.Hosting;
using Quillory.Engine;

namespace Quillory.Tests.Hosting;

/// <summary>Real programs through the desktop's starter: one watched after its start tells a failure within the watch
/// from a hand-over or a program that runs on, and one still running is left to run.</summary>
public class ProcessStarterTests
{
    [Theory]
    [InlineData("exit 0", true)]     // handed over and ended
    [InlineData("exit 3", false)]    // the opener's "no method available"
    [InlineData("exit 4", false)]    // the opener's "the action failed"
    public void A_watched_program_that_ends_says_whether_it_ended_well(string script, bool ok)
    {
        var clock = Stopwatch.StartNew();
        Assert.Equal(ok, new ProcessStarter().StartAndWatch(new ExternalLaunch("sh", ["-c", script]), TimeSpan.FromSeconds(5)));
        Assert.True(clock.Elapsed.TotalSeconds < 4, "the answer came when the program ended, not at the watch's end");
    }

    [Fact]
    public void A_watched_program_still_running_at_the_watchs_end_counts_as_opened_and_runs_on()
    {
        var mark = Path.Combine(Path.GetTempPath(), "quillory-runs-on-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(new ProcessStarter().StartAndWatch(new ExternalLaunch("sh", ["-c", "sleep 1.5; touch \"$0\"", mark]), TimeSpan.FromSeconds(0.3)));
            Assert.False(File.Exists(mark));
            var waited = Stopwatch.StartNew();
            while (!File.Exists(mark) && waited.Elapsed.TotalSeconds < 10) Thread.Sleep(50);
            Assert.True(File.Exists(mark), "the program was left to finish");
        }
        finally { File.Delete(mark); }
    }
}
