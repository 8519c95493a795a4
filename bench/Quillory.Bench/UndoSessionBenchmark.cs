using System.Diagnostics;
using System.Globalization;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Scenes;

namespace Quillory.Bench;

/// <summary>
/// 300 tapped fills on a shipped picture, then 290 undos, then the progress save of leaving the picture. Reports the
/// session's time, the peak managed heap and the peak resident size sampled after every step, and whether the save
/// wrote a readable progress file and thumbnail: memory must stay flat however many undos are made. Runs when named.
/// </summary>
public sealed class UndoSessionBenchmark : IReportingScenario
{
    public const int Fills = 300, Undos = 290;
    public string Name => "undo-session";
    long peakManaged, peakResident;

    public string Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        var host = SimulatedHost.Boot(dir, Paths.Assets());
        try
        {
            PaintStandIn.Register(0);
            EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
            host.Seconds(0.5);
            var engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
            var clock = Stopwatch.StartNew();
            bool saved = Session(host, engine);
            return string.Format(CultureInfo.InvariantCulture, "{0} session_ms={1:F0} peak_managed_mb={2} peak_rss_mb={3} saved={4}",
                Name, clock.Elapsed.TotalMilliseconds, peakManaged >> 20, peakResident >> 20, saved ? "yes" : "no");
        }
        finally
        {
            PictureStore.WaitForWrites();
            EngineHost.Shutdown();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    bool Session(SimulatedHost host, PaintControlLogic engine)
    {
        var taps = FillSessionBenchmark.RegionTaps(engine, 20);
        using var self = Process.GetCurrentProcess();
        void Sample()
        {
            peakManaged = Math.Max(peakManaged, GC.GetTotalMemory(false));
            self.Refresh();
            peakResident = Math.Max(peakResident, self.WorkingSet64);
        }
        for (int i = 0; i < Fills; i++)
        {
            engine.SetColor(PaintStandIn.Palette[i % PaintStandIn.Palette.Length]);
            var (x, y) = taps[i % taps.Count];
            host.Tap(x, y);
            host.Frames(3);
            // Taps a quarter second apart leave the writer time for each snapshot; headless frames do not.
            PictureStore.WaitForWrites();
            Sample();
        }
        if (engine.History.Current != Fills) throw new InvalidOperationException($"{engine.History.Current} of {Fills} taps filled");
        for (int i = 0; i < Undos; i++)
        {
            engine.History.Undo();
            host.Seconds(0.3);
            Sample();
        }
        if (engine.History.Current != Fills - Undos) throw new InvalidOperationException($"{Fills - engine.History.Current} of {Undos} undos done");
        int n = ScreensControl.textureNum;
        engine.Saver.SaveAndLeave();
        host.Seconds(1);
        PictureStore.WaitForWrites();
        Sample();
        return Readable(PictureStore.Progress(n)) && Readable(PictureStore.ProgressSticker(n));
    }

    static bool Readable(string file) => File.Exists(file) && ImageCodecAccess.Decode(File.ReadAllBytes(file)) is not null;
}
