namespace Quillory.Packager;

/// <summary>The metainfo's screenshots, taken from the published program itself on the headless host: the library,
/// then a picture with fills, a brush stroke and a sticker.</summary>
public static class Screenshots
{
    static string[] Script(string dir) =>
    [
        // A fresh data folder asks the year of birth once: one step down from the placeholder, then Enter.
        "key down", "wait 0.5", "key enter", "wait 7",
        "screenshot " + Path.Combine(dir, Metainfo.Screenshots[0].FileName),
        "tap-object PaintsBoxes1", "wait 1.5",
        "tap-object Pen0", "tap 541 1121", "wait 0.4",
        "tap-object RightArrowButton", "wait 1.5",
        "tap-object Pen8", "tap 171 1042", "wait 0.4",
        "tap-object Pen13", "tap 923 580", "wait 0.4",
        "tap-object BrushButton", "wait 0.3", "drag 120 620 420 560 0.6", "wait 0.5",
        "tap-object StickerButton", "wait 0.4", "tap-object Pen1", "wait 1",
        "screenshot " + Path.Combine(dir, Metainfo.Screenshots[1].FileName),
        "quit",
    ];

    /// <summary>Writes the screenshots into <paramref name="dir"/> with the program at <paramref name="executable"/>.</summary>
    public static void Make(string executable, string dir)
    {
        Directory.CreateDirectory(dir);
        var scratch = Path.Combine(Path.GetTempPath(), "quillory-screenshots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            var script = Path.Combine(scratch, "screenshots.txt");
            File.WriteAllLines(script, Script(Path.GetFullPath(dir)));
            OutsideProgram.Run(executable, "--headless", "--data-dir", Path.Combine(scratch, "data"), "--script", script);
        }
        finally { Directory.Delete(scratch, true); }
    }
}
