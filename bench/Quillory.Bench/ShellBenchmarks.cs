using Quillory.Engine;
using Quillory.Scenes;

namespace Quillory.Bench;

/// <summary>One frame of a fling through the whole library; a new fling starts whenever the list comes to rest.</summary>
public sealed class LibraryScrollBenchmark : PaintBench
{
    public override string Name => "library-scroll";
    public override int Runs => 300;
    ScrollView scroll = null!;
    bool down;
    float travelled, last;

    public override void Setup()
    {
        base.Setup();
        AppScenes.RegisterAll();
        AppSessionBench.SeedAge();
        EngineHost.LoadFirstScene(AppScenes.FirstSceneIndex);
        host.Seconds(6);
        scroll = GameObject.Find("LibraryScreen")!.GetComponent<ScrollView>()!;
    }

    public override void Run()
    {
        if (!scroll.IsDragging && scroll.velocity == 0 && !down)
        {
            // Fling towards the end that is further away.
            bool up = scroll.verticalNormalizedPosition > 0.5f;
            float from = Screen.height * (up ? 0.8f : 0.35f), to = Screen.height * (up ? 0.35f : 0.8f);
            host.SetPointer(Screen.width / 2f, from, true);
            host.Frame();
            host.SetPointer(Screen.width / 2f, to, true);
            down = true;
        }
        else if (down) { host.SetPointer(Screen.width / 2f, Screen.height * 0.5f, false); down = false; }
        host.Frame();
        // CPU side of a frame: the update and the render list the back end would draw.
        RenderList.BuildScreen();
        travelled += Math.Abs(scroll.offset - last);
        last = scroll.offset;
    }

    public override void Teardown()
    {
        // A fling that never moved the list would time nothing worth knowing.
        if (travelled < scroll.MaxOffset) throw new InvalidOperationException($"the list moved only {travelled:F1} of {scroll.MaxOffset:F1} units");
        base.Teardown();
    }
}
