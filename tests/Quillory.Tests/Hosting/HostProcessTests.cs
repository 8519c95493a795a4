/*
 * Launches the desktop executable in a separate process through HostProcess and judges it by its
 * exit code, its output and the files it leaves behind. The tests put their scripts, pictures and
 * data folders under one temporary folder, made by the constructor and deleted by Dispose; xUnit
 * builds a new instance for each case, so no case sees another's files. A null first argument runs
 * the app without a virtual screen, while HostProcess.Xvfb gives the window host one. The last
 * test sends the same commands through both hosts and compares the two pictures.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>Runs the desktop executable as a user would: headless and in a real window on a virtual screen.</summary>
[Collection("host process")]
public class HostProcessTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-host-" + Guid.NewGuid().ToString("N"));
    public HostProcessTests() => Directory.CreateDirectory(work);
    /// <summary>
    /// Swallows only IOException, so a file still in use during clean-up does not turn a finished
    /// test into a failure.
    /// </summary>
    public void Dispose() { try { Directory.Delete(work, true); } catch (IOException) { } }

    /// <summary>
    /// Returns the full path of a new script file. The random part of the name lets one test write
    /// several scripts without the second replacing the first.
    /// </summary>
    string WriteScript(params string[] lines)
    {
        var f = Path.Combine(work, "s" + Guid.NewGuid().ToString("N")[..6] + ".txt");
        File.WriteAllLines(f, lines);
        return f;
    }

    [Theory]
    [InlineData("1080x1920", 1080, 1920)]
    [InlineData("1080x2340", 1080, 2340)]
    public void Headless_script_writes_a_screenshot_of_the_logical_screen(string screen, int w, int h)
    {
        var png = Path.Combine(work, "out.png");
        var script = WriteScript("# demo", "frames 30", "screenshot " + png, "quit");
        var (code, _, err) = HostProcess.Run(null, "--headless", "--demo", "--screen", screen, "--data-dir", Path.Combine(work, "data"), "--script", script);
        Assert.True(code == 0, err);
        var img = ImageCodecAccess.Decode(File.ReadAllBytes(png))!.Value;
        Assert.Equal((w, h), (img.width, img.height));
        Assert.True(File.Exists(Path.Combine(work, "data", "logs", "quillory.log")));
    }

    [Theory]
    [InlineData("tap 10", 2)]
    [InlineData("jump 1 2", 2)]
    [InlineData("wait -1", 2)]
    [InlineData("tap-object", 2)]
    [InlineData("tap-object NoSuchObject", 2)] // found wanting only when the tap comes
    public void A_bad_script_line_reports_its_number_and_exits_with_2(string bad, int line)
    {
        var script = WriteScript("frames 1", bad, "quit");
        var (code, _, err) = HostProcess.Run(null, "--headless", "--data-dir", Path.Combine(work, "data"), "--script", script);
        Assert.Equal(2, code);
        // The colons on both sides tie the match to the line-number field, so a stray 2 elsewhere
        // in the message does not pass.
        Assert.Contains($":{line}:", err);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public void Without_a_display_the_window_host_says_so_in_one_line_and_exits_with_1(string display)
    {
        // Both variables are overridden so that the child cannot open its window on the desktop of
        // whoever runs the tests.
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" };
        var (code, stdout, stderr) = HostProcess.RunWithEnvironment(env, null, "--data-dir", Path.Combine(work, "data"), "--frames", "5");
        Assert.Equal(1, code);
        // The streams are joined because the message may come on either one. Dropping empty
        // entries keeps the final newline from counting as a second line.
        var lines = (stdout + stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
    }

    [Fact]
    public void A_machine_without_sound_runs_the_window_silently_with_one_log_line()
    {
        var data = Path.Combine(work, "data");
        var (code, stdout, stderr) = HostProcess.Run(HostProcess.Xvfb, "--data-dir", data, "--frames", "20");
        Assert.True(code == 0, stderr);
        // Both streams are searched, so chatter from the sound or window libraries fails the test
        // wherever it is printed.
        Assert.DoesNotContain("ALSA", stdout + stderr);
        Assert.DoesNotContain("AUDIO", stdout + stderr);
        Assert.DoesNotContain("GLFW", stdout + stderr);
        var log = File.ReadAllLines(Path.Combine(data, "logs", "quillory.log"));
        // A machine with a sound card logs nothing about it; one without logs the one line.
        Assert.True(log.Count(l => l.Contains("No audio device")) <= 1);
    }

    [Fact]
    public void The_window_shows_what_the_headless_host_draws()
    {
        var xvfb = HostProcess.Xvfb;
        var gpuPng = Path.Combine(work, "gpu.png");
        var cpuPng = Path.Combine(work, "cpu.png");
        // The {0} is filled with each host's own output path, so the two scripts differ in nothing
        // else. The separate folders d1 and d2 keep the second run from starting on what the first
        // one saved.
        var lines = new[] { "frames 20", "drag 540 1700 540 1500 0.2", "frames 40", "screenshot {0}", "quit" };
        var (code, _, err) = HostProcess.Run(xvfb, "--demo", "--data-dir", Path.Combine(work, "d1"), "--script", WriteScript(lines.Select(l => string.Format(l, gpuPng)).ToArray()));
        Assert.True(code == 0 && File.Exists(gpuPng), "window host failed: " + err);
        (code, _, err) = HostProcess.Run(null, "--headless", "--demo", "--data-dir", Path.Combine(work, "d2"), "--script", WriteScript(lines.Select(l => string.Format(l, cpuPng)).ToArray()));
        Assert.True(code == 0, err);
        var a = ImageCodecAccess.Decode(File.ReadAllBytes(gpuPng))!.Value;
        var b = ImageCodecAccess.Decode(File.ReadAllBytes(cpuPng))!.Value;
        // Sizes are compared first because the loop below uses one index for both arrays.
        Assert.Equal((a.width, a.height), (b.width, b.height));
        double sum = 0;
        // Adds up the absolute differences of red, green and blue; alpha is left out.
        for (int i = 0; i < a.pixels.Length; i++)
            sum += Math.Abs(a.pixels[i].r - b.pixels[i].r) + Math.Abs(a.pixels[i].g - b.pixels[i].g) + Math.Abs(a.pixels[i].b - b.pixels[i].b);
        // Three channels per pixel make this an average over channels. If a tenth of them differ
        // by 20 and the rest match, the mean is exactly 2 and still passes.
        double mean = sum / (a.pixels.Length * 3.0);
        Assert.True(mean <= 2, $"mean absolute difference per channel {mean:F2}");
    }
}
