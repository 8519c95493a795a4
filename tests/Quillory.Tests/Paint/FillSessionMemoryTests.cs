/*
 * Plays 200 fills through simulated taps in the paint scene and compares memory after the tenth
 * with memory after the last. The first ten act as a warm-up, so what the early fills allocate
 * once belongs to the baseline. Both readings go through Measure, which settles writes, unused
 * assets and garbage before it counts.
 */
using System.Diagnostics;
using Quillory.Bench;
using Quillory.Engine;
using Quillory.Paint;
using Xunit.Abstractions;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>A long session of tapped fills on a shipped picture must not grow the process.</summary>
public sealed class FillSessionMemoryTests(ITestOutputHelper output) : IDisposable
{
    readonly TestEngine e = new();

    public void Dispose()
    {
        PictureStore.WaitForWrites();
        e.Dispose();
    }

    readonly record struct Footprint(long managed, long process, int textures)
    {
        public override string ToString() => $"managed {managed / 1024} KiB, process {process / 1024} KiB, {textures} textures";
    }

    static Footprint Measure()
    {
        // Pending writes and unused assets are dealt with before the forced collection, so what
        // they release is not counted as growth.
        PictureStore.WaitForWrites();
        Resources.UnloadUnusedAssets();
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        // Private bytes hold the managed heap and Skia's native surfaces and images alike.
        return new Footprint(managed, self.PrivateMemorySize64, EngineHost.LiveTextureCount);
    }

    [Fact]
    public void Two_hundred_fills_leave_memory_where_ten_left_it()
    {
        PaintStandIn.Register(3);
        EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
        e.Host.Seconds(0.5);
        var engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
        var taps = FillSessionBenchmark.RegionTaps(engine, 20);
        // Shared by both FillUpTo calls, so the second continues at fill 10 and adds 190 rather
        // than starting over.
        int done = 0;
        void FillUpTo(int n)
        {
            for (; done < n; done++)
            {
                engine.SetColor(PaintStandIn.Palette[done % PaintStandIn.Palette.Length]);
                var (x, y) = taps[done % taps.Count];
                e.Host.Tap(x, y);
                e.Host.Seconds(0.25);
                // Headless frames outrun the clock; between real taps a quarter second apart the snapshot is long written.
                PictureStore.WaitForWrites();
            }
        }

        FillUpTo(10);
        var after10 = Measure();
        FillUpTo(200);
        var after200 = Measure();
        output.WriteLine("after 10 fills: " + after10);
        output.WriteLine("after 200 fills: " + after200);

        // Shows that each tap really added a history step; taps that missed would keep memory flat
        // and prove nothing.
        Assert.Equal(200, engine.History.Current);
        Assert.Equal(after10.textures, after200.textures);
        // Growth of up to a tenth passes, for example 100 MiB to 110 MiB, and shrinking passes
        // too; the texture count must match exactly.
        Assert.InRange(after200.managed, 0, after10.managed * 1.1);
        Assert.InRange(after200.process, 0, after10.process * 1.1);
    }
}
