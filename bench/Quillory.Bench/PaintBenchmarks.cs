using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Bench;

/// <summary>Shared set-up of the painting benchmarks: a booted engine on a scratch data folder with the shipped assets.</summary>
public abstract class PaintBench : IBenchScenario
{
    public abstract string Name { get; }
    public virtual int Runs => 40;
    protected SimulatedHost host = null!;
    string dir = "";

    public virtual void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        host = SimulatedHost.Boot(dir, Paths.Assets());
    }

    public abstract void Run();

    public virtual void Teardown()
    {
        PictureStore.WaitForWrites();
        EngineHost.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    protected static Color32[] Blank(int side)
    {
        var px = new Color32[side * side];
        Array.Fill(px, new Color32(255, 255, 255, 255));
        return px;
    }
}

/// <summary>The whole of a blank 1024 canvas in one region.</summary>
public sealed class FillFullBenchmark : PaintBench
{
    public override string Name => "fill-full";
    public override int Runs => 60;
    readonly BucketFill fill = new();
    LineArt art = null!;
    Color32[] canvas = null!;

    public override void Setup()
    {
        art = new LineArt(Blank(1024), 1024, 1024);
        canvas = Blank(1024);
    }

    public override void Run() => fill.Fill(art, canvas, 512, 512, new Color(0.3f, 0.6f, 0.9f), FillRule.Tint);
    public override void Teardown() { }
}

/// <summary>Each shipped picture in turn, tapped in a region of at least 100,000 pixels.</summary>
public sealed class FillPictureBenchmark : PaintBench
{
    public override string Name => "fill-picture";
    public override int Runs => 36;
    readonly BucketFill fill = new();
    readonly List<(LineArt art, Color32[] canvas, int x, int y)> pictures = new();
    int next;

    public override void Setup()
    {
        base.Setup();
        for (int n = 0; n < 18; n++)
        {
            var tex = Resources.Load<Texture2D>("Images/" + n);
            if (tex == null) continue;
            var px = tex.GetPixels32();
            LineArt.Blacken(px, 0.4f);
            var art = new LineArt(px, tex.width, tex.height);
            if (LargeRegionSeed(art) is { } seed) pictures.Add((art, (Color32[])px.Clone(), seed.x, seed.y));
        }
        if (pictures.Count == 0) throw new InvalidOperationException("no picture has a region of 100,000 pixels");
    }

    /// <summary>A seed on a coarse grid whose region is large enough.</summary>
    (int x, int y)? LargeRegionSeed(LineArt art)
    {
        var scratch = new Color32[art.Colors.Length];
        for (int y = art.Height / 16; y < art.Height; y += art.Height / 8)
            for (int x = art.Width / 16; x < art.Width; x += art.Width / 8)
                if (fill.Fill(art, scratch, x, y, Color.red, FillRule.Tint) >= 100_000) return (x, y);
        return null;
    }

    public override void Run()
    {
        var (art, canvas, x, y) = pictures[next++ % pictures.Count];
        fill.Fill(art, canvas, x, y, new Color(0.9f, 0.4f, 0.2f), FillRule.Tint);
    }
}

/// <summary>Builds the paint canvas scene with picture 0 open; the subclasses time one piece of a step.</summary>
public abstract class CanvasBench : PaintBench
{
    protected PaintControlLogic engine = null!;

    public override void Setup()
    {
        base.Setup();
        PaintStandIn.Register(0);
        EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
        host.Seconds(0.5);
        engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
    }
}

/// <summary>The composite of a 1024 canvas with 200 stroke stamps read back into the two layer textures.</summary>
public sealed class CaptureBenchmark : CanvasBench
{
    public override string Name => "capture";
    readonly List<Texture2D> made = new();

    public override void Setup()
    {
        base.Setup();
        var dot = new Texture2D(32, 32);
        dot.GetPixelData().Fill(new Color32(200, 40, 90, 255));
        var sprite = Sprite.Create(dot, 64);
        var rnd = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Stamp" + i);
            go.transform.SetParent(engine.brushContainer.transform, false);
            go.transform.localPosition = new Vector3(rnd.NextSingle() * 10 - 5, rnd.NextSingle() * 10 - 5, 0);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
        }
    }

    public override void Run()
    {
        // A fill changed the canvas: the composite must be drawn again.
        engine.hitTex.Apply();
        RenderTexture.active = engine.rt;
        // The app destroys the previous capture's pair when it swaps in the new one.
        foreach (var old in made) EngineObject.DestroyImmediate(old);
        made.Clear();
        for (int i = 0; i < 2; i++)
        {
            var t = new Texture2D(1024, 1024, TextureFormat.ARGB32);
            t.ReadPixels(new Rect(0, 0, 1024, 1024), 0, 0);
            t.Apply();
            made.Add(t);
        }
    }

    public override void Teardown()
    {
        foreach (var t in made) EngineObject.DestroyImmediate(t);
        base.Teardown();
    }
}

/// <summary>PNG of a 1024 canvas.</summary>
public sealed class PngEncodeBenchmark : CanvasBench
{
    public override string Name => "png-encode";
    public override void Run() => engine.hitTex.EncodeToPNG();
}

/// <summary>Decoding a saved 1024 canvas.</summary>
public sealed class PngDecodeBenchmark : CanvasBench
{
    public override string Name => "png-decode";
    byte[] png = Array.Empty<byte>();
    Texture2D target = null!;

    public override void Setup()
    {
        base.Setup();
        png = engine.hitTex.EncodeToPNG();
        target = new Texture2D(1024, 1024);
    }

    public override void Run() => target.LoadImage(png);
}

/// <summary>One undo, from the tap to the capture that ends it.</summary>
public sealed class UndoStepBenchmark : CanvasBench
{
    public override string Name => "undo-step";
    public override int Runs => 30;

    public override void Setup()
    {
        base.Setup();
        // Enough history for every run: a step, with its snapshot, per run.
        for (int k = 1; k <= Runs + 1; k++)
        {
            engine.History.AddCanvasStep();
            host.Frame();
        }
        PictureStore.WaitForWrites();
    }

    public override void Run()
    {
        engine.History.Undo();
        while (engine.History.Travelling) host.Frame();
    }
}
