/*
 * Exercises the engine's services one by one under a simulated host: input, work handed over from
 * other threads, silent audio, texture release, the animator and the scroll view. Each test builds
 * a TestEngine with the few objects it needs, drives it by touches, frames or seconds through
 * e.Host, and checks the state that results. InputProbe writes down what its Update sees as
 * strings, which makes the order of events part of the assertion. FakeGpuCopy only records that it
 * was disposed.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class ServicesTests
{
    sealed class InputProbe : MonoBehaviour
    {
        public readonly List<string> seen = new();
        public override void Update()
        {
            // Touches are noted before buttons and keys, which fixes the order of entries within
            // one frame: "t0:Began" comes before "down".
            for (int i = 0; i < Input.touchCount; i++) seen.Add($"t{Input.GetTouch(i).fingerId}:{Input.GetTouch(i).phase}");
            if (Input.GetMouseButtonDown(0)) seen.Add("down");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
            if (Input.GetKeyUp(KeyCode.Escape)) seen.Add("back");
        }
    }

    [Fact]
    public void Touch_phases_pointer_edges_and_key_release_follow_the_host()
    {
        using var e = new TestEngine();
        InputProbe? p = null;
        e.LoadScene(_ => p = new GameObject("p").AddComponent<InputProbe>());
        e.Host.Frame();
        e.Host.Down(100, 100);
        e.Host.Frame();
        e.Host.Move(120, 100);
        e.Host.SetTouch(1, 300, 300);
        e.Host.Frame();
        e.Host.LiftTouch(1);
        e.Host.Up(120, 100);
        e.Host.Key(KeyCode.Escape);
        // Down, Move, Up and Key each run a frame of their own, while SetTouch and LiftTouch wait
        // for the next one. Down gives Began and "down", the plain frame Stationary, Move gives
        // Moved, and the next frame holds touch 0 still while touch 1 begins. Up then ends both
        // touches in one frame, and Key adds "back".
        Assert.Equal(new[]
        {
            "t0:Began", "down", "t0:Stationary", "t0:Moved", "t0:Stationary", "t1:Began",
            "t0:Ended", "t1:Ended", "up", "back",
        }, p!.seen);
        Assert.Equal(1920 - 100, Input.mousePosition.y); // engine pixels count from the bottom
    }

    [Fact]
    public void A_cancelled_touch_ends_with_the_canceled_phase()
    {
        using var e = new TestEngine();
        InputProbe? p = null;
        e.LoadScene(_ => p = new GameObject("p").AddComponent<InputProbe>());
        e.Host.Down(10, 10);
        e.Host.CancelPointer();
        e.Host.Frame();
        Assert.Contains("t0:Canceled", p!.seen);
        Assert.DoesNotContain("t0:Ended", p.seen);
    }

    [Fact]
    public void Dispatcher_runs_work_from_other_threads_on_the_main_thread_next_update()
    {
        using var e = new TestEngine();
        e.LoadScene(_ => new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>());
        e.Host.Frame();
        int mainThread = Environment.CurrentManagedThreadId, ranOn = -1, frame = -1;
        var worker = new Thread(() => MainThreadDispatcher.Enqueue(() => { ranOn = Environment.CurrentManagedThreadId; frame = Time.frameCount; }));
        worker.Start();
        // Joining ensures that the work is queued before the frame below. That ranOn is still -1
        // afterwards shows that Enqueue did not run it on the worker.
        worker.Join();
        Assert.Equal(-1, ranOn);
        e.Host.Frame();
        Assert.Equal(mainThread, ranOn);
        // Only one frame has run since the work was queued, so equal counts mean that it ran in
        // that very frame.
        Assert.Equal(Time.frameCount, frame);
    }

    [Fact]
    public void Silent_audio_plays_for_the_clip_length_and_loops_forever()
    {
        using var e = new TestEngine();
        AudioSource? one = null, loop = null;
        e.LoadScene(_ =>
        {
            one = new GameObject("one").AddComponent<AudioSource>();
            loop = new GameObject("loop").AddComponent<AudioSource>();
        });
        var clip = Resources.Load<AudioClip>("Sounds/click");
        Assert.NotNull(clip);
        Assert.InRange(clip!.length, 0.01f, 0.5f);
        one!.clip = clip; loop!.clip = clip; loop.loop = true;
        one.Play(); loop.Play();
        e.Host.Frame();
        Assert.True(one.isPlaying);
        // A tenth of a second beyond the clip's length: the plain source has stopped by itself,
        // while the looping one plays until Stop.
        e.Host.Seconds(clip.length + 0.1);
        Assert.False(one.isPlaying);
        Assert.True(loop.isPlaying);
        loop.Stop();
        Assert.False(loop.isPlaying);
    }

    sealed class FakeGpuCopy : IDisposable
    {
        public bool disposed;
        public void Dispose() => disposed = true;
    }

    [Fact]
    public void Freeing_unreferenced_textures_releases_their_memory_and_back_end_copies()
    {
        using var e = new TestEngine();
        e.LoadScene(_ => { });
        var copies = new List<FakeGpuCopy>();
        // The textures are created in a local function so that no variable of the test keeps them
        // reachable. Only weak references come back, while the copies list holds the fake copies
        // strongly, so their disposal can be checked once the textures are gone.
        List<WeakReference> MakeGarbage()
        {
            var refs = new List<WeakReference>();
            for (int i = 0; i < 20; i++)
            {
                var t = new Texture2D(256, 256);
                var copy = new FakeGpuCopy();
                copies.Add(copy);
                t.SetBackendData(this, copy);
                refs.Add(new WeakReference(t));
            }
            return refs;
        }
        var weak = MakeGarbage();
        var kept = new Texture2D(256, 256);
        var keptCopy = new FakeGpuCopy();
        kept.SetBackendData(this, keptCopy);
        Resources.UnloadUnusedAssets();
        Assert.All(weak, w => Assert.False(w.IsAlive));
        Assert.All(copies, c => Assert.True(c.disposed));
        // The texture is used again below, so it is still reachable during the collection and must
        // keep its copy.
        Assert.False(keptCopy.disposed);

        EngineObject.DestroyImmediate(kept);
        // The copy is checked only after this drain, which completes the release that destroying
        // the texture began.
        EngineHost.DrainReleasedResources();
        Assert.True(keptCopy.disposed); // destroying frees the back-end copy too
        Assert.Throws<ObjectDisposedException>(() => kept.GetPixels32());
    }

    [Fact]
    public void Animator_presses_while_its_parameter_is_true()
    {
        using var e = new TestEngine();
        Animator? a = null;
        e.LoadScene(_ => a = new GameObject("Button").AddComponent<Animator>().WithBool("buttonPressed", 0.8f));
        e.Host.Frame();
        a!.SetBool("buttonPressed", true);
        // Ten frames are enough for the scale to settle at the pressed 0.8, and ten more bring it
        // back to 1.
        e.Host.Frames(10);
        Assert.Equal(0.8f, a.transform.localScale.x, 3);
        a.SetBool("buttonPressed", false);
        e.Host.Frames(10);
        Assert.Equal(1f, a.transform.localScale.x, 3);
    }

    [Fact]
    public void Scroll_view_follows_a_drag_keeps_momentum_and_springs_back_past_the_ends()
    {
        using var e = new TestEngine();
        ScrollView? s = null;
        e.LoadScene(_ =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            cam.orthographicSize = 9.6f; // 100 pixels per unit on 1080×1920
            var content = new GameObject("content");
            s = content.AddComponent<ScrollView>();
            // The content is 20.8 units taller than the viewport, which leaves room for the fling
            // below.
            s.content = content.transform; s.inputCamera = cam; s.contentHeight = 40; s.viewportHeight = 19.2f;
        });
        e.Host.Frame();
        Assert.Equal(1f, s!.verticalNormalizedPosition);
        e.Host.Drag(540, 1500, 540, 1000, 0.1); // 5 units up, quickly
        float atRelease = s.offset;
        // The finger travels 500 pixels, or 5 units. The range leaves some room around that for
        // the handling of the drag and its release.
        Assert.InRange(atRelease, 4.5f, 6f);
        e.Host.Seconds(0.5);
        Assert.True(s.offset > atRelease + 1, "a fling keeps moving");
        e.Host.Seconds(3);
        Assert.InRange(s.offset, 0, s.MaxOffset);
        e.Host.Drag(540, 200, 540, 1700, 0.5); // pull far past the top
        Assert.True(s.offset < s.MaxOffset);
        // The two downward drags cover 15 and 9 units. Their 24 units exceed the 20.8 that the
        // content can scroll, so the view is pulled past the top wherever the fling had stopped.
        e.Host.Drag(540, 800, 540, 1700, 0.3);
        e.Host.Seconds(2);
        Assert.Equal(0f, s.offset, 2);
        Assert.Equal(1f, s.verticalNormalizedPosition, 2);
        // With vertical scrolling off, the same 500-pixel drag that scrolled about 5 units before
        // must leave the offset at 0.
        s.vertical = false;
        e.Host.Drag(540, 1500, 540, 1000, 0.2);
        Assert.Equal(0f, s.offset, 2);
    }
}
