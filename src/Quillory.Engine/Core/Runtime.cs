/*
 * Keeps the engine's world in static lists and advances it one Frame at a time. Components enter
 * through AddLive and leave through RemoveLive, while routines and delayed calls are filed with
 * their owner and what they wait for. Frame then serves each list in a fixed order that scripts
 * can rely on. Handlers may change the lists as they run, so the loops that call them work on
 * copies and recheck entries before use. The lists have no locks, so calls must come from one
 * thread.
 */
using System.Collections;

namespace Quillory.Engine;

/// <summary>The world: every live object, the handler lists, routines, delayed calls, and the frame loop.</summary>
internal static class Runtime
{
    static readonly List<GameObject> roots = new();
    internal static readonly List<Renderer> renderers = new();
    internal static readonly List<Collider> colliders = new();
    internal static readonly List<Camera> cameras = new();
    /// <summary>
    /// Enabled components in the order they were enabled, which is also the order their handlers
    /// are called in.
    /// </summary>
    static readonly List<MonoBehaviour> live = new();
    static readonly List<MonoBehaviour> pendingStart = new();
    static readonly List<Coroutine> routines = new();
    static List<Coroutine> endOfFrame = new();
    static List<Coroutine> fixedWaiters = new();
    static readonly List<Invocation> invokes = new();
    static readonly List<EngineObject> destroyQueue = new();
    static readonly List<(EngineObject obj, double at)> timedDestroys = new();
    static readonly List<(GameObject go, Component? c)> deferred = new();
    static int deferDepth;
    static long routineOrder;
    static MonoBehaviour[] liveSnapshot = new MonoBehaviour[64];

    /// <summary>Called between LateUpdate and the end-of-frame routines.</summary>
    internal static Action? RenderHook;
    /// <summary>Called after the end-of-frame routines and deferred destroys (scene switch, preferences flush).</summary>
    internal static readonly List<Action> FrameEndHooks = new();

    sealed class Invocation
    {
        public required MonoBehaviour owner;
        public required string method;
        /// <summary>The call itself when it was given by delegate rather than by name.</summary>
        public Action? action;
        public double at;
        /// <summary>
        /// Seconds between calls; with 0 or less the call is made once.
        /// </summary>
        public float repeat;
    }

    internal static void Reset()
    {
        // Goes over a copy because roots may change as objects are destroyed. The lists are
        // cleared afterwards, which also drops whatever handlers added during the teardown.
        foreach (var r in roots.ToArray()) r.DestroyNow();
        roots.Clear(); renderers.Clear(); colliders.Clear(); cameras.Clear();
        live.Clear(); pendingStart.Clear(); routines.Clear(); endOfFrame.Clear(); fixedWaiters.Clear();
        invokes.Clear(); destroyQueue.Clear(); timedDestroys.Clear(); deferred.Clear();
        deferDepth = 0;
        RenderHook = null;
        FrameEndHooks.Clear();
    }

    // ---- registry ----

    internal static void Register(GameObject go)
    {
        go.scene = SceneManager.BuildingScene ?? SceneManager.GetActiveScene();
        roots.Add(go);
    }
    internal static void Unregister(GameObject go) => roots.Remove(go);
    internal static void RootChanged(GameObject go, bool isRoot)
    {
        if (isRoot) { if (!roots.Contains(go)) roots.Add(go); }
        else roots.Remove(go);
    }
    internal static int RootIndex(GameObject go) => roots.IndexOf(go);
    internal static IReadOnlyList<GameObject> Roots() => roots;

    internal static IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        // Pushing in reverse makes the stack pop in list order, parents before children: roots A
        // and B, with a1 and a2 under A, come out as A, a1, a2, B.
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            // Skipping a destroyed object skips its whole subtree too, since its children are
            // never pushed.
            if (t.gameObject.IsDestroyed) continue;
            yield return t.gameObject;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    // ---- activation ----

    internal static bool DeferringAwake => deferDepth > 0;

    /// <summary>Objects built inside this scope are awoken and enabled when it ends, after their fields are wired.</summary>
    internal static IDisposable DeferAwake() { deferDepth++; return new DeferScope(); }

    sealed class DeferScope : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            // Scopes can nest; only the end of the outermost one activates the objects.
            if (--deferDepth > 0) return;
            // Copied and cleared first, because an Awake run below may open a new scope and defer
            // more objects.
            var items = deferred.ToArray();
            deferred.Clear();
            foreach (var (go, c) in items)
            {
                if (go.IsDestroyed || !go.activeInHierarchy) continue;
                // An entry without a component stands for the whole object tree.
                if (c == null) go.ActivateTree(true); else go.ActivateComponent(c);
            }
        }
    }

    internal static void DeferActivation(GameObject go, Component? c = null) => deferred.Add((go, c));

    internal static void AddLive(MonoBehaviour mb)
    {
        live.Add(mb);
        // A component enabled twice before its Start is listed twice here; the started check in
        // Frame lets only the first entry through.
        if (!mb.started) pendingStart.Add(mb);
    }
    internal static void RemoveLive(MonoBehaviour mb) => live.Remove(mb);

    internal static void Guard(Component owner, Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogError($"{owner.GetType().Name} on '{owner.name}': {e}"); }
    }

    // ---- routines ----

    internal static Coroutine StartRoutine(MonoBehaviour owner, IEnumerator e, string name)
    {
        var c = new Coroutine(owner, e, name) { order = ++routineOrder };
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Debug.LogWarning($"Routine '{name}' not started: '{owner.name}' is inactive");
            // Marked finished so that another routine yielding it does not wait forever.
            c.finished = true;
            return c;
        }
        routines.Add(c);
        // The routine runs up to its first wait inside this call. It is listed beforehand so that
        // a stop request from its own body can find it.
        Step(c);
        return c;
    }

    /// <summary>Runs a routine until its next wait and files it under that wait.</summary>
    static void Step(Coroutine c)
    {
        while (!c.finished)
        {
            if (c.stack.Count == 0) { Finish(c); return; }
            var top = c.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Debug.LogError($"Routine '{c.name}' on '{c.owner.name}' failed: {ex}");
                Finish(c);
                return;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (c.finished) return;
            // When a nested iterator ends, the one below continues in this same loop, so nesting
            // by itself costs no frame.
            if (!moved) { c.stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { c.stack.Push(nested); continue; }
            c.wait = y;
            c.waitFrame = Time.frameCount;
            // Only these waits need a deadline or a separate list; Ready judges the others from
            // the yielded object itself.
            switch (y)
            {
                case WaitForSeconds w: c.waitUntil = Time.timeD + w.seconds; break;
                case WaitForSecondsRealtime w: c.waitUntil = Time.realD + w.seconds; break;
                case WaitForEndOfFrame: endOfFrame.Add(c); break;
                case WaitForFixedUpdate: fixedWaiters.Add(c); break;
            }
            return;
        }
    }

    /// <summary>
    /// The routine may still sit in endOfFrame or fixedWaiters; the finished flag makes ResumeList
    /// pass over it there.
    /// </summary>
    static void Finish(Coroutine c)
    {
        c.finished = true;
        routines.Remove(c);
    }

    internal static void StopRoutine(Coroutine c)
    {
        if (c.finished) return;
        Finish(c);
    }

    internal static void StopRoutine(MonoBehaviour owner, IEnumerator e)
    {
        // Matches an iterator at any depth, so stopping a nested one ends the whole routine around
        // it.
        foreach (var c in routines.ToArray())
            if (c.owner == owner && c.stack.Contains(e)) Finish(c);
    }

    internal static void StopRoutines(MonoBehaviour owner, string? name)
    {
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            var c = routines[i];
            if (c.owner == owner && (name == null || c.name == name)) { c.finished = true; routines.RemoveAt(i); }
        }
    }

    /// <summary>
    /// A null or unrecognised value counts as ready, which amounts to waiting for the next frame
    /// because of the waitFrame test in ResumeFrameRoutines.
    /// </summary>
    static bool Ready(Coroutine c) => c.wait switch
    {
        null => true,
        WaitForSeconds => Time.timeD >= c.waitUntil,
        WaitForSecondsRealtime => Time.realD >= c.waitUntil,
        WaitUntil u => u.predicate(),
        WaitWhile w => !w.predicate(),
        Coroutine other => other.finished,
        AsyncOperation op => op.isDone,
        _ => true,
    };

    static void ResumeFrameRoutines()
    {
        if (routines.Count == 0) return;
        var snapshot = routines.ToArray();
        foreach (var c in snapshot)
        {
            // A wait that began in this frame is not tested until the next: a routine started in
            // Update of frame 10 that yields null resumes in frame 11.
            if (c.finished || c.waitFrame >= Time.frameCount) continue;
            if (c.wait is WaitForEndOfFrame or WaitForFixedUpdate) continue;
            bool ready;
            try { ready = Ready(c); }
            catch (Exception ex) { Debug.LogError($"Routine '{c.name}' wait failed: {ex}"); Finish(c); continue; }
            if (ready) Step(c);
        }
    }

    static void ResumeList(ref List<Coroutine> list)
    {
        if (list.Count == 0) return;
        var batch = list;
        // The list is replaced before any routine runs, so one that yields the same kind of wait
        // again lands in the new list and runs at the next pass, not in this one.
        list = new List<Coroutine>();
        foreach (var c in batch)
            if (!c.finished) Step(c);
    }

    // ---- delayed calls ----

    internal static void AddInvoke(MonoBehaviour owner, string method, float delay, float repeat) =>
        invokes.Add(new Invocation { owner = owner, method = method, at = Time.timeD + Math.Max(0, delay), repeat = repeat });

    /// <summary>
    /// Storing the delegate's method name lets CancelInvoke and IsInvoking by name match these
    /// calls as well.
    /// </summary>
    internal static void AddInvoke(MonoBehaviour owner, Action action, float delay) =>
        invokes.Add(new Invocation { owner = owner, method = action.Method.Name, action = action, at = Time.timeD + Math.Max(0, delay), repeat = -1 });

    internal static void CancelInvokes(MonoBehaviour owner, string? method) =>
        invokes.RemoveAll(i => i.owner == owner && (method == null || i.method == method));

    internal static void CancelInvokesOf(MonoBehaviour owner, Action action) =>
        invokes.RemoveAll(i => i.owner == owner && i.action == action);

    internal static bool IsInvoking(MonoBehaviour owner, string method) => invokes.Any(i => i.owner == owner && i.method == method);

    static void RunInvokes()
    {
        if (invokes.Count == 0) return;
        foreach (var inv in invokes.ToArray())
        {
            // The second test skips a call that an earlier one in this pass has cancelled. Calls
            // added during the pass are not in the copy and wait for the next frame.
            if (inv.at > Time.timeD || !invokes.Contains(inv)) continue;
            // The next time counts from the planned one, so repeats do not drift: due at 1.0, run
            // at 1.2 with a rate of 0.5, it is next due at 1.5. A late call catches up by at most
            // one call per frame. Single calls are removed before they run, so they can schedule
            // themselves again.
            if (inv.repeat > 0) inv.at += inv.repeat; else invokes.Remove(inv);
            // Only destruction drops the call here; a disabled owner still receives it.
            if (inv.owner.IsDestroyed) { invokes.Remove(inv); continue; }
            if (inv.action is { } action) { Guard(inv.owner, action); continue; }
            var m = MethodCache.Find(inv.owner.GetType(), inv.method, 0);
            if (m == null) { Debug.LogWarning($"Invoke: no method '{inv.method}' on {inv.owner.GetType().Name}"); continue; }
            Guard(inv.owner, () =>
            {
                var r = m.Invoke(inv.owner, null);
                // A method that returns an iterator has not run its body yet, so it is started as
                // a routine.
                if (r is IEnumerator e) inv.owner.StartCoroutine(e);
            });
        }
    }

    // ---- destruction ----

    internal static void QueueDestroy(EngineObject o) => destroyQueue.Add(o);
    internal static void ScheduleDestroy(EngineObject o, double at) => timedDestroys.Add((o, at));

    static void RunDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (timedDestroys[i].at <= Time.timeD) { EngineObject.Destroy(timedDestroys[i].obj); timedDestroys.RemoveAt(i); }
        // Repeats until the queue is empty, so objects queued by handlers during a batch go in the
        // same frame.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            // destroyPending stays set during DestroyNow because DoDisable reads it to decide
            // whether to stop routines.
            foreach (var o in batch) { o.DestroyNow(); o.destroyPending = false; }
        }
    }

    // ---- the frame ----

    /// <summary>One frame: time, input, fixed steps, Start, Update, routines, delayed calls, LateUpdate, render, end of frame.</summary>
    internal static void Frame(double gameDelta, double realNow, InputFrame input)
    {
        Time.frameCount++;
        // Caps the step after a stall, for unscaled time as well; only realD follows the host's
        // clock in full.
        var dt = Math.Min(gameDelta, Time.maximumDeltaTime);
        Time.unscaledDeltaTime = (float)dt;
        Time.deltaTime = (float)(dt * Time.timeScale);
        Time.timeD += dt * Time.timeScale;
        Time.unscaledD += dt;
        Time.realD = realNow;
        Input.Apply(input);

        // Fixed steps catch up with game time, and the remainder carries over: with 0.02 steps and
        // 0.05 frames, the first frame runs two and the second three. The small tolerance keeps
        // rounding from delaying a step that is due.
        while (Time.fixedD + Time.fixedDeltaTime <= Time.timeD + 1e-9)
        {
            Time.fixedD += Time.fixedDeltaTime;
            Time.inFixedTimeStep = true;
            ForEachLive(static b => b.FixedUpdate());
            Time.inFixedTimeStep = false;
            ResumeList(ref fixedWaiters);
        }

        // Components enabled by a Start start in the same frame; a disabled one is listed again when it is enabled.
        for (int guard = 0; pendingStart.Count > 0 && guard < 8; guard++)
        {
            // Each round takes the components enabled by the round before. After eight rounds the
            // rest wait for the next frame, so a chain of Starts cannot hang this one.
            var starts = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var mb in starts)
            {
                if (mb.started || !mb.isActiveAndEnabled) continue;
                // Set before the call, so a Start that throws is not tried again.
                mb.started = true;
                Guard(mb, mb.Start);
            }
        }

        ForEachLive(static b => { if (b.started) b.Update(); });
        ResumeFrameRoutines();
        RunInvokes();
        // The started test holds back components enabled since the Start rounds; they get their
        // Start next frame.
        ForEachLive(static b => { if (b.started) b.LateUpdate(); });

        RenderHook?.Invoke();
        ResumeList(ref endOfFrame);
        // Runs after rendering and the end-of-frame routines, so objects queued for destruction
        // earlier in the frame still exist for those steps.
        RunDestroys();
        foreach (var h in FrameEndHooks.ToArray()) h();
    }

    /// <summary>
    /// All passes share one snapshot array, so a pass must not be started from inside a handler
    /// that another is calling.
    /// </summary>
    static void ForEachLive(Action<MonoBehaviour> call)
    {
        int n = live.Count;
        if (liveSnapshot.Length < n) liveSnapshot = new MonoBehaviour[Math.Max(n, liveSnapshot.Length * 2)];
        live.CopyTo(liveSnapshot);
        for (int i = 0; i < n; i++)
        {
            var b = liveSnapshot[i];
            // Rechecked here because an earlier handler in this pass may have disabled or
            // destroyed the component.
            if (!b.isActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { Debug.LogError($"{b.GetType().Name} on '{b.name}': {e}"); }
        }
        // Cleared so that the array does not keep removed components in memory.
        Array.Clear(liveSnapshot, 0, n);
    }

    internal static void SendPause(bool paused)
    {
        foreach (var b in live.ToArray())
            if (b.isActiveAndEnabled) Guard(b, () => b.OnApplicationPause(paused));
    }

    internal static void SendQuit()
    {
        foreach (var b in live.ToArray())
            if (b.isActiveAndEnabled) Guard(b, b.OnApplicationQuit);
    }

    /// <summary>Tears down every object that is not kept across scene loads.</summary>
    internal static void DestroySceneObjects()
    {
        foreach (var r in roots.ToArray())
            if (!r.keepAcrossScenes) r.DestroyNow();
        // Routines and delayed calls of kept objects carry on into the next scene; only those of
        // destroyed owners are dropped.
        routines.RemoveAll(c => c.owner.IsDestroyed);
        invokes.RemoveAll(i => i.owner.IsDestroyed);
    }
}
