/*
 * Runs the headless executable to its end, then reads the log in that run's data folder and checks
 * the level or the date of its lines. Each test makes its own temporary folder and deletes it in a
 * finally block, so the log holds the lines of one run only.
 */
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>Log levels say what they mean: a first start that goes as it should (age given, consent not needed, adverts
/// offline, a picture painted and left) writes no error line, and the age is information.</summary>
[Collection("log level process")]
public class LogLevelTests
{
    [Fact]
    public void A_routine_first_start_and_painting_log_no_error()
    {
        var work = Path.Combine(Path.GetTempPath(), "quillory-loglevels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var data = Path.Combine(work, "data");
        // The first keys answer the age question, on which the age line checked below depends; the
        // tap then paints and escape leaves the picture.
        File.WriteAllLines(Path.Combine(work, "s.txt"),
            ["key down", "wait 0.5", "key enter", "wait 7", "tap-object PaintsBoxes1", "wait 1.5", "tap 541 1121", "wait 0.5", "key escape", "wait 2", "quit"]);
        try
        {
            var (code, _, stderr) = HostProcess.Run(null, "--headless", "--data-dir", data, "--script", Path.Combine(work, "s.txt"));
            Assert.True(code == 0, stderr);
            var log = File.ReadAllLines(Path.Combine(data, "logs", "quillory.log"));
            // An empty log would pass the no-error check, so lines that must be there are looked
            // for as well.
            Assert.Contains(log, l => l.Contains("[INFO]") && l.Contains("User age is "));
            Assert.Contains(log, l => l.Contains("Script") || l.Contains("Palim original"));
            Assert.DoesNotContain(log, l => l.Contains("[ERROR]"));
        }
        finally { Directory.Delete(work, true); }
    }

    /// <summary>
    /// These cultures have other default calendars in .NET: a date in 2024 formatted with them
    /// would show a year of about 1445 for ar_SA and 2567 for th_TH.
    /// </summary>
    [Theory]
    [InlineData("ar_SA.UTF-8")]
    [InlineData("th_TH.UTF-8")]
    public void Log_lines_are_dated_in_the_common_calendar_whatever_the_desktops_culture(string locale)
    {
        var work = Path.Combine(Path.GetTempPath(), "quillory-logdates-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var data = Path.Combine(work, "data");
        File.WriteAllLines(Path.Combine(work, "s.txt"), ["wait 0.5", "quit"]);
        try
        {
            // LC_ALL decides the process's culture over LANG.
            var env = new Dictionary<string, string> { ["LC_ALL"] = locale, ["LANG"] = locale };
            var (code, _, stderr) = HostProcess.RunWithEnvironment(env, null, "--headless", "--data-dir", data, "--script", Path.Combine(work, "s.txt"));
            Assert.True(code == 0, stderr);
            var lines = File.ReadAllLines(Path.Combine(data, "logs", "quillory.log")).Where(l => l.Contains(" [INFO] ", StringComparison.Ordinal)).ToList();
            // Assert.All passes on an empty list, so this check keeps the date test from passing
            // with nothing to look at.
            Assert.NotEmpty(lines);
            // The year is read after the run. A line written just before midnight on New Year's
            // Eve then carries the year before, which the lower bound allows.
            int year = DateTime.Now.Year;
            Assert.All(lines, l => Assert.InRange(int.Parse(l[..4], System.Globalization.CultureInfo.InvariantCulture), year - 1, year));
        }
        finally { Directory.Delete(work, true); }
    }
}
