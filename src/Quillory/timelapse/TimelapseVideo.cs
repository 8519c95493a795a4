using System.Globalization;
using Quillory.Engine;

namespace Quillory.Timelapse;

/// <summary>
/// A film written as a video: MP4, H.264 in yuv420p (what browsers and phones play), the canvas's size, 30 frames a
/// second. The frames go raw to the encoder's standard input; the encoder writes a hidden file beside the target, which
/// takes the target's name only when it is whole, and never in place of a file already there.
/// </summary>
public static class TimelapseVideo
{
    public const string Encoder = "ffmpeg";
    public const string FileName = "Timelapse.mp4";
    const int QueuedFrames = 3;

    /// <summary>The encoder's argument list for square frames of <paramref name="size"/> pixels, RGBA, top row first.</summary>
    public static IReadOnlyList<string> Arguments(int size, string output) =>
    [
        "-hide_banner", "-loglevel", "error", "-nostdin",
        "-f", "rawvideo", "-pix_fmt", "rgba", "-s", size + "x" + size, "-r", TimelapseFilm.FramesPerSecond.ToString(CultureInfo.InvariantCulture), "-i", "pipe:0",
        "-c:v", "libx264", "-preset", "veryfast", "-crf", "20", "-pix_fmt", "yuv420p", "-movflags", "+faststart",
        "-f", "mp4", "-n", output,
    ];

    /// <summary>True when the encoder is there to start.</summary>
    public static bool Installed => ExternalPrograms.IsInstalled(Encoder);

    /// <summary>A frame as the encoder takes it: rows from the top.</summary>
    public static void TopFirst(ReadOnlySpan<Color32> frame, int size, Span<byte> into)
    {
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(frame);
        int row = size * 4;
        for (int y = 0; y < size; y++) bytes.Slice((size - 1 - y) * row, row).CopyTo(into.Slice(y * row, row));
    }

    /// <summary>Where the encoder writes before the video takes its name.</summary>
    public static string PartialPath(string output) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output)) ?? ".", "." + Path.GetFileName(output) + "-" + Guid.NewGuid().ToString("N") + ".partial");

    /// <summary>Plays the film and encodes it into <paramref name="output"/> on this thread; <paramref name="progress"/>
    /// hears the share done (0 to 1). False (logged) when the encoder could not run or failed, or the name was taken.</summary>
    public static bool Encode(TimelapseFilm film, string output, Action<float>? progress = null)
    {
        if (File.Exists(output)) { Debug.LogWarning("Video not written: " + output + " exists"); return false; }
        using var player = new FilmPlayer(film);
        int size = player.Canvas.Size, frames = film.FrameCount;
        var partial = PartialPath(output);
        using var encoder = ExternalPrograms.StartPiped(new ExternalLaunch(Encoder, Arguments(size, partial)));
        if (encoder == null) return false;
        // The next frames are made while the last ones go through the pipe.
        using var feeder = new FrameFeeder(encoder, size * size * 4, QueuedFrames);
        var feeding = Task.Run(feeder.Feed);
        for (int i = 0; i < frames && feeder.Fed; i++)
        {
            player.SeekTo(i / (float)TimelapseFilm.FramesPerSecond);
            var buffer = feeder.Buffer();
            TopFirst(player.Frame(), size, buffer);
            feeder.Add(buffer, wait: true);
            progress?.Invoke((i + 1) / (float)frames);
        }
        feeder.Complete();
        feeding.Wait();
        int status = encoder.Finish(out var errors);
        return Publish(feeder.Fed, status, errors, partial, output);
    }

    /// <summary>The finished file takes its name (never replacing another), or goes.</summary>
    public static bool Publish(bool fed, int status, string errors, string partial, string output)
    {
        try
        {
            if (!fed || status != 0 || !File.Exists(partial))
            {
                Debug.LogWarning($"Video encoder failed (exit {status}): {errors}");
                return false;
            }
            File.Move(partial, output, overwrite: false);
            Debug.Log("Video written: " + output);
            return true;
        }
        catch (IOException e)
        {
            Debug.LogWarning("Video not written: " + e.Message);
            return false;
        }
        finally
        {
            try { if (File.Exists(partial)) File.Delete(partial); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
