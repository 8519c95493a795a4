/*
 * Runs the program as a separate process with wrong arguments and checks its exit status and error
 * text. The constructor fills a temporary folder with the inputs that the cases name: a plain
 * file, a one-line script, a good image and a truncated one. Cases lists arguments with the
 * expected status and message, and a last test takes the highest valid seed to show that the
 * bounds check does not refuse too much.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>Bad folders, files and numbers on the command line end the run with one clear line and a status:
/// 2 for arguments that are wrong, 1 for a run that cannot go on; never a stack trace.</summary>
[Collection("bad argument process")]
public class BadArgumentTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each case gets its own
    /// folder and leftovers such as o.png cannot leak into the next.
    /// </summary>
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-args-" + Guid.NewGuid().ToString("N"));

    public BadArgumentTests()
    {
        Directory.CreateDirectory(work);
        File.WriteAllText(Path.Combine(work, "a-file"), "x");
        File.WriteAllLines(Path.Combine(work, "quit.txt"), ["quit"]);
        var white = new Color32[1024 * 1024];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        var png = ImageCodecAccess.EncodePng(white, 1024, 1024);
        File.WriteAllBytes(Path.Combine(work, "white.png"), png);
        // Random pixels hardly compress, so cutting the file in half loses real picture data. The
        // fixed seed gives the same image on each run.
        var noisy = new Color32[256 * 256];
        var rnd = new Random(1);
        for (int i = 0; i < noisy.Length; i++) noisy[i] = new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), 255);
        var noisyPng = ImageCodecAccess.EncodePng(noisy, 256, 256);
        File.WriteAllBytes(Path.Combine(work, "cut.png"), noisyPng[..(noisyPng.Length / 2)]);
    }

    public void Dispose() { try { Directory.Delete(work, true); } catch (IOException) { } }

    /// <summary>
    /// Seeds count from 0, so 1024 is already outside in either coordinate. 1e300 is a finite
    /// number and is still refused, with the same message as NaN and Infinity.
    /// </summary>
    public static TheoryData<string, int, string> Cases() => new()
    {
        // arguments ({0} is the work folder), status, what stderr says
        { "--headless --data-dir {0}/a-file --frames 1", 1, "the data folder {0}/a-file is a file" },
        { "--headless --data-dir {0}/a-file/inside --frames 1", 1, "the data folder {0}/a-file/inside cannot be created" },
        { "--headless --data-dir {0}/d --script {0}", 2, "{0}: is a folder, not a script file" },
        { "--headless --data-dir {0}/d --script {0}/missing.txt", 2, "{0}/missing.txt: " },
        { "--headless --data-dir {0}/d --seconds NaN", 2, "--seconds takes a number of seconds" },
        { "--headless --data-dir {0}/d --seconds Infinity", 2, "--seconds takes a number of seconds" },
        { "--headless --data-dir {0}/d --seconds 1e300", 2, "--seconds takes a number of seconds" },
        { "fill --image {0}/white.png --seed 1024,1024 --color 1,2,3 --out {0}/o.png", 2, "fill: seed 1024,1024 is outside the 1024 × 1024 image" },
        { "fill --image {0}/white.png --seed 0,1024 --color 1,2,3 --out {0}/o.png", 2, "fill: seed 0,1024 is outside" },
        { "fill --image {0}/cut.png --seed 1,1 --color 1,2,3 --out {0}/o.png", 1, "fill: not a readable image" },
        { "text lookup Engleski 99999", 1, "text: no entry 99999 in Engleski" },
        { "text lookup Francuski 99999", 1, "text: no entry 99999 in Francuski nor in Engleski" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_input_ends_with_one_line_and_a_status(string arguments, int status, string message)
    {
        // The folder is filled in before the split at spaces, so neither its path nor any single
        // argument may contain a space.
        var args = string.Format(arguments, work).Split(' ');
        var (code, _, err) = HostProcess.Run(null, args);
        Assert.True(code == status, $"status {code}, stderr: {err}");
        Assert.Contains(string.Format(message, work), err);
        // This is how the lines of a .NET stack trace begin.
        Assert.DoesNotContain("   at ", err);
        Assert.False(File.Exists(Path.Combine(work, "o.png")));
    }

    [Fact]
    public void The_last_pixel_is_a_valid_seed()
    {
        var (code, output, err) = HostProcess.Run(null, "fill", "--image", Path.Combine(work, "white.png"), "--seed", "1023,1023", "--color", "1,2,3", "--out", Path.Combine(work, "o.png"));
        Assert.True(code == 0, err);
        // The image is white all over, so the fill reaches all 1024 × 1024 = 1048576 pixels.
        Assert.Contains("filled 1048576 pixels", output);
    }
}
