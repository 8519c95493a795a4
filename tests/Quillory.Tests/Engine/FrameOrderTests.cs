/*
 * Steps the engine frame by frame and checks when lifecycle methods, coroutines and delayed calls
 * run. Small components record what happens: Recorder keeps the order of lifecycle calls, Waiter
 * notes the frame and time at which each wait ends, and Spawner makes a component during its own
 * Start. Objects are made while a scene loads, and their Awake comes only after the loading code
 * has returned. Each test therefore steps one frame before it starts coroutines or reads a log.
 */
using System.Collections;
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class FrameOrderTests
{
    sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> log = new();
        public override void Awake() => log.Add("Awake");
        public override void OnEnable() => log.Add("OnEnable");
        public override void Start() => log.Add("Start");
        /// <summary>
        /// Logged once only, so the list shows the order of first calls however many frames run.
        /// </summary>
        public override void Update() { if (!log.Contains("Update")) log.Add("Update"); }
        public override void LateUpdate() { if (!log.Contains("LateUpdate")) log.Add("LateUpdate"); }
        public override void OnDisable() => log.Add("OnDisable");
        public override void OnDestroy() => log.Add("OnDestroy");

        /// <summary>
        /// Adds its tag when the wait ends, so the log shows its place relative to rendering and
        /// other routines.
        /// </summary>
        public IEnumerator EndOfFrame(string tag)
        {
            yield return new WaitForEndOfFrame();
            log.Add(tag);
        }
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_fields_are_wired_before_awake()
    {
        using var e = new TestEngine();
        Recorder? r = null;
        string? seenInAwake = null;
        e.LoadScene(_ =>
        {
            r = new GameObject("r").AddComponent<Recorder>();
            r.name = "wired";
            // An empty log right after AddComponent proves that Awake has not run yet, so the
            // loading code can still set fields it will need.
            seenInAwake = r.log.Count == 0 ? "deferred" : "early";
        });
        Assert.Equal("deferred", seenInAwake);
        e.Host.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r!.log);
        EngineObject.Destroy(r.gameObject);
        Assert.Equal(5, r.log.Count); // deferred to the end of the frame
        e.Host.Frame();
        // Skips the five entries from before the destruction.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.log.Skip(5));
        Assert.Null(GameObject.Find("wired"));
    }

    [Fact]
    public void End_of_frame_routines_resume_after_render_in_the_order_they_began_waiting()
    {
        using var e = new TestEngine();
        Recorder? r = null;
        e.LoadScene(_ => r = new GameObject("r").AddComponent<Recorder>());
        e.Host.Frame();
        // Clearing makes Update and LateUpdate log again in the next frame; the final check
        // filters them out.
        r!.log.Clear();
        r.StartCoroutine(r.EndOfFrame("second-started-first"));
        r.StartCoroutine(r.EndOfFrame("then-this"));
        e.Host.Render = () => r.log.Add("render");
        e.Host.Frame();
        Assert.Equal(new[] { "render", "second-started-first", "then-this" }, r.log.Where(l => l != "Update" && l != "LateUpdate"));
    }

    /// <summary>
    /// Each routine waits in one way and then notes a label, the frame and a clock reading.
    /// Real-time waits read the real-time clock, the others game time or fixed time.
    /// </summary>
    sealed class Waiter : MonoBehaviour
    {
        public readonly List<(string what, int frame, float time)> hits = new();
        public IEnumerator Game(float s) => Game(s, "game");
        public IEnumerator Game(float s, string tag) { yield return new WaitForSeconds(s); hits.Add((tag, Time.frameCount, Time.time)); }
        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); hits.Add(("real", Time.frameCount, Time.realtimeSinceStartup)); }
        public IEnumerator Next() { yield return null; hits.Add(("next", Time.frameCount, Time.time)); }
        public IEnumerator Until(Func<bool> f) { yield return new WaitUntil(f); hits.Add(("until", Time.frameCount, Time.time)); }
        public IEnumerator Fixed() { yield return new WaitForFixedUpdate(); hits.Add(("fixed", Time.frameCount, Time.fixedTime)); }
        /// <summary>
        /// Waits for a whole inner routine. The inner one has its own tag so that it is not
        /// confused with a plain game wait.
        /// </summary>
        public IEnumerator Chain() { yield return StartCoroutine(Game(0.1f, "inner")); hits.Add(("chain", Time.frameCount, Time.time)); }
        public void Later() => hits.Add(("invoke", Time.frameCount, Time.time));
    }

    [Fact]
    public void Waits_by_game_time_real_time_frames_conditions_and_routines()
    {
        using var e = new TestEngine();
        Waiter? w = null;
        e.LoadScene(_ => w = new GameObject("w").AddComponent<Waiter>());
        e.Host.Frame();
        // Frame checks are relative to this one, since the scene has already run a frame.
        int f0 = Time.frameCount;
        bool flag = false;
        w!.StartCoroutine(w.Game(0.5f));
        w.StartCoroutine(w.Real(0.25f));
        w.StartCoroutine(w.Next());
        w.StartCoroutine(w.Until(() => flag));
        w.StartCoroutine(w.Chain());
        w.Invoke("Later", 0.3f);
        e.Host.Frames(3);
        // The three frames f0+1 to f0+3 see the flag as false, so the condition is first met in
        // frame f0+4.
        flag = true;
        e.Host.Seconds(1);
        // Throws on a repeated label, so this also checks that no wait ended twice.
        var byName = w.hits.ToDictionary(h => h.what);
        Assert.Equal(f0 + 1, byName["next"].frame);
        Assert.Equal(f0 + 4, byName["until"].frame);
        // A wait may not end early. It ends on a frame, and the clock had already run when it
        // began, so the upper bound adds 0.02 s and one frame.
        Assert.InRange(byName["game"].time, 0.5f, 0.5f + 0.02f + (float)SimulatedHost.FrameSeconds);
        Assert.InRange(byName["real"].time, 0.25f, 0.25f + 0.02f + (float)SimulatedHost.FrameSeconds);
        Assert.InRange(byName["invoke"].time, 0.3f, 0.3f + 0.02f + (float)SimulatedHost.FrameSeconds);
        Assert.True(byName["chain"].frame > byName["inner"].frame || byName["chain"].frame == byName["inner"].frame);
        Assert.True(byName["inner"].time >= 0.1f);
    }

    [Fact]
    public void Game_time_caps_long_frames_but_real_time_does_not()
    {
        using var e = new TestEngine();
        e.LoadScene(_ => { });
        // A two-second step: game time may advance only by the maximum, while real time takes it
        // all.
        EngineHost.Step(2.0, 2.0, new InputFrame());
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 4);
        Assert.Equal(2.0f, Time.realtimeSinceStartup, 3);
        // Fixed time may not pass game time, apart from 0.0001 s for rounding, and must lag it by
        // less than 0.021 s.
        Assert.True(Time.fixedTime <= Time.time + 1e-4f && Time.fixedTime > Time.time - 0.021f);
    }

    [Fact]
    public void Deactivation_stops_routines_and_disabling_the_component_does_not()
    {
        using var e = new TestEngine();
        Waiter? w = null;
        e.LoadScene(_ => w = new GameObject("w").AddComponent<Waiter>());
        e.Host.Frame();
        w!.StartCoroutine(w.Game(0.2f));
        // Only the component is switched off; its object stays active, so the routine goes on and
        // is noted after 0.2 s.
        w.enabled = false;
        e.Host.Seconds(0.3);
        Assert.Contains(w.hits, h => h.what == "game");
        w.enabled = true;
        w.StartCoroutine(w.Game(0.2f));
        w.StartCoroutine(nameof(Waiter.Next));
        // Off and on again with no frame between: the routines must still stop, and switching on
        // must not bring them back.
        w.gameObject.SetActive(false);
        w.gameObject.SetActive(true);
        e.Host.Seconds(0.3);
        // The single hit is the one from the first half; the second game wait would have made it
        // two.
        Assert.Single(w.hits, h => h.what == "game");
        Assert.DoesNotContain(w.hits, h => h.what == "next");
    }

    [Fact]
    public void A_call_given_by_delegate_runs_where_calls_by_name_run_and_cancels_alone()
    {
        using var e = new TestEngine();
        Waiter? w = null;
        e.LoadScene(_ => w = new GameObject("w").AddComponent<Waiter>());
        e.Host.Frame();
        // The same method and delay, once by name and once by delegate, must both run, and in the
        // same frame.
        w!.Invoke("Later", 0.3f);
        w.Invoke(w.Later, 0.3f);
        e.Host.Seconds(0.5);
        var calls = w.hits.Where(h => h.what == "invoke").ToList();
        Assert.Equal(2, calls.Count);
        Assert.Equal(calls[0].frame, calls[1].frame);

        w.hits.Clear();
        w.Invoke(w.Later, 0.2f);
        w.Invoke("Later", 0.2f);
        // Cancels only the call given by delegate, though the one by name leads to the same
        // method.
        w.CancelInvoke(w.Later);
        e.Host.Seconds(0.4);
        Assert.Single(w.hits, h => h.what == "invoke"); // the call by name stays

        w.hits.Clear();
        w.Invoke(w.Later, 0.2f);
        // Only the Waiter is destroyed; its object lives on with another component, so the pending
        // call must end with the component, not the object.
        w.gameObject.AddComponent<Recorder>();
        EngineObject.Destroy(w);
        e.Host.Seconds(0.4);
        Assert.Empty(w.hits);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_routine()
    {
        using var e = new TestEngine();
        Waiter? w = null;
        e.LoadScene(_ => w = new GameObject("w").AddComponent<Waiter>());
        e.Host.Frame();
        // The name has two overloads; one argument has to select the one that takes only the time.
        w!.StartCoroutine("Game", 0.1f);
        w.StartCoroutine(w.Real(0.1f));
        w.StopCoroutine("Game");
        e.Host.Seconds(0.3);
        // Both waits last 0.1 s, so a stop that did nothing would add "game", and one that stopped
        // too much would leave no hits.
        Assert.Equal(new[] { "real" }, w.hits.Select(h => h.what));
    }

    sealed class Spawner : MonoBehaviour
    {
        public Recorder? made;
        /// <summary>
        /// Makes a component in the middle of a frame, after that frame's starts have begun.
        /// </summary>
        public override void Start() => made = new GameObject("made").AddComponent<Recorder>();
    }

    [Fact]
    public void Start_runs_before_the_first_update_for_components_made_in_a_start_or_enabled_late()
    {
        using var e = new TestEngine();
        Spawner? s = null;
        Recorder? late = null;
        e.LoadScene(_ =>
        {
            s = new GameObject("s").AddComponent<Spawner>();
            late = new GameObject("late").AddComponent<Recorder>();
            // Switched off before its deferred OnEnable, so the log at the end holds one OnEnable
            // and no OnDisable.
            late.enabled = false;
        });
        e.Host.Frame();
        // One frame was enough for the whole sequence, so the new component's Start was not put
        // off to the next.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, s!.made!.log);
        Assert.DoesNotContain("Start", late!.log);
        e.Host.Frames(3);
        late.enabled = true;
        // Start had been waiting for the component to be enabled and now runs before its first
        // Update.
        e.Host.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, late.log);
    }
}
