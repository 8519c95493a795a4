using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>Log levels say what they mean: a first start that goes as it should (age given, consent not needed, adverts
/// offline, a picture painted and left) writes no error line, and the age is information.</summary>
public class LogLevelTests
{
    [Fact]
    public void A_routine_first_start_and_painting_log_no_error()
    {
        var work = Path.Combine(Path.GetTempPath(), "quillory-loglevels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var data = Path.Combine(work, "data");
        File.WriteAllLines(Path.Combine(work, "s.txt"),
            ["key down", "wait 0.5", "key enter", "wait 7", "tap-object PaintsBoxes1", "wait 1.5", "tap 541 1121", "wait 0.5", "key escape", "wait 2", "quit"]);
        try
        {
            var (code, _, stderr) = HostProcess.Run(null, "--headless", "--data-dir", data, "--script", Path.Combine(work, "s.txt"));
            Assert.True(code == 0, stderr);
            var log = File.ReadAllLines(Path.Combine(data, "logs", "quillory.log"));
            Assert.Contains(log, l => l.Contains("[INFO]") && l.Contains("User age is "));
            Assert.Contains(log, l => l.Contains("Script") || l.Contains("Palim original"));
            Assert.DoesNotContain(log, l => l.Contains("[ERROR]"));
        }
        finally { Directory.Delete(work, true); }
    }
}
