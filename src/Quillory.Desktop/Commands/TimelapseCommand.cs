/*
 * Refuses bad arguments and missing prerequisites before the engine boots, so those exits have
 * nothing to clean up. It then loads a scene whose only work is registering the paint templates,
 * reads the picture's film and passes it to the video encoder. From the boot onward each exit goes
 * through the finally block, which waits for picture writes and shuts the engine down.
 */
using System.Globalization;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Timelapse;

namespace Quillory.Desktop.Commands;

/// <summary><c>timelapse N --out FILE [--data-dir DIR]</c>: the time-lapse of picture N, from its journal and saved progress
/// in the data folder, written as a video (the same film the app's "watch" plays). An existing FILE is never replaced.</summary>
public static class TimelapseCommand
{
    static readonly CommandErrors Errors = new("timelapse", "quillory timelapse N --out FILE.mp4 [--data-dir DIR]");

    public static int Run(string[] args)
    {
        // NumberStyles.None admits digits only: "12" gives 12, while "-3", "+3", " 3" or a number
        // too large for an int ends in the usage message.
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int picture))
            return Errors.Usage("the picture number comes first");
        var o = new Options();
        string? output = null;
        for (int i = 1; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is not read again as an option. A missing
            // value gives null, which --data-dir refuses at once and --out leaves to the check
            // after the loop.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--out": output = Next(); break;
                case "--data-dir": o.DataDir = Next(); if (o.DataDir == null) return Errors.Usage("--data-dir takes a folder"); break;
                default: return Errors.Usage("unknown option " + args[i]);
            }
        }
        if (string.IsNullOrEmpty(output)) return Errors.Usage("--out FILE is required");
        output = Path.GetFullPath(output);
        if (File.Exists(output)) return Errors.Fail(output + " exists; it is not replaced");
        if (!TimelapseVideo.Installed) return Errors.Fail("ffmpeg is not installed (run ./quillory once, or install the ffmpeg package)");
        var data = o.ResolveDataDir();
        if (!Directory.Exists(data)) return Errors.Fail("no data folder at " + data);

        EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoLocator.Assets(), Programs = new ProcessStarter() });
        try
        {
            SceneManager.Register(0, "Timelapse", _ => PaintTemplates.Register());
            EngineHost.LoadFirstScene(0);
            var film = TimelapseFilm.Load(picture);
            if (film == null) return Errors.Fail("picture " + picture + " has no line art");
            if (film.Saved == null) return Errors.Fail("picture " + picture + " has no saved progress");
            // Started after the film is loaded, so the time printed covers the encoding alone.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            if (!TimelapseVideo.Encode(film, output)) return Errors.Fail("the video could not be written (see " + Path.Combine(data, "logs", "quillory.log") + ")");
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "wrote {0}: {1} frames, {2:F1} s, {3} steps{4}, in {5:F1} s",
                output, film.FrameCount, film.FrameCount / (float)TimelapseFilm.FramesPerSecond, film.Steps.Count,
                film.HasJournal ? "" : " (no journal: a fade onto the saved picture)", clock.Elapsed.TotalSeconds));
            return 0;
        }
        finally
        {
            // Runs for failures and exceptions too; the writes are waited for while the engine is
            // still up.
            PictureStore.WaitForWrites();
            EngineHost.Shutdown();
        }
    }
}
