/*
 * Checks three small edges: option and script values the command line must refuse, a video clip
 * whose frames don't decode, and the size limit of the log. The command-line tests start the
 * program through HostProcess.Run and judge it by exit code and output, while the clip and log
 * tests run the engine inside the test process. Scripts, data and logs go in a work folder with a
 * random name, created by the constructor and deleted by Dispose.
 */
using Quillory.Engine;
using Debug = Quillory.Engine.Debug;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The smaller faults of the second campaign: command-line edges, a clip's bad frames, the log's size.</summary>
public sealed class SmallFaultTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-small-" + Guid.NewGuid().ToString("N"));
    public SmallFaultTests() => Directory.CreateDirectory(work);

    public void Dispose()
    {
        // The log test boots the engine on a folder inside work and leaves it running, so it is
        // shut down here before that folder is deleted.
        if (EngineHost.Booted) EngineHost.Shutdown();
        try { Directory.Delete(work, true); } catch (IOException) { }
    }

    [Fact]
    public void An_empty_data_folder_name_is_refused_and_help_prints_the_usage()
    {
        var (code, _, err) = HostProcess.Run(null, "--headless", "--frames", "1", "--data-dir", "");
        Assert.Equal(2, code);
        Assert.Contains("--data-dir takes a folder", err);
        var (helpCode, help, _) = HostProcess.Run(null, "--help");
        Assert.Equal(0, helpCode);
        Assert.Contains("usage: quillory", help);
    }

    /// <summary>
    /// A year of 365 days is 31,536,000 seconds, so 31600000 lies just past the limit and 3e38 is
    /// close to the largest float.
    /// </summary>
    [Theory]
    [InlineData("wait 3e38")]
    [InlineData("wait 31600000")]
    public void A_wait_longer_than_a_year_is_a_bad_line_as_seconds_is(string line)
    {
        var script = Path.Combine(work, "s.txt");
        File.WriteAllLines(script, ["frames 1", line]);
        var (code, _, err) = HostProcess.Run(null, "--headless", "--data-dir", Path.Combine(work, "data"), "--script", script);
        Assert.Equal(2, code);
        // The wait is the script's second line, after a valid "frames 1", so the message must
        // carry line number 2.
        Assert.Contains(":2:", err);
    }

    [Fact]
    public void A_clip_with_bad_frames_warns_once_however_often_it_loops()
    {
        using var e = new TestEngine();
        var good = ImageCodecAccess.EncodePng(Enumerable.Repeat(new Color32(255, 0, 0, 255), 8).ToArray(), 4, 2);
        // One real 4 × 2 PNG is followed by two four-byte frames that are no image. Three frames
        // at 30 a second last 0.1 s, so playback soon meets the bad ones again.
        var clip = VideoClip.Parse(VideoClip.Write(4, 2, 30, [good, [1, 2, 3, 4], [5, 6, 7, 8]]), "bad")!;
        VideoPlayer? p = null;
        e.LoadScene(_ =>
        {
            var go = new GameObject("Video");
            p = go.AddComponent<VideoPlayer>();
            p.target = go.AddComponent<SpriteRenderer>();
            p.clip = clip;
            p.displayWidth = 2;
        });
        e.Host.Frame();
        // Clears what loading and the first frame logged, so that the count below covers playback
        // alone.
        Debug.ClearRecent();
        p!.Play();
        for (int i = 0; i < 120; i++) e.Host.Frame();
        Assert.Single(Debug.RecentLines, l => l.StartsWith("Video 'bad': frame", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_moves_aside_at_1_MB_keeping_one_old_file()
    {
        var data = Path.Combine(work, "data");
        SimulatedHost.Boot(data, RepoPaths.Assets);
        var line = new string('x', 1000);
        // 2500 lines of 1000 characters come to at least 2.5 million bytes, enough to pass a 1 MB
        // limit more than once.
        for (int i = 0; i < 2500; i++) Debug.Log(line);
        var log = Debug.LogPath!;
        Assert.True(new FileInfo(log).Length < Debug.RotateBytes);
        Assert.True(File.Exists(Debug.OldLogPath(log)));
        // The 2000 bytes of slack leave room for the line that crosses the limit, which is 1000
        // characters plus whatever the log adds to it.
        Assert.True(new FileInfo(Debug.OldLogPath(log)).Length <= Debug.RotateBytes + 2000);
        // Exactly two files, the current log and one old one, shows that a later move replaces the
        // earlier old file.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(log)!).Length);
    }
}
