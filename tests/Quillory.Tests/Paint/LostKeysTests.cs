/*
 * Starts the app on data folders that hold damaged, extreme or leftover files and checks what the
 * start makes of them. Each test takes its own folder from AppRun.NewFolder, writes files into it,
 * calls AppRun.Start and then reads preferences, log lines and files. Two runs on one folder stand
 * for closing the app and opening it again. Each run is disposed before the finally block deletes
 * its folder.
 */
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>A preference file that is lost or damaged costs no saved picture: the files on disk are the progress.</summary>
public class LostKeysTests
{
    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("missing")]
    [InlineData("key missing")]
    public void A_saved_picture_whose_key_was_lost_opens_painted_and_is_not_overwritten_on_leaving(string prefs)
    {
        var folder = AppRun.NewFolder();
        try
        {
            // A first run paints picture 1 (the first box) red and leaves it.
            using (var run = AppRun.Start(folder).ToLibrary().OpenFirstPicture())
            {
                var engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
                var tex = engine.hitTex;
                tex.GetPixelData().Fill(new Color32(200, 0, 0, 255));
                tex.Apply();
                engine.Saver.SaveCanvas();
                // The picture file has to be on disk before this run ends, because the second run
                // can restore the key only from that file.
                PictureStore.WaitForWrites();
                run.Host.Frame();
            }
            var path = Path.Combine(folder, "prefs.json");
            switch (prefs)
            {
                case "garbage": File.WriteAllText(path, "{\"version\": 1, \"entr\u0000\u0001"); break;
                case "empty": File.WriteAllText(path, ""); break;
                case "missing": File.Delete(path); break;
                // Renames the key and leaves the rest of the file as it was, so here the
                // preferences still load and just this one entry is absent.
                default: File.WriteAllText(path, File.ReadAllText(path).Replace("\"progres1\"", "\"other\"")); break;
            }
            // Drops the first run's log lines, so the asserts below can be met only by the second
            // run.
            Debug.ClearRecent();
            using (var run = AppRun.Start(folder).ToLibrary())
            {
                Assert.True(PlayerPrefs.HasKey("progres1"));
                Assert.Contains(Debug.RecentLines, l => l == "Preference 'progres1' was missing but Progress/Photo1.png exists; key restored");
                run.OpenFirstPicture();
                Assert.Contains("Palim progres 1", Debug.RecentLines);
                var engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
                Assert.Equal(new Color32(200, 0, 0, 255), engine.hitTex.GetPixelData()[10]);
                run.Host.Key(KeyCode.Escape);
                run.Host.Seconds(2);
                PictureStore.WaitForWrites();
            }
            // Read after leaving: had the picture opened unpainted and been saved on Escape, pixel
            // 10 would no longer be red.
            var saved = ImageCodecAccess.Decode(File.ReadAllBytes(Path.Combine(folder, "Progress", "Photo1.png")))!.Value;
            Assert.Equal(new Color32(200, 0, 0, 255), saved.pixels[10]);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The start adds one but must not wrap: int.MaxValue - 1 becomes int.MaxValue, and
    /// int.MaxValue stays. A negative count is taken as zero, so -5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(-5, 1)]
    public void The_session_count_stops_at_its_largest_value(int stored, int after)
    {
        var folder = AppRun.NewFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"version\": 1, \"entries\": {\"sesion\": {\"type\": \"int\", \"value\": " + stored + "}}}");
        try
        {
            using var run = AppRun.Start(folder);
            run.Host.Seconds(1);
            Assert.Equal(after, PlayerPrefs.GetInt(PrefKeys.Sessions));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Temporary_files_a_killed_run_left_are_cleared_at_start_and_nothing_else()
    {
        var folder = AppRun.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "Progress"));
        // A process id that cannot be running (above the kernel's limit), and one that is: this process.
        var stale = new[] { "prefs.json.tmp-99999999-1", "Progress/Photo3.png.tmp-99999999-12" };
        // Three near misses: a temporary file of a live process, a name with no process id after
        // tmp-, and a finished picture.
        var kept = new[] { "Progress/Photo4.png.tmp-" + Environment.ProcessId + "-5", "Progress/notes.tmp-x", "Progress/Photo2.png" };
        foreach (var f in stale.Concat(kept)) File.WriteAllText(Path.Combine(folder, f), "x");
        try
        {
            Debug.ClearRecent();
            using var run = AppRun.Start(folder);
            foreach (var f in stale) Assert.False(File.Exists(Path.Combine(folder, f)), f);
            foreach (var f in kept) Assert.True(File.Exists(Path.Combine(folder, f)), f);
            // The count covers the data folder itself and Progress together, one stale file in
            // each.
            Assert.Contains("Removed 2 stale temporary files left by an earlier run", Debug.RecentLines);
        }
        finally { Directory.Delete(folder, true); }
    }
}
