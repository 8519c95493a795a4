/*
 * Times a frame of the simulated engine under a fixed load. Setup boots the host on a scratch
 * folder, registers a scene that builds the camera, sprites and spinners, then loads it and steps
 * a few frames. Each Run advances that same scene by one more frame, so the spinners keep turning
 * from sample to sample.
 */
using Quillory.Engine;

namespace Quillory.Bench;

/// <summary>2,000 active sprites and 200 updating components: one frame's update plus building the render list.</summary>
public sealed class EngineFrameBenchmark : IBenchScenario
{
    public string Name => "engine-frame";
    public int Runs => 300;
    SimulatedHost? host;
    string? dir;

    sealed class Spinner : MonoBehaviour
    {
        public override void Update() => transform.Rotate(0, 0, 30 * Time.deltaTime);
    }

    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        host = SimulatedHost.Boot(dir, dir);
        SceneManager.Register(0, "bench", _ =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            var tex = new Texture2D(32, 32);
            var sprite = Sprite.Create(tex);
            // The fixed seed gives the same layout on each run, which keeps results comparable.
            var rnd = new Random(1);
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("s" + i);
                go.transform.position = new Vector3(rnd.NextSingle() * 10 - 5, rnd.NextSingle() * 16 - 8, rnd.NextSingle());
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = sprite;
                // Orders cycle through 0 to 6, so many sprites share one and differ only in their
                // random position.
                sr.sortingOrder = i % 7;
                if (i < 200) go.AddComponent<Spinner>();
            }
        });
        EngineHost.LoadFirstScene(0);
        host.Frames(3);
    }

    public void Run()
    {
        host!.Frame();
        RenderList.BuildScreen();
    }

    public void Teardown()
    {
        EngineHost.Shutdown();
        // A folder that is still in use stays behind in the temp directory instead of failing the
        // benchmark.
        try { if (dir != null) Directory.Delete(dir, true); } catch (IOException) { }
    }
}
