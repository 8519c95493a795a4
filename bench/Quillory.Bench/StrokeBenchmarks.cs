using Quillory.Paint.Tools;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;

namespace Quillory.Bench;

/// <summary>The paint canvas on a blank picture, driven by scripted touches.</summary>
public abstract class CanvasScenario : IBenchScenario
{
    public abstract string Name { get; }
    public abstract int Runs { get; }
    protected SimulatedHost host = null!;
    protected PaintControlLogic logic = null!;
    string? dir;

    public virtual void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        host = SimulatedHost.Boot(dir, Paths.Assets());
        SceneManager.Register(0, "bench", _ =>
        {
            PaintTemplates.Register();
            var main = new GameObject("MainCamera") { tag = "MainCamera" };
            var cam = main.AddComponent<Camera>();
            cam.cullingMask = 0;
            main.transform.position = new Vector3(100, 0, -10);
            logic = PaintCanvasBuilder.Build(new GameObject("Paint").transform, cam);
        });
        EngineHost.LoadFirstScene(0);
        logic.SetUpPaintPlane(PictureOrigin.Library);
        host.Seconds(0.5);
    }

    /// <summary>Screen pixels from the top left of a canvas point in world units.</summary>
    protected (float x, float y) Screen(float wx, float wy)
    {
        var s = logic.rtCamera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        return (s.x, Quillory.Engine.Screen.height - s.y);
    }

    public abstract void Run();

    public void Teardown()
    {
        EngineHost.Shutdown();
        try { if (dir != null) Directory.Delete(dir, true); } catch (IOException) { }
    }
}

/// <summary>A 600-stamp brush stroke, one stamp per frame: each sample is one frame (update and the screen's render list).</summary>
public sealed class StrokeFrameBenchmark : CanvasScenario
{
    public override string Name => "stroke";
    public override int Runs => 600;
    int step;
    float x0, y0;

    public override void Setup()
    {
        base.Setup();
        logic.Use(PaintTools.Brush);
        host.Frame();
        (x0, y0) = Screen(-4.5f, -4.5f);
        host.Down(x0, y0);
    }

    public override void Run()
    {
        // A zigzag that stays on the canvas for all 600 frames.
        step++;
        float t = step / 605f;
        var (x, y) = Screen(-4.5f + 9 * t, -4.5f + 9 * MathF.Abs(MathF.Sin(t * 12)));
        host.Move(x, y);
        RenderList.BuildScreen();
    }
}

/// <summary>The capture that ends a 600-stamp stroke.</summary>
public sealed class StrokeCaptureBenchmark : CanvasScenario
{
    public override string Name => "stroke-capture";
    public override int Runs => 20;
    const int StampCount = 600;

    public override void Setup()
    {
        base.Setup();
        logic.Use(PaintTools.Brush);
        host.Frame();
    }

    public override void Run()
    {
        // Placing the stamps directly costs little next to the two composite reads.
        for (int i = 0; i < StampCount; i++)
        {
            var stamp = EngineObject.Instantiate(StampTemplates.Brush, logic.brushContainer.transform);
            stamp.transform.localPosition = new Vector3(-4.5f + 9 * i / 600f, MathF.Sin(i * 0.05f) * 4, 0);
        }
        RenderTexture.active = logic.rt;
        var a = new Texture2D(1024, 1024);
        a.ReadPixels(new Rect(0, 0, 1024, 1024), 0, 0);
        a.Apply();
        var b = new Texture2D(1024, 1024);
        b.ReadPixels(new Rect(0, 0, 1024, 1024), 0, 0);
        b.Apply();
        foreach (var s in logic.brushContainer.transform.Children.ToArray()) EngineObject.DestroyImmediate(s.gameObject);
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
    }
}

/// <summary>120 frames of a two-finger pinch on the canvas: each sample is one frame.</summary>
public sealed class PinchFrameBenchmark : CanvasScenario
{
    public override string Name => "pinch";
    public override int Runs => 120;
    int step;

    public override void Setup()
    {
        base.Setup();
        var (x, y) = Screen(-1, 0);
        host.Down(x, y);
        var (x1, y1) = Screen(1, 0);
        host.SetTouch(1, x1, y1);
        host.Frame();
    }

    public override void Run()
    {
        step++;
        float gap = 1 + 0.5f * MathF.Sin(step * 0.05f);
        var (x, y) = Screen(-gap, 0.2f * MathF.Sin(step * 0.1f));
        var (x1, y1) = Screen(gap, 0.2f * MathF.Sin(step * 0.1f));
        host.SetPointer(x, y, true);
        host.SetTouch(1, x1, y1);
        host.Frame();
        RenderList.BuildScreen();
    }
}
