/*
 * Checks what happens when two copies of the app, or two writers of the store, meet on one data
 * folder. The folder is held either by the test itself through DataFolderLock or by a real process
 * left running in the background, and a second launch is then judged by its exit code and output.
 * WaitForLog tells a test when a background copy has reached a certain point. The last test runs
 * the engine inside the test process and checks how a save merges with a file changed meanwhile.
 */
using System.Diagnostics;
using Quillory.Desktop.SingleInstance;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>One app per data folder: a second copy never rewrites the store under the first, a killed copy never
/// blocks the next start, and a second window launch hands its request to the running window.</summary>
public sealed class OneCopyPerFolderTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-onecopy-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(work, "data");
    public OneCopyPerFolderTests() => Directory.CreateDirectory(Data);
    public void Dispose() { try { Directory.Delete(work, true); } catch (IOException) { } }

    /// <summary>
    /// The app is started as "dotnet" with this file as its argument, so its process is named
    /// dotnet; the pkill call in the window test relies on that name.
    /// </summary>
    static string Dll => Path.Combine(AppContext.BaseDirectory, "Quillory.Desktop.dll");

    /// <summary>
    /// Returns at once with the process still running, so the caller has to end and dispose it.
    /// Entries in env are laid over the inherited environment, and null leaves that as it is.
    /// </summary>
    static Process Start(IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>
    /// Polls every 100 ms and returns once the text stands anywhere in the log, including in lines
    /// written before the call. Throws TimeoutException when the limit passes.
    /// </summary>
    static void WaitForLog(string data, string text, TimeSpan limit)
    {
        var log = Path.Combine(data, "logs", "quillory.log");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            // The file may be in use by the app at this moment; a failed read simply counts as not
            // yet, and the next round tries again.
            try { if (File.Exists(log) && File.ReadAllText(log).Contains(text)) return; } catch (IOException) { }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"'{text}' not logged within {limit.TotalSeconds} s");
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--script")]
    public void A_second_headless_or_scripted_run_on_a_held_folder_exits_1_with_one_line(string kind)
    {
        // The test process holds the folder itself, so the launched copy meets a lock that is
        // surely taken. The block ends before the last launch, which therefore finds the folder
        // free.
        using (var held = DataFolderLock.TryTake(Data, out _, out _))
        {
            Assert.NotNull(held);
            var script = Path.Combine(work, "s.txt");
            File.WriteAllLines(script, ["frames 2", "quit"]);
            var args = kind == "--headless" ? new[] { "--headless", "--frames", "2", "--data-dir", Data } : new[] { "--headless", "--script", script, "--data-dir", Data };
            var (code, stdout, stderr) = HostProcess.Run(null, args);
            Assert.Equal(1, code);
            var lines = (stdout + stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("another copy of the app is using the data folder", lines[0]);
            // It never touched the store.
            Assert.False(File.Exists(Path.Combine(Data, "prefs.json")));
        }
        // The same folder works once the lock is released, which shows that the refusal came from
        // the lock and left nothing behind that blocks a start.
        Assert.Equal(0, HostProcess.Run(null, "--headless", "--frames", "2", "--data-dir", Data).code);
    }

    [Fact]
    public void A_killed_copy_never_blocks_the_next_start()
    {
        // Sixty seconds in real time keep this copy alive until it is killed.
        using var first = Start(null, "--headless", "--realtime", "--seconds", "60", "--data-dir", Data);
        // Killing it before it is properly up would prove nothing, so the test first waits for a
        // sign of life in the log.
        WaitForLog(Data, "Scene", TimeSpan.FromSeconds(30));
        first.Kill();
        // Kill only asks for the end. The next start must wait until the process is gone and the
        // system has let go of what it held.
        first.WaitForExit();
        var (code, _, err) = HostProcess.Run(null, "--headless", "--frames", "2", "--data-dir", Data);
        Assert.True(code == 0, err);
    }

    [Fact]
    public void A_second_window_launch_hands_its_picture_to_the_running_window_and_exits_0()
    {
        // No script drives this window, so the age is put in the store beforehand; nobody is there
        // to enter one.
        File.WriteAllText(Path.Combine(Data, "prefs.json"),
            "{\"version\": 1, \"entries\": {\"" + PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
        var psi = new ProcessStartInfo(HostProcess.Xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -a the wrapper moves on to another display number if the one given by -n is taken.
        // The text after -s is a single argument holding the options for the virtual screen.
        foreach (var a in new[] { "-a", "-n", HostProcess.NextDisplay().ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24", "dotnet", Dll, "--data-dir", Data }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        try
        {
            var socket = Path.Combine(Data, LaunchRequests.SocketName);
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && clock.Elapsed.TotalSeconds < 60) Thread.Sleep(100);
            // The socket file is the sign that the window is ready; a launch before that would
            // have nobody to hand its request to.
            Assert.True(File.Exists(socket), "the window never listened for later launches");
            // The second launch needs no display of its own: it only hands the request over.
            var env = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
            var (code, stdout, stderr) = HostProcess.RunWithEnvironment(env, null, "--data-dir", Data, "--picture", "3");
            Assert.True(code == 0, stdout + stderr);
            Assert.Contains("already open", stdout);
            // Exit code 0 shows only that the request was handed over. These two lines show that
            // the window received it and then acted on it, and both need waiting for because that
            // happens in the other process.
            WaitForLog(Data, "A later launch came to this window asking for picture 3", TimeSpan.FromSeconds(20));
            WaitForLog(Data, "Picture 3 asked by a later launch", TimeSpan.FromSeconds(30));
        }
        finally
        {
            // The app, not the virtual screen: it saves and ends, then the screen goes with its script.
            Process.Start("pkill", ["-TERM", "-x", "-P", first.Id.ToString(), "dotnet"])!.WaitForExit();
            // If the app does not end in 20 seconds, the whole process tree is killed so that
            // nothing outlives the test.
            if (!first.WaitForExit(20_000)) first.Kill(true);
        }
        Assert.False(File.Exists(Path.Combine(Data, LaunchRequests.SocketName)));
    }

    [Fact]
    public void A_save_keeps_the_keys_another_writer_added_or_changed_since_the_file_was_read()
    {
        var prefs = Path.Combine(Data, "prefs.json");
        // One key for each merge case: "kept" stays untouched, "theirs" is changed by the other
        // writer, "gone" is removed by it, and "both" is changed on both sides.
        File.WriteAllText(prefs, "{\"version\": 1, \"entries\": {\"kept\": {\"type\": \"int\", \"value\": 1}, \"theirs\": {\"type\": \"int\", \"value\": 1}, \"gone\": {\"type\": \"int\", \"value\": 1}, \"both\": {\"type\": \"int\", \"value\": 1}}}");
        // The store is read here, before the file is rewritten below; the merge is judged against
        // this state.
        var host = SimulatedHost.Boot(Data, RepoPaths.Assets);
        try
        {
            PlayerPrefs.SetString("mine", "sticker");
            PlayerPrefs.SetInt("both", 2);
            // Another writer rewrites the file meanwhile: adds two keys, changes one, removes one, and changes one this process changed too.
            File.WriteAllText(prefs, "{\"version\": 1, \"entries\": {\"kept\": {\"type\": \"int\", \"value\": 1}, \"theirs\": {\"type\": \"int\", \"value\": 5}, \"both\": {\"type\": \"int\", \"value\": 9}, \"1\": {\"type\": \"string\", \"value\": \"stickers of picture 1\"}, \"StickerLook1\": {\"type\": \"string\", \"value\": \"look\"}}}");
            host.Frame();
            // The second boot reads the file again, so the checks below see what was saved and not
            // what was still in memory.
            EngineHost.Shutdown();
            SimulatedHost.Boot(Data, RepoPaths.Assets);
            Assert.Equal("sticker", PlayerPrefs.GetString("mine"));
            Assert.Equal("stickers of picture 1", PlayerPrefs.GetString("1"));
            Assert.Equal("look", PlayerPrefs.GetString("StickerLook1"));
            Assert.Equal(5, PlayerPrefs.GetInt("theirs"));
            Assert.Equal(1, PlayerPrefs.GetInt("kept"));
            // Where both sides changed a key, this process wins: 2 stands, not 9. "theirs" became
            // 5 because it was not touched here, and "gone" is not written back from memory.
            Assert.Equal(2, PlayerPrefs.GetInt("both"));
            Assert.False(PlayerPrefs.HasKey("gone"));
        }
        finally { EngineHost.Shutdown(); }
    }
}
