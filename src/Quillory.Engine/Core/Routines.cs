/*
 * Holds the state of a running routine and the objects it can yield in order to wait. The waits
 * only carry data: Runtime's Step advances the iterators and records what was yielded, and its
 * frame loop later tests that wait and resumes the routine.
 */
using System.Collections;

namespace Quillory.Engine;

/// <summary>A running routine; yielding it from another routine waits until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour owner;
    internal readonly string name;
    /// <summary>
    /// The iterator being advanced is on top; those below it wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal int waitFrame;
    /// <summary>
    /// Used by the two timed waits only: game time for WaitForSeconds, real time for
    /// WaitForSecondsRealtime.
    /// </summary>
    internal double waitUntil;
    internal bool finished;
    internal long order;

    internal Coroutine(MonoBehaviour owner, IEnumerator root, string name)
    {
        this.owner = owner;
        this.name = name;
        stack.Push(root);
    }

    public bool IsFinished => finished;
}

public abstract class YieldInstruction { }

public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

public sealed class WaitForEndOfFrame : YieldInstruction { }
public sealed class WaitForFixedUpdate : YieldInstruction { }

public sealed class WaitUntil : YieldInstruction
{
    internal readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
}

public sealed class WaitWhile : YieldInstruction
{
    internal readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
}

/// <summary>Something that completes later: scene loads, web requests.</summary>
public class AsyncOperation : YieldInstruction
{
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;
    /// <summary>
    /// The state is set before the handlers run, so they see a finished operation. Waiting routines
    /// resume later, when Runtime next tests isDone.
    /// </summary>
    internal void Complete() { isDone = true; progress = 1; completed?.Invoke(this); }
}
