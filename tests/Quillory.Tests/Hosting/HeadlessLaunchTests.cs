using System.Runtime.Versioning;
using Quillory.App;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>A headless run tapping everything that leads out of the app (the rate button, two cross-promotion
/// tiles, each past the grown-ups' gate) starts nothing on the computer unless asked to. A stand-in opener on the PATH tells whether it ran.</summary>
[SupportedOSPlatform("linux")]
[Collection("headless launch process")]
public class HeadlessLaunchTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-launch-" + Guid.NewGuid().ToString("N"));
    public HeadlessLaunchTests() => Directory.CreateDirectory(work);
    public void Dispose() { try { Directory.Delete(work, true); } catch (IOException) { } }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Openers_are_logged_not_run_unless_the_real_ones_are_asked_for(bool real)
    {
        var bin = Path.Combine(work, "bin");
        Directory.CreateDirectory(bin);
        var ran = Path.Combine(work, "ran.txt");
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$@\" >> '{ran}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var script = Path.Combine(work, "taps.txt");
        // The rate star, then two screens down to the first row of cross-promotion tiles; each asks the
        // grown-ups' gate first, whose scripted questions the script answers.
        var questions = new Random(GrownUpsGate.ScriptedSeed);
        string Answer() => string.Join("\n", GateAnswers.KeysFor(GateQuestion.Next(questions).Product).Select(k => "tap-object " + k));
        File.WriteAllLines(script, ["key down", "wait 0.5", "key enter", "wait 7", "tap-object " + ButtonNames.Rate, "wait 0.5", Answer(), "wait 1", "drag 540 1500 540 300 0.5", "wait 1",
            "drag 540 1500 540 300 0.5", "wait 1", "tap-object " + LibraryScreen.CrossBoxPrefix + 0, "wait 0.5", Answer(), "wait 1", "tap-object " + LibraryScreen.CrossBoxPrefix + 1, "wait 0.5", Answer(), "wait 1", "quit"]);
        var data = Path.Combine(work, "data");
        var args = new List<string> { "--headless", "--data-dir", data, "--script", script };
        if (real) args.Add("--real-openers");
        var env = new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };
        var (code, _, err) = HostProcess.RunWithEnvironment(env, null, args.ToArray());
        Assert.True(code == 0, err);

        var log = File.ReadAllLines(Path.Combine(data, "logs", "quillory.log"));
        var recorded = log.Where(l => l.Contains("External program not started (headless run): xdg-open \"https://")).ToList();
        var started = log.Where(l => l.Contains("External program: xdg-open \"https://")).ToList();
        Assert.Equal(real ? 0 : 3, recorded.Count);
        Assert.Equal(real ? 3 : 0, started.Count);
        // The stand-in writes when it runs; it is started off the frame, so give it a moment.
        for (int i = 0; i < 100 && real && (!File.Exists(ran) || File.ReadAllLines(ran).Length < 3); i++) Thread.Sleep(50);
        if (real) Assert.Equal(3, File.ReadAllLines(ran).Length);
        else Assert.False(File.Exists(ran));
    }
}
