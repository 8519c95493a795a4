using System.Diagnostics;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Paint;
using Debug = Quillory.Engine.Debug;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>A disk that fills up mid-session, on a memory-backed file system of its own (larger than the 100 MB under
/// which the app warns at start): the old files stay whole, the child's work stays in memory and reaches the disk once
/// there is room, the child is told in words, and neither the log nor the end of the run fails.</summary>
public sealed class FullDiskTests : IDisposable
{
    readonly string mount = Path.Combine(Path.GetTempPath(), "quillory-fulldisk-" + Guid.NewGuid().ToString("N"));

    public FullDiskTests()
    {
        Directory.CreateDirectory(mount);
        var p = Process.Start("mount", ["-t", "tmpfs", "-o", "size=160m", "tmpfs", mount])!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "a small tmpfs could not be mounted (the tests run as root)");
    }

    public void Dispose()
    {
        if (EngineHost.Booted) EngineHost.Shutdown();
        Process.Start("umount", ["-l", mount])!.WaitForExit();
        try { Directory.Delete(mount, true); } catch (IOException) { }
    }

    static void FillUp(string file)
    {
        using var fs = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var chunk = new byte[256 * 1024];
        try { while (true) fs.Write(chunk); }
        catch (IOException) { }
        // The last small blocks too, so even a store write cannot get through.
        var small = new byte[512];
        try { while (true) { fs.Write(small); fs.Flush(); } }
        catch (IOException) { }
    }

    [Fact]
    public void A_full_disk_keeps_the_picture_in_memory_says_so_and_writes_it_when_room_returns()
    {
        var data = Path.Combine(mount, "data");
        var filler = Path.Combine(mount, "filler");
        using var app = AppRun.Start(data).ToLibrary().OpenFirstPicture();
        int n = ScreensControl.textureNum;
        var before = Directory.GetFiles(data, "*.png", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        app.Host.Tap(541, 1121);
        app.Host.Seconds(0.5);
        Assert.True(GameObject.FindObjectOfType<Quillory.Screens.PaintScreen>() != null, string.Join("\n", Debug.RecentLines));
        FillUp(filler);
        Debug.ClearRecent();
        app.Host.Key(KeyCode.Escape);
        app.Host.Seconds(1.5);
        PictureStore.WaitForWrites();
        app.Host.Seconds(0.2);

        Assert.True(Debug.RecentLines.Contains("Toast: " + Texts.Get(TextIds.OutOfSpace)), string.Join("\n", Debug.RecentLines));
        Assert.True(PictureStore.UnwrittenCount > 0);
        // Nothing on the disk was cut or replaced by a part of a file.
        foreach (var (f, bytes) in before) Assert.True(File.ReadAllBytes(f).SequenceEqual(bytes), f + " changed");
        Assert.False(File.Exists(PictureStore.Progress(n)));
        // The library and the picture see the work kept in memory.
        var thumb = new Texture2D(2, 2);
        Assert.True(PictureStore.LoadInto(PictureStore.ProgressSticker(n), thumb));
        Assert.True(PictureStore.Exists(PictureStore.Progress(n)));
        Debug.Log("the log takes a line on a full disk without failing");

        File.Delete(filler);
        var clock = Stopwatch.StartNew();
        while (PictureStore.UnwrittenCount > 0 && clock.Elapsed.TotalSeconds < 15) { app.Host.Frame(); Thread.Sleep(20); }
        Assert.Equal(0, PictureStore.UnwrittenCount);
        Assert.NotNull(ImageCodecAccess.Decode(File.ReadAllBytes(PictureStore.Progress(n))));
        Assert.NotNull(ImageCodecAccess.Decode(File.ReadAllBytes(PictureStore.ProgressSticker(n))));
        app.Host.Seconds(0.5);
        Assert.Contains("\"progres" + n + "\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Fact]
    public void The_log_and_the_end_of_a_run_never_fail_on_a_full_disk()
    {
        var data = Path.Combine(mount, "data");
        SimulatedHost.Boot(data, Support.RepoPaths.Assets);
        FillUp(Path.Combine(mount, "filler"));
        for (int i = 0; i < 2000; i++) Debug.Log("line " + i + new string('x', 200));
        PlayerPrefs.SetString("k", new string('v', 100_000));
        PlayerPrefs.Save();
        EngineHost.Shutdown();
    }
}
