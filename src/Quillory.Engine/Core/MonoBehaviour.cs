/*
 * Gives scripts empty handlers to override and short calls for routines and delayed calls, whose
 * lists are kept in Runtime. DoAwake, DoEnable, DoDisable and DoDestroy keep those lists in step
 * with the component and run its handlers through Guard, which logs an exception instead of
 * passing it on. Start and the update handlers are called from Runtime's frame loop.
 */
using System.Collections;

namespace Quillory.Engine;

/// <summary>A scripted component: per-frame handlers, routines and delayed calls.</summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>
    /// Set before Awake runs, so Awake runs at most once; OnDestroy is skipped for a component that
    /// never awoke.
    /// </summary>
    bool awoken;
    /// <summary>
    /// Runtime sets this just before Start, and AddLive reads it so that enabling the component
    /// again does not queue another Start.
    /// </summary>
    internal bool started;
    internal bool updateListed;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    internal void DoAwake()
    {
        if (awoken) return;
        awoken = true;
        Runtime.Guard(this, Awake);
    }

    internal void DoEnable()
    {
        Runtime.AddLive(this);
        Runtime.Guard(this, OnEnable);
    }

    internal void DoDisable()
    {
        Runtime.RemoveLive(this);
        // Deactivating the object stops its routines; disabling the component alone does not.
        if (!gameObject.activeInHierarchy || gameObject.destroyPending) Runtime.StopRoutines(this, null);
        Runtime.Guard(this, OnDisable);
    }

    internal void DoDestroy()
    {
        Runtime.StopRoutines(this, null);
        Runtime.CancelInvokes(this, null);
        if (awoken) Runtime.Guard(this, OnDestroy);
    }

    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.StartRoutine(this, routine, RoutineName(routine));

    public Coroutine? StartCoroutine(string methodName, object? arg = null)
    {
        // A non-null argument prefers a one-parameter method and falls back to a parameterless
        // one. A null argument finds only a parameterless method.
        var m = MethodCache.Find(GetType(), methodName, arg == null ? 0 : 1) ?? MethodCache.Find(GetType(), methodName, 0);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Debug.LogError($"Routine '{methodName}' not found on {GetType().Name}");
            return null;
        }
        var e = (IEnumerator)m.Invoke(this, m.GetParameters().Length == 0 ? null : new[] { arg })!;
        return Runtime.StartRoutine(this, e, methodName);
    }

    public void StopCoroutine(string methodName) => Runtime.StopRoutines(this, methodName);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Runtime.StopRoutine(routine); }
    public void StopCoroutine(IEnumerator routine) => Runtime.StopRoutine(this, routine);
    public void StopAllCoroutines() => Runtime.StopRoutines(this, null);

    /// <summary>
    /// The -1 marks a single call, because RunInvokes repeats only when the value is above 0.
    /// </summary>
    public void Invoke(string methodName, float delay) => Runtime.AddInvoke(this, methodName, delay, -1);
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.AddInvoke(this, methodName, delay, rate);
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, at the point of the frame where
    /// calls by name run.</summary>
    public void Invoke(Action action, float delay) => Runtime.AddInvoke(this, action, delay);
    public void CancelInvoke(string methodName) => Runtime.CancelInvokes(this, methodName);
    /// <summary>Cancels the pending calls of <paramref name="action"/> (the same method on the same object).</summary>
    public void CancelInvoke(Action action) => Runtime.CancelInvokesOf(this, action);
    public void CancelInvoke() => Runtime.CancelInvokes(this, null);
    public bool IsInvoking(string methodName) => Runtime.IsInvoking(this, methodName);

    public static void print(object? message) => Debug.Log(message);

    /// <summary>Compiler-made iterator classes are named "&lt;Method&gt;d__N"; that gives the routine's name.</summary>
    static string RoutineName(IEnumerator e)
    {
        var n = e.GetType().Name;
        // For "<FadeIn>d__12", a is 0 and b is 7, so six characters from index 1 give "FadeIn",
        // the name StopCoroutine can match. A type name without the brackets is used whole.
        int a = n.IndexOf('<'), b = n.IndexOf('>');
        return a >= 0 && b > a ? n.Substring(a + 1, b - a - 1) : n;
    }
}
