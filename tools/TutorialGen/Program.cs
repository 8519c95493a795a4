/*
 * Gives each recorded clip a freshly booted host and an empty data folder, runs its script against
 * a Recorder, and encodes the captured frames. The host, scenes and bridge are reached through
 * static members, so clips run one after another and each is shut down before the next boots. A
 * clip of the wrong length ends the run with an exception, while too large a total only changes
 * the exit code at the end.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Scenes;
using Quillory.TutorialGen;

// Records the tutorial's four clips from the app itself: each run opens the first picture on the simulated
// host, plays a scripted use of one tool with a drawn hand on every touch, and writes assets/Tutorial/NAME.qvid.
// Coordinates are those of a 1080 × 1920 screen (as in a screenshot); the clips are a third of that.

const int ScreenW = 1080, ScreenH = 1920, OutW = 324, OutH = 576, Quality = 50;
const float Fps = 12;
const double MinSeconds = 3, MaxSeconds = 6;
const long MaxTotalBytes = 6L * 1024 * 1024;

var root = FindRoot();
var assets = Path.Combine(root, "assets");
var outDir = Path.Combine(assets, "Tutorial");
// The Recorder is given this point for the hand, and each script glides back to it near its end.
var rest = new Vector2(900, 1250);
// "--preview DIR" also writes a contact sheet of each recorded clip; other arguments name the clips to record.
int previewAt = Array.IndexOf(args, "--preview");
// With the flag absent, or last with no folder after it, this stays null and no sheets are made.
string? previewDir = previewAt >= 0 && previewAt + 1 < args.Length ? args[previewAt + 1] : null;
var names = args.Where((a, i) => i != previewAt && i != previewAt + 1).ToArray();
var only = names.Length > 0 ? names : null;

// The name selects a clip on the command line and also names its video and contact sheet. The
// scripts are only stored here; each runs later, once its host is ready.
var clips = new (string name, Action<Recorder> use)[]
{
    ("bucket", r =>
    {
        r.Tap(112, 1582); r.Tap(541, 1121);
        r.Tap(601, 1582); r.Tap(923, 580);
        r.Tap(846, 1582); r.Tap(171, 1042);
        r.Glide(rest.x, rest.y, 0.4); r.Wait(0.5);
    }),
    ("brush", r =>
    {
        r.Tap(270, 293); r.Tap(356, 1582);
        r.Drag(0.8, new(110, 640), new(250, 560), new(400, 640), new(520, 560));
        r.Tap(450, 293);
        r.Drag(0.8, new(120, 1330), new(330, 1380), new(560, 1320), new(820, 1380));
        r.Glide(rest.x, rest.y, 0.4); r.Wait(0.3);
    }),
    ("stickers", r =>
    {
        r.Tap(808, 293); r.Tap(356, 1582); r.Wait(0.3);
        r.Drag(0.7, new(540, 910), new(640, 760), new(700, 720));
        r.Drag(0.9, new(861, 892), new(960, 1010), new(880, 1120));
        r.Glide(rest.x, rest.y, 0.4); r.Wait(0.4);
    }),
    ("zoom", r =>
    {
        r.Wait(0.3);
        r.TwoFingers(new(540, 900), 220, new(540, 900), 560, 0.8);
        r.TwoFingers(new(540, 900), 420, new(700, 1020), 420, 0.7);
        r.TwoFingers(new(600, 950), 560, new(600, 950), 200, 0.8);
        r.Glide(rest.x, rest.y, 0.4); r.Wait(0.2);
    }),
};

Directory.CreateDirectory(outDir);
long total = 0;
foreach (var (name, use) in clips)
{
    var file = Path.Combine(outDir, name + ".qvid");
    // A clip left out of this run still adds the size of its existing file, or 0 if there is none,
    // so the limit covers the whole set.
    if (only != null && !only.Contains(name)) { total += File.Exists(file) ? new FileInfo(file).Length : 0; continue; }
    // A new folder for each clip keeps anything the app saved during one recording out of the
    // next.
    var data = Path.Combine(Path.GetTempPath(), "quillory-tutorial-" + Guid.NewGuid().ToString("N"));
    try
    {
        var host = SimulatedHost.Boot(data, assets, ScreenW, ScreenH);
        AppScenes.RegisterAll();
        // Set before the first scene loads, so that the scene already finds the fixed device
        // answers.
        AppHub.bridge = new RecordingBridge();
        EngineHost.LoadFirstScene(AppScenes.FirstSceneIndex);
        // The start-up wait, the tap and the pause after it come before the Recorder exists, so
        // they are not part of the clip.
        host.Seconds(5.6);
        host.Tap(300, 700);
        host.Seconds(1.5);
        using var rec = new Recorder(host, Fps, OutW, OutH, Quality, Path.Combine(assets, "Skin", "hand_pointer.png"), rest);
        use(rec);
        // Checked before writing, so a script that runs too short or too long leaves the previous
        // file in place.
        if (rec.Seconds < MinSeconds || rec.Seconds > MaxSeconds)
            throw new InvalidOperationException($"{name}: {rec.Seconds:0.0} s is outside {MinSeconds}-{MaxSeconds} s");
        var bytes = VideoClip.Write(OutW, OutH, rec.FrameRate, rec.Frames);
        SafeFile.WriteAllBytes(file, bytes);
        total += bytes.Length;
        if (previewDir != null) Preview.Sheet(rec.Frames, Path.Combine(previewDir, name + ".png"));
        Console.WriteLine($"{name}: {rec.Frames.Count} frames, {rec.Seconds:0.0} s, {bytes.Length / 1024} KiB");
    }
    finally
    {
        // Runs even when a script throws. The host is shut down before its data folder is deleted,
        // and an IOException there is ignored because a leftover temporary folder does not spoil
        // the clip.
        EngineHost.Shutdown();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
Console.WriteLine($"all clips: {total / 1024} KiB");
// The limit is 6 × 1024 × 1024 = 6,291,456 bytes. The files are already written by now, so exit
// code 1 reports the excess without undoing it.
if (total > MaxTotalBytes) { Console.Error.WriteLine("the clips are larger than 6 MB together"); return 1; }
return 0;

static string FindRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillory.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository (Quillory.slnx not found)");
}

/// <summary>Offline, English, nothing installed: the recordings look the same on every machine.</summary>
sealed class RecordingBridge : IDeviceBridge
{
    public bool IsNetworkAvailable() => false;
    /// <summary>
    /// This is a language key, the form used in the table file names, not a culture code such as
    /// "en".
    /// </summary>
    public string DeviceLanguage() => "Engleski";
    public bool IsAppInstalled(string packageId) => false;
    public void OpenApp(string packageId) { }
}
