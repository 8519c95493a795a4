using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>Undo keeps memory flat: 300 fills and 290 undos in a process of its own, its managed heap capped at 512 MB,
/// stay under 400 MB resident, and the progress save after them still writes the picture and its thumbnail.</summary>
[Collection("undo memory process")]
public sealed class UndoMemoryTests(ITestOutputHelper output)
{
    [Fact]
    public void Three_hundred_fills_and_two_hundred_and_ninety_undos_stay_flat_under_a_512_MB_heap()
    {
        var env = new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = "0x20000000" };
        var (code, stdout, stderr) = HostProcess.RunWithEnvironment(env, null, "bench", "undo-session");
        output.WriteLine(stdout);
        Assert.True(code == 0, stderr);
        var m = Regex.Match(stdout, @"undo-session session_ms=\d+ peak_managed_mb=(\d+) peak_rss_mb=(\d+) saved=(\w+)");
        Assert.True(m.Success, stdout + stderr);
        int managed = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), rss = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal("yes", m.Groups[3].Value);
        Assert.InRange(rss, 1, 399);
        Assert.InRange(managed, 1, 255);
    }
}
