using System.Diagnostics;
using System.Globalization;
using Quillory.Desktop.Commands;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Timelapse;

namespace Quillory.Tests.Timelapse;

/// <summary>The command line's video, read back with the real ffprobe and ffmpeg: its frame count, duration, size and
/// format, its first frame the line art and its last the saved picture with its stickers.</summary>
public sealed class TimelapseVideoTests : IDisposable
{
    readonly SittingFixture f = new();
    readonly string output = Path.Combine(Path.GetTempPath(), "quillory-video-" + Guid.NewGuid().ToString("N"));

    public TimelapseVideoTests() => Directory.CreateDirectory(output);

    public void Dispose()
    {
        f.Dispose();
        try { Directory.Delete(output, true); } catch (IOException) { }
    }

    [Fact]
    public void The_command_line_writes_the_film_as_a_video_that_starts_on_the_line_art_and_ends_on_the_saved_picture()
    {
        f.Open();
        f.Fill(512, 512, 3);
        f.Fill(200, 200, 8);
        f.Stroke(512, 512, 580, 560, 7);
        f.PlaceSticker(2, 2, 4);
        f.Fill(820, 240, 11);
        f.Leave();
        f.Open();
        f.Fill(300, 800, 12);
        f.Share();
        f.Kill();

        var video = Path.Combine(output, "film.mp4");
        Assert.Equal(0, TimelapseCommand.Run(["0", "--out", video, "--data-dir", f.DataFolder]));
        var probe = Run("ffprobe", "-v", "error", "-count_frames", "-select_streams", "v:0", "-show_entries",
            "stream=codec_name,pix_fmt,width,height,nb_read_frames,r_frame_rate:format=duration", "-of", "default=noprint_wrappers=1", video);
        var info = probe.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal("h264", info["codec_name"]);
        Assert.Equal("yuv420p", info["pix_fmt"]);
        Assert.Equal("1024", info["width"]);
        Assert.Equal("1024", info["height"]);
        Assert.Equal("30/1", info["r_frame_rate"]);
        int frames = int.Parse(info["nb_read_frames"], CultureInfo.InvariantCulture);
        double seconds = double.Parse(info["duration"], CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 5, 15);
        Assert.InRange(frames, 150, 450);
        Assert.Equal(frames / 30.0, seconds, 1);

        var lineArt = Decode(PictureStore_Path("Original/Photo0.png"));
        var myWork = Decode(PictureStore_Path("MyWorks/Photo0.png"));
        Assert.InRange(MeanDifference(Frame(video, 0), lineArt), 0, 2.5);
        Assert.InRange(MeanDifference(Frame(video, frames - 1), myWork), 0, 2.5);
        // The ends differ from each other: the film shows the colouring.
        Assert.True(MeanDifference(lineArt, myWork) > 10);

        // Never in place of a file already there.
        Assert.Equal(1, TimelapseCommand.Run(["0", "--out", video, "--data-dir", f.DataFolder]));
    }

    string PictureStore_Path(string rel) => Path.Combine(f.DataFolder, rel);

    static Color32[] Decode(string png)
    {
        var px = ImageCodecAccess.Decode(File.ReadAllBytes(png));
        Assert.NotNull(px);
        return px!.Value.pixels;
    }

    /// <summary>Frame n of the video as RGBA, rows from the bottom like the engine's textures.</summary>
    Color32[] Frame(string video, int n)
    {
        var png = Path.Combine(output, "frame" + n + ".png");
        Run("ffmpeg", "-v", "error", "-i", video, "-vf", "select=eq(n\\," + n + ")", "-vframes", "1", "-pix_fmt", "rgba", png);
        return Decode(png);
    }

    /// <summary>The mean difference of the red, green and blue of two pictures of one size.</summary>
    static double MeanDifference(Color32[] a, Color32[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i].r - b[i].r) + Math.Abs(a[i].g - b[i].g) + Math.Abs(a[i].b - b[i].b);
        return sum / (3.0 * a.Length);
    }

    static string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, program + " failed: " + err);
        return text;
    }
}
