/*
 * Drives the launches for opening addresses and folders, copying text and showing notifications,
 * with and without a program starter. Without one, a launch is read back from the recorded list
 * and the log. With one, a fake starter notes the launch and can fail on purpose, and the answer
 * arrives through a callback while frames are stepped. Each test boots the static engine on its
 * own temporary folder and must shut it down before deleting that folder.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

/// <summary>Outside programs: what each launch asks for, that a run without a starter only records it,
/// and that a starter's failure comes back as an answer, not a crash.</summary>
public class ExternalProgramsTests
{
    /// <summary>
    /// Starts nothing: it keeps each launch it is given and, when told to fail, throws the
    /// exception .NET raises for a missing program.
    /// </summary>
    sealed class CountingStarter(bool fail) : IProgramStarter
    {
        public readonly List<ExternalLaunch> started = new();
        public void Start(ExternalLaunch launch)
        {
            // Launches may arrive on another thread than the test's, so the list is guarded. It is
            // filled before the throw, so a failed launch is counted too.
            lock (started) started.Add(launch);
            if (fail) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        }

        /// <summary>
        /// Goes through Start, so a launch that is waited for is counted and fails in the same way.
        /// </summary>
        public ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout)
        {
            Start(launch);
            return new ProgramOutcome(true, 0, "", "");
        }
    }

    /// <summary>
    /// Boots with the given starter, or none when null, and loads a scene whose only object is the
    /// dispatcher that brings answers back to the main thread.
    /// </summary>
    static SimulatedHost Boot(string data, IProgramStarter? starter)
    {
        // The recent lines are static; without this a line from an earlier test could satisfy a
        // log check.
        Debug.ClearRecent();
        // The notifier names the app the host booted.
        EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoPaths.Assets, Programs = starter, Identity = AppIdentity.Unnamed with { ProductName = "Quillory" } });
        SceneManager.Register(0, "Test", _ => new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>());
        EngineHost.LoadFirstScene(0);
        return new SimulatedHost();
    }

    static string TempData() => Path.Combine(Path.GetTempPath(), "quillory-launch-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Kind, program, arguments and standard input expected for each request that Ask makes; the
    /// two must be changed together.
    /// </summary>
    public static TheoryData<string, string, string[], string?> Launches()
    {
        // The clipboard program depends on the session the tests run in, so the expectation reads
        // the same environment variable.
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return new()
        {
            { "url", "xdg-open", ["https://quillory.example/apps?id=a%20b"], null },
            { "mail", "xdg-open", ["mailto:grown-ups@quillory.example"], null },
            { "folder", "xdg-open", ["/tmp/My Works"], null },
            { "copy", wayland ? "wl-copy" : "xclip", wayland ? [] : ["-selection", "clipboard"], "a \"quoted\" line" },
            { "notify", "notify-send", ["--app-name=Quillory", "--", "-Time to paint", "Your picture waits"], null },
        };
    }

    /// <summary>
    /// Makes the request for one row of Launches. The notification title starts with a dash on
    /// purpose: the expected "--" before it keeps it from being read as an option.
    /// </summary>
    static void Ask(string kind)
    {
        switch (kind)
        {
            case "url": ExternalPrograms.OpenUrl("https://quillory.example/apps?id=a%20b"); break;
            case "mail": ExternalPrograms.OpenUrl("mailto:grown-ups@quillory.example"); break;
            case "folder": ExternalPrograms.OpenFolder("/tmp/My Works"); break;
            case "copy": ExternalPrograms.CopyText("a \"quoted\" line"); break;
            case "notify": ExternalPrograms.Notify("-Time to paint", "Your picture waits"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Launches))]
    public void Without_a_starter_each_launch_is_recorded_and_logged_as_one_line_and_not_started(string kind, string program, string[] args, string? input)
    {
        var data = TempData();
        try
        {
            Boot(data, null);
            Assert.False(ExternalPrograms.RunsForReal);
            Ask(kind);
            var l = Assert.Single(ExternalPrograms.Recorded);
            Assert.Equal(program, l.Program);
            Assert.Equal(args, l.Arguments);
            Assert.Equal(input, l.Input);
            // Each argument is put in quotes with inner quotes escaped, and the input is given by
            // length only: the copied text, a "quoted" line, appears as 15 chars and not as its
            // content.
            var expected = "External program not started (headless run): " + program + string.Concat(args.Select(a => " \"" + a.Replace("\"", "\\\"") + "\""))
                + (input == null ? "" : $" (input: {input.Length} chars)");
            Assert.True(Debug.HasLogged(expected), string.Join("\n", Debug.RecentLines.TakeLast(5)));
        }
        finally
        {
            EngineHost.Shutdown();
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("apps?id=relative")]
    [InlineData("--help")]
    public void Addresses_other_than_web_and_mail_are_refused_and_never_launched(string url)
    {
        var data = TempData();
        try
        {
            var starter = new CountingStarter(fail: false);
            var host = Boot(data, starter);
            // Null means no answer yet, and the check for false below fails on null, so a refusal
            // must also call back.
            bool? answer = null;
            ExternalPrograms.OpenUrl(url, ok => answer = ok);
            host.Frame();
            // Both lists must be empty: the address was neither recorded as a launch nor handed to
            // the starter.
            Assert.Empty(ExternalPrograms.Recorded);
            Assert.Empty(starter.started);
            Assert.False(answer);
            Assert.True(Debug.HasLogged("Not opening address: " + url));
        }
        finally
        {
            EngineHost.Shutdown();
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_starter_the_launch_runs_off_the_frame_and_its_outcome_comes_back_on_the_main_thread(bool fail)
    {
        var data = TempData();
        try
        {
            var starter = new CountingStarter(fail);
            var host = Boot(data, starter);
            Assert.True(ExternalPrograms.RunsForReal);
            // The thread id starts at −1, which no managed thread has, so a callback that never
            // ran cannot pass for one on the main thread.
            int mainThread = Environment.CurrentManagedThreadId, answeredOn = -1;
            bool? answer = null;
            ExternalPrograms.Notify("Quillory", "hello", ok => { answer = ok; answeredOn = Environment.CurrentManagedThreadId; });
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The answer needs frames to reach the main thread, so the loop steps them while it
            // waits. After ten seconds it gives up, and the null answer fails the next check.
            while (answer == null && DateTime.UtcNow < deadline) { Thread.Sleep(5); host.Frame(); }
            Assert.Equal(!fail, answer);
            Assert.Equal(mainThread, answeredOn);
            Assert.Equal("notify-send", Assert.Single(starter.started).Program);
            Assert.True(Debug.HasLogged("External program: notify-send \"--app-name=Quillory\" \"--\" \"Quillory\" \"hello\""));
            // The failure line must be there when the starter throws and absent when it does not.
            Assert.Equal(fail, Debug.HasLogged("Could not start notify-send: No such file or directory"));
        }
        finally
        {
            EngineHost.Shutdown();
            Directory.Delete(data, true);
        }
    }
}
