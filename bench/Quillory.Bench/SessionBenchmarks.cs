using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Bench;

/// <summary>
/// A session of 20 bucket fills on regions of a shipped picture, tapped through the input dispatch of the stand-in
/// paint scene, each with its own colour. One sample is one frame (update and the screen's render list) and Runs is
/// the session's frame count, so max_ms is the session's longest frame: the capture and the snapshot included.
/// The runner's warm-up frames are idle frames before the first tap.
/// </summary>
public sealed class FillSessionBenchmark : CanvasBench
{
    const int Fills = 20, FramesPerFill = 24, WarmUpFrames = 5;
    public override string Name => "fill-session";
    public override int Runs => Fills * FramesPerFill;
    List<(float x, float y)> taps = new();
    int frame;

    public override void Setup()
    {
        base.Setup();
        taps = RegionTaps(engine, Fills);
    }

    public override void Run()
    {
        int f = frame++ - WarmUpFrames;
        if (f >= 0 && f % FramesPerFill == 0)
        {
            int k = f / FramesPerFill;
            engine.SetColor(PaintStandIn.Palette[k % PaintStandIn.Palette.Length]);
            var (x, y) = taps[k % taps.Count];
            host.SetPointer(x, y, true);
        }
        else if (f >= 0 && f % FramesPerFill == 1)
        {
            var (x, y) = taps[f / FramesPerFill % taps.Count];
            host.SetPointer(x, y, false);
        }
        host.Frame();
        RenderList.BuildScreen();
    }

    public override void Teardown()
    {
        // Every tap must have filled and stepped the undo history, or the numbers mean nothing.
        int steps = engine.History.Current;
        base.Teardown();
        if (steps != Fills) throw new InvalidOperationException($"{steps} of {Fills} taps filled");
    }

    /// <summary>Screen points (from the top left) inside up to <paramref name="count"/> distinct regions of the open picture.</summary>
    public static List<(float x, float y)> RegionTaps(PaintControlLogic engine, int count, int minPixels = 2000)
    {
        var art = engine.originalColors ?? throw new InvalidOperationException("the picture has no line art yet");
        var taken = (Color32[])art.Colors.Clone();
        var fill = new BucketFill();
        var taps = new List<(float, float)>();
        int step = art.Width / 24;
        for (int y = step / 2; y < art.Height && taps.Count < count; y += step)
            for (int x = step / 2; x < art.Width && taps.Count < count; x += step)
            {
                int i = y * art.Width + x;
                if (art.IsLine(x, y) || taken[i].a == 0) continue;
                // A transparent tint marks the region, so later grid points in it are skipped.
                if (fill.Fill(art, taken, x, y, Color.clear, FillRule.Tint) < minPixels) continue;
                var s = engine.rtCamera.WorldToScreenPoint(new Vector3((x + 0.5f) / art.Width * 10 - 5, (y + 0.5f) / art.Height * 10 - 5, 0));
                taps.Add((s.x, Screen.height - s.y));
            }
        if (taps.Count == 0) throw new InvalidOperationException("no region large enough");
        return taps;
    }
}
