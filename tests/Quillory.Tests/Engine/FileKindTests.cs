/*
 * Puts FIFOs, devices, folders and symbolic links where the program expects plain files, then
 * checks that writers, appenders and readers refuse or replace them. Run, Kind and Fifo prepare
 * and inspect such targets with Unix tools, while Within turns a blocked call into a failed test.
 * Most tests boot the engine on a data folder inside a private work folder. The command-line
 * checks start the program as a separate process and judge its exit code and error text. Targets
 * must be planted before the call that opens them.
 */
using System.Diagnostics;
using Quillory.Classroom;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Paint;
using Quillory.Platform;
using Quillory.Platform.AnalyticsService;
using Quillory.Timelapse;
using Debug = Quillory.Engine.Debug;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

/// <summary>What stands at a file's name is checked before it is used: writes refuse devices, FIFOs and folders and
/// make no folders outside the data folder; appends never go through a link; reads take only regular files within a
/// cap, so a FIFO never blocks and an endless device never fills the memory.</summary>
public sealed class FileKindTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so cases share no files.
    /// </summary>
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-kinds-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One level below the work folder, which leaves room beside it for paths that count as outside
    /// the data folder.
    /// </summary>
    string Data => Path.Combine(work, "data");
    public FileKindTests() => Directory.CreateDirectory(Data);

    /// <summary>
    /// The engine is static and only some tests boot it or shut it down themselves, hence the check
    /// before shutting down.
    /// </summary>
    public void Dispose()
    {
        if (EngineHost.Booted) EngineHost.Shutdown();
        try { Directory.Delete(work, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs a tool to its end and fails the test on a non-zero exit, so a target that could not be
    /// made is not mistaken for a passed check.
    /// </summary>
    static void Run(string program, params string[] args)
    {
        var p = Process.Start(program, args)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, program + " " + string.Join(' ', args));
    }

    /// <summary>
    /// Returns stat's wording for the file type, such as "regular file". Without its -L option stat
    /// describes a link itself, not what it points to.
    /// </summary>
    static string Kind(string path)
    {
        var psi = new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true };
        using var p = Process.Start(psi)!;
        var s = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return s;
    }

    /// <summary>
    /// Makes the parent folders first, as mkfifo does not. Opening the result for reading blocks
    /// until something opens it for writing, and the other way round.
    /// </summary>
    string Fifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Run("mkfifo", path);
        return path;
    }

    /// <summary>Fails when the action has not ended within a few seconds (a read blocked on a FIFO).</summary>
    static T Within<T>(Func<T> action, double seconds = 5)
    {
        // The action runs on another thread so that this one can stop waiting. A timed-out action
        // is not cancelled; the test just fails.
        var t = Task.Run(action);
        Assert.True(t.Wait(TimeSpan.FromSeconds(seconds)), "blocked for more than " + seconds + " s");
        return t.Result;
    }

    public static TheoryData<string> Targets() => new() { "fifo", "device", "folder" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_whole_file_write_refuses_a_target_that_is_not_a_regular_file(string kind)
    {
        var target = Path.Combine(work, "target");
        // Making a device node normally needs root rights; without them Run fails this case.
        if (kind == "fifo") Fifo(target);
        else if (kind == "device") Run("mknod", target, "c", "1", "7"); // the full device's numbers
        else Directory.CreateDirectory(target);
        var before = Kind(target);
        Assert.Throws<IOException>(() => SafeFile.WriteAllBytes(target, [1, 2, 3]));
        // An unchanged kind shows that the target was not swapped for a regular file by a rename.
        Assert.Equal(before, Kind(target));
        // A refused write must not leave its temporary file beside the target either.
        Assert.Empty(Directory.GetFiles(work, "target" + SafeFile.TemporaryMark + "*"));
    }

    [Fact]
    public void A_write_makes_missing_folders_inside_the_data_folder_only()
    {
        // The write below is given only a path, so the data folder it may create folders in is
        // known from this boot.
        SimulatedHost.Boot(Data, RepoPaths.Assets);
        SafeFile.WriteAllBytes(Path.Combine(Data, "New", "Deeper", "a.bin"), [1]);
        Assert.True(File.Exists(Path.Combine(Data, "New", "Deeper", "a.bin")));
        var outside = Path.Combine(work, "outside", "deeper", "a.png");
        // Accepts subclasses too, such as the exception for a missing directory.
        Assert.ThrowsAny<IOException>(() => SafeFile.WriteAllBytes(outside, [1]));
        Assert.False(Directory.Exists(Path.Combine(work, "outside")));
    }

    [Fact]
    public void A_script_screenshot_into_a_missing_folder_fails_its_line()
    {
        var script = Path.Combine(work, "s.txt");
        var missing = Path.Combine(work, "no-such-folder", "shot.png");
        // The screenshot is the second line, which is why the error text must contain ":2:". The
        // quit after it must not turn the failure into a normal exit.
        File.WriteAllLines(script, ["frames 2", "screenshot " + missing, "quit"]);
        var (code, _, err) = HostProcess.Run(null, "--headless", "--demo", "--data-dir", Data, "--script", script);
        Assert.Equal(2, code);
        Assert.Contains(":2:", err);
        Assert.False(Directory.Exists(Path.Combine(work, "no-such-folder")));
    }

    [Fact]
    public void The_app_log_the_analytics_journal_and_the_time_lapse_journal_never_append_through_a_link()
    {
        var victim = Path.Combine(work, "victim.txt");
        File.WriteAllText(victim, "keep me");
        Directory.CreateDirectory(Path.Combine(Data, "logs"));
        Directory.CreateDirectory(Path.Combine(Data, AnalyticsClient.FolderName));
        // The links are planted before the boot, so even the first line logged at start meets one.
        File.CreateSymbolicLink(Path.Combine(Data, "logs", AppIdentity.Unnamed.LogFileName), victim);
        File.CreateSymbolicLink(Path.Combine(Data, AnalyticsClient.FolderName, AnalyticsClient.FileName), victim);
        Directory.CreateDirectory(Path.Combine(Data, PaintJournal.FolderName));
        // This name has to match PaintJournal.PathOf(1), which the loop at the end examines.
        File.CreateSymbolicLink(Path.Combine(Data, PaintJournal.FolderName, "Photo1.jsonl"), victim);
        SimulatedHost.Boot(Data, RepoPaths.Assets);
        Debug.Log("a line for the log");
        var analytics = new AnalyticsClient();
        analytics.LogEvent("an_event");
        analytics.Flush();
        PaintJournal.Append(1, new JournalLine { k = JournalLine.Reset });
        // Checking after shutdown also covers anything written while the engine closes.
        EngineHost.Shutdown();
        Assert.Equal("keep me", File.ReadAllText(victim));
        foreach (var f in new[] { Path.Combine(Data, "logs", AppIdentity.Unnamed.LogFileName), Path.Combine(Data, AnalyticsClient.FolderName, AnalyticsClient.FileName), PaintJournal.PathOf(1) })
        {
            // No link target and some content mean that the link was replaced by a real file and
            // the lines were written there, not dropped.
            Assert.Null(new FileInfo(f).LinkTarget);
            Assert.True(new FileInfo(f).Length > 0, f);
        }
    }

    [Fact]
    public void A_fifo_as_the_log_file_never_holds_the_start()
    {
        Fifo(Path.Combine(Data, "logs", AppIdentity.Unnamed.LogFileName));
        // Opening a FIFO to write waits for a reader, and there is none, so a plain open would
        // hang the boot.
        Within(() => { SimulatedHost.Boot(Data, RepoPaths.Assets); Debug.Log("logged"); return 0; });
        // The FIFO was replaced, so logging goes on in a regular file.
        Assert.Equal("regular file", Kind(Path.Combine(Data, "logs", AppIdentity.Unnamed.LogFileName)));
    }

    [Theory]
    [InlineData("ProgressSticker")]
    [InlineData("Original")]
    public void A_fifo_or_an_endless_device_as_a_saved_picture_reads_as_missing(string folder)
    {
        SimulatedHost.Boot(Data, RepoPaths.Assets);
        var file = folder == "Original" ? PictureStore.Original(1) : PictureStore.ProgressSticker(1);
        Fifo(file);
        var tex = new Texture2D(2, 2);
        Assert.False(Within(() => PictureStore.LoadInto(file, tex)));
        // The FIFO must go before a link can take its name. The device behind the link never ends,
        // so reading to the end would never return.
        File.Delete(file);
        File.CreateSymbolicLink(file, "/dev/zero");
        Assert.False(Within(() => PictureStore.LoadInto(file, tex)));
    }

    /// <summary>The other files read as the app runs, each with what reading it yields when nothing could be read.</summary>
    public static TheoryData<string> OtherReadFiles() => new() { "time-lapse journal", "own pages index", "system settings" };

    [Theory]
    [MemberData(nameof(OtherReadFiles))]
    public void A_fifo_or_an_endless_device_in_place_of_any_other_read_file_neither_blocks_nor_fills_the_memory(string which)
    {
        SimulatedHost.Boot(Data, RepoPaths.Assets);
        // Pairs each file with a check that reading it yields nothing. The index check ignores its
        // argument because the store finds the file from the data folder.
        var (file, readsNothing) = which switch
        {
            "time-lapse journal" => (PaintJournal.PathOf(1), (Func<string, bool>)(f => PaintJournal.Read(f, out _).Count == 0)),
            "own pages index" => (Path.Combine(Data, OwnPageStore.FolderName, OwnPageIndex.FileName), _ => new OwnPageStore(Data).Pages().Count == 0),
            _ => (Path.Combine(work, "system-settings.json"), f => SystemSettingsFile.Read(f).Count == 0),
        };
        Fifo(file);
        Assert.True(Within(() => readsNothing(file)));
        File.Delete(file);
        File.CreateSymbolicLink(file, "/dev/zero");
        // Counts all bytes allocated so far, including those already collected, so a buffer that
        // grew and was dropped still shows.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Assert.True(Within(() => readsNothing(file)));
        long taken = GC.GetTotalAllocatedBytes(precise: true) - before;
        // The limit is 64 × 1,048,576 = 67,108,864 bytes; shifting right by 20 turns bytes into MB
        // for the message.
        Assert.True(taken < 64 << 20, $"{taken >> 20} MB taken reading an endless device");
    }

    [Fact]
    public void A_remote_document_at_a_fifo_fails_at_once()
    {
        var fifo = Fifo(Path.Combine(work, "remote.json"));
        // The download's own limit is 30 seconds and Within allows 5, so a pass means the file's
        // kind was refused, not that time ran out.
        var e = Within(() => Assert.ThrowsAsync<BoundedDownloadException>(() => BoundedDownload.ReadAsync(new Uri(fifo), 256 * 1024, TimeSpan.FromSeconds(30))).Result);
        Assert.Contains("not a regular file", e.Message);
    }

    [Fact]
    public void A_clip_linked_to_an_endless_device_is_refused_without_reading_it()
    {
        var assets = Path.Combine(work, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Tutorial"));
        File.CreateSymbolicLink(Path.Combine(assets, "Tutorial", "zero.qvid"), "/dev/zero");
        SimulatedHost.Boot(Data, assets);
        // The resource name leaves out the extension; the lookup must find the linked clip and
        // give null for it.
        Assert.Null(Within(() => Resources.Load<VideoClip>("Tutorial/zero")));
    }

    [Fact]
    public void A_file_over_its_cap_is_refused()
    {
        var f = Path.Combine(work, "big.bin");
        File.WriteAllBytes(f, new byte[1000]);
        // The cap is inclusive: 1000 bytes pass a cap of 1000 and fail one of 999.
        Assert.Equal(1000, BoundedFile.ReadAllBytes(f, 1000).Length);
        Assert.Contains("larger than 999", Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(f, 999)).Message);
    }

    [Theory]
    [InlineData("--script", "/dev/zero")]
    [InlineData("--script", "fifo")]
    [InlineData("fill", "/dev/zero")]
    public void The_command_line_refuses_endless_or_blocking_inputs_at_once(string how, string input)
    {
        // Attribute values must be constants, so the word stands for a path made here in this
        // case's own folder.
        if (input == "fifo") input = Fifo(Path.Combine(work, "script-fifo"));
        var clock = Stopwatch.StartNew();
        var (code, _, err) = how == "fill"
            ? HostProcess.Run(null, "fill", "--image", input, "--seed", "1,1", "--color", "1,2,3", "--out", Path.Combine(work, "o.png"))
            : HostProcess.Run(null, "--headless", "--data-dir", Data, "--script", input);
        // The time includes starting the process, so the limit is wider than the one in Within.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20));
        Assert.True(code is 1 or 2, $"exit {code}: {err}");
        Assert.Contains("not a regular file", err);
    }
}
