/*
 * Runs short scripts through FrameLoop on a headless host inside the test process and checks how
 * long settle waits, when it gives up and how real-time pacing behaves. The loop, PendingWork and
 * Time.frameCount work on shared engine state, so a test that runs frames first creates a
 * TestEngine and disposes it at the end. The parsing tests at the end need no engine.
 */
using System.Diagnostics;
using Quillory.Desktop.Hosting;
using Quillory.Desktop.Scripting;
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The script's <c>settle</c> and the --realtime pacing, on the frame loop both hosts share.</summary>
public class SettleTests
{
    /// <summary>
    /// With paced false the frames run as fast as they can, so time spent in a settle test comes
    /// from the pending work or the limit.
    /// </summary>
    static FrameLoop Loop(bool paced, params string[] lines) =>
        new(new HeadlessHost(new Options { Headless = true, Realtime = paced }), Script.Parse(lines));

    static void RunLoop(FrameLoop loop) => loop.Run();

    [Fact]
    public void Settle_runs_frames_until_the_pending_work_is_done()
    {
        using var engine = new TestEngine();
        var token = PendingWork.Begin("slow job");
        int framesAtRelease = -1;
        // The frame number is stored before the token is disposed. In the other order, settle
        // could end and the test read framesAtRelease while it was still -1.
        _ = Task.Run(async () => { await Task.Delay(300); framesAtRelease = Time.frameCount; token.Dispose(); });
        var clock = Stopwatch.StartNew();
        RunLoop(Loop(false, "settle 10", "quit"));
        Assert.True(PendingWork.IsIdle);
        // The lower bound lies just under the 300 ms job; the upper one is well under the limit of
        // 10 s, so running into that limit fails the test.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
        // It stopped within a frame or two of the release, not at its limit.
        Assert.InRange(Time.frameCount - framesAtRelease, 0, 2);
    }

    [Fact]
    public void Settle_gives_up_after_its_limit_and_counts_queued_dispatcher_results()
    {
        using var engine = new TestEngine();
        // Held until after the loop has ended, so only the limit of 0.4 s can end the settle.
        using var stuck = PendingWork.Begin("never ends");
        Assert.Equal(1, PendingWork.Count);
        var clock = Stopwatch.StartNew();
        RunLoop(Loop(false, "settle 0.4", "quit"));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.35, 3);
        Assert.Contains("never ends", PendingWork.Describe());
        stuck.Dispose();
        Assert.True(PendingWork.IsIdle);

        // A queued action counts as pending work until a frame runs it, so the count goes from 1
        // back to idle in the single frame below.
        new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        MainThreadDispatcher.Enqueue(() => { });
        Assert.Equal(1, PendingWork.Count);
        engine.Host.Frame();
        Assert.True(PendingWork.IsIdle);
    }

    [Fact]
    public void Settle_with_nothing_pending_runs_one_frame()
    {
        using var engine = new TestEngine();
        int before = Time.frameCount;
        RunLoop(Loop(false, "settle", "quit"));
        // Settle runs one frame even when there is nothing to wait for, and quit adds none.
        Assert.Equal(before + 1, Time.frameCount);
    }

    [Fact]
    public void A_new_engine_run_forgets_the_work_of_the_last()
    {
        var stale = new TestEngine();
        var token = PendingWork.Begin("left over");
        stale.Dispose();
        using var engine = new TestEngine();
        Assert.True(PendingWork.IsIdle);
        var fresh = PendingWork.Begin("fresh");
        // Ending work from the earlier run must not lower the new run's count: it stays at 1 for
        // "fresh" and does not drop to 0.
        token.Dispose();
        Assert.Equal(1, PendingWork.Count);
        fresh.Dispose();
        Assert.True(PendingWork.IsIdle);
    }

    [Fact]
    public void Paced_frames_follow_the_wall_clock()
    {
        using var engine = new TestEngine();
        var clock = Stopwatch.StartNew();
        RunLoop(Loop(true, "frames 30", "quit"));
        // 30 frames of 1/60 s take half a second, not the few milliseconds an unpaced loop needs.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.45, 3);
    }

    /// <summary>
    /// Without a number the limit is 30 seconds; fractions are accepted.
    /// </summary>
    [Theory]
    [InlineData("settle", 30.0)]
    [InlineData("settle 2.5", 2.5)]
    public void Settle_parses_its_optional_limit(string line, double seconds) =>
        Assert.Equal(seconds, Assert.IsType<SettleCommand>(Script.Parse(new[] { line })[0]).Seconds);

    /// <summary>
    /// A negative limit, a second argument and a word are each refused while parsing, before any
    /// frame has run.
    /// </summary>
    [Theory]
    [InlineData("settle -1")]
    [InlineData("settle 1 2")]
    [InlineData("settle soon")]
    public void Bad_settle_lines_are_rejected(string line) =>
        Assert.Throws<ScriptError>(() => Script.Parse(new[] { line }));
}
